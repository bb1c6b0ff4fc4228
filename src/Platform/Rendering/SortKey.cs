namespace Korbo.Platform.Rendering;

/// <summary>
/// Draw order of one item: sorting layer, then order in layer, then depth (smaller z is nearer and drawn
/// later) at a resolution of 0.0001, then submission order. Lower keys draw first.
/// </summary>
public readonly struct SortKey : IComparable<SortKey>
{
    public const float DepthResolution = 0.0001f;

    public readonly int Layer;
    public readonly int Order;
    /// <summary>z in steps of <see cref="DepthResolution"/>.</summary>
    public readonly long Depth;
    public readonly int Sequence;

    public SortKey(int layer, int order, float z, int sequence)
    {
        Layer = layer;
        Order = order;
        Depth = QuantizeDepth(z);
        Sequence = sequence;
    }

    public static long QuantizeDepth(float z) => (long)Math.Round(z / (double)DepthResolution);

    public int CompareTo(SortKey other)
    {
        int c = Layer.CompareTo(other.Layer);
        if (c != 0) return c;
        c = Order.CompareTo(other.Order);
        if (c != 0) return c;
        c = other.Depth.CompareTo(Depth); // far (large z) first
        if (c != 0) return c;
        return Sequence.CompareTo(other.Sequence);
    }
}
