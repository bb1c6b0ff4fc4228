using System.Numerics;
using Korbo.Game.Framework;

namespace Korbo.Game.Enemies;

/// <summary>
/// The polyp's bubble: a burst bubble that drifts along <see cref="mainDirection"/> and sways across it,
/// reversing every 2 s, and bursts in a green-star blast that hurts anyone in range.
/// </summary>
public class EnemyPolypBubble : BurstBubble
{
    public const float MAIN_FORCE = 0.25f, SIN_FORCE = 0.15f, SIN_TIME = 2f, BURST_RANGE = 1.3f;

    public Global.eDirection mainDirection;
    public float sinTimer;
    public Vector2 mainDirForce, sinForce, appliedForce;

    protected override void Awake()
    {
        base.Awake();
        sinTimer = SIN_TIME;
    }

    /// <summary>The base start step does not run: the launch point is its home.</summary>
    protected override void Start()
    {
        startPosition = Transform.Position;
        if (myRigidbody != null) myRigidbody.Velocity = startVelocity;
        SetupMainForces();
    }

    /// <summary>The drift along the main direction and the sway axis, which the bubble's own turn chooses; none for a diagonal.</summary>
    public void SetupMainForces()
    {
        mainDirForce = Global.GetVectorForDirection(mainDirection) * MAIN_FORCE;
        sinForce = SwayAxis(mainDirection, Transform.Angle, Transform.Right, Transform.Up) * SIN_FORCE;
    }

    /// <summary>Across UP and DOWN: right, or −right when turned 90 to 270°; across RIGHT and LEFT: up when turned 0 to 180°, else −up.</summary>
    public static Vector2 SwayAxis(Global.eDirection direction, float angle, Vector2 right, Vector2 up)
    {
        var z = ((angle % 360f) + 360f) % 360f;
        return direction switch
        {
            Global.eDirection.UP or Global.eDirection.DOWN => z is >= 90f and <= 270f ? -right : right,
            Global.eDirection.RIGHT or Global.eDirection.LEFT => z is >= 0f and <= 180f ? up : -up,
            _ => Vector2.Zero,
        };
    }

    protected override void Living() => ManageSinMovement();

    public void ManageSinMovement()
    {
        sinTimer -= Time.DeltaTime;
        if (sinTimer > 0f) return;
        sinTimer = SIN_TIME;
        sinForce = -sinForce;
    }

    protected override void FixedUpdate()
    {
        if (isPaused || currentState is not (eState.SPAWNING or eState.ACTIVE)) return;
        appliedForce = mainDirForce + sinForce;
        myRigidbody?.AddForce(appliedForce);
    }

    protected override void Burst() =>
        ExplosionCaster.CastExplosion_GreenStar(Transform.Position, BURST_RANGE, currentStatus.shootDamage, Global.ePlayerId.ANY,
            ExplosionCaster.eExplosionLayer.ENEMY_SHOT);
}
