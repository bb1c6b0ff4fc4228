using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.World;

/// <summary>
/// Stand-in for the loot pickups until the pickup base exists: it falls to the ground and, when the hero
/// touches it, hands its effect record to the player manager and disappears.
/// </summary>
public sealed class LootPickupStandIn : BaseItem, ITriggerHandler
{
    public const float SIZE = 0.2f;

    public bool collected;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        if (collected || !other.GameObject.Tag.StartsWith("Character", StringComparison.Ordinal)) return;
        collected = true;
        PlayersManager.instance.SendItemPickEffect(Global.ePlayerId.PLAYER1, itemInfo);
        Host.Destroy(GameObject);
    }

    /// <summary>The three loot templates the loot service spawns.</summary>
    public static void Register(Host host, bool replace)
    {
        Add(host, replace, LootManager.GEM, "Gem/A_blue", eItemType.CREDIT_POINTS, 0);
        Add(host, replace, LootManager.ORB_POWER, "Pickup/OrbPower", eItemType.HP_RESTORE, 0);
        Add(host, replace, LootManager.MINE_AMMO, "Pickup/MineAmmo", eItemType.MINE_AMMO, 1);
    }

    private static void Add(Host host, bool replace, string name, string sprite, eItemType type, int intValue)
    {
        if (!replace && host.Templates.Contains(name)) return;
        host.Templates.Register(name, ctx => Build(ctx, name, sprite, type, intValue));
    }

    /// <summary>A small falling body that touches only the ground, with a trigger on the map objects' layer.</summary>
    private static GameObject Build(TemplateContext ctx, string name, string sprite, eItemType type, int intValue)
    {
        var go = ctx.Create(name);
        go.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "NoDamage");
        var rb = go.AddComponent<RigidBody>();
        rb.FixedRotation = true;
        rb.Mass = 0.1f;
        rb.GravityScale = 2f;
        var feet = go.AddComponent<CircleCollider>();
        feet.Radius = SIZE / 2f;
        feet.Offset = new Vector2(0f, SIZE / 2f);
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        spr.Pivot = new Vector2(0.5f, 0f);
        spr.MissingSize = new Vector2(SIZE, SIZE);
        var touch = ctx.Create("Touch", go);
        touch.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "MapObjects");
        var trigger = touch.AddComponent<CircleCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = SIZE;
        trigger.Offset = new Vector2(0f, SIZE / 2f);
        var item = go.AddComponent<LootPickupStandIn>();
        item.itemInfo.itemType = type;
        item.itemInfo.intValue = intValue;
        return go;
    }
}
