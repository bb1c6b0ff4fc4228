/*
 * Ties a CameraView to a game object's life. Awake makes the view follow the transform, OnEnable
 * registers it with the render system and OnDestroy removes it; settings and conversions pass
 * through to the view. Without a RenderSystem as the host's renderer, registration is skipped and
 * screen conversions return their input.
 */
using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>A camera object: the <see cref="CameraView"/> follows the object's transform and is drawn while enabled.</summary>
public sealed class Camera : Component
{
    public CameraView View { get; private set; } = new();

    public int Depth { get => View.Depth; set => View.Depth = value; }
    public uint LayerMask { get => View.LayerMask; set => View.LayerMask = value; }
    public Vector2 ViewSize { get => View.ViewSize; set => View.ViewSize = value; }

    /// <summary>Makes this the main camera of the render system.</summary>
    public void MakeMain()
    {
        if (Host.Renderer is RenderSystem r) r.MainCamera = View;
    }

    public bool IsMain => Host.Renderer is RenderSystem r && ReferenceEquals(r.MainCamera, View);

    public Vector2 WorldToViewport(Vector2 world) => View.WorldToViewport(world);
    public Vector2 ViewportToWorld(Vector2 viewport) => View.ViewportToWorld(viewport);
    public Vector2 ScreenToWorld(Vector2 screen) => (Host.Renderer as RenderSystem)?.ScreenToWorld(screen, View) ?? screen;
    public Vector2 WorldToScreen(Vector2 world) => (Host.Renderer as RenderSystem)?.WorldToScreen(world, View) ?? world;

    /// <summary>
    /// Gives the clone its own view, so changing one camera leaves the other alone. The copy
    /// follows nothing until Awake attaches it.
    /// </summary>
    protected internal override void OnCloned(CloneMap map) => View = View.Copy();

    protected internal override void Awake()
    {
        View.Name = GameObject.Name;
        View.Follow = Transform;
        // Only a z of exactly 0 is moved back; x and y are kept.
        if (Transform.Position.Z == 0) Transform.Position = new Vector3(Transform.Position2D, -10);
    }

    protected internal override void OnEnable()
    {
        View.Enabled = true;
        (Host.Renderer as RenderSystem)?.AddCamera(View);
    }

    /// <summary>
    /// The view stays registered and is just switched off.
    /// </summary>
    protected internal override void OnDisable() => View.Enabled = false;

    protected internal override void OnDestroy() => (Host.Renderer as RenderSystem)?.RemoveCamera(View);
}
