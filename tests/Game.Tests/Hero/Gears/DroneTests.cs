/*
 * Runs the drone gear in a combat world and checks where it hovers, whom it targets and what it
 * fires at different levels. Most checks share one path: face a direction, wear the drone through
 * a coupon, place targets, hold a fire button and step frames while collecting distinct shots.
 * Timing is counted in frames at 60 per second, and damage is checked as shots times the level's
 * capacity. The remaining tests cover suit changes, pauses, zone changes and taking the gear off.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Combat;
using Korbo.Game.World;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Type = Korbo.Game.Hero.BaseGear.eGearType;

namespace Korbo.Game.Tests.Hero.Gears;

/// <summary>The drone gear on the hero in play: following, targeting, bursts of pulses and the laser.</summary>
public sealed class DroneTests
{
    /// <summary>
    /// The coupon acquires and equips the gear, which needs the hero in play. The level is set
    /// afterwards in the manager, and the refresh then applies it to the worn drone, so the order
    /// of the calls matters.
    /// </summary>
    private static Drone Wear(CombatWorld w, int level = 0)
    {
        var holder = w.W.Hero.gearsManager!;
        PlayersManager.instance.ApplyItemEffect(Global.ePlayerId.PLAYER1,
            new BaseItem.ItemInfo { itemType = BaseItem.eItemType.GEAR_COUPON, gearType = Type.DRONE });
        holder.SetGearLevelInManager(Type.DRONE, level);
        holder.RefreshAllGearsToCharacter();
        return holder.droneGO!.GetComponent<Drone>()!;
    }

    /// <summary>
    /// Lists only drones that are switched on: one that has been taken off still exists but does
    /// not show up here.
    /// </summary>
    private static List<Drone> ActiveDrones(CombatWorld w) => w.All<Drone>();

    /// <summary>
    /// Two held frames turn the hero, and the 30 after the release, half a second, let him come to
    /// rest before positions are measured.
    /// </summary>
    private static void Face(CombatWorld w, Button b)
    {
        w.Hold(b);
        w.Frames(2);
        w.Release(b);
        w.Frames(30);
    }

    [Fact]
    public void The_drone_hovers_behind_the_shoulder_the_hero_turns_away_from()
    {
        using var w = new CombatWorld();
        Face(w, Button.RIGHT);
        var drone = Wear(w);
        var hero = w.W.Position;
        // No frame has been stepped since the drone was put on, so it must sit at its offset to
        // within 0.01. Later readings allow for the hover wave.
        var p = drone.Transform.Position2D;
        Assert.Equal(hero.X - drone.offsetFromChar.X, p.X, 0.01f);
        Assert.Equal(hero.Y + drone.offsetFromChar.Y, p.Y, 0.01f);
        w.Seconds(1f);
        Assert.InRange(drone.Transform.Position2D.X - (w.W.Position.X - drone.offsetFromChar.X), -drone.maxWaveOffset.X - 0.05f, drone.maxWaveOffset.X + 0.05f);

        Face(w, Button.LEFT);
        // A smooth move to the other shoulder, not a jump.
        var before = drone.Transform.Position2D.X;
        w.Frames(1);
        Assert.InRange(drone.Transform.Position2D.X - before, 0f, 0.2f);
        w.Seconds(2f);
        // The offset has changed sign: facing left, the shoulder behind the hero is on his right.
        Assert.Equal(w.W.Position.X + drone.offsetFromChar.X, drone.Transform.Position2D.X, 0.15f);
    }

    [Fact]
    public void At_level_0_held_fire_gives_bursts_of_three_pulses_at_the_nearest_enemy_in_range()
    {
        using var w = new CombatWorld();
        Face(w, Button.RIGHT);
        var drone = Wear(w);
        // Stands one unit further from the hero than the drone's range and on his other side, so
        // it must neither be chosen nor lose health.
        var far = w.Target(w.W.Position.X - 1f - GearTemplates.DroneLevels[0].range, health: 1000f);
        var near = w.Target(w.W.Position.X + 2.5f, HeroWorld.FloorTop + 0.8f, health: 1000f);
        w.Seconds(0.5f);
        Assert.Same(near.Transform, drone.targetEnemyTrf);

        var pulses = new List<(int frame, BaseShot shot)>();
        w.Hold(Button.FIRE2);
        for (var f = 0; f < 150; f++)
        {
            w.Host.Step();
            // The drone keeps showing the same shot over several frames, so a shot is recorded
            // only when its reference is new, with the frame in which it first appeared.
            if (drone.shot is { } s && pulses.TrueForAll(p => p.shot != s)) pulses.Add((f, s));
        }
        w.Release(Button.FIRE2);
        // Shots 0.2 s apart in threes, a second of silence between bursts.
        Assert.Equal(6, pulses.Count);
        // In frames the gaps are 12, 12, 60, 12 and 12, which puts the sixth pulse about 108
        // frames after the first. A seventh would need another 60 and so falls outside the 150
        // stepped, which is why exactly six are expected.
        AssertGaps(pulses.Select(p => p.frame), 0.2f, 0.2f, 1f);
        Assert.All(pulses, p => Assert.IsType<Pulse>(p.shot));
        Assert.Equal(1000f - 6 * GearTemplates.DroneLevels[0].capacity, near.health);
        Assert.Equal(1000f, far.health);
    }

    [Fact]
    public void With_no_enemy_in_range_the_drone_only_hovers()
    {
        using var w = new CombatWorld();
        var drone = Wear(w);
        // One and a half units beyond the range: the held button alone must not make the drone
        // shoot.
        w.Target(w.W.Position.X + GearTemplates.DroneLevels[0].range + 1.5f);
        w.Hold(Button.FIRE1);
        w.Seconds(1f);
        Assert.Null(drone.targetEnemyTrf);
        Assert.Null(drone.shot);
    }

    [Theory]
    [InlineData(2, 5)]
    [InlineData(3, 7)]
    public void From_level_2_the_drone_fires_laser_beams_every_interval_without_bursts(int level, int thickness)
    {
        using var w = new CombatWorld();
        Face(w, Button.RIGHT);
        var drone = Wear(w, level);
        var target = w.Target(w.W.Position.X + 2.5f, HeroWorld.FloorTop + 0.8f, health: 1000f);
        w.Seconds(0.5f);
        w.Hold(Button.FIRE1);
        var beams = new List<LaserBeam>();
        var lasers = new List<(int frame, BaseShot shot)>();
        for (var f = 0; f < 150; f++)
        {
            w.Host.Step();
            if (drone.shot is { } s && lasers.TrueForAll(l => l.shot != s)) lasers.Add((f, s));
            // Beams are gathered by reference in the same frames as the shots, so the equal counts
            // below mean one beam object for each laser shot.
            foreach (var b in w.All<LaserBeam>()) if (!beams.Contains(b)) beams.Add(b);
        }
        w.Release(Button.FIRE1);
        w.Frames(5);
        Assert.True(lasers.Count >= 3);
        AssertGaps(lasers.Select(l => l.frame), GearTemplates.DroneLevels[level].fireRate);
        Assert.All(lasers, l => Assert.IsType<InstantShot>(l.shot));
        Assert.Equal(lasers.Count, beams.Count);
        Assert.All(beams, b => Assert.Equal(thickness, b.thickness));
        Assert.Equal(1000f - lasers.Count * GearTemplates.DroneLevels[level].capacity, target.health);
    }

    /// <summary>Each gap between shots is the interval in whole frames, or one frame more where the timer's sum of frame times falls a hair short.</summary>
    private static void AssertGaps(IEnumerable<int> frames, params float[] intervals)
    {
        // The intervals repeat in a cycle: with 0.2, 0.2 and 1, the fourth gap uses the first
        // interval again and expects 12 or 13 frames. Fewer than two frames would check nothing,
        // so callers assert the number of shots first.
        var f = frames.ToArray();
        for (var i = 1; i < f.Length; i++)
        {
            var expected = (int)MathF.Round(intervals[(i - 1) % intervals.Length] * 60f);
            Assert.InRange(f[i] - f[i - 1], expected, expected + 1);
        }
    }

    [Fact]
    public void A_beam_at_an_enemy_behind_a_wall_ends_at_the_wall()
    {
        using var w = new CombatWorld();
        Face(w, Button.RIGHT);
        var drone = Wear(w, 2);
        var wallX = w.W.Position.X + 1.5f;
        w.Obstacle(new Vector2(wallX, HeroWorld.FloorTop + 1f), new Vector2(0.2f, 2f));
        var target = w.Target(w.W.Position.X + 3f);
        w.Seconds(0.5f);
        w.Hold(Button.FIRE1);
        w.Frames(1);
        var laser = Assert.IsType<InstantShot>(drone.shot);
        // The wall is 0.2 wide around wallX, so its near face lies 0.1 before it. The beam has to
        // end there and not at the target 1.5 units further on.
        Assert.Equal(wallX - 0.1f, laser.finalPosition.X, 0.01f);
        w.Seconds(1f);
        Assert.Equal(target.maxHealth, target.health);
    }

    [Fact]
    public void A_suit_change_leaves_one_drone_following_the_new_body()
    {
        using var w = new CombatWorld();
        Wear(w);
        Assert.Single(ActiveDrones(w));
        PlayersManager.instance.SetCharacterToPlayer(1, true);
        w.Frames(2);
        var bat = PlayersManager.instance.character1!;
        var drone = Assert.Single(ActiveDrones(w));
        // Each body has a gear manager with a drone of its own, so the one left active must belong
        // to the body now in play.
        Assert.Same(bat.gearsManager!.droneGO, drone.GameObject);
        w.Seconds(1f);
        Assert.Equal(bat.Transform.Position2D.Y + drone.offsetFromChar.Y, drone.Transform.Position2D.Y, 0.1f);

        PlayersManager.instance.SetCharacterToPlayer(0, true);
        w.Frames(2);
        Assert.Same(w.W.Hero.gearsManager!.droneGO, Assert.Single(ActiveDrones(w)).GameObject);
    }

    [Fact]
    public void Pausing_stops_the_drone_and_a_zone_change_puts_it_back_beside_the_hero_at_once()
    {
        using var w = new CombatWorld();
        var drone = Wear(w);
        w.Seconds(1f);
        w.Host.Broadcast("OnPauseGame");
        var angle = drone.bodyTrf!.Angle;
        // Moving the hero four units while paused opens a gap that a drone still following would
        // start to close.
        w.W.Hero.SetPosition2D(w.W.Position + new Vector2(4f, 0f));
        w.Frames(10);
        Assert.Equal(angle, drone.bodyTrf.Angle);
        Assert.True(Vector2.Distance(drone.Transform.Position2D, w.W.Position) > 3f);
        // No frame is stepped after this broadcast, so the handler itself must lift the pause and
        // move the drone; smooth following would come too late.
        w.Host.Broadcast("OnActiveZoneChanged");
        Assert.False(drone.isPaused);
        Assert.True(Vector2.Distance(drone.Transform.Position2D, w.W.Position) < 1f);
    }

    [Fact]
    public void Taking_the_drone_off_hides_it_and_wearing_it_again_shows_the_same_one()
    {
        using var w = new CombatWorld();
        var drone = Wear(w);
        var holder = w.W.Hero.gearsManager!;
        holder.UnequipGearFromCharacter(Type.DRONE);
        Assert.Empty(ActiveDrones(w));
        holder.EquipGearToCharacter(Type.DRONE);
        // The reference must be the one from before, so wearing the gear again switches the
        // existing drone back on and builds no second one.
        Assert.Same(drone, Assert.Single(ActiveDrones(w)));
    }
}
