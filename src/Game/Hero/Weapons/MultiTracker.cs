using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Maths;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

/// <summary>
/// A homing shot: it flies along its heading at <see cref="chaseSpeed"/>, looks for the nearest enemy once a
/// second and turns toward where it saw it, and ends in a small wave explosion. <see cref="BaseShot.range"/> is
/// its lifetime in seconds and <see cref="BaseShot.damage"/> the explosion's damage.
/// </summary>
public sealed class MultiTracker : ExplodingShot
{
    public const int MAX_TARGETS = 20;
    public const float FIRST_SEARCH = 0.5f, SEARCH_PERIOD = 1f;
    public const float EXPLOSION_RADIUS = 0.25f;

    public float detectDistance = 3f;
    /// <summary>The share of the remaining turn made per second.</summary>
    public float rotationSpeed = 4f;
    public float chaseSpeed = 5f;
    public Collider[] detectResults = new Collider[MAX_TARGETS];
    public Transform? targetEnemyTrf;
    public Vector2 targetEnemyVector;
    public float currAngle;
    public Vector3 currEulerAngles;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        detectResults = new Collider[MAX_TARGETS];
    }

    protected override void Start()
    {
        currAngle = Transform.Angle;
        currEulerAngles = Vector3.Zero;
        currentShotState = eState.ACTIVE;
        InvokeRepeating(UpdateTargetEnemy, FIRST_SEARCH, SEARCH_PERIOD, nameof(UpdateTargetEnemy));
    }

    protected override void FixedUpdate()
    {
        if (isPaused || !PastLaunch(velocity)) return;
        if (currentShotState == eState.ACTIVE && myRigidbody != null) myRigidbody.Velocity = Transform.Right * chaseSpeed;
    }

    protected override void Update()
    {
        if (isPaused || currentShotState != eState.ACTIVE) return;
        if (CheckLifeTime())
        {
            StartShotDeath();
            return;
        }
        if (targetEnemyTrf == null) return;
        var target = Global.Angle360(targetEnemyVector);
        currAngle += VectorMath.DeltaAngle(currAngle, target) * rotationSpeed * Time.DeltaTime;
        currEulerAngles = new Vector3(0f, 0f, currAngle);
        Transform.Angle = currAngle;
    }

    /// <summary>The nearest collider on the enemy layers within <see cref="detectDistance"/> (the first found among equals).</summary>
    public void UpdateTargetEnemy()
    {
        targetEnemyTrf = null;
        if (Host.Physics is not PhysicsWorld world) return;
        var at = Transform.Position2D;
        var n = world.OverlapCircleAll(at, detectDistance, detectResults, enemiesLayerMask);
        var best = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var t = detectResults[i].Transform;
            var d = Vector2.Distance(t.Position2D, at);
            if (d > detectDistance || d >= best) continue;
            best = d;
            targetEnemyTrf = t;
        }
        Array.Clear(detectResults, 0, n);
        if (targetEnemyTrf != null) targetEnemyVector = targetEnemyTrf.Position2D - at;
    }

    public override void StartShotDeath()
    {
        CancelInvoke(nameof(UpdateTargetEnemy));
        if (!Explode()) return;
        Host.Destroy(GameObject);
    }

    public override void CastExplosion() =>
        ExplosionCaster.CastExplosion_MiniWave(Transform.Position, EXPLOSION_RADIUS, damage, ColorF.White, true, Global.ePlayerId.ANY, ExplosionCaster.eExplosionLayer.COMMON_SHOT);
}
