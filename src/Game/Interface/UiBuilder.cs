using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Audio;
using Korbo.Platform.Rendering;
using Korbo.Platform.UI;

namespace Korbo.Game.Interface;

/// <summary>
/// Builds the interface's objects on one camera's layer: plain objects, texts, panels, sprites and menu
/// buttons. Positions are local to the parent, in world units (1 unit = 100 px at 1280 × 720).
/// </summary>
public sealed class UiBuilder
{
    public const string PANEL = "UI/Panel";
    public const string BUTTON = "UI/Button";
    public const string FOCUS = "UI/Focus";
    public const float BUTTON_FONT = 30f;

    private readonly Host _host;
    private readonly int _layer;
    private readonly List<TextItem> _keys = new();

    public UiBuilder(Host host, int layer)
    {
        _host = host;
        _layer = layer;
    }

    public Host Host => _host;

    /// <summary>A sound clip by name (a host without audio gets the silent one); null when it is missing.</summary>
    public AudioClip? Clip(string name) => AudioSystem.Of(_host).Clips.Get(name);

    /// <summary>The texts whose authored text is a dictionary key, in the order made.</summary>
    public TextItem[] TranslatedTexts => _keys.ToArray();

    public GameObject Obj(string name, GameObject? parent, float x = 0f, float y = 0f, float z = 0f)
    {
        var go = _host.CreateObject(name, parent);
        go.Layer = _layer;
        go.Transform.LocalPosition = new Vector3(x, y, z);
        return go;
    }

    /// <summary>A text; with <paramref name="translated"/> its text is a dictionary key.</summary>
    public TextItem Text(string name, GameObject parent, float x, float y, string text, float size, bool translated,
        TextAlign align = TextAlign.Center, ColorF? color = null)
    {
        var t = Obj(name, parent, x, y, -0.02f).AddComponent<TextItem>();
        t.Text = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color ?? ColorF.White;
        t.SortingOrder = 20;
        if (translated) _keys.Add(t);
        return t;
    }

    public SlicedSprite Sliced(string name, GameObject parent, string sprite, float x, float y, float w, float h, int order = 0, int border = 12)
    {
        var s = Obj(name, parent, x, y).AddComponent<SlicedSprite>();
        s.SpriteName = sprite;
        s.Size = new Vector2(w, h);
        s.BorderLeft = s.BorderRight = s.BorderTop = s.BorderBottom = border;
        s.SortingOrder = order;
        return s;
    }

    public SpriteRenderer Sprite(string name, GameObject parent, string sprite, float x, float y, int order = 5)
    {
        var s = Obj(name, parent, x, y, -0.01f).AddComponent<SpriteRenderer>();
        s.SpriteName = sprite;
        s.SortingOrder = order;
        return s;
    }

    /// <summary>
    /// A menu item: a clickable object of <paramref name="w"/> × <paramref name="h"/> pixels with a face
    /// (<paramref name="face"/>, none for no face), a focus frame around it and, unless
    /// <paramref name="label"/> is null, a translated label in its child "Text".
    /// </summary>
    public MenuUIItem Item(string name, GameObject parent, int index, float x, float y, float w, float h, string? label, string? face = BUTTON) =>
        Item<MenuUIItem>(name, parent, index, x, y, w, h, label, face);

    /// <summary>A menu item of a subclass (a check box, an achievement row), made as <see cref="Item"/> makes one.</summary>
    public T Item<T>(string name, GameObject parent, int index, float x, float y, float w, float h, string? label, string? face = BUTTON) where T : MenuUIItem, new()
    {
        var go = Obj(name, parent, x, y);
        var click = go.AddComponent<ClickableItem>();
        click.HitSize = new Vector2(w, h) / ViewMath.PixelsPerUnit;
        if (face != null) Sliced("Face", go, face, 0f, 0f, w, h, 2);
        var item = go.AddComponent<T>();
        item.uiItem = click;
        item.menuUIItemInfo.index = index;
        item.focusSpr = Sliced("Focus", go, FOCUS, 0f, 0f, w + 16f, h + 16f, 4);
        if (label != null) Text("Text", go, 0f, 0f, label, BUTTON_FONT, true);
        return item;
    }

    /// <summary>A prompt showing the glyph (or the name) of the control bound to <paramref name="button"/> on the last used device.</summary>
    public HelpButtonGlyph Glyph(string name, GameObject parent, float x, float y, GameInputManager.eButtonType button, int order = 20)
    {
        var go = _host.Instantiate(HelpButtonGlyph.TEMPLATE, Vector3.Zero, parent: parent.Transform, keepLocal: true)!;
        go.Name = name;
        go.Transform.LocalPosition = new Vector3(x, y, -0.02f);
        return HelpButtonGlyph.Place(go, _layer, order, button);
    }

    /// <summary>Draws an item and its parts above a panel at <paramref name="order"/>.</summary>
    public static void Raise(MenuUIItem item, int order)
    {
        var list = new List<RenderComponent>();
        item.GameObject.GetComponentsInChildren(list, includeInactive: true);
        foreach (var r in list) r.SortingOrder += order;
    }

    /// <summary>Links items as a column (up and down), in order.</summary>
    public static void Column(params MenuUIItem[] items)
    {
        for (var i = 0; i < items.Length; i++)
        {
            items[i].navigationInfo.upItem = i > 0 ? items[i - 1] : null;
            items[i].navigationInfo.downItem = i < items.Length - 1 ? items[i + 1] : null;
        }
    }

    /// <summary>Links items as a row (left and right), in order.</summary>
    public static void Row(params MenuUIItem[] items)
    {
        for (var i = 0; i < items.Length; i++)
        {
            items[i].navigationInfo.leftItem = i > 0 ? items[i - 1] : null;
            items[i].navigationInfo.rightItem = i < items.Length - 1 ? items[i + 1] : null;
        }
    }

    /// <summary>A translator over every translated text made so far, on <paramref name="go"/>.</summary>
    public Translator MakeTranslator(GameObject go)
    {
        var t = go.AddComponent<Translator>();
        t.texts = TranslatedTexts;
        return t;
    }
}
