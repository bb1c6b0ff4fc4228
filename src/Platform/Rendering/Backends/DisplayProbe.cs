namespace Korbo.Platform.Rendering;

/// <summary>
/// Whether a window can be opened at all. raylib does not survive a failed platform start, so on Linux
/// the display is checked before it is asked: a Wayland socket or a reachable local X display.
/// </summary>
public static class DisplayProbe
{
    public static bool TryFind(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "neither DISPLAY nor WAYLAND_DISPLAY is set";
            return false;
        }
        // ":N" or ":N.S" is a local display with a socket; host:N is remote and taken on trust
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (!File.Exists($"/tmp/.X11-unix/X{number}") && !Directory.Exists($"/tmp/.X11-unix/X{number}"))
            {
                reason = $"X display '{display}' has no socket";
                return false;
            }
        }
        return true;
    }
}
