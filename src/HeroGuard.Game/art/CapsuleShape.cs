namespace HeroGuard.Game.art;

/// <summary>
/// A line with width and round ends, optionally tapering from one end to the other (limbs, blades, bolts, tails).
/// </summary>
public sealed class CapsuleShape : Shape
{
    private readonly float _ax, _ay, _bx, _by, _ra, _rb;

    /// <summary>A segment from (ax, ay) to (bx, by), radius ra at the start and rb at the end.</summary>
    public CapsuleShape(float ax, float ay, float bx, float by, float ra, float rb)
    {
        _ax = ax; _ay = ay; _bx = bx; _by = by; _ra = ra; _rb = rb;
        Bounds = new Box(MathF.Min(ax - ra, bx - rb), MathF.Min(ay - ra, by - rb), MathF.Max(ax + ra, bx + rb), MathF.Max(ay + ra, by + rb));
    }

    /// <summary>A segment of even width (<paramref name="width"/> across).</summary>
    public CapsuleShape(float ax, float ay, float bx, float by, float width) : this(ax, ay, bx, by, width / 2f, width / 2f) { }

    /// <inheritdoc />
    public override Box Bounds { get; }

    /// <inheritdoc />
    public override float Distance(float x, float y)
    {
        float px = x - _ax, py = y - _ay, ex = _bx - _ax, ey = _by - _ay;
        float h = ex * ex + ey * ey;
        float b = _ra - _rb;
        if (h < 1e-8f || b * b >= h)
        {
            // Degenerate: one end swallows the other, so the larger disc is the whole shape.
            float d0 = MathF.Sqrt(px * px + py * py) - _ra;
            float qx0 = x - _bx, qy0 = y - _by;
            return MathF.Min(d0, MathF.Sqrt(qx0 * qx0 + qy0 * qy0) - _rb);
        }
        float qx = MathF.Abs(px * ey - py * ex) / h, qy = (px * ex + py * ey) / h;
        float cx = MathF.Sqrt(h - b * b), cy = b;
        float k = cx * qy - cy * qx;
        float m = cx * qx + cy * qy;
        float n = qx * qx + qy * qy;
        if (k < 0f) return MathF.Sqrt(h * n) - _ra;
        if (k > cx) return MathF.Sqrt(h * (n + 1f - 2f * qy)) - _rb;
        return m - _ra;
    }
}
