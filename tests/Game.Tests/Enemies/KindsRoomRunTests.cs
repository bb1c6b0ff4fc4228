/*
 * Plays through a tank spawner's cycle in a loaded room: the attack on the hero, the killing of
 * the first wave, the cooldown and the start of the next wave. The test is one chain in which each
 * stage begins from the state the last one left, so its steps can't be reordered. Run steps the
 * host until a condition holds or simulated time is up, All takes a fresh list of live components,
 * and At writes the timed input that drives the hero. Log capture starts before the map loads, so
 * errors from loading count as well.
 */
using System.Globalization;
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Xunit;
using State = Korbo.Game.Enemies.MultiGenerator.eMultiGeneratorState;

namespace Korbo.Game.Tests.Enemies;

/// <summary>"TestRoom_2" from the real map loader: the hero with the machine gun on the tank spawner's floor.</summary>
public sealed class KindsRoomRunTests
{
    /// <summary>
    /// Tests the condition before stepping, so a condition that already holds costs no frame. The
    /// limit is in simulated seconds, and going past it fails the test with the given text.
    /// </summary>
    private static void Run(Host host, Func<bool> done, float seconds, string what)
    {
        var end = host.Time.Time + seconds;
        while (!done())
        {
            Assert.True(host.Time.Time < end, what);
            host.Step();
        }
    }

    /// <summary>
    /// Returns a new list on each call, so a list kept by the caller doesn't follow later spawns or
    /// deaths.
    /// </summary>
    private static List<T> All<T>(Host host) where T : class
    {
        var list = new List<T>();
        host.FindAll(list);
        return list;
    }

    /// <summary>
    /// At(2f, "Fire 1", true) gives "2.000 Fire 1 down" and a line break, so several events can be
    /// joined with +.
    /// </summary>
    private static string At(float t, string action, bool down) => FormattableString.Invariant($"{t:0.000} {action} {(down ? "down" : "up")}\n");

    [Fact]
    public void The_hero_is_beamed_at_the_marked_spot_shoots_the_first_wave_and_the_next_comes_from_point_0_after_the_cooldown()
    {
        using var log = Log.Capture();
        var (host, input) = ArmedRoom.Load("TestRoom_2");
        using var _ = host;
        var hero = TestGame.Hero;
        var spawner = host.Find("TankSpawner")!.GetComponent<MultiACTankGenerator>()!;
        var p0 = host.Find("TankSpawner_Point0")!.Transform.Position2D;
        var p1 = host.Find("TankSpawner_Point1")!.Transform.Position2D;
        // Midway between the points, out of reach of the tanks' runs but within their attack range.
        hero.SetPosition2D(new Vector2((p0.X + p1.X) / 2f, p0.Y));
        hero.SetupForNewMap();
        // A precondition for the rest: the hero and the spawner must share a map zone.
        Assert.Equal(spawner.mapZoneID, hero.currentMapZoneID);
        var status = hero.currentStatus!;

        // A marker at his feet, then one drop of health when the beam fires.
        TargetMarker? marker = null;
        Run(host, () => (marker = All<TargetMarker>(host).FirstOrDefault()) != null, 12f, "no marker dropped");
        Assert.Equal(hero.Transform.Position.X, marker!.Transform.Position.X, 0.05f);
        var hp = status.hp;
        var drops = 0;
        // Comparison starts from the health before the beam, so a drop in the very frame the beam
        // appears is still counted on the first pass. Counting drops over 30 frames, not just
        // comparing totals, catches a beam that hurts more than once.
        var last = hp;
        Run(host, () => All<InstantShot>(host).Count > 0, 2f, "no beam fired");
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            if (status.hp < last) drops++;
            last = status.hp;
        }
        Assert.Equal(1, drops);
        Assert.True(status.hp < hp);

        // The first wave is full: fire at the right tank, then turn and fire at the left one.
        Run(host, () => spawner.currentState == State.STOPPED, 6f, "the first wave never filled up");
        // Sorted by x, so wave[0] is the left tank and wave[1] the right. Filtering on the
        // generator leaves out tanks that other objects made.
        var wave = All<EnemyACTank>(host).Where(t => t.generator == spawner.GameObject).OrderBy(t => t.Transform.Position.X).ToList();
        Assert.Equal(2, wave.Count);
        var t0 = host.Time.Time;
        // A short tap of 0.04 s turns him without walking far, then fire goes down and is not
        // released.
        input.Timeline = InputTimeline.Parse(At(t0 + 0.02f, "Move Right", true) + At(t0 + 0.06f, "Move Right", false) + At(t0 + 0.1f, "Fire 1", true), GameActions.Set);
        Run(host, () => !wave[1].IsAlive, 15f, $"the right tank still has {wave[1].currentStatus.health} at {wave[1].Transform.Position2D}, hero {hero.Transform.Position2D} {hero.lookDirection} {PlayersManager.instance.player1.mainState} {hero.currentState}, shots {All<BaseShot>(host).Count}");
        var t1 = host.Time.Time;
        // Only the turn is scripted here. The kill of the left tank relies on the fire button
        // staying down from the timeline before.
        input.Timeline = InputTimeline.Parse(At(t1 + 0.02f, "Move Left", true) + At(t1 + 0.1f, "Move Left", false), GameActions.Set);
        Run(host, () => !wave[0].IsAlive, 15f, $"the left tank still has {wave[0].currentStatus.health}");
        // Taken on the frame the last tank is gone, the moment from which the cooldown is
        // measured.
        var dead = host.Time.Time;
        Assert.Equal(State.WAVE_COOLDOWN, spawner.currentState);

        // The next wave's first tank comes from point 0 a cooldown later.
        EnemyACTank? next = null;
        // The extra second is only slack for the wait. The next assert holds the delay itself to
        // within 0.1 s of the cooldown.
        Run(host, () => (next = All<EnemyACTank>(host).FirstOrDefault(t => t.generator == spawner.GameObject)) != null, spawner.waveCooldown + 1f, "no second wave");
        Assert.Equal(spawner.waveCooldown, host.Time.Time - dead, 0.1f);
        Assert.Equal(p0.X, next!.Transform.Position.X, 0.05f);
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }
}
