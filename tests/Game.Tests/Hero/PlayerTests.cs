/*
 * Checks the player's record by itself and inside a running game. The rules for levels,
 * experience, health and fuel are tested on a bare StatusData from Fresh, with no frames to run.
 * Pickups, kills, combos and milestones go through PlayersManager.instance and other singletons,
 * so a HeroWorld is created first and time is advanced with Seconds or Step. The pause and save
 * tests build their own host, because they need scripted keys and a stats screen, or a file
 * system. Many expected numbers start from level 1: 80 health, 240 experience to the next level
 * and 3 units of fuel.
 */
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Input;
using Korbo.Platform.Storage;
using Xunit;
using Item = Korbo.Game.World.BaseItem.eItemType;
using PState = Korbo.Game.Hero.Player.ePlayerState;

namespace Korbo.Game.Tests.Hero;

/// <summary>The player's record and progression, its states and what input does in each, and the player manager's rewards.</summary>
public sealed class PlayerTests
{
    private static Player.StatusData Fresh() => new(Global.ePlayerId.PLAYER1);

    [Fact]
    public void One_level_up_raises_the_level_values_and_fills_health_and_fuel()
    {
        var s = Fresh();
        // Health is lowered first so that the refill shows: it must end at the new maximum of 85,
        // not at 10 or 15.
        s.hp = 10f;
        // Exactly the 240 points that level 1 asks for are enough to rise, and 0 are left over.
        s.AddExp(240f);
        Assert.Equal((2, 0f, 283f, 85f, 85f, 3.5f, 3.5f), (s.currentLevel, s.exp, s.expMax, s.hpMax, s.hp, s.jetpackMax, s.jetpack));
        Assert.Equal(1f / 150f, s.levelBonusValues.extraDamagePercent, 6);
        Assert.Equal(0.996f, s.levelBonusValues.fireRateMultiplier, 6);
    }

    [Fact]
    public void Each_level_up_gives_the_health_and_the_experience_of_the_level_table()
    {
        // Levels 1 to 32, typed from the design's table.
        float[] hp = [80, 85, 90, 95, 100, 105, 110, 115, 120, 125, 130, 135, 140, 145, 150, 155,
                      160, 165, 170, 175, 180, 190, 200, 210, 220, 230, 240, 250, 260, 270, 280, 290];
        float[] exp = [240, 283, 334, 394, 465, 549, 648, 765, 902, 1065, 1256, 1482, 1749, 2064, 2435, 2874,
                       3391, 4001, 4722, 5571, 6574, 7758, 9154, 10802, 12746, 15040, 17748, 20942, 24712, 29160, 34409, 0];
        var s = Fresh();
        var seen = new List<(int, float, float)>();
        for (var level = 1; level <= 32; level++)
        {
            // The values are recorded before LevelUp, so entry i holds level i + 1 and the first
            // entry is the untouched level 1. Level 32 has 0 experience to gain, which marks the
            // end of the table.
            seen.Add((s.currentLevel, s.hpMax, s.expMax));
            s.LevelUp();
        }
        Assert.Equal(hp.Select((h, i) => (i + 1, h, exp[i])), seen);
        Assert.Equal(3f, Fresh().jetpackMax);
    }

    /// <summary>
    /// The first gain is the sum of the 31 level steps, 224235, and it ends exactly on level 32;
    /// fuel grows by 0.5 a level, 3 + 31 * 0.5 = 18.5. The second pays 240 and 283 and keeps 10.
    /// The third starts 65 below the global cap, so 65 of its 300 points count and the level stays
    /// at 1.
    /// </summary>
    [Theory]
    // from global exp, gain → level, exp, expMax, global exp, jetpackMax
    [InlineData(0f, 224235f, 32, 0f, 0f, 224235f, 18.5f)]
    [InlineData(0f, 240f + 283f + 10f, 3, 10f, 334f, 533f, 4f)]
    [InlineData(224235f - 65f, 300f, 1, 65f, 240f, 224235f, 3f)]
    public void Experience_crosses_levels_in_one_gain_and_stops_at_the_global_cap(float globalBefore, float gain, int level, float exp, float expMax, float global, float jetMax)
    {
        var s = Fresh();
        s.globalExp = globalBefore;
        s.AddExp(gain);
        Assert.Equal((level, exp, expMax, global, jetMax), (s.currentLevel, s.exp, s.expMax, s.globalExp, s.jetpackMax));
    }

