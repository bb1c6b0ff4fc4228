/*
 * Checks the HUD by writing to the records it displays, stepping the host and reading back texts,
 * bar sizes and visibility. Most tests start from InMap, whose status is player 1's live record,
 * so a changed value reaches the panel at the next step. Flashes, fades and timers need simulated
 * seconds, and several tests first let the effects of set-up die down so that a later flash has
 * one possible cause. Boss bar, countdown, messages and combo bonus are instead started by calls
 * on the HUD or its displays.
 */
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Tests.Interface;

/// <summary>The HUD as a map scene sets it up, reading player 1's record.</summary>
public sealed class HudTests
{
    /// <summary>
    /// The caller owns the host and has to dispose it, which is why each test puts it in a using
    /// variable. Take the tuple afresh in each test, since hud and status come from the current
    /// instances.
    /// </summary>
    private static (Host host, HUDManager hud, Player.StatusData status) InMap()
    {
        var host = TestGame.NewHost();
        TestGame.StartMap(host, TestGame.BareMap(host));
        return (host, HUDManager.instance, PlayersManager.instance.player1.currentStatus);
    }

    /// <summary>
    /// The player's bars are filled by scaling them along X, so 0 is empty and 1 is full.
    /// </summary>
    private static float Fill(SpriteRenderer bar) => bar.Transform.LocalScale.X;

    /// <summary>
    /// The display's scale is 800 / 1280 = 0.625, so a text needs a font size times world scale of
    /// at least 19.2 to reach 12 px.
    /// </summary>
    [Fact]
    public void Every_hud_text_stays_12_px_or_taller_on_an_800_by_600_display()
    {
        var (host, hud, _) = InMap();
        using var __ = host;
        // The dialog window is attached by hand so that its texts are measured along with the
        // rest.
        Korbo.Game.Story.DialogWindow.AttachTo(hud.GameObject);
        var texts = new List<TextItem>();
        // Inactive objects count too, since panels hidden now can be shown later. The check that
        // follows keeps an empty list from passing.
        hud.GameObject.GetComponentsInChildren(texts, includeInactive: true);
        Assert.NotEmpty(texts);
        // That display shows the 1280 x 720 picture at 800 / 1280.
        var small = texts.Where(t => t.FontSize * MathF.Abs(t.Transform.LossyScale.Y) * 800f / 1280f < 12f)
            .Select(t => $"{t.GameObject.Parent?.Name}/{t.GameObject.Name} {t.FontSize}").ToList();
        Assert.True(small.Count == 0, string.Join(", ", small));
    }

    /// <summary>
    /// 99.6 / 150 = 0.664, while the text rounds the same value to 100. With a maximum of 0 the bar
    /// must be empty, not the NaN of 0 / 0.
    /// </summary>
    [Theory]
    [InlineData(99.6f, 150f, 0.664f, "100 / 150")]
    [InlineData(0f, 0f, 0f, "0 / 0")]
    public void Hp_bar_and_text(float hp, float hpMax, float fill, string text)
    {
        var (host, hud, s) = InMap();
        using var _ = host;
        s.hpMax = hpMax;
        s.hp = hp;
        host.Step();
        var p = hud.playerDisplay!;
        Assert.Equal(fill, Fill(p.hpBar!), 3);
        Assert.Equal(text, p.txtHpValue!.Text);
        // The change in health lights the bar; the margin below 1 leaves room for the light to
        // fade a little within the same step.
        Assert.True(p.hpBarLightAmount > 0.9f);
    }

    [Theory]
    [InlineData(5f, 10f, true, 0.5f)]
    [InlineData(5f, 10f, false, 0f)]      // a shield that is off shows empty
    [InlineData(5f, 0f, true, 0f)]        // no capacity: empty, never NaN
    public void Shield_bar(float value, float max, bool active, float fill)
    {
        var (host, hud, s) = InMap();
        using var __ = host;
        (s.shieldValue, s.shieldMaxValue, s.shieldActive) = (value, max, active);
        host.Step();
        Assert.Equal(fill, Fill(hud.playerDisplay!.shieldBar!), 3);
    }

    /// <summary>
    /// 50 / 100 fills half, and 150 / 100 is held at 1. At level 32 the ratio of 10 / 100 is passed
    /// over: the bar is full and the tag shows. A maximum of 0 gives an empty bar.
    /// </summary>
    [Theory]
    [InlineData(1, 50f, 100f, 0.5f, false)]
    [InlineData(1, 150f, 100f, 1f, false)]
    [InlineData(32, 10f, 100f, 1f, true)]
    [InlineData(1, 10f, 0f, 0f, false)]
    public void Exp_bar_and_the_max_tag(int level, float exp, float expMax, float fill, bool maxTag)
    {
        var (host, hud, s) = InMap();
        using var _ = host;
        (s.currentLevel, s.exp, s.expMax) = (level, exp, expMax);
        host.Step();
        Assert.Equal(fill, Fill(hud.playerDisplay!.expBar!), 3);
        Assert.Equal(maxTag, hud.playerDisplay.lvlMaxTag!.Enabled);
    }

