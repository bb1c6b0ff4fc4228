namespace Korbo.Platform.Tests.Rendering;

/// <summary>A fact that needs a display; skipped with a note when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Korbo.Platform.Rendering.DisplayProbe.TryFind(out var reason))
            Skip = $"no display ({reason}): run under xvfb-run -a -s \"-screen 0 1280x720x24\" to test the window";
    }
}