    [Fact]
    public void The_last_level_gains_nothing_more_and_bounded_values_stay_in_range()
    {
        var s = Fresh();
        s.AddExp(Player.MAX_GLOBAL_EXP);
        // The record is already at the last level and at the global cap, so another 500 points
        // must leave the level, the experience and the total as they are.
        s.AddExp(500f);
        Assert.Equal((32, 0f, Player.MAX_GLOBAL_EXP), (s.currentLevel, s.exp, s.globalExp));

        var t = Fresh();
        // The bonus raises the maximum from 80 to 90 and current health with it. The two calls of
        // SetHPValue then clamp to 0 and to the raised maximum, not to the 80 of the level.
        t.AddHPMaxBonus(10f);
        Assert.Equal((90f, 90f), (t.hpMax, t.hp));
        t.SetHPValue(-5f);
        Assert.Equal(0f, t.hp);
        t.SetHPValue(1000f);
        Assert.Equal(90f, t.hp);
        // Six keys are given, but the count stops at 4.
        for (var i = 0; i < 6; i++) t.IncreaseTreasureKeys();
        Assert.Equal(4, t.treasureKeys);
    }

    /// <summary>
    /// Expected values follow from the record set in the body: 100 credit, 40 health, 1 fuel, 3
    /// mines. A restore of 0 fills health completely, 25 gives 65, and 50 is cut from 90 to the
    /// maximum of 80. Nine mines on top of 3 stop at 8, and a raised maximum also fills up: health
    /// to 90, fuel to 4, mines to 10. A weapon coupon flags a new shop item, a gear coupon does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(Item.CREDIT_POINTS, 25, 0f, "credit", 125f)]
    [InlineData(Item.HP_RESTORE, 0, 0f, "hp", 80f)]
    [InlineData(Item.HP_RESTORE, 0, 25f, "hp", 65f)]
    [InlineData(Item.HP_RESTORE, 0, 50f, "hp", 80f)]
    [InlineData(Item.HP_MAX_UPGRADE, 0, 10f, "hp", 90f)]
    [InlineData(Item.JET_MAX_UPGRADE, 0, 1f, "jetpack", 4f)]
    [InlineData(Item.EXP_POINTS, 0, 50f, "exp", 50f)]
    [InlineData(Item.LEVELUP, 0, 0f, "level", 2f)]
    [InlineData(Item.JET_RESTORE, 0, 0f, "jetpack", 3f)]
    [InlineData(Item.MINE_AMMO, 9, 0f, "mines", 8f)]
    [InlineData(Item.MINE_MAX_UPGRADE, 2, 0f, "mines", 10f)]
    [InlineData(Item.TREASURE_KEY, 0, 0f, "keys", 1f)]
    [InlineData(Item.WEAPON_COUPON, 0, 0f, "newItem", 1f)]
    [InlineData(Item.GEAR_COUPON, 0, 0f, "newItem", 0f)]
    public void Pickups_change_the_record_by_their_type(Item type, int intValue, float floatValue, string field, float expected)
    {
        using var w = new HeroWorld();
        var s = w.Status;
        s.credit = 100;
        s.hp = 40f;
        s.jetpack = 1f;
        s.mineLauncherAmmo = 3;
        PlayersManager.instance.SendItemPickEffect(Global.ePlayerId.PLAYER1, new BaseItem.ItemInfo { itemType = type, intValue = intValue, floatValue = floatValue });
        var value = field switch
        {
            "credit" => s.credit, "hp" => s.hp, "jetpack" => s.jetpack, "exp" => s.exp, "level" => s.currentLevel,
            "mines" => s.mineLauncherAmmo, "keys" => s.treasureKeys, "newItem" => s.newItemInShop ? 1f : 0f,
            _ => throw new ArgumentOutOfRangeException(nameof(field)),
        };
        Assert.Equal(expected, value);
    }

