/*
 * Dresses the map by looking at tile ids, chiefly on layer 6 and on background layer 1, and laying
 * border, plant, edge or slope tiles in the cells around them. Automapping runs the decorating
 * steps as one edit; slopes, the full rock fill and duplicate removal are entry points of their
 * own. GetAutoBorder is the shared table of which border a tile casts on which side, and
 * SetOnFreeLayer stacks tiles without replacing others. The steps use tilemapCore as it stands, so
 * it must be linked before one is called by itself. Rows count upward: y + 1 is the cell above.
 */
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.World;

// Authoring passes that dress a map: decoration, slopes, rock fill and duplicate removal. The game never runs them.
public partial class TileMapManager
{
    /// <summary>
    /// ClearAutomapping destroys the host's objects that carry this tag, so an object that must
    /// outlive a new run cannot use it.
    /// </summary>
    public const string AutomapObjectTag = "AutomapObject";

    static readonly int[] GrassPlants = [48, 51, 52, 53];
    static readonly int[] RockPlants = [55, 56];

    /// <summary>Random numbers of the passes when no host runs them (the map tools).</summary>
    public Random authoringRandom = new();

    /// <summary>
    /// The cast to float can round a double just below 1 up to 1, so a caller that turns the result
    /// into an index has to clamp it.
    /// </summary>
    float Rnd() => IsAttached ? Host.Random.Value() : (float)authoringRandom.NextDouble();

    // ---- Tile classes ----

    public static bool AutomapIsPlainGrassTile(int id) => id is 4 or 5;
    /// <summary>
    /// Plain grass, the grass slopes 66 to 71, and the four tiles that SlopeBeside puts under the
    /// outer end of a grass slope (73, 74, 76, 77).
    /// </summary>
    public static bool AutomapIsAllGrassTile(int id) => id is 4 or 5 or >= 66 and <= 71 or 73 or 74 or 76 or 77;
    public static bool AutomapIsBigRockFillTile(int id) => id is 7 or 8 or 13 or 14;
    public static bool AutomapIsSmallRockFillTile(int id) => id is 10 or 11;
    public static bool AutomapIsGenericRockFillTile(int id) => AutomapIsBigRockFillTile(id) || AutomapIsSmallRockFillTile(id);
    /// <summary>
    /// The tiles that cast borders onto big rock in the overlap pass: grass and its slopes count
    /// here beside small rock and the rock slopes 24 to 35.
    /// </summary>
    public static bool AutomapIsSmallRockTile(int id) => id is 4 or 5 or 10 or 11 or >= 24 and <= 35 or >= 66 and <= 71 or 73 or 74 or 76 or 77;
    public static bool AutomapIsSingleBlockTile(int id) => id is 0 or 18 or 21 or 22 or 23;
    public static bool AutomapIsConstructionBlockTile(int id) => id is >= 150 and <= 153 or >= 156 and <= 169;
    public static bool AutomapIsBreakablePlantTile(int id) => id is 48 or 51 or 52 or 53 or 55 or 56;

    /// <summary>
    /// What ClearAutomapping may remove. Each border, plant, edge and ambient tile that Automapping
    /// lays is in this set; a new one must be added here, or a second run would leave the old copy
    /// lying and stack more on top. Slopes and rock fill are not in it, so they survive a clear.
    /// </summary>
    public static bool AutomapIsDecorationTile(int id) => id is 1 or 2 or 6 or 9 or 12 or 15 or 19 or 20 or >= 48 and <= 57 or 60
        or 63 or >= 78 and <= 84 or 87 or 88 or 89 or 91 or 92 or >= 94 and <= 105 or 111;

    static bool IsSpikes(int id) => id is >= 36 and <= 47;
    static bool IsBackgroundRock(int id) => id is 72 or 75 or 85 or 86 or 90 or 93;

    /// <summary>The rock fill pattern's tile for a cell (2 x 2, by the parity of column and row).</summary>
    public static int RockFillTile(int x, int y) => x % 2 == 0 ? (y % 2 == 0 ? 13 : 7) : (y % 2 == 0 ? 14 : 8);

