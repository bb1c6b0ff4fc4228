/*
 * Gives access to one shared background camera, fetched through a host singleton from its
 * template; both set-up calls only switch its game object on, and SetEnabled(false) switches it
 * off.
 */
using Korbo.Game.Framework;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>The background camera. Stand-in: on/off and set-up.</summary>
public class BGCameraControl : Component
{
    public const string TEMPLATE = "BGCamera";

    private static readonly HostSingleton<BGCameraControl> s_instance = new();

    public static BGCameraControl instance => s_instance.GetFromTemplate(TEMPLATE);

    public void SetEnabled(bool state) => GameObject.SetActive(state);

    public void SetupForNewMap() => SetEnabled(true);

    public void SetupForCutscene() => SetEnabled(true);
}
