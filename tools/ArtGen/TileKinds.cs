using Korbo.Game.World;

namespace Korbo.Tools.ArtGen;

/// <summary>
/// What each tile id of the tileset is: its class and collision shape (written into tiles.tsx) and the
/// look it is drawn with.
/// </summary>
internal static class TileKinds
{
    public const int Count = 214;

    public enum Look
    {
        Unused, Rock, BigRock, SingleBlock, Grass, RockSlope, GrassSlope, CeilingSlope, Spikes, Plant, Tuft,
        Border, BgRock, BgSlope, BgBorder, Marker, Fluid, Construction, ConstructionSlope, HalfBlock, Rail, Flies,
    }

    /// <param name="Direction">For slopes the solid corner; for spikes, borders and rails the side they face.</param>
    public sealed record Tile(int Id, string Class, string Shape, float HeightLeft, float HeightRight, Look Look, char Direction = ' ')
    {
        public string Sides { get; init; } = "";
    }

    public static readonly int[] FullBlocks =
        [0, 4, 5, 7, 8, 10, 11, 13, 14, 18, 21, 73, 74, 76, 77, 150, 151, 152, 153, 156, 157, 158, 159, 160, 161, 162, 163, 166, 167, 168, 169];

    public static IReadOnlyList<Tile> All { get; } = Build();

