using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>
/// A node of the activator network. Stand-in: firing only (no touch activation): sends "OnActivatorEvent" with
/// a state to each listed object, no receiver required, each after its own random delay when
/// <see cref="maxStartDelay"/> is above 0; an only-once activator then disables itself, and with
/// <see cref="persistentStateEnabled"/> the firing is stored as ACTIVATED.
/// </summary>
public sealed class ObjectActivator : Component
{
    public const string MSG_ON_ACTIVATOR_EVENT = "OnActivatorEvent";

    public Global.eItemState action = Global.eItemState.ON;
    public bool onlyOnce;
    public bool persistentStateEnabled;
    public float maxStartDelay;
    public List<GameObject?> objects = new();
    public Global.eItemState sentActionToObjects;
    public bool isEnabled = true;

    protected override void OnCloned(CloneMap map) => objects = objects.Select(o => map.Remap(o)).ToList();

    public void ActivateObjects() => ActivateObjects(action);

    public void ActivateObjects(Global.eItemState state)
    {
        if (!isEnabled) return;
        sentActionToObjects = state;
        foreach (var target in objects)
        {
            if (target == null) continue;
            if (maxStartDelay > 0f) Invoke(() => Send(target, state), Host.Random.Range(0f, maxStartDelay));
            else Send(target, state);
        }
        if (onlyOnce) isEnabled = false;
        if (persistentStateEnabled) GetComponent<PersistentState>()?.SetPersistentState(Global.eItemState.ACTIVATED);
    }

    private static void Send(GameObject target, Global.eItemState state)
    {
        if (target.IsAlive) target.SendMessage(MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(state));
    }
}
