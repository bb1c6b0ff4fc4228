using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Story;

/// <summary>Passes the events of the game camera's own clips to the scene script as scene events.</summary>
public sealed class CameraClipEvents : Component
{
    public const string EVENT_FUNCTION = "OnAnimationEvent";

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != EVENT_FUNCTION) return false;
        GameState.instance.levelManager?.sceneControl?.OnSceneEvent(arg.AsObject<string>() ?? "", "");
        return true;
    }
}
