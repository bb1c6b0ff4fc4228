namespace Korbo.Platform.Storage;

/// <summary>
/// Where the game keeps its per-user files (saves, options, the log). In order of precedence: an explicit
/// folder (the --data-dir option), the KORBO_DATA_DIR environment variable, then the platform's place:
/// $XDG_DATA_HOME/Korbo on Linux (~/.local/share/Korbo when unset), the application data folder/Korbo elsewhere.
/// </summary>
public sealed class DataPaths
{
    public const string EnvironmentVariable = "KORBO_DATA_DIR";
    private const string AppFolder = "Korbo";

    /// <summary>The per-user data folder, a full path.</summary>
    public string DataDir { get; }

    /// <summary><see cref="DataDir"/> + "/Saved_Data/", with the trailing separator.</summary>
    public string SavedDataDir { get; }

    private DataPaths(string dataDir)
    {
        DataDir = Path.GetFullPath(dataDir);
        SavedDataDir = Path.Combine(DataDir, "Saved_Data") + Path.DirectorySeparatorChar;
    }

    /// <summary>Resolves the folders for this process; nothing is created on disk.</summary>
    public static DataPaths Resolve(string? explicitDir = null) =>
        Resolve(explicitDir, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal static DataPaths Resolve(string? explicitDir, Func<string, string?> env, bool linux, string home, string appData)
    {
        if (!string.IsNullOrWhiteSpace(explicitDir))
            return new DataPaths(explicitDir);
        string? fromEnv = env(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
            return new DataPaths(fromEnv);
        if (linux)
        {
            // The XDG rules ignore a relative value.
            string? xdg = env("XDG_DATA_HOME");
            string root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg : Path.Combine(home, ".local", "share");
            return new DataPaths(Path.Combine(root, AppFolder));
        }
        return new DataPaths(Path.Combine(appData, AppFolder));
    }
}
