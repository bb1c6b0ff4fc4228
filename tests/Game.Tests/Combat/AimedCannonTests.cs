/*
 * Checks how the cannon shared by the bouncer and the ray gun turns to the held keys, when its aim
 * is frozen, and what its shots look like and do. Each test builds a CombatWorld, arms the weapon
 * through PulseGunTests.Arm, faces the hero to a side and then holds or taps buttons while frames
 * run. Facing comes before aiming because it decides the cannon's resting angle and the side it
 * swings through. Results are read from the weapon's cannon angle and from the shots found in the
 * world.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Hero;
using Korbo.Platform.Maths;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Type = Korbo.Game.Hero.BaseWeapon.eWeaponType;

namespace Korbo.Game.Tests.Combat;

/// <summary>The bouncer's and the ray gun's cannon aimed by the movement keys through the stick, and their shots.</summary>
public sealed class AimedCannonTests
{
    /// <summary>
    /// Brings an angle into 0 up to but not including 360. C#'s remainder keeps the sign, so −90
    /// gives −90, then 270 after the addition; the second remainder turns 360 back into 0.
    /// </summary>
    private static float Wrap(float a) => ((a % 360f) + 360f) % 360f;

    /// <summary>
    /// Angles run counter-clockwise from the right, and two keys held together give the diagonal
    /// between them.
    /// </summary>
    public static TheoryData<Type, Button[], float> Aims => new()
    {
        { Type.RAYGUN, new[] { Button.UP }, 90f },
        { Type.RAYGUN, new[] { Button.UP, Button.RIGHT }, 45f },
        { Type.BOUNCER, new[] { Button.DOWN }, 270f },
        { Type.BOUNCER, new[] { Button.LEFT }, 180f },
        { Type.RAYGUN, new[] { Button.DOWN, Button.LEFT }, 225f },
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void The_stick_aims_the_cannon_and_shots_fly_along_the_aim_within_the_spread(Type type, Button[] keys, float angle)
    {
        using var w = new CombatWorld();
        var gun = PulseGunTests.Arm<AimedCannonWeapon>(w, type, 0);
        PulseGunTests.Face(w, Button.RIGHT);
        foreach (var k in keys) w.Hold(k);
        // A half turn settles to a hundredth of a degree in about 0.65 s.
        w.Seconds(0.8f);
        Assert.False(gun.isRotating);
        Assert.Equal(angle, gun.cannonAngle, 0.01f);
        // Wrapped, so that a transform angle of −90 and an aim of 270 count as the same direction.
        Assert.Equal(angle, Wrap(gun.cannonTrf!.LocalAngle), 0.01f);
        // The aim stays when the stick is let go.
        foreach (var k in keys) w.Release(k);
        w.Frames(10);
        Assert.Equal(angle, gun.cannonAngle, 0.01f);

        // Shots already in the world are noted first, so that the one the tap makes can be told
        // apart.
        var before = w.All<BaseShot>();
        w.W.Tap(Button.FIRE1);
        var shot = Assert.Single(w.All<BaseShot>(), s => !before.Contains(s));
        var flies = Global.Angle360(shot.velocity);
        // A shot may leave the aim by up to SPREAD to either side, so the signed difference is
        // taken as an absolute value. The speed checked next must not change with that deviation.
        Assert.InRange(Math.Abs(VectorMath.DeltaAngle(angle, flies)), 0f, AimedCannonWeapon.SPREAD + 0.01f);
        Assert.Equal(gun.levelsProperties[0].shotSpeed, shot.velocity.Length(), 0.01f);
        // The ray's bolt is turned along its aim; the ball keeps the weapon's rotation.
        Assert.Equal(type == Type.RAYGUN ? flies : Wrap(gun.Transform.Angle), Wrap(shot.Transform.Angle), 0.05f);
    }

    [Theory]
    [InlineData(Button.RIGHT, 0f)]
    [InlineData(Button.LEFT, 180f)]
    public void From_straight_up_to_straight_down_the_cannon_swings_through_the_side_the_hero_faces(Button facing, float through)
    {
        using var w = new CombatWorld();
        var gun = PulseGunTests.Arm<AimedCannonWeapon>(w, Type.RAYGUN, 0);
        PulseGunTests.Face(w, facing);
        w.Hold(Button.UP);
        w.Seconds(0.6f);
        w.Release(Button.UP);
        w.Frames(2);
        Assert.Equal(90f, gun.cannonAngle, 0.01f);
        // From 90 to 270 is exactly half a turn, equally long both ways, so only the facing can
        // settle the direction.
        w.Hold(Button.DOWN);
        // Starts at the largest possible difference and keeps the smallest one seen. A swing
        // through the wrong side would come no nearer than 90 degrees, at its two ends. Ten
        // degrees are allowed because the angle is sampled once a frame.
        var closest = 180f;
        for (var i = 0; i < 40; i++)
        {
            w.Host.Step();
            closest = MathF.Min(closest, MathF.Abs(VectorMath.DeltaAngle(through, gun.cannonAngle)));
        }
        Assert.InRange(closest, 0f, 10f);
        Assert.Equal(270f, gun.cannonAngle, 0.01f);
    }

    [Fact]
    public void Holding_fire_freezes_the_aim_and_letting_go_turns_it_to_the_stick_again()
    {
        using var w = new CombatWorld();
        var gun = PulseGunTests.Arm<AimedCannonWeapon>(w, Type.BOUNCER, 0);
        PulseGunTests.Face(w, Button.RIGHT);
        // Fire must be down before the stick moves, or the cannon would begin to turn up first.
        w.Hold(Button.FIRE1);
        w.Frames(2);
        w.Hold(Button.UP);
        w.Seconds(0.5f);
        Assert.Equal(0f, gun.cannonAngle, 0.01f);
        // UP is still held, so the cannon turns to it without a new key press.
        w.Release(Button.FIRE1);
        w.Seconds(0.6f);
        Assert.Equal(90f, gun.cannonAngle, 0.01f);
    }

    [Fact]
    public void Shots_alternate_the_two_flare_images_starting_with_the_first()
    {
        using var w = new CombatWorld();
        var gun = PulseGunTests.Arm<WeaponRaygun>(w, Type.RAYGUN, 0);
        PulseGunTests.Face(w, Button.RIGHT);
        var seen = new List<(string, float)>();
        for (var i = 0; i < 4; i++)
        {
            w.W.Tap(Button.FIRE1);
            // Read straight after the tap, while the values of that shot are still set. Image and
            // light intensity change together, 8 with the first flare and 4 with the second, and
            // four shots show that the pair repeats.
            seen.Add((gun.fireFxSprite!.SpriteName, gun.fireFXLightIntensity));
            w.Seconds(0.4f);
        }
        var a = (WeaponRaygun.FLARE_0, 8f);
        var b = (WeaponRaygun.FLARE_1, 4f);
        Assert.Equal(new[] { a, b, a, b }, seen);
    }

    [Theory]
    [InlineData(Type.BOUNCER, 4, LightWeaponTemplates.BALL_C)]
    [InlineData(Type.RAYGUN, 3, LightWeaponTemplates.RAY_B)]
    [InlineData(Type.RAYGUN, 5, LightWeaponTemplates.RAY_C)]
    public void Every_two_levels_take_the_next_shot_template(Type type, int level, string template)
    {
        // The rows fit an integer halving of the level: 3 / 2 = 1 takes the B template, while 4 /
        // 2 and 5 / 2 are both 2 and take C.
        using var w = new CombatWorld();
        PulseGunTests.Arm<AimedCannonWeapon>(w, type, level);
        PulseGunTests.Face(w, Button.RIGHT);
        w.Hold(Button.FIRE1);
        w.Frames(1);
        Assert.Equal(template, Assert.Single(w.All<BaseShot>()).GameObject.Name);
    }

    [Fact]
    public void A_ball_bounces_off_a_wall_hurts_what_it_bumps_and_lives_its_range_in_unpaused_seconds()
    {
        using var w = new CombatWorld();
        PulseGunTests.Arm<WeaponBouncer>(w, Type.BOUNCER, 0);
        PulseGunTests.Face(w, Button.RIGHT);
        var wallX = w.W.Position.X + 1.2f;
        w.Obstacle(new Vector2(wallX, CombatWorld.ShotY), new Vector2(0.2f, 3f));
        w.W.Tap(Button.FIRE1);
        var ball = Assert.Single(w.All<Bouncer>());
        // A negative X velocity is the sign of the bounce, as the ball was fired to the right. It
        // must also still be on the near side of the wall.
        Assert.True(w.W.RunUntil(() => ball.myRigidbody!.Velocity.X < 0f, 1f));
        Assert.True(ball.Transform.Position2D.X < wallX);

        // Paused time does not count.
        w.Host.Broadcast("OnPauseGame");
        // Three paused seconds would show in the life time checked below if they were counted.
        w.Seconds(3f);
        Assert.True(ball.IsAlive);
        w.Host.Broadcast("OnResumeGame");
        var range = LightWeaponTemplates.BouncerLevels[0].range;
        // The range serves as a life time in seconds here. Some of it was used up before the
        // pause, so waiting one full range is enough.
        Assert.True(w.W.RunUntil(() => !ball.IsAlive, range));
        Assert.InRange(ball.lifeTime, range, range + 0.05f);

        // Placed 1 unit away, in front of the wall at 1.2, so the second ball meets the target
        // before it can bounce.
        var target = w.Target(w.W.Position.X + 1f, HeroWorld.FloorTop + 0.1f);
        w.W.Tap(Button.FIRE1);
        Assert.True(w.W.RunUntil(() => target.health < target.maxHealth, 1f));
        Assert.Equal(target.maxHealth - LightWeaponTemplates.BouncerLevels[0].damage, target.health, 0.01f);
    }
}