    [Fact]
    public void Panel_redraws_what_changed_credit_level_mines_pulse_and_jetpack_upgrade_flash()
    {
        var (host, hud, s) = InMap();
        using var _ = host;
        var p = hud.playerDisplay!;
        // Lets the flashes of the first display die out, so that light seen after the change below
        // comes from that change.
        TestGame.Seconds(host, 1f);
        Assert.Equal(0f, p.hpBarLightAmount);
        Assert.Equal(0f, p.jetBarLightAmount);

        s.credit = 12345;
        s.currentLevel = 2;
        s.jetpackMax = 4f;
        s.mineLauncherAmmo = 5;
        host.Step();
        Assert.Equal("12,345", p.txtCreditVal!.Text);
        Assert.Equal("x5", p.minesAmmoText!.Text);
        Assert.EndsWith("2", p.txtLevel!.Text);
        Assert.True(p.levelUpAnimActive && p.txtLevel.Transform.LocalScale.X > 1.9f);
        Assert.True(p.jetBarLightAmount > 0.9f);
        // Health was left alone, so its bar must stay dark while the jetpack bar flashes.
        Assert.Equal(0f, p.hpBarLightAmount);
        // The level text starts at about twice its size and has to be back at exactly normal scale
        // within this time.
        TestGame.Seconds(host, 0.6f);
        Assert.False(p.levelUpAnimActive);
        Assert.Equal(1f, p.txtLevel.Transform.LocalScale.X, 3);
    }

    /// <summary>
    /// The cases fit (healthMax - 1000) / 10000 held between 0 and 1: 5500 gives 0.45, 500 would
    /// give -0.05 and becomes 0, and 20000 would give 1.9 and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(500f, 0f)]
    [InlineData(5500f, 0.45f)]
    [InlineData(9999f, 0.8999f)]
    [InlineData(20000f, 1f)]
    public void Boss_bar_colour_follows_the_maximum_health(float healthMax, float t) =>
        Assert.Equal(t, BossDisplay.GradientTime(healthMax), 3);

    [Fact]
    public void Boss_bar_follows_the_record_flashes_on_a_hit_and_shows_nothing_for_no_maximum()
    {
        var (host, hud, _) = InMap();
        using var __ = host;
        // The display follows this record by reference, so the test can change the health without
        // an enemy in the scene.
        var boss = new Enemy.StatusData { health = 800f, healthMax = 1000f };
        hud.StartBossDisplay(boss, "ROBOT");
        var bar = hud.bossDisplay!;
        Assert.Equal("ROBOT", bar.GameObject.FindChild("Text")!.GetComponent<TextItem>()!.Text);
        Assert.Equal(800f, bar.hpBar!.Size.X, 1);
        // Waits until the bar is back at its resting colour, so the light checked later belongs to
        // the hit.
        TestGame.Seconds(host, 0.5f);
        Assert.Equal(bar.hpBarColor, bar.hpBar.Color);

        // Dropping both values to 0 tests two things in one step: the loss lights the bar, and 0 /
        // 0 must give a width of 0.
        boss.health = 0f;
        boss.healthMax = 0f;
        host.Step();
        Assert.Equal(0f, bar.hpBar.Size.X);
        Assert.True(bar.hpBarLightAmount > 0.9f);
        hud.HideBossDisplay();
        Assert.False(bar.GameObject.ActiveSelf);
    }

    [Fact]
    public void Countdown_shows_minutes_and_seconds_ends_with_an_event_and_hides_3_s_later_frozen_by_pause()
    {
        var (host, hud, _) = InMap();
        using var __ = host;
        var level = GameState.instance.levelManager!;
        // Takes the scene's place as receiver of events, so the end of the countdown can be read
        // from a list.
        level.sceneControl = level.GameObject.AddComponent<RecordingScene>();
        var events = (RecordingScene)level.sceneControl;
        hud.StartChrono(2f);
        host.Step();
        Assert.Equal("0:02", hud.chrono!.txtTime!.Text);
        // About 1.4 s remain and the text reads 0:01, so seconds are not rounded up.
        TestGame.Seconds(host, 0.6f);
        Assert.Equal("0:01", hud.chrono.txtTime.Text);

        level.SetLevelPaused(true);
        // Five seconds are far more than the 1.4 left, so an empty list proves that the pause
        // stops the clock.
        TestGame.Seconds(host, 5f);
        Assert.Empty(events.events);
        level.SetLevelPaused(false);
        // The clock runs out about 0.6 s before this ends, so the display is still inside its 3 s
        // of staying visible. The further 3.1 s take it past them.
        TestGame.Seconds(host, 2f);
        Assert.Equal(new[] { "CHRONO_ENDED" }, events.events);
        Assert.Equal("0:00", hud.chrono.txtTime.Text);
        Assert.True(hud.chrono.GameObject.ActiveSelf);
        TestGame.Seconds(host, 3.1f);
        Assert.False(hud.chrono.GameObject.ActiveSelf);
        Assert.Equal("2:05", Chrono.TimeText(125.4f));
    }

