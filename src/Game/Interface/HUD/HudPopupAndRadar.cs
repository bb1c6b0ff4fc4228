/*
 * Builds object trees for two HUD parts and for the radar's arrows, setting the components' fields
 * in code. HudTemplate calls BuildAchievementDisplay and BuildRadar while it assembles the HUD;
 * RegisterArrows stores factories under three names, and BuildRadar hands the same names to the
 * radar. The arrows therefore have to be registered before the radar creates one.
 */
using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Physics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;

namespace Korbo.Game.Interface;

/// <summary>
/// The HUD's achievement popup (bottom left, sliding in from beyond the left edge) and its screen radar with the
/// border colliders it casts against, plus the templates of the radar's three arrows.
/// </summary>
public static class HudPopupAndRadar
{
    public const string ITEM_ARROW = "RadarArrow_Item", RECYCLER_ARROW = "RadarArrow_Recycler", QUEST_ADV_ARROW = "RadarArrow_QuestAdv";
    /// <summary>How far inside the view's edge the border lies, so an arrow on it is seen whole.</summary>
    public const float BORDER_INSET = 0.3f;
    /// <summary>
    /// Only X differs. The 420 px panel is 4.2 units wide and the view's left edge is at -6.4:
    /// shown, it spans -6.3 to -2.1; hidden, -11.3 to -7.1, fully outside. A wider panel needs a
    /// hidden position further left.
    /// </summary>
    public static readonly Vector3 PopupShown = new(-4.2f, -2.35f, 0f), PopupHidden = new(-9.2f, -2.35f, 0f);

    public static void RegisterArrows(TemplateRegistry t)
    {
        t.Register(ITEM_ARROW, ctx => Arrow(ctx, "Radar/Arrow_Item"));
        t.Register(RECYCLER_ARROW, ctx => Arrow(ctx, "Radar/Arrow_Recycler"));
        t.Register(QUEST_ADV_ARROW, ctx => Arrow(ctx, "Radar/Arrow_QuestAdv"));
    }

    private static GameObject Arrow(TemplateContext ctx, string sprite)
    {
        var go = ctx.Create("RadarArrow");
        // The HUD camera draws just the HUD layer, so an arrow left on another layer would not
        // appear in the HUD.
        go.Layer = CameraLayers.Hud;
        var spr = go.AddComponent<SpriteRenderer>();
        spr.SpriteName = sprite;
        spr.SortingOrder = 30;
        var arrow = go.AddComponent<RadarArrow>();
        arrow.mySprite = spr;
        arrow.myRenderer = spr;
        // The three curves cover times 0 to 1 together: alpha reaches full at 0.4, the scale
        // overshoots from 0.2 to 1.4 at 0.6 and settles at 1, and the position factor eases from 1
        // down to 0.
        arrow.fadeGradient = new Gradient(new[] { new Gradient.ColorKey(0f, ColorF.White) }, new[] { new Gradient.AlphaKey(0f, 0f), new Gradient.AlphaKey(0.4f, 1f), new Gradient.AlphaKey(1f, 1f) });
        arrow.scaleCurve = new AnimationCurve(new AnimationCurve.Keyframe(0f, 0.2f), new AnimationCurve.Keyframe(0.6f, 1.4f), new AnimationCurve.Keyframe(1f, 1f));
        arrow.positionCurve = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
        return go;
    }

    public static AchievementDisplay BuildAchievementDisplay(UiBuilder ui, GameObject root)
    {
        var go = ui.Obj("AchievementDisplay", root);
        var display = go.AddComponent<AchievementDisplay>();
        // The visible parts hang under this child, and contentTrf points to it, so the slide moves
        // the content while the display's own object stays put. It starts at the hidden position.
        var content = ui.Obj("Content", go, PopupHidden.X, PopupHidden.Y);
        ui.Sliced("Panel", content, UiBuilder.PANEL, 0f, 0f, 420f, 100f, 40);
        display.iconSpr = ui.Sprite("Icon", content, "Achievements_Icons/0", -1.55f, 0f, 45);
        display.achText = ui.Text("AchText", content, 0.35f, 0f, "ACHIEVEMENT UNLOCKED!", 22f, true, color: TitleScene.TitleColor);
        display.achText.SortingOrder = 46;
        display.contentTrf = content.Transform;
        display.hidePos = PopupHidden;
        display.visiblePos = PopupShown;
        go.SetActive(false);
        return display;
    }

    public static ScreenRadar BuildRadar(UiBuilder ui, GameObject root)
    {
        var go = ui.Obj("ScreenRadar", root);
        var radar = go.AddComponent<ScreenRadar>();
        radar.itemArrowTemplate = ITEM_ARROW;
        radar.recyclerArrowTemplate = RECYCLER_ARROW;
        radar.questAdvArrowTemplate = QUEST_ADV_ARROW;
        var limits = ui.Host.CreateObject("ScreenLimits", go);
        // The layer number is the name's place in GameLayers.Names counted from Ground. The name
        // must be in that table, since IndexOf gives -1 for a missing one and would yield the
        // layer just below Ground.
        var layer = GameLayers.Ground + Array.IndexOf(GameLayers.Names, ScreenRadar.SCREEN_LIMITS);
        // Half the view less the inset: 12.8 / 2 - 0.3 = 6.1 across and 7.2 / 2 - 0.3 = 3.3 up.
        float hw = ViewMath.ReferenceWidth / ViewMath.PixelsPerUnit / 2f - BORDER_INSET, hh = ViewMath.ReferenceHeight / ViewMath.PixelsPerUnit / 2f - BORDER_INSET;
        (string name, Vector2 at, Vector2 size)[] sides =
        {
            ("Top", new(0f, hh + 0.05f), new(2f * hw + 0.2f, 0.1f)), ("Bottom", new(0f, -hh - 0.05f), new(2f * hw + 0.2f, 0.1f)),
            ("Left", new(-hw - 0.05f, 0f), new(0.1f, 2f * hh + 0.2f)), ("Right", new(hw + 0.05f, 0f), new(0.1f, 2f * hh + 0.2f)),
        };
        // The boxes are 0.1 thick and centred 0.05 outside the border, so their inner faces lie
        // exactly on 6.1 and 3.3. The extra 0.2 in length takes the top and bottom out to 6.2,
        // level with the outer faces of the sides, which leaves no gap at the corners.
        foreach (var (name, at, size) in sides)
        {
            var side = ui.Host.CreateObject(name, limits);
            side.Layer = layer;
            side.Transform.LocalPosition = new Vector3(at, 0f);
            var box = side.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = true;
        }
        return radar;
    }
}
