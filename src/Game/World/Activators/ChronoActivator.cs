using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>A target of the activator network that starts (OPEN, ON) or hides (CLOSE, OFF) the HUD countdown.</summary>
public sealed class ChronoActivator : Component
{
    public float seconds;

    public void OnActivatorEvent(Global.eItemState state)
    {
        if (state is Global.eItemState.CLOSE or Global.eItemState.OFF) HUDManager.instance.HideChrono();
        else if (state is Global.eItemState.OPEN or Global.eItemState.ON) HUDManager.instance.StartChrono(seconds);
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != ObjectActivator.MSG_ON_ACTIVATOR_EVENT) return false;
        OnActivatorEvent(arg.AsEnum(Global.eItemState.NONE));
        return true;
    }
}
