using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>A quest item of a map. Stand-in: what the level manager lists for the radar and the probe's state check.</summary>
public class BaseQuestItem : Component
{
    public bool hideInRadar;

    /// <summary>ACTIVE while free; the hero's probe offers only such an item.</summary>
    public Global.eItemState currentState { get; set; } = Global.eItemState.ACTIVE;
}
