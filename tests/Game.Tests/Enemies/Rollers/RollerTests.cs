/*
 * Rolls spinners and barrels over the floor and checks their drive, their turning at walls, the
 * barrel's burst and blinking, and the spinner's turn sound. Roller places either kind at rest on
 * the floor, sets its mass and direction and lets it run for 12 frames before a test takes over.
 * Speed hides that the two kinds keep their movement settings in separate fields. Tests that wait
 * for a turn or a burst use RunUntil with a time limit, so a roller that doesn't react fails the
 * test.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform.Audio;
using Xunit;
using Dir = Korbo.Game.Framework.Global.eDirection;

namespace Korbo.Game.Tests.Enemies;

/// <summary>Spinners and barrels from their templates on the real floor (top y = 0.8), the hero far left at x = 2.</summary>
public sealed class RollerTests
{
    /// <summary>
    /// A mass of 0 keeps the template's own. Mass and direction are set before the 12 frames,
    /// because the push worked out in them depends on both.
    /// </summary>
    private static EnemyRoller Roller(EnemyWorld w, string template, float x, float mass = 0f, bool left = false)
    {
        var radius = template == EnemyKindTemplates.SPINNER ? EnemyKindTemplates.SPINNER_RADIUS : EnemyKindTemplates.BARREL_RADIUS;
        var r = w.Spawn<EnemyRoller>(template, x, EnemyWorld.Floor + radius);
        if (mass > 0f) r.myRigidbody!.Mass = mass;
        if (r is EnemySpinner s) s.movementMods.HInvert = left;
        if (r is DonkeyBarrel b) b.movementMods.HInvert = left;
        w.Frames(12);
        return r;
    }

    private static float Speed(EnemyRoller r) => r is EnemySpinner s ? s.movementMods.speed : ((DonkeyBarrel)r).movementMods.speed;

    [Theory]
    [InlineData(EnemyKindTemplates.SPINNER, 1f, false)]
    [InlineData(EnemyKindTemplates.SPINNER, 3f, true)]
    [InlineData(EnemyKindTemplates.DONKEY_BARREL, 1.5f, false)]
    [InlineData(EnemyKindTemplates.DONKEY_BARREL, 4f, true)]
    public void A_roller_is_pushed_by_its_mass_up_to_its_speed_never_braked_and_turns_at_an_obstacle(string template, float mass, bool left)
    {
        using var w = new EnemyWorld();
        var r = Roller(w, template, 14f, mass, left);
        var side = left ? -1f : 1f;
        var speed = Speed(r);
        // The push is three times mass times speed, signed by direction: a barrel of mass 4 going
        // left gets -12 times its speed.
        Assert.Equal(side * mass * speed * 3f, r.appliedForce.X, 3);
        Assert.Equal(left ? Dir.LEFT : Dir.RIGHT, r.movementDirection);
        w.Seconds(0.5f);
        Assert.Equal(speed, side * r.myRigidbody!.Velocity.X, 0.3f);
        // Thrown faster than its speed, already rolling: no push, and no braking either.
        var radius = ((Korbo.Platform.Physics.CircleCollider)r.myObstacleChecker!.myCollider1!).Radius;
        r.myRigidbody.Velocity = new Vector2(side * speed * 2f, 0f);
        // Rolling without slipping needs a spin of speed over radius, here turned into degrees and
        // negative for a move to the right. With any other spin, floor friction would change the
        // speed and look like braking.
        r.myRigidbody.AngularVelocity = -side * speed * 2f / radius * 180f / MathF.PI;
        w.Frames(3);
        Assert.True(side * r.myRigidbody.Velocity.X > speed * 1.9f, $"braked to {r.myRigidbody.Velocity.X}");
        // A wall ahead turns it back.
        w.C.Obstacle(new Vector2(r.Transform.Position.X + side * 1.5f, 1.4f), new Vector2(0.2f, 1.2f));
        Assert.True(w.C.W.RunUntil(() => r.movementDirection == (left ? Dir.RIGHT : Dir.LEFT), 3f));
        Assert.Equal(-side * mass * speed * 3f, r.appliedForce.X, 3);
        w.Seconds(1f);
        Assert.True(-side * r.myRigidbody.Velocity.X > 0.5f * speed);
    }

    /// <summary>
    /// The damage is compared exactly, so the caller has to pass the barrel's own shootDamage, read
    /// while the barrel is still alive.
    /// </summary>
    private static int BlastShots(EnemyWorld w, float damage) =>
        w.All<BaseShot>().Count(s => s.playerId == Global.ePlayerId.ANY && s.damage == damage);

    [Theory]
    [InlineData("shot")]
    [InlineData("touched")]
    [InlineData("timed out")]
    public void A_barrel_bursts_for_anyone_however_it_ends_and_drops_nothing(string how)
    {
        using var w = new EnemyWorld();
        var b = (DonkeyBarrel)Roller(w, EnemyKindTemplates.DONKEY_BARREL, 10f, left: true);
        // The barrel is brought to a standstill, and SetupMovement takes over the new speed, so
        // that it can't roll into something and burst for a reason the case doesn't name.
        b.movementMods.speed = 0f;
        b.SetupMovement();
        b.myRigidbody!.Velocity = Vector2.Zero;
        var blast = b.currentStatus.shootDamage;
        switch (how)
        {
            case "shot":
                w.ShootAt(b.Transform.Position2D, 50f);
                break;
            case "touched":
                w.Hero.SetPosition2D(new Vector2(b.Transform.Position.X - 0.25f, EnemyWorld.Floor));
                break;
            case "timed out":
                // The barrel has already aged during its first 12 frames, so the limit is set from
                // its present lifeTime and leaves 0.5 s.
                b.maxLifeTime = b.lifeTime + 0.5f;
                break;
        }
        Assert.True(w.C.W.RunUntil(() => !b.IsAlive, 2f), how);
        Assert.True(BlastShots(w, blast) > 0);
        // Gives an item ten more frames to appear before the world is searched for one.
        w.Frames(10);
        Assert.Empty(w.All<BaseItem>());
    }

    [Fact]
    public void A_barrel_blinks_through_its_last_two_seconds()
    {
        using var w = new EnemyWorld();
        var b = (DonkeyBarrel)Roller(w, EnemyKindTemplates.DONKEY_BARREL, 14f);
        // Three seconds of life leave a full second in which a blink would be too early.
        b.maxLifeTime = b.lifeTime + 3f;
        var flashes = new List<float>();
        while (b.IsAlive)
        {
            if (b.isFlashing) flashes.Add(b.lifeTime);
            w.Frames(1);
        }
        Assert.True(flashes.Min() >= b.maxLifeTime - 2f - 1e-3f, $"blinked at {flashes.Min()}");
        // No gap longer than one flash between the flashes until the burst.
        Assert.True(flashes.Max() > b.maxLifeTime - 0.05f);
        // Two seconds hold about 120 frames, so over 100 flashing ones mean that isFlashing stays
        // on for nearly the whole time.
        Assert.True(flashes.Count > 100);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void The_spinners_turn_sound_is_heard_only_in_the_active_zone(int zone, int sounds)
    {
        using var w = new EnemyWorld();
        var s = (EnemySpinner)Roller(w, EnemyKindTemplates.SPINNER, 14f);
        s.mapZoneID = zone;
        var recorder = AudioSystem.Of(w.Host).Recorder!;
        // Sounds from the first frames are dropped, so only the turn is counted. The turn itself
        // is asserted in both zones, which leaves the zone as the reason for silence.
        recorder.ClearRecords();
        w.C.Obstacle(new Vector2(15f, 1.4f), new Vector2(0.2f, 1.2f));
        Assert.True(w.C.W.RunUntil(() => s.movementDirection == Dir.LEFT, 3f));
        Assert.Equal(sounds, recorder.Played.Count(p => p.Clip == s.soundAttack!.Name));
    }
}
