using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Story;

/// <summary>A quest notifier that reports its objective when the hero walks into it, then removes itself.</summary>
public sealed class SimpleQuestNotifier : QuestNotifier, ITriggerHandler
{
    public bool usePersistentState;
    public PersistentState? myPersistentState;
    public bool alreadyUsed;

    protected override void Awake()
    {
        if (usePersistentState) myPersistentState = GetComponent<PersistentState>();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (alreadyUsed || !HeroContact.Is(other)) return;
        alreadyUsed = true;
        NotifyQuestItemAction(Global.eItemState.NONE);
        if (usePersistentState) myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);
        Host.Destroy(GameObject);
    }
}
