/*
 * Pins the lookups that turn a tile id into a fluid, slope, rail piece or full block, and the
 * property records kept per fluid. Most tests need no map, since these lookups take only the id;
 * the last one places a tile to go from a position to its record. Ids next to the valid ones are
 * listed too, so a range that is too wide fails.
 */
using Korbo.Game.World;
using static Korbo.Game.World.TileMapManager;

namespace Korbo.Game.Tests.World;

public class TileTableTests
{
    /// <summary>
    /// Ids 117 and 121 lie between the lava ids 116 and 134 without being fluids, so a plain range
    /// check would not do. An empty cell reads as -1.
    /// </summary>
    [Theory]
    [InlineData(108, eFluidType.WATER)]
    [InlineData(114, eFluidType.WATER)]
    [InlineData(109, eFluidType.ACID)]
    [InlineData(115, eFluidType.ACID)]
    [InlineData(110, eFluidType.LAVA)]
    [InlineData(116, eFluidType.LAVA)]
    [InlineData(122, eFluidType.LAVA)]
    [InlineData(128, eFluidType.LAVA)]
    [InlineData(134, eFluidType.LAVA)]
    [InlineData(111, eFluidType.NONE)]
    [InlineData(112, eFluidType.NONE)]
    [InlineData(113, eFluidType.NONE)]
    [InlineData(117, eFluidType.NONE)]
    [InlineData(121, eFluidType.NONE)]
    [InlineData(-1, eFluidType.NONE)]
    public void Fluid_tiles(int id, eFluidType expected) => Assert.Equal(expected, FluidOfTile(id));

    /// <summary>
    /// Direction does not follow from odd or even ids: 34 falls right and 35 left, but 154 falls
    /// left and 155 right.
    /// </summary>
    [Theory]
    [InlineData(new[] { 30, 31, 34, 66, 67, 70, 155 }, eGroundSlope.DOWN_RIGHT)]
    [InlineData(new[] { 32, 33, 35, 68, 69, 71, 154 }, eGroundSlope.DOWN_LEFT)]
    [InlineData(new[] { -1, 0, 4, 24, 29, 36, 72, 75, 153, 156 }, eGroundSlope.NONE)]
    public void Slope_tiles(int[] ids, eGroundSlope expected) => Assert.All(ids, id => Assert.Equal(expected, SlopeOfTile(id)));

    [Fact]
    public void Rail_tiles_in_id_order()
    {
        eRailTile[] expected =
        [
            eRailTile.CORNER_UP_LEFT, eRailTile.CORNER_UP_RIGHT, eRailTile.VERTICAL, eRailTile.END_UP, eRailTile.END_LEFT,
            eRailTile.END_RIGHT, eRailTile.CORNER_DOWN_LEFT, eRailTile.CORNER_DOWN_RIGHT, eRailTile.HORIZONTAL, eRailTile.END_DOWN,
        ];
        Assert.Equal(expected, Enumerable.Range(204, 10).Select(RailOfTile));
        Assert.Equal(eRailTile.NONE, RailOfTile(203));
        Assert.Equal(eRailTile.NONE, RailOfTile(214));
    }

    [Fact]
    public void Full_blocks_are_exactly_the_listed_ids()
    {
        int[] full = [0, 4, 5, 7, 8, 10, 11, 13, 14, 18, 21, 73, 74, 76, 77, 150, 151, 152, 153, 156, 157, 158, 159, 160, 161, 162, 163, 166, 167, 168, 169];
        // The range covers -1 to 298 in rising order, so the list must stay sorted, and an extra
        // id fails as much as a missing one.
        Assert.Equal(full, Enumerable.Range(-1, 300).Where(IsFullBlockTile));
    }

    [Fact]
    public void Fluid_table_rows_and_shared_records()
    {
        var m = WorldFixtures.Manager(4, 4, out var tiles);
        tiles.SetTile(LAYER_FLUIDS, 1, 1, 134);
        var lava = m.GetFluidPropertiesAtPosition(new System.Numerics.Vector2(0.5f, 0.5f));
        // Position and type must lead to the very same object, not to an equal copy.
        Assert.Same(m.GetFluidPropertiesByType(eFluidType.LAVA), lava);
        Assert.Equal((eFluidType.LAVA, 0.3f, 0.2f, 300f, 1000f, true), (lava.fluidType, lava.gravityScaleFactor, lava.speedXLimitFactor, lava.upForce, lava.damage, lava.instantKill));
        var acid = m.GetFluidPropertiesByType(eFluidType.ACID);
        Assert.Equal((0.65f, 0.5f, 1.5f, 4f, 35f, false), (acid.jumpForceFactor, acid.jetpackForceFactor, acid.groundDragFactor, acid.airDragFactor, acid.damage, acid.instantKill));
        // A position outside the map still gives a record, with a neutral factor of 1, so callers
        // can read it without a null check.
        var none = m.GetFluidPropertiesAtPosition(new System.Numerics.Vector2(-3f, 0.5f));
        Assert.Equal(eFluidType.NONE, none.fluidType);
        Assert.Equal(1f, none.gravityScaleFactor);
    }
}
