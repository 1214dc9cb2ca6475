namespace HeroGuard.Game.art;

/// <summary>An axis-aligned rectangle with rounded corners.</summary>
public sealed class RoundRectShape : Shape
{
    private readonly float _cx, _cy, _hw, _hh, _r;

    /// <summary>A rectangle with its top-left corner at (x, y), size w × h and corner radius r.</summary>
    public RoundRectShape(float x, float y, float w, float h, float r = 0f)
    {
        _hw = w / 2f; _hh = h / 2f; _cx = x + _hw; _cy = y + _hh;
        _r = Math.Clamp(r, 0f, MathF.Min(_hw, _hh));
        Bounds = new Box(x, y, x + w, y + h);
    }

    /// <inheritdoc />
    public override Box Bounds { get; }

    /// <inheritdoc />
    public override float Distance(float x, float y)
    {
        float qx = MathF.Abs(x - _cx) - _hw + _r, qy = MathF.Abs(y - _cy) - _hh + _r;
        float ox = MathF.Max(qx, 0f), oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - _r;
    }
}
