using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>
/// The colour a shape is filled with: solid, a linear or a radial gradient, optionally mottled by value noise
/// (brightness varies by ± <see cref="NoiseAmount"/>). Coordinates are drawing units of the canvas.
/// </summary>
public readonly struct Paint
{
    /// <summary>Kind of fill.</summary>
    public PaintKind Kind { get; init; }
    /// <summary>Solid colour, or the gradient's start / inner colour.</summary>
    public Color A { get; init; }
    /// <summary>The gradient's end / outer colour.</summary>
    public Color B { get; init; }
    /// <summary>Linear: start point x; radial: centre x.</summary>
    public float X0 { get; init; }
    /// <summary>Linear: start point y; radial: centre y.</summary>
    public float Y0 { get; init; }
    /// <summary>Linear: end point x; radial: radius.</summary>
    public float X1 { get; init; }
    /// <summary>Linear: end point y.</summary>
    public float Y1 { get; init; }
    /// <summary>Brightness variation from noise, 0 for none.</summary>
    public float NoiseAmount { get; init; }
    /// <summary>Size of a noise feature in drawing units.</summary>
    public float NoiseCell { get; init; }
    /// <summary>Noise pattern seed.</summary>
    public int NoiseSeed { get; init; }

    /// <summary>One colour.</summary>
    public static Paint Solid(Color c) => new() { Kind = PaintKind.Solid, A = c, B = c };

    /// <summary>A gradient from colour a at (x0, y0) to colour b at (x1, y1).</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, Color a, Color b) =>
        new() { Kind = PaintKind.Linear, A = a, B = b, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1 };

    /// <summary>A top-to-bottom gradient between the heights y0 and y1.</summary>
    public static Paint Vertical(float y0, float y1, Color top, Color bottom) => Linear(0, y0, 0, y1, top, bottom);

    /// <summary>A radial gradient: <paramref name="inner"/> at the centre to <paramref name="outer"/> at radius r.</summary>
    public static Paint Radial(float cx, float cy, float r, Color inner, Color outer) =>
        new() { Kind = PaintKind.Radial, A = inner, B = outer, X0 = cx, Y0 = cy, X1 = MathF.Max(r, 1e-4f) };

    /// <summary>This paint mottled by noise of the given strength and feature size.</summary>
    public Paint WithNoise(float amount, float cell, int seed = 1) => this with { NoiseAmount = amount, NoiseCell = MathF.Max(cell, 1e-3f), NoiseSeed = seed };

    /// <summary>A solid paint of the colour.</summary>
    public static implicit operator Paint(Color c) => Solid(c);

    /// <summary>The colour at a point, with alpha (straight, not premultiplied).</summary>
    public Color At(float x, float y)
    {
        Color c;
        switch (Kind)
        {
            case PaintKind.Linear:
            {
                float dx = X1 - X0, dy = Y1 - Y0, len2 = dx * dx + dy * dy;
                float t = len2 > 0 ? ((x - X0) * dx + (y - Y0) * dy) / len2 : 0f;
                c = Color.Lerp(A, B, t);
                break;
            }
            case PaintKind.Radial:
            {
                float dx = x - X0, dy = y - Y0;
                c = Color.Lerp(A, B, MathF.Sqrt(dx * dx + dy * dy) / X1);
                break;
            }
            default:
                c = A;
                break;
        }
        if (NoiseAmount != 0f)
        {
            float f = 1f + NoiseAmount * (Noise.Fractal(x / NoiseCell, y / NoiseCell, NoiseSeed, 3) * 2f - 1f);
            c = new Color(MathF.Min(c.R * f, 1f), MathF.Min(c.G * f, 1f), MathF.Min(c.B * f, 1f), c.A);
        }
        return c;
    }
}
