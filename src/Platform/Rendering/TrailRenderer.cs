using System.Numerics;
using Korbo.Platform.Animation;

namespace Korbo.Platform.Rendering;

/// <summary>
/// A ribbon behind a moving object: after each frame the object's world position is recorded (a new point once it
/// moved <see cref="MinVertexDistance"/> from the last one, otherwise the newest point follows it), points older
/// than <see cref="Lifetime"/> seconds fall off, and the segments are drawn from the object back to the oldest point,
/// their width going from <see cref="StartWidth"/> to <see cref="EndWidth"/> and their colour along
/// <see cref="ColorGradient"/> (or from <see cref="StartColor"/> to <see cref="EndColor"/>) by age. At most
/// <see cref="MaxPoints"/> points are kept; the oldest go first.
/// </summary>
public sealed class TrailRenderer : RenderComponent
{
    public const int MaxPoints = 64;

    private struct Point
    {
        public Vector2 Position;
        public float Born;
    }

    private Point[] _points = new Point[MaxPoints];
    private int _first, _count;

    /// <summary>Seconds a point lives.</summary>
    public float Lifetime { get; set; } = 0.5f;
    public float MinVertexDistance { get; set; } = 0.05f;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; }
    public ColorF StartColor { get; set; } = ColorF.White;
    public ColorF EndColor { get; set; } = ColorF.White.WithAlpha(0f);
    /// <summary>When set, the colour by age (0 at the object, 1 at the end of <see cref="Lifetime"/>) in place of the two colours.</summary>
    public Gradient? ColorGradient { get; set; }
    /// <summary>While false no points are added; the recorded ones still age and fall off.</summary>
    public bool Emitting { get; set; } = true;

    public int PointCount => _count;

    /// <summary>The recorded point <paramref name="i"/>, 0 being the oldest.</summary>
    public Vector2 GetPosition(int i) => _points[(_first + i) % MaxPoints].Position;

    protected internal override void OnCloned(CloneMap map)
    {
        _points = new Point[MaxPoints];
        _first = _count = 0;
    }

    /// <summary>Forgets every point (after a jump the ribbon would cross the screen).</summary>
    public void Clear() => _first = _count = 0;

    protected internal override void LateUpdate()
    {
        var now = Host.Time.Time;
        while (_count > 0 && now - _points[_first].Born > Lifetime)
        {
            _first = (_first + 1) % MaxPoints;
            _count--;
        }
        if (!Emitting) return;
        var here = Transform.Position2D;
        // The newest point is the object's own while it is too near the one before, or has not moved.
        if ((_count > 1 && Vector2.Distance(At(_count - 2).Position, here) < MinVertexDistance) || (_count > 0 && At(_count - 1).Position == here))
        {
            ref var head = ref At(_count - 1);
            head.Position = here;
            head.Born = now;
            return;
        }
        if (_count == MaxPoints)
        {
            _first = (_first + 1) % MaxPoints;
            _count--;
        }
        _points[(_first + _count) % MaxPoints] = new Point { Position = here, Born = now };
        _count++;
    }

    private ref Point At(int i) => ref _points[(_first + i) % MaxPoints];

    public override bool IsDrawn => base.IsDrawn && _count > 1;

    public override ScreenRect WorldBounds
    {
        get
        {
            if (_count == 0) return new ScreenRect(Transform.Position2D.X, Transform.Position2D.Y, 0, 0);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < _count; i++)
            {
                min = Vector2.Min(min, At(i).Position);
                max = Vector2.Max(max, At(i).Position);
            }
            var h = new Vector2(MathF.Max(StartWidth, EndWidth) * 0.5f);
            return ScreenRect.FromMinMax(min - h, max + h);
        }
    }

    public override void Draw(RenderContext context)
    {
        var now = Host.Time.Time;
        float life = MathF.Max(Lifetime, 1e-4f);
        float pixelsPerUnit = (context.WorldToPicture(Vector2.UnitX) - context.WorldToPicture(Vector2.Zero)).Length();
        for (int i = _count - 1; i > 0; i--)
        {
            ref var a = ref At(i);
            ref var b = ref At(i - 1);
            float age = Math.Clamp((now - a.Born) / life, 0f, 1f);
            var color = ColorGradient?.Evaluate(age) ?? ColorF.Lerp(StartColor, EndColor, age);
            float width = StartWidth + (EndWidth - StartWidth) * age;
            context.Backend.DrawLine(context.WorldToPicture(a.Position), context.WorldToPicture(b.Position), MathF.Max(1f, width * pixelsPerUnit), color);
        }
    }
}
