using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.Text;

namespace Korbo.Game.World;

/// <summary>
/// Base of every destructible level object: health taken through its <see cref="HitInterface"/> from owned damage
/// only, the hit flash, damage numbers, hit and break sounds, and a loot roll at the break. Subclasses add their
/// effects, remember the break and remove themselves; the base stays BREAKING.
/// Overridable, in order: the creation step (<see cref="Awake"/>), <see cref="StartObjectHit"/>, <see cref="StartObjectBroken"/>.
/// </summary>
public class BreakableObject : Component
{
    public enum eObjectState { NONE = 0, SPAWNING = 1, ALIVE = 2, BREAKING = 3, DEAD = 4 }

    /// <summary>Chances in percent: gems first, then one mine-ammo pickup, stacked on one roll of 1 to 100.</summary>
    public struct LootProbabilities
    {
        public int credit;
        public int mines;
    }

    public const float FLASH_FX_TIME = 0.25f;
    public const float HIT_SOUND_TIME = 0.1f;
    public const float DAMAGE_TEXT_SPREAD = 0.15f, DAMAGE_TEXT_SCALE = 2f;
    public const float GEMS_SPREAD = 0.07f, MINES_SPREAD = 0.1f;

    public eObjectState currentState = eObjectState.ALIVE;
    public float health;
    public int lootGems;
    public string? hitSound, breakSound;
    public bool showDamage;
    public LootProbabilities lootProbabilities;
    public SpriteRenderer? myRenderer;
    public HitInterface? myHitInterface;
    public int mapZoneID;
    public float hitFlashIntensity = 1f;
    public ColorF flashColor = ColorF.White;
    public bool isFlashing;
    public float flashTimer;
    public float flashAmount;
    public Vector3 dmgTxtPosition;
    public float dmgTxtOffsetX;
    public ColorF dmgTextColor = new(1f, 0.8f, 0f, 1f);
    public FXManager.eFXType hitParticles, breakParticles;
    public float hitSoundTimer;

    /// <summary>Rocks, veins and the dome remember their break; it counts only with an id from the map.</summary>
    public PersistentState? myPersistentState;

    protected override void OnCloned(CloneMap map)
    {
        myRenderer = map.Remap(myRenderer);
        myHitInterface = map.Remap(myHitInterface);
        myPersistentState = map.Remap(myPersistentState);
    }

    /// <summary>The creation step: binds the damage callback; without a hit interface the object never takes damage.</summary>
    protected override void Awake()
    {
        myPersistentState = PersistentState.WithId(GameObject);
        if (myHitInterface == null)
        {
            Korbo.Platform.Diagnostics.Log.Error("ERROR! El BreakableObject (" + GameObject.Name + ") NO tiene la HitInterface.");
            return;
        }
        myHitInterface.sendDamageDelegate = ManageDamage;
    }

    protected override void LateUpdate() => UpdateFlash(null);

    /// <summary>The hit flash on the object's renderer (and a second one), fading from its strength over <see cref="FLASH_FX_TIME"/>.</summary>
    protected void UpdateFlash(SpriteRenderer? second)
    {
        if (!isFlashing) return;
        var amount = flashTimer * (1f / FLASH_FX_TIME) * flashAmount;
        SetFlash(myRenderer, amount);
        SetFlash(second, amount);
        flashTimer -= Time.DeltaTime;
        if (flashTimer <= 0f) isFlashing = false;
    }

    private void SetFlash(SpriteRenderer? renderer, float amount)
    {
        if (renderer == null) return;
        renderer.Material.FlashAmount = amount;
        renderer.Material.FlashColor = flashColor;
    }

    public void ManageDamage(float damageValue, Global.eDamageType damageType, BaseShot? shot, Global.ePlayerId playerId)
    {
        if (currentState != eObjectState.ALIVE) return;
        switch (damageType)
        {
            case Global.eDamageType.GENERIC: ApplyGenericDamage(damageValue, playerId); break;
            case Global.eDamageType.BALLISTIC_SHOT or Global.eDamageType.ENERGY_SHOT: ApplyShotDamage(damageValue, shot); break;
            default: ApplyElementalDamage(damageValue, damageType, shot, playerId); break;
        }
    }

