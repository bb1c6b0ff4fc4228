/*
 * Tests PointerRouter and ClickLogic without a scene, using a hit tester that splits the X axis
 * between two targets. A press captures the target under the pointer, and later moves and the
 * release go to that target. A click needs the release to come while the press still holds;
 * leaving the item cancels it. The last test drives ClickLogic directly, with no router.
 */
using System.Numerics;
using Korbo.Platform.UI;

namespace Korbo.Platform.Tests.UI;

public class PointerRouterTests
{
    // Two items side by side: A covers x < 100, B covers 100..200; nothing elsewhere.
    private sealed class TwoItems : IHitTester
    {
        public readonly ClickLogic A = new(), B = new();
        /// <summary>
        /// Turning this off makes A's range return null while A itself keeps its state, so a
        /// capture can be told apart from a fresh hit test.
        /// </summary>
        public bool AHittable = true;
        public IPointerTarget? HitTest(Vector2 s) =>
            s.X < 100 ? (AHittable ? A : null) : s.X < 200 ? B : null;
    }

    private static readonly Vector2 OnA = new(50, 10), OnB = new(150, 10), Off = new(500, 10);

    [Fact]
    public void Press_and_release_on_the_item_is_one_click()
    {
        var ui = new TwoItems();
        var router = new PointerRouter(ui);
        int clicks = 0;
        ui.A.Clicked += () => clicks++;
        router.PointerDown(0, OnA);
        Assert.Equal(ClickState.Pressed, ui.A.State);
        router.PointerUp(0, OnA);
        Assert.Equal(1, clicks);
        // The pointer is still over A after the release, so the state falls back to Hover and not
        // to Normal.
        Assert.Equal(ClickState.Hover, ui.A.State);
    }

    [Fact]
    public void Drag_off_is_an_exit_and_release_elsewhere_is_no_click()
    {
        var ui = new TwoItems();
        var router = new PointerRouter(ui);
        int clicks = 0, ups = 0;
        ui.A.Clicked += () => clicks++;
        ui.A.PointerUpHandler += () => ups++;
        router.PointerDown(0, OnA);
        router.PointerMove(0, Off);
        Assert.Equal(ClickState.Normal, ui.A.State);
        router.PointerMove(0, OnA);   // coming back does not restore the press
        router.PointerUp(0, OnA);
        router.PointerDown(1, OnA);
        // The second case has no move event: the release itself lands on B, which must be enough
        // to deny A the click.
        router.PointerUp(1, OnB);
        Assert.Equal(0, clicks);
        Assert.Equal(2, ups);         // the pointer-up still reached the pressed item both times
    }

    [Fact]
    public void Capture_holds_per_pointer_even_when_the_item_cannot_be_hit()
    {
        var ui = new TwoItems();
        var router = new PointerRouter(ui);
        int aUps = 0, bClicks = 0;
        ui.A.PointerUpHandler += () => aUps++;
        ui.B.Clicked += () => bClicks++;
        router.PointerDown(0, OnA);
        router.PointerDown(1, OnB);
        ui.AHittable = false;                 // A scaled to 0 meanwhile
        router.PointerUp(0, OnA);
        Assert.Equal(1, aUps);
        // Ending pointer 0's capture must leave pointer 1's alone, since captures are kept by
        // pointer id.
        Assert.Same(ui.B, router.CapturedBy(1));
        router.PointerUp(1, OnB);
        Assert.Equal(1, bClicks);
        Assert.Null(router.CapturedBy(1));
    }

    [Fact]
    public void Press_and_release_from_code_click_synchronously()
    {
        var item = new ClickLogic();
        int clicks = 0;
        item.Clicked += () => clicks++;
        item.Release();             // nothing pressed: nothing happens
        item.Press();
        Assert.Equal(ClickState.Pressed, item.State);
        item.Release();
        Assert.Equal(1, clicks);
        item.Press();
        // Exit drops the press, so the Release after it adds no click and the count stays at 1.
        item.Exit();
        item.Release();
        Assert.Equal(1, clicks);
    }
}
