using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// A hit-scan shot: at its first step it jumps to the point its shooter gave, draws a laser beam from where it
/// was fired to that point, shows its impact effect there and ends about 0.02 s later. What its shape overlaps
/// at that point when it arrives is hit by the shot base's trigger rule, found by a query so that no hit waits
/// for a physics step to fall inside the short window. It has no velocity and no range test.
/// </summary>
public class InstantShot : BaseShot
{
    public const float ACTIVE_TIME = 0.02f;
    public const float IMPACT_Z = -0.15f;
    /// <summary>The query's radius when the shot's collider is not a circle.</summary>
    public const float DEFAULT_HIT_RADIUS = 0.05f;
    private const int MAX_HITS = 16;

    public Global.eColor beamColor = Global.eColor.BLUE;
    /// <summary>3, 5, 7 or 20 (the beam sprites).</summary>
    public int beamThickness = 3;
    public float beamDuration = 0.4f;
    public Vector2 finalPosition;
    public Vector2 moveVector;
    public int stepCount;
    public float currentStepTimer;

    private static readonly Collider[] s_hits = new Collider[MAX_HITS];
    private static readonly HitInterface?[] s_hitTargets = new HitInterface?[MAX_HITS];

    protected override void Start() => moveVector = finalPosition - startPosition;

    protected override void Update()
    {
        if (isPaused || CountDown()) return;
        switch (currentShotState)
        {
            case eState.ACTIVE when stepCount == 0:
                MoveToTarget();
                stepCount = 1;
                currentStepTimer = ACTIVE_TIME;
                HitAtTarget();
                break;
            case eState.ACTIVE when stepCount == 1:
                if (currentStepTimer > 0f) break;
                currentShotState = eState.DYING;
                stepCount = 2;
                break;
        }
    }

    /// <summary>Counts the step timer down; true while dying (the shot is removed once the timer has run out).</summary>
    protected bool CountDown()
    {
        if (currentStepTimer > 0f) currentStepTimer -= Time.DeltaTime;
        if (currentShotState != eState.DYING) return false;
        if (currentStepTimer <= 0f) StartShotDeath();
        return true;
    }

    /// <summary>The jump to the target point with the beam from the firing point and the impact effect.</summary>
    protected void MoveToTarget()
    {
        Transform.Position = new Vector3(finalPosition, Transform.Position.Z);
        FXManager.SpawnLaserBeam(new Vector3(startPosition, 0f), moveVector, moveVector.Length(), beamDuration, beamThickness, beamColor);
        FXManager.SpawnFX(impactFX, new Vector3(finalPosition, IMPACT_Z));
    }

    /// <summary>
    /// Every collider the shot's shape overlaps at the target point, on the layers its own layer touches, goes
    /// through the base trigger rule: hit interfaces first (each once), then what has none (which ends the shot).
    /// </summary>
    protected void HitAtTarget()
    {
        if (Host.Physics is not PhysicsWorld world) return;
        var radius = myCollider is CircleCollider circle ? circle.Radius * MathF.Abs(Transform.LossyScale.X) : DEFAULT_HIT_RADIUS;
        var mask = (int)world.Layers.CollisionMask(GameObject.Layer);
        var n = world.OverlapCircleAll(finalPosition, radius, s_hits, mask);
        var targets = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < n && currentShotState == eState.ACTIVE; i++)
            {
                var other = s_hits[i];
                if (other == myCollider || !other.IsAlive) continue;
                var hit = HitInterface.Find(other.GameObject);
                if ((hit != null) != (pass == 0)) continue;
                if (hit != null)
                {
                    if (Array.IndexOf(s_hitTargets, hit, 0, targets) >= 0) continue;
                    s_hitTargets[targets++] = hit;
                }
                base.OnTriggerEnter2D(other);
            }
        }
        Array.Clear(s_hits, 0, n);
        Array.Clear(s_hitTargets, 0, targets);
    }

    /// <summary>The physics trigger does not hit: the arrival query did.</summary>
    protected override void OnTriggerEnter2D(Collider other) { }

    /// <summary>No velocity and no range test.</summary>
    protected override void FixedUpdate() { }
}
