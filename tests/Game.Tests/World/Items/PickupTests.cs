/*
 * Checks what pickups are worth, how they reach the hero and what the map remembers of them. Each
 * test builds its own ObjectWorld, spawns through LootManager or places a template, then moves
 * simulated time on with Frames, Seconds or RunUntil before it reads live objects, the hero's
 * credit and GameState's persistent slots. Time only passes in those calls, so the order of waits
 * and position changes is part of what is tested. Chest tests go through the Chest helper, and the
 * loot tests compare denominations through Worths.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Xunit;
using State = Korbo.Game.Framework.Global.eItemState;

namespace Korbo.Game.Tests.World;

/// <summary>The loot service's pickups, collected by the hero's body on the real physics, and the alien chest.</summary>
public sealed class PickupTests
{
    /// <summary>
    /// Only CREDIT_POINTS items are read, so mines and orbs in the same world do not disturb the
    /// result. The values are sorted here, so expected arrays must be written in descending order
    /// whatever order the gems spawned in.
    /// </summary>
    private static int[] Worths(ObjectWorld w) =>
        w.All<BaseItem>().Where(i => i.itemInfo.itemType == BaseItem.eItemType.CREDIT_POINTS).Select(i => i.itemInfo.intValue).OrderDescending().ToArray();

    /// <summary>
    /// The largest denomination that fits is taken first: 2760 becomes 2000 + 500 + 200 + 50 + 10.
    /// A rest below 10 becomes one gem of that worth, so 49 gives four tens and a 9. A value of
    /// 5000 is a single gem, while 4999 has to start from 2000s, and 0 spawns nothing.
    /// </summary>
    [Theory]
    [InlineData(4999, new[] { 2000, 2000, 500, 200, 200, 50, 10, 10, 10, 10, 9 })]
    [InlineData(5000, new[] { 5000 })]
    [InlineData(2760, new[] { 2000, 500, 200, 50, 10 })]
    [InlineData(49, new[] { 10, 10, 10, 10, 9 })]
    [InlineData(0, new int[0])]
    public void Gems_loot_adds_up_to_its_value_largest_first(int value, int[] expected)
    {
        using var w = new ObjectWorld();
        LootManager.SpawnLoot(LootManager.eLootType.GEMS, value, new Vector3(10f, 2f, 0f), 0.07f);
        w.Frames(1);
        Assert.Equal(expected, Worths(w));
        // Loot hangs under the world's container, not at the scene root. With value 0 there are no
        // items and this check passes trivially.
        Assert.All(w.All<BaseItem>(), i => Assert.Same(w.Container.Transform, i.Transform.Parent));
    }

    [Fact]
    public void Light_gems_orbs_and_mine_ammo_take_their_worth_and_size_from_the_value()
    {
        using var w = new ObjectWorld();
        // Light gems split by other steps than GEMS: 2700 gives 1000, 1000, 500 and 200, with no
        // 2000 among them.
        LootManager.SpawnLoot(LootManager.eLootType.LIGHT_GEMS, 2700, new Vector3(10f, 2f, 0f), 0f);
        // For mines the value is a number of pickups, so 3 gives three separate items.
        LootManager.SpawnLoot(LootManager.eLootType.MINES, 3, new Vector3(14f, 2f, 0f), 0.1f);
        foreach (var v in new[] { 9, 10, 20 }) LootManager.SpawnLoot(LootManager.eLootType.POWER, v, new Vector3(16f + v * 0.1f, 2f, 0f), 0f);
        Assert.Equal(new[] { 1000, 1000, 500, 200 }, Worths(w));
        var mines = w.All<BaseItem>().Where(i => i.itemInfo.itemType == BaseItem.eItemType.MINE_AMMO).ToList();
        Assert.Equal(3, mines.Count);
        // One distinct X over three mines means that they all spawn in the same column.
        Assert.Single(mines.Select(m => m.Transform.Position.X).Distinct());
        Assert.All(w.All<BaseItem>(), i => Assert.True(i.showDropAnimation));
        // Sorting by floatValue lines the orbs up with the values 9, 10 and 20, which give the
        // scales 0.6, 0.8 and 1. The 9 and the 10 sit on either side of a size step.
        var orbs = w.All<OrbPower>().OrderBy(o => o.itemInfo.floatValue).ToList();
        Assert.Equal(new[] { 0.6f, 0.8f, 1f }, orbs.Select(o => o.Transform.LocalScale.X));
    }

    [Fact]
    public void Spawned_gems_pay_the_worth_accounted_for_and_never_write_a_persistent_slot()
    {
        // The replacement templates must be registered before SpawnLoot is called, so that the
        // gems are built by these factories.
        using var w = new ObjectWorld();
        // Templates that disagree with the service: a light gem holding another value, and a gem asking for persistence.
        w.Host.Templates.Register(LootManager.LIGHT_GEM_BLUE, static ctx =>
        {
            var go = ObjectTemplates.Pickup<BaseItem>(ctx, LootManager.LIGHT_GEM_BLUE, "Gem/Light_blue", BaseItem.eItemType.CREDIT_POINTS, null);
            // A gem that still carried this 1234 when collected would throw off the exact credit
            // sum at the end.
            go.GetComponent<BaseItem>()!.itemInfo.intValue = 1234;
            return go;
        });
        w.Host.Templates.Register(LootManager.GEM, static ctx =>
        {
            var go = ObjectTemplates.Pickup<Gem>(ctx, LootManager.GEM, "Gem/A_blue", BaseItem.eItemType.CREDIT_POINTS, null);
            go.GetComponent<Gem>()!.persistentStateEnabled = true;
            // Slot 0 is a real index into the persistent states, so a write by the gem would show
            // in the record.
            go.AddComponent<PersistentState>().objectID = 0;
            return go;
        });
        var record = GameState.instance.currentMapProps.persistentStates;
        // OPEN serves as a marker in slot 0. A gem that stored its own state on collection would
        // overwrite it.
        record[0] = State.OPEN;
        var credit0 = w.W.Status.credit;

        // Dropped ahead of the hero: they land and he walks through them.
        LootManager.SpawnLoot(LootManager.eLootType.GEMS, 2010, new Vector3(w.W.Position.X + 1.5f, 1.2f, 0f), 0f);
        w.W.Hold(Korbo.Game.Framework.GameInputManager.eButtonType.RIGHT);
        // An empty item list means that every gem was collected. On a timeout the message lists
        // where the remaining gems lie and where the hero stands.
        Assert.True(w.W.RunUntil(() => w.All<BaseItem>().Count == 0, 3f), $"left: {string.Join(";", w.All<BaseItem>().Select(i => i.Transform.Position2D))} hero {w.W.Position}");
        Assert.Equal(credit0 + 2010, w.W.Status.credit);
        Assert.Equal(State.OPEN, record[0]);
    }

    /// <summary>The loot service gives its gems their worth; one placed in a map without a worth pays nothing and shows no "0".</summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(10, "10")]
    public void A_gem_walked_into_pays_its_worth_and_shows_it_unless_it_has_none(int worth, string? text)
    {
        using var w = new ObjectWorld();
        var credit0 = w.W.Status.credit;
        // The worth is set on the placed gem itself, because no loot service is involved here to
        // assign one.
        w.Place<Gem>(LootManager.GEM, w.W.Position.X + 1f, setup: go => go.GetComponent<Gem>()!.itemInfo.intValue = worth);
        w.W.Hold(Korbo.Game.Framework.GameInputManager.eButtonType.RIGHT);
        Assert.True(w.W.RunUntil(() => w.All<Gem>().Count == 0, 2f));
        Assert.Equal(credit0 + worth, w.W.Status.credit);
        // A null text stands for no TextUp at all, so the worthless gem must not even create an
        // empty one.
        Assert.Equal(text is null ? [] : [text], w.All<TextUp>().Select(t => t.Text));
    }

    [Fact]
    public void A_pickup_with_a_lifetime_blinks_for_its_last_3_seconds_and_expires()
    {
        using var w = new ObjectWorld();
        // With a lifetime of 5 s the blinking starts at 5 - 3 = 2 s. The waits below sample 1.9 s
        // and 2.1 s around that moment, then 4.9 s and 5.1 s around the expiry.
        var gem = w.Place<Gem>(LootManager.GEM, 12f, setup: go => go.GetComponent<Gem>()!.lifeTime = 5f);
        w.Seconds(1.9f);
        Assert.False(gem.blinkActive);
        w.Seconds(0.2f);
        Assert.True(gem.blinkActive);
        w.Seconds(2.8f);
        Assert.True(gem.IsAlive);
        w.Seconds(0.2f);
        Assert.False(gem.IsAlive);
    }

    /// <summary>
    /// Places a chest at height 1.2 and ties it to the given slot of the map's persistent states.
    /// Two chests with the same id share their memory, which the revisit check relies on. The
    /// optional setup runs after the id is set.
    /// </summary>
    private static AlienChest Chest(ObjectWorld w, float x, int persistentId, Action<AlienChest>? setup = null) =>
        w.Place<AlienChest>(nameof(AlienChest), x, 1.2f, go =>
        {
            go.GetComponent<PersistentState>()!.objectID = persistentId;
            setup?.Invoke(go.GetComponent<AlienChest>()!);
        });

    [Fact]
    public void The_chest_hovers_where_it_stands_opens_near_the_hero_and_pours_its_gems_largest_first()
    {
        using var w = new ObjectWorld();
        var chest = Chest(w, 6f, 5);
        w.Seconds(1f);
        Assert.Equal(State.CLOSED, chest.currentState);
        // The hover may move the chest up to 0.11 from its starting height, while X has to stay
        // put.
        Assert.InRange(chest.Transform.Position.Y, 1.2f - 0.11f, 1.2f + 0.11f);
        Assert.InRange(chest.Transform.Position.X, 5.99f, 6.01f);

        // The hero is set down 0.4 from the chest, and that alone has to open it.
        w.W.Hero.SetPosition2D(new Vector2(5.6f, ObjectWorld.Floor));
        Assert.True(w.W.RunUntil(() => chest.currentState == State.OPEN, 1f));
        // The pour times below are measured from this moment, so it is read straight after the
        // opening.
        var opened = w.Host.Time.Time;
        Assert.Equal(State.OPEN, GameState.instance.currentMapProps.persistentStates[5]);
        var content = chest.contentItemObject!;
        Assert.True(content.GameObject.ActiveSelf);
        // The content is already active but not yet enabled, so it cannot be taken at this point.
        Assert.False(content.isEnabled);
        var poured = new List<(float t, int worth)>();
        // HashSet.Add returns true only for a gem not met before, so each gem is recorded once, in
        // the frame where it first appears.
        var seen = new HashSet<Gem>();
        // The window ends 0.2 s after the last gem is due at 1.1 s, so a surplus gem shortly after
        // it would also be caught.
        while (w.Host.Time.Time < opened + 1.3f)
        {
            w.Frames(1);
            foreach (var g in w.All<Gem>().Where(seen.Add)) poured.Add((w.Host.Time.Time - opened, g.itemInfo.intValue));
        }
        // This list is not sorted, so it proves the real order of the pour. The four gems add up
        // to 760.
        Assert.Equal(new[] { 500, 200, 50, 10 }, poured.Select(p => p.worth));
        // Gems come 0.3 s apart, the first 0.2 s after opening. Rounding to tenths absorbs the
        // frame step.
        Assert.Equal(new[] { 0.2f, 0.5f, 0.8f, 1.1f }, poured.Select(p => MathF.Round(p.t * 10f) / 10f));
        Assert.True(content.isEnabled);
    }

    [Fact]
    public void The_content_is_collected_once_after_half_a_second_and_the_chest_remembers_it()
    {
        using var w = new ObjectWorld();
        var credit0 = w.W.Status.credit;
        // With no extra gems, any change in credit can only come from the content.
        var chest = Chest(w, 2f, 6, c => c.extraGemsValue = 0);
        w.Seconds(0.4f);
        Assert.Equal(State.OPEN, chest.currentState);
        var content = chest.contentItemObject!;
        // The content sits 0.45 over the chest: bring it to the hero's body while it cannot be taken yet.
        content.Transform.Position = new Vector3(w.W.Position.X, ObjectWorld.Floor + 0.2f, 0f);
        // The content lies on the hero during this wait and must survive it, since its half second
        // is not over.
        w.Seconds(0.2f);
        Assert.True(content.IsAlive);
        Assert.Equal(credit0, w.W.Status.credit);
        // Moved out of reach while the half second runs out, so that the collection below starts
        // from a fresh contact and not from an old overlap.
        content.Transform.Position = new Vector3(w.W.Position.X + 3f, ObjectWorld.Floor + 0.2f, 0f);
        w.Seconds(0.3f);
        content.Transform.Position = new Vector3(w.W.Position.X, ObjectWorld.Floor + 0.2f, 0f);
        w.Frames(3);
        Assert.False(content.IsAlive, $"content at {content.Transform.Position2D} hero {w.W.Position} {content.isEnabled} {content.collected}");
        Assert.Equal(credit0 + ObjectTemplates.GEMS_BUNCH_VALUE, w.W.Status.credit);
        Assert.Equal(State.COLLECTED, GameState.instance.currentMapProps.persistentStates[6]);

        // Next visit: open and empty, nothing to take.
        var again = Chest(w, 8f, 6);
        w.Frames(2);
        Assert.Equal(State.OPEN, again.currentState);
        Assert.False(again.contentItemObject!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_chest_content_that_asks_for_the_drop_impulse_comes_out_without_its_body_and_is_collected()
    {
        using var w = new ObjectWorld();
        // The capture starts before the chest exists, so errors logged during its setup are
        // counted too.
        using var log = Korbo.Platform.Diagnostics.Log.Capture();
        var credit0 = w.W.Status.credit;
        var chest = Chest(w, 2.6f, 8, c =>
        {
            c.extraGemsValue = 0;
            c.GameObject.FindChild("Content")!.GetComponentInChildren<BaseItem>(true)!.showDropAnimation = true;
        });
        Assert.True(w.W.RunUntil(() => chest.currentState == State.OPEN, 1f));
        var content = chest.contentItemObject!;
        // The drop impulse was requested, yet the content must have no rigid body once it is out.
        Assert.Null(content.GetComponent<Korbo.Platform.Physics.RigidBody>());
        // Waits past the half second in which the content cannot be taken, before it is moved onto
        // the hero.
        w.Seconds(0.6f);
        content.Transform.Position = new Vector3(w.W.Position.X, ObjectWorld.Floor + 0.2f, 0f);
        w.Frames(3);
        Assert.False(content.IsAlive);
        Assert.Equal(credit0 + ObjectTemplates.GEMS_BUNCH_VALUE, w.W.Status.credit);
        Assert.Equal(0, log.Count(Korbo.Platform.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void An_activator_chest_opens_at_its_third_OPEN_and_ignores_other_states()
    {
        using var w = new ObjectWorld();
        // At 2.2 the chest stands between the spots 2 and 2.6, where other tests see a chest open
        // by nearness. Staying closed for a second shows that useActivator turns nearness off.
        var chest = Chest(w, 2.2f, 7, c =>
        {
            c.useActivator = true;
            c.activatorsCount = 3;
        });
        w.Seconds(1f);
        Assert.Equal(State.CLOSED, chest.currentState);
        // Only two of these four messages are OPEN, so the count stands at 2 of 3 and the chest
        // must remain closed.
        foreach (var s in new[] { State.OPEN, State.CLOSE, State.ON, State.OPEN })
            chest.GameObject.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(s));
        Assert.Equal(State.CLOSED, chest.currentState);
        chest.GameObject.SendMessage(ObjectActivator.MSG_ON_ACTIVATOR_EVENT, MessageArg.Enum(State.OPEN));
        // No frame runs between the message and this check: the chest opens within the SendMessage
        // call.
        Assert.Equal(State.OPEN, chest.currentState);
    }

    [Fact]
    public void Shots_fly_through_a_pickup_lying_in_their_way()
    {
        using var w = new ObjectWorld();
        var gem = w.Place<Gem>(LootManager.GEM, 6f);
        // Gives the gem time to settle, since the height of the shot is taken from where it lies.
        w.Frames(20);
        // The gem's position is its foot, so half the pickup size aims at its middle. At speed 10
        // the shot covers 2.5 units in 0.25 s, from 5 to about 7.5, well past the gem at 6.
        var shot = w.Shot(new Vector2(5f, gem.Transform.Position.Y + ObjectTemplates.PickupSize / 2f), new Vector2(10f, 0f), 1f);
        w.Seconds(0.25f);
        Assert.True(shot.IsAlive && shot.currentShotState == BaseShot.eState.ACTIVE, $"the shot ended at {shot.Transform.Position2D}");
        Assert.True(shot.Transform.Position.X > 6.5f);
        Assert.True(gem.IsAlive);
    }

    [Theory]
    // where the gem lies (x, its foot's height), where the hero stands: in the open it flies to him; over the plateau's edge the rock stops the pull
    [InlineData(4.2f, ObjectWorld.Floor, 2f, true)]
    [InlineData(11.4f, 2.4f, 13f, false)]
    public void The_worn_magnet_pulls_a_pickup_to_the_hero_unless_ground_stands_between(float x, float y, float heroX, bool pulled)
    {
        using var w = new ObjectWorld(new Vector2(heroX, ObjectWorld.Floor));
        var holder = w.W.Hero.gearsManager!;
        // The magnet is gained the way a coupon grants it, then raised to level 2. The refresh
        // comes last so that it hands the character the gear with its level already set.
        PlayersManager.instance.ApplyItemEffect(Global.ePlayerId.PLAYER1,
            new BaseItem.ItemInfo { itemType = BaseItem.eItemType.GEAR_COUPON, gearType = BaseGear.eGearType.GEMS_MAGNET });
        holder.SetGearLevelInManager(BaseGear.eGearType.GEMS_MAGNET, 2);
        holder.RefreshAllGearsToCharacter();
        var credit0 = w.W.Status.credit;
        var gem = w.Place<Gem>(LootManager.GEM, x, y);
        w.Seconds(1.5f);
        // The gem vanishes only by being collected. In the blocked case it is just 1.6 away
        // horizontally, nearer than the 2.2 of the open case, so sideways distance is not what
        // stops it.
        Assert.Equal(pulled, !gem.IsAlive);
        Assert.Equal(pulled ? credit0 + gem.itemInfo.intValue : credit0, w.W.Status.credit);
        // The gem's X must be unchanged to two decimals: being blocked means no pull at all, not a
        // pull that stops at the rock.
        if (!pulled) Assert.Equal(x, gem.Transform.Position.X, 2);
    }
}
