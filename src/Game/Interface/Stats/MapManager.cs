using System.Numerics;
using Korbo.Game.Framework;
using Korbo.Game.Hero;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Content;
using Korbo.Platform.Rendering;
using Button = Korbo.Game.Framework.GameInputManager.eButtonType;

namespace Korbo.Game.Interface;

/// <summary>
/// The automap of the stats screen: zone 0's part of the map picture fitted into the map area, a slowly
/// scrolling light over it, the marks and the fog of war; outside zone 0, or on a map without a number, a grey
/// picture under a blinking "SIGNAL LOST" and no marks. Marks are placed from the tile map object by
/// <see cref="factor"/>, the fog from the camera's world position (every map's tile map object sits at the origin).
/// </summary>
public partial class MapManager : Component
{
    /// <summary>The light texture, drawn by the art tool beside the atlas.</summary>
    public const string LIGHT_TEXTURE = "Automap_Light.png";

    public GameObject? lightEffect, map, signalLost;
    /// <summary>Where the map rectangle starts and ends on the screen: the world origin and zone 0's size from it.</summary>
    public Transform? initMark, finiMark;
    public FogOfWar? fogOfWar;
    /// <summary>Holds every mark; it sits on <see cref="initMark"/>.</summary>
    public Transform? parent;
    public StatsScreenManager? statsScreenManager;
    /// <summary>The room the map rectangle is fitted into, in screen units (template value).</summary>
    public Vector2 mapArea = new(7.6f, 4.8f);

    public Vector2 lightSpeed = new(0f, 0.2f);
    public Vector2 uvOffset;
    public TextureQuad? materialLight;
    public RuntimeTexture? lightTexture;
    public float timeAnims;
    public ColorF colorFog = new(0.05f, 0.06f, 0.12f, 1f);

    public TextureQuad? materialMap;
    public QuadShader shaderGray = QuadShader.GrayScale;
    public QuadShader shaderBlue = QuadShader.Default;
    public TextItem? signalLostText;

    public static TileMapManager? tileMap;
    public float pixelsPerMeter = 100f;
    /// <summary>World units to screen units of the map; 0 on an axis where zone 0 has no size.</summary>
    public Vector2 factor;


    private bool _linked;

    protected override void Awake() => Link();

    /// <summary>
    /// Takes the picture's, light's and text's renderers and loads the light, once: from the creation step or,
    /// while the screen has never been shown (its creation step waits for that), from the first set-up.
    /// </summary>
    private void Link()
    {
        if (_linked) return;
        _linked = true;
        materialMap ??= map?.GetComponent<TextureQuad>();
        signalLostText ??= signalLost?.GetComponent<TextItem>();
        materialLight ??= lightEffect?.GetComponent<TextureQuad>();
        timeAnims = 0f;
        if (materialLight != null && MapPictures.Read(Path.Combine(ContentRoot.Of(Host).Art, LIGHT_TEXTURE)) is { } image)
        {
            lightTexture = RuntimeTexture.FromImage(Host, image, repeat: true);
            lightTexture.Apply();
            materialLight.Texture = lightTexture;
        }
        if (parent != null && initMark != null) parent.Position = initMark.Position;
    }

    /// <summary>Set-up after a map load: scale, fog and the marks of this map.</summary>
    public void initializeDataMap(bool[] fogofwar)
    {
        Link();
        pixelsPerMeter = ViewMath.PixelsPerUnit;
        tileMap = GameState.instance.tilemapManager;
        questItems = GameState.instance.levelManager?.mapQuestItems ?? new List<LevelManager.QuestItemMapInfo>();
        var zone = tileMap?.GetSizeZone(0) ?? Vector2.Zero;
        FitMapRectangle(zone);
        var span = MarkSpan;
        factor = new Vector2(zone.X > 0f ? span.X / zone.X : 0f, zone.Y > 0f ? span.Y / zone.Y : 0f);
        if (fogOfWar != null)
        {
            fogOfWar.FitCellsToView(CameraView.GameViewSize * factor * pixelsPerMeter);
            fogOfWar.createFogTexture();
            fogOfWar.createEraser(fogofwar);
        }
        CreateMarks();
    }

    private Vector2 MarkSpan => initMark != null && finiMark != null
        ? new Vector2(finiMark.LocalPosition.X - initMark.LocalPosition.X, finiMark.LocalPosition.Y - initMark.LocalPosition.Y)
        : Vector2.Zero;

