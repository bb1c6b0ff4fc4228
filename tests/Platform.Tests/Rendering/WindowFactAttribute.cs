namespace Korbo.Platform.Tests.Rendering;

/// <summary>
/// A fact that needs a display. Without one it is skipped with a note, unless KORBO_REQUIRE_DISPLAY=1
/// (set by CI): then it runs and <see cref="EnsureDisplay"/> fails it.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public const string RequiredVariable = "KORBO_REQUIRE_DISPLAY";

    public WindowFactAttribute()
    {
        if (!Korbo.Platform.Rendering.DisplayProbe.TryFind(out var reason) && !Required)
            Skip = $"no display ({reason}): run under xvfb-run -a -s \"-screen 0 1280x720x24\" to test the window";
    }

    private static bool Required => Environment.GetEnvironmentVariable(RequiredVariable) == "1";

    /// <summary>First line of every window test: a required display that is missing fails the test before a window is asked for.</summary>
    public static void EnsureDisplay()
    {
        if (!Korbo.Platform.Rendering.DisplayProbe.TryFind(out var reason))
            Assert.Fail($"{RequiredVariable}=1 but there is no display ({reason}): the window tests cannot run");
    }
}
