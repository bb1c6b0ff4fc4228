using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Story;

/// <summary>
/// A scene trigger that starts its sequence on the scene script when the hero, in play, walks into it; then it
/// records DESTROYED in its persistent state (when the map gave it an id, so that it stays gone) and removes itself.
/// </summary>
public sealed class SequenceLauncher : Component, ITriggerHandler
{
    public string sequenceTag = "";
    public bool alreadyUsed;
    public PersistentState? myPersistentState;

    protected override void Awake() => myPersistentState = PersistentState.WithId(GameObject);

    public void OnTriggerEnter(Collider other)
    {
        if (alreadyUsed || !HeroContact.Is(other)) return;
        if (PlayersManager.instance.character1 is not { currentState: Character.eCharacterState.ACTIVE }) return;
        alreadyUsed = true;
        myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);
        GameState.instance.levelManager?.sceneControl?.StartSequence(sequenceTag);
        Host.Destroy(GameObject);
    }
}
