using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.World;
using Korbo.Platform.Rendering;
using Korbo.Platform.Text;

namespace Korbo.Game.Hero;

// Damage intake through the body's hit interface, immunities, power-ups and the death sequence.
public sealed partial class Character
{
    public const float AUTO_IMMUNITY_TIME = 2f;
    public const float MAX_IMMUNITY_FLASH_AMOUNT = 1f;

    /// <summary>Template of the body thrown up when the hero dies, and of the marker the camera keeps looking at.</summary>
    public const string DEATH_OBJECT = "Character_Death", DEATH_OBJECT_BAT = "Character_Death_Bat";
    public const string CAMERA_LOCATOR = "CameraLocator";

    public static readonly ColorF DamageTextColor = new(1f, 0.5f, 0f, 1f);

    /// <summary>Test hook, not a game feature: under the host that set it the hero takes no damage and no instant kill.</summary>
    internal static readonly HostValue<bool> invulnerableForTests = new(false);

    public HitInterface? hitInterface;
    public string soundHit = "soundHit";
    public string? deathObject = DEATH_OBJECT;
    public string? cameraLocator = CAMERA_LOCATOR;
    public float immunityFlashAmount;
    public bool lastImmunityActive;

    private void BindHitInterface()
    {
        hitInterface = GetComponent<HitInterface>();
        if (hitInterface == null) return;
        hitInterface.sendDamageDelegate = ManageDamage;
        hitInterface.sendInstantKillDelegate = ManageInstantKill;
    }

    /// <summary>The damage entry's callback: only an ACTIVE hero is hurt; the shield takes any hit while it is up.</summary>
    public void ManageDamage(float damageValue, Global.eDamageType damageType, BaseShot? shot, Global.ePlayerId playerId)
    {
        if (currentState != eCharacterState.ACTIVE || currentStatus == null || invulnerableForTests.Value) return;
        if (currentStatus.shieldActive)
        {
            ApplyShieldDamage(damageValue, shot);
            return;
        }
        switch (damageType)
        {
            case Global.eDamageType.GENERIC:
                ApplyGenericDamage(damageValue);
                break;
            case Global.eDamageType.BALLISTIC_SHOT:
            case Global.eDamageType.ENERGY_SHOT:
                var before = currentStatus.hp;
                ApplyGenericDamage(damageValue);
                shot?.ManageHit(before, false);
                break;
            default:
                ApplyGenericDamage(damageValue);
                if (shot is { isExploParticle: false }) shot.ManageHit(currentStatus.hp, false);
                break;
        }
    }

    private void ApplyShieldDamage(float damageValue, BaseShot? shot)
    {
        var shieldBefore = currentStatus!.shieldValue;
        var holds = false;
        ApplyDamageToShield(damageValue, ref holds);
        if (!holds)
        {
            UnequipShieldGear();
            SetAutoImmunity(AUTO_IMMUNITY_TIME);
        }
        shot?.ManageHit(shieldBefore, false);
    }

    // The gear holder answers these: the shield object takes the hit (holds stays false when it was down or broke).
    partial void ApplyDamageToShield(float damageValue, ref bool holds);

    partial void UnequipShieldGear();

    private void ApplyGenericDamage(float damage)
    {
        var s = currentStatus!;
        if ((s.powerUpActive && s.powerUpType == ePowerUpType.IMMUNITY) || s.autoImmunityActive) return;
        s.DecreaseHP(damage);
        FXManager.SpawnTextUP("-" + NumberText.Whole(damage), Transform.Position, DamageTextColor, 2f);
        if (s.hp < 1f)
        {
            SetCharacterState(eCharacterState.DYING);
            return;
        }
        PlayOneShot(soundHit, 1f);
        SetAutoImmunity(AUTO_IMMUNITY_TIME);
    }

    /// <summary>Kills the hero at once while ACTIVE, whatever protects him.</summary>
    public void ManageInstantKill()
    {
        if (currentState != eCharacterState.ACTIVE || invulnerableForTests.Value) return;
        currentStatus?.SetHPValue(0f);
        SetCharacterState(eCharacterState.DYING);
    }

    // ---------------------------------------------------------------- immunity and power-ups

