/*
 * Turns boxes, circles, polygons and closed loops into physics fixtures. Begin stores the body,
 * matrix, owner and output list, and these stay in force until the next Begin, so it must run
 * before any shape is added. Boxes go through the polygon path, while circles and loops make their
 * shape directly; all of them end in Add, which tags and lists the fixture. Degenerate boxes,
 * circles and polygons are skipped with a warning, but loops under three points are dropped
 * silently.
 */
using System.Numerics;
using Korbo.Platform.Diagnostics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Korbo.Platform.Physics;

/// <summary>
/// Receives a collider's shapes in its local space and makes fixtures on a body, mapping every point through
/// one matrix (collider local → body frame), so scale and mirroring reach the fixtures.
/// </summary>
internal sealed class ShapeBuilder
{
    private const float Density = 1f;
    private Body _body = null!;
    private Collider _owner = null!;
    private List<Fixture> _output = null!;
    private Matrix3x2 _toBody;

    public void Begin(Body body, Matrix3x2 toBody, Collider owner, List<Fixture> output)
    {
        _body = body;
        _toBody = toBody;
        _owner = owner;
        _output = output;
    }

    /// <summary>
    /// Length of the mapped unit X axis, so the sign is lost: a mirrored scale of -2 gives 2.
    /// </summary>
    private float ScaleX => new Vector2(_toBody.M11, _toBody.M12).Length();

    private float ScaleY => new Vector2(_toBody.M21, _toBody.M22).Length();

    public void AddBox(Vector2 center, Vector2 size)
    {
        Vector2 h = size * 0.5f;
        Span<Vector2> pts = stackalloc Vector2[4];
        pts[0] = center + new Vector2(-h.X, -h.Y);
        pts[1] = center + new Vector2(h.X, -h.Y);
        pts[2] = center + new Vector2(h.X, h.Y);
        pts[3] = center + new Vector2(-h.X, h.Y);
        AddPolygon(pts);
    }

    public void AddCircle(Vector2 center, float radius)
    {
        // A circle can't become an ellipse, so the larger scale wins: radius 0.5 under scale (2,
        // 3) gives 1.5.
        float r = radius * MathF.Max(ScaleX, ScaleY);
        // Written as a negated test so that a NaN radius is rejected too.
        if (!(r > 1e-4f))
        {
            Warn("circle of zero size");
            return;
        }
        var shape = new CircleShape(r, Density) { Position = Vector2.Transform(center, _toBody).ToAether() };
        Add(shape);
    }

    /// <summary>A convex or concave simple polygon; concave ones and ones over the vertex limit are split.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> local)
    {
        var verts = new Vertices(local.Length);
        foreach (var p in local)
            verts.Add(Vector2.Transform(p, _toBody).ToAether());
        // Measured after mapping, so a matrix that flattens one axis is caught here as well.
        if (verts.Count < 3 || MathF.Abs(verts.GetSignedArea()) < 1e-6f)
        {
            Warn("polygon of zero area");
            return;
        }
        // A mirroring matrix flips the winding, so the order is settled on the mapped points,
        // before the convexity test and the split.
        if (!verts.IsCounterClockWise())
            verts.Reverse();
        if (verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && verts.IsConvex())
        {
            Add(new PolygonShape(verts, Density));
            return;
        }
        List<Vertices> parts;
        try
        {
            parts = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Earclip, true, 0.001f, false);
        }
        catch (Exception e)
        {
            Warn("polygon could not be split: " + e.Message);
            return;
        }
        // One polygon may yield several fixtures; sliver pieces are left out.
        foreach (var part in parts)
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) > 1e-6f)
                Add(new PolygonShape(part, Density));
    }

    /// <summary>A closed chain: two-sided edges whose neighbours smooth the contacts across vertices.</summary>
    public void AddLoop(ReadOnlySpan<Vector2> local)
    {
        if (local.Length < 3)
            return;
        var verts = new Vertices(local.Length);
        foreach (var p in local)
            verts.Add(Vector2.Transform(p, _toBody).ToAether());
        // The true flag joins the last point to the first, so callers don't repeat the first
        // point.
        Add(new ChainShape(verts, true));
    }

    private void Add(Shape shape)
    {
        var f = _body.CreateFixture(shape);
        f.Tag = _owner;
        _output.Add(f);
    }

    private void Warn(string what)
        => Log.Warning($"physics: {_owner.GetType().Name} on '{_owner.GameObject.Name}' skipped a {what}");
}
