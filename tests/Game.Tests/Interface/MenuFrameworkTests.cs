/*
 * Checks the shared menu behaviour on the real title menu: a MenuRig presses keys or moves the
 * pointer, and the tests read the focused item, its sprites and the screen states. Input and focus
 * changes take effect when the host steps, so a test presses, steps and then looks. Accepting has
 * a further delay, because the press is shown before the click acts.
 */
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform.Input;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Tests.Interface;

/// <summary>Focus, accept, cancel, auto-repeat and the pointer, on the title menu as the game builds it.</summary>
public sealed class MenuFrameworkTests
{
    /// <summary>
    /// Moves fall at 0 s, 0.4 s, 0.52 s and so on, so 0.42 s gives 2 and 0.55 s gives 3. Two
    /// seconds would give far more than 4, but index 4 is the last item and the focus does not wrap
    /// round.
    /// </summary>
    [Theory]
    // A press moves once; after the 0.4 s delay once more, then once per 0.12 s.
    [InlineData(0.1f, 1)]
    [InlineData(0.38f, 1)]
    [InlineData(0.42f, 2)]
    [InlineData(0.55f, 3)]
    [InlineData(2f, 4)]
    public void Holding_down_moves_the_focus_with_auto_repeat_and_stops_at_the_last_item(float held, int expected)
    {
        using var rig = new MenuRig();
        Assert.Equal(0, rig.Focused!.menuUIItemInfo.index);
        rig.dev.PressKey(Keys.Down);
        rig.Seconds(held);
        rig.dev.ReleaseKey(Keys.Down);
        rig.host.Step();

        Assert.Equal(expected, rig.Focused!.menuUIItemInfo.index);
        Assert.Equal(expected, rig.Title.lastSelectedOptionIndex);
        var focusSprites = rig.Title.options.Select(o => o!.focusSpr!.Color.A).ToArray();
        Assert.Equal(1f, focusSprites[expected]);
        // Together with the line above: the focused item is fully opaque and the others are fully
        // transparent, so no sprite passed on the way stays lit.
        Assert.Equal(1, focusSprites.Count(a => a > 0f));
    }

    [Fact]
    public void Accept_clicks_once_after_the_press_shows_and_a_second_accept_meanwhile_is_dropped()
    {
        using var rig = new MenuRig();
        rig.Tap(Keys.Enter);
        Assert.True(rig.Title.isControlClicking);
        Assert.Equal(Korbo.Platform.UI.ClickState.Pressed, ClickStateOf(rig.Title.options[0]!));
        // Arrives while the first click is still being shown, and must be dropped instead of being
        // kept for the next screen.
        rig.Tap(Keys.Enter);
        rig.Seconds(0.5f);

        Assert.True(rig.Slots.screenActive);
        Assert.False(rig.Title.screenActive);
        // Had the second press reached the slot screen, its first cartridge would be going in.
        Assert.Equal(ScreenGameSlots.eScreenState.ACTIVE, rig.Slots.currentState);
        Assert.Equal(rig.Slots.options[0], rig.Focused);
    }

    private static Korbo.Platform.UI.ClickState ClickStateOf(MenuUIItem item) => item.uiItem!.State;

    /// <summary>
    /// Fire 2 (C) cancels on its own but gives way when fire 1 is pressed in the same frame. Enter
    /// and Backspace do not exclude each other: together they both click and cancel.
    /// </summary>
    [Theory]
    // X and C are fire 1 and 2, Enter accepts, Backspace cancels.
    [InlineData(new[] { Keys.X, Keys.C }, true, false)]
    [InlineData(new[] { Keys.Enter, Keys.Backspace }, true, true)]
    [InlineData(new[] { Keys.C }, false, true)]
    [InlineData(new[] { Keys.Backspace }, false, true)]
    [InlineData(new[] { Keys.X }, true, false)]
    public void Fire_and_accept_click_and_fire_2_and_cancel_raise_the_cancel_flag_for_one_frame(int[] keys, bool clicks, bool cancels)
    {
        using var rig = new MenuRig();
        foreach (var k in keys) rig.dev.PressKey(k);
        // One step exactly, as the cancel flag lasts a single frame; after a second step it could
        // no longer be seen.
        rig.host.Step();

        Assert.Equal(clicks, rig.Title.options[0]!.menuUIItemInfo.isClicking);
        Assert.Equal(cancels, rig.Focus.cancelButtonDown);
        foreach (var k in keys) rig.dev.ReleaseKey(k);
        rig.host.Step();
        Assert.False(rig.Focus.cancelButtonDown);
    }

    [Fact]
    public void Two_focuses_in_one_frame_leave_only_the_second_focused_and_announced()
    {
        using var rig = new MenuRig();
        // Sits on the title's object to count the focus messages sent there.
        var recorder = rig.Title.GameObject.AddComponent<MessageRecorder>();
        var (a, b) = (rig.Title.options[1]!, rig.Title.options[2]!);

        rig.Focus.SetFocusedItem(a, true);
        // Comes before any step, so it replaces the first request while that is still pending. One
        // message, for b, is therefore expected.
        rig.Focus.SetFocusedItem(b, true);
        rig.host.Step();

        Assert.False(a.isFocused);
        Assert.True(b.isFocused);
        Assert.Equal(a.noFocusColor, a.focusSpr!.Color);
        Assert.Equal(ColorF.White, b.focusSpr!.Color);
        Assert.Equal(1, recorder.Count("OnUIItemFocused"));

        // The first item's pending step was dropped, so focusing it later marks and announces it.
        rig.Focus.SetFocusedItem(a, true);
        rig.host.Step();
        Assert.True(a.isFocused);
        Assert.Equal(2, recorder.Count("OnUIItemFocused"));
    }

    [Fact]
    public void A_pointer_on_an_item_focuses_it_and_its_click_acts_on_that_item()
    {
        using var rig = new MenuRig();
        rig.MoveMouseTo(rig.Title.options[3]!);
        Assert.Equal(3, rig.Focused!.menuUIItemInfo.index);
        Assert.Equal(3, rig.Title.lastSelectedOptionIndex);

        // The focus is on item 3 at this point, so reaching the slot screen shows that the click
        // acts on the item under the pointer and not on the one focused before.
        rig.Click(rig.Title.options[0]!);
        rig.Seconds(0.1f);
        Assert.True(rig.Slots.screenActive);

        rig.Click(rig.Slots.options[2]!);
        Assert.Equal(2, rig.Slots.slotIndexToLoad);
        Assert.Equal(2, rig.Slots.lastSelectedOptionIndex);
        Assert.Equal(ScreenGameSlots.eScreenState.CARTRIDGE_ANIM, rig.Slots.currentState);
    }

    [Fact]
    public void A_pointer_resting_where_the_window_opened_does_not_take_the_focus()
    {
        using var rig = new MenuRig(scene: null);
        // Placed before the menu loads, so the pointer never moves while the menu is there; a
        // resting pointer must not count as pointing.
        rig.dev.SetMousePosition(new System.Numerics.Vector2(640f, 360f + 50f));
        TestGame.Load(rig.host, "MainMenu");
        rig.host.RunFrames(3);
        // The pointer rests on the second button; the title keeps its first one focused.
        Assert.Equal(0, rig.Focused!.menuUIItemInfo.index);
    }
}
