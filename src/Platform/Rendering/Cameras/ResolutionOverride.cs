namespace Korbo.Platform.Rendering;

/// <summary>
/// A scaling rule for window sizes matching <see cref="Match"/>: "1920x1080" exactly, or with "*" for
/// either part ("*x1080", "*"). <see cref="Zoom"/> multiplies the pixel scale of the fixed modes;
/// <see cref="MaxScale"/> caps the scale <see cref="ScaleMode.Sharpest"/> picks (0: no cap).
/// </summary>
public sealed record ResolutionOverride(string Match, ScaleMode Mode, int Zoom = 1, int MaxScale = 0)
{
    public bool Matches(int width, int height)
    {
        var m = Match.Trim();
        if (m == "*") return true;
        int x = m.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        if (x < 0) return false;
        return PartMatches(m[..x], width) && PartMatches(m[(x + 1)..], height);
    }

    private static bool PartMatches(string part, int value) =>
        part.Trim() == "*" || (int.TryParse(part.Trim(), out var n) && n == value);

    /// <summary>The first rule that matches, or null.</summary>
    public static ResolutionOverride? FirstMatch(IReadOnlyList<ResolutionOverride> rules, int width, int height)
    {
        for (int i = 0; i < rules.Count; i++)
            if (rules[i].Matches(width, height)) return rules[i];
        return null;
    }
}
