using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Enemies;

/// <summary>
/// The multi-point spawner of tanks: each tank reports its death here, lives in the spawner's zone, takes the
/// spawner's movement mode and tuning, and faces RIGHT from the first point, LEFT from every other.
/// </summary>
public class MultiACTankGenerator : MultiGenerator
{
    public Enemy.eMovementType movementType;
    public EnemyACTank.ACTankMovementModifiers movementModifiers = new();

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        movementModifiers = movementModifiers.Clone();
    }

    public override GameObject? InstantiateObject()
    {
        var go = base.InstantiateObject();
        if (go?.GetComponent<EnemyACTank>() is not { } tank) return go;
        tank.generator = GameObject;
        tank.mapZoneID = mapZoneID;
        tank.movementType = movementType;
        var mods = tank.movementMods;
        mods.moveForce = movementModifiers.moveForce;
        mods.maxDistance = movementModifiers.maxDistance;
        mods.maxAttackDistance = movementModifiers.maxAttackDistance;
        mods.startAction = movementModifiers.startAction;
        mods.startDirection = spawnPointIndex == 0 ? Global.eDirection.RIGHT : Global.eDirection.LEFT;
        return go;
    }
}
