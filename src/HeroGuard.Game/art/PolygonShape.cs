using System.Numerics;

namespace HeroGuard.Game.art;

/// <summary>A closed polygon (convex or not) from its corner points.</summary>
public sealed class PolygonShape : Shape
{
    private readonly Vector2[] _v;

    /// <summary>A polygon through the points, given as x0, y0, x1, y1, …</summary>
    public PolygonShape(params float[] xy) : this(ToPoints(xy)) { }

    /// <summary>A polygon through the points, in order.</summary>
    public PolygonShape(IReadOnlyList<Vector2> points)
    {
        if (points.Count < 3) throw new ArgumentException("a polygon needs at least three points", nameof(points));
        _v = points.ToArray();
        var min = _v[0]; var max = _v[0];
        foreach (var p in _v) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        Bounds = new Box(min.X, min.Y, max.X, max.Y);
    }

    /// <inheritdoc />
    public override Box Bounds { get; }

    /// <summary>A regular star (or, with inner = outer, a regular polygon) around a centre; the first tip points up.</summary>
    public static PolygonShape Star(float cx, float cy, float outer, float inner, int tips, float turnDegrees = 0f)
    {
        var pts = new Vector2[tips * 2];
        for (int i = 0; i < tips * 2; i++)
        {
            float a = (turnDegrees - 90f) * MathF.PI / 180f + i * MathF.PI / tips;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return new PolygonShape(pts);
    }

    /// <summary>A regular polygon with <paramref name="sides"/> corners, the first one pointing up.</summary>
    public static PolygonShape Regular(float cx, float cy, float r, int sides, float turnDegrees = 0f)
    {
        var pts = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (turnDegrees - 90f) * MathF.PI / 180f + i * 2f * MathF.PI / sides;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return new PolygonShape(pts);
    }

    /// <inheritdoc />
    public override float Distance(float x, float y)
    {
        var p = new Vector2(x, y);
        var v = _v;
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float ee = Vector2.Dot(e, e);
            var b = w - e * (ee > 0 ? Math.Clamp(Vector2.Dot(w, e) / ee, 0f, 1f) : 0f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    private static Vector2[] ToPoints(float[] xy)
    {
        if (xy.Length % 2 != 0) throw new ArgumentException("points come in x, y pairs", nameof(xy));
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return pts;
    }
}
