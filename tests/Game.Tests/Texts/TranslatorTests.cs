/*
 * Follows texts through translation when a scene starts and when the language changes while it
 * runs. The test builds a map and a pause menu whose Translator components hold text items, loads
 * Spanish before the first frames, then switches to English through the scene script. Translators
 * listed by the scene or the menu must follow the switch, while one that only translates by itself
 * at its start must keep its Spanish text.
 */
using Korbo.Game.Framework;
using Korbo.Game.Interface;
using Korbo.Game.Tests.Framework;
using Korbo.Platform;
using Korbo.Platform.Rendering;
using Korbo.Platform.SystemInfo;

namespace Korbo.Game.Tests.Texts;

public class TranslatorTests
{
    private static readonly Dictionary<string, string> Dictionaries = new()
    {
        ["EnglishDictionary"] = "DOOR_SIGN;Exit\nPAUSED;Paused\nHINT;Jump!",
        ["SpanishDictionary"] = "DOOR_SIGN;Salida\nPAUSED;Pausa\nHINT;¡Salta!",
    };

    /// <summary>
    /// The item starts out showing its key, and the translator replaces that with the text found.
    /// The second language can only be found if the key is remembered, since by then the item reads
    /// "Salida".
    /// </summary>
    private static TextItem Text(GameObject parent, string key)
    {
        var item = parent.Host.CreateObject(key, parent).AddComponent<TextItem>();
        item.Text = key;
        return item;
    }

    /// <summary>
    /// The list may hold null entries, as the scene's list does below.
    /// </summary>
    private static Translator Translating(GameObject go, params TextItem?[] items)
    {
        var t = go.AddComponent<Translator>();
        t.texts = items;
        return t;
    }

    /// <summary>As the language screen does it: choose, load, and tell the scene script.</summary>
    private static void SwitchTo(SystemLanguage language)
    {
        // The texts must be loaded before the scene is told, or it would translate again from the
        // old language.
        var langs = Langs.instance;
        langs.setCurrentLanguage(language);
        langs.loadCurrentLanguage();
        GameState.instance.levelManager!.sceneControl!.OnLanguageChanged();
    }

    [Fact]
    public void Scene_and_menu_texts_are_translated_at_start_and_again_when_the_language_changes()
    {
        using var host = TestGame.NewHost();
        // Any book name gets a one-sentence book, so only the dictionaries matter here.
        Langs.instance.loadTextResource = name => Dictionaries.GetValueOrDefault(name) ?? (name.StartsWith("Books/") ? "1;message;-" : null);
        TextItem? title = null;
        host.Templates.Register(PauseMenuManager.TEMPLATE, ctx =>
        {
            var go = ctx.Create("PauseMenu");
            var menu = go.AddComponent<PauseMenuManager>();
            title = Text(go, "PAUSED");
            menu.translators = new[] { Translating(go, title) };
            return go;
        });
        TextItem sign = null!, missing = null!, hint = null!;
        TestGame.RegisterMap(host, "Map 01", ctx =>
        {
            var texts = ctx.Create("Texts");
            sign = Text(texts, "DOOR_SIGN");
            missing = Text(texts, "NO_SUCH_KEY");
            // The hint is left out of this list on purpose; its own translator has autoTranslate
            // instead.
            ctx.Scene.Find("LevelManager")!.GetComponent<SceneControl>()!.translators = new[] { Translating(texts, sign, null, missing) };
            hint = Text(texts, "HINT");
            Translating(texts, hint).autoTranslate = true;
        });
        // The map starts in Spanish: the scene's start, the game's first frame and the prompt's own first frame translate.
        TestGame.Load(host, "Map 01");
        Langs.instance.setCurrentLanguage(SystemLanguage.Spanish);
        Langs.instance.loadCurrentLanguage();
        TestGame.Seconds(host, 0.5f);
        Assert.Equal(("Salida", "", "Pausa", "¡Salta!"), (sign.Text, missing.Text, title!.Text, hint.Text));

        SwitchTo(SystemLanguage.English);
        Assert.Equal(("Exit", "", "Paused"), (sign.Text, missing.Text, title.Text));
        // Held by no scene or menu list: only its own first frame translated it.
        Assert.Equal("¡Salta!", hint.Text);
    }
}
