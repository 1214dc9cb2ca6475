using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>
/// A recorded list of drawing steps in local coordinates that can be played onto a canvas turned about a pivot and
/// moved: how weapons are drawn both in a figure's hand and as a part sprite of their own.
/// </summary>
internal sealed class Sketch
{
    private readonly List<(Shape Shape, Paint Paint, int Kind, float Param)> _ops = new();

    /// <summary>Outline ink and width of <see cref="Part"/> steps.</summary>
    public Color Ink { get; init; } = Palette.Ink;
    public float InkWidth { get; init; } = 1.4f;

    /// <summary>A filled shape with an ink rim.</summary>
    public Sketch Part(Shape s, Paint p) { _ops.Add((s, p, 0, 0f)); return this; }
    /// <summary>A filled shape without a rim (details on top of parts).</summary>
    public Sketch Fill(Shape s, Paint p) { _ops.Add((s, p, 1, 0f)); return this; }
    /// <summary>An additive glow around a shape.</summary>
    public Sketch Light(Shape s, float radius, Paint p) { _ops.Add((s, p, 2, radius)); return this; }
    /// <summary>A stroke along a shape's outline.</summary>
    public Sketch Line(Shape s, float width, Paint p) { _ops.Add((s, p, 3, width)); return this; }

    /// <summary>The extent of every step after turning by <paramref name="degrees"/> about (px, py), rims and glows included.</summary>
    public Box Bounds(float degrees, float px, float py)
    {
        Box? box = null;
        foreach (var op in _ops)
        {
            var b = op.Shape.Rotate(degrees, px, py).Bounds.Grow(op.Kind == 2 ? op.Param : InkWidth + 0.5f);
            box = box is { } k ? k.Union(b) : b;
        }
        return box ?? new Box(px, py, px, py);
    }

    /// <summary>
    /// Plays the steps scaled by <paramref name="scale"/> and turned by <paramref name="degrees"/> about (px, py),
    /// then moved by (dx, dy).
    /// </summary>
    public void Draw(Canvas c, float degrees, float px, float py, float dx = 0f, float dy = 0f, float scale = 1f)
    {
        foreach (var op in _ops)
        {
            var shape = scale == 1f ? op.Shape : op.Shape.Scale(scale, px, py);
            var s = shape.Rotate(degrees, px, py).Move(dx, dy);
            var p = MovePaint(op.Paint, degrees, px, py, dx, dy, scale);
            switch (op.Kind)
            {
                case 0: c.Outlined(s, p, Ink, InkWidth * MathF.Sqrt(scale)); break;
                case 1: c.Fill(s, p); break;
                case 2: c.AddGlow(s, op.Param * scale, p); break;
                default: c.Stroke(s, op.Param * scale, p); break;
            }
        }
    }

    // Gradients are placed in local coordinates too, so they follow the turn.
    private static Paint MovePaint(Paint p, float degrees, float px, float py, float dx, float dy, float scale)
    {
        if (p.Kind == PaintKind.Solid) return p with { NoiseCell = p.NoiseCell * scale };
        float a = degrees * MathF.PI / 180f, cs = MathF.Cos(a) * scale, sn = MathF.Sin(a) * scale;
        (float, float) T(float x, float y) => (px + (x - px) * cs - (y - py) * sn + dx, py + (x - px) * sn + (y - py) * cs + dy);
        var (x0, y0) = T(p.X0, p.Y0);
        if (p.Kind == PaintKind.Radial) return p with { X0 = x0, Y0 = y0, X1 = p.X1 * scale, NoiseCell = p.NoiseCell * scale };
        var (x1, y1) = T(p.X1, p.Y1);
        return p with { X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, NoiseCell = p.NoiseCell * scale };
    }
}
