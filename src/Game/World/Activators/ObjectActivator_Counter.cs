using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>
/// A target of the activator network that forwards the state of the event that completes its count, once:
/// every state counts, and the count never goes back.
/// </summary>
public sealed class ObjectActivator_Counter : Component
{
    public int requiredEventsCount = 1;
    public int eventsCounter;
    public List<GameObject?> objects = new();
    public bool isEnabled = true;

    protected override void OnCloned(CloneMap map) => objects = objects.Select(o => map.Remap(o)).ToList();

    public void OnActivatorEvent(Global.eItemState state)
    {
        if (!isEnabled) return;
        eventsCounter++;
        if (eventsCounter < requiredEventsCount) return;
        isEnabled = false;
        foreach (var target in objects)
            if (target is { IsAlive: true }) target.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(state));
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != ObjectActivator.MSG_ON_ACTIVATOR_EVENT) return false;
        OnActivatorEvent(arg.AsEnum(Global.eItemState.NONE));
        return true;
    }
}
