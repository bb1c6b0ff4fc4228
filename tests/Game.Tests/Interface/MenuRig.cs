using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Storage;
using Korbo.Platform.UI;

namespace Korbo.Game.Tests.Interface;

/// <summary>
/// The game on a headless host with scripted keys and mouse, the render system and the pointer feed, as
/// the game installs them; by default the title scene is loaded and its title screen entered.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public readonly Host host;
    public readonly ScriptedInputDevices dev = new();
    public readonly MemoryFileSystem files = new();

    public MenuRig(string? scene = "MainMenu")
    {
        host = TestGame.NewHost(files);
        var renderer = RenderSystem.Attach(host, headless: true);
        var ui = UiSystem.Attach(host, renderer);
        PhysicsWorld.Install(host, GameLayers.Create());
        var input = GameActions.Install(host, dev);
        PointerFeed.Install(host, ui, input);
        if (scene == null) return;
        TestGame.Load(host, scene);
        host.RunFrames(2);
    }

    public void Dispose() => host.Dispose();

    public MainMenuManager Menu => host.FindFirst<MainMenuManager>()!;
    public ScreenTitle Title => host.FindFirst<ScreenTitle>()!;
    public ScreenGameSlots Slots => host.FindFirst<ScreenGameSlots>()!;
    public MenuUIFocusManager Focus => Menu.focusManager!;
    public MenuUIItem? Focused => Focus.currentMenuItem;

    /// <summary>Keys held down together for one frame, then released and one more frame run.</summary>
    public void Tap(params int[] keys)
    {
        foreach (var k in keys) dev.PressKey(k);
        host.Step();
        foreach (var k in keys) dev.ReleaseKey(k);
        host.Step();
    }

    public void Seconds(float s) => TestGame.Seconds(host, s);

    /// <summary>A tap, then long enough for the 0.1 s simulated click and a page switch at the end of its frame.</summary>
    public void Accept()
    {
        Tap(Keys.Enter);
        Seconds(0.2f);
    }

    /// <summary>The window pixel (origin top-left) that shows a world point of the menu camera's view.</summary>
    public Vector2 PixelOf(Component c)
    {
        var cam = MenuCameraControl.instance.Transform.Position;
        var p = c.Transform.Position;
        return new Vector2(640f + (p.X - cam.X) * 100f, 360f - (p.Y - cam.Y) * 100f);
    }

    public void MoveMouseTo(Component c)
    {
        dev.SetMousePosition(PixelOf(c));
        host.Step();
    }

    public void Click(Component c)
    {
        MoveMouseTo(c);
        dev.SetMouseButton(Korbo.Platform.Input.Mouse.Left, true);
        host.Step();
        dev.SetMouseButton(Korbo.Platform.Input.Mouse.Left, false);
        host.Step();
    }

    public void EnterSlots()
    {
        Accept();
        Assert.True(Slots.screenActive);
    }

    /// <summary>Completes both achievements that unlock the second suit.</summary>
    public static void UnlockSecondSuit()
    {
        var a = AchievementsManager.instance;
        a.achievements[(int)AchievementsManager.eAchievementID.BAT_KORBO].completed = true;
        a.achievements[(int)AchievementsManager.eAchievementID.RERUZE_HERO].completed = true;
    }
}
