/*
 * Draws a stretched panel through the backend's nine-slice call. Draw looks the frame up again
 * only after the name or the library version has changed, then maps the world bounds to picture
 * space. Without a frame it marks those same bounds as missing.
 */
using System.Numerics;

namespace Korbo.Platform.Rendering;

/// <summary>A nine-slice sprite sized in pixels, centred on the object: the border cells keep their size, the rest stretches.</summary>
public sealed class SlicedSprite : RenderComponent
{
    private string _spriteName = "";
    private SpriteFrame _frame;
    private bool _hasFrame;
    /// <summary>
    /// Library version of the last lookup; -1 forces a new one, since versions count up from 0.
    /// </summary>
    private int _resolvedAgainst = -1;

    public string SpriteName
    {
        get => _spriteName;
        set { _spriteName = value ?? ""; _resolvedAgainst = -1; }
    }

    /// <summary>Drawn size in pixels at scale 1.</summary>
    public Vector2 Size { get; set; } = new(100, 100);
    public int BorderLeft { get; set; } = 8;
    public int BorderTop { get; set; } = 8;
    public int BorderRight { get; set; } = 8;
    public int BorderBottom { get; set; } = 8;
    public ColorF Color { get; set; } = ColorF.White;

    public override bool IsDrawn => base.IsDrawn && _spriteName.Length > 0;

    public override ScreenRect WorldBounds
    {
        get
        {
            var s = Transform.LossyScale;
            // Abs keeps the size positive under mirroring: 100 pixels at scale -2 give 200, then
            // divided into world units.
            var size = new Vector2(MathF.Abs(Size.X * s.X), MathF.Abs(Size.Y * s.Y)) / ViewMath.PixelsPerUnit;
            var p = Transform.Position2D;
            return new ScreenRect(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    public override void Draw(RenderContext context)
    {
        var lib = context.Sprites;
        if (_resolvedAgainst != lib.Version)
        {
            _resolvedAgainst = lib.Version;
            // A failed lookup is remembered too, so a missing name is not searched again on each
            // Draw.
            _hasFrame = lib.TryGet(_spriteName, out _frame);
            if (!_hasFrame) RenderLog.WarnOnce($"sprite '{_spriteName}' has no art; drawing its bounds");
        }
        var b = WorldBounds;
        if (!_hasFrame)
        {
            context.DrawMissing(_spriteName, b);
            return;
        }
        // World top-left and bottom-right corners, so width and height come out positive with
        // picture y running down.
        var a = context.WorldToPicture(new Vector2(b.X, b.YMax));
        var c = context.WorldToPicture(new Vector2(b.XMax, b.Y));
        context.Backend.DrawNineSlice(_frame.Texture, _frame.Source, BorderLeft, BorderTop, BorderRight, BorderBottom,
            new ScreenRect(a.X, a.Y, c.X - a.X, c.Y - a.Y), Color);
    }
}
