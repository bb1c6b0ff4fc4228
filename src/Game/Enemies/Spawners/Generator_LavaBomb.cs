using System.Numerics;
using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>
/// The emitter of lava bombs: each gets the emitter's launch force and zone, and a depth staggered by 0.001 a bomb
/// (0.001 to 0.009, then 0 again) so that overlapping bombs do not flicker against each other.
/// </summary>
public class Generator_LavaBomb : Generator_Objects
{
    public const float Z_STEP = 0.001f, Z_MAX = 0.01f;

    public Vector2 startForce;
    public float zOffset;

    /// <summary>The next depth offset, in single precision: the tenth sum lands just above 0.01 and becomes 0.</summary>
    public float NextZOffset()
    {
        zOffset += Z_STEP;
        if (zOffset > Z_MAX) zOffset = 0f;
        return zOffset;
    }

    public override GameObject? InstantiateObject()
    {
        var go = Emit(NextZOffset());
        if (go?.GetComponent<EnemyLavaBomb>() is { } bomb)
        {
            bomb.startForce = startForce;
            bomb.mapZoneID = mapZoneID;
        }
        return go;
    }
}
