namespace Korbo.Platform.Rendering;

/// <summary>
/// Base of the drawn components: registers with the host's <see cref="RenderSystem"/> while enabled and
/// carries the sorting settings. Depth is the object's world z.
/// </summary>
public abstract class RenderComponent : Component, IRenderItem
{
    private string _sortingLayerName = SortingLayers.Default;
    private RenderSystem? _system;

    /// <summary>"Default", "Middle" or "Front"; an unknown name logs a warning and sorts as the default layer.</summary>
    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            SortingLayer = SortingLayers.IndexOf(value);
            if (!SortingLayers.IsKnown(value)) RenderLog.WarnOnce($"unknown sorting layer '{value}'; drawing on the default layer");
        }
    }

    public int SortingLayer { get; private set; }
    public int SortingOrder { get; set; }

    public virtual bool IsDrawn => IsActiveAndEnabled;
    public int ObjectLayer => GameObject.Layer;
    public float Depth => Transform.Position.Z;
    public abstract ScreenRect WorldBounds { get; }

    /// <summary>Seen by at least one camera in the last rendered frame; never when not drawn.</summary>
    public bool IsVisible => VisibleCameraCount > 0;

    /// <summary>How many cameras of the last rendered frame drew this item's layer over its bounds.</summary>
    public int VisibleCameraCount => IsDrawn && Renderer is { } r ? r.CountSeeingCameras(WorldBounds, ObjectLayer) : 0;

    /// <summary>The render system of the host, when there is one.</summary>
    protected RenderSystem? Renderer => _system ?? Host.Renderer as RenderSystem;

    public abstract void Draw(RenderContext context);

    protected internal override void OnEnable()
    {
        _system = Host.Renderer as RenderSystem;
        _system?.Add(this);
    }

    protected internal override void OnDisable() => _system?.Remove(this);

    protected internal override void OnDestroy() => _system?.Remove(this);
}
