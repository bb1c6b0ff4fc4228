/*
 * Runs a three-state loop from Update: WAITING until cooldownTimer has passed, FALLING until the
 * star is half a unit below downLimit, then DYING, in which Update does nothing. The delayed
 * SetupStartPosition call, whose name ReceiveMessage answers to, puts the star back above the
 * picture and returns it to WAITING. Start has to fill the limits before the first setup, because
 * the starting height is computed from upLimit.
 */
using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Interface;

/// <summary>A falling star of the title sky: waits 5 to 20 s, falls slowly while its trail shrinks, and starts over 2 s after it is gone.</summary>
public class MainMenuBGFallingStar : Component
{
    public const float MIN_COOLDOWN_TIME = 5f, MAX_COOLDOWN_TIME = 20f;
    public const float RESTART_DELAY = 2f;

    public enum eFStarState { WAITING = 0, FALLING = 1, DYING = 2 }

    public eFStarState currentState;
    public float cooldownTimer;
    public ParticleSystem? particles;
    public RigidBody? starRigidbody;
    public Vector2 fallVelocity;
    public float upLimit, downLimit;
    public float startParticleSize;
    /// <summary>The star's dice; a seeded one makes its timeline repeat.</summary>
    public Random? random;

    protected override void Awake()
    {
        particles ??= GetComponent<ParticleSystem>();
        starRigidbody ??= GetComponent<RigidBody>();
    }

    protected override void Start()
    {
        if (MenuBGManager.instance is { } bg)
        {
            upLimit = bg.topBound;
            downLimit = bg.Transform.Position.Y - 1f;
        }
        // Kept apart because FALLING overwrites StartSize; scaling from this fixed value stops the
        // shrinking from compounding frame by frame.
        startParticleSize = particles?.StartSize ?? 0f;
        SetupStartPosition();
    }

    private float Range(float min, float max) => min + (random is null ? Host.Random.Value() : (float)random.NextDouble()) * (max - min);

    public void SetupStartPosition()
    {
        var bg = MenuBGManager.instance;
        // The draws come in a fixed order (x, sideways speed, fall speed, cooldown), so reordering
        // them changes a seeded star's timeline.
        var x = bg != null ? Range(bg.leftBound + 1f, bg.rightBound - 1f) : Transform.Position.X;
        Transform.Position = new Vector3(x, upLimit + 0.5f, Transform.Position.Z);
        fallVelocity = new Vector2(Range(-0.3f, 0.3f), Range(-0.3f, -0.2f));
        if (starRigidbody != null) starRigidbody.Velocity = Vector2.Zero;
        particles?.Stop();
        // This is a point in time, not a countdown: at time 100 a draw of 0.5 gives 100 + 12.5 =
        // 112.5.
        cooldownTimer = Time.Time + Range(MIN_COOLDOWN_TIME, MAX_COOLDOWN_TIME);
        currentState = eFStarState.WAITING;
    }

    protected override void Update()
    {
        switch (currentState)
        {
            case eFStarState.WAITING:
                if (Time.Time <= cooldownTimer) return;
                particles?.Play();
                if (starRigidbody != null) starRigidbody.Velocity = fallVelocity;
                currentState = eFStarState.FALLING;
                break;
            case eFStarState.FALLING:
                var h = Math.Clamp(Transform.Position.Y, downLimit, upLimit);
                // With limits of 3.6 and -1, a star at 1.3 gets 2.3 / 4.6, half its size. Without
                // a manager both limits stay 0, and the check avoids a division by zero.
                if (particles != null && upLimit > downLimit) particles.StartSize = startParticleSize * (h - downLimit) / (upLimit - downLimit);
                // Tests the raw height, since the clamped h cannot go below downLimit.
                if (Transform.Position.Y >= downLimit - 0.5f) return;
                particles?.Stop();
                // The delay lets particles already in the air fade out before the star jumps back
                // to the top.
                Invoke(nameof(SetupStartPosition), RESTART_DELAY);
                currentState = eFStarState.DYING;
                break;
        }
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != nameof(SetupStartPosition)) return false;
        SetupStartPosition();
        return true;
    }
}
