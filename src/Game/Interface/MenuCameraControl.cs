using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.Interface;

/// <summary>The menu camera: on/off and its title-menu and pause-menu set-ups.</summary>
public class MenuCameraControl : Component
{
    public const string TEMPLATE = "MenuCamera";

    private static readonly HostSingleton<MenuCameraControl> s_instance = new();

    public static MenuCameraControl instance => s_instance.Get(static host => HostSingleton<MenuCameraControl>.FromTemplate(host, TEMPLATE));

    public bool isMainCamera;

    public void SetEnabled(bool state) => GameObject.SetActive(state);

    public void SetupForMainMenu()
    {
        SetEnabled(true);
        isMainCamera = true;
    }

    public void SetupForPauseMenu()
    {
        SetEnabled(false);
        isMainCamera = false;
    }

    public void OnLanguageChanged() { }
}
