/*
 * Checks the automap's fog of war by driving a StatsRig and then reading the fog's flags and
 * texture. A test builds the rig, may pin the cell sizes with FixedGrid, then lets play run or
 * hands a flag array to Stats.initialize and calls the fog directly. The fog writes into the very
 * array it was given: eraserMap holds discovered cells at column + row * eraserWidth, while
 * drawMap marks those already drawn into the texture. FixedGrid has to come before initialize,
 * because the sizes take effect at set-up.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using CamState = Korbo.Game.Interface.ShopCameraControl.eShopCameraState;

namespace Korbo.Game.Tests.Interface;

/// <summary>The fog of war over the automap: when play discovers cells, which cells, the texture, the saved flags.</summary>
public sealed class FogOfWarTests
{
    /// <summary>
    /// Each value but None names a condition that holds discovery back. None is the control case:
    /// it proves that half a second of play is long enough to discover something.
    /// </summary>
    public enum Gate { None, Paused, Sequence, OutsideZone0, NoMapNumber, NotInGame }

    [Theory]
    [InlineData(Gate.None, true)]
    [InlineData(Gate.Paused, false)]
    [InlineData(Gate.Sequence, false)]
    [InlineData(Gate.OutsideZone0, false)]
    [InlineData(Gate.NoMapNumber, false)]
    [InlineData(Gate.NotInGame, false)]
    public void Play_discovers_the_fog_around_the_camera_only_when_nothing_holds_it(Gate gate, bool discovers)
    {
        using var rig = StatsRig.InBuiltMap();
        switch (gate)
        {
            case Gate.Paused: rig.Level.SetLevelPaused(true); break;
            case Gate.Sequence: rig.Level.sceneControl!.isSequenceActive = true; break;
            case Gate.OutsideZone0: TestGame.Hero.currentMapZoneID = 1; break;
            case Gate.NoMapNumber: rig.Level.mapID = 0; break;
            case Gate.NotInGame: PlayersManager.instance.player1.SetPlayerState(Player.ePlayerState.IN_CUTSCENE); break;
        }
        // Building the rig may already have discovered cells, so the flags are emptied once the
        // gate is in place. The array is cleared, not replaced, because the fog keeps a reference
        // to this same one.
        Array.Clear(GameState.instance.currentMapProps.fogOfWar);
        TestGame.Seconds(rig.Host, 0.5f);
        Assert.Equal(discovers, rig.DiscoveredCells > 0);
    }

    [Fact]
    public void Before_the_first_zone_change_play_discovers_nothing()
    {
        using var rig = StatsRig.InBuiltMap();
        // A second stats screen with flags of its own has not yet been told of a zone change. The
        // broadcast further down is what differs between the two half seconds of play.
        var stats = rig.Host.Instantiate(StatsScreenManager.TEMPLATE, StatsScreenTemplate.WorldPosition, null, rig.Level.Transform)!.GetComponent<StatsScreenManager>()!;
        var flags = new bool[GameState.MapProperties.FOG_OF_WAR_COUNT];
        stats.initialize(flags);
        TestGame.Seconds(rig.Host, 0.5f);
        Assert.DoesNotContain(true, flags);
        rig.Level.BroadcastZoneChangedMessage();
        TestGame.Seconds(rig.Host, 0.5f);
        Assert.Contains(true, flags);
    }

    /// <summary>The template's grid of 36-px cells and 26-px discs, kept as set at the next map set-up.</summary>
    private static void FixedGrid(FogOfWar fog)
    {
        fog.fitCellsToView = false;
        fog.sizeTilePant = new Vector2(36f, 36f);
        // Half of the 36-px cell; change it together with sizeTilePant. The outer radius of 26 px
        // is just over the cell's half diagonal (18 * 1.414 = 25.5), so a disc on the cell's
        // centre reaches its corners too.
        fog.sizeTilePant_2 = new Vector2(18f, 18f);
        (fog.radiusIn, fog.radiusOut) = (22, 26);
    }

    /// <summary>Flag indices of the discovered cells as (column, row).</summary>
    private static List<(int c, int r)> Discovered(FogOfWar fog) =>
        Enumerable.Range(0, fog.eraserWidth * fog.eraserHeight).Where(i => fog.eraserMap![i]).Select(i => (i % fog.eraserWidth, i / fog.eraserWidth)).ToList();

    /// <summary>
    /// Gives the fog an empty flag array in place of the one play has been filling, so that a test
    /// counts its own discoveries alone. Call FixedGrid first if the test relies on 36-px cells.
    /// </summary>
    private static (FogOfWar fog, bool[] flags) FreshFog(StatsRig rig)
    {
        var flags = new bool[GameState.MapProperties.FOG_OF_WAR_COUNT];
        rig.Stats.initialize(flags);
        return (rig.Fog, flags);
    }

    /// <summary>
    /// Aims at cell (0, 5), then at cell (6, 6). Two columns and one row are added on each side:
    /// the first call covers columns -2 to 2, cut to 0 to 2, by rows 4 to 6, which makes 9 cells;
    /// the second covers columns 4 to 8 by rows 5 to 7, which makes 15. The blocks share no column,
    /// so Except takes nothing from the second.
    /// </summary>
    [Fact]
    public void A_position_discovers_five_by_three_cells_clamped_at_the_edges_and_a_second_call_changes_nothing()
    {
        using var rig = StatsRig.InBuiltMap();
        FixedGrid(rig.Fog);
        var (fog, _) = FreshFog(rig);
        // 36-px cells at 100 px per unit: 0.36 screen units a cell.
        fog.setFogWithPlayer(new Vector2(0f, 5.5f * 0.36f));
        var cells = Discovered(fog);
        Assert.Equal(new[] { 0, 1, 2 }, cells.Select(c => c.c).Distinct().Order());
        Assert.Equal(new[] { 4, 5, 6 }, cells.Select(c => c.r).Distinct().Order());
        Assert.Equal(9, cells.Count);

        fog.setFogWithPlayer(new Vector2(6.5f * 0.36f, 6.5f * 0.36f));
        var inner = Discovered(fog).Except(cells).ToList();
        Assert.Equal(15, inner.Count);
        Assert.All(inner, c => Assert.True(c.c is >= 4 and <= 8 && c.r is >= 5 and <= 7, $"{c}"));

        var pixels = Snapshot(fog.textureFog!);
        // eraserMap is the live array, so without a clone the comparison below would set it
        // against itself.
        var flags = (bool[])fog.eraserMap!.Clone();
        fog.setFogWithPlayer(new Vector2(6.5f * 0.36f, 6.5f * 0.36f));
        Assert.Equal(flags, fog.eraserMap);
        Assert.Equal(pixels, Snapshot(fog.textureFog!));
    }

    private static uint[] Snapshot(RuntimeTexture t)
    {
        var a = new uint[t.Width * t.Height];
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
                a[y * t.Width + x] = t.GetPixel(x, y);
        return a;
    }

    /// <summary>
    /// Samples the centre of a 36-px cell, so it fits grids set by FixedGrid. Cell (3, 2) is read
    /// at offset (126, 90) from posInTexture; a low byte of 0 means the fog is gone there.
    /// </summary>
    private static bool Clear(FogOfWar fog, int c, int r) =>
        (fog.textureFog!.GetPixel(fog.posInTexture.x + c * 36 + 18, fog.posInTexture.y + r * 36 + 18) & 0xFF) == 0;

    [Fact]
    public void Set_up_draws_every_other_column_the_show_the_rest_each_once_in_one_upload_and_edge_discs_are_clipped()
    {
        using var rig = StatsRig.InBuiltMap();
        FixedGrid(rig.Fog);
        var flags = new bool[GameState.MapProperties.FOG_OF_WAR_COUNT];
        int width = 13; // 4.4 units of 36-px cells
        // Set before initialize, so that set-up finds cells to draw. Column 3 is the one odd
        // column, at index 3 + 2 * 13 = 29, and has to wait for the show; (12, 12) is index 168,
        // the last cell of the grid.
        foreach (var (c, r) in new[] { (0, 0), (3, 2), (6, 2), (12, 12) }) flags[c + r * width] = true;
        rig.Stats.initialize(flags);
        var fog = rig.Fog;
        Assert.Equal((width, 13), (fog.eraserWidth, fog.eraserHeight));
        Assert.True(Clear(fog, 0, 0) && Clear(fog, 6, 2) && Clear(fog, 12, 12));
        Assert.False(Clear(fog, 3, 2));
        Assert.Equal(1, fog.textureFog!.UploadCount);

        var uploads = fog.textureFog.UploadCount;
        rig.OpenWithMap();
        Assert.True(Clear(fog, 3, 2));
        Assert.Equal(uploads + 1, fog.textureFog.UploadCount);
        Assert.All(new[] { (0, 0), (3, 2), (6, 2), (12, 12) }, c => Assert.True(fog.drawMap![c.Item1 + c.Item2 * width]));
        // The corner discs reach past the texture on two sides; nothing wraps into the far edge.
        Assert.NotEqual(0u, fog.textureFog.GetPixel(fog.textureFog.Width - 1, 10) & 0xFF);
    }

    [Fact]
    public void A_grid_over_2048_cells_is_clamped_with_one_log_line_and_nothing_is_written_past_the_flags()
    {
        using var rig = StatsRig.InBuiltMap();
        FixedGrid(rig.Fog);
        // At 4 px a cell, 4.4 units of width need 440 / 4 = 110 columns, so a grid of like height
        // would hold about 12,100 cells.
        rig.Fog.sizeTilePant = new Vector2(4f, 4f);
        rig.Fog.sizeTilePant_2 = new Vector2(2f, 2f);
        using var log = Log.Capture();
        var flags = new bool[GameState.MapProperties.FOG_OF_WAR_COUNT];
        rig.Stats.initialize(flags);
        var fog = rig.Fog;
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("clamped"));
        Assert.True(fog.eraserWidth * fog.eraserHeight <= flags.Length);
        // A position at the far corner tries the highest indices, and eraseAllFog then sets the
        // whole grid. The flags must therefore split exactly at width * height: true before it,
        // false after it.
        fog.setFogWithPlayer(new Vector2(4.4f, 4.4f));
        fog.eraseAllFog();
        var cells = fog.eraserWidth * fog.eraserHeight;
        Assert.All(flags.Take(cells), Assert.True);
        Assert.All(flags.Skip(cells), Assert.False);
    }

    [Fact]
    public void Discovered_cells_are_the_maps_own_flags_and_a_saved_game_brings_them_back()
    {
        using var rig = StatsRig.InBuiltMap();
        var props = GameState.instance.currentMapProps;
        TestGame.Seconds(rig.Host, 0.5f);
        Assert.Same(props.fogOfWar, rig.Fog.eraserMap);
        // A copy, because the live flags are reset and loaded again below.
        var seen = props.fogOfWar.ToArray();
        Assert.Contains(true, seen);

        var game = GameState.instance;
        game.currentSaveSlot = 1;
        game.SaveGame(new SavegamePoint.SavegamePointData { pointID = 3, mapName = "Map 01" });
        // The writers must have finished before the slot is read back. The reset in between makes
        // sure that old flags in memory cannot pass for loaded ones.
        Assert.True(SaveWait.Writers(GameDataSaver.instance));
        game.ResetAllMapStates();
        game.LoadSavedGame(1, false);
        TestGame.Seconds(rig.Host, 0.1f);

        var fog = rig.Fog;
        Assert.Equal(seen, game.currentMapProps.fogOfWar);
        Assert.Same(game.currentMapProps.fogOfWar, fog.eraserMap);
        var i = Array.IndexOf(seen, true);
        // The set-up drew the restored cells of the even columns at once.
        var c = i % fog.eraserWidth;
        var r = i / fog.eraserWidth;
        // i is the first true flag, so when its column is odd, the cell to its left (i - 1, same
        // row) is undiscovered and must not be drawn. When the column is even, the cell itself
        // must be drawn. Comparing with seen covers both.
        if (c % 2 == 1) c--;
        Assert.True(fog.drawMap![c + r * fog.eraserWidth] == seen[c + r * fog.eraserWidth]);
        Assert.Contains(true, fog.drawMap);
    }

    [Fact]
    public void Opening_the_map_clears_the_fog_over_all_the_camera_saw_and_the_floor_under_the_hero()
    {
        using var rig = StatsRig.InTestRoom();
        TestGame.Seconds(rig.Host, 0.5f);
        rig.OpenWithMap();
        var (fog, map) = (rig.Fog, rig.Map);
        // Turns a world position into a texture pixel through the map's own scale, so unlike Clear
        // it does not depend on the cell size.
        bool ClearAt(Vector2 world)
        {
            var px = world * map.factor * map.pixelsPerMeter;
            return (fog.textureFog!.GetPixel(fog.posInTexture.x + (int)px.X, fog.posInTexture.y + (int)px.Y) & 0xFF) == 0;
        }
        var cam = GameCameraControl.instance.Transform.Position2D;
        // Pulled in by 0.2 units, so the samples lie just inside the view's corners and not on its
        // border.
        var half = CameraView.GameViewSize / 2f - new Vector2(0.2f);
        foreach (var corner in new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(-1f, 1f), new Vector2(1f, 1f) })
            Assert.True(ClearAt(cam + corner * half), $"fog over the view's corner {cam + corner * half}");
        Assert.True(ClearAt(TestGame.Hero.Transform.Position2D - new Vector2(0f, 0.2f)), "fog over the floor under the hero");
        // Well beyond the view the map stays in fog.
        Assert.False(ClearAt(cam + new Vector2(half.X + 6f, 0f)));
    }
}
