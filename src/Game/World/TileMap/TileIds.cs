namespace Korbo.Game.World;

/// <summary>
/// Tile ids of the tileset (content/tiles/tiles.tsx) that code names: the game's tile tables, the map tools and
/// the art generator take them from here, so a wrong id is a build error rather than a wrong tile.
/// </summary>
public static class TileIds
{
    // Markers (layer 10).
    public const int ZONE_START = 106, ZONE_END = 107, ZONE_LIMIT = 112, HIDDEN_ZONE = 113;

    // Fluids (layer 5): a body tile, and a surface tile for the top row.
    public const int WATER = 108, ACID = 109, LAVA = 110, WATER_SURFACE = 114, ACID_SURFACE = 115, LAVA_SURFACE = 116;

    /// <summary>The surface tiles, drawn with a wave line: they top a fluid, its body tiles fill below.</summary>
    public static bool IsFluidSurface(int id) => id is WATER_SURFACE or ACID_SURFACE or LAVA_SURFACE;

    // Solid blocks (layer 6). Big rock is laid in a 2 × 2 pattern: [even x, even y], [even, odd], [odd, even], [odd, odd].
    public const int GRASS = 4, ROCK = 10, BG_ROCK = 85, CONSTRUCTION = 150;
    public const int BIG_ROCK_EE = 13, BIG_ROCK_EO = 7, BIG_ROCK_OE = 14, BIG_ROCK_OO = 8;

    // Slopes, by the way they climb left to right: a rise or fall over two tiles (low half, high half) or over one.
    public const int GRASS_RISE_LOW = 68, GRASS_RISE_HIGH = 69, GRASS_RISE = 71, GRASS_FALL = 70, GRASS_FALL_HIGH = 66, GRASS_FALL_LOW = 67;
    public const int ROCK_RISE_LOW = 32, ROCK_RISE_HIGH = 33, ROCK_RISE = 35, ROCK_FALL = 34, ROCK_FALL_HIGH = 30, ROCK_FALL_LOW = 31;
    public const int CONSTRUCTION_RISE = 154, CONSTRUCTION_FALL = 155;

    public const int SPIKES_UP = 37;

    // Rails (layer 4), by their open sides.
    public const int RAIL_DR = 204, RAIL_DL = 205, RAIL_UD = 206, RAIL_D = 207, RAIL_R = 208, RAIL_L = 209;
    public const int RAIL_UR = 210, RAIL_UL = 211, RAIL_LR = 212, RAIL_U = 213;
}
