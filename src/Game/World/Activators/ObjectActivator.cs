using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.World;

/// <summary>
/// A node of the activator network: sends "OnActivatorEvent" with a state to each listed object (no receiver
/// required), fired by a call, by the message "ActivateObjects" or, with <see cref="autoActivate"/>, by the
/// hero's touch. With <see cref="maxStartDelay"/> above 0 each target gets its own random delay; those
/// deliveries run on the level's scene container, so they arrive even when the activator's object is gone
/// (a dying enemy fires and is destroyed at once), carrying the activator's latest state.
/// </summary>
public sealed class ObjectActivator : Component, ITriggerHandler, ICollisionHandler
{
    public const string MSG_ON_ACTIVATOR_EVENT = "OnActivatorEvent";
    public const string MSG_ACTIVATE_OBJECTS = "ActivateObjects";

    public Global.eItemState action = Global.eItemState.ON;
    public bool autoActivate;
    public bool onlyOnce;
    public bool persistentStateEnabled;
    public float maxStartDelay;
    public List<GameObject?> objects = new();
    public Global.eItemState sentActionToObjects;
    public bool isEnabled = true;
    public PersistentState? myPersistentState;

    protected override void OnCloned(CloneMap map) => objects = objects.Select(o => map.Remap(o)).ToList();

    /// <summary>A persistent state counts only with an id (the map gives one).</summary>
    protected override void Awake()
    {
        if (persistentStateEnabled && GetComponent<PersistentState>() is { objectID: >= 0 } state) myPersistentState = state;
    }

    protected override void Start()
    {
        if (persistentStateEnabled) SetupPersistentState();
    }

    public void SetupPersistentState()
    {
        if (myPersistentState == null) return;
        myPersistentState.UpdatePersistentState();
        if (myPersistentState.stateValue == Global.eItemState.ACTIVATED) isEnabled = false;
    }

    public void ActivateObjects() => ActivateObjects(action);

    public void ActivateObjects(Global.eItemState state)
    {
        if (!isEnabled) return;
        sentActionToObjects = state;
        var scheduler = maxStartDelay > 0f ? Scheduler() : null;
        foreach (var target in objects)
        {
            if (target == null) continue;
            if (scheduler != null) scheduler.Invoke(() => Send(target, sentActionToObjects), Host.Random.Range(0f, maxStartDelay));
            else Send(target, state);
        }
        if (onlyOnce) isEnabled = false;
        if (persistentStateEnabled) myPersistentState?.SetPersistentState(Global.eItemState.ACTIVATED);
    }

    /// <summary>The level's scene container when there is one (it lives as long as the level), else this activator.</summary>
    private Component Scheduler() => SceneContainer.instance is { IsAlive: true } c ? c : this;

    private static void Send(GameObject target, Global.eItemState state)
    {
        if (target.IsAlive) target.SendMessage(MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(state));
    }

    private void Touch(GameObject other)
    {
        if (isEnabled && autoActivate && other.Tag.StartsWith("Character", StringComparison.Ordinal)) ActivateObjects(action);
    }

    void ITriggerHandler.OnTriggerEnter(Collider other) => Touch(other.GameObject);

    void ICollisionHandler.OnCollisionEnter(in Collision collision) => Touch(collision.GameObject);

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != MSG_ACTIVATE_OBJECTS) return false;
        ActivateObjects();
        return true;
    }
}
