/*
 * Sends pointer presses and releases to ClickableItem components in a rendered scene. Each test
 * builds a RenderFixture, attaches a UiSystem to its host and places items through Item. It then
 * turns a world point into a screen point and feeds PointerDown and PointerUp there. Click
 * counters, sprite names and recorded messages show which item the pointer reached.
 */
using System.Numerics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Tests.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Platform.Tests.UI;

public class ClickableItemTests
{
    /// <summary>
    /// The 2 by 2 hit size is wide enough that an item placed at x 0.5 is still hit at x 0, which
    /// lets two items overlap at one point.
    /// </summary>
    private static ClickableItem Item(RenderFixture f, string name, Vector3 pos, int layer = 0)
    {
        var go = f.Host.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = pos;
        var c = go.AddComponent<ClickableItem>();
        c.HitSize = new Vector2(2, 2);
        return c;
    }

    [Fact]
    public void Hits_go_to_the_nearest_item_through_the_camera_that_draws_it()
    {
        using var f = new RenderFixture();
        var ui = UiSystem.Attach(f.Host, f.Renderer);
        // Layer masks are bit sets. Bit 0 here and bit 5 for the HUD keep each camera to its own
        // items.
        f.Camera.LayerMask = 1u << 0;
        var hud = f.Host.CreateObject("Hud").AddComponent<Camera>();
        hud.Depth = 2; // above the world camera at 0
        hud.LayerMask = 1u << 5;
        hud.Transform.Position = new Vector3(100, 0, -10);    // the HUD looks elsewhere in the world

        var back = Item(f, "back", new Vector3(0, 0, 1));
        var front = Item(f, "front", new Vector3(0.5f, 0, -1));
        var button = Item(f, "button", new Vector3(100, 0, 0), layer: 5);
        int backClicks = 0, frontClicks = 0, buttonClicks = 0;
        back.Clicked += () => backClicks++;
        front.Clicked += () => frontClicks++;
        button.Clicked += () => buttonClicks++;

        var centre = f.Renderer.WorldToScreen(Vector2.Zero);     // game camera: both game items; HUD: the button
        ui.PointerDown(0, centre);
        ui.PointerUp(0, centre);
        Assert.Equal((0, 0, 1), (backClicks, frontClicks, buttonClicks));   // HUD is on top

        // With its hit box off, the button lets the pointer through to the game items, where front
        // at z -1 wins over back at z 1.
        button.HitBoxEnabled = false;
        ui.PointerDown(0, centre);
        ui.PointerUp(0, centre);
        Assert.Equal((0, 1, 1), (backClicks, frontClicks, buttonClicks));   // then the nearer game item

        Assert.True(Vector2.Distance(centre, button.ScreenPosition) < 0.01f);   // through the HUD camera
    }

    [Fact]
    public void Scaled_to_zero_item_still_gets_its_pointer_up_and_named_messages()
    {
        using var f = new RenderFixture();
        var ui = UiSystem.Attach(f.Host, f.Renderer);
        var item = Item(f, "item", Vector3.Zero);
        var sr = item.GameObject.AddComponent<SpriteRenderer>();
        item.NormalSprite = "Btn/normal";
        item.PressedSprite = "Btn/pressed";
        item.PointerUpMessage = "OnUp";
        var at = f.Renderer.WorldToScreen(Vector2.Zero);

        ui.PointerDown(3, at);
        Assert.Equal("Btn/pressed", sr.SpriteName);
        // Shrinking the item in mid-press leaves nothing to hit at this point, so the release can
        // only arrive through the capture pointer 3 made on its press.
        item.Transform.LocalScale = Vector3.Zero;
        Assert.Null(ui.HitTest(at));
        var got = new List<string>();
        // Added after the press, so the list holds only what the release sends.
        item.GameObject.AddComponent<Spy>().Got = got;
        ui.PointerUp(3, at);
        Assert.Equal(["OnUp"], got);
        Assert.Equal("Btn/normal", sr.SpriteName);
    }

    private sealed class Spy : Component
    {
        public List<string> Got = [];
        public override bool ReceiveMessage(string name, in MessageArg arg) { Got.Add(name); return true; }
    }
}
