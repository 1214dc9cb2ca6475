using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;

namespace HeroGuard.Game.art;

/// <summary>
/// A small RGBA raster that art recipes draw into with anti-aliased shapes. Recipes work in drawing units with
/// x to the right and y down from the top-left corner; <see cref="Scale"/> pixels make one drawing unit, so the
/// same recipe renders crisply at any size. Pixels are kept premultiplied while drawing and handed out straight.
/// </summary>
public sealed class Canvas
{
    private readonly float[] _px;

    /// <summary>An empty (fully transparent) canvas of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public Canvas(int width, int height, float scale = 1f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a canvas needs a positive size");
        if (!(scale > 0)) throw new ArgumentOutOfRangeException(nameof(scale), "scale must be positive");
        Width = width; Height = height; Scale = scale;
        _px = new float[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Pixels per drawing unit.</summary>
    public float Scale { get; }

    /// <summary>Width in drawing units.</summary>
    public float UnitsWide => Width / Scale;

    /// <summary>Height in drawing units.</summary>
    public float UnitsHigh => Height / Scale;

    /// <summary>How the next drawing calls mix with the canvas.</summary>
    public CanvasBlend Mode { get; set; } = CanvasBlend.Normal;

    /// <summary>Fills a shape with a paint.</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f) => Render(shape, 1f, 0, 0f, paint, opacity);

    /// <summary>Draws a band of <paramref name="width"/> drawing units centred on the shape's outline.</summary>
    public void Stroke(Shape shape, float width, Paint paint, float opacity = 1f) => Render(shape, width, 1, width / 2f, paint, opacity);

    /// <summary>Fills a shape and lets light fall off over <paramref name="radius"/> drawing units outside it.</summary>
    public void Glow(Shape shape, float radius, Paint paint, float opacity = 1f) => Render(shape, radius, 2, radius, paint, opacity);

    /// <summary>Fills a shape with a dark rim of <paramref name="line"/> colour <paramref name="width"/> units wide outside it.</summary>
    public void Outlined(Shape shape, Paint fill, Color line, float width)
    {
        Render(shape.Grow(width), 1f, 0, 0f, line, 1f);
        Render(shape, 1f, 0, 0f, fill, 1f);
    }

    /// <summary>Paints a shape only where the canvas is already covered (shading and highlights).</summary>
    public void Shade(Shape shape, Paint paint, float opacity = 1f)
    {
        var keep = Mode;
        Mode = CanvasBlend.Atop;
        Render(shape, 1f, 0, 0f, paint, opacity);
        Mode = keep;
    }

    /// <summary>Like <see cref="Glow"/>, but only where the canvas is already covered.</summary>
    public void ShadeGlow(Shape shape, float radius, Paint paint, float opacity = 1f)
    {
        var keep = Mode;
        Mode = CanvasBlend.Atop;
        Render(shape, radius, 2, radius, paint, opacity);
        Mode = keep;
    }

    /// <summary>Adds light: a glow drawn additively whatever the current mode.</summary>
    public void AddGlow(Shape shape, float radius, Paint paint, float opacity = 1f)
    {
        var keep = Mode;
        Mode = CanvasBlend.Add;
        Render(shape, radius, 2, radius, paint, opacity);
        Mode = keep;
    }

    /// <summary>Cuts a shape out of the canvas.</summary>
    public void Erase(Shape shape, float opacity = 1f)
    {
        var keep = Mode;
        Mode = CanvasBlend.Erase;
        Render(shape, 1f, 0, 0f, Color.White, opacity);
        Mode = keep;
    }

    /// <summary>
    /// Paints another canvas onto this one with its top-left corner at (x, y) drawing units; one drawing unit of the
    /// source becomes <paramref name="scale"/> drawing units here.
    /// </summary>
    public void Draw(Canvas src, float x, float y, float scale = 1f, float opacity = 1f)
    {
        float pxPerSrc = scale * Scale / src.Scale;
        int x0 = Math.Max(0, (int)MathF.Floor(x * Scale)), y0 = Math.Max(0, (int)MathF.Floor(y * Scale));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(x * Scale + src.Width * pxPerSrc));
        int y1 = Math.Min(Height, (int)MathF.Ceiling(y * Scale + src.Height * pxPerSrc));
        for (int py = y0; py < y1; py++)
        for (int px = x0; px < x1; px++)
        {
            float sx = (px + 0.5f - x * Scale) / pxPerSrc - 0.5f, sy = (py + 0.5f - y * Scale) / pxPerSrc - 0.5f;
            src.SampleBilinear(sx, sy, out float r, out float g, out float b, out float a);
            if (a <= 0f) continue;
            Put(py * Width + px, r * opacity, g * opacity, b * opacity, a * opacity);
        }
    }

    /// <summary>Paints every pixel with a colour computed from its centre in drawing units (backgrounds, textures).</summary>
    public void PaintEach(Func<float, float, Color> colorAt)
    {
        for (int py = 0; py < Height; py++)
        for (int px = 0; px < Width; px++)
        {
            var c = colorAt((px + 0.5f) / Scale, (py + 0.5f) / Scale);
            if (c.A > 0f) Put(py * Width + px, c.R * c.A, c.G * c.A, c.B * c.A, c.A);
        }
    }

