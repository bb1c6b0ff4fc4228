using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Hero;

/// <summary>
/// The pulse gun: energy pulses straight ahead, more of them as the level rises (one, two stacked, three, and
/// a fan of five whose outer pulses spread 4° up and down), each from its offset of the level's pattern.
/// </summary>
public sealed class WeaponPulse : MuzzleFlashWeapon
{
    public const string CLIP_SIDE = "Weapon/Pulse";
    public const string CLIP_FRONT = "Weapon/Pulse_front";
    public const string FLASH_0 = "Pulse_fire_A/0", FLASH_1 = "Pulse_fire_A/1";
    public const float FAN_ANGLE = 4f;

    /// <summary>Shot offsets facing right: row = pattern, column = shot; unused cells are zero.</summary>
    public static readonly Vector3[,] shotOffsetR =
    {
        { new(0.03f, 0.015f, 0f), default, default, default, default },
        { new(0.03f, 0.065f, 0f), new(0.03f, -0.035f, 0f), default, default, default },
        { new(0.03f, 0.115f, 0f), new(0.08f, 0.015f, 0f), new(0.03f, -0.085f, 0f), default, default },
        { new(0.03f, 0.165f, 0f), new(0.05f, 0.115f, 0f), new(0.08f, 0.015f, 0f), new(0.05f, -0.085f, 0f), new(0.03f, -0.135f, 0f) },
    };

    /// <summary>The same table mirrored for facing left.</summary>
    public static readonly Vector3[,] shotOffsetL = Mirror(shotOffsetR);

    /// <summary>Angle offsets of the five-pulse fan, top to bottom, for facing right (left mirrors them).</summary>
    private static readonly float[] FanAngles = { FAN_ANGLE, 0f, 0f, 0f, -FAN_ANGLE };

    public GameObject? go;
    public BaseShot? shot;
    public float rotationQuat;
    public Vector3[,] shotOffsets = shotOffsetR;

    private static Vector3[,] Mirror(Vector3[,] table)
    {
        var m = (Vector3[,])table.Clone();
        for (var r = 0; r < m.GetLength(0); r++)
            for (var c = 0; c < m.GetLength(1); c++) m[r, c].X = -m[r, c].X;
        return m;
    }

    /// <summary>The offset row and the number of pulses of a level; none for a level outside 0–5.</summary>
    public static (int row, int count) Pattern(int level) => level switch
    {
        0 => (0, 1),
        1 or 2 => (1, 2),
        3 or 4 => (2, 3),
        5 => (3, 5),
        _ => (0, 0),
    };

    public override void Shoot()
    {
        var look = ShotFacing;
        if (look is not (Global.eDirection.RIGHT or Global.eDirection.LEFT)) return;
        var left = look == Global.eDirection.LEFT;
        var baseAngle = left ? 180f : 0f;
        shotOffsets = left ? shotOffsetL : shotOffsetR;
        var template = ShotPrefab(currentLevel / 2);
        var (row, count) = Pattern(currentLevel);
        for (var i = 0; i < count; i++)
        {
            var angle = count == 5 ? baseAngle + (left ? -FanAngles[i] : FanAngles[i]) : baseAngle;
            rotationQuat = angle;
            shotSourcePosition = Transform.Position + shotOffsets[row, i];
            shot = SpawnShot(template, shotSourcePosition, angle);
            go = shot?.GameObject;
        }
        PlayShotSound();
        ShowFlash(FLASH_0, FLASH_1);
    }

    public override void SetCurrentAnimation() => PlayFacingClip(CLIP_SIDE, CLIP_FRONT);
}
