/*
 * Checks that a ClipRegion limits both what is drawn and what can be clicked among the items
 * parented under it. Build places one sprite inside the band, one below it and one that is not its
 * child. The first test reads the order of backend calls, the second sends pointer events through
 * the UI. Both then disable the region and expect the hidden item to return, which shows that the
 * region alone kept it out.
 */
using System.Numerics;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Platform.Tests.Rendering;

public class ClipRegionTests
{
    /// <summary>A 4 × 2 band at (2, 1) with two boxes under it, one inside and one below, and a free box beside.</summary>
    private static (RenderFixture f, ClipRegion band, SpriteRenderer inside, SpriteRenderer below, SpriteRenderer free) Build()
    {
        var f = new RenderFixture();
        f.AddTestSprite();
        var band = f.Host.CreateObject("Band").AddComponent<ClipRegion>();
        band.Transform.Position = new Vector3(2f, 1f, 0f);
        band.Size = new Vector2(4f, 2f);
        var inside = f.Sprite("Inside", new Vector3(2f, 1f, 0f));
        var below = f.Sprite("Below", new Vector3(2f, -2f, 0f));
        // The true keeps the world position, so the sprites stay where they were placed although
        // the band is at (2, 1).
        inside.Transform.SetParent(band.Transform, true);
        below.Transform.SetParent(band.Transform, true);
        var free = f.Sprite("Free", new Vector3(-3f, -2f, 0f));
        return (f, band, inside, below, free);
    }

    [Fact]
    public void Only_the_items_under_a_region_are_cut_to_it_and_those_outside_it_are_not_drawn()
    {
        var (f, band, _, _, free) = Build();
        using var _f = f;
        // A later place in the order makes the clip's end visible as "clip off" between the two
        // quads.
        free.SortingOrder = 10;    // drawn after the band's items
        // One unit is 100 pixels and the origin is at (640, 360), so the band's top at y = 2 lands
        // at 360 - 200 = 160.
        f.Renderer.Render();
        // The band's rectangle (0..4, 0..2) in picture pixels through the camera at the origin: y down from 360.
        var expectedClip = "clip 640 160 400 200";
        Assert.Equal(new[] { "begin", expectedClip, "quad", "clip off", "quad" }, f.Backend.Calls.Take(5));
        Assert.Equal(2, f.Backend.Quads.Count);    // the box below the band is culled

        band.Enabled = false;
        // Empties the recorded calls, so the checks below see the second picture only.
        f.Backend.Clear();
        f.Renderer.Render();
        Assert.DoesNotContain(f.Backend.Calls, c => c.StartsWith("clip"));
        Assert.Equal(3, f.Backend.Quads.Count);
    }

    [Fact]
    public void A_clickable_item_outside_its_region_is_not_hit()
    {
        var (f, band, inside, below, _) = Build();
        using var _f = f;
        var ui = UiSystem.Attach(f.Host, f.Renderer);
        var a = inside.GameObject.AddComponent<ClickableItem>();
        var b = below.GameObject.AddComponent<ClickableItem>();
        int clicksA = 0, clicksB = 0;
        a.Clicked += () => clicksA++;
        b.Clicked += () => clicksB++;
        foreach (var p in new[] { new Vector2(2f, 1f), new Vector2(2f, -2f) })
        {
            // The pointer takes screen positions, so the world point goes through the camera
            // first. Down and up at the same spot make one click.
            var s = f.Renderer.WorldToScreen(p);
            ui.PointerDown(0, s);
            ui.PointerUp(0, s);
        }
        Assert.Equal((1, 0), (clicksA, clicksB));

        band.Enabled = false;
        var below2 = f.Renderer.WorldToScreen(new Vector2(2f, -2f));
        ui.PointerDown(0, below2);
        ui.PointerUp(0, below2);
        Assert.Equal((1, 1), (clicksA, clicksB));
    }
}
