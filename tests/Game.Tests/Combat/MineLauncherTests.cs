/*
 * Charges the mine launcher by holding FIRE1, throws by releasing it, and follows the mine until
 * it sticks or blows up. The order within a throw matters: charge, arc preview and barrel tilt are
 * read while the button is down, the mine exists one frame after the release, and a new charge
 * starts only once the fire rate has passed. Throw wraps that sequence for the tests that care
 * about the mine rather than the launcher, and RunUntil waits for landings and blasts with a time
 * limit.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Hero;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Type = Korbo.Game.Hero.BaseWeapon.eWeaponType;

namespace Korbo.Game.Tests.Combat;

/// <summary>The mine launcher charged and released through the fire button, and its mines on the real physics.</summary>
public sealed class MineLauncherTests
{
    /// <summary>
    /// Launch speed at full charge; a partial charge scales it, so half a second of holding gives
    /// half of it.
    /// </summary>
    private static float Speed(int level) => ArsenalTemplates.MineLauncherLevels[level].shotSpeed;

    /// <summary>
    /// Charge grows by 1 a second and stops at 1, so 1.5 seconds still gives 1. The angle is 60
    /// degrees times the charge, mirrored for the left (180 - 30 = 150), and the preview has 20
    /// points times the charge.
    /// </summary>
    [Theory]
    // facing, seconds held, charge, launch angle, preview points
    [InlineData(Button.RIGHT, 0.5f, 0.5f, 30f, 10)]
    [InlineData(Button.RIGHT, 1.5f, 1f, 60f, 20)]
    [InlineData(Button.LEFT, 0.5f, 0.5f, 150f, 10)]
    [InlineData(Button.LEFT, 1.5f, 1f, 120f, 20)]
    public void Holding_fire_charges_the_arc_and_releasing_it_lobs_one_mine_for_one_unit_of_ammunition(Button facing, float held, float charge, float angle, int points)
    {
        using var r = new ArsenalRig(new Vector2(4f, HeroWorld.FloorTop));
        var gun = r.Arm<WeaponMineLauncher_2>(Type.MINE_LAUNCHER, 0, facing);
        var ammo = r.W.W.Status.mineLauncherAmmo;
        Assert.True(ammo > 0);
        r.W.Hold(Button.FIRE1);
        r.W.Seconds(held);
        Assert.True(gun.readyToFire);
        // The tolerance is slightly more than the charge gained in one frame, about 0.017.
        Assert.Equal(charge, gun.shotIncrFactor, 0.02f);
        Assert.Equal(angle, Global.Angle360(gun.shotInitialAngle), 0.5f);
        Assert.Equal(Speed(0) * charge, gun.shotInitialVel, 0.1f);
        Assert.Equal(points, gun.myLineRenderer!.positionCount);
        // Dots beyond the current point count must be hidden, or the preview would show more of
        // the arc than the charge allows.
        Assert.Equal(points, gun.myLineRenderer.dots.Count(d => d.Enabled));
        // The preview leaves the mouth on the launch side, rising; the barrel points the same way.
        var first = gun.myLineRenderer.dots[1].Transform.Position2D - gun.firePosition!.Position2D;
        var side = facing == Button.LEFT ? -1f : 1f;
        Assert.True(first.X * side > 0f && first.Y > 0f, $"the preview starts off toward {first}");
        // The direction is taken in world space, so it can be compared with the same launch angle
        // whichever way the hero faces.
        var barrel = gun.cannonTrf!.TransformVector(Vector2.UnitX);
        Assert.Equal(angle, Global.Angle360(barrel), 1f);
        // Charging alone must create no mine; the throw belongs to the release.
        Assert.Empty(r.W.All<Mine>());

        r.W.Release(Button.FIRE1);
        r.W.Frames(1);
        var mine = Assert.Single(r.W.All<Mine>());
        Assert.Equal(ammo - 1, r.W.W.Status.mineLauncherAmmo);
        Assert.Equal(angle, Global.Angle360(mine.velocity), 0.5f);
        Assert.Equal(Speed(0) * charge, mine.velocity.Length(), 0.1f);
        Assert.Equal(0, gun.myLineRenderer.positionCount);
        // The barrel holds its tilt for half a second, then comes down.
        r.W.Seconds(0.4f);
        Assert.Equal(angle, Global.Angle360(gun.cannonTrf.TransformVector(Vector2.UnitX)), 1f);
        // With the 0.4 seconds above, this waits 1.2 seconds at full charge and 0.95 at half. The
        // half second of holding still leaves 0.7 or 0.45 for the descent, longer for the steeper
        // tilt.
        r.W.Seconds(0.3f + charge / 2f);
        Assert.Equal(0f, gun.cannonTrf.LocalAngle, 0.01f);
        Assert.False(gun.resetingCannonPos);
    }

    [Fact]
    public void Without_ammunition_it_only_clicks_and_a_release_before_the_fire_rate_has_passed_fires_nothing()
    {
        using var r = new ArsenalRig(new Vector2(4f, HeroWorld.FloorTop));
        var gun = r.Arm<WeaponMineLauncher_2>(Type.MINE_LAUNCHER);
        r.W.Hold(Button.FIRE1);
        r.W.Seconds(0.3f);
        r.W.Release(Button.FIRE1);
        r.W.Frames(1);
        Assert.Single(r.W.All<Mine>());
        // A press right after the throw: the fire rate holds the charge back, so its release throws nothing.
        r.W.Hold(Button.FIRE1);
        r.W.Frames(5);
        Assert.False(gun.readyToFire);
        r.W.Release(Button.FIRE1);
        r.W.Frames(1);
        Assert.Single(r.W.All<Mine>());

        r.W.W.Status.mineLauncherAmmo = 0;
        // Waits out the fire rate first, so that only the empty magazine can be what prevents the
        // charge.
        r.W.Seconds(1f);
        r.W.Hold(Button.FIRE1);
        r.W.Seconds(0.5f);
        Assert.False(gun.readyToFire);
        Assert.Equal(0f, gun.shotIncrFactor);
        r.W.Release(Button.FIRE1);
        r.W.Frames(1);
        Assert.Single(r.W.All<Mine>());
        Assert.Equal(0, r.W.W.Status.mineLauncherAmmo);
    }

    /// <summary>A mine thrown from the launcher at a small charge, left to land.</summary>
    private static Mine Throw(ArsenalRig r, float held = 0.2f)
    {
        // Single throws if another mine is still alive, so a caller must let an earlier one finish
        // before throwing again.
        r.W.Hold(Button.FIRE1);
        r.W.Seconds(held);
        r.W.Release(Button.FIRE1);
        r.W.Frames(1);
        return r.W.All<Mine>().Single();
    }

    [Fact]
    public void A_mine_sticks_where_it_lands_and_its_fuse_counts_only_unpaused_time()
    {
        using var r = new ArsenalRig(new Vector2(4f, HeroWorld.FloorTop));
        r.Arm<WeaponMineLauncher_2>(Type.MINE_LAUNCHER);
        var mine = Throw(r);
        // Gravity switched off on the body is the sign that the mine has touched down and stuck.
        Assert.True(r.W.W.RunUntil(() => mine.myRigidbody!.GravityScale == 0f, 2f), "the mine never touched down");
        var landed = mine.Transform.Position2D;
        Assert.InRange(landed.Y, HeroWorld.FloorTop, HeroWorld.FloorTop + 0.12f);
        r.W.Seconds(0.5f);
        Assert.Equal(0f, Vector2.Distance(landed, mine.Transform.Position2D), 0.005f);
        Assert.Equal(Vector2.Zero, mine.myRigidbody!.Velocity);

        // The fuse is read before any paused frame runs, and the wait exceeds a full fuse, so a
        // fuse that kept counting would have set the mine off.
        r.Pause(true);
        var fuse = mine.detonationTime;
        r.W.Seconds(ArsenalTemplates.MINE_FUSE + 1f);
        Assert.True(mine.IsAlive);
        Assert.Equal(fuse, mine.detonationTime);
        Assert.Empty(r.W.All<ExplosionParticle>());
        r.Pause(false);
        // detonationTime is the time left, not a moment on a clock, so it can serve directly as
        // the limit, with a tenth of a second to spare.
        Assert.True(r.W.W.RunUntil(() => !mine.IsAlive, fuse + 0.1f));
        Assert.NotEmpty(r.W.All<ExplosionParticle>());
    }

    [Fact]
    public void A_machine_gun_bullet_sets_a_mine_off_and_ends_and_a_mine_that_bumps_an_enemy_blows_up_on_it()
    {
        using var r = new ArsenalRig(new Vector2(4f, HeroWorld.FloorTop));
        r.Arm<WeaponMineLauncher_2>(Type.MINE_LAUNCHER);
        var mine = Throw(r);
        Assert.True(r.W.W.RunUntil(() => mine.myRigidbody!.GravityScale == 0f, 2f));
        var landed = mine.Transform.Position2D;
        // Starts 0.8 units left of the mine at its height; at 9 units a second it arrives in about
        // 0.09 seconds, well inside the limit.
        var bullet = r.W.Shot<MBullet>(WeaponTemplates.MBULLET_A, mine.Transform.Position2D - new Vector2(0.8f, 0f), new Vector2(9f, 0f));
        Assert.True(r.W.W.RunUntil(() => !mine.IsAlive, 0.5f), "the bullet did not set the mine off");
        Assert.NotEqual(BaseShot.eState.ACTIVE, bullet.currentShotState);
        Assert.NotEmpty(r.W.All<ExplosionParticle>());

        // Lets the first blast clear and the fire rate pass, so the next throw can charge.
        r.W.Seconds(2f);
        // The same throw again, onto a target standing where the first one landed.
        var target = r.W.Target(landed.X, health: 1000f);
        var thrown = Throw(r);
        Assert.True(r.W.W.RunUntil(() => !thrown.IsAlive, 2f), "the mine did not blow up on the enemy");
        // The mine is gone before its blast has travelled, so the damage gets a short wait of its
        // own.
        Assert.True(r.W.W.RunUntil(() => target.health < 1000f, 0.3f), "the blast did not reach the enemy");
    }
}
