using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Framework;

/// <summary>A trigger area that sends its tag as a scene event when the hero enters it.</summary>
public sealed class SceneEventTrigger : Component, ITriggerHandler
{
    public string eventTag = "";
    public bool onlyOnce;
    public PersistentState? myPersistentState;
    public bool alreadyUsed;

    protected override void Start() => myPersistentState = GetComponent<PersistentState>();

    /// <summary>Only hero colliders (tags beginning with "Character") count.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (!alreadyUsed && other.GameObject.Tag.StartsWith("Character", StringComparison.Ordinal)) SendEvent();
    }

    public void SendEvent()
    {
        if (alreadyUsed) return;
        GameState.instance.levelManager?.sceneControl?.OnSceneEvent(eventTag, "");
        if (!onlyOnce) return;
        alreadyUsed = true;
        myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);
    }
}
