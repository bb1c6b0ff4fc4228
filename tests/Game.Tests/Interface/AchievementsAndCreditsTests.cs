/*
 * Runs three parts of the interface over simulated time: the achievements page, the rolling
 * credits and the achievement popup. The page tests go through MenuRig, opening the list with key
 * presses from the title and waiting for scrolling to settle before measuring it. The popup test
 * uses a plain game host and records state changes frame by frame. Texts are planted in the shared
 * translation table, so the expected strings do not depend on the language data.
 */
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform.Input;
using static Korbo.Game.Framework.AchievementsManager;
using static Korbo.Game.Interface.MenuManager;

namespace Korbo.Game.Tests.Interface;

/// <summary>The achievements list and its rows, the credits loop, and the HUD's achievement popup.</summary>
public sealed class AchievementsAndCreditsTests
{
    /// <summary>
    /// Expects the title menu with its starting focus, from which two Downs and an accept lead to
    /// the list. The closing assert catches a changed menu order here, before a caller fails in a
    /// less obvious way.
    /// </summary>
    private static ScreenAchievements OpenAchievements(MenuRig rig)
    {
        rig.Tap(Keys.Down);
        rig.Tap(Keys.Down);
        rig.Accept();
        var page = rig.host.FindFirst<ScreenAchievements>()!;
        Assert.True(page.screenActive);
        return page;
    }

    /// <summary>
    /// The bar is count / max, so 3 of 10 gives 0.3. The count appears in the name only for a
    /// progressive achievement, and the star depends on completion.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 10, false, "Fishing (3 / 10)", 0.3f, AchievementProgress.DOT)]
    [InlineData(true, 10, 10, true, "Fishing (10 / 10)", 1f, AchievementProgress.STAR)]
    [InlineData(false, 0, 1, false, "Fishing", 0f, AchievementProgress.DOT)]
    [InlineData(false, 1, 1, true, "Fishing", 1f, AchievementProgress.STAR)]
    public void A_row_shows_the_translated_name_the_count_of_a_progressive_one_a_mark_and_its_bar(
        bool progressive, int count, int max, bool completed, string name, float bar, string mark)
    {
        using var rig = new MenuRig();
        Langs.instance.translation["ACH_SELECTIVE_FISHING_NAME"] = "Fishing";
        var ach = instance.achievements[0];
        (ach.progressive, ach.count, ach.max, ach.completed) = (progressive, count, max, completed);
        var row = (AchievementProgress)OpenAchievements(rig).options[0]!;

        Assert.Equal(name, row.txtName!.Text);
        Assert.Equal(bar, row.progressSpr!.Transform.LocalScale.X, 4);
        Assert.Equal(mark, row.checkSpr!.SpriteName);
        Assert.Equal(completed, row.isCompleted);
        Assert.Equal(ach.iconName, row.iconSpr!.SpriteName);
    }

    [Fact]
    public void The_list_scrolls_only_when_the_focus_leaves_the_band_and_the_description_follows_the_focus()
    {
        using var rig = new MenuRig();
        for (var i = 0; i < ScreenAchievements.ROWS; i++) Langs.instance.translation[instance.achievements[i].description] = "D" + i;
        var page = OpenAchievements(rig);
        var scroll = page.scrollArea!;
        // The number of rows that fit completely, as the cast drops the fraction. With made-up
        // sizes, a band of 500 and rows of 60 give 8.
        var inBand = (int)(TitlePages.LIST_VISIBLE / TitlePages.ROW_HEIGHT);
        Assert.Equal("D0", page.txtDescription!.Text);

        // Stops on the last row that fits, so the focus stays inside the band and the list must
        // not move.
        for (var i = 1; i < inBand; i++)
        {
            rig.Tap(Keys.Down);
            Assert.Equal("D" + i, page.txtDescription.Text);
        }
        // Scrolling is animated, so the position is read only after it has had time to finish.
        rig.Seconds(0.7f);
        Assert.Equal(0f, scroll.Value);

        rig.Tap(Keys.Down);
        rig.Seconds(0.7f);
        // The row just below the band is brought up until its bottom meets the band's bottom.
        var travel = scroll.ContentLength - scroll.VisibleLength;
        // Value is a fraction from 0 to 1 of the hidden length, so multiplying by the travel gives
        // the distance scrolled. With a band of 500 and rows of 60, row index 8 ends at 540 and
        // the list moves by 40.
        Assert.Equal((inBand + 1) * TitlePages.ROW_HEIGHT - TitlePages.LIST_VISIBLE, scroll.Value * travel, 3);

        for (var i = inBand + 1; i < ScreenAchievements.ROWS; i++) rig.Tap(Keys.Down);
        rig.Seconds(0.7f);
        Assert.Equal(1f, scroll.Value, 3);
        rig.Tap(Keys.Down);
        Assert.Equal(ScreenAchievements.BACK, rig.Focused!.menuUIItemInfo.index);
        // The last row is index 21. Moving on to Back, which has no achievement of its own, leaves
        // that row's description in place.
        Assert.Equal("D21", page.txtDescription.Text);
    }

