using System.Numerics;
using Korbo.Game.World;
using Korbo.Platform;
using Korbo.Platform.Rendering;

namespace Korbo.Game.Framework;

/// <summary>
/// The main camera, kept across scenes: its resolution overrides, zoom and the filter of the shown picture.
/// The host composes the cameras' pictures itself, so this camera draws no layer of its own; it is the
/// render system's main camera (screen and world conversions) except while the menu camera holds that role.
/// </summary>
public sealed class MainCameraControl : Component
{
    public const string TEMPLATE = "MainCamera";

    private static readonly HostSingleton<MainCameraControl> s_instance = new();

    public static MainCameraControl instance => s_instance.GetFromTemplate(TEMPLATE);

    internal static MainCameraControl? existing => s_instance.Peek;

    public Camera? myCamera;

    /// <summary>The override list; the first entry is the one in force.</summary>
    public readonly List<GameState.NamedResolutionOverride> resolutionOverrides = new();
    public int zoom = 1;
    public float pixelsPerUnit = 100f;
    public int nativeWidth = 1280;
    public int nativeHeight = 720;
    public TextureFilterMode filterMode = TextureFilterMode.Point;

    public void SetEnabled(bool state) => GameObject.SetActive(state);

    public void SetFilterMode(TextureFilterMode mode)
    {
        filterMode = mode;
        if (Host.Renderer is RenderSystem r) r.Filter = mode;
    }

    public void SetFirstResolutionOverride(GameState.NamedResolutionOverride over)
    {
        if (resolutionOverrides.Count == 0) resolutionOverrides.Add(over);
        else resolutionOverrides[0] = over;
        if (Host.Renderer is not RenderSystem r) return;
        if (r.ResolutionOverrides.Count == 0) r.ResolutionOverrides.Add(over.rule);
        else r.ResolutionOverrides[0] = over.rule;
    }

    /// <summary>Takes the main-camera role back (the menu camera hands it over when it leaves).</summary>
    public void MakeMain()
    {
        myCamera ??= GetComponent<Camera>();
        if (myCamera != null && myCamera.IsActiveAndEnabled) myCamera.MakeMain();
    }

    protected override void Awake() => myCamera ??= GetComponent<Camera>();

    protected override void OnEnable() => MakeMain();

    /// <summary>Viewport point (0..1 across the view) of a world position, seen from the game camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var cam = GameCameraControl.instance.Transform.Position;
        var halfW = nativeWidth / pixelsPerUnit / 2f;
        var halfH = nativeHeight / pixelsPerUnit / 2f;
        return new Vector3((position.X - cam.X + halfW) / (2f * halfW), (position.Y - cam.Y + halfH) / (2f * halfH), position.Z - cam.Z);
    }
}
