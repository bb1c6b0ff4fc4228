using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// The armed AC drone: it flies the drone's courses and, when its shot clock runs out with a clear line to the
/// hero, drops a marker on his spot, charges 1 s and fires a beam at the marked spot (or at what crosses the line
/// meanwhile). A killed heavy drone with a persistent id stays dead.
/// </summary>
public class EnemyACHeavyDrone : EnemyACDrone
{
    public const float WARM_TIME = 1f;
    public static readonly string[] raycastLayerNames = { "CharacterBody", "Ground", "MapObjects", "QuestItems" };

    public MarkerBeamAttack attack = new();
    public ParticleSystem? chargeParticles;
    public int raycastLayerMask;

    public GameObject? currentMarker => attack.currentMarker;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        attack = attack.Clone();
        chargeParticles = map.Remap(chargeParticles);
    }

    protected override void Awake()
    {
        base.Awake();
        raycastLayerMask = GameLayers.MaskOf(Host, raycastLayerNames);
        attack.contactMask = raycastLayerMask;
        chargeParticles ??= Transform.Find("ChargeParticles")?.GameObject.GetComponent<ParticleSystem>();
    }

    protected override void OnDestroy() => attack.DestroyMarker();

    /// <summary>SHOOT_WARMING also starts the 1 s charge.</summary>
    public override void SetCurrentAction(eAction action)
    {
        currentAction = action;
        if (action == eAction.SHOOT_WARMING) currentStepTimer = WARM_TIME;
    }

    /// <summary>While warming the drone flies on but does not turn at the course ends.</summary>
    public override void ManageAI()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        switch (currentAction)
        {
            case eAction.SHOOT_WARMING:
                if (currentStepTimer > 0f) break;
                Shoot();
                chargeParticles?.Stop();
                SetCurrentAction(eAction.FLYING);
                break;
            case eAction.FLYING:
                ManageCourseAI();
                ManageShooting();
                break;
        }
    }

    public override void ManageShooting()
    {
        if (ShotCheckPassed() && CreateTargetMarker()) SetCurrentAction(eAction.SHOOT_WARMING);
    }

    /// <summary>
    /// A ray toward the middle of the hero's body: only a first hit on the hero himself (a tag beginning
    /// "Character") drops the marker on his spot.
    /// </summary>
    public bool CreateTargetMarker()
    {
        if (targetCharacter == null || Host.Physics is not PhysicsWorld world) return false;
        var from = Transform.Position2D;
        var to = targetCharacter.Transform.Position2D + TargetBodyOffset();
        if (!world.Linecast(from, to, out var hit, raycastLayerMask, ignoreTriggers: true) || !IsCharacter(hit.Collider.GameObject.Tag))
            return false;
        attack.DropMarker(Host, targetCharacter.Transform.Position2D);
        return true;
    }

    /// <summary>The beam to the kept spot (a marker gone early changes nothing), the shooting flash and sound.</summary>
    public override void Shoot()
    {
        attack.Fire(Host, Transform.Position2D, currentStatus.shootDamage);
        StartFlashFX(SHOT_FLASH);
        PlayOwnSound(soundShoot, 1f);
    }

    /// <summary>The drone's facing; the charge glow follows the action on every change.</summary>
    public override void SetCurrentAnimation()
    {
        if (!Face(CourseFacing(), ref lookDirection, ref lastLookDirection) || chargeParticles == null) return;
        if (currentAction == eAction.SHOOT_WARMING) chargeParticles.Play();
        else chargeParticles.Stop();
    }

    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        attack.DestroyMarker();
        base.StartEnemyDeath(playerId);
    }
}