    // ---- Borders ----

    int Pick(int a, int b) => Rnd() >= 0.5f ? a : b;

    /// <summary>
    /// Gives the tile to lay in the neighbour cell on the given side of tileID, or -1 where that
    /// side casts none. For example, 7 with UP gives 1 for the cell above, and 4 with DOWN gives
    /// 103 or 104 for the cell below. No tile given back is itself a key of the table, so a border
    /// already on layer 6 casts no further border while a pass is still scanning; new arms must
    /// keep to that. Only the matching arm runs, so at most one random number is drawn.
    /// </summary>
    public int GetAutoBorder(int tileID, eBorderPosition borderPos) => (tileID, borderPos) switch
    {
        (4 or 5 or 73 or 74 or 76 or 77, eBorderPosition.DOWN) => Pick(103, 104),
        (4 or 5 or 73 or 74 or 76 or 77, eBorderPosition.LEFT) => Pick(96, 102),
        (4 or 5 or 73 or 74 or 76 or 77, eBorderPosition.RIGHT) => Pick(99, 105),
        (7, eBorderPosition.UP) => 1,
        (7, eBorderPosition.DOWN) => 100,
        (7, eBorderPosition.LEFT) => 6,
        (7, eBorderPosition.RIGHT) => 89,
        (8, eBorderPosition.UP) => 2,
        (8, eBorderPosition.DOWN) => 101,
        (8, eBorderPosition.LEFT) => 88,
        (8, eBorderPosition.RIGHT) => 9,
        (10 or 11, eBorderPosition.UP) => Pick(97, 98),
        (10 or 11, eBorderPosition.DOWN) => Pick(103, 104),
        (10 or 11, eBorderPosition.LEFT) => Pick(96, 102),
        (10 or 11, eBorderPosition.RIGHT) => Pick(99, 105),
        (13, eBorderPosition.UP) => 82,
        (13, eBorderPosition.DOWN) => 19,
        (13, eBorderPosition.LEFT) => 12,
        (13, eBorderPosition.RIGHT) => 95,
        (14, eBorderPosition.UP) => 83,
        (14, eBorderPosition.DOWN) => 20,
        (14, eBorderPosition.LEFT) => 94,
        (14, eBorderPosition.RIGHT) => 15,
        (24 or 28, eBorderPosition.UP) => Pick(97, 98),
        (24 or 28, eBorderPosition.LEFT) => Pick(96, 102),
        (25 or 26 or 43 or 44 or 46, eBorderPosition.UP) => Pick(97, 98),
        (27 or 29, eBorderPosition.UP) => Pick(97, 98),
        (27 or 29, eBorderPosition.RIGHT) => Pick(99, 105),
        (30 or 34 or 66, eBorderPosition.DOWN) => Pick(103, 104),
        (30 or 34 or 66, eBorderPosition.LEFT) => Pick(96, 102),
        (31 or 32 or 37 or 38 or 40, eBorderPosition.DOWN) => Pick(103, 104),
        (33 or 35 or 69, eBorderPosition.DOWN) => Pick(103, 104),
        (33 or 35 or 69, eBorderPosition.RIGHT) => Pick(99, 105),
        (36 or 42 or 47 or 71, eBorderPosition.RIGHT) => Pick(99, 105),
        (39 or 41 or 45 or 70, eBorderPosition.LEFT) => Pick(96, 102),
        (72, eBorderPosition.UP) => Pick(79, 80),
        (72, eBorderPosition.LEFT) => Pick(78, 84),
        (75, eBorderPosition.UP) => Pick(79, 80),
        (75, eBorderPosition.RIGHT) => Pick(81, 87),
        (85 or 86, eBorderPosition.UP) => Pick(79, 80),
        (85 or 86, eBorderPosition.DOWN) => Pick(91, 92),
        (85 or 86, eBorderPosition.LEFT) => Pick(78, 84),
        (85 or 86, eBorderPosition.RIGHT) => Pick(81, 87),
        (90, eBorderPosition.DOWN) => Pick(91, 92),
        (90, eBorderPosition.LEFT) => Pick(78, 84),
        (93, eBorderPosition.DOWN) => Pick(91, 92),
        (93, eBorderPosition.RIGHT) => Pick(81, 87),
        _ => -1,
    };