    /// <summary>
    /// One screen serves every map: the map rectangle keeps zone 0's proportions inside <see cref="mapArea"/>,
    /// centred; the picture, the light and the fog mesh cover it. A zone without size keeps the template's marks.
    /// </summary>
    private void FitMapRectangle(Vector2 zone)
    {
        if (initMark == null || finiMark == null) return;
        if (zone.X > 0f && zone.Y > 0f)
        {
            var scale = MathF.Min(mapArea.X / zone.X, mapArea.Y / zone.Y);
            var half = zone * scale * 0.5f;
            initMark.LocalPosition = new Vector3(-half.X, -half.Y, initMark.LocalPosition.Z);
            finiMark.LocalPosition = new Vector3(half.X, half.Y, finiMark.LocalPosition.Z);
        }
        var size = MarkSpan;
        if (materialMap != null) materialMap.Size = size;
        if (materialLight != null) materialLight.Size = size;
        if (fogOfWar?.fogOfWarMesh is { } mesh) mesh.Size = size;
        if (parent != null) parent.Position = initMark.Position;
    }

    /// <summary>The part of a whole-map picture that shows the map rectangle (from the map's lower-left corner).</summary>
    public void ShowPictureOf(RuntimeTexture picture)
    {
        if (materialMap == null) return;
        materialMap.Texture = picture;
        var zone = tileMap?.GetSizeZone(0) ?? Vector2.Zero;
        var perUnit = MapPictures.PixelsPerUnit;
        materialMap.UvOffset = Vector2.Zero;
        materialMap.UvScale = zone.X > 0f && zone.Y > 0f
            ? new Vector2(MathF.Min(1f, zone.X * perUnit / picture.Width), MathF.Min(1f, zone.Y * perUnit / picture.Height))
            : Vector2.One;
    }

    /// <summary>Lost when player 1's hero is outside zone 0 (or absent) or the level has no map number.</summary>
    public bool isSignalLost()
    {
        var hero = PlayersManager.instance.character1;
        return hero == null || hero.currentMapZoneID != 0 || GameState.instance.levelManager is not { mapID: not 0 };
    }

    public void updateEraserTiled() => fogOfWar?.renderEraserTiled(1);

    /// <summary>Discovers the fog around the game camera, in play only unless <paramref name="force"/>.</summary>
    public void setFogWithPlayer(bool force)
    {
        if (fogOfWar == null || tileMap is not { IsAlive: true }) return;
        var gs = GameState.instance;
        if (gs.levelManager?.sceneControl is { isSequenceActive: true }) return;
        if (gs.levelManager is not { mapID: not 0 }) return;
        if (PlayersManager.instance.character1 is not { currentMapZoneID: 0 }) return;
        if (!force && PlayersManager.instance.player1.mainState != Player.ePlayerState.INGAME) return;
        var cam = GameCameraControl.instance.Transform.Position;
        fogOfWar.setFogWithPlayer(new Vector2(cam.X * factor.X, cam.Y * factor.Y));
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        timeAnims += dt;
        if (statsScreenManager != null && ShopCameraControl.instance.getCurrentState() == ShopCameraControl.eShopCameraState.STAYING_STATS)
        {
            var input = GameInputManager.instance;
            bool map = input.GetButtonDown(Button.MAP);
            if (map || input.GetButtonDown(Button.ACCEPT) || input.GetButtonDown(Button.CANCEL))
            {
                // The press that closes the screen is used up: held on, it does not open it again.
                if (map) input.ConsumeButton(Button.MAP);
                statsScreenManager.ContinueClicked();
            }
        }
        AnimateMarks();
        uvOffset = new Vector2(uvOffset.X, lightSpeed.Y * timeAnims);
        if (materialLight != null) materialLight.UvOffset = new Vector2(Wrap(uvOffset.X), Wrap(uvOffset.Y));
        if (signalLostText != null) signalLostText.Color = signalLostText.Color.WithAlpha((MathF.Sin(3f * Time.Time) + 1f) * 0.5f);
    }

    private static float Wrap(float v) => v - MathF.Floor(v);

    protected override void OnDestroy() => ReleaseTextures();

    /// <summary>
    /// Frees the light and the fog textures. The screen calls it when it dies too: a screen never shown has its
    /// map and fog asleep, and those get no destroy step of their own.
    /// </summary>
    public void ReleaseTextures()
    {
        lightTexture?.Release();
        lightTexture = null;
        fogOfWar?.ReleaseTexture();
    }
}
