using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Enemies;

/// <summary>
/// Stand-in for an enemy's damage intake until the enemy base exists: a target with a <see cref="HitInterface"/>
/// whose callback lowers its health, flashes it for 0.25 s, shows the damage number when the option is on and
/// answers the shot with the health it had before the hit. At 0 it breaks and comes back 2 s later.
/// </summary>
public sealed class StandInTarget : Component
{
    public const string TEMPLATE = "StandInTarget";
    public const float FLASH_TIME = 0.25f;
    public const float RESPAWN_TIME = 2f;

    public float maxHealth = 30f;
    public float health;
    public HitInterface? hitInterface;
    public SpriteRenderer? sprite;
    public float flashTimer;
    public int hitsTaken;

    protected override void OnCloned(CloneMap map)
    {
        hitInterface = map.Remap(hitInterface);
        sprite = map.Remap(sprite);
    }

    protected override void Awake()
    {
        health = maxHealth;
        hitInterface ??= GetComponent<HitInterface>();
        if (hitInterface != null) hitInterface.sendDamageDelegate = ManageDamage;
    }

    public void ManageDamage(float damageValue, Global.eDamageType damageType, BaseShot? shot, Global.ePlayerId playerId)
    {
        var before = health;
        health = MathF.Max(0f, health - damageValue);
        hitsTaken++;
        flashTimer = FLASH_TIME;
        if (damageValue > 0f && GameState.instance.gameOptions.showDamage)
            FXManager.SpawnTextUPParab(((int)MathF.Ceiling(damageValue)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                ColorF.White, Transform.Position + new System.Numerics.Vector3(0f, 0.3f, 0f), Host.Random.Range(-0.3f, 0.3f), 1f);
        shot?.ManageHit(before, false);
        if (health > 0f) return;
        hitInterface?.SetObjectDestroyed(true);
        FXManager.SpawnFX(FXManager.eFXType.SMOKE_BURST_MED, Transform.Position);
        if (sprite != null) sprite.Enabled = false;
        Invoke(Respawn, RESPAWN_TIME, nameof(Respawn));
    }

    private void Respawn()
    {
        health = maxHealth;
        if (sprite != null) sprite.Enabled = true;
        hitInterface?.SetObjectDestroyed(false);
    }

    protected override void Update()
    {
        if (flashTimer <= 0f || sprite == null) return;
        flashTimer -= Time.DeltaTime;
        sprite.Material.FlashAmount = flashTimer > 0f ? 1f : 0f;
    }
}
