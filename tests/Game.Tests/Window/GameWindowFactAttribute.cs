namespace Korbo.Game.Tests.Window;

/// <summary>A test that needs a display; skipped with the way to run it when there is none.</summary>
public sealed class GameWindowFactAttribute : FactAttribute
{
    public GameWindowFactAttribute()
    {
        if (!Korbo.Platform.Rendering.DisplayProbe.TryFind(out var reason))
            Skip = $"no display ({reason}): run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\" to check the game's picture";
    }
}