    /// <summary>
    /// Two tiles are duplicates when they share a group, not only when they are equal: 1 and 97
    /// match. Tiles outside the groups have -1 and do not match even themselves, so 4 against 4 is
    /// false and solid blocks are not removed.
    /// </summary>
    public static bool AutomapAreDuplicateTiles(int tile1, int tile2)
    {
        int g = DuplicateGroup(tile1);
        return g >= 0 && g == DuplicateGroup(tile2);
    }

    static int DuplicateGroup(int id) => id switch
    {
        1 or 2 or 82 or 83 or 97 or 98 => 0,
        9 or 15 or 89 or 95 or 99 or 105 => 1,
        6 or 12 or 88 or 94 or 96 or 102 => 2,
        19 or 20 or 100 or 101 or 103 or 104 => 3,
        48 or 51 or 52 or 53 or 55 or 56 => 4,
        49 or 50 => 5,
        54 => 6,
        57 => 7,
        60 => 8,
        63 => 9,
        78 or 84 => 10,
        79 or 80 => 11,
        81 or 87 => 12,
        91 or 92 => 13,
        _ => -1,
    };

    // ---- Entry operations ----

    public void Automapping()
    {
        Edit(t =>
        {
            // The order matters. Old decoration goes first, as it would fill the free layers. The
            // rock pattern is set before any border, since the border depends on the fill tile: 7
            // casts 1 upward, 13 casts 82. Empty cells get their borders before the grass pass,
            // because a cell whose layer 6 already held an edge such as 54 would no longer count
            // as empty and would be skipped.
            ClearAutomapping(false);
            AutomapRockFillIntegrityCheck();
            AutomapBackground();
            AutomapPlaceRockPlants();
            AutomapPlatformsEmptyTiles();
            AutomapPlatformsOverlapSmallRockTiles();
            AutomapPlatformsOverlapBigRockTiles();
            AutomapPlatformsOverlapSpikesTiles();
            AutomapPlatformsGrass();
            AutomapSetAmbientFlyes();
        });
    }

    public void ClearAutomapping(bool rebuildTilemap)
    {
        LinkTilemap();
        var t = tilemapCore!;
        t.BeginBatch();
        // Stops at layer 9, so the markers on layer 10 are not touched.
        for (int layer = 0; layer <= 9; layer++)
        for (int y = 0; y < t.Height; y++)
        for (int x = 0; x < t.Width; x++)
            if (AutomapIsDecorationTile(t.GetTile(layer, x, y)))
                t.ClearTile(layer, x, y);
        if (IsAttached)
        {
            var doomed = new List<GameObject>();
            Host.FindWithTag(AutomapObjectTag, doomed);
            foreach (var go in doomed)
                Host.Destroy(go);
        }
        // The host's tile map rebuilds when the outermost batch ends, so a clear inside Automapping does not
        // rebuild; a clear on its own always does.
        _ = rebuildTilemap;
        t.EndBatch();
    }

    public void AutomapRockFillIntegrityCheck()
    {
        Edit(t =>
        {
            // Only the four big rock tiles are put back in step with the pattern, whichever of
            // them stood there: a 13 at column 2, row 3 becomes 7. Small rock (10, 11) keeps its
            // tile.
            foreach (int layer in (ReadOnlySpan<int>)[6, 9])
                for (int x = 0; x < t.Width; x++)
                for (int y = 0; y < t.Height; y++)
                    if (AutomapIsBigRockFillTile(t.GetTile(layer, x, y)))
                        t.SetTile(layer, x, y, RockFillTile(x, y));
        });
    }

