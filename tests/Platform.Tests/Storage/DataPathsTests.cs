/*
 * Pins the order in which the data folder is chosen: explicit argument, KORBO_DATA_DIR, then
 * XDG_DATA_HOME or the home folder on Linux, and the application data folder elsewhere. The
 * environment is passed in as a lookup, so the real one is neither read nor changed.
 */
using Korbo.Platform.Storage;

namespace Korbo.Platform.Tests.Storage;

public class DataPathsTests
{
    /// <summary>
    /// Blank or empty values count as unset, and a relative XDG path is ignored. "Korbo" is
    /// appended to the shared folders but not to an explicit or KORBO_DATA_DIR one.
    /// </summary>
    [Theory]
    [InlineData("/explicit", "/env", "/xdg", true, "/explicit")]
    [InlineData(null, "/env", "/xdg", true, "/env")]
    [InlineData("  ", "/env", null, false, "/env")]
    [InlineData(null, null, "/xdg", true, "/xdg/Korbo")]
    [InlineData(null, "", "", true, "/home/u/.local/share/Korbo")]
    [InlineData(null, null, "relative/xdg", true, "/home/u/.local/share/Korbo")]
    [InlineData(null, null, "/xdg", false, "/appdata/Korbo")]
    public void The_data_folder_follows_its_precedence(string? explicitDir, string? envDir, string? xdg, bool linux, string expected)
    {
        var env = new Dictionary<string, string?> { ["KORBO_DATA_DIR"] = envDir, ["XDG_DATA_HOME"] = xdg };

        var paths = DataPaths.Resolve(explicitDir, name => env.GetValueOrDefault(name), linux, "/home/u", "/appdata");

        Assert.Equal(Path.GetFullPath(expected), paths.DataDir);
        // The saved-data path must end in a separator.
        Assert.Equal(Path.Combine(Path.GetFullPath(expected), "Saved_Data") + Path.DirectorySeparatorChar, paths.SavedDataDir);
    }
}
