/*
 * Checks the stateless helpers in Global and Utils with fixed inputs: angles, direction vectors,
 * rounding, shuffling and sprite sorting order. Only the sorting order needs a host, because it
 * reads the main and game cameras.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform.Maths;

namespace Korbo.Game.Tests.Framework;

public class GlobalTests
{
    /// <summary>
    /// The result lies in 0 to 360, never as a negative turn: from (1, 0) to (0, -1) is 90
    /// clockwise, reported as 360 - 90 = 270.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, -1f, 270f)]
    [InlineData(1f, 0f, 0f, 1f, 90f)]
    [InlineData(0f, 1f, 1f, 0f, 270f)]
    [InlineData(1f, 0f, -1f, 0f, 180f)]
    public void Angle360_runs_counter_clockwise(float fx, float fy, float tx, float ty, float expected) =>
        Assert.Equal(expected, Global.Angle360(new Vector2(fx, fy), new Vector2(tx, ty)), 3);

    /// <summary>
    /// With one vector the angle is measured from the positive X axis.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 270f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-1f, 1f, 135f)]
    public void Angle360_of_a_vector(float x, float y, float expected) => Assert.Equal(expected, Global.Angle360(new Vector2(x, y)), 3);

    /// <summary>
    /// FRONT, BACK and NONE have no direction in the plane and give zero. Diagonals have length 1,
    /// so moving along one is no faster than along an axis.
    /// </summary>
    [Theory]
    [InlineData(Global.eDirection.FRONT, 0f, 0f)]
    [InlineData(Global.eDirection.BACK, 0f, 0f)]
    [InlineData(Global.eDirection.NONE, 0f, 0f)]
    [InlineData(Global.eDirection.LEFT, -1f, 0f)]
    [InlineData(Global.eDirection.UP_RIGHT, 0.70710677f, 0.70710677f)]
    [InlineData(Global.eDirection.DOWN_LEFT, -0.70710677f, -0.70710677f)]
    public void Direction_vectors(Global.eDirection d, float x, float y)
    {
        var v = Global.GetVectorForDirection(d);
        Assert.Equal(x, v.X, 5);
        Assert.Equal(y, v.Y, 5);
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true halves: one goes down to 0.12, the
    /// other up to 0.38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(-1.005f, -1f)]
    [InlineData(2.3456f, 2.35f)]
    public void Two_decimals_with_halves_to_even(float value, float expected) => Assert.Equal(expected, Global.RoundDecimals(value), 5);

    [Fact]
    public void Rounding_a_3d_vector_keeps_z()
    {
        var r = Global.RoundDecimals(new Vector3(0.125f, 0.375f, 0.123456f));
        Assert.Equal(new Vector3(0.12f, 0.38f, 0.123456f), r);
    }

    [Fact]
    public void Shuffle_keeps_the_elements_and_short_decks()
    {
        var random = new RandomSource(7);
        var seen = new HashSet<string>();
        // With a fixed seed, 50 rounds must show both orders and nothing else, which catches a
        // lost element as well as a shuffle that cannot swap.
        for (var i = 0; i < 50; i++)
        {
            var deck = new[] { 1, 2 };
            Utils.Shuffle(deck, random);
            seen.Add(string.Join(",", deck));
        }
        Assert.Equal(new HashSet<string> { "1,2", "2,1" }, seen);
        var one = new[] { 5 };
        Utils.Shuffle(one, random);
        Assert.Equal(new[] { 5 }, one);
        Utils.Shuffle(Array.Empty<int>(), random);
    }

    [Fact]
    public void Sorting_order_runs_from_800_at_the_bottom_to_0_at_the_top()
    {
        using var host = TestGame.NewHost();
        var cam = MainCameraControl.instance;
        GameCameraControl.instance.Transform.Position = new Vector3(2f, 1f, -10f);
        // Half the height of the view in world units, so the positions below fall on its bottom
        // and top edges.
        var halfH = cam.nativeHeight / cam.pixelsPerUnit / 2f;
        Assert.Equal(800, Utils.GetSpriteSortingOrder(new Vector3(2f, 1f - halfH, 0f)));
        Assert.Equal(0, Utils.GetSpriteSortingOrder(new Vector3(2f, 1f + halfH, 0f)));
        // Level with the camera gives the middle value, 400, although X is 3 units off: only the
        // height counts.
        Assert.Equal(400, Utils.GetSpriteSortingOrder(new Vector3(5f, 1f, 0f)));
    }
}
