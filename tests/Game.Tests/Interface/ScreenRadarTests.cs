/*
 * Checks where the radar's arrows sit and when they show by running a real map through the test
 * rig and reading the HUD's live arrow objects. The quest item tests get their map from
 * MapWithItems, which starts it, places the items relative to the camera and runs frames before
 * handing back the rig, level and radar. Each test then changes the world, steps the host so the
 * radar can react, and asserts. The HUD, camera and hero are reached through static accessors, so
 * they are read only after the map has started.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Tests.Interface;

/// <summary>The HUD's radar in a map with quest items: where its arrows sit, when they show, and when not.</summary>
public sealed class ScreenRadarTests
{
    /// <summary>
    /// Half extents of the rectangle on which arrows are expected, measured from the radar's
    /// centre: 6.4 by 3.6, each reduced by the same inset.
    /// </summary>
    private static readonly float HalfW = 6.4f - HudPopupAndRadar.BORDER_INSET, HalfH = 3.6f - HudPopupAndRadar.BORDER_INSET;

    /// <summary>"Map 01" with quest items at the given offsets from the start point, each with a drawn body.</summary>
    private static (MenuRig rig, LevelManager level, ScreenRadar radar) MapWithItems(params Vector2[] offsets)
    {
        // The rig is handed back undisposed, so each caller takes ownership with its own using.
        var rig = new MenuRig(scene: null);
        TestGame.RegisterMap(rig.host, "Map 01", ctx =>
        {
            for (var i = 0; i < offsets.Length; i++)
            {
                var item = ctx.Create("QuestItem" + i);
                item.AddComponent<BaseQuestItem>();
                item.Transform.Position = new Vector3(offsets[i], 0f);
                var body = ctx.Create("Body", item);
                body.AddComponent<SpriteRenderer>().SpriteName = "Pickup/Key";
            }
        });
        var level = TestGame.StartMap(rig.host, "Map 01");
        var radar = HUDManager.instance.screenRadar!;
        var cam = GameCameraControl.instance.Transform.Position2D;
        // Items are placed around the camera, where it settled.
        foreach (var (item, i) in level.mapQuestItems.Select((q, i) => (q, i))) item.item.Transform.Position = new Vector3(cam + offsets[i], 0f);
        // The items moved after the map had started, so frames must run before the arrows reflect
        // the new positions.
        rig.host.RunFrames(2);
        return (rig, level, radar);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(135f)]
    [InlineData(180f)]
    [InlineData(225f)]
    [InlineData(270f)]
    [InlineData(315f)]
    public void An_arrow_sits_on_the_border_toward_an_off_screen_item_and_points_along_the_ray(float degrees)
    {
        // A unit direction, so at 45 degrees the item lies about 21.2 units away on both axes,
        // well past either half extent.
        var d = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));
        var (rig, _, radar) = MapWithItems(d * 30f);
        using var _ = rig;
        var arrow = radar.itemArrowObjects[0];
        Assert.True(arrow.isVisible);
        // The ray meets the border at the nearer of its two crossings, so the smaller distance
        // wins. At 45 degrees HalfH is the shorter side and the arrow sits at (HalfH, HalfH). At
        // 90 degrees the cosine is only rounding noise, and the 1e-4 guard drops that axis instead
        // of dividing by it.
        var t = MathF.Min(MathF.Abs(d.X) > 1e-4f ? HalfW / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-4f ? HalfH / MathF.Abs(d.Y) : float.MaxValue);
        var local = arrow.Transform.LocalPosition;
        Assert.Equal((d * t).X, local.X, 2);
        Assert.Equal((d * t).Y, local.Y, 2);
        // Compared as a wrapped difference, because 225 and -135 are the same heading. An item
        // straight above, at 90 degrees, expects an arrow angle of 0.
        Assert.Equal(0f, VectorMathDelta(arrow.Transform.LocalAngle, degrees - 90f), 1);
    }

    private static float VectorMathDelta(float a, float b) => Korbo.Platform.Maths.VectorMath.DeltaAngle(a, b);

    [Fact]
    public void An_inactive_or_visible_item_has_no_arrow_and_only_arrows_of_the_first_frame_play_their_entry()
    {
        var (rig, level, radar) = MapWithItems(new Vector2(30f, 0f), new Vector2(0.5f, 0f), new Vector2(-30f, 0f));
        using var _ = rig;
        // Arrows share their index with the offsets passed in. They are held here so the third can
        // still be checked once its item is gone.
        var (far, onScreen, gone) = (radar.itemArrowObjects[0], radar.itemArrowObjects[1], radar.itemArrowObjects[2]);
        Assert.True(far.isVisible);
        Assert.True(far.enterAnimActive || far.enterAnimTimer > 0f);
        Assert.False(onScreen.isVisible);

        level.NotifyQuestItemRemoved(level.mapQuestItems[2].item);
        rig.host.Step();
        Assert.False(gone.isVisible);

        // The on-screen item leaves the screen during play: its arrow shows at once, at full colour.
        level.mapQuestItems[1].item.Transform.Position += new Vector3(0f, 40f, 0f);
        rig.host.Step();
        Assert.True(onScreen.isVisible);
        // Only the entry is skipped for an arrow that first shows during play; the one at 30
        // units, off screen from the start, did play it.
        Assert.False(onScreen.enterAnimActive);
        Assert.Equal(1f, onScreen.mySprite!.Color.A);
    }

    [Fact]
    public void A_pause_freezes_the_entry_and_a_zone_other_than_0_hides_every_arrow_until_zone_0_brings_them_back_with_their_entry()
    {
        var (rig, level, radar) = MapWithItems(new Vector2(30f, 0f));
        using var _ = rig;
        var arrow = radar.itemArrowObjects[0];
        level.SetLevelPaused(true);
        // Read after the pause begins, so half a second of frames must leave exactly this value.
        var timer = arrow.enterAnimTimer;
        TestGame.Seconds(rig.host, 0.5f);
        Assert.Equal(timer, arrow.enterAnimTimer);
        level.SetLevelPaused(false);
        TestGame.Seconds(rig.host, 1.2f);
        Assert.False(arrow.enterAnimActive);

        var tiles = GameState.instance.tilemapManager!;
        // The zone is switched before the message goes out, so a listener that asks for the active
        // zone finds the new one.
        tiles.SetActiveZone(1);
        level.BroadcastZoneChangedMessage();
        rig.host.Step();
        Assert.Equal(ScreenRadar.eState.SIGNAL_LOST, radar.currentState);
        Assert.False(arrow.isVisible);

        tiles.SetActiveZone(0);
        level.BroadcastZoneChangedMessage();
        rig.host.Step();
        Assert.True(arrow.isVisible);
        // Coming back to zone 0 replays the entry, unlike an item that merely leaves the screen.
        Assert.True(arrow.enterAnimActive);
    }

    [Fact]
    public void While_the_hero_carries_a_quest_item_the_radar_points_at_every_recycler_out_of_view_only()
    {
        var rig = new MenuRig(scene: null);
        using var _ = rig;
        TestGame.RegisterMap(rig.host, "Map 01", ctx =>
        {
            ctx.Instantiate(nameof(Recycler), Vector3.Zero)!.Name = "Far";
            ctx.Instantiate(nameof(Recycler), Vector3.Zero)!.Name = "Near";
        });
        TestGame.StartMap(rig.host, "Map 01");
        var radar = HUDManager.instance.screenRadar!;
        var cam = GameCameraControl.instance.Transform.Position2D;
        var far = rig.host.Find("Far")!;
        var near = rig.host.Find("Near")!;
        far.Transform.Position = new Vector3(cam + new Vector2(30f, 0f), 0f);
        near.Transform.Position = new Vector3(cam + new Vector2(1f, -1f), 0f);
        // Sorted by name because the order of the radar's list is not part of the check; the
        // arrows below are therefore looked up through IndexOf.
        Assert.Equal(new[] { far, near }.OrderBy(o => o.Name), radar.recyclers.OrderBy(o => o.Name));

        var item = rig.host.CreateObject("Trash");
        item.AddComponent<BaseQuestItem>();
        item.AddComponent<Korbo.Game.Hero.PortableObject>();
        item.Transform.Position = TestGame.Hero.Transform.Position;
        // The pickup must succeed, since carrying a quest item is what turns the radar to the
        // recyclers.
        Assert.True(TestGame.Hero.itemCarrier!.PickupItem(item));
        rig.host.RunFrames(3);

        Assert.Equal(ScreenRadar.eState.SHOWING_RECYCLERS, radar.currentState);
        Assert.True(radar.recyclerArrowObjects[radar.recyclers.IndexOf(far)].isVisible);
        Assert.False(radar.recyclerArrowObjects[radar.recyclers.IndexOf(near)].isVisible);
    }
}
