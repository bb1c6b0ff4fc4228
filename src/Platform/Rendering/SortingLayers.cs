namespace Korbo.Platform.Rendering;

/// <summary>The named sorting layers, back to front.</summary>
public static class SortingLayers
{
    public const string Default = "Default";
    public const string Middle = "Middle";
    public const string Front = "Front";

    /// <summary>Index of a layer by name (case-insensitive); unknown and empty names are the default layer.</summary>
    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        if (string.Equals(name, Middle, StringComparison.OrdinalIgnoreCase)) return 1;
        if (string.Equals(name, Front, StringComparison.OrdinalIgnoreCase)) return 2;
        return 0;
    }

    public static bool IsKnown(string? name) =>
        string.IsNullOrEmpty(name) || IndexOf(name) != 0 || string.Equals(name, Default, StringComparison.OrdinalIgnoreCase);

    public static string NameOf(int index) => index switch { 1 => Middle, 2 => Front, _ => Default };
}
