using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;
using Korbo.Platform.UI;

namespace Korbo.Game.Interface;

/// <summary>
/// The interface's registration: its templates ("MenuCamera", "PauseMenu", "HUDManager", the shop camera and
/// manager) and the title scene "MainMenu".
/// Every object sits on its camera's layer; the menus' screens lie side by side and the menu camera is
/// moved onto the one shown.
/// </summary>
public static class InterfaceTemplates
{
    public const string TITLE_SCENE = "MainMenu";
    /// <summary>Where the title menu's screens start; each further screen is one screen step to the right.</summary>
    public static readonly Vector2 TitleScreensOrigin = new(0f, 100f);
    /// <summary>Where the in-game menu's screens start.</summary>
    public static readonly Vector2 PauseScreensOrigin = new(0f, -100f);
    public const float SCREEN_STEP = 20f;
    public const int OVERLAY_ORDER = -1000;

    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(MenuCameraControl.TEMPLATE, BuildMenuCamera);
        t.Register(PauseMenuManager.TEMPLATE, ctx => PauseMenuTemplate.Build(ctx.Host));
        t.Register(HUDManager.TEMPLATE, ctx => HudTemplate.Build(ctx.Host));
        t.Register(ShopCameraControl.TEMPLATE, ctx => GameTemplates.One<ShopCameraControl>(GameTemplates.Cam(ctx, "Shop Camera", CameraDepth.Shop, CameraLayers.Shop)));
        t.Register(ShopManager.TEMPLATE, ctx => GameTemplates.One<ShopManager>(ctx, "Shop"));
        HudPopupAndRadar.RegisterArrows(t);
        t.Register(ButtonWarningSignal.TEMPLATE, ctx => OptionsPages.BuildWarningSignal(ctx.Host));
        host.Scenes.RegisterBuilder(TITLE_SCENE, ctx => TitleScene.Build(ctx.Host));
    }

    private static GameObject BuildMenuCamera(TemplateContext ctx)
    {
        var go = ctx.Create("Menu Camera");
        go.Layer = CameraLayers.Menu;
        CameraLayers.AddCamera(go, CameraDepth.Menu, CameraLayers.Bit(CameraLayers.Menu));
        var overlay = ctx.Create("Overlay", go);
        overlay.Layer = CameraLayers.Menu;
        // A plain white nine-slice larger than the view, tinted by the fade; drawn before the menu's items.
        var spr = overlay.AddComponent<SlicedSprite>();
        spr.SpriteName = "UI/Bar_Boss";
        spr.Size = new Vector2(ViewMath.ReferenceWidth + 200f, ViewMath.ReferenceHeight + 200f);
        spr.SortingOrder = OVERLAY_ORDER;
        var cam = go.AddComponent<MenuCameraControl>();
        cam.faderSpr = spr;
        return go;
    }
}
