namespace Korbo.Platform.Rendering;

/// <summary>Anything the render system sorts and draws: sprites, text, tile layers, shapes.</summary>
public interface IRenderItem
{
    /// <summary>Enabled and in an active object.</summary>
    bool IsDrawn { get; }
    int ObjectLayer { get; }
    int SortingLayer { get; }
    int SortingOrder { get; }
    /// <summary>World z: smaller is nearer and drawn later.</summary>
    float Depth { get; }
    ScreenRect WorldBounds { get; }
    void Draw(RenderContext context);
}
