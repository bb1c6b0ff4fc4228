/*
 * Queues shapes during a frame and draws them in the order they were added. The public shape
 * methods pack their arguments into a Shape and pass it to Add, which drops it while Enabled is
 * false. RenderSystem.Render calls Flush after the camera passes when Count is above zero, with
 * the context set to the main camera if there is one. Flush empties the queue but keeps the array
 * for later frames.
 */
using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>
/// Immediate-mode debug shapes for one frame: world-space lines, boxes, circles and icons, and text boxes
/// at picture pixel coordinates. Drawn on top through the main camera, then cleared. Off by default.
/// </summary>
public sealed class DebugDraw
{
    private enum Kind : byte { Line, Box, Circle, Icon, Text }

    private struct Shape
    {
        public Kind Kind;
        /// <summary>
        /// Meaning depends on Kind: line ends, box minimum and maximum, or a centre in A alone. All
        /// are world units except for Text, where A is in picture pixels.
        /// </summary>
        public Vector2 A, B;
        public float R;
        public ColorF Color;
        public string? Text;
    }

    private Shape[] _shapes = new Shape[64];
    private int _count;

    public bool Enabled { get; set; }
    public int Count => _count;

    public void Line(Vector2 a, Vector2 b, ColorF color) => Add(new Shape { Kind = Kind.Line, A = a, B = b, Color = color });
    public void Box(ScreenRect world, ColorF color) => Add(new Shape { Kind = Kind.Box, A = world.Min, B = world.Max, Color = color });
    public void Circle(Vector2 center, float radius, ColorF color) => Add(new Shape { Kind = Kind.Circle, A = center, R = radius, Color = color });
    /// <summary>A small cross marking a point.</summary>
    public void Icon(Vector2 at, ColorF color) => Add(new Shape { Kind = Kind.Icon, A = at, Color = color });
    /// <summary>A text box with its top-left at picture pixels (y down).</summary>
    public void TextBox(Vector2 pixelTopLeft, string text, ColorF color) => Add(new Shape { Kind = Kind.Text, A = pixelTopLeft, Text = text, Color = color });

    private void Add(in Shape s)
    {
        // Checked only here, so shapes queued before Enabled is turned off are still drawn by the
        // next Flush.
        if (!Enabled) return;
        if (_count == _shapes.Length) Array.Resize(ref _shapes, _count * 2);
        _shapes[_count++] = s;
    }

    internal void Flush(RenderContext context)
    {
        var b = context.Backend;
        float k = context.Camera.PixelsPerWorldUnit;
        for (int i = 0; i < _count; i++)
        {
            ref var s = ref _shapes[i];
            switch (s.Kind)
            {
                case Kind.Line:
                    b.DrawLine(context.WorldToPicture(s.A), context.WorldToPicture(s.B), 1, s.Color);
                    break;
                case Kind.Box:
                    // World y grows upwards and picture y downwards, so the top-left pairs the
                    // smallest x with the largest y: a box from (0, 0) to (2, 1) uses (0, 1) and
                    // (2, 0).
                    var tl = context.WorldToPicture(new Vector2(s.A.X, s.B.Y));
                    var br = context.WorldToPicture(new Vector2(s.B.X, s.A.Y));
                    b.DrawRectLines(new ScreenRect(tl.X, tl.Y, br.X - tl.X, br.Y - tl.Y), 1, s.Color);
                    break;
                case Kind.Circle:
                    b.DrawCircleLines(context.WorldToPicture(s.A), s.R * k, s.Color);
                    break;
                case Kind.Icon:
                    var p = context.WorldToPicture(s.A);
                    // The offsets are in pixels, added after the conversion, so the cross keeps
                    // its size at any zoom.
                    b.DrawLine(p - new Vector2(5, 5), p + new Vector2(5, 5), 2, s.Color);
                    b.DrawLine(p + new Vector2(-5, 5), p + new Vector2(5, -5), 2, s.Color);
                    break;
                case Kind.Text:
                    var size = context.Text.Measure(s.Text, 14);
                    b.FillRect(new ScreenRect(s.A.X - 2, s.A.Y - 2, size.X + 4, size.Y + 4), new ColorF(0, 0, 0, 0.6f));
                    context.DrawTextPixels(s.Text, s.A, 14, 0, TextAlign.Left, s.Color);
                    break;
            }
            // The slot outlives the frame, so a text reference left in it would keep the string in
            // memory.
            s.Text = null;
        }
        _count = 0;
    }
}
