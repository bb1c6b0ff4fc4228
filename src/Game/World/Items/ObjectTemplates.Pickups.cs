/*
 * Ties pickup names to builders that assemble their object trees in code. Loot goes through
 * Pickup, which makes the body, sprite, touch trigger and item component; the calling builder then
 * sets amounts and effects on the item it gets back. The gem bunch goes through Placed, which adds
 * persistence on top of Pickup. The chest nests an instance of the bunch template, so that name
 * has to be registered by the time a chest is built.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.World;

/// <summary>The pickups' templates: the six loot templates, the gem bunch placed in maps and the alien chest.</summary>
public static partial class ObjectTemplates
{
    public const float PickupSize = 0.2f;
    public const int LIGHT_GEM_BLUE_VALUE = LootManager.BLUE_LIGHT_GEM_WORTH, LIGHT_GEM_RED_VALUE = LootManager.RED_LIGHT_GEM_WORTH;
    public const int GEMS_BUNCH_VALUE = 100;

    static partial void RegisterPickups(Host host)
    {
        var t = host.Templates;
        // No worth is set here, so whoever spawns a gem has to write its itemInfo.intValue.
        t.Register(LootManager.GEM, static ctx => Pickup<Gem>(ctx, LootManager.GEM, "Gem/A_blue", BaseItem.eItemType.CREDIT_POINTS, "collectSound"));
        t.Register(LootManager.ORB_POWER, static ctx =>
        {
            var go = Pickup<OrbPower>(ctx, LootManager.ORB_POWER, "Pickup/OrbPower", BaseItem.eItemType.HP_RESTORE, "soundPowerUp");
            // The child has to be called "Aura", because OrbPower.Awake finds it by that name when
            // its field is empty. It sits 0.1 up, level with the centre of the body circle.
            Sprite(ctx, go, "Aura", "Pickup/OrbPower_Aura", new Vector3(0f, PickupSize / 2f, 0.01f));
            return go;
        });
        t.Register(LootManager.GEMS_BUNCH, static ctx =>
        {
            var go = Placed<GemsBunch>(ctx, LootManager.GEMS_BUNCH, "Gem/Bunch", BaseItem.eItemType.CREDIT_POINTS, "soundCredit");
            var item = go.GetComponent<GemsBunch>()!;
            item.itemInfo.intValue = GEMS_BUNCH_VALUE;
            item.hoverAnimActive = item.showFlashFX = true;
            return go;
        });
        t.Register(LootManager.LIGHT_GEM_BLUE, static ctx => LightGem(ctx, LootManager.LIGHT_GEM_BLUE, "Gem/Light_blue", LIGHT_GEM_BLUE_VALUE));
        t.Register(LootManager.LIGHT_GEM_RED, static ctx => LightGem(ctx, LootManager.LIGHT_GEM_RED, "Gem/Light_red", LIGHT_GEM_RED_VALUE));
        t.Register(LootManager.MINE_AMMO, static ctx =>
        {
            var go = Pickup<BaseItem>(ctx, LootManager.MINE_AMMO, "Pickup/MineAmmo", BaseItem.eItemType.MINE_AMMO, "pickSound");
            // One pickup is one mine: LootManager spawns as many pickups as the loot value, so a
            // value of 3 drops three of these.
            go.GetComponent<BaseItem>()!.itemInfo.intValue = 1;
            return go;
        });
        t.Register(nameof(AlienChest), BuildAlienChest);
    }

    private static GameObject LightGem(TemplateContext ctx, string name, string sprite, int value)
    {
        var go = Pickup<BaseItem>(ctx, name, sprite, BaseItem.eItemType.CREDIT_POINTS, "collectSound");
        var item = go.GetComponent<BaseItem>()!;
        item.itemInfo.intValue = value;
        item.showFlashFX = true;
        return go;
    }

    /// <summary>
    /// A pickup: a small falling body that touches only the ground, and the hero's touch trigger on "Pickups"
    /// (its child "Touch", which joins the body), where shots do not meet it.
    /// </summary>
    internal static GameObject Pickup<T>(TemplateContext ctx, string name, string sprite, BaseItem.eItemType type, string? sound) where T : BaseItem, new()
    {
        var go = ctx.Create(name);
        go.Layer = Layer("NoDamage");
        var rb = go.AddComponent<RigidBody>();
        rb.FixedRotation = true;
        rb.Mass = 0.1f;
        rb.GravityScale = 2f;
        var feet = go.AddComponent<CircleCollider>();
        // Radius 0.1 raised by 0.1 puts the circle's lowest point at the object's origin. The
        // sprite's pivot is at its bottom, so the picture stands where the body touches the
        // ground.
        feet.Radius = PickupSize / 2f;
        feet.Offset = new Vector2(0f, PickupSize / 2f);
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        spr.Pivot = new Vector2(0.5f, 0f);
        spr.MissingSize = new Vector2(PickupSize, PickupSize);
        // A child of its own lets the trigger use another layer than the body.
        var touch = ctx.Create("Touch", go);
        touch.Layer = Layer("Pickups");
        var trigger = touch.AddComponent<CircleCollider>();
        trigger.IsTrigger = true;
        // Twice the body's radius around the same centre, reaching from 0.1 below the origin to
        // 0.3 above it.
        trigger.Radius = PickupSize;
        trigger.Offset = new Vector2(0f, PickupSize / 2f);
        // Forwards contacts only when the trigger's attached body carries no BaseItem, so an
        // ordinary pickup does not get them twice.
        touch.AddComponent<PickupTouch>();
        var item = go.AddComponent<T>();
        item.itemInfo.itemType = type;
        item.collectSound = sound;
        return go;
    }

    public const int ALIEN_CHEST_GEMS = 760;

    /// <summary>A hovering chest with a persistent state without id, its closed and open looks, and a gem bunch as its content.</summary>
    private static GameObject BuildAlienChest(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(AlienChest));
        go.AddComponent<PersistentState>().objectID = -1;
        Sprite(ctx, go, "Closed", "AlienChest/Closed", new Vector3(0f, 0f, 0.02f));
        // Starts inactive, so a new chest shows only its closed look.
        Sprite(ctx, go, "Open", "AlienChest/Open", new Vector3(0f, 0f, 0.02f)).GameObject.SetActive(false);
        var content = ctx.Create("Content", go);
        content.Transform.LocalPosition = new Vector3(0f, 0.45f, -0.01f);
        var item = ctx.Instantiate(LootManager.GEMS_BUNCH, content)!;
        item.Transform.LocalPosition = Vector3.Zero;
        var chest = go.AddComponent<AlienChest>();
        // Kept on the chest, apart from the nested bunch, whose own intValue stays at 100.
        chest.extraGemsValue = ALIEN_CHEST_GEMS;
        return go;
    }
}
