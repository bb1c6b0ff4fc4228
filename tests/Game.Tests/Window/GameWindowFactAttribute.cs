namespace Korbo.Game.Tests.Window;

/// <summary>
/// A test that needs a display. Without one it is skipped with the way to run it, unless
/// KORBO_REQUIRE_DISPLAY=1 (set by CI): then it runs and <see cref="EnsureDisplay"/> fails it.
/// </summary>
public sealed class GameWindowFactAttribute : FactAttribute
{
    public const string RequiredVariable = "KORBO_REQUIRE_DISPLAY";

    public GameWindowFactAttribute()
    {
        if (!Korbo.Platform.Rendering.DisplayProbe.TryFind(out var reason) && !Required)
            Skip = $"no display ({reason}): run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\" to check the game's picture";
    }

    private static bool Required => Environment.GetEnvironmentVariable(RequiredVariable) == "1";

    /// <summary>First line of every window test: a required display that is missing fails the test, so the game's picture is never silently unchecked.</summary>
    public static void EnsureDisplay()
    {
        if (!Korbo.Platform.Rendering.DisplayProbe.TryFind(out var reason))
            Assert.Fail($"{RequiredVariable}=1 but there is no display ({reason}): the game's picture cannot be checked");
    }
}
