using Korbo.Platform.Rendering;

namespace Korbo.Platform.Tests.Rendering;

public class SortKeyTests
{
    // (layer, order, z) of a and b; expected: -1 when a draws before b.
    [Theory]
    [InlineData("Default", 5, -9f, "Middle", 0, 0f, -1)]  // layer beats order and z
    [InlineData("Front", 0, 0f, "Middle", 9, 0f, 1)]
    [InlineData("Middle", 1, -5f, "Middle", 2, 5f, -1)]   // order beats z
    [InlineData("Default", 0, 1f, "Default", 0, 0f, -1)]   // larger z is farther: drawn first
    [InlineData("Default", 0, 0f, "Default", 0, -0.0001f, -1)]   // one step apart still sorts
    [InlineData("Default", 0, 0.00001f, "Default", 0, 0f, -1)]   // below resolution: submission order
    [InlineData("Bogus", 0, 0f, "Default", 0, 0f, -1)]           // unknown name is the default layer
    public void Orders_by_layer_then_order_then_depth(string la, int oa, float za, string lb, int ob, float zb, int expected)
    {
        var a = new SortKey(SortingLayers.IndexOf(la), oa, za, 0);
        var b = new SortKey(SortingLayers.IndexOf(lb), ob, zb, 1);
        Assert.Equal(expected, Math.Sign(a.CompareTo(b)));
        Assert.Equal(-expected, Math.Sign(b.CompareTo(a)));
    }
}