    /// <summary>Damage without an owner (hazards, the hero's jump) does not count.</summary>
    public void ApplyGenericDamage(float damageValue, Global.ePlayerId playerId)
    {
        if (playerId == Global.ePlayerId.NONE) return;
        health -= damageValue;
        if (showDamage) ShowDamageText(damageValue);
        if (health <= 0f) StartObjectBroken();
    }

    private void ShowDamageText(float value)
    {
        dmgTxtOffsetX = Host.Random.Range(-DAMAGE_TEXT_SPREAD, DAMAGE_TEXT_SPREAD);
        var p = Transform.Position;
        dmgTxtPosition = new Vector3(p.X + 0.75f * dmgTxtOffsetX, p.Y, p.Z);
        FXManager.SpawnTextUPParab("-" + NumberText.Whole(value), dmgTextColor, dmgTxtPosition, dmgTxtOffsetX, DAMAGE_TEXT_SCALE);
    }

    /// <summary>The shot is always told the health before the hit: a single-hit shot dies, a multiple-hit one spends that much.</summary>
    public void ApplyShotDamage(float damageValue, BaseShot? shot)
    {
        var before = health;
        if (damageValue > 0f)
        {
            ApplyGenericDamage(damageValue, shot != null ? shot.playerId : Global.ePlayerId.NONE);
            if (currentState != eObjectState.BREAKING) StartObjectHit(shot?.GameObject);
        }
        shot?.ManageHit(before, false);
    }

    /// <summary>A zero hit (a factor of 0) does nothing and the shot flies on.</summary>
    public void ApplyElementalDamage(float damageValue, Global.eDamageType damageType, BaseShot? shot, Global.ePlayerId playerId)
    {
        if (damageValue <= 0f) return;
        if (shot != null)
        {
            ApplyShotDamage(damageValue, shot);
            return;
        }
        ApplyGenericDamage(damageValue, playerId);
        if (currentState != eObjectState.BREAKING) StartObjectHit(null);
    }

    /// <summary>The flash and at most one hit sound every <see cref="HIT_SOUND_TIME"/>.</summary>
    public virtual void StartObjectHit(GameObject? shot)
    {
        StartFlashFX();
        if (hitSound == null || Time.Time < hitSoundTimer) return;
        hitSoundTimer = Time.Time + HIT_SOUND_TIME;
        PlaySound(hitSound, 1f);
    }

    public void StartFlashFX()
    {
        isFlashing = true;
        flashTimer = FLASH_FX_TIME;
        flashAmount = hitFlashIntensity;
    }

    public virtual void StartObjectBroken() => Break(1f);

    /// <summary>The base break: BREAKING, further shots pass, the break sound and the loot roll. False unless ALIVE.</summary>
    protected bool Break(float soundVolume)
    {
        if (currentState != eObjectState.ALIVE) return false;
        currentState = eObjectState.BREAKING;
        myHitInterface?.SetObjectDestroyed(true);
        PlaySound(breakSound, soundVolume);
        GenerateLoot();
        return true;
    }

    protected void StoreDestroyed() => myPersistentState?.SetPersistentState(Global.eItemState.DESTROYED);

    public void GenerateLoot()
    {
        var roll = Host.Random.RangeInclusive(1, 100);
        if (roll <= lootProbabilities.credit) LootManager.SpawnLoot(LootManager.eLootType.GEMS, lootGems, Transform.Position, GEMS_SPREAD);
        else if (roll <= lootProbabilities.credit + lootProbabilities.mines) LootManager.SpawnLoot(LootManager.eLootType.MINES, 1, Transform.Position, MINES_SPREAD);
    }

    protected void PlaySound(string? sound, float volume)
    {
        if (sound != null) SoundManager.instance.PlaySoundAtPosition(HeroSounds.Get(Host, sound), Transform.Position, mapZoneID, volume, 1f);
    }

    /// <summary>An effect at the point, only while the object is seen by a camera.</summary>
    protected void SpawnIfVisible(FXManager.eFXType fx, Vector3 at)
    {
        if (myRenderer is { IsVisible: true }) FXManager.SpawnFX(fx, at);
    }

    /// <summary>Where a hit effect goes: the shot's position, or the object's own without a shot.</summary>
    protected Vector3 HitPoint(GameObject? shot) => shot != null ? shot.Transform.Position : Transform.Position;
}
