namespace HeroGuard.Game.art;

/// <summary>A shape grown (or shrunk) by a fixed distance all round.</summary>
public sealed class OffsetShape : Shape
{
    private readonly Shape _inner;
    private readonly float _d;

    /// <summary>Grows <paramref name="inner"/> by <paramref name="d"/> drawing units.</summary>
    public OffsetShape(Shape inner, float d)
    {
        _inner = inner; _d = d;
        Bounds = inner.Bounds.Grow(MathF.Max(d, 0f));
    }

    /// <inheritdoc />
    public override Box Bounds { get; }

    /// <inheritdoc />
    public override float Distance(float x, float y) => _inner.Distance(x, y) - _d;
}
