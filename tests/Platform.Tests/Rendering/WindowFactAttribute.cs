namespace Korbo.Platform.Tests.Rendering;

/// <summary>A fact that needs a display; skipped with a note when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: run under xvfb-run -a -s \"-screen 0 1280x720x24\" to test the window";
    }
}
