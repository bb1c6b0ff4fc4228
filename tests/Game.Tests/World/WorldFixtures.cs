using Korbo.Game.World;
using Korbo.Platform.TileMaps;

namespace Korbo.Game.Tests.World;

/// <summary>Small tile maps made in code, and the repository's content folder.</summary>
internal static class WorldFixtures
{
    /// <summary>A manager over an empty map of the given size.</summary>
    public static TileMapManager Manager(int width, int height, out TileMapData tiles)
    {
        tiles = new TileMapData(width, height);
        var m = new TileMapManager { tilemapCore = tiles, authoringRandom = new Random(7) };
        m.BuildFluidTable();
        return m;
    }

    /// <summary>Paints one layer from rows of ids written top row first; "." is empty.</summary>
    public static void Paint(TileMapData tiles, int layer, params string[] rowsTopFirst)
    {
        for (int r = 0; r < rowsTopFirst.Length; r++)
        {
            string[] cells = rowsTopFirst[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            int y = rowsTopFirst.Length - 1 - r;
            for (int x = 0; x < cells.Length; x++)
                tiles.SetTile(layer, x, y, cells[x] == "." ? -1 : int.Parse(cells[x]));
        }
    }

    /// <summary>One layer as rows of ids, top row first, for comparisons.</summary>
    public static string Dump(TileMapData tiles, int layer)
    {
        var rows = new List<string>();
        for (int y = tiles.Height - 1; y >= 0; y--)
            rows.Add(string.Join(" ", Enumerable.Range(0, tiles.Width).Select(x => tiles.GetTile(layer, x, y) is var id && id < 0 ? "." : id.ToString())));
        return string.Join("\n", rows);
    }

    public static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "maps")) && Directory.Exists(Path.Combine(candidate, "tiles")) &&
                File.Exists(Path.Combine(dir.FullName, "Korbo.sln")))
                return candidate;
        }
        throw new DirectoryNotFoundException("content/maps not found above " + AppContext.BaseDirectory);
    }
}
