/*
 * Checks the pulse gun by arming it in a small combat world, turning the hero and pressing fire.
 * Arm and Face prepare the gun and are open to other tests of the assembly; Face has to come
 * before a shot, since a hero looking to the front fires nothing. OneShot turns one press into a
 * sorted list of offsets, angles and template names, which is compared with the Patterns table in
 * sequence. The remaining tests follow the muzzle flash over time and a single pulse into a wall.
 * FloatTolerance lets whole float sequences be compared, lengths included.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Type = Korbo.Game.Hero.BaseWeapon.eWeaponType;

namespace Korbo.Game.Tests.Combat;

/// <summary>The pulse gun's patterns per level, fired through the fire button of the hero in play.</summary>
public sealed class PulseGunTests
{
    internal static T Arm<T>(CombatWorld w, Type type, int level, int slot = 0) where T : BaseWeapon
    {
        // The weapon is made available, equipped and only then given its level; the instance is
        // read from the status table last. A wrong T throws at the cast, but a null weapon passes
        // it and fails at the caller's first use.
        w.Holder.SetWeaponAvailable(type);
        w.Holder.EquipWeaponToSlot(type, slot);
        w.Holder.SetWeaponLevelInManager(type, level);
        return (T)w.Status.weaponsData[(int)type].baseWeapon!;
    }

    internal static void Face(CombatWorld w, Button b)
    {
        w.Hold(b);
        // Two frames of input turn the hero, then 20 frames without it pass before the caller goes
        // on.
        w.Frames(2);
        w.Release(b);
        w.Frames(20);
    }

    /// <summary>The shots one press made, with where they started and the angle they fly at.</summary>
    private static List<(Vector2 offset, float angle, string template)> OneShot(CombatWorld w, WeaponPulse gun)
    {
        var before = w.All<Pulse>();
        w.W.Tap(Button.FIRE1);
        var from = gun.Transform.Position2D;
        // startPosition stays where the pulse was made, so its flight since the tap does not shift
        // the offset. Sorting from top to bottom gives the order in which Patterns lists its
        // values.
        return w.All<Pulse>().Where(p => !before.Contains(p))
            .Select(p => (p.startPosition - from, Global.Angle360(p.velocity), p.GameObject.Name))
            .OrderByDescending(p => p.Item1.Y).ToList();
    }

    /// <summary>
    /// Angles run from 0 to 360, so 4 below the horizontal is 356 to the right. Facing left mirrors
    /// an angle to 180 minus itself: 4 becomes 176 and 356 becomes 184. The y offsets are the same
    /// for both facings.
    /// </summary>
    public static TheoryData<int, Button, float[], float[], string> Patterns => new()
    {
        // level, facing, offset y of each pulse top to bottom, angles, template
        { 0, Button.RIGHT, new[] { 0.015f }, new[] { 0f }, LightWeaponTemplates.PULSE_A },
        { 1, Button.RIGHT, new[] { 0.065f, -0.035f }, new[] { 0f, 0f }, LightWeaponTemplates.PULSE_A },
        { 2, Button.LEFT, new[] { 0.065f, -0.035f }, new[] { 180f, 180f }, LightWeaponTemplates.PULSE_B },
        { 3, Button.RIGHT, new[] { 0.115f, 0.015f, -0.085f }, new[] { 0f, 0f, 0f }, LightWeaponTemplates.PULSE_B },
        { 4, Button.LEFT, new[] { 0.115f, 0.015f, -0.085f }, new[] { 180f, 180f, 180f }, LightWeaponTemplates.PULSE_C },
        { 5, Button.RIGHT, new[] { 0.165f, 0.115f, 0.015f, -0.085f, -0.135f }, new[] { 4f, 0f, 0f, 0f, 356f }, LightWeaponTemplates.PULSE_C },
        { 5, Button.LEFT, new[] { 0.165f, 0.115f, 0.015f, -0.085f, -0.135f }, new[] { 176f, 180f, 180f, 180f, 184f }, LightWeaponTemplates.PULSE_C },
        // A level past the table (a damaged slot) fires the last level's fan.
        { 9, Button.RIGHT, new[] { 0.165f, 0.115f, 0.015f, -0.085f, -0.135f }, new[] { 4f, 0f, 0f, 0f, 356f }, LightWeaponTemplates.PULSE_C },
    };

    [Theory]
    [MemberData(nameof(Patterns))]
    public void Each_level_fires_its_pattern_from_its_offsets(int level, Button facing, float[] ys, float[] angles, string template)
    {
        using var w = new CombatWorld();
        var gun = Arm<WeaponPulse>(w, Type.PULSE, level);
        Face(w, facing);
        var shots = OneShot(w, gun);
        Assert.Equal(ys, shots.Select(s => s.offset.Y), new FloatTolerance(0.001f));
        Assert.Equal(angles, shots.Select(s => s.angle), new FloatTolerance(0.01f));
        Assert.All(shots, s => Assert.Equal(template, s.template));
        var mirror = facing == Button.LEFT ? -1f : 1f;
        // Pattern gives the row and the number of pulses; level 9 is cut to 5 here to match the
        // fan expected of it. shotOffsetR holds x for facing right, hence the sign change for
        // left.
        var xs = WeaponPulse.Pattern(Math.Min(level, 5)) is var (row, count) ? Enumerable.Range(0, count).Select(i => WeaponPulse.shotOffsetR[row, i].X * mirror) : null;
        Assert.Equal(xs!, shots.Select(s => s.offset.X), new FloatTolerance(0.001f));
    }

    [Fact]
    public void The_flash_alternates_its_two_images_and_goes_a_tenth_of_a_second_after_the_last_shot()
    {
        using var w = new CombatWorld();
        var gun = Arm<WeaponPulse>(w, Type.PULSE, 0);
        Face(w, Button.RIGHT);
        var seen = new List<(string, float)>();
        w.Hold(Button.FIRE1);
        for (var i = 0; i < 40; i++)
        {
            w.Host.Step();
            // The flash ends at fireFXTimer, a tenth of a second after a shot. More than 0.09 s
            // left is true only in the frame of the shot, since one frame later about 0.083 s
            // remain, so each shot is recorded once.
            if (gun.fireFxVisible && gun.fireFXTimer - w.Host.Time.Time > 0.09f) seen.Add((gun.fireFxSprite!.SpriteName, gun.fireFXLightIntensity));
        }
        w.Release(Button.FIRE1);
        Assert.Equal(new[] { (WeaponPulse.FLASH_0, 8f), (WeaponPulse.FLASH_1, 4f) }, seen.Take(2));
        w.Seconds(0.2f);
        Assert.False(gun.fireFxVisible);
        Assert.False(gun.fireFXRenderer!.Enabled);
    }

    [Fact]
    public void Facing_front_the_gun_fires_nothing()
    {
        using var w = new CombatWorld();
        var gun = Arm<WeaponPulse>(w, Type.PULSE, 3);
        w.Frames(5);
        // Confirms the precondition: without a call to Face the hero still looks to the front,
        // which is why the list below is empty.
        Assert.Equal(Global.eDirection.FRONT, w.W.Hero.lookDirection);
        Assert.Empty(OneShot(w, gun));
        Assert.False(gun.fireFxVisible);
    }

    [Fact]
    public void A_pulse_that_hits_a_wall_stops_there_shows_its_impact_and_fades_out()
    {
        using var w = new CombatWorld();
        Arm<WeaponPulse>(w, Type.PULSE, 0);
        Face(w, Button.RIGHT);
        var wallX = w.W.Position.X + 1f;
        w.Obstacle(new Vector2(wallX, CombatWorld.ShotY), new Vector2(0.2f, 2f));
        w.W.Tap(Button.FIRE1);
        var pulse = Assert.Single(w.All<Pulse>());
        Assert.True(w.W.RunUntil(() => pulse.currentShotState == BaseShot.eState.DYING, 1f));
        var at = pulse.Transform.Position2D;
        Assert.InRange(at.X, wallX - 0.3f, wallX);
        // Five frames are enough to show that the dying pulse stands still while its alpha already
        // falls.
        w.Frames(5);
        Assert.Equal(at, pulse.Transform.Position2D);
        Assert.True(pulse.shotColor.A < 1f);
        w.Seconds(0.3f);
        Assert.False(pulse.IsAlive);
    }
}

/// <summary>Compares floats within a tolerance.</summary>
internal sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
{
    /// <summary>
    /// A plain difference with no wrap at the full circle: 359.995 and 0 count as different angles.
    /// </summary>
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

    /// <summary>
    /// Values within the tolerance must share a hash code, and closeness cannot be hashed, so a
    /// constant is the only consistent answer.
    /// </summary>
    public int GetHashCode(float v) => 0;
}