    [Theory]
    [InlineData(PState.PAUSE_MENU)]
    [InlineData(PState.IN_CUTSCENE)]
    [InlineData(PState.GAMEOVER_MENU)]
    public void Pickups_and_quest_credit_outside_play_are_dropped(PState state)
    {
        using var w = new HeroWorld();
        var manager = PlayersManager.instance;
        manager.player1.SetPlayerState(state);
        manager.SendItemPickEffect(Global.ePlayerId.PLAYER1, new BaseItem.ItemInfo { itemType = Item.CREDIT_POINTS, intValue = 10 });
        // Credit sent outside play must be lost, not delayed: if it were queued, the last check
        // after the return to INGAME would find more than 5.
        manager.SendCredit(5);
        Assert.Equal(0, w.Status.credit);
        manager.player1.SetPlayerState(PState.INGAME);
        manager.SendCredit(5);
        Assert.Equal(5, w.Status.credit);
    }

    [Fact]
    public void A_combo_of_three_kills_pays_its_bonus_when_it_times_out_and_a_kill_restarts_the_timer()
    {
        using var w = new HeroWorld();
        var manager = PlayersManager.instance;
        var player = manager.player1;
        var kill = new Enemy.StatusData { expPoints = 30f };
        // An enemy that ends by itself reports no owner; player 1 is rewarded all the same.
        manager.SendEnemyDeathPoints(Global.ePlayerId.NONE, kill);
        // Each wait ends 0.5 s before the timeout. The two waits together outlast one timeout, so
        // the combo is still open only if the second kill started the timer again.
        w.Seconds(player.combosTimeout - 0.5f);
        // The reported owner does not matter here either: a kill credited to ENEMY counts for
        // player 1's combo like the others.
        manager.SendEnemyDeathPoints(Global.ePlayerId.ENEMY, kill);
        w.Seconds(player.combosTimeout - 0.5f);
        Assert.True(w.Status.isComboActive, "a kill keeps the combo open for a full timeout");
        manager.SendEnemyDeathPoints(Global.ePlayerId.PLAYER1, kill);
        // All three kills are counted, and startComboEXP holds the experience from before the
        // first of them, which is 0 in a new world.
        Assert.Equal((3, 0f), (w.Status.comboLevel, w.Status.startComboEXP));
        w.Seconds(player.combosTimeout + 0.1f);

        Assert.False(w.Status.isComboActive);
        Assert.Equal(0, w.Status.comboLevel);
        // Three kills of 30 give 90, and the combo adds 3 when it closes. The display shows that
        // bonus alone, not the total.
        Assert.Equal(93f, w.Status.globalExp);
        Assert.Equal("XP +3", HUDManager.instance.comboDisplay!.txtExpValue!.Text);
    }

    [Fact]
    public void Two_kills_pay_no_bonus_and_the_combo_timer_stands_still_outside_play()
    {
        using var w = new HeroWorld();
        var manager = PlayersManager.instance;
        manager.SendEnemyDeathPoints(Global.ePlayerId.PLAYER1, new Enemy.StatusData { expPoints = 30f });
        manager.SendEnemyDeathPoints(Global.ePlayerId.PLAYER1, new Enemy.StatusData { expPoints = 30f });
        manager.player1.SetPlayerState(PState.IN_CUTSCENE);
        // The wait has to be longer than combosTimeout, or an open combo would prove nothing about
        // the stopped timer.
        w.Seconds(10f);
        Assert.True(w.Status.isComboActive);
        manager.player1.SetPlayerState(PState.INGAME);
        w.Seconds(manager.player1.combosTimeout + 0.1f);
        Assert.False(w.Status.isComboActive);
        // Two kills of 30 make 60, so closing a combo of two adds nothing.
        Assert.Equal(60f, w.Status.globalExp);
    }

