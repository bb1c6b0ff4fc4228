/*
 * Builds the pickups that carry a persistent state, and two props that are only shown. The helpers
 * stack: Coupon calls Placed, Placed calls Pickup, and each returns the object so that its caller
 * can set what its own kind needs. Key, idol and sword start from Placed directly. The broom prop
 * and the delivered idol skip that chain: their builders add a sprite and a behaviour component,
 * but no body, touch trigger or persistent state.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.World;

/// <summary>The special pickups' templates: key, golden idol, legendary sword and its broom prop, the two coupons, the delivered idol.</summary>
public static partial class ObjectTemplates
{
    public const float GOLDEN_IDOL_EXP = 50f;
    /// <summary>
    /// The two speeds belong together. At 0.5 the scale timer reaches 1, where the prop ends, after
    /// two seconds; at 1 the glow timer has then reached 2, the last key of its curve. Changing one
    /// alone cuts the glow short or leaves it dark at the end.
    /// </summary>
    public const float THE_BROOM_ITEM_SCALE_SPEED = 0.5f, THE_BROOM_ITEM_GLOW_SPEED = 1f;
    public const float IDOL_DELIVER_MOVE_TIME = 1.5f;

    static partial void RegisterSpecialPickups(Host host)
    {
        var t = host.Templates;
        t.Register(nameof(Key), static ctx =>
        {
            var go = Placed<Key>(ctx, nameof(Key), "Pickup/Key", BaseItem.eItemType.TREASURE_KEY, "collectSound");
            go.GetComponent<Key>()!.showFlashFX = true;
            return go;
        });
        t.Register(nameof(GoldenIdol), static ctx =>
        {
            var go = Placed<GoldenIdol>(ctx, nameof(GoldenIdol), "Pickup/GoldenIdol", BaseItem.eItemType.EXP_POINTS, "collectSound");
            var idol = go.GetComponent<GoldenIdol>()!;
            // Experience travels in floatValue, while gem worths use intValue.
            idol.itemInfo.floatValue = GOLDEN_IDOL_EXP;
            idol.hoverAnimActive = idol.showFlashFX = true;
            return go;
        });
        t.Register(nameof(LegendarySword), static ctx =>
        {
            var go = Placed<LegendarySword>(ctx, nameof(LegendarySword), "Pickup/LegendarySword", BaseItem.eItemType.WEAPON_COUPON, null);
            var sword = go.GetComponent<LegendarySword>()!;
            // The item type says only that this is a weapon coupon; this field says which weapon.
            sword.itemInfo.weaponType = BaseWeapon.eWeaponType.THE_BROOM;
            sword.hoverAnimActive = sword.showFlashFX = true;
            // The clip does not start by itself, so the sword keeps the animator to be able to
            // play it.
            sword.myPickAnim = Animator(go, "LegendarySword_pick");
            return go;
        });
        t.Register(nameof(TheBroom_Item), BuildBroomItem);
        t.Register(nameof(ShopCoupon), static ctx => Coupon<ShopCoupon>(ctx, nameof(ShopCoupon), "Coupon_Shop", BaseItem.eItemType.WEAPON_COUPON));
        t.Register(nameof(BatSuit_Coupon), static ctx => Coupon<BatSuit_Coupon>(ctx, nameof(BatSuit_Coupon), "Coupon_BatSuit", BaseItem.eItemType.NONE));
        t.Register(nameof(Idol_Gold_Deliver_Item), static ctx =>
        {
            var go = ctx.Create(nameof(Idol_Gold_Deliver_Item));
            var spr = go.AddComponent<SpriteRenderer>();
            // Same picture as the GoldenIdol pickup, so the delivered idol looks like the one
            // collected.
            spr.SpriteName = "Pickup/GoldenIdol";
            spr.MissingSize = new Vector2(PickupSize, PickupSize);
            go.AddComponent<Idol_Gold_Deliver_Item>().moveTime = IDOL_DELIVER_MOVE_TIME;
            return go;
        });
    }

    /// <summary>A pickup placed in maps: without an id it is not remembered; with one it does not come back once taken.</summary>
    private static GameObject Placed<T>(TemplateContext ctx, string name, string sprite, BaseItem.eItemType type, string? sound) where T : BaseItem, new()
    {
        var go = Pickup<T>(ctx, name, sprite, type, sound);
        // Works together with the component added next: this flag turns persistence on for the
        // item, and PersistentState holds the id, which stays -1 until it is given one.
        go.GetComponent<T>()!.persistentStateEnabled = true;
        go.AddComponent<PersistentState>().objectID = -1;
        return go;
    }

    /// <summary>An animator on the pickup's sprite that waits for its clip to be asked for.</summary>
    private static SpriteAnimator Animator(GameObject go, string clip)
    {
        var anim = go.AddComponent<SpriteAnimator>();
        anim.DefaultClip = clip;
        anim.PlayOnStart = false;
        return anim;
    }

    /// <summary>A hovering, flashing coupon with its show clip ("<paramref name="look"/>_show"); a map sets what it unlocks and its name.</summary>
    private static GameObject Coupon<T>(TemplateContext ctx, string name, string look, BaseItem.eItemType type) where T : CouponItem, new()
    {
        // One look name gives both assets: "Coupon_Shop" becomes the sprite "Pickup/Coupon_Shop"
        // and the clip "Coupon_Shop_show", so the two have to be named alike.
        var go = Placed<T>(ctx, name, "Pickup/" + look, type, "upgradeSound");
        var coupon = go.GetComponent<T>()!;
        coupon.hoverAnimActive = coupon.showFlashFX = true;
        coupon.myAnimation = Animator(go, look + "_show");
        return go;
    }

    /// <summary>The broom prop: it swells past its size and settles over two seconds while its glow pulses.</summary>
    private static GameObject BuildBroomItem(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(TheBroom_Item));
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = "Pickup/TheBroom_Item";
        // With the pivot at the bottom, the scaling leaves the foot in place and the broom grows
        // upwards.
        spr.Pivot = new Vector2(0.5f, 0f);
        spr.MissingSize = new Vector2(PickupSize, PickupSize * 2f);
        var item = go.AddComponent<TheBroom_Item>();
        item.myRenderer = spr;
        // Key times are in scale-timer units, not seconds. At speed 0.5 the peak of 1.4 at 0.6
        // comes after 1.2 seconds, and full size at 1 after two.
        item.scaleCurve = new AnimationCurve(new AnimationCurve.Keyframe(0f, 0.2f), new AnimationCurve.Keyframe(0.6f, 1.4f), new AnimationCurve.Keyframe(1f, 1f));
        // Two pulses, brightest at 0.5 and 1.5 and dark again at 2, just as the prop goes.
        item.glowCurve = new AnimationCurve(new AnimationCurve.Keyframe(0f, 0f), new AnimationCurve.Keyframe(0.5f, 1f), new AnimationCurve.Keyframe(1f, 0f),
            new AnimationCurve.Keyframe(1.5f, 1f), new AnimationCurve.Keyframe(2f, 0f));
        item.scaleSpeed = THE_BROOM_ITEM_SCALE_SPEED;
        item.glowSpeed = THE_BROOM_ITEM_GLOW_SPEED;
        return go;
    }
}
