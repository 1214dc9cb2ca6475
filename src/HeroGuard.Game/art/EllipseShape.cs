namespace HeroGuard.Game.art;

/// <summary>An axis-aligned ellipse (turn it with <see cref="Shape.Rotate"/>).</summary>
public sealed class EllipseShape : Shape
{
    private readonly float _cx, _cy, _rx, _ry;

    /// <summary>An ellipse around (cx, cy) with half axes rx and ry.</summary>
    public EllipseShape(float cx, float cy, float rx, float ry)
    {
        _cx = cx; _cy = cy; _rx = MathF.Max(rx, 1e-4f); _ry = MathF.Max(ry, 1e-4f);
        Bounds = Box.Around(cx, cy, rx, ry);
    }

    /// <inheritdoc />
    public override Box Bounds { get; }

    /// <inheritdoc />
    public override float Distance(float x, float y)
    {
        float px = x - _cx, py = y - _cy;
        float ax = px / _rx, ay = py / _ry;
        float k0 = MathF.Sqrt(ax * ax + ay * ay);
        float bx = px / (_rx * _rx), by = py / (_ry * _ry);
        float k1 = MathF.Sqrt(bx * bx + by * by);
        // Close to the centre the gradient-based estimate breaks down; there the point is simply deep inside.
        if (k1 < 1e-6f) return -MathF.Min(_rx, _ry);
        return k0 * (k0 - 1f) / k1;
    }
}
