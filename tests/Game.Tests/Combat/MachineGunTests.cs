/*
 * Fires the machine gun through the buttons in a CombatWorld to check its shot templates, spread
 * and muzzle flash, and launches single bullets directly to follow what an impact does. The hero
 * has to look to a side before he can shoot, so the firing tests arm the gun, call Face, hold
 * FIRE1 and only then step the world. Several checks count exact frames, so a change to the fade
 * or flash times moves their expected values.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Tests.Combat;

public sealed class MachineGunTests
{
    /// <summary>
    /// Two frames of input turn the hero, and the twenty after the release let him settle while he
    /// still looks that way.
    /// </summary>
    private static void Face(CombatWorld w, Button side)
    {
        w.Hold(side);
        w.Frames(2);
        w.Release(side);
        w.Frames(20);
    }

    /// <summary>
    /// The template index is the level halved and rounded down: 0 and 1 share the first, and 7
    /// takes the fourth. The range is still looked up by the level itself, not by the pair.
    /// </summary>
    [Theory]
    [InlineData(0, WeaponTemplates.MBULLET_A)]
    [InlineData(1, WeaponTemplates.MBULLET_A)]
    [InlineData(2, WeaponTemplates.MBULLET_B)]
    [InlineData(3, WeaponTemplates.MBULLET_B)]
    [InlineData(4, WeaponTemplates.EXPLO_BULLET_A)]
    [InlineData(7, WeaponTemplates.EXPLO_BULLET_B)]
    public void Every_two_levels_take_the_next_shot_template(int level, string template)
    {
        using var w = new CombatWorld();
        w.Arm(level: level);
        Face(w, Button.RIGHT);
        w.Hold(Button.FIRE1);
        w.Frames(1);
        Assert.Equal(template, w.MGun.go!.Name);
        Assert.Equal(WeaponTemplates.MGunLevels[level].range, w.MGun.shot!.range);
    }

    [Fact]
    public void Facing_left_every_bullet_flies_within_three_degrees_of_180()
    {
        using var w = new CombatWorld(start: new Vector2(6f, 0.8f));
        w.Arm();
        Face(w, Button.LEFT);
        w.Hold(Button.FIRE1);
        // The same shot is read over many frames, and the set keeps each angle once. At least 8
        // different values prove that the bullets scatter rather than repeat one direction.
        var angles = new HashSet<float>();
        for (var i = 0; i < 120; i++)
        {
            w.Host.Step();
            if (w.MGun.shot is { } s) angles.Add(Global.Angle360(s.velocity));
        }
        Assert.True(angles.Count >= 8);
        Assert.All(angles, a => Assert.InRange(a, 177f, 183f));
        Assert.All(angles, a => Assert.Equal(WeaponTemplates.MGunLevels[0].shotSpeed, w.MGun.shot!.velocity.Length(), 3));
    }

    [Fact]
    public void Facing_the_camera_fire_makes_no_bullet_and_no_flash()
    {
        using var w = new CombatWorld();
        w.Arm();
        // Face is not called here, so the hero still looks at the camera when fire is pressed.
        w.Frames(5);
        Assert.Equal(Global.eDirection.FRONT, w.W.Hero.lookDirection);
        w.Hold(Button.FIRE1);
        w.Frames(30);
        Assert.Null(w.MGun.shot);
        Assert.Equal(0, w.Count<MBullet>());
        Assert.False(w.MGun.fireFxVisible);
    }

    [Fact]
    public void The_flash_alternates_its_two_images_and_goes_out_a_tenth_of_a_second_after_the_last_shot()
    {
        using var w = new CombatWorld();
        w.Arm();
        Face(w, Button.RIGHT);
        w.Hold(Button.FIRE1);
        w.Frames(1);
        // The first shot shows one image at intensity 8. Twelve frames later the other image is
        // showing at 4, so image and brightness change together.
        Assert.Equal((WeaponMGun.FLASH_0, 8f, true), (w.MGun.fireFxSprite!.SpriteName, w.MGun.fireFXLightIntensity, w.MGun.fireFXRenderer!.Enabled));
        w.Frames(12);
        Assert.Equal((WeaponMGun.FLASH_1, 4f), (w.MGun.fireFxSprite.SpriteName, w.MGun.fireFXLightIntensity));
        w.Release(Button.FIRE1);
        // At 60 frames a second a tenth of a second is 6 frames: the flash is still there after 5
        // and gone after 7.
        w.Frames(5);
        Assert.True(w.MGun.fireFxVisible);
        w.Frames(2);
        Assert.False(w.MGun.fireFxVisible);
        Assert.False(w.MGun.fireFXLight!.Enabled);
    }

    [Fact]
    public void A_plain_bullet_stops_fades_in_a_quarter_second_with_its_impact_on_it_and_is_gone()
    {
        using var w = new CombatWorld();
        var target = w.Target(4f, 3f);
        var bullet = w.Shot<MBullet>(WeaponTemplates.MBULLET_A, new Vector2(3f, 3.2f), new Vector2(8f, 0f), damage: 5f);
        // The loop stops at the impact. One unit at speed 8 takes about 8 frames, and the cap of
        // 60 keeps a miss from running forever.
        for (var i = 0; i < 60 && bullet.currentShotState == BaseShot.eState.ACTIVE; i++) w.Host.Step();
        Assert.Equal(BaseShot.eState.DYING, bullet.currentShotState);
        Assert.Equal(25f, target.health);
        Assert.Contains(w.All<SpawnedFX>(), f => f.Transform.Parent == bullet.Transform);
        Assert.Equal(Vector2.Zero, bullet.myRigidbody!.Velocity);
        // A quarter second is 15 frames. After 14 the bullet is still dying, after 16 it is fully
        // transparent, and one frame later the object is gone.
        w.Frames(14);
        Assert.Equal(BaseShot.eState.DYING, bullet.currentShotState);
        w.Frames(2);
        Assert.Equal(0f, bullet.shotColor.A);
        w.Frames(1);
        Assert.False(bullet.IsAlive);
    }

    [Fact]
    public void An_explosive_bullet_bursts_on_its_first_target_and_its_wave_hurts_every_target_around_once()
    {
        using var w = new CombatWorld();
        var first = w.Target(4f, 3f);
        // Stands a quarter unit beyond the first target, within reach of the wave, while the
        // third, two units away, must stay untouched.
        var near = w.Target(4.25f, 2.8f);
        var far = w.Target(6f, 3f);
        var bullet = w.Shot<ExploBullet>(WeaponTemplates.EXPLO_BULLET_B, new Vector2(3f, 3.2f), new Vector2(8f, 0f), damage: 6f);
        w.Seconds(1f);
        Assert.False(bullet.IsAlive);
        // The first target registers two hits, yet loses only 6 of its 30 in all, the same as the
        // neighbour that was hit once.
        Assert.Equal((24f, 24f, 30f), (first.health, near.health, far.health));
        Assert.Equal((2, 1, 0), (first.hitsTaken, near.hitsTaken, far.hitsTaken));
        Assert.Equal(0, w.Count<MiniExploWave>());
    }
}
