namespace HeroGuard.Game.art;

/// <summary>A disc.</summary>
public sealed class CircleShape : Shape
{
    private readonly float _cx, _cy, _r;

    /// <summary>A disc of radius <paramref name="r"/> around (cx, cy).</summary>
    public CircleShape(float cx, float cy, float r)
    {
        _cx = cx; _cy = cy; _r = r;
        Bounds = Box.Around(cx, cy, r, r);
    }

    /// <inheritdoc />
    public override Box Bounds { get; }

    /// <inheritdoc />
    public override float Distance(float x, float y)
    {
        float dx = x - _cx, dy = y - _cy;
        return MathF.Sqrt(dx * dx + dy * dy) - _r;
    }
}
