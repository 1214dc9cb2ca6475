namespace HeroGuard.Game.art;

/// <summary>Two shapes joined by a union, a cut or an overlap.</summary>
public sealed class CombinedShape : Shape
{
    private readonly Shape _a, _b;
    private readonly ShapeOp _op;

    /// <summary>Joins <paramref name="a"/> and <paramref name="b"/> by <paramref name="op"/>.</summary>
    public CombinedShape(Shape a, Shape b, ShapeOp op)
    {
        _a = a; _b = b; _op = op;
        Bounds = op switch
        {
            ShapeOp.Union => a.Bounds.Union(b.Bounds),
            ShapeOp.Intersect => a.Bounds.Intersect(b.Bounds),
            _ => a.Bounds,
        };
    }

    /// <inheritdoc />
    public override Box Bounds { get; }

    /// <inheritdoc />
    public override float Distance(float x, float y) => _op switch
    {
        ShapeOp.Union => MathF.Min(_a.Distance(x, y), _b.Distance(x, y)),
        ShapeOp.Intersect => MathF.Max(_a.Distance(x, y), _b.Distance(x, y)),
        _ => MathF.Max(_a.Distance(x, y), -_b.Distance(x, y)),
    };
}