    [Fact]
    public void Milestones_report_once_and_remember_the_credit_found()
    {
        using var w = new HeroWorld();
        var player = PlayersManager.instance.player1;
        var quests = QuestsManager.instance;
        w.Status.credit = 150000;
        // Milestones are looked at from time to time, not in each frame, so every wait of 1.6 s
        // here must be long enough to contain a check.
        w.Seconds(1.6f);
        Assert.True(quests.events[(int)QuestsManager.eEventID.GET_2000_CREDITS]);
        // The check stores the credit it saw. A leap from the start value to 150000 reports the
        // 2000 credit event but not the achievement, and the stored value keeps later checks from
        // reporting the same credit again.
        Assert.Equal(150000, player.playerEventsData.oldCreditValue);
        Assert.False(AchievementsManager.instance.IsAchievementCompleted(AchievementsManager.eAchievementID.SCROOGE_MCDUCK));

        // From level 1 to 3 between two checks: the first level-up event is never reported.
        w.Status.AddExp(240f + 283f);
        w.Seconds(1.6f);
        Assert.False(quests.events[(int)QuestsManager.eEventID.FIRST_LEVELUP]);

        player.playerEventsData.Reset();
        // With 5000 as the remembered value, the unchanged 150000 counts as newly reached, and
        // this time the check grants the achievement.
        player.playerEventsData.oldCreditValue = 5000;
        w.Seconds(1.6f);
        Assert.True(AchievementsManager.instance.IsAchievementCompleted(AchievementsManager.eAchievementID.SCROOGE_MCDUCK));
    }

    [Fact]
    public void Two_levels_gained_at_once_show_the_level_up_aura_once_on_the_hero()
    {
        using var w = new HeroWorld();
        // The aura is created by name, so a bare object under that name is enough to be counted.
        w.Host.Templates.Register(Character.LEVEL_UP_AURA, ctx => ctx.Create(Character.LEVEL_UP_AURA));
        w.Status.AddExp(240f + 283f);
        w.Seconds(0.5f);
        Assert.Equal(1, Auras(w.Hero));
        // Ten points do not reach the next level, so no second aura may appear.
        w.Status.AddExp(10f);
        w.Seconds(0.2f);
        Assert.Equal(1, Auras(w.Hero));
    }

    /// <summary>
    /// Looks at direct children of the hero only; an aura attached deeper in the hierarchy would
    /// not be counted.
    /// </summary>
    private static int Auras(Character hero)
    {
        var n = 0;
        for (var i = 0; i < hero.Transform.ChildCount; i++)
            if (hero.Transform.GetChild(i).GameObject.Name == Character.LEVEL_UP_AURA) n++;
        return n;
    }

    [Theory]
    [InlineData(PState.PAUSE_MENU, false)]
    [InlineData(PState.GAMEOVER_MENU, false)]
    [InlineData(PState.STATS_SCREEN, true)]
    [InlineData(PState.IN_CUTSCENE, true)]
    [InlineData(PState.INGAME, true)]
    public void Play_time_runs_in_play_cutscenes_and_the_stats_screen_only(PState state, bool runs)
    {
        using var w = new HeroWorld();
        // A known start of 10 makes a single step enough: the time has either moved past 10 or
        // stayed.
        PlaygameTimer.SetTime(10f);
        PlayersManager.instance.player1.SetPlayerState(state);
        w.Host.Step();
        Assert.Equal(runs, PlaygameTimer.playtime > 10f);
    }

