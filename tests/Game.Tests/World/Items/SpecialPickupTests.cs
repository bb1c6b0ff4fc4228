/*
 * Walks the hero into keys, idols, the sword and coupons and checks each pickup's show step by
 * step. WalkInto stops at the moment of collection, so the checks after it separate what is
 * granted at once from what comes only when an animation ends. Texts and Effects read the rising
 * texts and spawned effects present in the world, and level.events records the story messages sent
 * to the level. Waits are chosen to fall just before and just after each expected moment.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Story;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using State = Korbo.Game.Framework.Global.eItemState;

namespace Korbo.Game.Tests.World;

/// <summary>Keys, idols, the sword and its broom prop, and the coupons, collected by the hero walking into them on the real physics.</summary>
public sealed class SpecialPickupTests
{
    private static string[] Texts(ObjectWorld w) => w.All<RisingText>().Select(t => t.Text).ToArray();

    /// <summary>
    /// Matches the start of the object's name, so a shorter name would also count other effects
    /// that begin the same way.
    /// </summary>
    private static int Effects(ObjectWorld w, string name) => w.All<SpawnedFX>().Count(f => f.GameObject.Name.StartsWith(name, StringComparison.Ordinal));

    /// <summary>The hero walks right until the pickup counts as collected.</summary>
    private static void WalkInto(ObjectWorld w, BaseItem item)
    {
        // The run ends as soon as collected is set, which can be well before the object is gone.
        // Releasing the button keeps the hero from walking on during the timed checks that follow.
        w.W.Hold(Button.RIGHT);
        Assert.True(w.W.RunUntil(() => item.collected, 3f), $"not collected: item at {item.Transform.Position2D}, hero at {w.W.Position}");
        w.W.Release(Button.RIGHT);
    }

    [Fact]
    public void A_key_told_to_spawn_shows_its_effect_0_3_s_early_then_appears_and_drops()
    {
        using var w = new ObjectWorld();
        // A delay of 2 s puts the effect at 1.7 s. The waits sample 1.65 s with nothing shown,
        // 1.75 s with the effect but no sprite, 2.05 s with the key visible, and 2.35 s with the
        // key falling.
        var key = w.Place<Key>(nameof(Key), 6f, 2.5f, go => go.GetComponent<Key>()!.spawnDelay = 2f);
        key.StartSpawning();
        w.Seconds(1.65f);
        Assert.Equal(0, Effects(w, "Star_Circle_blue"));
        Assert.False(key.mySprite!.Enabled);
        // The key hangs still until it has spawned; gravity must not act on it while it waits.
        Assert.Equal(2.5f, key.Transform.Position.Y, 3);
        w.Seconds(0.1f);
        Assert.Equal(1, Effects(w, "Star_Circle_blue"));
        Assert.False(key.mySprite.Enabled);
        w.Seconds(0.3f);
        Assert.Equal(State.ACTIVE, key.currentState);
        Assert.True(key.mySprite.Enabled);
        w.Seconds(0.3f);
        Assert.True(key.Transform.Position.Y < 2.3f, $"the key hangs at {key.Transform.Position.Y}");
    }

    [Fact]
    public void A_collected_key_gives_its_effect_and_stores_COLLECTED_at_once_but_reports_only_when_its_rise_ends()
    {
        using var w = new ObjectWorld();
        var level = w.Level();
        var keys0 = w.W.Status.treasureKeys;
        var key = w.Place<Key>(nameof(Key), 3.2f, setup: go => go.GetComponent<PersistentState>()!.objectID = 9);
        // Lets the key come to rest first, because the rise is measured from the height where it
        // lies.
        w.Frames(30);
        var lying = key.Transform.Position.Y;
        WalkInto(w, key);

        Assert.Equal(keys0 + 1, w.W.Status.treasureKeys);
        Assert.Equal(State.COLLECTED, GameState.instance.currentMapProps.persistentStates[9]);
        // The key is counted and stored already, but the level must not hear of it until the rise
        // has ended.
        Assert.DoesNotContain(Key.KEY_COLLECTED, level.events);
        w.Seconds(0.5f);
        Assert.True(key.IsAlive);
        Assert.InRange(key.Transform.Position.Y, lying + 0.5f, lying + 1.78f);
        Assert.DoesNotContain(Key.KEY_COLLECTED, level.events);
        Assert.True(w.W.RunUntil(() => !key.IsAlive, 3f));
        // Comparing the whole list shows that the event comes exactly once, and the next line that
        // the end of the rise does not count the key a second time.
        Assert.Equal(new[] { Key.KEY_COLLECTED }, level.events);
        Assert.Equal(keys0 + 1, w.W.Status.treasureKeys);
    }

    [Fact]
    public void A_golden_idol_shows_its_title_and_its_own_collect_text()
    {
        using var w = new ObjectWorld();
        var exp0 = w.W.Status.exp;
        var idol = w.Place<GoldenIdol>(nameof(GoldenIdol), 3.2f, ObjectWorld.Floor + 0.2f);
        WalkInto(w, idol);
        w.Frames(1);
        // The texts are sorted by ordinal value, so the order in which they were created does not
        // matter; '+' comes before the letters.
        Assert.Equal(new[] { "+50 XP", "GOLDEN IDOL!" }, Texts(w).Order(StringComparer.Ordinal));
        Assert.Equal(exp0 + ObjectTemplates.GOLDEN_IDOL_EXP, w.W.Status.exp);
        Assert.False(idol.IsAlive);
    }

    [Fact]
    public void The_sword_plays_its_pick_clip_then_announces_itself_and_leaves_the_broom_prop_which_asks_for_its_conversation()
    {
        using var w = new ObjectWorld(drawn: true);
        var level = w.Level();
        var weapons = w.W.Status.allWeaponsStatus;
        // The weapon must be missing at first, or the check after the pickup would prove nothing.
        Assert.False(weapons.IsWeaponAvailable(BaseWeapon.eWeaponType.THE_BROOM));
        var sword = w.Place<LegendarySword>(nameof(LegendarySword), 3.2f, ObjectWorld.Floor + 0.2f);
        WalkInto(w, sword);

        // The weapon is usable at once, while the title and the prop wait for the pick clip to
        // end.
        Assert.True(weapons.IsWeaponAvailable(BaseWeapon.eWeaponType.THE_BROOM));
        Assert.Equal(State.OPENING, sword.currentState);
        Assert.True(sword.myPickAnim!.IsPlaying);
        Assert.Empty(w.All<TheBroom_Item>());
        Assert.True(w.W.RunUntil(() => !sword.IsAlive, 2f));
        // The position is read after the sword has gone, since the title and the prop are placed
        // relative to where it ended.
        var at = sword.Transform.Position;
        var title = Assert.Single(w.All<RisingText>(), t => t.Text == "LEGENDARY WEAPON!");
        Assert.Equal(at.Y + 1f, title.Transform.Position.Y, 1);
        var prop = Assert.Single(w.All<TheBroom_Item>());
        Assert.Same(w.Container.Transform, prop.Transform.Parent);
        Assert.Equal(at.X, prop.Transform.Position.X, 3);

        // Its scale follows the curve at half a curve second per second, through a pause; at curve time 1 it asks and goes.
        w.Host.Broadcast(LevelMessages.ON_PAUSE_GAME);
        w.Seconds(1.2f);
        Assert.Equal(prop.scaleCurve.Evaluate(prop.scaleTimer), prop.Transform.LocalScale.X, 3);
        // Half a curve second per second gives 1.2 * 0.5 = 0.6. The pause sent before must not
        // have held the timer back.
        Assert.InRange(prop.scaleTimer, 0.58f, 0.62f);
        Assert.Empty(level.events);
        // The remaining 0.4 of the curve takes 0.8 s, so one second is enough.
        Assert.True(w.W.RunUntil(() => !prop.IsAlive, 1f));
        Assert.Equal(new[] { TheBroom_Item.START_THE_BROOM_DIALOG }, level.events);
    }

    [Theory]
    // coupon, what it unlocks (as a map sets it), its name: the shop coupon unlocks, the suit coupon gives nothing
    [InlineData(nameof(ShopCoupon), BaseItem.eItemType.WEAPON_COUPON, BaseWeapon.eWeaponType.MINE_LAUNCHER, "MINES")]
    [InlineData(nameof(ShopCoupon), BaseItem.eItemType.WEAPON_COUPON, BaseWeapon.eWeaponType.MINE_LAUNCHER, "")]
    [InlineData(nameof(BatSuit_Coupon), BaseItem.eItemType.WEAPON_COUPON, BaseWeapon.eWeaponType.MINE_LAUNCHER, "BAT SUIT")]
    public void A_coupon_plays_its_show_with_the_name_at_the_splash_then_fades_out_in_a_second(
        string template, BaseItem.eItemType type, BaseWeapon.eWeaponType weapon, string itemName)
    {
        using var w = new ObjectWorld(drawn: true);
        var weapons = w.W.Status.allWeaponsStatus;
        Assert.False(weapons.IsWeaponAvailable(weapon));
        var coupon = w.Place<CouponItem>(template, 3.2f, ObjectWorld.Floor + 0.2f, go =>
        {
            // Fetched by the base type, so one setup serves both the shop and the suit coupon.
            var c = go.GetComponent<CouponItem>()!;
            c.itemInfo.itemType = type;
            c.itemInfo.weaponType = weapon;
            c.itemName = itemName;
            c.myAchievement = go.AddComponent<Achievement>();
        });
        // Decides the expected unlock: only a ShopCoupon may change the weapon's availability,
        // though both carry the same item info.
        var shop = coupon is ShopCoupon;
        WalkInto(w, coupon);

        Assert.Equal(shop, weapons.IsWeaponAvailable(weapon));
        Assert.Equal(CouponItem.eCouponState.COLLECTING, coupon.currentState);
        Assert.Equal(new[] { "NEW ITEM!" }, Texts(w));
        Assert.Equal(1, Effects(w, "Star_Circle_blue"));
        Assert.Equal(CouponItem.SHOW_DEPTH, coupon.Transform.Position.Z);
        Assert.Equal(SortingLayers.Front, coupon.mySprite!.SortingLayerName);
        Assert.True(coupon.myAchievement!.alreadyUsed);
        // With all colliders off, children included, the coupon cannot be touched again during its
        // show.
        var colliders = new List<Collider>();
        coupon.GameObject.GetComponentsInChildren(colliders, true);
        Assert.All(colliders, c => Assert.False(c.Enabled));

        // The splash on the clip's fourth frame: a big star burst and the name one unit higher.
        Assert.True(w.W.RunUntil(() => Effects(w, "Star_Circle_yellow_huge") > 0, 1f));
        var splash = coupon.Transform.Position;
        Assert.Equal(CouponItem.SHOW_DEPTH, splash.Z);
        // An empty name adds no second text. With a name, it comes after the title, in the order
        // of creation.
        Assert.Equal(itemName.Length > 0 ? new[] { "NEW ITEM!", itemName } : new[] { "NEW ITEM!" }, Texts(w));
        if (itemName.Length > 0) Assert.Equal(splash.Y + 1f, w.All<RisingText>().Single(t => t.Text == itemName).Transform.Position.Y, 2);
        Assert.True(w.W.RunUntil(() => coupon.currentState == CouponItem.eCouponState.FADE_OUT, 1f));
        // Halfway through the one second fade the alpha is about 0.5. The next 0.55 s take it to
        // 1.05 s, just past the end.
        w.Seconds(0.5f);
        Assert.InRange(coupon.mySprite.Color.A, 0.45f, 0.55f);
        Assert.True(coupon.IsAlive);
        w.Seconds(0.55f);
        Assert.False(coupon.IsAlive);
        // Asked again at the end, so an unlock that came late from the suit coupon would be
        // noticed.
        Assert.Equal(shop, weapons.IsWeaponAvailable(weapon));
    }

    [Fact]
    public void The_delivered_idol_rises_half_a_unit_over_its_time_then_reports_its_story_event_and_goes()
    {
        using var w = new ObjectWorld();
        var notifierGo = w.Host.CreateObject("Notifier");
        var notifier = notifierGo.AddComponent<EventNotifier>();
        notifier.eventID = QuestsManager.eEventID.MAP08_LEGENDARY_WP_REQUESTED;
        // The idol gets its notifier through the setup, and the event id on that notifier is what
        // gets reported.
        var idol = w.Place<Idol_Gold_Deliver_Item>(nameof(Idol_Gold_Deliver_Item), 5f, 2f, go => go.GetComponent<Idol_Gold_Deliver_Item>()!.myEventNotifier = notifier);
        // Half the rise, 0.25 of 0.5 units, after 0.75 s means a total of 1.5 s. The second wait
        // reaches 1.55 s, just after the idol has gone.
        w.Seconds(0.75f);
        Assert.Equal(2.25f, idol.Transform.Position.Y, 1);
        // The event must still be open during the rise; it is completed only at the end.
        Assert.False(QuestsManager.instance.IsEventCompleted(notifier.eventID));
        w.Seconds(0.8f);
        Assert.False(idol.IsAlive);
        Assert.True(QuestsManager.instance.IsEventCompleted(notifier.eventID));
    }
}
