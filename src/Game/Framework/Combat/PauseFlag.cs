namespace Korbo.Game.Framework;

/// <summary>The level's pause for components that only keep a paused flag.</summary>
internal static class PauseFlag
{
    /// <summary>Sets or clears the flag on "OnPauseGame" and "OnResumeGame"; true when the message was one of them.</summary>
    public static bool Receive(string name, ref bool isPaused)
    {
        switch (name)
        {
            case "OnPauseGame":
                isPaused = true;
                return true;
            case "OnResumeGame":
                isPaused = false;
                return true;
            default:
                return false;
        }
    }
}
