/*
 * Follows quest items through the ways they can end: delivery to a recycler, lava and explosion.
 * Item places a template with a chosen persistent id, Recycler builds a trigger whose probe counts
 * the arrival messages, and Stored reads what the map remembers under that id. The carried state
 * is set through PortableObject, because carrying shields an item from both the recycler and the
 * lava.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Tests.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Physics;
using Xunit;

namespace Korbo.Game.Tests.World;

/// <summary>Quest items from their templates in the hero's world: delivered to a recycler, burnt in lava, blown up, remembered.</summary>
public sealed class QuestItemTests
{
    /// <summary>A recycler's mouth: a trigger tagged "Recycler" that counts the items that enter it.</summary>
    private sealed class RecyclerProbe : Component
    {
        /// <summary>
        /// Counts messages, not distinct items, so an item announcing itself twice would show as 2.
        /// </summary>
        public int entered;

        public override bool ReceiveMessage(string name, in MessageArg arg)
        {
            // Other messages are reported as not handled, so only the arrival of a quest item
            // touches the counter.
            if (name != BaseQuestItem.MSG_ON_QUEST_ITEM_ENTER) return false;
            entered++;
            return true;
        }
    }

    private static RecyclerProbe Recycler(ObjectWorld w, Vector2 at)
    {
        // The tag, the trigger and the probe sit on one object, so that the item that finds the
        // trigger by its tag also reaches the probe with its message.
        var go = w.Host.CreateObject("Recycler");
        go.Tag = BaseQuestItem.TAG_RECYCLER;
        go.Layer = GameLayers.Ground + 1;   // MapObjects
        go.Transform.Position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.6f, 0.6f);
        box.IsTrigger = true;
        return go.AddComponent<RecyclerProbe>();
    }

    /// <summary>
    /// The default id of -1 is for tests that never look at a slot. A test that calls Stored has to
    /// pass a real index.
    /// </summary>
    private static BaseQuestItem Item(ObjectWorld w, float x, int persistentId = -1, string template = ObjectTemplates.QUEST_ITEM_TRASH, float y = ObjectWorld.Floor) =>
        w.Place<BaseQuestItem>(template, x, y, go => go.GetComponent<PersistentState>()!.objectID = persistentId);

    /// <summary>
    /// The id is used directly as an index into the current map's persistent states.
    /// </summary>
    private static Global.eItemState Stored(int id) => GameState.instance.currentMapProps.persistentStates[id];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_item_that_reaches_a_recycler_glides_in_pays_and_stays_gone_unless_it_is_carried(bool carried)
    {
        using var w = new ObjectWorld();
        var credit = w.W.Status.credit;
        var item = Item(w, 5f, persistentId: 150);
        w.Frames(2);
        // Carrying starts before the recycler exists, so the item is already carried at the first
        // possible contact.
        if (carried) item.GetComponent<PortableObject>()!.StartCarrying();
        var recycler = Recycler(w, new Vector2(5.3f, ObjectWorld.Floor + 0.2f));
        w.Seconds(1.5f);
        if (carried)
        {
            // The carried item keeps its state, the recycler hears nothing and no credit is paid,
            // although the item overlapped the trigger for 1.5 s.
            Assert.Equal((Global.eItemState.CARRYING, 0, credit), (item.currentState, recycler.entered, w.W.Status.credit));
            return;
        }
        // The first delivery pays the reward before it is counted.
        Assert.Equal((false, 1, credit + 300), (item.IsAlive, recycler.entered, w.W.Status.credit));
        Assert.Equal(Global.eItemState.COLLECTED, Stored(150));

        // A second item with the same id finds COLLECTED in slot 150 and removes itself within two
        // frames.
        var again = Item(w, 8f, persistentId: 150);
        w.Frames(2);
        Assert.False(again.IsAlive);
    }

    [Fact]
    public void Lava_spares_a_carried_item_and_destroys_it_once_dropped()
    {
        using var w = new ObjectWorld();
        w.W.Fill(HeroWorld.Lava);
        var item = Item(w, 5f, persistentId: 151);
        w.Frames(2);
        // Held at an anchor as the hero's carrier holds it, and carried over the lava.
        var anchor = w.Host.CreateObject("Anchor");
        // The anchor goes to the item's place before the parenting, so the item sits on it without
        // an offset and follows it exactly.
        anchor.Transform.Position = item.Transform.Position;
        item.Transform.SetParent(anchor.Transform, worldPositionStays: true);
        var portable = item.GetComponent<PortableObject>()!;
        portable.StartCarrying();
        w.Frames(5);
        // Moving the anchor carries the item over the lava. Ten frames there must leave it in
        // CARRYING.
        anchor.Transform.Position = new Vector3(17f, 2f, 0f);
        w.Frames(10);
        Assert.Equal(Global.eItemState.CARRYING, item.currentState);

        portable.StopCarrying();
        w.Frames(1);
        // One frame after the drop the item is only marked for destruction, but its slot already
        // says DESTROYED. The object itself goes within the next 0.3 s.
        Assert.Equal(Global.eItemState.SET_TO_DESTROY, item.currentState);
        Assert.Equal(Global.eItemState.DESTROYED, Stored(151));
        w.Seconds(0.3f);
        Assert.False(item.IsAlive);
    }

    [Fact]
    public void A_barrel_takes_hits_with_immunity_and_blows_up_when_its_health_runs_out()
    {
        using var w = new ObjectWorld();
        var barrel = (ExploQuestItem)Item(w, 5f, template: ObjectTemplates.QUEST_ITEM_RADIO_BARREL);
        w.Frames(2);
        var hit = barrel.GetComponent<HitInterface>()!;
        // A motionless shot away from the barrel, used only as the source named in the damage
        // call.
        var first = w.Shot(new Vector2(3f, 3f), Vector2.Zero, 10f);
        hit.SendDamage(10f, Global.eDamageType.BALLISTIC_SHOT, first, Global.ePlayerId.PLAYER1);
        hit.SendDamage(10f, Global.eDamageType.BALLISTIC_SHOT, null, Global.ePlayerId.PLAYER1);   // within 0.2 s: ignored
        Assert.Equal(ObjectTemplates.BARREL_HEALTH - 10f, barrel.health);
        // Waits out the 0.2 s immunity, so that the next call tests zero damage and not the
        // immunity again.
        w.Seconds(0.25f);
        hit.SendDamage(0f, Global.eDamageType.BALLISTIC_SHOT, null, Global.ePlayerId.PLAYER1);
        Assert.Equal(ObjectTemplates.BARREL_HEALTH - 10f, barrel.health);

        // The real path: bullets into the barrel until it blows.
        for (var i = 0; i < 4 && barrel.currentState == Global.eItemState.ACTIVE; i++)
        {
            w.Shot(new Vector2(4f, ObjectWorld.Floor + 0.18f), new Vector2(8f, 0f), 10f);
            w.Seconds(0.3f);
        }
        Assert.NotEqual(Global.eItemState.ACTIVE, barrel.currentState);
        Assert.True(barrel.health <= 0f);
    }

    [Fact]
    public void A_barrel_without_a_hit_interface_logs_the_error()
    {
        using var w = new ObjectWorld();
        // The capture must be open before the component is added, because the error is logged
        // during AddComponent, without a frame being run.
        using var log = Log.Capture();
        w.Host.CreateObject("Barrel").AddComponent<ExploQuestItem>();
        Assert.True(log.Has(LogLevel.Error, "ERROR! El objeto de misión Explosivo (ExploMissionItem) NO tiene la HitInterface."));
    }
}
