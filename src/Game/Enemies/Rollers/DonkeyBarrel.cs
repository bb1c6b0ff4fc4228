using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;

namespace Korbo.Game.Enemies;

/// <summary>
/// A rolling barrel with a life time and a zone. It bursts (a yellow blast for anyone near, no loot) when it
/// touches the hero, when it is destroyed or when its life ends, blinking through its last 2 s.
/// </summary>
public class DonkeyBarrel : EnemyRoller
{
    /// <summary>Movement tuning, one record per barrel.</summary>
    public sealed class DonkeyBarrelMovementMods
    {
        public float speed;
        public bool HInvert;

        public DonkeyBarrelMovementMods Clone() => (DonkeyBarrelMovementMods)MemberwiseClone();
    }

    public const float BLINK_TIME = 2f, BLINK_FLASH = 0.85f, BLAST_RANGE = 0.8f;

    public DonkeyBarrelMovementMods movementMods = new();

    protected override float RollSpeed => movementMods.speed;
    protected override bool StartsLeft => movementMods.HInvert;

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        movementMods = movementMods.Clone();
    }

    protected override void Start() => SetupMovement();

    protected override void Update()
    {
        if (isPaused || currentState == eState.DEAD) return;
        ManageLifeTime();
        if (currentState == eState.DEAD) return;
        UpdateLifeState(ref currentStepTimer);
    }

    protected override void UpdateActive() => ManageAI();

    /// <summary>Bursts when the life time is over; blinks through the last 2 s before.</summary>
    public void ManageLifeTime()
    {
        if (maxLifeTime <= 0f) return;
        lifeTime += Time.DeltaTime;
        if (lifeTime >= maxLifeTime) StartEnemyDeath(Global.ePlayerId.NONE);
        else if (maxLifeTime - lifeTime <= BLINK_TIME && !isFlashing) StartFlashFX(BLINK_FLASH);
    }

    protected override void OnCollisionBegins(in Collision collision)
    {
        if (isPaused || currentState == eState.DEAD) return;
        if (IsCharacter(collision.GameObject.Tag)) StartEnemyDeath(Global.ePlayerId.NONE);
        else ManageMapCollision();
    }

    /// <summary>The blast for anyone near; no loot, points or death events.</summary>
    public override void StartEnemyDeath(Global.ePlayerId playerId)
    {
        if (!GameObject.IsAlive) return;
        currentState = eState.DEAD;
        if (soundDeath != null) SoundManager.instance.PlaySoundAtPosition(soundDeath, Transform.Position, mapZoneID, 1f, 1f);
        ExplosionCaster.CastExplosion(Transform.Position, BLAST_RANGE, currentStatus.shootDamage, Global.ePlayerId.ANY, ExplosionCaster.eExplosionLayer.COMMON_SHOT);
        Host.Destroy(GameObject);
    }
}
