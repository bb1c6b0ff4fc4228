namespace Korbo.Platform.Rendering;

/// <summary>The code points the game font is loaded with: printable ASCII and the letters of the four languages.</summary>
public static class FontCodePoints
{
    private const string Extra = "ñÑáÁéÉèÈíÍóÓúÚçÇüÜöÖäÄß¿¡àÀâÂêÊëËîÎïÏôÔùÙûÛœŒ";

    public static readonly int[] All = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        foreach (var ch in Extra) list.Add(ch);
        return list.ToArray();
    }
}