    [Theory]
    [InlineData(1, false, "")]
    [InlineData(2, false, "")]
    [InlineData(3, true, "X3")]
    [InlineData(7, true, "X7")]
    public void Combo_counter_shows_from_level_3(int level, bool shown, string text)
    {
        var (host, hud, s) = InMap();
        using var _ = host;
        s.comboLevel = level;
        host.Step();
        var c = hud.comboDisplay!;
        Assert.Equal(shown, c.txtComboLevel!.IsDrawn);
        Assert.Equal(text, c.txtComboLevel.Text);
        // Losing the combo must hide a counter that was already showing, not just keep a new one
        // hidden.
        s.comboLevel = 0;
        host.Step();
        Assert.False(c.txtComboLevel.IsDrawn);
    }

    [Fact]
    public void Combo_bonus_shows_for_a_second()
    {
        var (host, hud, _) = InMap();
        using var __ = host;
        // 41.6 is rounded for display, hence the 42.
        hud.comboDisplay!.ShowComboBonus(41.6f);
        host.Step();
        Assert.Equal("XP +42", hud.comboDisplay.txtExpValue!.Text);
        Assert.True(hud.comboDisplay.txtExpValue.IsDrawn);
        TestGame.Seconds(host, 1.05f);
        Assert.False(hud.comboDisplay.txtExpValue.IsDrawn);
    }

    [Fact]
    public void A_second_sliding_message_restarts_from_clear_with_its_text_and_time()
    {
        var (host, hud, _) = InMap();
        using var __ = host;
        var m = hud.messageSlide!;
        hud.ShowSlidingMessage("ONE", 0.5f);
        // Long enough for the first message to be on its way out, so the second call interrupts a
        // fade.
        TestGame.Seconds(host, 1.2f);
        Assert.Equal(MessageSlide.eMessageState.FADE_OUT, m.currentState);
        hud.ShowSlidingMessage("TWO", 1f);
        // Checked without a step in between: the call itself must reset state, alpha and text.
        Assert.Equal((MessageSlide.eMessageState.FADE_IN, 0f, "TWO"), (m.currentState, m.currColor.A, m.textMesh!.Text));
        TestGame.Seconds(host, 2.05f);
        Assert.Equal(MessageSlide.eMessageState.OUT, m.currentState);
        Assert.False(m.textMesh.IsDrawn);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void Treasure_keys_show_one_icon_each(int keys, int icons)
    {
        var (host, hud, s) = InMap();
        using var _ = host;
        // Starts from four shown icons, so the cases with 3 and 0 also prove that icons no longer
        // needed are switched off.
        s.treasureKeys = 4;
        host.Step();
        s.treasureKeys = keys;
        host.Step();
        var d = hud.trKeysDisplay!;
        Assert.Equal(keys > 0, d.container!.ActiveSelf);
        // Without keys the whole container is hidden, so the state of the single icons does not
        // matter then.
        if (keys > 0) Assert.Equal(icons, d.keysObjs.Count(k => k!.ActiveSelf));
    }

    [Fact]
    public void The_skip_indicator_blinks_during_a_sequence()
    {
        var (host, hud, _) = InMap();
        using var __ = host;
        var level = GameState.instance.levelManager!;
        level.SetLevelInSequence(true);
        var ff = hud.FF_Button!.GetComponent<FF_Button>()!;
        Assert.True(hud.FF_Button.ActiveSelf);
        // The samples at 0.55 s and 1.05 s lie half a second apart, with a change of visibility
        // expected between them.
        TestGame.Seconds(host, 0.55f);
        var first = ff.visible;
        TestGame.Seconds(host, 0.5f);
        Assert.NotEqual(first, ff.visible);
        level.SetLevelInSequence(false);
        Assert.False(hud.FF_Button.ActiveSelf);
    }

    [Fact]
    public void A_cutscene_hides_the_player_panel_and_a_map_shows_it()
    {
        using var host = TestGame.NewHost();
        TestGame.Load(host, "Zorgbaldoon_Cutscene");
        Assert.False(HUDManager.instance.playerDisplay!.GameObject.ActiveSelf);
        TestGame.Load(host, "Map 01");
        Assert.True(HUDManager.instance.playerDisplay!.GameObject.ActiveSelf);
        // Compares references: after a scene change the combo display must read the player's
        // current record and not one left from before.
        Assert.Same(PlayersManager.instance.player1.currentStatus, HUDManager.instance.comboDisplay!.plStatus);
    }
}
