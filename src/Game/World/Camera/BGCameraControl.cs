using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.World;

/// <summary>
/// The background camera: moves inside the shown background in proportion to where the game camera stands
/// inside its zone, scaled down for small zones, which gives the parallax.
/// </summary>
public class BGCameraControl : Component
{
    public const string TEMPLATE = "BGCamera";
    public const float SCR_WIDTH = 12.8f;
    public const float SCR_HEIGHT = 7.2f;
    /// <summary>A game camera range of this many units or more crosses the whole background.</summary>
    public const float FULL_SCROLL_RANGE = 50f;

    private static readonly HostSingleton<BGCameraControl> s_instance = new();

    public static BGCameraControl instance => s_instance.GetFromTemplate(TEMPLATE);

    internal static BGCameraControl? existing => s_instance.Peek;

    public BGManager? bgManager;
    public GameCameraControl? gameCamControl;
    public float worldDownLimit, worldUpLimit, worldLeftLimit, worldRightLimit;
    public Vector2 relationScale;
    public Vector3 currCamPos = new(0f, 0f, -10f);

    public Vector2 scrollSize { get; private set; }

    public void SetEnabled(bool state) => GameObject.SetActive(state);

    public void SetupForNewMap()
    {
        SetEnabled(true);
        gameCamControl = GameCameraControl.instance;
        bgManager = BGManager.existing;
        if (bgManager == null)
        {
            Log.Error("*** BGCamera ERROR! : No se ha encontrado el objeto de fondo.");
            return;
        }
        worldLeftLimit = bgManager.leftBound + SCR_WIDTH / 2f;
        worldRightLimit = bgManager.rightBound - SCR_WIDTH / 2f;
        worldUpLimit = bgManager.topBound - SCR_HEIGHT / 2f;
        worldDownLimit = bgManager.bottomBound + SCR_HEIGHT / 2f;
        scrollSize = new Vector2(worldRightLimit - worldLeftLimit, worldUpLimit - worldDownLimit);
        UpdateRelationScale();
    }

    public void SetupForCutscene() => SetupForNewMap();

    /// <summary>Per axis: 1 for a game camera range over 50 units, else the range / 50.</summary>
    public void UpdateRelationScale()
    {
        if (gameCamControl == null) return;
        var s = gameCamControl.scrollSize;
        relationScale = new Vector2(Relation(s.X), Relation(s.Y));
    }

    private static float Relation(float s) => s > FULL_SCROLL_RANGE ? 1f : s / FULL_SCROLL_RANGE;

    protected override void LateUpdate()
    {
        if (gameCamControl == null || !gameCamControl.IsAlive) return;
        var n = gameCamControl.normalizedPosition;
        var x = worldLeftLimit + scrollSize.X * n.X * relationScale.X;
        var y = worldDownLimit + scrollSize.Y * n.Y * relationScale.Y;
        x = MathF.Min(MathF.Max(x, worldLeftLimit), worldRightLimit);
        y = MathF.Min(MathF.Max(y, worldDownLimit), worldUpLimit);
        currCamPos = new Vector3(x, y, -10f);
        Transform.Position = new Vector3(x, y, Transform.Position.Z);
    }
}
