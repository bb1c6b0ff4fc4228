using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Story;

/// <summary>
/// The story's registration: the dialog window, the map objects of the story (conversations, sequence
/// launchers, signs, notifiers, achievement and event areas, characters and their AI nodes), the scene scripts, and the speaker table that
/// every map's dialogs manager gets.
/// </summary>
public static class StoryTemplates
{
    public const string DIALOGS_MANAGER = "DialogsManager";
    public const string TYPING_SOUND = "typingSound";
    public static readonly string[] Voices = { "voice1", "voice2", "voice3", "voice4" };

    // The window along the bottom of the HUD's 12.8 × 7.2 view.
    public static readonly Vector2 WindowAt = new(0f, -2.55f);
    public static readonly Vector2 WindowSize = new(1180f, 190f);
    public const float TEXT_FONT_SIZE = 26f;
    public const float WRAP_WIDTH = 880f;

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(DialogWindow.TEMPLATE, BuildDialogWindow);
        t.Register(nameof(Dialog), ctx => Area<Dialog>(ctx, nameof(Dialog)));
        t.Register(nameof(SequenceLauncher), ctx =>
        {
            // Remembered as used only where the map gives it an id.
            var go = Area<SequenceLauncher>(ctx, nameof(SequenceLauncher));
            go.AddComponent<PersistentState>().objectID = -1;
            return go;
        });
        t.Register(nameof(HelpSign), BuildHelpSign);
        t.Register(nameof(QuickNote), BuildQuickNote);
        t.Register(nameof(QuestAdvisorMark), BuildQuestAdvisorMark);
        t.Register(nameof(QuestItemAura), BuildQuestItemAura);
        t.Register(nameof(TutorialInteractiveSign), BuildTutorialSign);
        t.Register(nameof(TutorialManager), ctx => GameTemplates.One<TutorialManager>(ctx, nameof(TutorialManager)));
        t.Register(nameof(SceneEventTrigger), ctx => Area<SceneEventTrigger>(ctx, nameof(SceneEventTrigger)));
        t.Register(nameof(Achievement), ctx => Area<Achievement>(ctx, nameof(Achievement)));
        t.Register(nameof(EventNotifier), ctx => Area<EventNotifier>(ctx, nameof(EventNotifier)));
        t.Register(GameCameraTuner.TEMPLATE, ctx => Area<GameCameraTuner>(ctx, GameCameraTuner.TEMPLATE));
        NpcTemplates.Register(host);
        CutsceneTemplates.Register(host);
        MapScripts.Register(host);
        CutsceneScripts.Register(host);
        host.Scenes.SceneLoaded += (scene, _) => AttachDialogsManager(scene);
    }

    /// <summary>
    /// Gives a loaded scene's "DialogsManager" root its manager (a map file makes the root bare) and the speaker
    /// table when it has none.
    /// </summary>
    public static DialogsManager? AttachDialogsManager(Scene scene)
    {
        var root = scene.Find(DIALOGS_MANAGER);
        if (root == null) return null;
        var manager = root.GetComponent<DialogsManager>();
        manager ??= root.AddComponent<DialogsManager>();
        if (manager.characters.Length > 0) return manager;
        manager.characters = Speakers(root.Host);
        manager.SetupVoices();
        return manager;
    }

    /// <summary>The speakers of the story: name, background tint, avatar, typing sound and voices.</summary>
    public static DialogsManager.Character[] Speakers(Host host)
    {
        var typing = HeroSounds.Get(host, TYPING_SOUND);
        DialogsManager.Character Speaker(string name, uint rgba, params int[] voices) => new()
        {
            name = name,
            color = ColorF.FromRgba(rgba),
            avatarName = name,
            typingSound = typing,
            typingVolume = 0.5f,
            voices = voices.Select(v => HeroSounds.Get(host, Voices[v])).ToArray(),
        };
        return new[]
        {
            Speaker(HeroTemplates.KORBO, 0x29ADFFFF, 0, 1),
            Speaker(HeroTemplates.BAT_KORBO, 0x5F574FFF, 0, 1),
            Speaker("Zovudi", 0x00E436FF, 2),
            Speaker("Rovederor", 0xFFA300FF, 2, 3),
            Speaker("Zorgbaldoon", 0x7E2553FF, 3),
            Speaker("Vovoza", 0xFF77A8FF, 2),
            Speaker("Keeper", 0xC2C3C7FF, 3),
            Speaker("ShopOwner", 0xAB5236FF, 2),
            Speaker("RovederorKid", 0xFFCCAAFF, 2),
            Speaker("HueBot", 0xC2C3C7FF, 3),
            Speaker("KeyAdvisor", 0xFFEC27FF, 3),
            Speaker("Ragebaldoon", 0xFF004DFF, 3),
            Speaker("FusionBot", 0xC2C3C7FF, 3),
        };
    }

    private static GameObject BuildDialogWindow(TemplateContext ctx)
    {
        var go = Hud(ctx, DialogWindow.TEMPLATE, null, new Vector3(WindowAt.X, WindowAt.Y, 0f));
        var back = Hud(ctx, "Background", go, new Vector3(0f, 0f, 0.02f)).AddComponent<SlicedSprite>();
        back.SpriteName = "Dialog/Window";
        back.Size = WindowSize;
        back.BorderLeft = back.BorderTop = back.BorderRight = back.BorderBottom = 16;
        var avatar = Hud(ctx, "Avatar", go, new Vector3(-5.0f, 0f, 0.01f)).AddComponent<SpriteRenderer>();
        var text = Hud(ctx, "Text", go, new Vector3(-4.05f, 0.05f, 0f)).AddComponent<TextItem>();
        text.FontSize = TEXT_FONT_SIZE;
        text.Alignment = TextAlign.Left;
        var mark = Hud(ctx, "ContinueMark", go, new Vector3(4.7f, -0.62f, 0f));
        var cursor = Hud(ctx, "Cursor", mark, new Vector3(0.35f, 0f, 0f));
        cursor.AddComponent<SpriteRenderer>().SpriteName = "Dialog/Cursor";
        var press = Hud(ctx, "TxtPressKey", mark, new Vector3(-0.3f, 0f, 0f)).AddComponent<TextItem>();
        press.FontSize = 20f;
        press.Alignment = TextAlign.Right;
        // "Press:" names the accept button of the device last used, between the text and the cursor.
        if (ctx.Host.Templates.Contains(HelpButtonGlyph.TEMPLATE) && ctx.Instantiate(HelpButtonGlyph.TEMPLATE, mark) is { } glyph)
        {
            glyph.Name = "PressGlyph";
            glyph.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
            glyph.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            HelpButtonGlyph.Place(glyph, CameraLayers.Hud, 1, GameInputManager.eButtonType.ACCEPT);
        }
        mark.SetActive(false);
        var window = go.AddComponent<DialogWindow>();
        window.textMesh = text;
        window.cursor = cursor;
        window.avatar = avatar;
        window.background = back;
        window.txtPressKey = press;
        window.wordWrapWidth = WRAP_WIDTH;
        return go;
    }

    private static GameObject Hud(TemplateContext ctx, string name, GameObject? parent, Vector3 local)
    {
        var go = ctx.Create(name, parent);
        go.Layer = CameraLayers.Hud;
        go.Transform.LocalPosition = local;
        return go;
    }

    public const float SIGN_FONT_SIZE = 20f;
    /// <summary>A sign's lines wrap at this width (world units), so the longest hint stays well inside the 12.8-unit view.</summary>
    public const float SIGN_WRAP_WIDTH = 7f;
    /// <summary>Where a sign's bubble floats above the sign's foot.</summary>
    public static readonly Vector3 BubbleAt = new(0f, 1.3f, -0.05f);

    /// <summary>A help sign: the post, its trigger area and the hidden bubble with its text.</summary>
    private static GameObject BuildHelpSign(TemplateContext ctx)
    {
        var go = Area<HelpSign>(ctx, nameof(HelpSign));
        var post = ctx.Create("Post", go);
        post.Transform.LocalPosition = new Vector3(0f, -1f, 0.05f);
        post.AddComponent<SpriteRenderer>().SpriteName = "Sign/HelpSign";
        var (bubble, text) = Bubble(ctx, go);
        var sign = go.GetComponent<HelpSign>()!;
        sign.myBubbleSpr = bubble;
        sign.myTextMesh = text;
        return go;
    }

    /// <summary>A note: its trigger area and the hidden bubble whose text is a dictionary key (set by the map).</summary>
    private static GameObject BuildQuickNote(TemplateContext ctx)
    {
        var go = Area<QuickNote>(ctx, nameof(QuickNote));
        var (bubble, text) = Bubble(ctx, go);
        var note = go.GetComponent<QuickNote>()!;
        note.myTextBubble = bubble.GameObject;
        note.myBubbleSpr = bubble;
        note.myTextMesh = text;
        return go;
    }

    private static (SlicedSprite bubble, TextItem text) Bubble(TemplateContext ctx, GameObject parent)
    {
        var go = ctx.Create("Bubble", parent);
        go.Transform.LocalPosition = BubbleAt;
        var bubble = go.AddComponent<SlicedSprite>();
        bubble.SpriteName = HelpButtonGlyph.BUBBLE_SPRITE;
        bubble.BorderLeft = bubble.BorderTop = bubble.BorderRight = bubble.BorderBottom = HelpButtonGlyph.BUBBLE_BORDER;
        var textGo = ctx.Create("Text", go);
        textGo.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var text = textGo.AddComponent<TextItem>();
        text.FontSize = SIGN_FONT_SIZE;
        text.Alignment = TextAlign.Center;
        text.WrapWidth = SIGN_WRAP_WIDTH;
        go.SetActive(false);
        return (bubble, text);
    }

    /// <summary>The hint marker: a white arrow that cycles yellow, orange and white, half a cycle a second.</summary>
    private static GameObject BuildQuestAdvisorMark(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(QuestAdvisorMark));
        var mark = go.AddComponent<QuestAdvisorMark>();
        mark.mySpr = go.AddComponent<SpriteRenderer>();
        mark.mySpr.SpriteName = "Quest/Marker";
        mark.sprGradient = new Korbo.Platform.Animation.Gradient(new Korbo.Platform.Animation.Gradient.ColorKey[]
        {
            new(0f, ColorF.FromRgba(0xFFE05AFF)), new(0.5f, ColorF.FromRgba(0xF28C28FF)), new(1f, ColorF.FromRgba(0xFFE05AFF)),
        });
        mark.gradientSpeed = 0.5f;
        return go;
    }

    private static GameObject BuildQuestItemAura(TemplateContext ctx)
    {
        var go = ctx.Create(nameof(QuestItemAura));
        ctx.Create("Aura1", go).AddComponent<SpriteRenderer>().SpriteName = "Quest/Aura1";
        var aura2 = ctx.Create("Aura2", go);
        aura2.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        aura2.AddComponent<SpriteRenderer>().SpriteName = "Quest/Aura2";
        go.AddComponent<QuestItemAura>();
        return go;
    }

    /// <summary>A tutorial sign on the HUD, above its centre: hold JUMP for a second.</summary>
    private static HelpButtonGlyph? SignGlyph(TemplateContext ctx, GameObject content, string name)
    {
        if (ctx.Instantiate(HelpButtonGlyph.TEMPLATE, content) is not { } go) return null;
        go.Name = name;
        go.Transform.LocalPosition = new Vector3(TutorialInteractiveSign.GLYPH_X, 0f, -0.01f);
        return HelpButtonGlyph.Place(go, CameraLayers.Hud, 1, GameInputManager.eButtonType.JUMP);
    }

    private static GameObject BuildTutorialSign(TemplateContext ctx)
    {
        var go = Hud(ctx, nameof(TutorialInteractiveSign), null, Vector3.Zero);
        var content = Hud(ctx, "Content", go, Vector3.Zero);
        content.AddComponent<SpriteRenderer>().SpriteName = "Tutorial/Sign_Jump";
        var sign = go.AddComponent<TutorialInteractiveSign>();
        sign.contentHolder = content;
        // The buttons' glyphs sit on the board's disc, for the device last used.
        if (ctx.Host.Templates.Contains(HelpButtonGlyph.TEMPLATE))
        {
            sign.glyph_1 = SignGlyph(ctx, content, "Glyph1");
            sign.glyph_2 = SignGlyph(ctx, content, "Glyph2");
        }
        sign.button_1 = GameInputManager.eButtonType.JUMP;
        sign.cameraOffset = new Vector2(0f, 1.5f);
        sign.holdButtonTime = 1f;
        sign.fadeTime = 1f;
        sign.blinkSpeed = 0.1f;
        return go;
    }

    /// <summary>A story object with a trigger area on the areas' layer (sized by its map rectangle) and its component.</summary>
    private static GameObject Area<T>(TemplateContext ctx, string name) where T : Component, new()
    {
        var go = ctx.Create(name);
        go.Layer = GameLayers.Areas;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector2(1f, 2f);
        box.IsTrigger = true;
        go.AddComponent<MapArea>();
        go.AddComponent<T>();
        return go;
    }
}
