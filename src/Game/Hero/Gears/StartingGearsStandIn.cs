using Korbo.Platform;

namespace Korbo.Game.Hero;

/// <summary>
/// Stand-in for the gear coupons and the shop until they exist: at its start it gives player 1 every gear,
/// worn, with a full shield. The test room carries one, so the drone and the shield can be tried there.
/// </summary>
public sealed class StartingGearsStandIn : Component
{
    public const string TEMPLATE = "StartingGearsStandIn";

    /// <summary>The drone's level to start with (0–1 pulse bursts, 2 and up the laser).</summary>
    public int droneLevel;

    protected override void Start()
    {
        var holder = PlayersManager.instance.character1?.gearsManager;
        if (holder?.gmStatus == null) return;
        holder.SET_ALL_GEAR_ACQUIRED();
        holder.SetGearLevelInManager(BaseGear.eGearType.DRONE, droneLevel);
        holder.RefreshAllGearsToCharacter();
    }
}