    /// <summary>
    /// Replaces the whole platform layer, cells that already hold a tile included; it is a starting
    /// block to carve from, not a repair.
    /// </summary>
    public void AutomapRockAutoFill()
    {
        Edit(t =>
        {
            for (int x = 0; x < t.Width; x++)
            for (int y = 0; y < t.Height; y++)
                t.SetTile(LAYER_PLATFORMS, x, y, RockFillTile(x, y));
        });
    }

    public void AutomapPlaceSlopes()
    {
        Edit(t =>
        {
            // Slopes are written into the map while it is scanned. That does not cascade, because
            // a slope tile is neither rock fill nor plain grass and so starts no slope of its own.
            for (int x = 0; x < t.Width; x++)
            for (int y = 0; y < t.Height; y++)
            {
                int id = t.GetTile(LAYER_PLATFORMS, x, y);
                if (AutomapIsGenericRockFillTile(id))
                {
                    // The ground goes first: in a gap one cell high both calls may want the same
                    // cell, and the ceiling call then finds it filled and leaves it.
                    AutomapSetRockSlope_GROUND(x, y, LAYER_PLATFORMS);
                    AutomapSetRockSlope_CEILING(x, y, LAYER_PLATFORMS);
                }
                else if (AutomapIsPlainGrassTile(id))
                    AutomapSetGrassSlope(x, y, LAYER_PLATFORMS);
            }
            for (int x = 0; x < t.Width; x++)
            for (int y = 0; y < t.Height; y++)
                if (t.GetTile(1, x, y) is 85 or 86)
                    AutomapSetBackgroundRockSlope(x, y, 1);
        });
    }

    public void AutomapRemoveDuplicates()
    {
        Log.Info(">> TILEMAP: Automapping ELIMINANDO DUPLICADOS...");
        Edit(t =>
        {
            // Going up through the layers keeps the lowest tile of each group in a cell: with 97
            // on layer 7 and 1 on layer 8, layer 8 is cleared. Tiles cleared on the way read as
            // empty when their own layer comes up.
            for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            for (int layer = 0; layer <= 9; layer++)
                AutomapCheckDuplicateTile(layer, x, y);
        });
    }

    /// <summary>Runs a pass on the linked tile map as one edit, so the map rebuilds once.</summary>
    void Edit(Action<TileMapData> pass)
    {
        var t = BeginEdit();
        try
        {
            pass(t);
        }
        finally
        {
            // Runs even when a pass throws, so the edit does not stay open.
            EndEdit();
        }
    }

    // ---- Steps ----

    public void AutomapCheckDuplicateTile(int layerIndex, int x, int y)
    {
        var t = tilemapCore!;
        int id = t.GetTile(layerIndex, x, y);
        if (id < 0)
            return;
        for (int upper = layerIndex + 1; upper <= 9; upper++)
            if (AutomapAreDuplicateTiles(id, t.GetTile(upper, x, y)))
                t.ClearTile(upper, x, y);
    }

    public bool AutomapSetTileOnFreePlatformLayer(int x, int y, int tileID) => SetOnFreeLayer(LAYER_PLATFORMS, x, y, tileID);

    public bool AutomapSetTileOnFreeBackgroundLayer(int x, int y, int tileID) => SetOnFreeLayer(1, x, y, tileID);

    /// <summary>
    /// Tries four layers from first upward and takes the lowest that is empty or already holds this
    /// tile, so a repeated call does not stack a second copy there. With 85 on layer 1 and 79 on
    /// layer 2, a background call for 78 lands on layer 3. Outside the map, or with all four taken
    /// by other tiles, nothing is written and the answer is false.
    /// </summary>
    bool SetOnFreeLayer(int first, int x, int y, int tileID)
    {
        var t = tilemapCore!;
        if (!t.Contains(x, y))
            return false;
        for (int layer = first; layer < first + 4; layer++)
        {
            int current = t.GetTile(layer, x, y);
            if (current == -1 || current == tileID)
                return t.SetTile(layer, x, y, tileID);
        }
        return false;
    }

