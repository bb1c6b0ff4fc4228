namespace Korbo.Platform;

/// <summary>The collision shape a tile id makes.</summary>
public enum TileShapeKind
{
    None,
    Full,
    /// <summary>Surface falls to the right: higher on the left edge.</summary>
    SlopeDownRight,
    /// <summary>Surface falls to the left: higher on the right edge.</summary>
    SlopeDownLeft,
    TopHalf,
}

/// <summary>
/// Shape of one tile id. Slopes give the surface height at the tile's left and right edges as fractions of
/// the tile (a 45° slope is 1 to 0 or 0 to 1; a two-tile slope is 1 to 0.5 and 0.5 to 0).
/// Spike tiles also carry the damage their colliders deal on contact.
/// </summary>
public readonly record struct TileShapeInfo(
    TileShapeKind Kind,
    float HeightLeft = 1f,
    float HeightRight = 1f,
    bool IsSpike = false,
    float Damage = 0f,
    string? DamageType = null)
{
    public static readonly TileShapeInfo Empty = new(TileShapeKind.None, 0f, 0f);
    public static readonly TileShapeInfo Block = new(TileShapeKind.Full);
}
