using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Hero;

// The body's look: the clip of the action, the facing, the weapon and a carried object, the mirror, the crouch step and the level-up.
public sealed partial class Character
{
    private void SetCurrentAnimation()
    {
        var weaponType = weaponsManager?.wmStatus?.currentWeaponType ?? BaseWeapon.eWeaponType.NONE;
        var carrying = itemCarrier is { isCarryingItem: true };
        if (currentAction == lastAction && lookDirection == lastLookDirection && weaponType == lastWeaponType && carrying == lastIsCarrying) return;
        var turned = lookDirection != lastLookDirection;
        lastAction = currentAction;
        lastLookDirection = lookDirection;
        lastWeaponType = weaponType;
        lastIsCarrying = carrying;

        var left = lookDirection == Global.eDirection.LEFT;
        if (bodySpr != null) bodySpr.FlipX = left;
        if (jetpackController != null) jetpackController.Transform.LocalScale = new Vector3(left ? -1f : 1f, 1f, 1f);

        var clip = ClipOf(lookDirection, currentAction);
        var armed = !carrying && weaponType != BaseWeapon.eWeaponType.NONE && clip != null && lookDirection != Global.eDirection.BACK;
        if (clip != null) bodyAni?.Play(ClipName(characterSkin, clip, carrying, armed));
        if (weaponsManager?.wmStatus is { } weapons && ShowsWeaponState(lookDirection, currentAction)) weapons.weaponVisible = armed;
        ManageFootsteps();

        if (currentState != eCharacterState.ACTIVE) return;
        ManageCrouching();
        if (turned) weaponsManager?.OnLookDirectionChanged();
    }

    /// <summary>The body clip played: carrying wins over the weapon; BACK has no weapon form.</summary>
    internal static string ClipName(eCharacterSkin skin, string clip, bool carrying, bool armed) =>
        HeroClips.Of(skin == eCharacterSkin.BAT_KORBO ? HeroClips.BAT_KORBO : HeroClips.KORBO, clip + (carrying ? HeroClips.CARRY : armed ? HeroClips.WEAPON : ""));

    /// <summary>The plain body clip of a facing and an action; null where nothing is played.</summary>
    internal static string? ClipOf(Global.eDirection look, eActionType action) => look switch
    {
        Global.eDirection.RIGHT or Global.eDirection.LEFT => action switch
        {
            eActionType.STANDING => HeroClips.STAND,
            eActionType.WALKING => HeroClips.WALK,
            eActionType.FLYING => HeroClips.FLY,
            eActionType.JUMPING => HeroClips.JUMP,
            eActionType.CROUCHING => HeroClips.CROUCH,
            eActionType.FALLING => HeroClips.FALL,
            _ => null,
        },
        Global.eDirection.FRONT when action == eActionType.STANDING => HeroClips.STAND_FRONT,
        Global.eDirection.BACK when action == eActionType.STANDING => HeroClips.STAND_BACK,
        _ => null,
    };

    /// <summary>Whether this facing and action decide the weapon's visibility (FRONT or BACK only while standing).</summary>
    private static bool ShowsWeaponState(Global.eDirection look, eActionType action) => look switch
    {
        Global.eDirection.RIGHT or Global.eDirection.LEFT => true,
        Global.eDirection.FRONT or Global.eDirection.BACK => action == eActionType.STANDING,
        _ => false,
    };

    /// <summary>The crouch step: the crouching shape and the lower carry anchor while CROUCHING.</summary>
    private void ManageCrouching()
    {
        var crouch = currentAction == eActionType.CROUCHING;
        SetCrouchCollider(crouch);
        if (itemCarrier != null)
            itemCarrier.Transform.LocalPosition = new Vector3(itemCarrierPosition.X, crouch ? HeroTemplates.CARRY_CROUCH_Y : HeroTemplates.CARRY_STAND_Y, itemCarrierPosition.Z);
    }

    // Both shapes stay on the same body; enabling one before disabling the other keeps the ground contact.
    private void SetCrouchCollider(bool crouch)
    {
        if (standBodyCollider == null || crouchBodyCollider == null) return;
        if (crouchBodyCollider.Enabled == crouch && standBodyCollider.Enabled == !crouch) return;
        if (crouch)
        {
            crouchBodyCollider.Enabled = true;
            standBodyCollider.Enabled = false;
        }
        else
        {
            standBodyCollider.Enabled = true;
            crouchBodyCollider.Enabled = false;
        }
    }

    /// <summary>Template of the aura shown at a level-up.</summary>
    public const string LEVEL_UP_AURA = "LevelUpAura";

    /// <summary>The level-up step: a level above the one last celebrated shows the aura once, however many levels were gained.</summary>
    private void ManageCharacterFX()
    {
        if (currentStatus == null || currentStatus.currentLevel <= lastCharacterLevel) return;
        lastCharacterLevel = currentStatus.currentLevel;
        var p = Transform.Position;
        if (Host.Templates.Contains(LEVEL_UP_AURA)) Host.Instantiate(LEVEL_UP_AURA, new Vector3(p.X, p.Y - 0.18f, p.Z + 0.01f), null, Transform);
        FXManager.SpawnTextUP(Langs._tr("LEVEL UP!"), p, ColorF.White, 2f);
    }
}
