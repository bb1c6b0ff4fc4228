using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Platform;
using Korbo.Platform.Diagnostics;

namespace Korbo.Game.World;

/// <summary>
/// The follow camera of maps and cutscenes. Stand-in: on/off, set-up, target and placement; on a map it
/// centres each frame on the target (player 1's hero), else on the map's "KorboStartPoint", kept inside the
/// tile map. In cutscenes it stays where it is put.
/// </summary>
public class GameCameraControl : Component
{
    public const string TEMPLATE = "GameCamera";
    public const float SCR_WIDTH = 12.8f;
    public const float SCR_HEIGHT = 7.2f;

    private static readonly HostSingleton<GameCameraControl> s_instance = new();
    private static readonly List<GameObject> s_found = new();

    public static GameCameraControl instance => s_instance.GetFromTemplate(TEMPLATE);

    public GameObject? target;
    public bool fixedMode;
    public TileMapManager? tileMap;
    /// <summary>The allowed range of the camera centre; unlimited until a map with tiles is set up.</summary>
    public float worldLeftLimit = float.NegativeInfinity, worldRightLimit = float.PositiveInfinity;
    public float worldDownLimit = float.NegativeInfinity, worldUpLimit = float.PositiveInfinity;

    /// <summary>Cleared by the cutscene set-up: then the camera follows nothing.</summary>
    public bool followsMap = true;

    private Transform? _startPoint;

    public void SetEnabled(bool state) => GameObject.SetActive(state);

    public void SetupForNewMap()
    {
        SetEnabled(true);
        followsMap = true;
        tileMap = FindTileMap();
        if (tileMap == null) Log.Error("** CameraControl: TileMapManager NO encontrado! **");
        _startPoint = Host.Find(KorboStartPoint.OBJECT_NAME)?.Transform;
        SetTarget(PlayersManager.instance.character1?.GameObject);
        RefreshWorldLimits();
    }

    public void SetupForCutscene()
    {
        SetEnabled(true);
        SetTarget(null);
        followsMap = false;
        _startPoint = null;
    }

    public void SetTarget(GameObject? targetObj) => target = targetObj;

    public void SetFixedMode(bool state, bool fixedX, bool fixedY) => fixedMode = state;

    /// <summary>The allowed range: the tile map less half the view on each side.</summary>
    public void RefreshWorldLimits()
    {
        var data = tileMap != null && tileMap.IsAlive ? tileMap.tilemapCore : null;
        if (data == null)
        {
            worldLeftLimit = worldDownLimit = float.NegativeInfinity;
            worldRightLimit = worldUpLimit = float.PositiveInfinity;
            return;
        }
        var o = data.Origin;
        worldLeftLimit = o.X + SCR_WIDTH / 2f;
        worldRightLimit = o.X + data.Width * data.TileSize - SCR_WIDTH / 2f;
        worldDownLimit = o.Y + SCR_HEIGHT / 2f;
        worldUpLimit = o.Y + data.Height * data.TileSize - SCR_HEIGHT / 2f;
    }

    public void SetupStartPosition(Vector3 startPos) => Transform.Position = startPos;

    /// <summary>Jumps to the followed point now.</summary>
    public void InstantTargetLocation()
    {
        if (FollowedPoint() is { } p) PlaceAt(p);
    }

    protected override void LateUpdate()
    {
        if (fixedMode || !followsMap) return;
        // A scene started directly (not through the scene flow) gets no set-up: take its map as it wakes.
        if (tileMap == null || !tileMap.IsAlive)
        {
            if (GameState.existing?.tilemapManager is not { IsAlive: true } current) return;
            tileMap = current;
            _startPoint = null;
            RefreshWorldLimits();
        }
        if (FollowedPoint() is { } p) PlaceAt(p);
    }

    /// <summary>
    /// Centre inside the limits: at most the right and upper limit, then at least the left and lower one, so
    /// a map smaller than the view keeps the camera at its left and bottom limits.
    /// </summary>
    public Vector2 Clamp(Vector2 p) => new(
        MathF.Max(MathF.Min(p.X, worldRightLimit), worldLeftLimit),
        MathF.Max(MathF.Min(p.Y, worldUpLimit), worldDownLimit));

    private Vector2? FollowedPoint()
    {
        if (target == null || !target.IsAlive) target = PlayersManager.instance.character1?.GameObject;
        if (target != null) return target.Transform.Position2D;
        if (_startPoint == null || !_startPoint.GameObject.IsAlive) _startPoint = Host.Find(KorboStartPoint.OBJECT_NAME)?.Transform;
        return _startPoint?.Position2D;
    }

    private void PlaceAt(Vector2 p)
    {
        var c = Clamp(p);
        Transform.Position = new Vector3(c.X, c.Y, Transform.Position.Z);
    }

    private TileMapManager? FindTileMap()
    {
        Host.FindWithTag(MapScene.TILEMAP_TAG, s_found);
        TileMapManager? found = null;
        foreach (var go in s_found)
            if ((found = go.GetComponent<TileMapManager>()) != null) break;
        s_found.Clear();
        return found;
    }
}
