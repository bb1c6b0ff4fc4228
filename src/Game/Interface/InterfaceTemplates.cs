using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>The interface's registration: the HUD, shop and menu cameras and their managers.</summary>
public static class InterfaceTemplates
{
    public static void Register(Host host)
    {
        var t = host.Templates;
        t.Register(MenuCameraControl.TEMPLATE, ctx => GameTemplates.One<MenuCameraControl>(GameTemplates.Cam(ctx, "Menu Camera", CameraDepth.Menu, CameraLayers.Menu)));
        t.Register(ShopCameraControl.TEMPLATE, ctx => GameTemplates.One<ShopCameraControl>(GameTemplates.Cam(ctx, "Shop Camera", CameraDepth.Shop, CameraLayers.Shop)));
        t.Register(HUDManager.TEMPLATE, ctx => GameTemplates.One<HUDManager>(GameTemplates.Cam(ctx, "HUDManager", CameraDepth.Hud, CameraLayers.Hud)));
        t.Register(ShopManager.TEMPLATE, ctx => GameTemplates.One<ShopManager>(ctx, "Shop"));
        t.Register(PauseMenuManager.TEMPLATE, ctx => GameTemplates.One<PauseMenuManager>(ctx, "PauseMenu"));
    }
}
