using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>
/// The loot service. Stand-in: gems by the size rule (500, 200, 50, 10 and the rest; no light gems), one power
/// orb, mine-ammo pickups; every pickup is a <see cref="LootPickupStandIn"/> under the scene container.
/// </summary>
public static class LootManager
{
    public enum eLootType { POWER = 0, GEMS = 1, LIGHT_GEMS = 2, MINES = 3, LOOT_TYPE_MAX = 4 }

    public const string GEM = "Gem", ORB_POWER = "Orb_Power", MINE_AMMO = "Mine_Ammo";
    public const float GEMS_Z_POS = -0.01f;
    private static readonly int[] GemWorths = { 500, 200, 50, 10 };

    /// <summary>Turns a value into pickups at the position; 0 or less drops nothing.</summary>
    public static void SpawnLoot(eLootType lootType, int value, Vector3 position, float maxOffset)
    {
        if (value <= 0 || SceneContainer.instance is not { } container) return;
        switch (lootType)
        {
            case eLootType.GEMS:
                while (value > 0) value -= SpawnSingleGem(container, value, position, maxOffset);
                break;
            case eLootType.POWER:
                if (Spawn(container, ORB_POWER, position, 0f) is { } orb) orb.itemInfo.floatValue = value;
                break;
            case eLootType.MINES:
                var x = Offset(container.Host, maxOffset);
                for (var i = 0; i < value; i++) Spawn(container, MINE_AMMO, position, x);
                break;
        }
    }

    private static int SpawnSingleGem(SceneContainer container, int maxValue, Vector3 position, float maxOffset)
    {
        var worth = maxValue;
        foreach (var w in GemWorths)
        {
            if (maxValue < w) continue;
            worth = w;
            break;
        }
        if (Spawn(container, GEM, position, Offset(container.Host, maxOffset)) is { } gem) gem.itemInfo.intValue = worth;
        return worth;
    }

    private static float Offset(Host host, float maxOffset) => maxOffset > 0f ? host.Random.Range(-maxOffset, maxOffset) : 0f;

    private static LootPickupStandIn? Spawn(SceneContainer container, string template, Vector3 position, float offsetX) =>
        container.Host.Instantiate(template, new Vector3(position.X + offsetX, position.Y, GEMS_Z_POS), 0f, container.Transform)
            ?.GetComponent<LootPickupStandIn>();
}
