using Korbo.Game.Framework;

namespace Korbo.Game.World;

/// <summary>The activator count of side doors and laser barriers: it never goes back down.</summary>
public static class SideDoorActivators
{
    /// <summary>True to open, false to close, null to do nothing: CLOSE/OFF close, OPEN/ON count and open once the count is reached.</summary>
    public static bool? Count(Global.eItemState state, ref int activatorsCount, int requiredActivators)
    {
        if (state is Global.eItemState.CLOSE or Global.eItemState.OFF) return false;
        if (state is not (Global.eItemState.OPEN or Global.eItemState.ON)) return null;
        activatorsCount++;
        return activatorsCount >= requiredActivators ? true : null;
    }
}
