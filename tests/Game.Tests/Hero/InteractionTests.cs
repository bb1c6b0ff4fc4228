/*
 * Tests which interaction the hero's probe offers and how he picks up, carries and throws the
 * portable rock. World builds a HeroWorld with the world templates registered, and Trigger and
 * Rock place objects at an offset from the hero's start. After a frame or two the probe's offer is
 * read; the carry tests then tap ACTION and follow the rock. A carried rock has to finish its
 * glide to the carrier before a fire button can throw it, so those tests run frames in between.
 */
using Korbo.Platform.Content;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;
using Kind = Korbo.Game.Hero.SpecialActionsManager.eSpecialActionType;

namespace Korbo.Game.Tests.Hero;

/// <summary>The hero's interaction probe over real triggers on the interaction layer, and carrying the portable rock.</summary>
public sealed class InteractionTests
{
    /// <summary>
    /// The hero starts here and the helpers add their dx to it, so dx is the sideways distance from
    /// him.
    /// </summary>
    private static readonly Vector2 Start = new(2f, HeroWorld.FloorTop);

    private static HeroWorld World(bool drawn = false) => new(Start, drawn, register: static host =>
    {
        // Rock instantiates a template by name, so the world templates must be registered on this
        // host first.
        WorldTemplates.Register(host);
        GameInputTemplates.Register(host.Templates, ContentRoot.Default.Path);
    });

