using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;

namespace Korbo.Game.World;

/// <summary>The follow camera of maps and cutscenes. Stand-in: on/off, set-up, target and placement.</summary>
public class GameCameraControl : Component
{
    public const string TEMPLATE = "GameCamera";

    private static readonly HostSingleton<GameCameraControl> s_instance = new();

    public static GameCameraControl instance => s_instance.Get(static host => HostSingleton<GameCameraControl>.FromTemplate(host, TEMPLATE));

    public GameObject? target;
    public bool fixedMode;

    public void SetEnabled(bool state) => GameObject.SetActive(state);

    public void SetupForNewMap()
    {
        SetEnabled(true);
        SetTarget(PlayersManager.instance.character1?.GameObject);
        RefreshWorldLimits();
    }

    public void SetupForCutscene()
    {
        SetEnabled(true);
        SetTarget(null);
    }

    public void SetTarget(GameObject? targetObj) => target = targetObj;

    public void SetFixedMode(bool state, bool fixedX, bool fixedY) => fixedMode = state;

    public void RefreshWorldLimits() { }

    public void SetupStartPosition(Vector3 startPos) => Transform.Position = startPos;

    /// <summary>Jumps to the followed point now.</summary>
    public void InstantTargetLocation()
    {
        if (target == null || !target.IsAlive) return;
        var p = target.Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
    }
}
