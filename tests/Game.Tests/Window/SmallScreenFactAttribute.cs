namespace Korbo.Game.Tests.Window;

/// <summary>
/// A test that starts the game under a virtual display of its own size (xvfb-run). Skipped without xvfb-run,
/// unless KORBO_REQUIRE_DISPLAY=1 (CI): then it runs and fails.
/// </summary>
public sealed class SmallScreenFactAttribute : FactAttribute
{
    public SmallScreenFactAttribute()
    {
        var onPath = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "xvfb-run")));
        if (!onPath && Environment.GetEnvironmentVariable(GameWindowFactAttribute.RequiredVariable) != "1")
            Skip = "no xvfb-run on PATH: install xvfb to check the start on a small screen";
    }
}