    /// <summary>An interaction trigger as a level object carries it: a circle on "InteractItems" with the kind's tag.</summary>
    private static GameObject Trigger(HeroWorld w, string tag, float dx, GameObject? parent = null)
    {
        var go = w.Host.CreateObject(tag + "Trigger", parent);
        go.Tag = tag;
        // GameLayers.Names is counted from the Ground layer, so a name's index is added to Ground
        // to get its layer number.
        go.Layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, "InteractItems");
        go.Transform.Position = new Vector3(Start.X + dx, Start.Y + 0.2f, 0f);
        var c = go.AddComponent<CircleCollider>();
        c.Radius = 0.25f;
        // As a trigger it is found by the probe but does not push the hero.
        c.IsTrigger = true;
        return go;
    }

    /// <summary>
    /// The centre is raised by the radius so that the rock rests on the floor instead of starting
    /// inside it.
    /// </summary>
    private static GameObject Rock(HeroWorld w, float dx) =>
        w.Host.Instantiate(WorldTemplates.PORTABLE_ROCK, new Vector3(Start.X + dx, HeroWorld.FloorTop + WorldTemplates.RockRadius, 0f))!;

    /// <summary>
    /// In most rows with two tags the winner is created last, so the result follows the kind's
    /// priority and not the order of creation. "Enemy" stands for a tag the probe does not offer.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Door", "Lever" }, Kind.LEVER, SpecialActionsManager.ICON_ACTIVATE)]
    [InlineData(new[] { "Door" }, Kind.DOOR, SpecialActionsManager.ICON_ENTER)]
    [InlineData(new[] { "NPC", "SavegamePoint" }, Kind.SAVEGAME_POINT, SpecialActionsManager.ICON_ACTIVATE)]
    [InlineData(new[] { "NPC" }, Kind.NPC, SpecialActionsManager.ICON_DIALOG)]
    [InlineData(new[] { "Teleport", "ShopMachine" }, Kind.SHOP, SpecialActionsManager.ICON_ENTER)]
    [InlineData(new[] { "SimpleSwitch", "Teleport" }, Kind.SIMPLE_SWITCH, SpecialActionsManager.ICON_ACTIVATE)]
    [InlineData(new[] { "Lever", "PortableItem" }, Kind.PORTABLE_ITEM, SpecialActionsManager.ICON_PICKUP)]
    [InlineData(new[] { "Enemy" }, Kind.NONE, null)]
    public void The_probe_offers_the_first_kind_by_priority_and_shows_its_icon(string[] tags, Kind expected, string? icon)
    {
        using var w = World();
        foreach (var tag in tags)
        {
            // The portable item's trigger hangs under an item object, as the rock's own trigger is
            // a child of the rock.
            var parent = tag == "PortableItem" ? w.Host.CreateObject("Item") : null;
            Trigger(w, tag, 0.1f, parent);
        }
        w.Host.RunFrames(2);
        var probe = w.Hero.specialActionsManager!;

        Assert.Equal(expected, probe.GetSpecialActionAvailable());
        Assert.Equal(icon != null, probe.specialActionIconSpr!.ActiveSelf);
        if (icon != null) Assert.Equal(icon, probe.iconRenderer!.SpriteName);
        Assert.Equal(icon != null, SpecialActionsManager.estadoEspecial);
        // The teleport is in reach too, but losing to the shop it must not be left behind as the
        // current door.
        if (tags.Contains("ShopMachine")) Assert.Null(probe.currentDoor);
    }

    [Fact]
    public void A_trigger_out_of_reach_or_a_quest_item_that_is_not_active_is_not_offered()
    {
        using var w = World();
        // With a radius of 0.25 its near edge is 0.35 from the hero's centre line, which is beyond
        // the probe's reach.
        Trigger(w, "Door", 0.6f);
        var quest = w.Host.CreateObject("Quest");
        var item = quest.AddComponent<BaseQuestItem>();
        // The trigger itself is in reach, so the item's state is what keeps it from being offered.
        item.currentState = Global.eItemState.CARRYING;
        Trigger(w, "QuestItem", 0.1f, quest);
        w.Host.RunFrames(2);
        Assert.Equal(Kind.NONE, w.Hero.specialActionsManager!.GetSpecialActionAvailable());

        item.currentState = Global.eItemState.ACTIVE;
        w.Host.RunFrames(1);
        Assert.Equal(Kind.PORTABLE_ITEM, w.Hero.specialActionsManager.GetSpecialActionAvailable());
        // Quest items share the kind PORTABLE_ITEM with the rock; this flag tells them apart.
        Assert.True(w.Hero.specialActionsManager.isQuestItem);
    }

    [Fact]
    public void An_obstacle_at_the_carry_anchor_blocks_the_pick_up_and_the_next_kind_is_offered()
    {
        using var w = World();
        Rock(w, 0.35f);
        Trigger(w, "Door", 0.1f);
        var roof = w.Host.CreateObject("Roof");
        roof.Layer = GameLayers.Ground;
        // The box is 0.1 thick and centred 0.1 above the standing carry anchor, so it starts 0.05
        // over that point, in the way of a rock held there.
        roof.Transform.Position = new Vector3(Start.X, Start.Y + HeroTemplates.CARRY_STAND_Y + 0.1f, 0f);
        roof.AddComponent<BoxCollider>().Size = new Vector2(2f, 0.1f);
        w.Host.RunFrames(2);
        Assert.Equal(Kind.DOOR, w.Hero.specialActionsManager!.GetSpecialActionAvailable());

        w.Host.Destroy(roof);
        // With the roof gone the rock wins over the door again, so the roof alone was holding it
        // back.
        w.Host.RunFrames(2);
        Assert.Equal(Kind.PORTABLE_ITEM, w.Hero.specialActionsManager.GetSpecialActionAvailable());
    }

    [Fact]
    public void ACTION_picks_the_rock_up_its_collider_joins_the_hero_and_it_settles_over_his_head_with_interactions_off()
    {
        using var w = World(drawn: true);
        var rock = Rock(w, 0.35f);
        // Its values are noted now because carrying removes the rock's rigid body, and the throw
        // has to bring them back on a new one.
        var body = rock.GetComponent<RigidBody>()!;
        (float mass, float drag, float gravity) before = (body.Mass, body.Drag, body.GravityScale);
        // Stays in reach during the carry, so the later NONE means that interactions are switched
        // off and not that nothing is near.
        Trigger(w, "SavegamePoint", 0.1f);
        w.Host.RunFrames(2);
        w.Tap(Button.ACTION);
        var carrier = w.Hero.itemCarrier!;
        var portable = rock.GetComponent<PortableObject>()!;

        Assert.True(carrier.isCarryingItem);
        Assert.Equal(Global.eItemState.START_CARRY, portable.portableState);
        // The rock glides to the carrier first; 0.3 s is enough for START_CARRY to become
        // CARRYING.
        w.Seconds(0.3f);
        Assert.Equal(Global.eItemState.CARRYING, portable.portableState);
        Assert.Null(rock.GetComponent<RigidBody>());
        // Without a body of its own, the rock's collider now belongs to the hero's body and
        // collides as part of him.
        Assert.Same(w.Body, rock.GetComponent<CircleCollider>()!.AttachedBody);
        Assert.Equal(carrier.Transform.Position2D, rock.Transform.Position2D);
        Assert.Equal(Kind.NONE, w.Hero.specialActionsManager!.GetSpecialActionAvailable());
        Assert.False(w.Hero.specialActionsManager.specialActionIconSpr!.ActiveSelf);
        Assert.Equal("Korbo/Stand_Front_Carry", w.Hero.bodyAni!.CurrentClipName);

        // Turns him from the front to the side.
        w.Tap(Button.RIGHT);
        w.Hold(Button.DOWN);
        w.Seconds(0.1f);
        // The anchor itself moves between the crouch and stand heights, and the rock follows it.
        Assert.Equal(HeroTemplates.CARRY_CROUCH_Y, carrier.Transform.LocalPosition.Y, 3);
        Assert.Equal("Korbo/Crouch_Carry", w.Hero.bodyAni.CurrentClipName);
        w.Release(Button.DOWN);
        w.Seconds(0.1f);
        Assert.Equal(HeroTemplates.CARRY_STAND_Y, carrier.Transform.LocalPosition.Y, 3);

        w.Tap(Button.FIRE1);
        Assert.False(carrier.isCarryingItem);
        // Fetched again, since the body read at the start was removed when the rock was picked up.
        var thrown = rock.GetComponent<RigidBody>()!;
        Assert.Equal((before.mass, before.drag, before.gravity), (thrown.Mass, thrown.Drag, thrown.GravityScale));
        // The rock's own trigger must be on again, or it could not be offered for another pick-up.
        Assert.True(rock.FindChild(PortableObject.INTERACT_TRIGGER)!.GetComponent<CircleCollider>()!.Enabled);
        Assert.True(w.Hero.specialActionsManager.actionsEnabled);
    }

    [Theory]
    [InlineData(Button.RIGHT, 1f)]
    [InlineData(Button.LEFT, -1f)]
    [InlineData(Button.NONE, 1f)]   // facing FRONT throws to the right
    public void A_throw_goes_up_and_ahead_at_forty_five_degrees(Button face, float side)
    {
        using var w = World();
        var rock = Rock(w, 0.35f);
        w.Host.RunFrames(2);
        w.Tap(Button.ACTION);
        // NONE has no key and KeyOf would throw for it, so this case skips the tap and he keeps
        // facing front.
        if (face != Button.NONE)
        {
            w.Tap(face);
            w.Seconds(0.3f);
        }
        w.Seconds(0.3f);
        Assert.Equal(Global.eItemState.CARRYING, rock.GetComponent<PortableObject>()!.portableState);

        w.Tap(Button.FIRE2);
        var v = rock.GetComponent<RigidBody>()!.Velocity;
        // A throw speed of 4 at 45° gives 4 * 0.707 = 2.83 on each axis; comparing to one decimal
        // leaves room for small changes within the frame.
        Assert.Equal(side * 4f * MathF.Sqrt(0.5f), v.X, 1);
        Assert.Equal(4f * MathF.Sqrt(0.5f), v.Y, 1);
    }

    [Fact]
    public void A_fire_button_held_during_the_glide_throws_once_the_rock_settles_and_shoots_half_a_second_later()
    {
        using var w = World();
        var rock = Rock(w, 0.35f);
        w.Host.RunFrames(2);
        w.Tap(Button.ACTION);
        w.Hold(Button.FIRE1);
        // One frame into the glide the fire button is already down, but the rock is not yet
        // settled and must stay with him.
        w.Host.Step();
        Assert.True(w.Hero.itemCarrier!.isCarryingItem, "refused while gliding in");
        // FIRE1 is not pressed again, so the throw comes from the key still being held.
        Assert.True(w.RunUntil(() => !w.Hero.itemCarrier.isCarryingItem, 1f));
        // RunUntil stops on the frame of the throw, so nearly the whole half second of delay must
        // be left.
        Assert.True(w.Hero.throwItemTimer > 0.45f);
        Assert.NotNull(rock.GetComponent<RigidBody>());
    }

    [Fact]
    public void Dying_while_carrying_throws_the_rock()
    {
        using var w = World();
        var rock = Rock(w, 0.35f);
        w.Host.RunFrames(2);
        w.Tap(Button.ACTION);
        w.Seconds(0.3f);
        // No frame runs after this call, so the rock has to be released within it.
        w.Hero.ManageInstantKill();
        Assert.False(w.Hero.itemCarrier!.isCarryingItem);
        Assert.Equal(Global.eItemState.FREE, rock.GetComponent<PortableObject>()!.portableState);
        Assert.True(rock.IsAlive);
        // Passes both for a rock without a parent and for one under some other object; only the
        // carrier is ruled out.
        Assert.Null(rock.Transform.Parent?.GameObject.GetComponent<ItemCarrier>());
    }
}
