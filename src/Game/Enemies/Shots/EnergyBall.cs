using System.Numerics;
using Korbo.Game.Framework;

namespace Korbo.Game.Enemies;

/// <summary>A plain shot whose death shows its impact effect just in front of it.</summary>
public sealed class EnergyBall : BaseShot
{
    public override void StartShotDeath()
    {
        currentShotState = eState.DEAD;
        var p = Transform.Position;
        FXManager.SpawnFX(impactFX, new Vector3(p.X, p.Y, p.Z - 0.01f));
        Host.Destroy(GameObject);
    }
}
