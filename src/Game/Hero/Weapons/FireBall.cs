using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Hero;

/// <summary>
/// The flamer's fireball: it grows as it flies, burns through what it hits and stops only at something
/// unbreakable; once its range is spent it slows, sinks and shrinks away without hitting anything more.
/// </summary>
public sealed class FireBall : BaseShot
{
    public const float GROW_SPEED = 1.2f;
    public const float SHRINK_SPEED = 2.4f;
    public const float START_SCALE = 0.07f;

    public float maxBallScale = 1f;
    /// <summary>Degrees the sprite turns each frame.</summary>
    public float rotationSpeed = 6f;
    public Transform? mySprTrf;
    public float scale;
    public Vector3 sprScale;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        mySprTrf = map.Remap(mySprTrf);
    }

    protected override void Awake()
    {
        base.Awake();
        scale = START_SCALE;
        ApplyScale();
    }

    protected override void Start()
    {
        if (myRigidbody != null) myRigidbody.Velocity = velocity;
    }

    protected override void Update()
    {
        if (isPaused) return;
        mySprTrf?.Rotate(rotationSpeed);
        switch (currentShotState)
        {
            case eState.DEAD:
                Host.Destroy(GameObject);
                return;
            case eState.ACTIVE:
                if (scale < maxBallScale) scale += GROW_SPEED * Time.DeltaTime;
                break;
            case eState.DYING:
                scale -= SHRINK_SPEED * Time.DeltaTime;
                if (scale <= 0f)
                {
                    scale = 0f;
                    currentShotState = eState.DEAD;
                }
                break;
        }
        ApplyScale();
    }

    private void ApplyScale()
    {
        sprScale = new Vector3(scale, scale, scale);
        Transform.LocalScale = sprScale;
    }

    protected override void FixedUpdate()
    {
        if (isPaused || currentShotState != eState.ACTIVE) return;
        if (CheckRange()) StartShotDeath();
    }

    /// <summary>Only something unbreakable stops a fireball.</summary>
    public override void ManageHit(float objectHealth, bool unbreakableObject)
    {
        if (unbreakableObject) StartShotDeath();
    }

    public override void StartShotDeath()
    {
        if (currentShotState != eState.ACTIVE) return;
        currentShotState = eState.DYING;
        if (myCollider != null) myCollider.Enabled = false;
        if (myRigidbody == null) return;
        myRigidbody.Drag *= 3f;
        myRigidbody.GravityScale *= 1.5f;
    }
}
