/*
 * Checks that Instantiate gives a copied object its own sprite, material, animation, click
 * handlers and camera view. The test changes the copy in several ways and then looks mostly at the
 * original, which must be untouched.
 */
using System.Numerics;
using Korbo.Platform.Animation;
using Korbo.Platform.Art;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Platform.Tests.Rendering;

public class CloneTests
{
    [Fact]
    public void Copies_of_drawn_objects_own_their_state()
    {
        using var f = new RenderFixture();
        f.AddTestSprite("A");
        f.AddTestSprite("B");
        var original = f.Sprite("hero", new Vector3(1, 0, 0), "A");
        var anim = original.GameObject.AddComponent<SpriteAnimator>();
        anim.Play(new ClipDef("walk", ["A", "B"], 10, true, []));
        var click = original.GameObject.AddComponent<ClickableItem>();
        int clicks = 0;
        // Subscribed before copying, so a handler carried over to the copy would raise the count
        // when the copy is pressed and released.
        click.Clicked += () => clicks++;
        var cam = f.Host.CreateObject("cam2").AddComponent<Camera>();

        var copy = f.Host.Instantiate(original.GameObject, new Vector3(-2, 0, 0));
        var camCopy = f.Host.Instantiate(cam.GameObject, new Vector3(50, 0, 0)).GetComponent<Camera>()!;
        var sr = copy.GetComponent<SpriteRenderer>()!;
        sr.SpriteName = "B";
        sr.Material.FlashAmount = 1;
        copy.GetComponent<SpriteAnimator>()!.Stop();
        copy.GetComponent<ClickableItem>()!.Press();
        copy.GetComponent<ClickableItem>()!.Release();

        Assert.Equal("A", original.SpriteName);
        Assert.Equal(0f, original.Material.FlashAmount);
        Assert.True(anim.IsPlaying);
        Assert.Equal(0, clicks);
        // The left edge lies 0.1 left of the object's position, so the copy at x = -2 gives -2.1;
        // the original at x = 1 would give 0.9.
        Assert.Equal(-2.1f, sr.WorldBounds.X, 0.0001f);           // bounds follow the copy, not the original
        // Separate View objects are needed, or placing the copy at x = 50 would move the first
        // camera too.
        Assert.NotSame(cam.View, camCopy.View);
        Assert.Equal(50f, camCopy.View.Position.X);
        Assert.Equal(0f, cam.View.Position.X);
    }
}