    [Fact]
    public void Pause_and_map_in_one_frame_open_only_the_pause_menu_and_one_close_resumes_the_level()
    {
        using var host = TestGame.NewHost();
        var keys = new ScriptedInputDevices();
        GameActions.Install(host, keys);
        TestGame.RegisterMap(host, "Map 01", ctx => ctx.Create("Stats").AddComponent<StatsScreenManager>());
        var level = TestGame.StartMap(host, "Map 01");
        var player = PlayersManager.instance.player1;
        Assert.Equal(Character.eCharacterState.ACTIVE, TestGame.Hero.currentState);

        // Both keys go down before the same step, so the game sees them in one frame and has to
        // choose. They are released before the next step so that neither is still held when the
        // menu is closed.
        keys.PressKey(HeroWorld.KeyOf(GameInputManager.eButtonType.PAUSE));
        keys.PressKey(HeroWorld.KeyOf(GameInputManager.eButtonType.MAP));
        host.Step();
        keys.ReleaseKey(HeroWorld.KeyOf(GameInputManager.eButtonType.PAUSE));
        keys.ReleaseKey(HeroWorld.KeyOf(GameInputManager.eButtonType.MAP));
        host.Step();
        Assert.Equal(PState.PAUSE_MENU, player.mainState);
        Assert.Equal(ShopCameraControl.eShopCameraState.OUT, ShopCameraControl.instance.currentState);

        // A single close must be enough. If the MAP press had paused the level a second time,
        // isPaused would still be true here.
        GameState.instance.ShowPauseMenu(false);
        host.Step();
        Assert.False(level.isPaused);
        Assert.Equal(PState.INGAME, player.mainState);

        // MAP alone opens the stats screen.
        keys.PressKey(HeroWorld.KeyOf(GameInputManager.eButtonType.MAP));
        host.Step();
        Assert.Equal(PState.STATS_SCREEN, player.mainState);
        Assert.NotEqual(ShopCameraControl.eShopCameraState.OUT, ShopCameraControl.instance.currentState);
    }

    [Fact]
    public void A_saved_slot_gives_back_the_player_values_with_a_full_tank()
    {
        var files = new MemoryFileSystem();
        using var host = TestGame.NewHost(files);
        TestGame.StartMap(host, "Map 01");
        var s = PlayersManager.instance.player1.currentStatus;
        // This gives level 2 with 100 points left over. The changes below bring maximum health to
        // 85 + 5 = 90, maximum fuel to 3.5 + 0.25 = 3.75 and the mine limit to 8 + 3 = 11.
        s.AddExp(240f + 100f);
        s.credit = 1234;
        s.AddHPMaxBonus(5f);
        s.hp = 33f;
        s.IncreaseJetMax(0.25f);
        s.jetpack = 0.5f;
        s.SetShieldValue(12f);
        s.IncreaseMaxMineLauncherAmmo(3);
        s.mineLauncherAmmo = 2;
        s.currentCharacterID = 1;
        var game = GameState.instance;
        game.currentSaveSlot = 1;
        game.SaveGame(new SavegamePoint.SavegamePointData { pointID = 3, mapName = "Map 01" });
        // Saving goes on after SaveGame returns, so the test waits for the writers before it loads
        // the slot.
        Assert.True(SaveWait.Writers(GameDataSaver.instance));
        // Clears the live record so that the values checked below can come only from the saved
        // slot.
        s.Reset();

        game.LoadSavedGame(1, false);
        host.Step();

        // The record is fetched again, so the checks read the one the player holds after loading.
        s = PlayersManager.instance.player1.currentStatus;
        Assert.Equal((2, 100f, 283f, 340f, 1234), (s.currentLevel, s.exp, s.expMax, s.globalExp, s.credit));
        Assert.Equal((33f, 90f, 5f), (s.hp, s.hpMax, s.hpBonus));
        // Fuel was saved at 0.5 but comes back at its maximum of 3.75, while health and mines
        // return at the lower values they were saved with.
        Assert.Equal((3.75f, 3.75f, 12f), (s.jetpack, s.jetpackMax, s.shieldValue));
        Assert.Equal((2, 11, 1), (s.mineLauncherAmmo, s.maxMineLauncherAmmo, s.currentCharacterID));
    }
}