    [Fact]
    public void Coming_back_after_a_language_change_shows_the_description_in_the_new_language_and_scrolls_to_the_top()
    {
        using var rig = new MenuRig();
        var key = instance.achievements[0].description;
        Langs.instance.translation[key] = "Catch fish";
        var page = OpenAchievements(rig);
        for (var i = 0; i < 12; i++) rig.Tap(Keys.Down);
        rig.Seconds(0.7f);
        Assert.True(page.scrollArea!.Value > 0f);
        // The focus returns to the first row, but the page is left without waiting for the scroll
        // to settle. The zero checked at the end must therefore hold after reopening.
        for (var i = 0; i < 12; i++) rig.Tap(Keys.Up);
        Assert.Equal("Catch fish", page.txtDescription!.Text);
        rig.Tap(Keys.Backspace);
        rig.Seconds(0.1f);
        Assert.True(rig.Title.screenActive);

        Langs.instance.translation[key] = "Fische fangen";
        // No Down is needed this time, because the title still has its focus on the achievements
        // item.
        rig.Accept();
        rig.Seconds(0.7f);
        Assert.Equal("Fische fangen", page.txtDescription!.Text);
        Assert.Equal(0f, page.scrollArea.Value, 3);
    }

    [Fact]
    public void The_credits_loop_from_their_start_and_restart_there_when_entered_again()
    {
        using var rig = new MenuRig();
        rig.Menu.GoToScreen(eMenuScreenType.CREDITS);
        var credits = rig.host.FindFirst<ScreenCredits>()!;
        var content = credits.content!;
        Assert.True(content.ActiveSelf);
        var start = credits.startPoint!.Position;
        var length = (credits.endPoint!.Position - start).Length();
        rig.Seconds(2f);
        Assert.Equal(start.Y + 2f * credits.speed, content.Transform.Position.Y, 1);

        // Brings the total to one full pass plus 0.1 s. With a length of 30 and a speed of 1.5, a
        // pass takes 20 s and this waits 18.1 s. The content must then be just above the start
        // point.
        rig.Seconds(length / credits.speed - 2f + 0.1f);
        Assert.True(content.Transform.Position.Y < start.Y + 0.2f, "the loop starts again at the start point");
        // Moves the content away from the start, so finding it there on re-entry proves a reset.
        // That check is exact because no frame runs in between.
        rig.Seconds(1f);
        rig.Tap(Keys.Backspace);
        rig.Seconds(0.1f);
        Assert.False(content.ActiveSelf);
        rig.Menu.GoToScreen(eMenuScreenType.CREDITS);
        Assert.Equal(start, content.Transform.Position);
    }

    [Fact]
    public void Three_achievements_in_one_frame_pop_up_one_after_another_in_order()
    {
        using var host = TestGame.NewHost();
        var hud = HUDManager.instance;
        hud.SetEnabled(true);
        host.Step();
        var popup = hud.achievementDisplay!;
        eAchievementID[] ids = { eAchievementID.RAMBO, eAchievementID.MONKEY_KONG, eAchievementID.HURRY_UP };
        // All three requests arrive before the next frame, so the later ones have to wait their
        // turn.
        foreach (var id in ids) hud.ShowAchievement(id);

        var shown = new List<string>();
        var states = new List<AchievementDisplay.eDisplayState>();
        // Ends when the popup switches itself off, with a limit of 720 frames, or 12 s, so a stuck
        // popup fails instead of hanging. Frame 0 is let through whatever the popup's active
        // state.
        for (var frame = 0; frame < 60 * 12 && (frame == 0 || popup.GameObject.ActiveSelf); frame++)
        {
            // Notes the icon only on entry into OPENINING. This must run before the state is added
            // below, or the comparison with the previous state would miss the entry.
            if (popup.currentState == AchievementDisplay.eDisplayState.OPENINING && (shown.Count == 0 || states[^1] != AchievementDisplay.eDisplayState.OPENINING))
                shown.Add(popup.iconSpr!.SpriteName);
            if (states.Count == 0 || states[^1] != popup.currentState) states.Add(popup.currentState);
            host.Step();
        }

        Assert.Equal(ids.Select(i => "Achievements_Icons/" + (int)i), shown);
        var cycle = new[] { AchievementDisplay.eDisplayState.OPENINING, AchievementDisplay.eDisplayState.OPEN, AchievementDisplay.eDisplayState.CLOSING, AchievementDisplay.eDisplayState.CLOSED };
        // Three complete cycles with no IDLE between them: the popup goes from CLOSED straight to
        // the next opening. The final IDLE is not in the list because the loop ends once the
        // object is inactive.
        Assert.Equal(cycle.Concat(cycle).Concat(cycle), states);
        Assert.Equal(AchievementDisplay.eDisplayState.IDLE, popup.currentState);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(popup.hidePos, popup.contentTrf!.LocalPosition);
    }
}
