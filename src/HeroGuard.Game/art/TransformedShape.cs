/*
 * Answers distance queries for a placed shape by mapping the point back through the inverse matrix
 * and asking the inner shape; the inverse, scale and bounds are worked out once, in the
 * constructor.
 */
using System.Numerics;

namespace HeroGuard.Game.art;

/// <summary>A shape moved, turned, mirrored or uniformly scaled by a 2D matrix.</summary>
public sealed class TransformedShape : Shape
{
    private readonly Shape _inner;
    private readonly Matrix3x2 _inverse;
    private readonly float _scale;

    /// <summary>Places <paramref name="inner"/> by <paramref name="m"/> (rotation, translation, mirror, uniform scale).</summary>
    public TransformedShape(Shape inner, Matrix3x2 m)
    {
        _inner = inner;
        // A scale of 0 flattens the plane and ends here.
        if (!Matrix3x2.Invert(m, out _inverse)) throw new ArgumentException("the matrix cannot be inverted", nameof(m));
        // Scaling by 3 has determinant 9 and gives 3; a mirror has -1, hence the absolute value.
        _scale = MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
        var b = inner.Bounds;
        var p0 = Vector2.Transform(new Vector2(b.MinX, b.MinY), m);
        var p1 = Vector2.Transform(new Vector2(b.MaxX, b.MinY), m);
        var p2 = Vector2.Transform(new Vector2(b.MinX, b.MaxY), m);
        var p3 = Vector2.Transform(new Vector2(b.MaxX, b.MaxY), m);
        // Boxes the four moved corners, so a turned shape may get a looser box than it needs.
        var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
        var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
        Bounds = new Box(min.X, min.Y, max.X, max.Y);
    }

    /// <inheritdoc />
    public override Box Bounds { get; }

    /// <inheritdoc />
    public override float Distance(float x, float y)
    {
        var p = Vector2.Transform(new Vector2(x, y), _inverse);
        // The inner distance is in unscaled units.
        return _inner.Distance(p.X, p.Y) * _scale;
    }
}
