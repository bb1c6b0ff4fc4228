using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>
/// Translates a list of text items whose authored text is a dictionary key: the keys are captured once,
/// and every <see cref="Translate"/> sets each item to the current language's text of its key.
/// </summary>
public sealed class Translator : Component
{
    public bool autoTranslate;
    /// <summary>The translated items; empty slots are allowed.</summary>
    public TextItem?[] texts = Array.Empty<TextItem?>();
    /// <summary>The authored keys, by slot of <see cref="texts"/>.</summary>
    public string?[] originals = Array.Empty<string?>();
    public bool initialized;

    protected override void Start()
    {
        Initialize();
        if (autoTranslate) Translate();
    }

    protected override void OnCloned(CloneMap map)
    {
        texts = map.RemapArray(texts)!;
        originals = (string?[])originals.Clone();
    }

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        originals = new string?[texts.Length];
        for (var i = 0; i < texts.Length; i++) originals[i] = texts[i]?.Text;
    }

    /// <summary>A key missing from the dictionary leaves its item empty.</summary>
    public void Translate()
    {
        Initialize();
        for (var i = 0; i < texts.Length && i < originals.Length; i++)
        {
            if (texts[i] is { } item && originals[i] is { } key) item.Text = Langs._tr(key);
        }
    }

    /// <summary>Translates every existing translator of a list.</summary>
    public static void TranslateAll(Translator?[]? translators)
    {
        if (translators == null) return;
        foreach (var t in translators)
        {
            if (t != null && t.IsAlive) t.Translate();
        }
    }
}