    /// <summary>Mirrors the whole canvas left to right.</summary>
    public void FlipX()
    {
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width / 2; x++)
        {
            int a = (y * Width + x) * 4, b = (y * Width + Width - 1 - x) * 4;
            for (int k = 0; k < 4; k++) (_px[a + k], _px[b + k]) = (_px[b + k], _px[a + k]);
        }
    }

    /// <summary>Straight-alpha colour of a pixel (row 0 at the top).</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = _px[i + 3];
        return a <= 0f ? Color.Clear : new Color(_px[i] / a, _px[i + 1] / a, _px[i + 2] / a, a);
    }

    /// <summary>Alpha of a pixel, 0..1.</summary>
    public float AlphaAt(int x, int y) => _px[(y * Width + x) * 4 + 3];

    /// <summary>The pixels as straight-alpha RGBA bytes, row 0 at the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            int k = i * 4;
            float a = Math.Clamp(_px[k + 3], 0f, 1f);
            if (a <= 0.5f / 255f) continue;
            bytes[k] = ToByte(_px[k] / a);
            bytes[k + 1] = ToByte(_px[k + 1] / a);
            bytes[k + 2] = ToByte(_px[k + 2] / a);
            bytes[k + 3] = ToByte(a);
        }
        return bytes;
    }

    /// <summary>The canvas as a sprite image: pixels per world unit and pivot (0..1 from the bottom-left).</summary>
    public SpriteImage ToSprite(string id, float pixelsPerUnit, float pivotX = 0.5f, float pivotY = 0.5f) =>
        new(id, Width, Height, ToRgba(), pixelsPerUnit, pivotX, pivotY);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    // kind 0: fill, 1: stroke band of half width p, 2: glow falling off over p outside.
    private void Render(Shape shape, float reach, int kind, float p, Paint paint, float opacity)
    {
        var b = shape.Bounds.Grow(kind == 0 ? 0f : reach);
        int x0 = Math.Max(0, (int)MathF.Floor(b.MinX * Scale) - 1), y0 = Math.Max(0, (int)MathF.Floor(b.MinY * Scale) - 1);
        int x1 = Math.Min(Width, (int)MathF.Ceiling(b.MaxX * Scale) + 1), y1 = Math.Min(Height, (int)MathF.Ceiling(b.MaxY * Scale) + 1);
        float inv = 1f / Scale, pp = p * Scale;
        bool solid = paint.Kind == PaintKind.Solid && paint.NoiseAmount == 0f;
        var sc = paint.A;
        for (int py = y0; py < y1; py++)
        {
            float y = (py + 0.5f) * inv;
            for (int px = x0; px < x1; px++)
            {
                float x = (px + 0.5f) * inv;
                float d = shape.Distance(x, y) * Scale;
                float cov;
                if (kind == 0) cov = 0.5f - d;
                else if (kind == 1) cov = 0.5f - (MathF.Abs(d) - pp);
                else
                {
                    if (d <= 0f) cov = 1f;
                    else { float t = 1f - d / pp; cov = t <= 0f ? 0f : t * t; }
                }
                if (cov <= 0f) continue;
                if (cov > 1f) cov = 1f;
                var c = solid ? sc : paint.At(x, y);
                float a = c.A * cov * opacity;
                if (a <= 0f) continue;
                Put(py * Width + px, c.R * a, c.G * a, c.B * a, a);
            }
        }
    }

    private void Put(int pixel, float r, float g, float b, float a)
    {
        int i = pixel * 4;
        var px = _px;
        switch (Mode)
        {
            case CanvasBlend.Add:
                px[i] = MathF.Min(px[i] + r, 1f); px[i + 1] = MathF.Min(px[i + 1] + g, 1f);
                px[i + 2] = MathF.Min(px[i + 2] + b, 1f); px[i + 3] = MathF.Min(px[i + 3] + a, 1f);
                break;
            case CanvasBlend.Atop:
            {
                float da = px[i + 3];
                if (da <= 0f) return;
                px[i] = r * da + px[i] * (1 - a); px[i + 1] = g * da + px[i + 1] * (1 - a); px[i + 2] = b * da + px[i + 2] * (1 - a);
                break;
            }
            case CanvasBlend.Erase:
                px[i] *= 1 - a; px[i + 1] *= 1 - a; px[i + 2] *= 1 - a; px[i + 3] *= 1 - a;
                break;
            default:
                px[i] = r + px[i] * (1 - a); px[i + 1] = g + px[i + 1] * (1 - a);
                px[i + 2] = b + px[i + 2] * (1 - a); px[i + 3] = a + px[i + 3] * (1 - a);
                break;
        }
    }

    private void SampleBilinear(float x, float y, out float r, out float g, out float b, out float a)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        r = g = b = a = 0f;
        for (int k = 0; k < 4; k++)
        {
            int sx = ix + (k & 1), sy = iy + (k >> 1);
            if (sx < 0 || sy < 0 || sx >= Width || sy >= Height) continue;
            float w = ((k & 1) == 1 ? fx : 1 - fx) * ((k >> 1) == 1 ? fy : 1 - fy);
            int i = (sy * Width + sx) * 4;
            r += _px[i] * w; g += _px[i + 1] * w; b += _px[i + 2] * w; a += _px[i + 3] * w;
        }
    }
}
