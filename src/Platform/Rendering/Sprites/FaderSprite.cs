/*
 * Fills the camera's world view with one colour on each Draw, and is skipped while hidden or fully
 * transparent.
 */
namespace Korbo.Platform.Rendering;

/// <summary>A full-view colour over everything its camera draws (front layer, highest order).</summary>
public sealed class FaderSprite : RenderComponent
{
    /// <summary>
    /// Spans -1e6 to 1e6 on both axes, so it overlaps views within that range.
    /// </summary>
    private static readonly ScreenRect _everywhere = new(-1e6f, -1e6f, 2e6f, 2e6f);

    public ColorF Color { get; set; } = ColorF.Black;
    public bool Visible { get; set; } = true;

    public override bool IsDrawn => base.IsDrawn && Visible && Color.A > 0f;
    public override ScreenRect WorldBounds => _everywhere;

    protected internal override void Awake()
    {
        // Overwrites any layer or order set before Awake.
        SortingLayerName = SortingLayers.Front;
        SortingOrder = int.MaxValue;
    }

    public override void Draw(RenderContext context) => context.FillWorldRect(context.Camera.WorldView, Color);
}