    public void AutomapBackground()
    {
        Log.Info(">> TILEMAP: Automapping FONDO iniciado...");
        var t = tilemapCore!;
        for (int y = t.Height - 1; y >= 0; y--)
        for (int x = 0; x < t.Width; x++)
        {
            int id = t.GetTile(1, x, y);
            // The sides on which the tile is full rock. 85 and 86 are full on all four; a slope
            // only on the two where it meets rock, such as 72 on top and left.
            bool up = id is 72 or 75 or 85 or 86, left = id is 72 or 85 or 86 or 90, right = id is 75 or 85 or 86 or 93, down = id is 85 or 86 or 90 or 93;
            // A border is cast only where the neighbour's facing side is not full. Above an 85, a
            // 90 is full at its bottom and gets none, while a 72 is open there and gets 79 or 80
            // on its next free layer. The other three sides follow the same rule with the facing
            // side swapped.
            if (up && y + 1 < t.Height && t.GetTile(1, x, y + 1) is not (85 or 86 or 90 or 93))
                PlaceBackgroundBorder(x, y + 1, GetAutoBorder(id, eBorderPosition.UP));
            if (left && x > 0 && t.GetTile(1, x - 1, y) is not (75 or 85 or 86 or 93))
                PlaceBackgroundBorder(x - 1, y, GetAutoBorder(id, eBorderPosition.LEFT));
            if (right && x + 1 < t.Width && t.GetTile(1, x + 1, y) is not (72 or 85 or 86 or 90))
                PlaceBackgroundBorder(x + 1, y, GetAutoBorder(id, eBorderPosition.RIGHT));
            if (down && y > 0 && t.GetTile(1, x, y - 1) is not (72 or 75 or 85 or 86))
                PlaceBackgroundBorder(x, y - 1, GetAutoBorder(id, eBorderPosition.DOWN));
        }
    }

    void PlaceBackgroundBorder(int x, int y, int border)
    {
        if (border >= 0)
            AutomapSetTileOnFreeBackgroundLayer(x, y, border);
    }

    void PlacePlatformBorder(int x, int y, int border)
    {
        if (border >= 0)
            AutomapSetTileOnFreePlatformLayer(x, y, border);
    }

    public void AutomapPlaceRockPlants()
    {
        var t = tilemapCore!;
        // Stops one row short of the top because each cell looks at the one above it. That cell
        // must be empty on the solid layer 6 and the fluid layer 5, so no plant is rolled inside
        // rock or under a fluid.
        for (int x = 0; x < t.Width; x++)
        for (int y = 0; y < t.Height - 1; y++)
            if (AutomapIsGenericRockFillTile(t.GetTile(6, x, y)) && t.GetTile(6, x, y + 1) == -1 && t.GetTile(5, x, y + 1) == -1)
                AutomapSetRandomPlant(x, y + 1, false);
    }

    public void AutomapSetRandomPlant(int x, int y, bool isGrassGround)
    {
        // About one call in five goes on to place a plant.
        if (Rnd() > 0.2f)
            return;
        var list = isGrassGround ? GrassPlants : RockPlants;
        // With four grass plants a draw of 0.6 gives index 2, tile 52. The clamp covers a draw of
        // exactly 1, which would give index 4.
        int id = list[Math.Min((int)(Rnd() * list.Length), list.Length - 1)];
        bool layer8Free = tilemapCore!.GetTile(8, x, y) == -1;
        // A coin toss picks background or platform layers first, and the other set is the
        // fallback. The platform layers are tried only when layer 8 was empty on entry, so a plant
        // may end up nowhere.
        if (Rnd() >= 0.5f)
        {
            if (!AutomapSetTileOnFreeBackgroundLayer(x, y, id) && layer8Free)
                AutomapSetTileOnFreePlatformLayer(x, y, id);
        }
        else if (!(layer8Free && AutomapSetTileOnFreePlatformLayer(x, y, id)))
            AutomapSetTileOnFreeBackgroundLayer(x, y, id);
    }

