using System.Numerics;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// The tank's turret: eases toward the live marker, or toward player 1's hero when there is none, and shows the
/// charge particles. The hero is read at each use, so a suit change (a new body) is followed at once.
/// </summary>
public sealed class EnemyACTankCannon : Component
{
    public float rotationSpeed = 4f;
    public Transform? targetMarkTrf;
    public ParticleSystem? chargeParticles1, chargeParticles2;
    public Transform? characterTrf;
    public float cannonAngle;
    public Vector3 cannonEulerAngles;

    protected override void OnCloned(CloneMap map)
    {
        chargeParticles1 = map.Remap(chargeParticles1);
        chargeParticles2 = map.Remap(chargeParticles2);
        targetMarkTrf = null;
        characterTrf = null;
    }

    protected override void Start()
    {
        characterTrf = PlayersManager.instance.character1?.Transform;
        cannonAngle = Transform.Angle;
    }

    public void UpdateCannonRotation()
    {
        characterTrf = PlayersManager.instance.character1?.Transform;
        var aim = targetMarkTrf is { } marker && marker.GameObject.IsAlive ? marker.Position2D : characterTrf?.Position2D;
        if (aim == null) return;
        var target = Framework.Global.Angle360(aim.Value - Transform.Position2D);
        cannonAngle = EasingAim.Step(cannonAngle, target, rotationSpeed, Time.DeltaTime);
        cannonEulerAngles.Z = cannonAngle;
        Transform.Angle = cannonAngle;
    }

    public void StartChargeParticles()
    {
        chargeParticles1?.Play();
        chargeParticles2?.Play();
    }

    public void StopChargeParticles()
    {
        chargeParticles1?.Stop();
        chargeParticles2?.Stop();
        chargeParticles2?.Clear();
    }
}
