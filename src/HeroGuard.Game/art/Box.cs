namespace HeroGuard.Game.art;

/// <summary>An axis-aligned rectangle in drawing units (x right, y down): a shape's extent.</summary>
/// <param name="MinX">Left edge.</param>
/// <param name="MinY">Top edge.</param>
/// <param name="MaxX">Right edge.</param>
/// <param name="MaxY">Bottom edge.</param>
public readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>A box around a centre with the given half sizes.</summary>
    public static Box Around(float cx, float cy, float halfW, float halfH) => new(cx - halfW, cy - halfH, cx + halfW, cy + halfH);

    /// <summary>This box grown by <paramref name="d"/> on every side.</summary>
    public Box Grow(float d) => new(MinX - d, MinY - d, MaxX + d, MaxY + d);

    /// <summary>The smallest box holding both.</summary>
    public Box Union(Box o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));

    /// <summary>The overlap of both (may be empty: max below min).</summary>
    public Box Intersect(Box o) => new(MathF.Max(MinX, o.MinX), MathF.Max(MinY, o.MinY), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxY, o.MaxY));
}
