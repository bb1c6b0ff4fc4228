using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Platform;

namespace Korbo.Game.Hero;

// The prologue's set-up of the hero, and his double for scripted scenes.
public sealed partial class Character
{
    public const string NPC_TEMPLATE = "NPC_Korbo", NPC_TEMPLATE_BAT = "NPC_BatKorbo";
    public const int PROLOGUE_OLD_CREDIT = 10000;
    public const int PROLOGUE_CREDIT = 325040;
    public const int PROLOGUE_PULSE_LEVEL = 5, PROLOGUE_NUKER_LEVEL = 2;

    /// <summary>The hero's double; made from <see cref="NPC_TEMPLATE"/> under the scene container when first shown.</summary>
    public NPC_Korbo? myNpc;
    public bool isMyNpcActive;

    /// <summary>
    /// True: the fully powered prologue hero (level 32, the pulse and the mini nuker equipped, every gear), with the
    /// level and credit milestones already counted as seen. False: back to a new game's hero, player 1 in game.
    /// </summary>
    public void SetupForMap00(bool active)
    {
        var status = currentStatus;
        if (active)
        {
            if (status == null) return;
            status.AddExp(Player.MAX_GLOBAL_EXP);
            lastCharacterLevel = status.currentLevel;
            if (player != null) player.playerEventsData.oldCreditValue = PROLOGUE_OLD_CREDIT;
            status.credit = PROLOGUE_CREDIT;
            Equip(BaseWeapon.eWeaponType.PULSE, 0, PROLOGUE_PULSE_LEVEL);
            Equip(BaseWeapon.eWeaponType.MINI_NUKER, 1, PROLOGUE_NUKER_LEVEL);
            gearsManager?.SET_ALL_GEAR_ACQUIRED();
            gearsManager?.RefreshAllGearsToCharacter();
            return;
        }
        ResetCharacterData();
        gearsManager?.ResetManager();
        weaponsManager?.ResetManager();
        status?.Reset();
        player?.SetPlayerState(Player.ePlayerState.INGAME);
    }

    private void Equip(BaseWeapon.eWeaponType type, int slot, int level)
    {
        if (weaponsManager?.wmStatus == null) return;
        weaponsManager.SetWeaponAvailable(type);
        weaponsManager.EquipWeaponToSlot(type, slot);
        weaponsManager.SET_CURR_WEAPON_LEVEL(level);
    }

    /// <summary>Shows the double where the hero stands (optionally switching the hero off) and returns it.</summary>
    public NPC_Korbo? SpawnMyNPC(bool deactivateCharacter)
    {
        if (myNpc == null || !myNpc.IsAlive)
        {
            var parent = SceneContainer.instance?.Transform;
            var template = characterSkin == eCharacterSkin.BAT_KORBO ? NPC_TEMPLATE_BAT : NPC_TEMPLATE;
            myNpc = Host.Instantiate(template, Transform.Position, null, parent)?.GetComponent<NPC_Korbo>();
        }
        if (myNpc == null) return null;
        var p = Transform.Position;
        myNpc.Transform.Position = new Vector3(p.X, p.Y, myNpc.Transform.Position.Z);
        myNpc.GameObject.SetActive(true);
        isMyNpcActive = true;
        if (deactivateCharacter) GameObject.SetActive(false);
        return myNpc;
    }

    /// <summary>Hides a shown double; with <paramref name="reactivateCharacter"/> the hero comes back at its x and y.</summary>
    public void HideMyNPC(bool reactivateCharacter)
    {
        if (!isMyNpcActive) return;
        isMyNpcActive = false;
        if (myNpc == null || !myNpc.IsAlive) return;
        myNpc.GameObject.SetActive(false);
        if (!reactivateCharacter) return;
        var p = myNpc.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        GameObject.SetActive(true);
    }
}
