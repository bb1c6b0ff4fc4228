using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.SystemInfo;
using Korbo.Platform.Storage;
using Korbo.Platform.Content;
using Korbo.Platform.UI;
using CamState = Korbo.Game.Interface.ShopCameraControl.eShopCameraState;

namespace Korbo.Game.Tests.Interface;

/// <summary>
/// "TestRoom_1" with a render system and the pointer router, keys on scripted devices, the hero at the shop machine
/// with the room's fixture given, and the shop's parts at hand.
/// </summary>
internal sealed class ShopRig : IDisposable
{
    public readonly Host Host;
    public readonly ScriptedInputDevices Keys = new();
    public readonly UiSystem Ui;

    /// <summary>Texts of the shop in a dictionary that answers each key with itself, so translated texts read as their keys.</summary>
    public static readonly string[] TextKeys =
    {
        "UPGRADE", "LVL MAX", "RELOAD", "Lv. ", ShopManager.LOCKED_TEXT, ShopTutorial.STEP1_TEXT, ShopTutorial.EXIT_TEXT,
        "WEAPON_MGUN", "WEAPON_MGUN_INFO", "WEAPON_SHURIKENS_INFO", "WEAPON_FLAMER_INFO", "GEAR_SCUBA_INFO",
    };

    /// <summary>With <paramref name="language"/> the game's own dictionaries are read and that language loaded.</summary>
    public ShopRig(SystemLanguage? language = null)
    {
        Host = TestGame.NewHost();
        var renderer = new RenderSystem();
        Host.Renderer = renderer;
        renderer.UseAtlas(Korbo.Platform.Art.SpriteAtlas.Load(Korbo.Platform.Content.ContentRoot.Of(Host).Art));
        Ui = UiSystem.Attach(Host, renderer);
        PhysicsWorld.Install(Host, GameLayers.Create());
        GameActions.Install(Host, Keys);
        var dictionary = string.Join("\n", TextKeys.Select(k => k.Replace("\n", "\\n") + ";" + k.Replace("\n", "\\n")));
        if (language == null) Langs.instance.loadTextResource = name => name.StartsWith("Books/", StringComparison.Ordinal) ? "1;message;-" : dictionary;
        TestGame.Load(Host, "TestRoom_1");
        TestGame.Seconds(Host, 1f);
        if (language is { } lang)
        {
            var texts = ContentRoot.Of(Host).Texts;
            Langs.instance.loadTextResource = name => new TextResources(texts).TryLoad(name, out var text) ? text : null;
            Langs.instance.indexLoadLanguage = -1;
            Langs.instance.setCurrentLanguage(lang);
            Langs.instance.loadCurrentLanguage();
            Level.sceneControl!.OnLanguageChanged();
        }
        var machine = Machine;
        Hero.SetPosition2D(machine + new Vector2(0f, 0.05f));
        TestGame.Seconds(Host, 0.3f);
        Assert.True(GameState.instance.loadedSceneName == "TestRoom_1", $"{GameState.instance.loadedSceneName} {Hero.Transform.Position2D} {machine}");
        Assert.True(Status.credit > 0, "the room's fixture gave no credit");
    }

    public static Character Hero => TestGame.Hero;
    public static Player.StatusData Status => Hero.currentStatus!;
    public static WeaponsManager.WeaponsManagerStatus Weapons => Status.allWeaponsStatus;
    public static GearsManager.GearsManagerStatus Gears => Status.allGearsStatus;
    public static ShopManager Shop => ShopManager.instance;
    public static UIFocusManager Focus => Shop.focusManager!;
    public static CamState CameraState => ShopCameraControl.instance.currentState;
    public static LevelManager Level => GameState.instance.levelManager!;
    public Vector2 Machine => Host.FindFirst<Korbo.Game.World.ShopMachine>()!.Transform.Position2D;
    public RecordingAudioBackend Played => AudioSystem.Of(Host).Recorder!;

    public static UIItem WeaponButton(BaseWeapon.eWeaponType type, bool upgrade) =>
        (upgrade ? Shop.weaponSlots[(int)type].upgradeButton : (BaseButton?)Shop.weaponSlots[(int)type].equipButton)!.uiItem!;

    public static UIItem GearButton(BaseGear.eGearType type, bool upgrade) =>
        (upgrade ? Shop.gearSlots[(int)type].upgradeButton : (BaseButton?)Shop.gearSlots[(int)type].equipButton)!.uiItem!;

    public static UIItem WeaponSlot(int i) => Shop.equippedWeaponsSlots[i].uiItem!;
    public static UIItem GearSlot(int i) => Shop.equippedGearSlots[i].uiItem!;

    /// <summary>ACTION at the machine, then frames until the shop stays up.</summary>
    public void Open()
    {
        Tap("Action");
        Assert.True(RunUntil(() => CameraState == CamState.STAYING_SHOP), $"the shop did not open ({CameraState}, {Hero.specialActionsManager!.GetSpecialActionAvailable()}, hero {Hero.Transform.Position2D} {Hero.currentState}, machine {Machine})");
    }

    /// <summary>Cancel until the camera is back out.</summary>
    public void Leave()
    {
        Tap("Cancel");
        Assert.True(RunUntil(() => CameraState == CamState.OUT), $"the shop did not close ({CameraState})");
        Host.Step();
    }

    public static int Key(string action)
    {
        Assert.True(GameActions.Set.TryFind(action, out var a, out var side));
        return GameActions.Set.FirstKeyboardKey(a.Id, side);
    }

    /// <summary>A press of one frame and a frame after it.</summary>
    public void Tap(string action)
    {
        Keys.PressKey(Key(action));
        Host.Step();
        Keys.ReleaseKey(Key(action));
        Host.Step();
    }

    /// <summary>Taps each action, and waits out a click's simulated press after each.</summary>
    public void Taps(params string[] actions)
    {
        foreach (var a in actions)
        {
            Tap(a);
            TestGame.Seconds(Host, 0.15f);
        }
    }

    /// <summary>A pointer pressed and released over an item's clickable element, in one frame each.</summary>
    public void Click(UIItem item)
    {
        var screen = item.clickable!.ScreenPosition;
        Ui.PointerDown(0, screen);
        Host.Step();
        Ui.PointerUp(0, screen);
        Host.Step();
    }

    public bool RunUntil(Func<bool> done, float seconds = 3f)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done()) return true;
            Host.Step();
        }
        return done();
    }

    public void Dispose() => Host.Dispose();
}
