using System.Numerics;
using Korbo.Game.Framework;

namespace Korbo.Game.Enemies;

/// <summary>The aiming turret's straight shot: it ends with its impact effect just in front of where it is.</summary>
public sealed class SurvDirTurretShot : BaseShot
{
    public override void StartShotDeath()
    {
        currentShotState = eState.DEAD;
        var p = Transform.Position;
        FXManager.SpawnFX(impactFX, new Vector3(p.X, p.Y, p.Z - 0.01f));
        Host.Destroy(GameObject);
    }
}
