using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using Korbo.Platform.Text;

namespace Korbo.Game.Interface;

/// <summary>
/// The test room's shop fixture, standing at its machine: the first time the hero walks in, it leaves player 1 as a
/// loaded slot would, with its credit and the named weapons available (names separated by spaces).
/// </summary>
public sealed class ShopSlotFixture : Component, ITriggerHandler
{
    public const string TEMPLATE = "ShopSlotFixture";

    public int credit;
    public string weapons = "";
    public bool given;

    public void OnTriggerEnter(Collider other)
    {
        if (given || !other.GameObject.Tag.StartsWith("Character", StringComparison.Ordinal)) return;
        var player = PlayersManager.instance.player1;
        var holder = player.character?.weaponsManager;
        if (holder?.wmStatus == null) return;
        given = true;
        player.currentStatus.credit = credit;
        foreach (var name in weapons.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (EnumParse.TryParseName(name, out BaseWeapon.eWeaponType type) && WeaponsManager.WeaponsManagerStatus.IsType(type)) holder.SetWeaponAvailable(type);
            else Log.Error($"ShopSlotFixture: '{name}' is no weapon type");
        }
    }
}
