using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Animation;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Rendering;
using Korbo.Platform.Scenes;
using Korbo.Platform.TileMaps;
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
        t.Register(StatsScreenManager.TEMPLATE, ctx => StatsScreenTemplate.Build(ctx.Host));
        t.Register(ShopCameraControl.TEMPLATE, BuildShopCamera);
        t.Register(ShopManager.TEMPLATE, ctx => ShopTemplate.Build(ctx.Host));
        t.Register(ShopSlotFixture.TEMPLATE, BuildShopSlotFixture);
        HudPopupAndRadar.RegisterArrows(t);
        t.Register(ButtonWarningSignal.TEMPLATE, ctx => OptionsPages.BuildWarningSignal(ctx.Host));
        host.Scenes.SceneLoaded += (scene, _) => AttachStatsScreen(scene);
        host.Scenes.RegisterBuilder(TITLE_SCENE, ctx => TitleScene.Build(ctx.Host));
    }

    /// <summary>
    /// Every map file gets one stats screen under its "LevelManager" root, so it dies with the level; a map
    /// whose property "statsScreen" is false gets none.
    /// </summary>
    public static StatsScreenManager? AttachStatsScreen(Scene scene)
    {
        var map = scene.Find("TileMap")?.GetComponent<TileMapComponent>()?.Map;
        var root = scene.Find("LevelManager");
        if (map == null || root == null || scene.BuildIndex < GameState.FIRST_MAP_INDEX) return null;
        if (!map.Properties.GetBool("statsScreen", true) || root.GetComponentInChildren<StatsScreenManager>() != null) return null;
        // The fog is cleared from the camera's world position, which matches the map only from the origin.
        var tileMap = scene.Find("TileMap")!;
        if (tileMap.Transform.Position != Vector3.Zero || map.Tiles.Origin != Vector2.Zero)
            Log.Error($"*** {scene.Name}: the tile map object must sit at the world origin (the automap's fog assumes it) ***");
        return root.Host.Instantiate(StatsScreenManager.TEMPLATE, StatsScreenTemplate.WorldPosition, null, root.Transform)?.GetComponent<StatsScreenManager>();
    }

    /// <summary>The fixture's touch area, a narrow trigger on the areas' layer: only a hero at the machine touches it.</summary>
    public static readonly Vector2 ShopFixtureArea = new(0.2f, 1f);

    private static GameObject BuildShopSlotFixture(TemplateContext ctx)
    {
        var go = ctx.Create(ShopSlotFixture.TEMPLATE);
        go.Layer = GameLayers.Areas;
        var box = go.AddComponent<Korbo.Platform.Physics.BoxCollider>();
        box.Size = ShopFixtureArea;
        box.Offset = new Vector2(0f, ShopFixtureArea.Y / 2f);
        box.IsTrigger = true;
        go.AddComponent<ShopSlotFixture>();
        return go;
    }

    /// <summary>The shop and stats camera with its full-screen dark sprite in front of the map, behind the screens.</summary>
    private static GameObject BuildShopCamera(TemplateContext ctx)
    {
        var (go, spr) = OverlayCamera(ctx, "Shop Camera", "Fader", CameraDepth.Shop, CameraLayers.Shop);
        spr.Color = ColorF.Clear;
        var control = go.AddComponent<ShopCameraControl>();
        control.faderSpr = spr;
        var clips = Korbo.Platform.Audio.AudioSystem.Of(ctx.Host).Clips;
        control.shopEnterSound = clips.Get("shopEnterSound");
        control.shopLeaveSound = clips.Get("shopLeaveSound");
        return go;
    }

    private static GameObject BuildMenuCamera(TemplateContext ctx)
    {
        var (go, spr) = OverlayCamera(ctx, "Menu Camera", "Overlay", CameraDepth.Menu, CameraLayers.Menu);
        go.AddComponent<MenuCameraControl>().faderSpr = spr;
        return go;
    }

    /// <summary>
    /// A camera drawing its own layer, with a plain white nine-slice larger than the view as a child, tinted by
    /// the camera's fade and drawn before the camera's other items.
    /// </summary>
    private static (GameObject camera, SlicedSprite overlay) OverlayCamera(TemplateContext ctx, string name, string overlayName, int depth, int layer)
    {
        var go = ctx.Create(name);
        go.Layer = layer;
        CameraLayers.AddCamera(go, depth, CameraLayers.Bit(layer));
        var overlay = ctx.Create(overlayName, go);
        overlay.Layer = layer;
        var spr = overlay.AddComponent<SlicedSprite>();
        spr.SpriteName = "UI/Bar_Boss";
        spr.Size = new Vector2(ViewMath.ReferenceWidth + 200f, ViewMath.ReferenceHeight + 200f);
        spr.SortingOrder = OVERLAY_ORDER;
        return (go, spr);
    }
}
