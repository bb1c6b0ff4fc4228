using Korbo.Platform.Content;
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Art;
using Korbo.Platform.Input;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Tests.Input;

/// <summary>
/// A headless host with scripted devices and the input objects. Bare: an overlay object without buttons
/// or stick, so tests set the stick vector and the flags themselves. Full: the overlay from its
/// template (buttons, stick, camera) and a headless renderer with the atlas, so touches hit buttons.
/// </summary>
internal sealed class InputRig : IDisposable
{
    public readonly Host host = new();
    public readonly ScriptedInputDevices dev = new();
    public readonly InputSystem input;

    public InputRig(bool full = false)
    {
        input = GameActions.Install(host, dev);
        host.Scenes.SetBuildList(GameState.sceneNames);
        GameTemplates.Register(host);
        GameInputTemplates.Register(host.Templates, ContentRoot.Default.Path);
        Joystick.inputJoystick = default;
        if (full)
        {
            var r = RenderSystem.Attach(host, headless: true);
            r.UseAtlas(SpriteAtlas.Load(ContentRoot.Default.Art));
        }
        else
        {
            host.CreateObject("Overlay").AddComponent<QuibWasHere>();
        }
        GameInputManager.Initialize();
        host.Step();
    }

    public GameInputManager gim => GameInputManager.instance;

    public QuibWasHere quib => QuibWasHere.quib!;

    public Joystick stick => quib.GetComponent<Joystick>()!;

    public void Step(int frames = 1) => host.RunFrames(frames);

    /// <summary>Loads "Map 01" (an empty map) with player 1 in game and the hero active.</summary>
    public void EnterPlay()
    {
        host.Scenes.RegisterBuilder("Map 01", _ => { });
        host.Scenes.LoadScene("Map 01");
        host.Step();
        var players = PlayersManager.instance;
        players.SetupPlayersToStartLevel();
        players.character1!.currentState = Character.eCharacterState.ACTIVE;
        Step();
    }

    /// <summary>Window pixels (y down) of a point given in reference pixels from the bottom-left.</summary>
    public static Vector2 Window(float px, float py) => new(px, 720 - py);

    public void Dispose() => host.Dispose();
}
