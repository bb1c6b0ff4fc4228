using Korbo.Platform;

namespace Korbo.Game.Framework;

/// <summary>A trigger area that sends its tag as a scene event when the hero enters it.</summary>
public sealed class SceneEventTrigger : Component
{
    public string eventTag = "";
    public bool onlyOnce;
    public PersistentState? myPersistentState;
    public bool alreadyUsed;

    protected override void Start() => myPersistentState = GetComponent<PersistentState>();

    /// <summary>Contact entry of the trigger: only hero colliders (tags beginning with "Character") count.</summary>
    public void OnTriggerEnter(GameObject other)
    {
        if (!alreadyUsed && other.Tag.StartsWith("Character", StringComparison.Ordinal)) SendEvent();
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
