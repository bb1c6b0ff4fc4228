/*
 * Plays two whole scenarios in a loaded room, stepping the host frame by frame with scripted keys
 * in place of a player. Each test puts the physics world and the game actions on a fresh host
 * before it loads the room, then looks up its enemies by object name. The first test is one long
 * chain, where each stage leaves the hero standing where the next one needs him. The second loads
 * the room twice on one host, so the only link between the visits is what outlives a load.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Game.Tests.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Xunit;

namespace Korbo.Game.Tests.Enemies;

/// <summary>"TestRoom_2" from the real map loader: the hero in its flyers' wing, between the supply drone and the creepy bot.</summary>
public sealed class FlyersRunTests
{
    /// <summary>
    /// The null-forgiving marks check nothing: a name that isn't in the room throws here.
    /// </summary>
    private static T Named<T>(Host host, string name) where T : Component => host.Find(name)!.GetComponent<T>()!;

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame. Running out
    /// of time is silent, which is why callers assert the outcome afterwards. The limit counts host
    /// time, not wall-clock time.
    /// </summary>
    private static void RunUntil(Host host, Func<bool> done, float seconds)
    {
        var end = host.Time.Time + seconds;
        while (!done() && host.Time.Time < end) host.Step();
    }

    [Fact]
    public void A_rocket_of_the_creepy_bot_bursts_on_the_hero_once_and_he_shoots_down_the_supply_drone_and_takes_its_pickup()
    {
        using var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        var keys = new ScriptedInputDevices();
        GameActions.Install(host, keys);
        // Capturing starts before the load, so the closing check for errors covers the loading of
        // the room as well as the play.
        using var log = Log.Capture();
        TestGame.Load(host, "TestRoom_2");
        TestGame.Seconds(host, 0.2f);
        var hero = TestGame.Hero;
        var weapons = hero.weaponsManager!;
        weapons.SetWeaponAvailable(BaseWeapon.eWeaponType.MGUN);
        weapons.EquipWeaponToSlot(BaseWeapon.eWeaponType.MGUN, 0);
        var bot = Named<EnemyACCreepyBot>(host, "CreepyBot");
        var supply = Named<EnemyACSupplyDrone>(host, "SupplyDrone");
        // Through the door pair from the gallery's upper landing into the wing's zone.
        hero.SetPosition2D(host.Find("Door_502")!.Transform.Position2D);
        TestGame.Seconds(host, 0.3f);
        // The key is down for exactly one step: a single press, not a hold that could work the
        // door again.
        keys.PressKey(SceneScriptTests.Key("Action"));
        host.Step();
        keys.ReleaseKey(SceneScriptTests.Key("Action"));
        TestGame.Seconds(host, 1f);
        Assert.Equal(bot.mapZoneID, hero.currentMapZoneID);
        var floor = bot.Transform.Position.Y;
        var botX = bot.Transform.Position.X;
        // Starts him 5.6 units west of the bot, so that he has to walk into the sight zone instead
        // of appearing inside it.
        hero.SetPosition2D(new Vector2(botX - 5.6f, floor));
        TestGame.Seconds(host, 0.3f);
        var status = hero.currentStatus!;
        var hits = 0;
        var hp = status.hp;
        // Counts the frames on which health fell. Taking over the new value each time means a rise
        // is not mistaken for a hit and a later fall still counts. Two hits within one frame would
        // count as one.
        void Count()
        {
            if (status.hp < hp) hits++;
            hp = status.hp;
        }

        // He walks east into the bot's front sight zone and stops there, out of its burst's reach.
        keys.PressKey(SceneScriptTests.Key("Move Right"));
        // Being in the zone is not enough: he must also be less than 4 units west of the bot
        // before the key is let go.
        RunUntil(host, () => bot.frontFovTrigger!.OverlapPoint(hero.Transform.Position2D) && hero.Transform.Position.X > botX - 4f, 2f);
        keys.ReleaseKey(SceneScriptTests.Key("Move Right"));
        Assert.True(bot.frontFovTrigger!.OverlapPoint(hero.Transform.Position2D), $"hero at {hero.Transform.Position2D}");
        EnemyChaserRocket? rocket = null;
        // The condition also stores what it finds, so the rocket is caught on the frame it first
        // exists, before it has had time to turn far from its launch angle.
        RunUntil(host, () => (rocket = Find<EnemyChaserRocket>(host)) != null, 1.5f);
        Assert.NotNull(rocket);
        Assert.Equal(Enemy.eAction.SHOOTING, bot.currentAction);
        var launchAngle = rocket!.Transform.Angle;
        Assert.Equal(180f, launchAngle, 0.5f);
        var turned = false;
        // The pattern covers both states, and the time limit applies to either. The 30 s are
        // absolute host time, counted from the start of the test and not from the launch.
        while (rocket.currentState is Enemy.eState.ACTIVE or Enemy.eState.HIT && host.Time.Time < 30f)
        {
            host.Step();
            Count();
            // Latches once the heading is over 2 degrees off the launch angle, measured the short
            // way round so that crossing 0/360 is no jump. A rocket that swings back still counts
            // as having turned.
            turned |= MathF.Abs(Korbo.Platform.Maths.VectorMath.DeltaAngle(launchAngle, rocket.Transform.Angle)) > 2f;
        }
        Assert.True(turned, "the rocket turned toward him");
        // On his body, not on the floor in front of him.
        var burst = rocket.Transform.Position2D - hero.Transform.Position2D;
        // The offset is taken from the hero's own position, so a burst on the floor in front of
        // him would fail on height (0.15 or less) or on distance (0.45 or more).
        Assert.True(MathF.Abs(burst.X) < 0.45f && burst.Y > 0.15f, $"burst at {rocket.Transform.Position2D}, hero at {hero.Transform.Position2D}");
        // Another 20 frames let a late second hit from the same burst show up in the count.
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            Count();
        }
        Assert.Equal(1, hits);

        // Back west out of sight, then he faces the supply drone and fires until it is down.
        keys.PressKey(SceneScriptTests.Key("Move Left"));
        // Walking west does two things: it brings him within 1.6 units of the drone and leaves him
        // facing it for the shots.
        RunUntil(host, () => hero.Transform.Position.X < supply.Transform.Position.X + 1.6f, 3f);
        keys.ReleaseKey(SceneScriptTests.Key("Move Left"));
        keys.PressKey(SceneScriptTests.Key("Fire 1"));
        RunUntil(host, () => !supply.IsAlive, 6f);
        keys.ReleaseKey(SceneScriptTests.Key("Fire 1"));
        Assert.False(supply.IsAlive, $"supply drone at {supply.Transform.Position2D}, hero at {hero.Transform.Position2D}");
        // Single throws unless exactly one orb passes the filter, so this also proves that the
        // drone dropped one pickup and no more.
        var orb = All<OrbPower>(host).Single(o => !o.persistentStateEnabled);
        keys.PressKey(SceneScriptTests.Key("Move Left"));
        RunUntil(host, () => !orb.IsAlive, 3f);
        keys.ReleaseKey(SceneScriptTests.Key("Move Left"));
        Assert.False(orb.IsAlive, $"orb at {orb.Transform.Position2D}, hero at {hero.Transform.Position2D}");
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// The kill goes through the hit interface with a player as its source, as a shot's would, and
    /// the room is then loaded again on the same host.
    /// </summary>
    [Fact]
    public void A_heavy_drone_shot_down_is_absent_when_the_room_is_entered_again()
    {
        using var host = TestGame.NewHost();
        PhysicsWorld.Install(host, GameLayers.Create());
        GameActions.Install(host, new ScriptedInputDevices());
        TestGame.Load(host, "TestRoom_2");
        TestGame.Seconds(host, 0.3f);
        var drone = Named<EnemyACHeavyDrone>(host, "HeavyDrone_Wall");
        Assert.Equal(Enemy.eState.ACTIVE, drone.currentState);
        drone.myHitInterface!.SendDamage(1000f, Global.eDamageType.BALLISTIC_SHOT, null, Global.ePlayerId.PLAYER1);
        TestGame.Seconds(host, 0.1f);
        Assert.False(drone.IsAlive);
        TestGame.Load(host, "TestRoom_2");
        TestGame.Seconds(host, 0.3f);
        // Finding the supply drone shows that the room did fill again, so the missing heavy drone
        // can't be put down to an empty load.
        Assert.NotNull(host.Find("SupplyDrone"));
        Assert.Null(host.Find("HeavyDrone_Wall"));
    }

    private static List<T> All<T>(Host host) where T : class
    {
        var list = new List<T>();
        host.FindAll(list);
        return list;
    }

    /// <summary>
    /// Gives null while there is none, which lets a wait poll it every frame.
    /// </summary>
    private static T? Find<T>(Host host) where T : class => All<T>(host).FirstOrDefault();
}
