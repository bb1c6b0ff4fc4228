/*
 * Runs a lobbed shot through its states: while ACTIVE the range is tested each frame,
 * StartShotDeath freezes it and begins DYING, and Update then fades the sprite until DEAD removes
 * the object. Launch happens once in Start, from the velocity set beforehand.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>The skull's lobbed shot: spins the way it flies, falls by its own gravity and fades for 0.25 s when it ends.</summary>
public class SkullyShot : BaseShot
{
    public const float SPIN_TORQUE = 400f;
    public const float FADE_SPEED = 4f;

    public SpriteRenderer? mySprite;
    public ParticleSystem? trailParticles;
    public ColorF shotColor = ColorF.White;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        mySprite = map.Remap(mySprite);
        trailParticles = map.Remap(trailParticles);
    }

    protected override void Start()
    {
        base.Start();
        if (myRigidbody == null) return;
        myRigidbody.Velocity = velocity;
        // The torque's sign opposes that of the horizontal velocity; a shot with X of exactly 0
        // takes the positive torque.
        myRigidbody.AddTorque(velocity.X > 0f ? -SPIN_TORQUE : SPIN_TORQUE);
    }

    protected override void Update()
    {
        if (isPaused) return;
        base.Update();
        switch (currentShotState)
        {
            case eState.DEAD:
                Host.Destroy(GameObject);
                break;
            case eState.DYING:
                // The remaining alpha is kept in shotColor between frames: a 0.02 s frame takes
                // off 0.08. At 0 the state turns DEAD, and the object is destroyed on the next
                // unpaused Update.
                var alpha = shotColor.A - FADE_SPEED * Time.DeltaTime;
                if (alpha <= 0f)
                {
                    alpha = 0f;
                    currentShotState = eState.DEAD;
                }
                shotColor = shotColor with { A = alpha };
                if (mySprite != null) mySprite.Color = shotColor;
                break;
            case eState.ACTIVE:
                if (CheckRange()) StartShotDeath();
                break;
        }
    }

    /// <summary>Replaces the base shot's physics step: the velocity was given at the start, and range is checked per frame.</summary>
    protected override void FixedUpdate()
    {
    }

    public override void StartShotDeath()
    {
        currentShotState = eState.DYING;
        if (myCollider != null) myCollider.Enabled = false;
        if (myRigidbody != null)
        {
            // Both steps are needed: a kinematic body ignores gravity but would still drift with
            // any velocity left.
            myRigidbody.Velocity = Vector2.Zero;
            myRigidbody.BodyType = RigidBodyType.Kinematic;
        }
        trailParticles?.Stop();
        var p = Transform.Position;
        FXManager.SpawnFXWithParent(impactFX, p, GameObject);
    }
}
