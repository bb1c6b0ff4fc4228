/*
 * Drives the shop through ShopRig and checks three parts that react to it: the tutorial signs, the
 * pop-up for missing credit and the title sign. The tutorial tests alter the equipped weapon
 * slots, then open and leave the shop to see which sign shows and whether the quest objective is
 * completed. The pop-up and title tests depend on timing, so they advance the host by set spans
 * and compare what is visible before and after a limit.
 */
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Platform.Maths;
using WeaponType = Korbo.Game.Hero.BaseWeapon.eWeaponType;
using Title = Korbo.Game.Interface.RarizADaTitle.eTitleState;

namespace Korbo.Game.Tests.Interface;

/// <summary>The shop's companions: the first-visit tutorial, the no-credit pop-up and the title sign.</summary>
public sealed class ShopTutorialTests
{
    private static ShopTutorial Tutorial => ShopRig.Shop.GetComponent<ShopTutorial>()!;

    private static bool Done() =>
        QuestsManager.instance.IsQuestObjectiveCompleted(QuestsManager.eQuestID.MAP01_COMPLETE_TUTORIAL, ShopTutorial.OBJECTIVE);

    /// <summary>
    /// With the machine gun equipped the exit sign shows in either case. Without it the first sign
    /// shows, unless a weapon is already waiting for its slot, when neither does.
    /// </summary>
    [Theory]
    // machine gun equipped, a weapon waiting for its slot → first sign, exit sign
    [InlineData(false, false, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, false, true)]
    public void The_signs_ask_to_equip_a_weapon_until_the_machine_gun_is_equipped_then_tell_how_to_leave(bool mgun, bool equipping, bool step1, bool exit)
    {
        using var rig = new ShopRig();
        if (!mgun) ShopRig.Weapons.equippedSlots[0] = WeaponType.NONE;
        rig.Open();
        // A click on the equip button leaves the flamer waiting for a slot to be chosen.
        if (equipping) rig.Click(ShopRig.WeaponButton(WeaponType.FLAMER, upgrade: false));
        TestGame.Seconds(rig.Host, 0.3f);
        Assert.Equal((step1, exit), (Tutorial.signStep1!.ActiveSelf, Tutorial.signExit!.ActiveSelf));
        Assert.Equal(ShopTutorial.STEP1_TEXT, Tutorial.signStep1.FindChild("TextBox")!.FindChild("Text")!.GetComponent<Korbo.Platform.Rendering.TextItem>()!.Text);
    }

    /// <summary>
    /// Goes through repeated visits without the gun, then a visit during which it is equipped, then
    /// one after completion.
    /// </summary>
    [Fact]
    public void Only_leaving_with_the_machine_gun_equipped_completes_the_objective_and_the_check_never_stacks()
    {
        using var rig = new ShopRig();
        var slots = ShopRig.Weapons.equippedSlots;
        slots[0] = WeaponType.NONE;
        // Repeated visits would pile up scheduled checks if leaving did not cancel them; the count
        // must be 1 on each opening.
        for (var visit = 0; visit < 5; visit++)
        {
            rig.Open();
            Assert.Equal(1, Tutorial.InvokeCount(ShopTutorial.CHECK_STEPS));
            rig.Leave();
        }
        Assert.False(Done());

        rig.Open();
        TestGame.Seconds(rig.Host, 0.3f);
        Assert.True(Tutorial.signStep1!.ActiveSelf);
        // Written straight into the live array while the shop is open, so leaving is the moment
        // that finds the gun equipped.
        slots[0] = WeaponType.MGUN;
        rig.Leave();
        Assert.True(Done());
        Assert.Equal(0, Tutorial.InvokeCount());

        // Once the objective is done, a further visit must leave the tutorial disabled, with no
        // sign and nothing scheduled.
        rig.Open();
        TestGame.Seconds(rig.Host, 0.5f);
        Assert.False(Tutorial.isEnabled);
        Assert.False(Tutorial.signStep1.ActiveSelf || Tutorial.signExit!.ActiveSelf);
        Assert.Equal(0, Tutorial.InvokeCount());
    }

    /// <summary>
    /// The second click comes about a second after the first. At showTime - 0.2 after it, the first
    /// showing would have run out already, so the pop-up is up just because its time restarted; 0.3
    /// seconds later it is past the limit.
    /// </summary>
    [Fact]
    public void A_second_refusal_for_credit_keeps_the_pop_up_up_for_its_full_time_again()
    {
        using var rig = new ShopRig();
        rig.Open();
        var popup = ShopRig.Shop.noCreditPopup!;
        var upgrade = ShopRig.WeaponButton(WeaponType.FLAMER, upgrade: true);
        rig.Click(upgrade);
        TestGame.Seconds(rig.Host, 1f);
        rig.Click(upgrade);
        TestGame.Seconds(rig.Host, popup.showTime - 0.2f);
        Assert.True(popup.GameObject.ActiveSelf);
        TestGame.Seconds(rig.Host, 0.3f);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Equal(2, rig.Played.Played.Count(p => p.Clip == "showSound"));
    }

    [Fact]
    public void The_sign_opens_then_sparkles_after_random_waits_of_one_to_five_seconds_and_is_reset_when_the_shop_hides()
    {
        using var rig = new ShopRig();
        var sign = ShopRig.Shop.rarizADaTitle!;
        sign.random = new RandomSource(11);
        // Seeded like the sign's own source, so it yields the same waits as long as both draw in
        // the same order and number.
        var twin = new RandomSource(11);
        // Tapped directly, because Open would run on until the shop stays up and could miss the
        // STARTING state.
        rig.Tap("Action");
        var opened = rig.Host.Time.Time;
        Assert.Equal((Title.STARTING, ShopArt.SIGN_START), (sign.currentState, sign.sprAnim!.CurrentClipName));
        Assert.True(rig.RunUntil(() => sign.currentState == Title.ON));
        var at = rig.Host.Time.Time;
        Assert.InRange(at - opened, 0.4f, 0.6f);    // five frames at 10 a second
        // stayAnimTime is a point on the host's clock, not a duration: the current time plus a
        // wait of 1 to 5 seconds.
        Assert.Equal(at + twin.Range(1f, 5f), sign.stayAnimTime, 4);

        var first = sign.stayAnimTime;
        // A changed value marks the next draw. The limit of 6 seconds exceeds the longest wait of
        // 5.
        Assert.True(rig.RunUntil(() => sign.stayAnimTime != first, 6f));
        Assert.True(rig.Host.Time.Time > first);
        Assert.Equal(ShopArt.SIGN_STAY, sign.sprAnim.CurrentClipName);
        Assert.Equal(rig.Host.Time.Time + twin.Range(1f, 5f), sign.stayAnimTime, 4);

        rig.Leave();
        Assert.Equal(Title.OFF, sign.currentState);
        Assert.Equal(ShopArt.SIGN, sign.GetComponent<Korbo.Platform.Rendering.SpriteRenderer>()!.SpriteName);
    }
}