    public void AutomapPlatformsEmptyTiles()
    {
        Log.Info(">> TILEMAP: Automapping PLATAFORMAS iniciado...");
        var t = tilemapCore!;
        for (int x = 0; x < t.Width; x++)
        for (int y = 0; y < t.Height; y++)
        {
            int id = t.GetTile(6, x, y);
            // A cell that holds only a breakable plant on layer 6 counts as empty too.
            if (id != -1 && !AutomapIsBreakablePlantTile(id))
                continue;
            int layer = 6;
            // Writes straight to layer 6 and up, replacing what is there, and moves on only when a
            // border was laid. The four sides therefore need at most layers 6 to 9. With rock 10
            // above and to the left, layer 6 gets 103 or 104 and layer 7 gets 99 or 105.
            void Put(int border)
            {
                if (border >= 0 && layer <= 9)
                    t.SetTile(layer++, x, y, border);
            }
            if (y < t.Height - 1) Put(GetAutoBorder(t.GetTile(6, x, y + 1), eBorderPosition.DOWN));
            if (x >= 1) Put(GetAutoBorder(t.GetTile(6, x - 1, y), eBorderPosition.RIGHT));
            if (x < t.Width - 1) Put(GetAutoBorder(t.GetTile(6, x + 1, y), eBorderPosition.LEFT));
            if (y >= 1) Put(GetAutoBorder(t.GetTile(6, x, y - 1), eBorderPosition.UP));
        }
    }

    /// <summary>
    /// Small rock and grass spill onto big rock, but big rock does not spill back in the next pass,
    /// so a seam between the two is drawn from one side only.
    /// </summary>
    public void AutomapPlatformsOverlapSmallRockTiles() =>
        OverlapPass(AutomapIsSmallRockTile, n => AutomapIsBigRockFillTile(n) || AutomapIsSingleBlockTile(n) || AutomapIsConstructionBlockTile(n));

    public void AutomapPlatformsOverlapBigRockTiles() =>
        OverlapPass(AutomapIsBigRockFillTile, n => AutomapIsSingleBlockTile(n) || AutomapIsConstructionBlockTile(n));

    /// <summary>
    /// Casts borders from each matching tile onto solid neighbours, which
    /// AutomapPlatformsEmptyTiles leaves out. The neighbour keeps its block; the border goes on a
    /// free platform layer of that cell. A 10 with a 13 to its right lays 99 or 105 over the 13.
    /// </summary>
    void OverlapPass(Func<int, bool> isTile, Func<int, bool> receives)
    {
        var t = tilemapCore!;
        for (int x = 0; x < t.Width; x++)
        for (int y = 0; y < t.Height; y++)
        {
            int id = t.GetTile(6, x, y);
            if (!isTile(id))
                continue;
            Overlap(t, id, x, y + 1, eBorderPosition.UP, receives);
            Overlap(t, id, x - 1, y, eBorderPosition.LEFT, receives);
            Overlap(t, id, x + 1, y, eBorderPosition.RIGHT, receives);
            Overlap(t, id, x, y - 1, eBorderPosition.DOWN, receives);
        }
    }

    void Overlap(TileMapData t, int id, int nx, int ny, eBorderPosition side, Func<int, bool> receives)
    {
        // The bounds check comes first, so callers may pass cells one step outside the map.
        if (t.Contains(nx, ny) && receives(t.GetTile(6, nx, ny)))
            PlacePlatformBorder(nx, ny, GetAutoBorder(id, side));
    }

    public void AutomapPlatformsOverlapSpikesTiles()
    {
        var t = tilemapCore!;
        static bool Receives(int n) => AutomapIsBigRockFillTile(n) || AutomapIsSingleBlockTile(n);
        for (int x = 0; x < t.Width; x++)
        for (int y = 0; y < t.Height; y++)
        {
            int id = t.GetTile(6, x, y);
            // Each of these tiles casts on one side only, and the groups must match the arms for
            // the same ids in GetAutoBorder: 37 has an arm for DOWN alone, so any other side would
            // give -1 and lay nothing.
            switch (id)
            {
                case 37 or 38 or 40: Overlap(t, id, x, y - 1, eBorderPosition.DOWN, Receives); break;
                case 39 or 41 or 45: Overlap(t, id, x - 1, y, eBorderPosition.LEFT, Receives); break;
                case 43 or 44 or 46: Overlap(t, id, x, y + 1, eBorderPosition.UP, Receives); break;
                case 36 or 42 or 47: Overlap(t, id, x + 1, y, eBorderPosition.RIGHT, Receives); break;
            }
        }
    }

