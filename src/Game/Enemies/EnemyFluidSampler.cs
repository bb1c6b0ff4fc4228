using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>
/// The fluid an enemy stands in, read from the tile map's fluid layer at one point over its feet when asked.
/// Without a tile map every factor is 1.
/// </summary>
public sealed class EnemyFluidSampler : Component
{
    public Vector2 fluidDetectPoint;

    /// <summary>How much of its dry speed the enemy keeps at the sampling point (1 out of fluids).</summary>
    public float speedXLimitFactor
    {
        get
        {
            var service = GameState.instance.tilemapManager;
            if (service == null) return 1f;
            return service.GetFluidPropertiesAtPosition(Transform.Position2D + fluidDetectPoint).speedXLimitFactor;
        }
    }

    /// <summary>The factor of an enemy's sampler, 1 when it has none.</summary>
    public static float SpeedFactor(Component? sampler) => sampler is EnemyFluidSampler s ? s.speedXLimitFactor : 1f;
}
