/*
 * Works the flamer through FIRE1 in an ArsenalRig and reads back the fireballs, the nozzle's
 * light, starter flame and bubbles, and the audio source. The hero's starting place selects the
 * case: open floor, the fluid column or a wall. Tests arm the weapon first, then hold or tap the
 * button and step the world, since the weapon reacts only as frames run. One test launches a
 * FireBall directly, to follow its hits without the weapon's spread.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Hero;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Type = Korbo.Game.Hero.BaseWeapon.eWeaponType;

namespace Korbo.Game.Tests.Combat;

/// <summary>The flamer fired through the fire button: its fireballs, the fluid at its nozzle, walls and the pause.</summary>
public sealed class FlamerTests
{
    /// <summary>Over the fluid column of the hero's world (x 16 to 18).</summary>
    private static readonly Vector2 Pool = new(17f, HeroWorld.FloorTop);

    /// <summary>The hero standing in water with the flamer, facing right.</summary>
    private static WeaponFlamer InWater(ArsenalRig r)
    {
        // The column is filled before the weapon is armed, and the very large hp keeps any damage
        // taken in the water from ending the hero during a test.
        r.W.W.Fill(HeroWorld.Water);
        r.W.W.Status.hp = 1e6f;
        return r.Arm<WeaponFlamer>(Type.FLAMER);
    }

    /// <summary>
    /// The left window mirrors the right one about the vertical: 180 - 18 = 162 and 180 + 2 = 182.
    /// Both allow 10 degrees either side of a direction 8 degrees above level.
    /// </summary>
    [Theory]
    [InlineData(Button.RIGHT, -2f, 18f)]
    [InlineData(Button.LEFT, 162f, 182f)]
    public void Held_fire_sprays_growing_fireballs_upward_in_the_facing_direction_that_shrink_away_past_their_range(Button facing, float min, float max)
    {
        using var r = new ArsenalRig(new Vector2(5f, HeroWorld.FloorTop));
        var flamer = r.Arm<WeaponFlamer>(Type.FLAMER, 0, facing);
        r.W.Hold(Button.FIRE1);
        r.W.Seconds(0.5f);
        var balls = r.W.All<FireBall>();
        Assert.InRange(balls.Count, 5, 8);
        // Angle360 reports a shot just below level to the right as nearly 360, so values above 300
        // are folded back: 358 becomes -2 and fits the window.
        Assert.All(balls, b => Assert.InRange(Global.Angle360(b.velocity) is var a && a > 300f ? a - 360f : a, min, max));
        Assert.True(flamer.flameLight!.Enabled);
        Assert.False(flamer.flameStarter!.IsEmitting);
        // Follows the active ball with the lowest id, and its scale must already exceed the
        // starting one.
        var first = balls.OrderBy(b => b.shotID).First(b => b.currentShotState == BaseShot.eState.ACTIVE);
        var grown = first.scale;
        Assert.True(grown > FireBall.START_SCALE);
        r.W.Release(Button.FIRE1);
        Assert.True(r.W.W.RunUntil(() => first.currentShotState == BaseShot.eState.DYING, 1f));
        // The collider goes off as soon as the ball starts dying, so it can no longer hit anything
        // while it shrinks; the object itself lives on a little longer.
        Assert.False(first.myCollider!.Enabled);
        Assert.True(r.W.W.RunUntil(() => !first.IsAlive, 1f));
        r.W.Frames(2);
        // After the release the nozzle returns to its idle look, with the starter burning and the
        // flame light out, the reverse of the state while firing.
        Assert.True(flamer.flameStarter.IsEmitting);
        Assert.False(flamer.flameLight.Enabled);
    }

    [Fact]
    public void A_fireball_burns_through_two_targets_once_each_and_dies_on_a_wall()
    {
        using var r = new ArsenalRig();
        var near = r.W.Target(4f, 3f);
        var far = r.W.Target(4.5f, 3f);
        r.W.Obstacle(new Vector2(5.2f, 3.2f), new Vector2(0.2f, 1f));
        var ball = r.W.Shot<FireBall>(ArsenalTemplates.FIREBALL, new Vector2(3.4f, 3.2f), new Vector2(4f, 0f), damage: 3f);
        // Without gravity the ball keeps its height of 3.2 and passes through both targets to the
        // wall; at 4 units a second the 1.8 units to x 5.2 take 0.45 seconds.
        ball.myRigidbody!.GravityScale = 0f;
        Assert.True(r.W.W.RunUntil(() => ball.currentShotState != BaseShot.eState.ACTIVE, 1f));
        // Each target loses 3 of 30 exactly once, although the ball overlaps it for several
        // frames.
        Assert.Equal((27f, 27f, 1, 1), (near.health, far.health, near.hitsTaken, far.hitsTaken));
        Assert.InRange(ball.Transform.Position.X, 4.6f, 5.2f);
    }

    [Fact]
    public void In_a_fluid_fire_only_bubbles_and_walking_out_switches_to_flames_at_once()
    {
        using var r = new ArsenalRig(Pool);
        var flamer = InWater(r);
        r.W.Hold(Button.FIRE1);
        r.W.Seconds(0.3f);
        Assert.Empty(r.W.All<FireBall>());
        Assert.Equal((true, false, false), (flamer.bubbles!.IsEmitting, flamer.flameLight!.Enabled, flamer.flameStarter!.IsEmitting));
        Assert.Equal("bubblesSound", flamer.myAudioSource!.Clip!.Name);
        Assert.True(flamer.myAudioSource.IsPlaying);

        // Moves the hero out of the column with FIRE1 still held, so the change from bubbles to
        // flames has to happen without a new press.
        r.W.W.Hero.SetPosition2D(new Vector2(14f, HeroWorld.FloorTop));
        r.W.Frames(3);
        Assert.Equal((false, true), (flamer.bubbles.IsEmitting, flamer.flameLight.Enabled));
        Assert.Equal(flamer.shotSound, flamer.myAudioSource.Clip!.Name);
        r.W.Seconds(0.2f);
        Assert.NotEmpty(r.W.All<FireBall>());
    }

    [Fact]
    public void A_tap_in_a_fluid_stops_its_bubbles_and_sound_on_release()
    {
        using var r = new ArsenalRig(Pool);
        var flamer = InWater(r);
        r.W.W.Tap(Button.FIRE1);
        r.W.Frames(3);
        Assert.False(flamer.bubbles!.IsEmitting);
        Assert.False(flamer.myAudioSource!.IsPlaying);
        // The recorder shows that the bubble sound did start, once, so the silence checked above
        // comes from the release and not from a tap that went unnoticed.
        Assert.Single(r.Audio.Recorder!.Played, p => p.Clip == "bubblesSound");
    }

    [Fact]
    public void Against_a_wall_the_flamer_makes_no_fireball()
    {
        using var r = new ArsenalRig(new Vector2(7.7f, HeroWorld.FloorTop));
        r.Arm<WeaponFlamer>(Type.FLAMER, 0, Button.RIGHT);
        // RIGHT stays down through the whole test, which keeps the hero pressed against the wall
        // while fire is held.
        r.W.Hold(Button.RIGHT);
        r.W.Seconds(0.3f);
        r.W.Hold(Button.FIRE1);
        r.W.Seconds(0.3f);
        Assert.Empty(r.W.All<FireBall>());
    }

    [Fact]
    public void While_the_level_is_paused_the_flame_sound_pauses_no_fireball_is_made_and_none_grows()
    {
        using var r = new ArsenalRig(new Vector2(3f, HeroWorld.FloorTop));
        var flamer = r.Arm<WeaponFlamer>(Type.FLAMER);
        r.W.Hold(Button.FIRE1);
        r.W.Seconds(0.2f);
        r.Pause(true);
        // One frame lets the pause take hold before the balls and their scales are recorded.
        r.W.Frames(1);
        var balls = r.W.All<FireBall>();
        // ToList copies the scales now. A lazy query would be read again at the comparison and
        // would match itself whatever had changed.
        var scales = balls.Select(b => b.scale).ToList();
        r.W.Seconds(0.5f);
        Assert.Equal(balls.Count, r.W.Count<FireBall>());
        Assert.Equal(scales, balls.Select(b => b.scale));
        Assert.False(flamer.myAudioSource!.IsPlaying);
        // Fire was held all through the pause, so sound and fireballs must resume without a new
        // press.
        r.Pause(false);
        r.W.Frames(2);
        Assert.True(flamer.myAudioSource.IsPlaying);
        r.W.Seconds(0.2f);
        Assert.True(r.W.Count<FireBall>() > balls.Count);
    }
}
