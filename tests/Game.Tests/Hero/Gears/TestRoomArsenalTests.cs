/*
 * Loads the "TestRoom_1" map on a test host and checks the hero's loadout in two stages. Physics
 * and the scripted input are installed on the host first, then the map is loaded and run for 0.8
 * s. The gears, shield, drone and weapon slots are read at that point, and the weapon slots again
 * after a short walk.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using GearType = Korbo.Game.Hero.BaseGear.eGearType;
using WeaponType = Korbo.Game.Hero.BaseWeapon.eWeaponType;

namespace Korbo.Game.Tests.Hero.Gears;

/// <summary>"TestRoom_1" from the real map loader: the gears worn from the start and a weapon stand-in walked into.</summary>
public sealed class TestRoomArsenalTests
{
    [Fact]
    public void The_room_gives_every_gear_and_the_pulse_gun_to_the_hero_who_walks_into_it()
    {
        using var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        var devices = new ScriptedInputDevices();
        GameActions.Install(host, devices);
        TestGame.Load(host, "TestRoom_1");
        TestGame.Seconds(host, 0.8f);
        var hero = TestGame.Hero;
        var status = hero.currentStatus!;
        Assert.Equal(new[] { GearType.SCUBA_GO, GearType.GEMS_MAGNET, GearType.DRONE, GearType.SHIELD, GearType.FINDER, GearType.JET_FAST_CHARGE },
            status.allGearsStatus.equippedSlots);
        Assert.True(status.shieldActive);
        Assert.Equal(status.shieldMaxValue, status.shieldValue);
        Assert.Equal(2, hero.gearsManager!.droneGO!.GetComponent<Drone>()!.currentLevel);
        Assert.Equal(WeaponType.MGUN, status.allWeaponsStatus.equippedSlots[0]);
        // The empty second slot is the baseline: PULSE found there later must have come from the
        // walk.
        Assert.Equal(WeaponType.NONE, status.allWeaponsStatus.equippedSlots[1]);

        // The pulse gun's stand-in stands between the first two hills (x = 5.8).
        hero.SetPosition2D(new Vector2(5.0f, hero.Transform.Position2D.Y));
        devices.PressKey(HeroWorld.KeyOf(Button.RIGHT));
        TestGame.Seconds(host, 0.6f);
        Assert.Equal(WeaponType.PULSE, status.allWeaponsStatus.equippedSlots[1]);
        Assert.Equal(WeaponType.PULSE, status.allWeaponsStatus.currentWeaponType);
    }
}
