using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>A conversation: its source text; the player that types it into the HUD comes with the dialog window.</summary>
public class Dialog : Component
{
    public string source = "";
    public bool autoDestroy;
}
