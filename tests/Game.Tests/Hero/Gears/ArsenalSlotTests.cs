/*
 * Carries weapon and gear progress through a save, a wipe and a load, and compares what comes back
 * with what was set. Each test builds a host on an in-memory file system, changes the hero's
 * managers or the status data behind them, and hands over to one shared helper for the round trip.
 * The checks then read the player's status and, in two of the tests, the parts on the loaded hero.
 * One test plants values that the managers were not asked for, to see how loading repairs them.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform.Storage;
using Xunit;
using GearType = Korbo.Game.Hero.BaseGear.eGearType;
using WeaponType = Korbo.Game.Hero.BaseWeapon.eWeaponType;
using ShopState = Korbo.Game.Interface.ShopManager.eItemShopState;

namespace Korbo.Game.Tests.Hero.Gears;

/// <summary>The weapons' and gears' part of a slot, saved at a point and loaded from the title as the game does.</summary>
public sealed class ArsenalSlotTests
{
    /// <summary>
    /// Saves to slot 1, wipes the progress with a new game and loads the slot from the main menu
    /// state. Callers must set up their progress first and own the drone, or the check after the
    /// wipe proves nothing.
    /// </summary>
    private static void SaveAndReload(Korbo.Platform.Host host)
    {
        var game = GameState.instance;
        game.currentSaveSlot = 1;
        // The tests start on Map 01, so finding Map 05 loaded at the end shows that the scene name
        // came from the slot.
        game.SaveGame(new SavegamePoint.SavegamePointData { pointID = 3, mapName = "Map 05" });
        // This has to hold before the wipe, because the load further down depends on what was
        // written here.
        Assert.True(SaveWait.Writers(GameDataSaver.instance));
        // A new game strips the gears; back at the title the hero is off, and the slot is loaded from there.
        game.StartNewGame();
        TestGame.Seconds(host, 0.5f);
        // Shows that the wipe took effect; without it, gears left over from before could pass for
        // loaded ones.
        Assert.False(PlayersManager.instance.player1.currentStatus.allGearsStatus.IsGearAvailable(BaseGear.eGearType.DRONE));
        PlayersManager.instance.player1.SetPlayerState(Player.ePlayerState.MAIN_MENU);
        game.LoadSavedGame(1, false);
        TestGame.Seconds(host, 0.5f);
        Assert.Equal("Map 05", game.loadedSceneName);
    }

    [Fact]
    public void Levels_shop_states_and_equip_slots_come_back_and_the_loaded_hero_wears_his_gears()
    {
        using var host = TestGame.NewHost(new MemoryFileSystem());
        TestGame.StartMap(host, "Map 01");
        var hero = TestGame.Hero;
        var gears = hero.gearsManager!;
        // The order matters: each gear takes the next free equip slot as it is acquired, which
        // gives the slot order expected after the load.
        foreach (var t in new[] { GearType.SCUBA_GO, GearType.DRONE, GearType.SHIELD }) gears.SetGearAvailable(t);
        gears.SetGearLevelInManager(GearType.DRONE, 2);
        gears.SetGearLevelInManager(GearType.SCUBA_GO, 1);
        hero.weaponsManager!.SetWeaponAvailable(WeaponType.PULSE);
        hero.weaponsManager.EquipWeaponToSlot(WeaponType.PULSE, 1);
        hero.weaponsManager.SetWeaponLevelInManager(WeaponType.PULSE, 3);

        SaveAndReload(host);

        var status = PlayersManager.instance.player1.currentStatus;
        Assert.Equal(new[] { GearType.SCUBA_GO, GearType.DRONE, GearType.SHIELD, GearType.NONE, GearType.NONE, GearType.NONE }, status.allGearsStatus.equippedSlots);
        Assert.Equal(2, status.allGearsStatus.Gear(GearType.DRONE)!.currentLevel);
        Assert.Equal(GearTemplates.DroneLevels[2], status.allGearsStatus.Gear(GearType.DRONE)!.currentProperties);
        Assert.Equal(ShopState.SPENDABLE, status.allGearsStatus.gearsData[(int)GearType.SHIELD].shopState);
        // The finder was never acquired, so its entry has to come back locked, next to the owned
        // shield's spendable one.
        Assert.Equal(ShopState.LOCKED, status.allGearsStatus.gearsData[(int)GearType.FINDER].shopState);
        Assert.Equal(WeaponType.PULSE, status.allWeaponsStatus.equippedSlots[1]);
        Assert.Equal(3, status.allWeaponsStatus.weaponsData[(int)WeaponType.PULSE].baseWeapon!.currentLevel);

        // The hero is fetched again after the load, and the checks read his working parts: a
        // correct status alone would not show that the gears were put on him.
        var loaded = TestGame.Hero;
        Assert.Equal(GearTemplates.ScubaGoLevels[1].capacity, loaded.fluidChecker!.effectAttenuation);
        Assert.True(loaded.gearsManager!.droneGO is { IsAlive: true, ActiveSelf: true });
        Assert.Equal(2, loaded.gearsManager.droneGO.GetComponent<Drone>()!.currentLevel);
        Assert.True(status.shieldActive);
    }

    /// <summary>Every weapon's and gear's level and shop state, in type order.</summary>
    private static string Arsenal(Player.StatusData status) => string.Join(", ",
        status.allWeaponsStatus.weaponsData.SkipLast(1).Select((d, i) => $"{(WeaponType)i} {d.baseWeapon?.currentLevel} {d.shopState}")
            .Concat(status.allGearsStatus.gearsData.SkipLast(1).Select((d, i) => $"{(GearType)i} {d.baseGear?.currentLevel} {d.shopState}")));

    /// <summary>
    /// Compares a text snapshot from before the save with one from after the load. Text cannot
    /// change along with the status objects, so the comparison holds even if the load refills the
    /// same ones.
    /// </summary>
    [Fact]
    public void Every_weapons_and_gears_level_and_shop_state_come_back()
    {
        using var host = TestGame.NewHost(new MemoryFileSystem());
        TestGame.StartMap(host, "Map 01");
        var hero = TestGame.Hero;
        // Each owned at a level of its own: the top one for every third, so some are at their last level.
        foreach (var t in Enum.GetValues<WeaponType>().SkipLast(1))
        {
            hero.weaponsManager!.SetWeaponAvailable(t);
            var levels = PlayersManager.instance.player1.currentStatus.allWeaponsStatus.weaponsData[(int)t].baseWeapon!.levelCount;
            // Remainder 0 asks for level 1, remainder 1 for level 2 and remainder 2 for the last
            // level, all capped at the last index. A type of value 4 with three levels gets Min(1
            // + 1, 2) = 2; a type with a single level stays at 0.
            hero.weaponsManager.SetWeaponLevelInManager(t, (int)t % 3 == 2 ? levels - 1 : Math.Min(1 + (int)t % 3, levels - 1));
        }
        foreach (var t in Enum.GetValues<GearType>().SkipLast(1))
        {
            hero.gearsManager!.SetGearAvailable(t);
            var levels = PlayersManager.instance.player1.currentStatus.allGearsStatus.gearsData[(int)t].baseGear!.levelCount;
            hero.gearsManager.SetGearLevelInManager(t, (int)t % 3 == 2 ? levels - 1 : Math.Min(1 + (int)t % 3, levels - 1));
        }
        var before = Arsenal(PlayersManager.instance.player1.currentStatus);

        SaveAndReload(host);

        Assert.Equal(before, Arsenal(PlayersManager.instance.player1.currentStatus));
    }

    /// <summary>
    /// Writes bad values straight into the status, past the managers, then saves and loads them.
    /// The status reference taken before the round trip is read again after it, so the test also
    /// relies on the load filling that same object.
    /// </summary>
    [Fact]
    public void Levels_past_the_tables_land_on_the_last_level_and_slots_naming_unowned_or_repeated_gears_are_freed()
    {
        using var host = TestGame.NewHost(new MemoryFileSystem());
        TestGame.StartMap(host, "Map 01");
        var hero = TestGame.Hero;
        var status = PlayersManager.instance.player1.currentStatus;
        hero.gearsManager!.SetGearAvailable(GearType.DRONE);
        hero.gearsManager.SetGearAvailable(GearType.SCUBA_GO);
        hero.weaponsManager!.SetWeaponAvailable(WeaponType.PULSE);
        // What a slot written with longer level tables holds.
        status.allGearsStatus.Gear(GearType.DRONE)!.currentLevel = 12;
        status.allWeaponsStatus.weaponsData[(int)WeaponType.PULSE].baseWeapon!.currentLevel = 9;
        // Slot 1 repeats the drone, while slots 2 and 3 name gears that were never acquired here.
        // Slots 0 and 5 are valid and must survive.
        GearType[] slots = { GearType.DRONE, GearType.DRONE, GearType.FINDER, GearType.MINES_AMMO, GearType.NONE, GearType.SCUBA_GO };
        slots.CopyTo(status.allGearsStatus.equippedSlots, 0);
        status.allWeaponsStatus.equippedSlots[0] = WeaponType.PULSE;
        status.allWeaponsStatus.equippedSlots[1] = WeaponType.PULSE;

        SaveAndReload(host);

        Assert.Equal(GearTemplates.DroneLevels.Length - 1, status.allGearsStatus.Gear(GearType.DRONE)!.currentLevel);
        Assert.Equal(LightWeaponTemplates.PulseLevels.Length - 1, status.allWeaponsStatus.weaponsData[(int)WeaponType.PULSE].baseWeapon!.currentLevel);
        // The freed slots become NONE where they stand; the scuba gear stays in slot 5 and does
        // not move up.
        Assert.Equal(new[] { GearType.DRONE, GearType.NONE, GearType.NONE, GearType.NONE, GearType.NONE, GearType.SCUBA_GO }, status.allGearsStatus.equippedSlots);
        Assert.Equal(new[] { WeaponType.PULSE, WeaponType.NONE }, status.allWeaponsStatus.equippedSlots);
        Assert.True(TestGame.Hero.gearsManager!.droneGO is { ActiveSelf: true });
    }
}
