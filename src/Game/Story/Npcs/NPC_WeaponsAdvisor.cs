using Korbo.Platform;
using Korbo.Game.Hero;

namespace Korbo.Game.Story;

/// <summary>The weapons' adviser: a hint for the first weapon still locked in the shop, then for the broom, then his last word.</summary>
public sealed class NPC_WeaponsAdvisor : Npc
{
    /// <summary>The order of his hints: <see cref="xmlWeaponsAdvisor"/>[i] speaks of ORDER[i].</summary>
    public static readonly BaseWeapon.eWeaponType[] ORDER =
    [
        BaseWeapon.eWeaponType.SHURIKENS, BaseWeapon.eWeaponType.PULSE, BaseWeapon.eWeaponType.MULTI_WAY, BaseWeapon.eWeaponType.BOUNCER,
        BaseWeapon.eWeaponType.RAYGUN, BaseWeapon.eWeaponType.MINI_NUKER, BaseWeapon.eWeaponType.DEFLEKTOR,
    ];

    public const int BROOM_HINT = 7, LAST_WORD = 8;

    public string[] xmlWeaponsAdvisor = new string[LAST_WORD + 1];

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        xmlWeaponsAdvisor = (string[])xmlWeaponsAdvisor.Clone();
    }

    public override void StartNpc()
    {
        if (started) return;
        base.StartNpc();
        SetEmoticon("QUESTION");
    }

    public override void SetupByQuestState()
    {
        var weapons = PlayersManager.instance.player1.currentStatus.allWeaponsStatus;
        for (int i = 0; i < ORDER.Length; i++)
        {
            if (weapons.IsWeaponAvailable(ORDER[i])) continue;
            LoadConversation(xmlWeaponsAdvisor[i]);
            return;
        }
        LoadConversation(xmlWeaponsAdvisor[weapons.IsWeaponAvailable(BaseWeapon.eWeaponType.THE_BROOM) ? LAST_WORD : BROOM_HINT]);
    }
}
