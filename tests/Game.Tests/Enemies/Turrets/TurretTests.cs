/*
 * Checks when turrets wake, aim, fire and rest. The first class covers the aiming turret and the
 * tripwire turret, the second the eight-way turret and its synchroniser. In both, a helper spawns
 * and configures a turret, and a watcher steps the world and notes when each new shot appears, so
 * the tests compare lists of times with the configured delays. Those times have the grain of a
 * frame, which is why most checks allow a few frames of slack.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Xunit;
using Action = Korbo.Game.Enemies.Enemy.eAction;
using Dir = Korbo.Game.Framework.Global.eDirection;
using TState = Korbo.Game.Enemies.Enemy8WayTurret.eTurretState;

namespace Korbo.Game.Tests.Enemies;

/// <summary>The aiming and tripwire turrets from their templates on the open floor (x = 12 .. 24), on the real physics.</summary>
public sealed class TurretTests
{
    private const float TurretX = 16f;

    /// <summary>
    /// Mirroring is an X scale of -1. It and the setup callback come before the first frame, so the
    /// turret starts up with the final values; anything set after this returns comes one frame
    /// late.
    /// </summary>
    private static T Turret<T>(EnemyWorld w, string template, float x = TurretX, bool mirrored = false, Action<T>? setup = null) where T : Enemy
    {
        var t = w.Spawn<T>(template, x);
        if (mirrored) t.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        setup?.Invoke(t);
        w.Frames(1);
        return t;
    }

    /// <summary>Steps until done, giving the time each new object of <typeparamref name="T"/> appeared, from the first step.</summary>
    private static List<(float At, T Shot)> Watch<T>(EnemyWorld w, float seconds, Func<float, bool>? stepDone = null) where T : class
    {
        var seen = new List<(float, T)>();
        // Objects already present count as known, so only those that appear during the watch are
        // returned.
        var known = new HashSet<T>(w.All<T>());
        var t0 = w.Host.Time.Time;
        // The small margin keeps rounding in the summed clock from adding one frame too many.
        while (w.Host.Time.Time - t0 < seconds - 1e-4f)
        {
            w.Frames(1);
            var now = w.Host.Time.Time - t0;
            foreach (var s in w.All<T>())
                if (known.Add(s)) seen.Add((now, s));
            // The callback runs after the step's new objects are recorded, so stopping early does
            // not lose them. Returning false keeps the watch going.
            if (stepDone?.Invoke(now) == true) break;
        }
        return seen;
    }

    /// <summary>
    /// These values fix the timetable the tests count on: a pause of 0.5 s, then three shots 0.25 s
    /// apart.
    /// </summary>
    private static EnemySurvDirTurret Aiming(EnemyWorld w) => Turret<EnemySurvDirTurret>(w, TurretTemplates.SURV_DIR_TURRET, setup: t =>
    {
        t.turretMods.burstPauseTime = 0.5f;
        t.turretMods.fireRate = 0.25f;
        t.turretMods.shotsPerBurst = 3;
    });

    [Fact]
    public void The_aiming_turret_wakes_in_its_area_fires_bursts_from_the_first_shooting_frame_and_turns_to_the_hero()
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        var t = Aiming(w);
        w.Seconds(1f);
        Assert.Equal(Action.SLEEPING, t.currentAction);
        Assert.Empty(w.All<SurvDirTurretShot>());
        // The hero moves from 14 units away, where the turret slept, to 3 units away, inside its
        // area. The watch starts its clock right after this.
        w.Hero.SetPosition2D(new Vector2(TurretX - 3f, EnemyWorld.Floor));
        float? shootingFrom = null;
        var shots = Watch<SurvDirTurretShot>(w, 2.2f, now =>
        {
            if (shootingFrom == null && t.currentAction == Action.SHOOTING) shootingFrom = now;
            return false;
        });
        // The wake-up lasts the pause; the first shot leaves in the first frame run in SHOOTING, then one a fire rate
        // apart; a pause; the next burst (each change of action costs a frame).
        Assert.NotNull(shootingFrom);
        Assert.Equal(shootingFrom!.Value + 1f / 60f, shots[0].At, 0.001f);
        Assert.InRange(shots[0].At, 0.5f, 0.55f);
        // Two full bursts fit into the 2.2 s: the pause of 0.5, two gaps of 0.25, a pause of 0.5
        // and two more gaps make 2.0 s, plus a frame or so for each change of action.
        Assert.Equal(6, shots.Count);
        // Pairing the list with itself shifted by one gives five gaps from six shots. The middle
        // one is the pause between bursts.
        var gaps = shots.Zip(shots.Skip(1), (a, b) => b.At - a.At);
        Assert.All(gaps.Zip(new[] { 0.25f, 0.25f, 0.5f, 0.25f, 0.25f }), p => Assert.InRange(p.First, p.Second, p.Second + 0.06f));
        Assert.All(shots, s => Assert.Equal((t.currentStatus.shootDamage, Global.ePlayerId.ENEMY), (s.Shot.damage, s.Shot.playerId)));
        // The cannon has eased round toward the hero (up and to the left of its pivot).
        var toHero = Global.Angle360(w.Hero.Transform.Position2D - t.Transform.Position2D);
        // DeltaAngle takes the short way round, so a cannon at 359 degrees and a hero at 1 count
        // as 2 apart. The 10 degrees leave room for the easing, which need not have finished.
        Assert.InRange(Math.Abs(Korbo.Platform.Maths.VectorMath.DeltaAngle(t.cannonTrf!.Angle, toHero)), 0f, 10f);
    }

    [Fact]
    public void A_hero_leaving_mid_burst_is_shot_at_until_it_ends_while_the_cannon_stops_and_the_turret_sleeps()
    {
        using var w = new EnemyWorld(new Vector2(TurretX - 3f, EnemyWorld.Floor));
        var t = Aiming(w);
        Assert.True(w.C.W.RunUntil(() => t.currentAction == Action.SHOOTING, 2f));
        // The first shot leaves one frame after SHOOTING begins, so after two frames it is out and
        // the burst has two shots left. Those are the two counted below.
        w.Frames(2);
        w.Hero.SetPosition2D(new Vector2(2f, EnemyWorld.Floor));
        // Read after the hero has moved but before another frame runs, so the exact comparison
        // below fails if the cannon turns at all once he has left.
        var angle = t.cannonTrf!.Angle;
        var shots = Watch<SurvDirTurretShot>(w, 2f);
        Assert.Equal(2, shots.Count);
        Assert.Equal(angle, t.cannonTrf.Angle);
        Assert.Equal(Action.SLEEPING, t.currentAction);
    }

    [Fact]
    public void The_aiming_turrets_area_follows_a_new_body_after_a_suit_change()
    {
        using var w = new EnemyWorld(new Vector2(2f, EnemyWorld.Floor));
        var t = Aiming(w);
        w.Seconds(0.3f);
        PlayersManager.instance.SetCharacterToPlayer(1, true);
        PlayersManager.instance.character1!.SetPosition2D(new Vector2(TurretX + 2f, EnemyWorld.Floor));
        // 0.2 s is enough to notice the new body but shorter than the 0.5 s wake-up, so the turret
        // must still be in STARTING.
        w.Seconds(0.2f);
        Assert.Equal(Action.STARTING, t.currentAction);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void The_tripwire_beam_ends_on_what_it_meets_and_the_turret_fires_along_it_only_when_that_is_the_hero(bool mirrored, bool wall)
    {
        // Multiplying offsets by the side lets one set of distances serve both facings: mirrored,
        // the hero stands at 16 - 3.5 = 12.5.
        var side = mirrored ? -1f : 1f;
        using var w = new EnemyWorld(new Vector2(TurretX + side * 3.5f, EnemyWorld.Floor));
        if (wall) w.C.Obstacle(new Vector2(TurretX + side * 1.8f, 1.4f), new Vector2(0.2f, 1.2f));
        var t = Turret<EnemySurvTurret>(w, TurretTemplates.SURV_TURRET, mirrored: mirrored);
        // 1.6 s covers the opening of 1 s and the whole burst of three.
        var shots = Watch<InstantShot>(w, 1.6f);
        var beam = t.laserTrf!;
        var touch = t.laserTouchTrf!.Position.X;
        if (wall)
        {
            // The wall is 0.2 thick and centred 1.8 away, so its near face is at 1.7. The beam's
            // scale is its length, measured from a point 0.26 in front of the turret: 1.44.
            Assert.Equal(1.8f - 0.1f - 0.26f, beam.LocalScale.X, 0.05f);
            Assert.Equal(TurretX + side * 1.7f, touch, 0.05f);
            Assert.Equal(Action.SLEEPING, t.currentAction);
            Assert.Empty(shots);
            Assert.Empty(w.HeroDamage);
            return;
        }
        // The beam reaches the hero's body on the turret's side; the head opens for 1 s, then the burst follows
        // the beam to him.
        Assert.InRange(side * (touch - TurretX), 2.8f, 3.5f);
        Assert.Equal(3, shots.Count);
        Assert.InRange(shots[0].At, 1f, 1.1f);
        Assert.All(shots, s => Assert.InRange(side * (s.Shot.finalPosition.X - TurretX), 2.8f, 3.6f));
        Assert.NotEmpty(w.HeroDamage);
        // The watch ends with the head still open; closing is checked in the next test.
        Assert.Equal(t.headOpenLocalPos, t.headTrf!.LocalPosition);
    }

    [Fact]
    public void A_hero_crossing_the_beam_draws_the_burst_even_gone_and_shots_that_meet_nothing_end_at_their_range()
    {
        // A turret high in the air: the hero falls through its beam onto the floor, and the spread shots meet nothing.
        using var w = new EnemyWorld(new Vector2(TurretX + 3f, EnemyWorld.Floor));
        // Spawned directly and not through the helper, since that takes no height. At 3 units up
        // the beam passes over the hero on the floor, so the turret stays asleep at first.
        var t = w.Spawn<EnemySurvTurret>(TurretTemplates.SURV_TURRET, TurretX, 3f);
        w.Frames(1);
        Assert.Equal(Action.SLEEPING, t.currentAction);
        w.Hero.SetPosition2D(new Vector2(TurretX + 3f, 3f));
        Assert.True(w.C.W.RunUntil(() => t.currentAction == Action.OPENING, 0.5f));
        // Waits until the hero has dropped well below the beam before the watch starts, so the
        // shots are counted with nobody left in it.
        Assert.True(w.C.W.RunUntil(() => w.Hero.Transform.Position.Y < 2f, 1f));
        var shots = Watch<InstantShot>(w, 3f);
        Assert.Equal(3, shots.Count);
        var fire = t.firePoint!.Position2D;
        // A shot that meets nothing ends exactly shotRange from the fire point, whatever its
        // spread.
        Assert.All(shots, s => Assert.Equal(t.turretMods.shotRange, Vector2.Distance(fire, s.Shot.finalPosition), 0.01f));
        // With nothing in the way the beam is back to its full detection length, and after the
        // burst the turret has closed and gone back to sleep.
        Assert.Equal(t.turretMods.detectDistance, t.laserTrf!.LocalScale.X, 0.001f);
        Assert.Equal(Action.SLEEPING, t.currentAction);
        Assert.Equal(t.headClosedLocalPos, t.headTrf!.LocalPosition);
    }
}

/// <summary>The eight-way turret and its synchroniser from their templates, in the physics step.</summary>
public sealed class EightWayTurretTests
{
    /// <summary>
    /// Reads a pattern of bursts split by semicolons, each a time, a direction and a shot count:
    /// "0.5 UP 2" is two shots upward from 0.5 s. No frame is run here, so the turret starts up
    /// with these values on the caller's first step.
    /// </summary>
    private static Enemy8WayTurret Turret(EnemyWorld w, string bursts, float rate = 4f, float delay = 0f, float cooldown = 1f, float x = 18f)
    {
        var t = w.Host.Instantiate(TurretTemplates.EIGHT_WAY_TURRET, new Vector3(x, 4f, 0f), null, w.C.Container.Transform)!.GetComponent<Enemy8WayTurret>()!;
        // Numbers are parsed with the invariant culture, so the decimal point works under any
        // system locale.
        t.sequenceBursts = bursts.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(b => b.Split(' '))
            .Select(p => new Enemy8WayTurret.TurretSequenceBurst { time = float.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), direction = Enum.Parse<Dir>(p[1]), shotsCount = int.Parse(p[2]) })
            .ToArray();
        t.shootRate = rate;
        t.firstStartDelay = delay;
        t.sequenceCooldown = cooldown;
        return t;
    }

    private static string Shots(IEnumerable<Enemy8WayTurret.SequenceShot> shots) =>
        string.Join(' ', shots.Select(s => FormattableString.Invariant($"{s.time:0.00}:{s.direction}")));

    /// <summary>
    /// At the default rate of 4 a second, shots of a burst are 0.25 s apart: "1.0 RIGHT 3" gives
    /// 1.00, 1.25 and 1.50. A burst with a count of 0 adds nothing.
    /// </summary>
    [Theory]
    [InlineData("1.0 RIGHT 3", "1.00:RIGHT 1.25:RIGHT 1.50:RIGHT")]
    // Bursts out of order interleave by time; shots of one time leave together.
    [InlineData("0.5 UP 2; 0 LEFT 3; 0.25 DOWN_LEFT 1", "0.00:LEFT 0.25:DOWN_LEFT 0.25:LEFT 0.50:UP 0.50:LEFT 0.75:UP")]
    [InlineData("2 UP 0; 1 DOWN 1", "1.00:DOWN")]
    public void The_bursts_expand_into_one_list_sorted_by_time(string bursts, string expected)
    {
        using var w = new EnemyWorld();
        var t = Turret(w, bursts, delay: 5f);
        w.Frames(1);
        // Shots of equal time keep no particular order.
        var sorted = t.sequenceShots.OrderBy(s => s.time).ThenBy(s => s.direction);
        Assert.Equal(expected, Shots(sorted));
        Assert.Equal(t.sequenceShots.Select(s => s.time), t.sequenceShots.Select(s => s.time).Order());
    }

    /// <summary>The time of each shot from the first step, with its velocity.</summary>
    private static List<(float At, Vector2 Velocity, BaseShot Shot)> Fired(EnemyWorld w, float seconds, System.Action<float>? each = null)
    {
        var seen = new List<(float, Vector2, BaseShot)>();
        // The set starts empty, unlike the one in Watch, so shots already in the air would be
        // reported in the first step.
        var known = new HashSet<BaseShot>();
        var t0 = w.Host.Time.Time;
        while (w.Host.Time.Time - t0 < seconds - 1e-4f)
        {
            // The callback runs before the step, with the time reached so far, so a message it
            // sends takes effect in the step that follows.
            each?.Invoke(w.Host.Time.Time - t0);
            w.Frames(1);
            foreach (var s in w.All<BaseShot>())
                if (known.Add(s)) seen.Add((w.Host.Time.Time - t0, s.velocity, s));
        }
        return seen;
    }

    [Fact]
    public void One_cycle_is_the_last_shots_time_plus_the_cooldown_and_the_shots_fly_their_way()
    {
        using var w = new EnemyWorld();
        var t = Turret(w, "0 RIGHT 1; 1 UP_LEFT 1", delay: 0.5f, cooldown: 2f);
        var vortex = t.vortexTrf!.Angle;
        var shots = Fired(w, 5f);
        // Each change of state and each count-down's last step take a physics step: within three steps of the rule.
        Assert.Equal(4, shots.Count);
        // One cycle is 1 s for the last shot plus 2 s of cooldown, so the second pair comes 3 s
        // after the first. Within a cycle the spacing is held far more tightly, as the two checks
        // below show.
        Assert.All(shots.Zip(new[] { 0.5f, 1.5f, 3.5f, 4.5f }), p => Assert.Equal(p.Second, p.First.At, 0.06f));
        Assert.Equal(1f, shots[1].At - shots[0].At, 0.001f);
        Assert.Equal(1f, shots[3].At - shots[2].At, 0.001f);
        var speed = t.shotSpeed;
        Assert.Equal(new Vector2(speed, 0f), shots[0].Velocity);
        // A diagonal shot keeps the same overall speed, so each axis gets the speed times the root
        // of one half.
        Assert.Equal(-speed * MathF.Sqrt(0.5f), shots[1].Velocity.X, 1e-4f);
        Assert.Equal(speed * MathF.Sqrt(0.5f), shots[1].Velocity.Y, 1e-4f);
        Assert.All(shots, s => Assert.Equal((t.damage, t.shotRange, Global.ePlayerId.ENEMY), (s.Shot.damage, s.Shot.range, s.Shot.playerId)));
        // The vortex turns 200 degrees a second clockwise: -1000 degrees in 5 s, which is 80 once
        // whole turns are removed. Both sides go through DeltaAngle so that they are reduced the
        // same way.
        Assert.Equal(Korbo.Platform.Maths.VectorMath.DeltaAngle(0f, -200f * 5f), Korbo.Platform.Maths.VectorMath.DeltaAngle(vortex, t.vortexTrf.Angle), 2f);
    }

    [Fact]
    public void The_synchroniser_lines_up_its_turrets_once_and_a_pause_holds_every_timer()
    {
        using var w = new EnemyWorld();
        var a = Turret(w, "0 LEFT 1", delay: 0.5f, cooldown: 3f, x: 16f);
        // Puts the first turret 0.3 s ahead, so the two are out of step until the synchroniser
        // acts.
        w.Seconds(0.3f);
        var b = Turret(w, "0 RIGHT 1", delay: 0.5f, cooldown: 3f, x: 20f);
        var sync = w.Host.Instantiate(TurretTemplates.EIGHT_WAY_SYNCHRONIZER, Vector3.Zero)!.GetComponent<Enemy8WayTurretSynchronizer>()!;
        sync.startDelay = 1f;
        sync.turrets = new[] { a, b };
        // Unsynchronised first shots at 0.2 and 0.5; the reset at 1.0 (held 1 s by the pause from 0.8) puts both
        // at 2.0 + 0.5.
        var held = new List<(float, float, float)>();
        var shots = Fired(w, 3f, now =>
        {
            // The window is 0.016 s wide, just under one step of a sixtieth, so each message is
            // sent in one step only.
            if (MathF.Abs(now - 0.8f) < 0.008f) w.Host.Broadcast(LevelMessages.ON_PAUSE_GAME);
            if (MathF.Abs(now - 1.8f) < 0.008f) w.Host.Broadcast(LevelMessages.ON_RESUME_GAME);
            // Samples are taken only well inside the pause. A single distinct triple afterwards
            // means the step timer, the vortex and the synchroniser's timer all stood still.
            if (now > 0.85f && now < 1.75f) held.Add((a.currentStepTimer, a.vortexTrf!.Angle, sync.startTimer));
        });
        Assert.Single(held.Distinct());
        Assert.Equal(4, shots.Count);
        Assert.All(shots.Zip(new[] { 0.2f, 0.5f, 2.5f, 2.5f }), p => Assert.Equal(p.Second, p.First.At, 0.06f));
        // Equality without tolerance: after the reset both turrets must fire in the same step.
        Assert.Equal(shots[2].At, shots[3].At);
        // The synchroniser switches its object off once it has done its work, so it cannot reset
        // the turrets again.
        Assert.False(sync.GameObject.ActiveSelf);
        Assert.Equal(TState.COOLDOWN, a.currentState);
    }

    [Fact]
    public void An_empty_pattern_warns_once_and_shoots_nothing()
    {
        using var w = new EnemyWorld();
        using var log = Log.Capture();
        // A cooldown of 0.2 s would fit many cycles into the 2 s watched, so a warning given per
        // cycle would show up more than once.
        Turret(w, "1 UP 0", delay: 0f, cooldown: 0.2f);
        var shots = Fired(w, 2f);
        Assert.Empty(shots);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("shoots nothing"));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
    }
}
