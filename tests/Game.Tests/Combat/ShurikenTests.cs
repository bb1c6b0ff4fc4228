/*
 * Throws shurikens with the real fire button in a simulated combat world and checks speed, spin,
 * template and damage. Throw arms the hero, turns it to one side, taps FIRE1 and returns the one
 * star found, so a test that uses it starts just after launch. The tests then step frames and
 * compare the star with LightWeaponTemplates. The hero has to be turned first, because a hero
 * facing front throws nothing.
 */
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Hero;
using Korbo.Platform.Maths;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Type = Korbo.Game.Hero.BaseWeapon.eWeaponType;

namespace Korbo.Game.Tests.Combat;

/// <summary>The shurikens thrown through the fire button: the speed curve, the spin, the templates per level.</summary>
public sealed class ShurikenTests
{
    private static Shuriken Throw(CombatWorld w, Button facing, int level = 0)
    {
        PulseGunTests.Arm<WeaponShurikens>(w, Type.SHURIKENS, level);
        PulseGunTests.Face(w, facing);
        w.W.Tap(Button.FIRE1);
        return Assert.Single(w.All<Shuriken>());
    }

    [Theory]
    [InlineData(Button.RIGHT)]
    [InlineData(Button.LEFT)]
    public void A_star_leaves_fast_settles_to_its_launch_speed_and_keeps_it(Button facing)
    {
        using var w = new CombatWorld();
        var star = Throw(w, facing);
        var launchX = star.velocity.X;
        Assert.Equal(LightWeaponTemplates.ShurikenLevels[0].shotSpeed, star.velocity.Length(), 0.01f);
        // The launch may tilt up or down by at most SPREAD degrees, so the vertical part is
        // bounded by speed times the sine of that angle. The 0.001 absorbs float rounding.
        Assert.InRange(MathF.Abs(star.velocity.Y), 0f, star.velocity.Length() * MathF.Sin(WeaponShurikens.SPREAD * MathF.PI / 180f) + 0.001f);
        w.Frames(5);
        // The curve runs from 1.5 to 1 over 0.3 s.
        var t = star.velTimer / star.velCurveTime;
        Assert.Equal(launchX * (1.5f - 0.5f * t), star.myRigidbody!.Velocity.X, 0.01f);
        // The factor 1.5 - 0.5t stays above 1.3 while t is below 0.4, which is 0.12 s or about 7
        // frames. Stepping many more frames before this check would break it.
        Assert.True(MathF.Abs(star.myRigidbody.Velocity.X) > MathF.Abs(launchX) * 1.3f);
        w.Seconds(0.3f);
        Assert.Equal(launchX, star.myRigidbody.Velocity.X, 0.01f);
        w.Frames(10);
        Assert.Equal(launchX, star.myRigidbody.Velocity.X, 0.01f);
    }

    [Fact]
    public void A_throw_to_the_right_spins_the_other_way_from_a_throw_to_the_left()
    {
        // Spin builds a fresh world per call, so the two throws share no state, and returns the
        // signed turn over three frames.
        float Spin(Button facing)
        {
            using var w = new CombatWorld();
            var star = Throw(w, facing);
            var a0 = star.Transform.Angle;
            w.Frames(3);
            return VectorMath.DeltaAngle(a0, star.Transform.Angle);
        }
        var right = Spin(Button.RIGHT);
        var left = Spin(Button.LEFT);
        Assert.True(right < 0f && left > 0f, $"right {right}, left {left}");
        Assert.Equal(-right, left, 0.01f);
    }

    /// <summary>
    /// The rows fit integer division of the level by two: 1 gives 0, 2 and 3 give 1, 5 gives 2.
    /// </summary>
    [Theory]
    [InlineData(1, LightWeaponTemplates.STAR_A)]
    [InlineData(2, LightWeaponTemplates.STAR_B)]
    [InlineData(3, LightWeaponTemplates.STAR_B)]
    [InlineData(5, LightWeaponTemplates.STAR_C)]
    public void Every_two_levels_throw_the_next_template(int level, string template)
    {
        using var w = new CombatWorld();
        Assert.Equal(template, Throw(w, Button.RIGHT, level).GameObject.Name);
    }

    [Fact]
    public void Facing_front_nothing_is_thrown()
    {
        using var w = new CombatWorld();
        PulseGunTests.Arm<WeaponShurikens>(w, Type.SHURIKENS, 0);
        w.Frames(5);
        w.Hold(Button.FIRE1);
        w.Frames(3);
        Assert.Empty(w.All<Shuriken>());
    }

    [Fact]
    public void A_star_hurts_the_target_it_reaches_and_ends_there()
    {
        using var w = new CombatWorld();
        PulseGunTests.Arm<WeaponShurikens>(w, Type.SHURIKENS, 0);
        PulseGunTests.Face(w, Button.RIGHT);
        var target = w.Target(w.W.Position.X + 1.5f, HeroWorld.FloorTop);
        w.W.Tap(Button.FIRE1);
        var star = Assert.Single(w.All<Shuriken>());
        Assert.True(w.W.RunUntil(() => !star.IsAlive, 1f));
        // Exactly one hit at level 0 is expected, read after the star has ended.
        Assert.Equal(target.maxHealth - LightWeaponTemplates.ShurikenLevels[0].damage, target.health, 0.01f);
    }
}
