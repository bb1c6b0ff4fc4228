using Korbo.Platform.Content;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.Interface;
using Korbo.Game.Story;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Art;
using Korbo.Platform.Input;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Xunit;

namespace Korbo.Game.Tests.Story;

/// <summary>
/// A map with a level, its dialogs manager and conversations under it, the HUD's dialog window measured by a
/// headless renderer with the game's font, conversation texts and a sentence book in memory, and keys.
/// </summary>
internal sealed class StoryRig : IDisposable
{
    public const string MAP = "Map 05";
    public readonly Host Host;
    public readonly ScriptedInputDevices Keys = new();
    public readonly Dictionary<string, string> Texts = new(StringComparer.Ordinal);
    /// <summary>Sentence n is "S" + n unless set here before the map starts.</summary>
    public readonly Dictionary<int, string> Book = new();

    public StoryRig()
    {
        Host = TestGame.NewHost();
        PhysicsWorld.Install(Host, GameLayers.Create());
        GameActions.Install(Host, Keys);
        RenderSystem.Attach(Host, headless: true).UseAtlas(SpriteAtlas.Load(ContentRoot.Default.Art));
        ConversationTexts.Of(Host).load = name => Texts.TryGetValue(name, out var t) ? t : null;
    }

    /// <summary>Starts the map with the named conversations (object name, resource) under its dialogs manager.</summary>
    public LevelManager Start(params (string name, string resource)[] dialogs) => Start(null, dialogs);

    public LevelManager Start(Action<Dialog>? setup, params (string name, string resource)[] dialogs)
    {
        TestGame.RegisterMap(Host, MAP, ctx =>
        {
            var root = ctx.Scene.Find(StoryTemplates.DIALOGS_MANAGER)!;
            foreach (var (name, resource) in dialogs)
            {
                var d = ctx.Create(name, root).AddComponent<Dialog>();
                d.XMLConversation = resource;
                d.enablePersitentState = false;
                d.activeByTrigger = false;
                setup?.Invoke(d);
            }
        });
        UseBook(99);
        var level = TestGame.StartMap(Host, MAP);
        PlayersManager.instance.player1.mainState = Player.ePlayerState.INGAME;
        return level;
    }

    /// <summary>Makes the sentence book of <paramref name="count"/> sentences the current language's.</summary>
    public void UseBook(int count)
    {
        var book = string.Join("\n", Enumerable.Range(1, count).Select(i => $"{i};message;{(Book.TryGetValue(i, out var s) ? s : "S" + i).Replace("\n", "\\n")}"));
        var langs = Langs.instance;
        langs.loadTextResource = name => name.StartsWith("Books/", StringComparison.Ordinal) ? book : "# no texts";
        langs.indexLoadLanguage = -1;
        langs.loadCurrentLanguage();
    }

    public DialogsManager Manager => GameState.instance.dialogsManager!;

    public DialogWindow Window => HUDManager.instance.dialogWindow!;

    public Dialog Dialog(string name) => Manager.dialoguesDictionary[name];

    public void Seconds(float s) => TestGame.Seconds(Host, s);

    /// <summary>Presses ACCEPT for one frame.</summary>
    public void Accept() => Tap("Accept");

    /// <summary>Presses the named action's first key for one frame, and a frame after it.</summary>
    public void Tap(string actionName)
    {
        Assert.True(GameActions.Set.TryFind(actionName, out var action, out var side));
        var key = GameActions.Set.FirstKeyboardKey(action.Id, side);
        Keys.PressKey(key);
        Host.Step();
        Keys.ReleaseKey(key);
        Host.Step();
    }

    /// <summary>
    /// Plays a launched conversation to its end, confirming each page and paragraph once it waits; gives the
    /// texts shown when the confirmation was asked for. Fails after <paramref name="maxPresses"/>.
    /// </summary>
    public List<string> PlayThrough(Dialog d, int maxPresses = 40)
    {
        var shown = new List<string>();
        for (var i = 0; i < maxPresses; i++)
        {
            var f = 0;
            while (d.oneActiveDialog && !Window.cursorShown && f++ < 600) Host.Step();
            if (!d.oneActiveDialog) return shown;
            shown.Add(Window.textMesh!.Text);
            Accept();
        }
        Assert.Fail("the conversation did not end");
        return shown;
    }

    /// <summary>A conversation document: speaker blocks of (kind, sentence numbers) steps.</summary>
    public static string Xml(params (string speaker, string kind, int[] sentences)[] steps)
    {
        var sb = new System.Text.StringBuilder("<conversation>");
        foreach (var (speaker, kind, sentences) in steps)
        {
            sb.Append('<').Append(speaker).Append("><").Append(kind).Append('>');
            foreach (var s in sentences) sb.Append("<string>").Append(s).Append("</string>");
            sb.Append("</").Append(kind).Append("></").Append(speaker).Append('>');
        }
        return sb.Append("</conversation>").ToString();
    }

    public void Dispose() => Host.Dispose();
}
