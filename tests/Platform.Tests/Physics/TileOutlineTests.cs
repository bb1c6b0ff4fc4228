/*
 * Checks the loops TileOutline.Build makes from a tile grid, without a physics world. The tests
 * compare loop count, vertex count and signed area: the area shows that the right tiles are
 * covered, the vertex count that no needless points remain on straight edges. Outer loops count as
 * positive and holes as negative, so the areas of all loops can simply be added.
 */
using System.Numerics;
using Korbo.Platform.Physics;

namespace Korbo.Platform.Tests.Physics;

public class TileOutlineTests
{
    private static List<Vector2[]> Solids(FakeTileGrid g) => TileOutline.Build(g, s => !s.IsSpike);

    /// <summary>
    /// Shoelace formula: half the sum of the cross products of neighbouring corners, positive for a
    /// counter-clockwise loop. The modulo joins the last corner to the first.
    /// </summary>
    private static float SignedArea(Vector2[] loop)
    {
        float a = 0;
        for (int i = 0; i < loop.Length; i++)
            a += PhysicsMath.Cross(loop[i], loop[(i + 1) % loop.Length]);
        return a / 2;
    }

    [Fact]
    public void FlatFloorBecomesOneRectangleWithoutSeamVertices()
    {
        var loops = Solids(new FakeTileGrid(1f, new Vector2(-2, 0), "########"));
        var loop = Assert.Single(loops);
        Assert.Equal(4, loop.Length);
        Assert.Equal(8f, SignedArea(loop), 3);
        Assert.Contains(new Vector2(6, 1), loop);
        Assert.Contains(new Vector2(-2, 0), loop);
    }

    /// <summary>
    /// In the first case six full tiles and half a tile for the slope give 6.5.
    /// </summary>
    [Theory]
    [InlineData(new[] { "...#", "../#", "####" }, 1, 6.5f, 7)]   // slope meets wall and floor: one outline, diagonal kept
    [InlineData(new[] { "#..#", "####" }, 1, 6f, 8)]              // U shape
    [InlineData(new[] { "###", "#.#", "###" }, 2, 8f, 8)]         // ring: outer ccw + hole cw, area 9 - 1
    [InlineData(new[] { ".#", "#." }, 2, 2f, 8)]                  // blocks touching at a corner stay two squares
    public void OutlinesCoverTheUnionOfTheTiles(string[] rows, int loopCount, float area, int vertexTotal)
    {
        var loops = Solids(new FakeTileGrid(1f, Vector2.Zero, rows));
        Assert.Equal(loopCount, loops.Count);
        Assert.Equal(area, loops.Sum(SignedArea), 3);
        Assert.Equal(vertexTotal, loops.Sum(l => l.Length));
    }

    [Fact]
    public void TileSizeAndOriginScaleTheOutline()
    {
        // Two tiles of 0.5 make a 1 × 0.5 strip with its top right corner at (10 + 1, 20 + 0.5).
        var loop = Assert.Single(Solids(new FakeTileGrid(0.5f, new Vector2(10, 20), "##")));
        Assert.Equal(0.5f, SignedArea(loop), 4);
        Assert.Contains(new Vector2(11, 20.5f), loop);
    }

    [Fact]
    public void IncludeFilterSeparatesSpikesFromGround()
    {
        var g = new FakeTileGrid(1f, Vector2.Zero, "##^^##");
        // The spikes split the ground into two separate strips. Built alone, they form one loop
        // with the full area of two tiles.
        Assert.Equal(2, Solids(g).Count);
        var spikes = Assert.Single(TileOutline.Build(g, s => s.IsSpike));
        Assert.Equal(2f, SignedArea(spikes), 3);
    }
}