    private static Tile[] Build()
    {
        var t = new Tile[Count];
        for (int id = 0; id < Count; id++) t[id] = new Tile(id, "decoration", "none", 0, 0, Look.Unused);

        void Set(Tile tile) => t[tile.Id] = tile;
        void Full(int id, Look look) => Set(new Tile(id, "platform", "full", 1, 1, look));
        void Slope(int id, float left, float right, Look look) =>
            Set(new Tile(id, "platform", left > right ? "slope_dr" : "slope_dl", left, right, look));
        void Deco(Look look, char dir, params int[] ids)
        {
            foreach (int id in ids) Set(new Tile(id, "decoration", "none", 0, 0, look, dir));
        }

        foreach (int id in new[] { TileIds.BIG_ROCK_EO, TileIds.BIG_ROCK_OO, TileIds.BIG_ROCK_EE, TileIds.BIG_ROCK_OE }) Full(id, Look.BigRock);
        foreach (int id in new[] { TileIds.ROCK, 11 }) Full(id, Look.Rock);
        foreach (int id in new[] { 0, 18, 21 }) Full(id, Look.SingleBlock);
        foreach (int id in new[] { TileIds.GRASS, 5, 73, 74, 76, 77 }) Full(id, Look.Grass);
        foreach (int id in new[] { 22, 23 }) Set(new Tile(id, "platform", "top_half", 1, 1, Look.HalfBlock));

        // Ground slopes: pairs fall over two tiles, singles over one.
        Slope(TileIds.ROCK_FALL_HIGH, 1, 0.5f, Look.RockSlope); Slope(TileIds.ROCK_FALL_LOW, 0.5f, 0, Look.RockSlope); Slope(TileIds.ROCK_FALL, 1, 0, Look.RockSlope);
        Slope(TileIds.ROCK_RISE_LOW, 0, 0.5f, Look.RockSlope); Slope(TileIds.ROCK_RISE_HIGH, 0.5f, 1, Look.RockSlope); Slope(TileIds.ROCK_RISE, 0, 1, Look.RockSlope);
        Slope(TileIds.GRASS_FALL_HIGH, 1, 0.5f, Look.GrassSlope); Slope(TileIds.GRASS_FALL_LOW, 0.5f, 0, Look.GrassSlope); Slope(TileIds.GRASS_FALL, 1, 0, Look.GrassSlope);
        Slope(TileIds.GRASS_RISE_LOW, 0, 0.5f, Look.GrassSlope); Slope(TileIds.GRASS_RISE_HIGH, 0.5f, 1, Look.GrassSlope); Slope(TileIds.GRASS_RISE, 0, 1, Look.GrassSlope);
        Slope(TileIds.CONSTRUCTION_FALL, 1, 0, Look.ConstructionSlope); Slope(TileIds.CONSTRUCTION_RISE, 0, 1, Look.ConstructionSlope);

        // Ceiling slopes hang from the rock above; heights here are the solid part measured down from the top.
        void Ceiling(int id, float left, float right) => Set(new Tile(id, "platform", "none", left, right, Look.CeilingSlope));
        Ceiling(24, 1, 0.5f); Ceiling(25, 0.5f, 0); Ceiling(28, 1, 0);
        Ceiling(26, 0, 0.5f); Ceiling(27, 0.5f, 1); Ceiling(29, 0, 1);

        // Spikes: the letter is the way the points face.
        void Spikes(char dir, params int[] ids)
        {
            foreach (int id in ids) Set(new Tile(id, "spikes", "none", 0, 0, Look.Spikes, dir));
        }
        Spikes('U', TileIds.SPIKES_UP, 38, 40); Spikes('R', 39, 41, 45); Spikes('D', 43, 44, 46); Spikes('L', 36, 42, 47);

        foreach (int id in new[] { 48, 51, 52, 53, 55, 56 }) Set(new Tile(id, "breakable_plant", "none", 0, 0, Look.Plant));
        Deco(Look.Tuft, 'U', 49, 50, 60, 63);
        Deco(Look.Tuft, 'L', 54);
        Deco(Look.Tuft, 'R', 57);
        Deco(Look.Flies, ' ', 111);

        // Rock borders, by the side of the rock they sit on: U above it, D below, L left of it, R right of it.
        Deco(Look.Border, 'U', 1, 2, 82, 83, 97, 98);
        Deco(Look.Border, 'D', 19, 20, 100, 101, 103, 104);
        Deco(Look.Border, 'L', 6, 12, 88, 94, 96, 102);
        Deco(Look.Border, 'R', 9, 15, 89, 95, 99, 105);
        Deco(Look.BgBorder, 'U', 79, 80);
        Deco(Look.BgBorder, 'D', 91, 92);
        Deco(Look.BgBorder, 'L', 78, 84);
        Deco(Look.BgBorder, 'R', 81, 87);

        Deco(Look.BgRock, ' ', TileIds.BG_ROCK, 86);
        // Background slopes: the letters name the solid corner (b = bottom, t = top; l, r).
        Set(new Tile(90, "decoration", "none", 1, 0, Look.BgSlope, 'l'));
        Set(new Tile(93, "decoration", "none", 0, 1, Look.BgSlope, 'r'));
        Set(new Tile(72, "decoration", "none", 1, 0, Look.BgSlope, 'L'));
        Set(new Tile(75, "decoration", "none", 0, 1, Look.BgSlope, 'R'));

        foreach (int id in new[] { TileIds.ZONE_START, TileIds.ZONE_END, TileIds.ZONE_LIMIT, TileIds.HIDDEN_ZONE }) Set(new Tile(id, "marker", "none", 0, 0, Look.Marker));
        foreach (var (id, kind) in new[] { (TileIds.WATER, 'W'), (114, 'W'), (TileIds.ACID, 'A'), (115, 'A'), (TileIds.LAVA, 'L'), (TileIds.LAVA_SURFACE, 'L'), (122, 'L'), (128, 'L'), (134, 'L') })
            Set(new Tile(id, "fluid", "none", 0, 0, Look.Fluid, kind));

        for (int id = 150; id <= 169; id++)
            if (t[id].Look == Look.Unused) Full(id, Look.Construction);
        foreach (int id in new[] { 164, 165 }) Set(new Tile(id, "platform", "top_half", 1, 1, Look.HalfBlock));

        // Rails: corner letters name the two open sides; ends name the open side.
        (int Id, string Sides)[] rails =
        [
            (TileIds.RAIL_DR, "DR"), (TileIds.RAIL_DL, "DL"), (TileIds.RAIL_UD, "UD"), (TileIds.RAIL_D, "D"), (TileIds.RAIL_R, "R"),
            (TileIds.RAIL_L, "L"), (TileIds.RAIL_UR, "UR"), (TileIds.RAIL_UL, "UL"), (TileIds.RAIL_LR, "LR"), (TileIds.RAIL_U, "U"),
        ];
        foreach (var (id, sides) in rails) Set(new Tile(id, "rail", "none", 0, 0, Look.Rail) { Sides = sides });
        return t;
    }
}
