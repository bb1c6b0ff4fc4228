using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>The scene's root for objects spawned at run time; they go away with the level.</summary>
public sealed class SceneContainer : Component
{
    public const string OBJECT_NAME = "SceneContainer";

    private static readonly HostSingleton<SceneContainer> s_instance = new();

    public static SceneContainer? instance => s_instance.Peek;

    protected override void Awake() => s_instance.Set(this);

    /// <summary>Forwards an animation event as a scene event to the current scene script.</summary>
    public void OnAnimationEvent(string tag) => GameState.instance.levelManager?.sceneControl?.OnSceneEvent(tag, "");

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != "OnAnimationEvent") return false;
        OnAnimationEvent(arg.AsObject<string>() ?? "");
        return true;
    }
}
