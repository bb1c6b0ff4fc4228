using System.Numerics;
using Korbo.Game.Framework;

namespace Korbo.Game.Enemies;

/// <summary>The floater's slow shot: it ends in its impact effect just in front of where it stopped.</summary>
public class FloaterShot : BaseShot
{
    public const float IMPACT_Z = 0.01f;

    public override void StartShotDeath()
    {
        currentShotState = eState.DEAD;
        var p = Transform.Position;
        FXManager.SpawnFX(impactFX, new Vector3(p.X, p.Y, p.Z - IMPACT_Z));
        Host.Destroy(GameObject);
    }
}
