using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>
/// The loot service: turns a loot kind and a value into pickups under the scene container (so they go with the
/// level), each thrown out by its drop impulse. Nothing it spawns keeps a persistent state of its own, and
/// every gem carries the worth it was accounted for.
/// </summary>
public static class LootManager
{
    public enum eLootType { POWER = 0, GEMS = 1, LIGHT_GEMS = 2, MINES = 3, LOOT_TYPE_MAX = 4 }

    public enum eItems { GEM = 0, ORB_POWER = 1, GEMS_BUNCH = 2, LIGHT_GEM_BLUE = 3, LIGHT_GEM_RED = 4, MINE_AMMO = 5, ITEM_TYPE_MAX = 6 }

    public const string GEM = "Gem", ORB_POWER = "Orb_Power", GEMS_BUNCH = "GemsBunch", LIGHT_GEM_BLUE = "LightGem_blue",
        LIGHT_GEM_RED = "LightGem_red", MINE_AMMO = "Mine_Ammo";

    /// <summary>The six templates in the order of <see cref="eItems"/>.</summary>
    public static readonly string[] itemsArray = { GEM, ORB_POWER, GEMS_BUNCH, LIGHT_GEM_BLUE, LIGHT_GEM_RED, MINE_AMMO };

    public const float GEMS_Z_POS = -0.01f;
    public const int RED_LIGHT_GEM_WORTH = 5000, BLUE_LIGHT_GEM_WORTH = 2000;

    /// <summary>Turns a value into pickups at the position; 0 or less, or a kind outside POWER to MINES, drops nothing.</summary>
    public static void SpawnLoot(eLootType lootType, int value, Vector3 position, float maxOffset)
    {
        if (value <= 0) return;
        switch (lootType)
        {
            case eLootType.POWER: SpawnPowerOrb(value, position); break;
            case eLootType.GEMS: SpawnGems(value, position, maxOffset); break;
            case eLootType.LIGHT_GEMS: SpawnLightGems(value, position); break;
            case eLootType.MINES: SpawnMinesAmmo(value, position, maxOffset); break;
        }
    }

    public static void SpawnGems(int value, Vector3 position, float maxOffset)
    {
        while (value > 0)
        {
            var worth = SpawnSingleGem(value, position, maxOffset);
            if (worth <= 0) return;
            value -= worth;
        }
    }

    /// <summary>The largest single gem <paramref name="maxValue"/> affords; returns the worth it accounts for (0 for nothing).</summary>
    public static int SpawnSingleGem(int maxValue, Vector3 position, float maxOffset)
    {
        if (maxValue <= 0 || SceneContainer.instance is not { } container) return 0;
        var x = Offset(container.Host, maxOffset);
        if (maxValue >= BLUE_LIGHT_GEM_WORTH)
        {
            var worth = maxValue >= RED_LIGHT_GEM_WORTH ? RED_LIGHT_GEM_WORTH : BLUE_LIGHT_GEM_WORTH;
            // The credit paid is the worth accounted for here, whatever the template holds.
            if (Spawn(container, worth == RED_LIGHT_GEM_WORTH ? eItems.LIGHT_GEM_RED : eItems.LIGHT_GEM_BLUE, position, x) is { } light) light.itemInfo.intValue = worth;
            return worth;
        }
        var (size, value) = maxValue switch
        {
            >= 500 => (Gem.eGemSize.BIGGEST, 500),
            >= 200 => (Gem.eGemSize.BIG, 200),
            >= 50 => (Gem.eGemSize.MEDIUM, 50),
            >= 10 => (Gem.eGemSize.SMALL, 10),
            _ => (Gem.eGemSize.SMALL, maxValue),
        };
        (Spawn(container, eItems.GEM, position, x) as Gem)?.SetupGemItem(size, value);
        return value;
    }

    public static void SpawnPowerOrb(int value, Vector3 position)
    {
        if (SceneContainer.instance is not { } container) return;
        var size = value <= 9 ? OrbPower.eOrbSize.SMALL : value <= 19 ? OrbPower.eOrbSize.MEDIUM : OrbPower.eOrbSize.BIG;
        (Spawn(container, eItems.ORB_POWER, position, 0f) as OrbPower)?.SetupOrbItem(size, value);
    }

    public static void SpawnLightGems(int value, Vector3 position)
    {
        if (SceneContainer.instance is not { } container) return;
        while (value > 0)
        {
            var kind = container.Host.Random.Value() > 0.5f ? eItems.LIGHT_GEM_BLUE : eItems.LIGHT_GEM_RED;
            var worth = value >= 1000 ? 1000 : value >= 500 ? 500 : value;
            if (Spawn(container, kind, position, 0f) is { } gem) gem.itemInfo.intValue = worth;
            value -= worth;
        }
    }

    public static void SpawnMinesAmmo(int value, Vector3 position, float maxOffset)
    {
        if (SceneContainer.instance is not { } container) return;
        var x = Offset(container.Host, maxOffset);
        for (var i = 0; i < value; i++) Spawn(container, eItems.MINE_AMMO, position, x);
    }

    private static float Offset(Host host, float maxOffset) => maxOffset > 0f ? host.Random.Range(-maxOffset, maxOffset) : 0f;

    /// <summary>A copy of the template under the container, thrown out, with no persistent state of its own.</summary>
    private static BaseItem? Spawn(SceneContainer container, eItems item, Vector3 position, float offsetX)
    {
        var go = container.Host.Instantiate(itemsArray[(int)item], new Vector3(position.X + offsetX, position.Y, GEMS_Z_POS), 0f, container.Transform);
        if (go?.GetComponent<BaseItem>() is not { } pickup) return null;
        pickup.showDropAnimation = true;
        pickup.SetupAsSpawnedLoot();
        return pickup;
    }
}
