/*
 * Steers the ball through the physics body: Start gives it a direction, collisions turn it, and
 * Update scales the velocity back to the current speed. Collisions are sorted by tag into ship
 * strikes, deadly contacts and plain bounces. Strikes and bounces start a flash, which LateUpdate
 * fades out; only when it has ended does Update return the state from HIT to ACTIVE. Death casts
 * the blast, and a later unpaused Update removes the object.
 */
using System.Numerics;
using Korbo.Game.Enemies;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Bosses;

/// <summary>
/// The ship's bouncing energy ball: it keeps a constant speed, hurts the ship and speeds up on each strike (the
/// strike after <see cref="maxShipHits"/> bursts it harmlessly), and bursts in a disrupter blast on the hero or
/// a detonator. Its death tells the ship, which may charge again.
/// </summary>
public sealed class VovoVaro : Enemy
{
    public const float BOUNCE_SOUND_TIME = 0.1f, BOUNCE_VOLUME = 0.8f;

    public float speed = 3f, speedIncrFactor = 0.15f, exploRange = 1f;
    public ColorF flashColor = new(0.6f, 1f, 1f, 1f);
    public int maxShipHits = 3, shipHitCount;
    /// <summary>
    /// ShootVovovaro replaces this right after instantiating, and Start reads it once. Its length
    /// does not matter as long as it is not zero, because Update rescales the velocity.
    /// </summary>
    public Vector2 startDir = new(0f, -1f);
    /// <summary>
    /// A point in game time before which no new bounce effect may start, not a countdown.
    /// </summary>
    public float bounceSoundTimer;
    public bool firstBounce = true;
    public int commonShotLayerID;

    protected override void Start()
    {
        base.Start();
        // Layer number derived from the name's index, which relies on Names listing the layers in
        // numeric order starting at Ground.
        commonShotLayerID = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "CommonShot");
        if (myRigidbody != null) myRigidbody.Velocity = startDir;
    }

    protected override void Update()
    {
        if (isPaused) return;
        if (currentState == eState.DEAD)
        {
            Host.Destroy(GameObject);
            return;
        }
        if (currentState == eState.HIT && !isFlashing) currentState = eState.ACTIVE;
        if (myRigidbody is not { } rb) return;
        var v = rb.Velocity;
        var length = v.Length();
        // Keeps the direction and changes only the length: at speed 3, a velocity of (3, 4) with
        // length 5 is multiplied by 0.6 to (1.8, 2.4). A ball at rest has no direction to keep and
        // is left alone.
        if (length > 0f && MathF.Abs(length - speed) > 0.0001f) rb.Velocity = v * (speed / length);
    }

    protected override void OnCollisionBegins(in Collision collision)
    {
        if (isPaused || currentState is not (eState.ACTIVE or eState.HIT)) return;
        if (firstBounce)
        {
            firstBounce = false;
            GameObject.Layer = commonShotLayerID;
        }
        var tag = collision.GameObject.Tag;
        if (tag == TAG_ENEMY) ManageShipHit(HitInterface.Find(collision.GameObject));
        else if (tag == ZorgbaldoonShip_map14.TAG_DETONATOR || IsCharacter(tag)) StartEnemyDeath(Global.ePlayerId.NONE);
        else PlayBounceSound();
    }

    public void ManageShipHit(HitInterface? hit)
    {
        // Counted before the test, so with a limit of 3, strikes one to three do damage and the
        // fourth goes to StartEnemyDeath, skipping the direct damage and the speed-up.
        shipHitCount++;
        if (shipHitCount > maxShipHits)
        {
            StartEnemyDeath(Global.ePlayerId.NONE);
            return;
        }
        hit?.SendDamage(currentStatus.contactDamage, Global.eDamageType.DISRUPTER, null, Global.ePlayerId.NONE);
        speed += speed * speedIncrFactor;
        PlayBounceSound();
    }

    public void PlayBounceSound()
    {
        // Contacts within 0.1 s of the last effect get neither sound nor flash, which keeps a ball
        // rattling in a corner from stuttering.
        if (Time.Time < bounceSoundTimer) return;
        bounceSoundTimer = Time.Time + BOUNCE_SOUND_TIME;
        PlayOwnSound(soundHit, BOUNCE_VOLUME);
        StartFlashFX(MAX_FLASH_FX_AMOUNT);
    }

    protected override void LateUpdate()
    {
        if (isPaused || !isFlashing) return;
        if (myRenderer != null)
        {
            myRenderer.Material.FlashAmount = flashTimer * (1f / FLASH_FX_TIME) * flashAmount;
            myRenderer.Material.FlashColor = flashColor;
        }
        flashTimer -= Time.DeltaTime;
        if (flashTimer <= 0f) isFlashing = false;
    }

    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        // Keeps a ball that is already dead from casting a second blast.
        if (currentState == eState.DEAD) return;
        ExplosionCaster.CastExplosion_Disrupter(Transform.Position, exploRange, currentStatus.shootDamage, Global.ePlayerId.ANY,
            ExplosionCaster.eExplosionLayer.COMMON_SHOT);
        base.StartEnemyDeath(playerId);
    }
}
