/*
 * Clicks real window positions where the touch overlay and a menu or shop share the screen, and
 * counts who reacts. Open prepares a menu page, SpotOn searches a fire button's area for a pixel
 * where the UI hit test gives the wanted item, and ClickAt plays the click and counts fire
 * presses. SpotOn needs the atlas loaded and the page shown, since it relies on sprite bounds and
 * live hit testing.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Interface;
using Korbo.Platform;
using Korbo.Platform.Art;
using Korbo.Platform.Content;
using Korbo.Platform.Input;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;
using static Korbo.Game.Interface.MenuManager;
using B = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Tests.Input;

/// <summary>
/// Mouse clicks where a menu item, drawn over the touch overlay, lies on one of the overlay's fire buttons
/// (accept and cancel in menus): the item takes the press, the fire button stays up.
/// </summary>
public sealed class OverlayOverMenusTests
{
    /// <summary>
    /// The last value names the button the item overlaps: true for fire 1, false for fire 2.
    /// </summary>
    [Theory]
    [InlineData(false, eMenuScreenType.GAME_SLOTS, "Slot3", false)]
    [InlineData(false, eMenuScreenType.OPTIONS_GAME, "OptShowDamage", false)]
    [InlineData(false, eMenuScreenType.OPTIONS_VIDEO, "OptFilterMode", false)]
    [InlineData(false, eMenuScreenType.OPTIONS_KEYBOARD, "DefaultConfig", true)]
    [InlineData(false, eMenuScreenType.OPTIONS_GAMEPAD, "Row9", false)]
    [InlineData(true, eMenuScreenType.OPTIONS_GAME, "OptShowDamage", false)]
    [InlineData(true, eMenuScreenType.OPTIONS_KEYBOARD, "DefaultConfig", true)]
    public void A_click_on_an_item_under_a_fire_button_clicks_the_item_once_and_presses_no_fire_button(
        bool inGame, eMenuScreenType page, string itemName, bool underFire1)
    {
        using var rig = Open(inGame, page);
        var menu = inGame ? PauseMenuManager.instance : (MenuManager)rig.Menu;
        // Option slots can be null, hence the null check. Single throws if the name is missing or
        // occurs twice, so a renamed item fails here and not as a missed click.
        var item = menu.currentScreen!.options.Single(o => o?.GameObject.Name == itemName)!;
        int clicks = 0;
        var action = item.menuItemClickedDelegate;
        // The wrapper counts the click and then runs the item's earlier delegate, so the page
        // still reacts as usual.
        item.menuItemClickedDelegate = () => { clicks++; action?.Invoke(); };

        var ui = rig.host.GetService<UiSystem>()!;
        var spot = SpotOn(ui, FireButton(underFire1), item.uiItem);
        int fires = ClickAt(rig.host, rig.dev, spot);

        Assert.Equal((1, 0), (clicks, fires));
    }

    [Fact]
    public void A_click_on_the_fire_button_beside_an_item_still_cancels()
    {
        using var rig = Open(false, eMenuScreenType.OPTIONS_GAME);
        // A null target asks for a spot on the button where the UI hit test finds nothing, so the
        // press can reach the overlay.
        var spot = SpotOn(rig.host.GetService<UiSystem>()!, FireButton(fire1: false), null);
        Assert.Equal(1, ClickAt(rig.host, rig.dev, spot));
        Assert.True(rig.Title.screenActive);
    }

    [Fact]
    public void A_click_on_a_shop_button_under_fire_1_buys_once_and_presses_no_fire_button()
    {
        using var rig = new ShopRig();
        var devices = rig.Keys;
        // The pointer feed is what lets scripted mouse input reach this rig's UI, so it is
        // installed before the shop is opened and clicked.
        PointerFeed.Install(rig.Host, rig.Ui, rig.Host.GetService<InputSystem>()!);
        rig.Open();
        var item = ShopRig.Shop.gearSlots[4].upgradeButton!.uiItem!;
        int clicks = 0;
        var action = item.itemClickedDelegate;
        item.itemClickedDelegate = () => { clicks++; action?.Invoke(); };

        // The hit test returns clickable objects, so the item's clickable is the target here,
        // while the click is counted on the item itself.
        var spot = SpotOn(rig.Ui, FireButton(fire1: true), item.clickable);
        int fires = ClickAt(rig.Host, devices, spot);

        Assert.Equal((1, 0), (clicks, fires));
    }

    private static MenuRig Open(bool inGame, eMenuScreenType page)
    {
        // The slots page is reached from a plain MenuRig by EnterSlots below, so inGame has no
        // effect for it. The other pages come ready from OpenPage.
        var rig = page == eMenuScreenType.GAME_SLOTS ? new MenuRig() : OptionsPagesTests.OpenPage(inGame, page);
        // The game draws with its atlas; the overlay's buttons take their size from their sprites.
        ((RenderSystem)rig.host.Renderer!).UseAtlas(SpriteAtlas.Load(ContentRoot.Default.Art));
        if (page == eMenuScreenType.GAME_SLOTS) rig.EnterSlots();
        rig.host.Step();
        return rig;
    }

    private static GameObject FireButton(bool fire1)
    {
        var quib = QuibWasHere.quib!;
        var button = (fire1 ? quib.botonDisparo1 : quib.botonDisparo2)!;
        Assert.Equal(1f, button.Transform.LocalScale.X);   // shown in menus
        return button;
    }

    /// <summary>A window pixel (y down) on the button where the pointer hits the given target (or no target).</summary>
    private static Vector2 SpotOn(UiSystem ui, GameObject button, ClickableItem? target)
    {
        // Turns world bounds into reference pixels from the bottom-left. Subtracting the overlay's
        // position makes them relative to its centre, and adding half the reference size moves the
        // zero point to the corner. An edge 2 units right of the centre lands at ReferenceWidth /
        // 2 + 2 * PixelsPerUnit.
        var bounds = button.GetComponent<SpriteRenderer>()!.WorldBounds;
        var origin = QuibWasHere.quib!.Transform.Position;
        var min = new Vector2(bounds.X - origin.X, bounds.Y - origin.Y) * ViewMath.PixelsPerUnit
            + new Vector2(ViewMath.ReferenceWidth, ViewMath.ReferenceHeight) / 2f;
        // Samples a 4 pixel grid, kept 2 pixels inside the edges, and takes the first match.
        // HitTest wants y up, while the returned window pixel has y down, hence the flip.
        for (float x = min.X + 2; x < min.X + bounds.Width * ViewMath.PixelsPerUnit - 2; x += 4)
            for (float y = min.Y + 2; y < min.Y + bounds.Height * ViewMath.PixelsPerUnit - 2; y += 4)
                if (ReferenceEquals(ui.HitTest(new Vector2(x, y)), target)) return new Vector2(x, ViewMath.ReferenceHeight - y);
        Assert.Fail($"no spot on {button.Name} over {target?.GameObject.Name ?? "nothing"}");
        return default;
    }

    /// <summary>Moves the mouse to the spot, holds the left button 0.1 s, then runs 0.5 s; the frames a fire button went down.</summary>
    private static int ClickAt(Host host, ScriptedInputDevices dev, Vector2 spot)
    {
        int fires = 0;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                host.Step();
                var input = GameInputManager.instance;
                // GetButtonDown reports the start of a press, so a held button adds one, not one
                // per frame. Both buttons going down in the same frame would also add just one.
                if (input.GetButtonDown(B.FIRE1) || input.GetButtonDown(B.FIRE2)) fires++;
            }
        }
        // The pointer rests on the spot for one frame before the press, so moving and pressing are
        // separate events.
        dev.SetMousePosition(spot);
        Frames(1);
        dev.SetMouseButton(Mouse.Left, true);
        Frames(6);
        dev.SetMouseButton(Mouse.Left, false);
        Frames(30);
        return fires;
    }
}
