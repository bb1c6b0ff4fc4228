using System.Numerics;
using Korbo.Platform;
using Korbo.Platform.Maths;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Framework;

/// <summary>
/// An on-screen prompt for one game button: the glyph of the control bound to it on the last active
/// controller, or, when that control has no picture, its name in a bubble sized to the text.
/// Refreshes on its first frame, when enabled again and on the level message "OnControllerChanged".
/// </summary>
public sealed class HelpButtonGlyph : Component
{
    public const string TEMPLATE = "HelpButtonGlyph";
    public const string UNBOUND_TEXT = "...";
    public const string BUBBLE_SPRITE = "UI/Panel";
    public const int BUBBLE_BORDER = 12;
    public const float TEXT_FONT_SIZE = 24f;

    public GameInputManager.eButtonType action;
    public SpriteRenderer? glyphSpr;
    public TextItem? buttonName;
    public SlicedSprite? textBubble;
    public bool initialized;

    /// <summary>The prompt's parts: the glyph sprite, the bubble and the text in front of it.</summary>
    public static GameObject BuildTemplate(TemplateContext ctx)
    {
        var go = ctx.Create(TEMPLATE);
        var prompt = go.AddComponent<HelpButtonGlyph>();
        prompt.glyphSpr = ctx.Create("Glyph", go).AddComponent<SpriteRenderer>();
        var bubble = ctx.Create("Bubble", go);
        prompt.textBubble = bubble.AddComponent<SlicedSprite>();
        prompt.textBubble.SpriteName = BUBBLE_SPRITE;
        prompt.textBubble.BorderLeft = prompt.textBubble.BorderTop = prompt.textBubble.BorderRight = prompt.textBubble.BorderBottom = BUBBLE_BORDER;
        var text = ctx.Create("Text", go);
        text.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        prompt.buttonName = text.AddComponent<TextItem>();
        prompt.buttonName.FontSize = TEXT_FONT_SIZE;
        prompt.buttonName.Alignment = TextAlign.Center;
        return go;
    }

    /// <summary>Puts a prompt and all its parts on a camera layer, drawn <paramref name="order"/> above their own orders.</summary>
    public static HelpButtonGlyph Place(GameObject prompt, int layer, int order, GameInputManager.eButtonType button)
    {
        prompt.Layer = layer;
        var renderers = new List<RenderComponent>();
        prompt.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
        {
            r.GameObject.Layer = layer;
            r.SortingOrder += order;
        }
        var glyph = prompt.GetComponent<HelpButtonGlyph>()!;
        glyph.action = button;
        return glyph;
    }

    protected override void OnCloned(CloneMap map)
    {
        glyphSpr = map.Remap(glyphSpr);
        buttonName = map.Remap(buttonName);
        textBubble = map.Remap(textBubble);
    }

    protected override void Start()
    {
        initialized = true;
        UpdateButtonInfo();
    }

    protected override void OnEnable()
    {
        if (initialized) UpdateButtonInfo();
    }

    public override bool ReceiveMessage(string name, in MessageArg arg)
    {
        if (name != LevelMessages.ON_CONTROLLER_CHANGED) return false;
        UpdateButtonInfo();
        return true;
    }

    public void UpdateButtonInfo()
    {
        var glyph = GameInputManager.instance.GetGlyphInfo(action);
        if (glyph != null && glyph.spriteName != ControllerGlyphs.NO_SPRITE) ShowGlyphSprite(glyph.spriteName);
        else ShowButtonText(glyph?.name ?? UNBOUND_TEXT);
    }

    public void ShowGlyphSprite(string spriteName)
    {
        if (glyphSpr != null)
        {
            glyphSpr.SpriteName = spriteName;
            glyphSpr.Enabled = true;
        }
        SetBubbleShown(false);
    }

    public void ShowButtonText(string text)
    {
        if (buttonName != null) buttonName.Text = text;
        SetBubbleShown(true);
        AdjustBubbleSize();
        if (glyphSpr != null) glyphSpr.Enabled = false;
    }

    /// <summary>The bubble is the text's bounds plus 20 by 10 pixels, rounded half to even.</summary>
    public void AdjustBubbleSize()
    {
        if (textBubble == null || buttonName == null) return;
        var bounds = buttonName.Measure();
        textBubble.Size = new Vector2(
            Rounding.HalfEven(bounds.X * ViewMath.PixelsPerUnit + 20f),
            Rounding.HalfEven(bounds.Y * ViewMath.PixelsPerUnit + 10f));
    }

    private void SetBubbleShown(bool shown)
    {
        if (textBubble != null) textBubble.Enabled = shown;
        if (buttonName != null) buttonName.Enabled = shown;
    }
}
