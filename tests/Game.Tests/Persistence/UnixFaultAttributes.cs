namespace Korbo.Game.Tests.Persistence;

/// <summary>Cases that need a Unix file system (named pipes, symbolic links, file modes); skipped elsewhere.</summary>
public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "needs named pipes and symbolic links of a Unix file system";
    }
}

/// <summary>A case that needs mode 000 to deny reading: skipped on Windows and when running as root, where it does not.</summary>
public sealed class UnreadableModeFactAttribute : FactAttribute
{
    public UnreadableModeFactAttribute()
    {
        if (ModeDeniesReading() is string why) Skip = why;
    }

    private static string? ModeDeniesReading()
    {
        if (OperatingSystem.IsWindows()) return "needs Unix file modes";
        string probe = Path.Combine(Path.GetTempPath(), "korbo-mode-" + Guid.NewGuid().ToString("N"));
        try
        {
            File.WriteAllText(probe, "x");
            File.SetUnixFileMode(probe, UnixFileMode.None);
            File.ReadAllBytes(probe);
            return "running as root (or with a capability that overrides modes): mode 000 does not deny reading";
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            File.Delete(probe);
        }
    }
}