    public void SetAutoImmunity(float time)
    {
        if (currentStatus == null) return;
        currentStatus.autoImmunityTime = time;
        currentStatus.autoImmunityActive = true;
        immunityFlashAmount = MAX_IMMUNITY_FLASH_AMOUNT;
    }

    public void StopAutoImmunity()
    {
        if (currentStatus != null) currentStatus.autoImmunityActive = false;
    }

    public void ClearImmunityState()
    {
        if (currentStatus == null) return;
        currentStatus.autoImmunityTime = 0f;
        currentStatus.autoImmunityActive = false;
    }

    public void SetImmunityPowerUp(float time)
    {
        if (currentStatus == null) return;
        StopAutoImmunity();
        currentStatus.powerUpType = ePowerUpType.IMMUNITY;
        currentStatus.powerUpTime = time;
        currentStatus.powerUpActive = true;
    }

    public void StopPowerUP()
    {
        if (currentStatus != null) currentStatus.powerUpActive = false;
    }

    /// <summary>A power-up pickup: replaces the one remembered; only IMMUNITY runs on a clock, SPEED adds for good.</summary>
    public void SetPowerUp(BaseItem.ItemInfo info)
    {
        if (currentStatus == null) return;
        StopPowerUP();
        currentStatus.powerUpType = info.powerupType;
        currentStatus.powerUpTime = info.floatValue;
        switch (info.powerupType)
        {
            case ePowerUpType.IMMUNITY: SetImmunityPowerUp(info.floatValue); break;
            case ePowerUpType.SPEED: currentStatus.AddSpeed(); break;
        }
    }

    private void ManagePowerUPs()
    {
        var s = currentStatus;
        if (s == null) return;
        var dt = Time.DeltaTime;
        if (s.powerUpActive)
        {
            s.powerUpTime -= dt;
            if (s.powerUpTime <= 0f) StopPowerUP();
        }
        if (s.autoImmunityActive)
        {
            s.autoImmunityTime -= dt;
            if (s.autoImmunityTime <= 0f) StopAutoImmunity();
        }
    }

    // ---------------------------------------------------------------- death

    /// <summary>The DYING entry: the death body flies off, the view stays at the spot and the hero is switched off.</summary>
    private void SetCharacterDying()
    {
        var p = Transform.Position;
        var container = SceneContainer.instance?.Transform;
        // Lava burns him up where he sank: a fire burst and a wide splash at the surface, in front of the fluid,
        // and the body, drawn behind the fluid, sinks into it instead of falling in front of it.
        var bodyDepth = -1f;
        if (fluidChecker is { fluidType: TileMapManager.eFluidType.LAVA } lava)
        {
            var at = lava.worldDetectPoint - new Vector3(0f, 0f, 0.02f);
            FXManager.SpawnFX(FXManager.eFXType.FIRE_BURST_MEDIUM, at);
            FXManager.SpawnFX(FXManager.eFXType.SPLASH_LAVA_WIDE, at);
            bodyDepth = PlayersManager.HERO_DEPTH;
        }
        if (deathObject != null && Host.Templates.Contains(deathObject))
            Host.Instantiate(deathObject, new Vector3(p.X, p.Y, bodyDepth), null, container);
        if (itemCarrier is { isCarryingItem: true } carrier) carrier.ThrowItem(lookDirection);
        jetpackController?.StopJetpack();
        weaponsManager?.DropCurrentWeapon();
        GameInputManager.instance.ResetGameButtons();
        ClearImmunityState();
        currentStatus?.ResetComboData();
        if (currentStatus != null) currentStatus.newItemInShop = false;
        currentAction = eActionType.DYING;
        lookDirection = Global.eDirection.FRONT;
        if (SoundManager.instance is { } sound) sound.PlaySoundAtPosition(HeroSounds.Get(Host, soundDeath), p, -1, 1f, 1f);
        Invoke(SetCharacterDead, 2f, nameof(SetCharacterDead));
        if (cameraLocator != null && Host.Templates.Contains(cameraLocator))
            GameCameraControl.instance.SetTarget(Host.Instantiate(cameraLocator, p, null, container));
        Deactivate();
    }

    public void SetCharacterDead() => currentState = eCharacterState.DEAD;
}
