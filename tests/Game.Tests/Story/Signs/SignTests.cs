/*
 * Checks the story's guidance objects by building them from their templates in a HeroWorld and
 * letting game time run. SignTests feeds help signs and notes with texts held in memory, then
 * reads their text, bubble size and visibility, partly while the hero walks past. GuidanceTests
 * covers the quest marker, the tutorial signs with their manager, and the item aura, mostly
 * through their states. Objects are configured after they are instantiated and before the next
 * frame, so their first frame already finds the test's values.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Story;
using Korbo.Game.Tests.Hero;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Xunit;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Tests.Story;

/// <summary>Help signs and notes from their templates, read by the hero walking past them on the real physics.</summary>
public class SignTests
{
    /// <summary>
    /// The world is made before Langs.instance is touched, because the singletons belong to the
    /// host made last. A conversation name missing from the texts loads as null, which is how a
    /// test gets an absent resource. Sentence 0 is the empty one.
    /// </summary>
    private static HeroWorld World(Dictionary<string, string> texts)
    {
        var w = new HeroWorld(drawn: true);
        StoryTemplates.Register(w.Host);
        ConversationTexts.Of(w.Host).load = name => texts.TryGetValue(name, out var t) ? t : null;
        var langs = Langs.instance;
        langs.book = new Dictionary<int, string> { [0] = "", [3] = "Hold JUMP\nto jump higher." };
        langs.translation = new Dictionary<string, string>(StringComparer.Ordinal) { ["NOTE_KEY"] = "A note" };
        return w;
    }

    /// <summary>
    /// Puts the object one unit above the floor at the given x. The callback runs before any frame
    /// has passed, so the component's own start-up reads what it set.
    /// </summary>
    private static T Place<T>(HeroWorld w, string template, float x, Action<T>? set = null) where T : Component
    {
        var go = w.Host.Instantiate(template, new Vector3(x, HeroWorld.FloorTop + 1f, 0f))!;
        var c = go.GetComponent<T>()!;
        set?.Invoke(c);
        return c;
    }

    /// <summary>
    /// Rows with a null error must log nothing: a number that does not parse gives the same empty
    /// text as sentence 0. A wrong root, a wrong child, XML that is cut off and an absent resource
    /// each log their own message and leave "Template" standing.
    /// </summary>
    [Theory]
    [InlineData("<message><string>3</string></message>", "Hold JUMP\nto jump higher.", null)]
    [InlineData("<message><string>0</string></message>", "", null)]
    [InlineData("<message><string>three</string></message>", "", null)]
    [InlineData("<note><string>3</string></note>", "Template", "> Sign : Formato de xml incorrecto, no se encuentra el idioma seleccionado!")]
    [InlineData("<message><text>3</text></message>", "Template", "> Sign : Formato de xml incorrecto, no se encuentan el texto")]
    [InlineData("<message><string>3", "Template", "> Sign : Problema al cargar el xml")]
    [InlineData(null, "Template", "> HELP SIGN : El cartel tiene el XMLText vacio o no es un .xml!")]
    public void A_help_sign_shows_its_sentence_in_a_bubble_sized_to_it_or_keeps_its_text_and_logs(string? xml, string text, string? error)
    {
        var texts = new Dictionary<string, string>();
        // A null document is left out altogether, so the loader answers null instead of an empty
        // string.
        if (xml != null) texts["Sign"] = xml;
        using var w = World(texts);
        using var log = Log.Capture();
        var sign = Place<HelpSign>(w, nameof(HelpSign), 5f, s =>
        {
            s.XMLConversation = "Sign";
            s.myTextMesh!.Text = "Template";
        });
        w.Seconds(0.2f);

        Assert.Equal(text, sign.myTextMesh!.Text);
        var bounds = sign.myTextMesh.Measure();
        // The bubble is the measured text at 100 pixels to the unit plus 30 across and 20 down. A
        // text of 2.5 by 0.4 units gives 280 by 60. This holds for the failing rows too, where the
        // bubble is sized to "Template".
        Assert.Equal(new Vector2(MathF.Round(100 * bounds.X + 30), MathF.Round(100 * bounds.Y + 20)), sign.myBubbleSpr!.Size);
        // Empty text has to measure zero both ways, leaving only the margins.
        if (text.Length == 0) Assert.Equal(new Vector2(30, 20), sign.myBubbleSpr.Size);
        if (error == null) Assert.Equal(0, log.Count(LogLevel.Error));
        else Assert.True(log.Has(LogLevel.Error, error));
    }

    /// <summary>Every shipped hint, in every language, wraps inside the view: an unwrapped long line ran off the screen.</summary>
    [Fact]
    public void Every_shipped_hint_in_every_language_fits_its_bubble_inside_the_view()
    {
        // The sign has no document here; it only lends its text mesh, so that hints are measured
        // with the font and wrapping settings of the real template.
        using var w = World(new());
        var text = Place<HelpSign>(w, nameof(HelpSign), 5f).myTextMesh!;
        string books = Path.Combine(Tests.World.WorldFixtures.ContentFolder(), "texts", "Books");
        var tooWide = new List<string>();
        foreach (string book in Directory.GetFiles(books, "*Book.txt"))
            foreach (string line in File.ReadLines(book))
            {
                // At most three parts, so a semicolon inside the sentence stays in the sentence.
                // Lines that are too short or of another kind are not hints and are passed over.
                var parts = line.Split(';', 3);
                if (parts.Length < 3 || parts[1] != "message") continue;
                // The books write a line break as a backslash and an n. It must become a real
                // break first, or a wrapped hint would be measured as one long line. With the
                // margin of 30, the limit of 1000 pixels leaves 9.7 units for the text.
                float width = 100f * text.Measure(parts[2].Replace("\\n", "\n")).X + 30f;
                if (width > 1000f) tooWide.Add($"{Path.GetFileName(book)} {parts[0]}: {width} px");
            }
        // Offenders are collected and reported together, so one run names all the lines that need
        // wrapping.
        Assert.Empty(tooWide);
    }

    [Fact]
    public void Bubbles_show_while_the_hero_stands_at_the_sign_or_the_note_and_a_missing_key_is_an_empty_bubble()
    {
        using var w = World(new() { ["Sign"] = "<message><string>3</string></message>" });
        var sign = Place<HelpSign>(w, nameof(HelpSign), 5f, s => s.XMLConversation = "Sign");
        var note = Place<QuickNote>(w, nameof(QuickNote), 8f, n => n.myTextMesh!.Text = "NOTE_KEY");
        // Placed at 20, well beyond the end of the walk at 10, because only its text and size are
        // checked.
        var missing = Place<QuickNote>(w, nameof(QuickNote), 20f, n => n.myTextMesh!.Text = "NO_SUCH_KEY");
        w.Seconds(0.2f);
        Assert.False(sign.myBubbleSpr!.GameObject.ActiveSelf);
        Assert.Equal("A note", note.myTextMesh!.Text);
        Assert.Equal("", missing.myTextMesh!.Text);
        Assert.Equal(new Vector2(30, 20), missing.myBubbleSpr!.Size);

        w.Hold(Button.RIGHT);
        Assert.True(w.RunUntil(() => w.Position.X > 5f));
        Assert.True(sign.myBubbleSpr.GameObject.ActiveSelf);
        // By the time the hero reaches the note at 8 he has left the sign at 5, so one bubble must
        // have closed and the other opened.
        Assert.True(w.RunUntil(() => w.Position.X > 8f));
        Assert.False(sign.myBubbleSpr.GameObject.ActiveSelf);
        Assert.True(note.myTextBubble!.ActiveSelf);
        Assert.True(w.RunUntil(() => w.Position.X > 10f));
        Assert.False(note.myTextBubble.ActiveSelf);
        w.Release(Button.RIGHT);
    }

    [Fact]
    public void A_sign_is_read_once_so_a_later_language_change_leaves_it()
    {
        using var w = World(new() { ["Sign"] = "<message><string>3</string></message>" });
        var sign = Place<HelpSign>(w, nameof(HelpSign), 5f, s => s.XMLConversation = "Sign");
        w.Seconds(0.2f);
        // Changes the sentence in the loaded book itself; a sign that looked its text up again in
        // the following half second would show "Changed".
        Langs.instance.book[3] = "Changed";
        w.Seconds(0.5f);
        Assert.Equal("Hold JUMP\nto jump higher.", sign.myTextMesh!.Text);
    }
}

/// <summary>The hint marker, the tutorial signs and their manager, the quest item's aura.</summary>
public class GuidanceTests
{
    /// <summary>
    /// In each row "E:" raises an event and "Q:" completes a quest; the number is the index into
    /// stepPositions. Later progress outranks earlier: with the workshop event still set, the
    /// completed legendary weapon quest gives 5, not 1. Completing the scuba and ship quests
    /// without a new request sends the marker back to 0.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("E:MAP08_FOUND_WORKSHOP", 1)]
    [InlineData("E:MAP08_FOUND_WORKSHOP E:MAP08_SCUBAGO_REQUESTED", 2)]
    [InlineData("E:MAP08_SCUBAGO_REQUESTED Q:MAP09_GET_SCUBAGO", 3)]
    [InlineData("Q:MAP09_GET_SCUBAGO Q:COLLECT_SHIP", 0)]
    [InlineData("Q:COLLECT_SHIP E:MAP08_LEGENDARY_WP_REQUESTED", 4)]
    [InlineData("E:MAP08_FOUND_WORKSHOP E:MAP08_LEGENDARY_WP_REQUESTED Q:MAP16_GET_LEGENDARY_WEAPON", 5)]
    public void The_hint_marker_moves_to_the_next_goal_of_the_story(string progress, int step)
    {
        using var w = new HeroWorld();
        StoryTemplates.Register(w.Host);
        var q = QuestsManager.instance;
        foreach (var p in progress.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (p.StartsWith("E:")) q.events[(int)Enum.Parse<QuestsManager.eEventID>(p[2..])] = true;
            else q.quests[(int)Enum.Parse<QuestsManager.eQuestID>(p[2..])].completed = true;
        }
        var mark = w.Host.Instantiate(nameof(QuestAdvisorMark), Vector3.Zero)!;
        var marker = mark.GetComponent<QuestAdvisorMark>()!;
        // The goals stand at x = 10 to 15, so x minus 10 is the step. The marker itself starts at
        // x = 0, so even step 0 fails if it does not move.
        for (var i = 0; i < 6; i++)
        {
            var point = w.Host.CreateObject("Goal" + i);
            point.Transform.Position = new Vector3(10f + i, 3f, 0f);
            marker.stepPositions[i] = point.Transform;
        }
        mark.SendMessage("SetupByQuestState");
        Assert.Equal(10f + step, mark.Transform.Position.X);
    }

    private static TutorialInteractiveSign Sign(HeroWorld w, Button button = Button.JUMP)
    {
        var sign = w.Host.Instantiate(nameof(TutorialInteractiveSign), Vector3.Zero)!.GetComponent<TutorialInteractiveSign>()!;
        sign.button_1 = button;
        return sign;
    }

    [Fact]
    public void A_tutorial_sign_adds_up_separate_holds_then_blinks_and_finishes_and_one_without_buttons_stays()
    {
        using var w = new HeroWorld();
        StoryTemplates.Register(w.Host);
        var sign = Sign(w);
        // A sign without a button has nothing that could be held, so it must still be showing when
        // the other has finished.
        var idle = Sign(w, Button.NONE);
        w.Host.Step();
        sign.Show();
        idle.Show();
        w.Hold(Button.JUMP);
        // One hold of 0.6 s must not be enough, and the second, making 1.2 s in all, must be. The
        // released half second between them must neither finish the sign nor wipe out the time
        // already held.
        w.Seconds(0.6f);
        w.Release(Button.JUMP);
        w.Seconds(0.5f);
        Assert.Equal(TutorialInteractiveSign.eSignState.SHOWING, sign.currentState);
        w.Hold(Button.JUMP);
        w.Seconds(0.6f);
        w.Release(Button.JUMP);
        Assert.Equal(TutorialInteractiveSign.eSignState.FADING, sign.currentState);
        // Long enough for the blinking to end, after which the content is hidden as well.
        w.Seconds(1.1f);
        Assert.True(sign.isFinished);
        Assert.False(sign.contentHolder!.ActiveSelf);
        Assert.Equal(TutorialInteractiveSign.eSignState.SHOWING, idle.currentState);
    }

    [Fact]
    public void The_tutorial_shows_its_signs_in_turn_with_the_wait_between_and_then_finishes()
    {
        using var w = new HeroWorld();
        StoryTemplates.Register(w.Host);
        var manager = w.Host.CreateObject("Tutorial").AddComponent<TutorialManager>();
        manager.waitTime = 2f;
        manager.signs = [Sign(w), Sign(w), Sign(w)];
        w.Host.Step();
        Assert.All(manager.signs, s => Assert.Equal(TutorialInteractiveSign.eSignState.HIDDEN, s!.currentState));
        manager.StartTutorial();
        // Each sign is finished by hand, so only the manager's timing is tested. With a wait of 2
        // s, the next sign must not show after 1.9 s and must show after 2.1 s, which the next
        // round checks first. The third has no successor; after its wait the manager itself must
        // be finished.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(TutorialInteractiveSign.eSignState.SHOWING, manager.signs[i]!.currentState);
            manager.signs[i]!.SetCurrentState(TutorialInteractiveSign.eSignState.FINISHED);
            w.Seconds(1.9f);
            if (i < 2) Assert.NotEqual(TutorialInteractiveSign.eSignState.SHOWING, manager.signs[i + 1]!.currentState);
            w.Seconds(0.2f);
        }
        Assert.Equal(TutorialManager.eSignsState.FINISHED, manager.currentState);
    }

    [Fact]
    public void The_aura_shrinks_to_its_small_size_and_grows_back()
    {
        using var w = new HeroWorld();
        StoryTemplates.Register(w.Host);
        var aura = w.Host.Instantiate(nameof(QuestItemAura), Vector3.Zero)!.GetComponent<QuestItemAura>()!;
        w.Host.Step();
        aura.SetSmallAura();
        // Two seconds cover the whole change of size, so the scale is read at rest and can be
        // compared to three decimals.
        w.Seconds(2f);
        Assert.Equal(QuestItemAura.eAuraState.CONSTANT, aura.currentState);
        Assert.Equal(0.65f, aura.Transform.LocalScale.X, 3);
        Assert.NotEqual(0f, aura.aura1!.Transform.LocalAngle);
        aura.SetBigAura();
        w.Seconds(2f);
        Assert.Equal(1f, aura.Transform.LocalScale.X, 3);
    }
}