    public void AutomapPlatformsGrass()
    {
        var t = tilemapCore!;
        for (int x = 0; x < t.Width; x++)
        for (int y = 0; y < t.Height; y++)
        {
            int id = t.GetTile(6, x, y);
            // True while there is a row above this cell, which is where the plants and grass tops
            // go.
            bool below = y < t.Height - 1;
            switch (id)
            {
                case 4 or 5:
                    if (below)
                    {
                        // The plant is placed before the grass top, so when both go on the
                        // platform layers the plant gets the lower one.
                        AutomapSetRandomPlant(x, y + 1, true);
                        AutomapSetTileOnFreePlatformLayer(x, y + 1, Rnd() < 0.5f ? 50 : 49);
                    }
                    LeftEdge(t, x, y);
                    RightEdge(t, x, y);
                    break;
                // The upper half of a two-tile slope has its own top tile, 60 here and 63 for its
                // mirror 69. It gets an edge only on its high side, since the other side runs on
                // into the lower half.
                case 66:
                    if (below) AutomapSetTileOnFreePlatformLayer(x, y + 1, 60);
                    LeftEdge(t, x, y);
                    break;
                case 70 or 74 or 77:
                    LeftEdge(t, x, y);
                    break;
                case 69:
                    if (below) AutomapSetTileOnFreePlatformLayer(x, y + 1, 63);
                    RightEdge(t, x, y);
                    break;
                case 71 or 73 or 76:
                    RightEdge(t, x, y);
                    break;
            }
        }
    }

    /// <summary>
    /// Lays the edge tile in the neighbour cell, not on the grass itself, and only where the grass
    /// ends: slopes and the tiles under them count as grass and get none.
    /// </summary>
    void LeftEdge(TileMapData t, int x, int y)
    {
        if (x >= 1 && !AutomapIsAllGrassTile(t.GetTile(6, x - 1, y)))
            AutomapSetTileOnFreePlatformLayer(x - 1, y, 54);
    }

    void RightEdge(TileMapData t, int x, int y)
    {
        if (x < t.Width - 1 && !AutomapIsAllGrassTile(t.GetTile(6, x + 1, y)))
            AutomapSetTileOnFreePlatformLayer(x + 1, y, 57);
    }

    public void AutomapSetAmbientFlyes()
    {
        var t = tilemapCore!;
        // A random number is drawn only for grass tiles, about one in five of which gets a 111 in
        // the cell above.
        for (int x = 0; x < t.Width; x++)
        for (int y = 0; y < t.Height - 1; y++)
            if (t.GetTile(6, x, y) is 4 or 5 or >= 66 and <= 71 && Rnd() < 0.2f)
                AutomapSetTileOnFreePlatformLayer(x, y + 1, 111);
    }

    // ---- Slopes ----

    public void AutomapSetRockSlope_GROUND(int x, int y, int layer)
    {
        // The bottom row has nothing under it to carry a slope.
        if (y - 1 >= 0)
            SlopeBeside(x, y, layer, under: -1, leftPair: (32, 33), leftSingle: 35, rightPair: (30, 31), rightSingle: 34, grass: false);
    }

    public void AutomapSetRockSlope_CEILING(int x, int y, int layer)
    {
        if (y + 1 < tilemapCore!.Height)
            SlopeBeside(x, y, layer, under: +1, leftPair: (26, 27), leftSingle: 29, rightPair: (24, 25), rightSingle: 28, grass: false);
    }

