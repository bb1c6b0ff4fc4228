/*
 * Passes a hero's touch, by trigger or collision, to QuestsManager once per object, while the
 * "NotifyEvent" message skips the alreadyUsed check and relies on QuestsManager ignoring events
 * already set.
 */
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Framework;

/// <summary>Sets one story event when the hero touches it (or on the message "NotifyEvent"); the object stays.</summary>
public sealed class EventNotifier : Component, ITriggerHandler, ICollisionHandler
{
    public QuestsManager.eEventID eventID;
    public bool usePersistentState;
    public PersistentState? myPersistentState;
    public bool alreadyUsed;

    protected override void Awake()
    {
        if (usePersistentState) myPersistentState = GetComponent<PersistentState>();
    }

    public void OnTriggerEnter(Collider other) => Touched(other);

    public void OnCollisionEnter(in Collision collision) => Touched(collision.Collider);

    private void Touched(Collider other)
    {
        // Contacts other than the hero return before the flag is set, so they do not use up the
        // one touch.
        if (alreadyUsed || !HeroContact.Is(other)) return;
        alreadyUsed = true;
        NotifyEvent();
        if (usePersistentState) myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);
    }

    public void NotifyEvent() => QuestsManager.instance.NotifyEvent(eventID);

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != "NotifyEvent") return false;
        NotifyEvent();
        return true;
    }
}
