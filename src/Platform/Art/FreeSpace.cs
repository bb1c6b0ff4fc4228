namespace Korbo.Platform.Art;

/// <summary>The taken and free pixels of one square atlas page, for placing sprites into the gaps between others.</summary>
internal sealed class FreeSpace(int size)
{
    private readonly bool[] _taken = new bool[size * size];
    private readonly SortedSet<int> _xs = [0], _ys = [0];
    private int[]? _sums;

    public bool IsFree(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || x + w > size || y + h > size) return false;
        for (int row = y; row < y + h; row++)
            if (Array.IndexOf(_taken, true, row * size + x, w) >= 0) return false;
        return true;
    }

    public void Take(int x, int y, int w, int h)
    {
        for (int row = y; row < y + h; row++) Array.Fill(_taken, true, row * size + x, w);
        _xs.Add(x + w);
        _ys.Add(y + h);
        _sums = null;
    }

    /// <summary>
    /// The topmost, then leftmost free place for a w × h box. Only a left or top edge of 0 or of another box
    /// is tried: any free place slides up and left until it meets one of those.
    /// </summary>
    public bool FindFree(int w, int h, out int x, out int y)
    {
        var sums = _sums ??= Sums();
        foreach (int cy in _ys)
        {
            if (cy + h > size) break;
            foreach (int cx in _xs)
            {
                if (cx + w > size) break;
                if (TakenIn(sums, cx, cy, w, h) == 0)
                {
                    (x, y) = (cx, cy);
                    return true;
                }
            }
        }
        x = y = 0;
        return false;
    }

    /// <summary>Counts of taken pixels above and left of each corner (a summed-area table).</summary>
    private int[] Sums()
    {
        int n = size + 1;
        var sums = new int[n * n];
        for (int y = 0; y < size; y++)
        {
            int row = 0;
            for (int x = 0; x < size; x++)
            {
                if (_taken[y * size + x]) row++;
                sums[(y + 1) * n + x + 1] = sums[y * n + x + 1] + row;
            }
        }
        return sums;
    }

    private int TakenIn(int[] sums, int x, int y, int w, int h)
    {
        int n = size + 1;
        return sums[(y + h) * n + x + w] - sums[y * n + x + w] - sums[(y + h) * n + x] + sums[y * n + x];
    }
}
