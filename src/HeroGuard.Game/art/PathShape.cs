using System.Numerics;

namespace HeroGuard.Game.art;

/// <summary>
/// A thick curve through points whose width changes smoothly from start to end: hair strands, tails, smoke wisps,
/// crescents drawn as strokes. Build the points with <see cref="Quad"/> or <see cref="Cubic"/> for smooth curves.
/// </summary>
public sealed class PathShape : Shape
{
    private readonly Vector2[] _p;
    private readonly float[] _t;
    private readonly float _r0, _r1;

    /// <summary>A curve through <paramref name="points"/>, half width r0 at the first point and r1 at the last.</summary>
    public PathShape(IReadOnlyList<Vector2> points, float r0, float r1)
    {
        if (points.Count < 2) throw new ArgumentException("a path needs at least two points", nameof(points));
        _p = points.ToArray(); _r0 = r0; _r1 = r1;
        _t = new float[_p.Length];
        float len = 0f;
        for (int i = 1; i < _p.Length; i++) { len += Vector2.Distance(_p[i - 1], _p[i]); _t[i] = len; }
        for (int i = 0; i < _t.Length; i++) _t[i] = len > 0 ? _t[i] / len : 0f;
        var min = _p[0]; var max = _p[0];
        foreach (var p in _p) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        float r = MathF.Max(r0, r1);
        Bounds = new Box(min.X - r, min.Y - r, max.X + r, max.Y + r);
    }

    /// <inheritdoc />
    public override Box Bounds { get; }

    /// <summary>Points along a quadratic curve from p0 to p2 bending towards p1.</summary>
    public static Vector2[] Quad(Vector2 p0, Vector2 p1, Vector2 p2, int steps = 16)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1 - t;
            pts[i] = u * u * p0 + 2 * u * t * p1 + t * t * p2;
        }
        return pts;
    }

    /// <summary>Points along a cubic curve from p0 to p3 with the handles p1 and p2.</summary>
    public static Vector2[] Cubic(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, int steps = 20)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1 - t;
            pts[i] = u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
        }
        return pts;
    }

    /// <inheritdoc />
    public override float Distance(float x, float y)
    {
        var q = new Vector2(x, y);
        float best = float.MaxValue;
        for (int i = 1; i < _p.Length; i++)
        {
            var a = _p[i - 1]; var e = _p[i] - a;
            float ee = Vector2.Dot(e, e);
            float h = ee > 0 ? Math.Clamp(Vector2.Dot(q - a, e) / ee, 0f, 1f) : 0f;
            float t = _t[i - 1] + (_t[i] - _t[i - 1]) * h;
            float d = Vector2.Distance(q, a + e * h) - (_r0 + (_r1 - _r0) * t);
            if (d < best) best = d;
        }
        return best;
    }
}
