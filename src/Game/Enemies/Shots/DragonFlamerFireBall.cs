using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// A flame puff of the red dragon's stream: it grows and spins while it flies, passes through what it can
/// hurt, and shrinks and fades out at the end of its life or on anything it cannot hurt.
/// </summary>
public sealed class DragonFlamerFireBall : BaseShot
{
    /// <summary>Scale units per second.</summary>
    public const float GROW_SPEED = 1.0f;
    public const float FADE_TIME = 0.6f;
    public const float START_SCALE = 0.07f, SHRINK_SPEED = 2.5f, MIN_SCALE = 0.05f;
    public const float ALPHA = 180f / 255f;

    public float maxBallScale = 0.6f;
    public float scale;
    public ParticleSystem? particles;
    public SpriteRenderer? mySpr;
    public Transform? mySprTrf;
    /// <summary>Degrees turned per frame.</summary>
    public float sprRot;
    public float fadingTimer;
    public float alpha1;
    public ColorF sprColor1;
    /// <summary>Seconds of growth before the fade.</summary>
    public float lifeTime = 1f;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        particles = map.Remap(particles);
        mySpr = map.Remap(mySpr);
        mySprTrf = map.Remap(mySprTrf);
    }

    protected override void Awake()
    {
        base.Awake();
        scale = START_SCALE;
        sprRot = Host.Random.Range(-4f, -2f);
        fadingTimer = FADE_TIME;
        alpha1 = ALPHA;
        sprColor1 = ColorF.White.WithAlpha(alpha1);
        currentShotState = eState.ACTIVE;
    }

    protected override void Start()
    {
        if (myRigidbody != null) myRigidbody.Velocity = velocity;
        if (mySpr != null) mySpr.Color = sprColor1;
        Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        // Per frame, so the spin follows the frame rate.
        if (mySprTrf != null) mySprTrf.LocalAngle += sprRot;
        switch (currentShotState)
        {
            case eState.ACTIVE:
                if (scale < maxBallScale) scale += Time.DeltaTime * GROW_SPEED;
                Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
                lifeTime -= Time.DeltaTime;
                if (lifeTime <= 0f) StartShotDeath();
                break;
            case eState.DYING:
                if (scale > MIN_SCALE) scale -= Time.DeltaTime * SHRINK_SPEED;
                Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
                fadingTimer -= Time.DeltaTime;
                if (fadingTimer <= 0f)
                {
                    fadingTimer = 0f;
                    currentShotState = eState.DEAD;
                }
                if (mySpr != null) mySpr.Color = sprColor1.WithAlpha(fadingTimer / FADE_TIME * alpha1);
                break;
            case eState.DEAD:
                Host.Destroy(GameObject);
                break;
        }
    }

    /// <summary>No launch delay and no range: the puff lives by its own clock.</summary>
    protected override void FixedUpdate()
    {
    }

    /// <summary>Only what cannot be hurt stops a puff; the rest is hurt and it flies on.</summary>
    public override void ManageHit(float objectHealth, bool unbreakableObject)
    {
        if (unbreakableObject) StartShotDeath();
    }

    /// <summary>The deflector does not return flames.</summary>
    public override void ManageDeflectorHit()
    {
    }

    /// <summary>Collider off and no more particles; it shrinks and fades for <see cref="FADE_TIME"/>.</summary>
    public override void StartShotDeath()
    {
        if (myCollider != null) myCollider.Enabled = false;
        particles?.Stop();
        currentShotState = eState.DYING;
    }
}