    public void AutomapSetGrassSlope(int x, int y, int layer)
    {
        if (y - 1 >= 0)
            SlopeBeside(x, y, layer, under: -1, leftPair: (68, 69), leftSingle: 71, rightPair: (66, 67), rightSingle: 70, grass: true);
    }

    // Lays a two-tile slope, else a single one, on each side of (x, y) where the cells are empty and rock lies
    // under them (above them, for ceilings: under = +1). Grass slopes also turn the rock under their outer end.
    void SlopeBeside(int x, int y, int layer, int under, (int Outer, int Inner) leftPair, int leftSingle,
        (int Inner, int Outer) rightPair, int rightSingle, bool grass)
    {
        var t = tilemapCore!;
        bool Empty(int cx) => t.Contains(cx, y) && t.GetTile(layer, cx, y) == -1;
        // Only rock fill carries a slope. Once a grass slope has turned the rock under its outer
        // end into 73, 74, 76 or 77, that cell can carry no further one.
        bool Rock(int cx) => t.Contains(cx, y + under) && AutomapIsGenericRockFillTile(t.GetTile(layer, cx, y + under));

        // Take a rock at column 5, row 4, with columns 3 and 4 empty and rock under both: 32 goes
        // to column 3 and 33 to column 4. With rock under column 4 only, this test fails and the
        // single slope 35 goes to column 4.
        if (x - 2 >= 0 && Empty(x - 2) && Empty(x - 1) && Rock(x - 2) && Rock(x - 1))
        {
            t.SetTile(layer, x - 2, y, leftPair.Outer);
            t.SetTile(layer, x - 1, y, leftPair.Inner);
            if (grass) t.SetTile(layer, x - 2, y + under, 74);
        }
        // Works as the else of the pair above: Empty reads the map again, so after a pair was laid
        // this cell is filled and the single slope is skipped.
        if (x - 1 >= 0 && Empty(x - 1) && Rock(x - 1))
        {
            t.SetTile(layer, x - 1, y, leftSingle);
            if (grass) t.SetTile(layer, x - 1, y + under, 77);
        }
        if (x + 2 < t.Width && Empty(x + 1) && Empty(x + 2) && Rock(x + 1) && Rock(x + 2))
        {
            t.SetTile(layer, x + 1, y, rightPair.Inner);
            t.SetTile(layer, x + 2, y, rightPair.Outer);
            if (grass) t.SetTile(layer, x + 2, y + under, 73);
        }
        if (x + 1 < t.Width && Empty(x + 1) && Rock(x + 1))
        {
            t.SetTile(layer, x + 1, y, rightSingle);
            if (grass) t.SetTile(layer, x + 1, y + under, 76);
        }
    }

    /// <summary>
    /// Fills the inner corners of background rock: an empty cell beside (x, y) with rock under it
    /// gets 93 on the left or 90 on the right, and one with rock above it gets 75 or 72. The lower
    /// corners go first and win where a cell has rock both above and below, as Empty then finds it
    /// taken.
    /// </summary>
    public void AutomapSetBackgroundRockSlope(int x, int y, int layer)
    {
        var t = tilemapCore!;
        bool Empty(int cx) => t.Contains(cx, y) && t.GetTile(layer, cx, y) == -1;
        // Does no bounds check of its own: Empty is tested first and covers the column, and the
        // enclosing conditions cover the row.
        bool Rock(int cx, int cy) => t.GetTile(layer, cx, cy) is 85 or 86;
        if (y - 1 >= 0)
        {
            if (Empty(x - 1) && Rock(x - 1, y - 1)) t.SetTile(layer, x - 1, y, 93);
            if (Empty(x + 1) && Rock(x + 1, y - 1)) t.SetTile(layer, x + 1, y, 90);
        }
        if (y + 1 < t.Height)
        {
            if (Empty(x - 1) && Rock(x - 1, y + 1)) t.SetTile(layer, x - 1, y, 75);
            if (Empty(x + 1) && Rock(x + 1, y + 1)) t.SetTile(layer, x + 1, y, 72);
        }
    }
}
