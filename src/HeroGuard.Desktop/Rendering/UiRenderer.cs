using System.Numerics;
using HeroGuard.Desktop.Text;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Text;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace HeroGuard.Desktop.Rendering;

/// <summary>
/// Draws the scene's UI canvases over the world, the 1920 × 1080 canvas stretched over the viewport: images
/// (sprite or plain colour, rounded corners, bar and radial fills, mirrored by a negative scale, aspect kept on
/// request) and texts (each laid-out line at its offset, with outline and shadow). Buttons, toggles and sliders
/// show through the images and texts they tint and move.
/// </summary>
internal sealed class UiRenderer
{
    private const int CornerSegments = 8;

    private readonly List<UiDrawItem> _items = new();
    private readonly Vector2[] _fan = new Vector2[8];

    /// <summary>Number of widgets drawn in the last frame.</summary>
    public int WidgetsDrawn { get; private set; }

    /// <summary>Draws every visible widget; call inside the viewport's scissor.</summary>
    public void Draw(GameLoop loop, SpriteAtlas atlas, FontBook font, in Viewport vp)
    {
        var ui = loop.Scene.Ui;
        ui.GatherDrawList(_items);

        // Bake any new characters first, so a text shows whole in the frame it appears.
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i].Graphic is not UiText t) continue;
            var lines = t.Lines;
            for (int l = 0; l < lines.Count; l++) font.Request(lines[l].Text);
        }
        font.BakePending();

        float sx = vp.Width / UiSystem.CanvasWidth, sy = vp.Height / UiSystem.CanvasHeight;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            switch (item.Graphic)
            {
                case UiImage image: DrawImage(image, item, loop, atlas, vp, sx, sy); break;
                case UiText text: DrawText(text, item, font, vp, sx, sy); break;
            }
        }
        WidgetsDrawn = _items.Count;
        Gpu.ResetBlend();
    }

    private void DrawImage(UiImage image, in UiDrawItem item, GameLoop loop, SpriteAtlas atlas, in Viewport vp, float sx, float sy)
    {
        var r = item.Rect;
        float left = vp.X + r.X * sx, right = vp.X + r.XMax * sx;
        float top = vp.Y + vp.Height - r.YMax * sy, bottom = vp.Y + vp.Height - r.Y * sy;
        var tint = Gpu.ToRl(item.Color);

        AtlasSlot slot = default;
        bool textured = image.Sprite != null;
        if (textured)
        {
            if (!atlas.TryGet(image.Sprite!, out slot)) return;
            if (image.PreserveAspect && loop.Sprites.Get(image.Sprite!) is { } sprite)
                FitAspect(sprite.Width / (float)sprite.Height, ref left, ref right, ref top, ref bottom);
        }

        var box = new Box(left, top, right, bottom, item.Scale.X < 0, item.Scale.Y < 0, textured ? slot : default, textured);
        float fill = image.FillAmount;
        bool partial = fill < 0.9999f;

        if (!textured && image.CornerRadius > 0f && (!partial || image.FillMethod != FillMethod.Radial360))
        {
            DrawRounded(box, image, fill, partial, tint, MathF.Min(MathF.Abs(item.Scale.X) * sx, MathF.Abs(item.Scale.Y) * sy), vp);
            return;
        }
        if (!partial)
        {
            int border = textured ? ArtBook.SliceBorder(image.Sprite!) : 0;
            if (border > 0 && loop.Sprites.Get(image.Sprite!) is { } framed)
                DrawSliced(box, border, framed.Width, framed.Height, MathF.Abs(item.Scale.X) * sx, MathF.Abs(item.Scale.Y) * sy, tint);
            else box.Rect(0f, 0f, 1f, 1f, tint);
            return;
        }
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                if (image.FillOrigin == FillOrigin.Right) box.Rect(1f - fill, 0f, 1f, 1f, tint);
                else box.Rect(0f, 0f, fill, 1f, tint);
                break;
            case FillMethod.Vertical:
                if (image.FillOrigin == FillOrigin.Top) box.Rect(0f, 1f - fill, 1f, 1f, tint);
                else box.Rect(0f, 0f, 1f, fill, tint);
                break;
            default:
                DrawRadial(box, image, fill, tint);
                break;
        }
    }

    // A framed sprite in nine parts: its corners at their own size (a border of canvas units equal to its pixels at
    // the reference), its edges stretched along, its middle stretched both ways; so a wide panel keeps a thin frame.
    private static void DrawSliced(in Box box, int border, int width, int height, float pxPerUnitX, float pxPerUnitY, RlColor tint)
    {
        float w = box.Right - box.Left, h = box.Bottom - box.Top;
        if (w <= 0f || h <= 0f) return;
        float bx = MathF.Min(0.5f, border * pxPerUnitX / w), by = MathF.Min(0.5f, border * pxPerUnitY / h);
        float ux = border / (float)width, uy = border / (float)height;
        Span<float> xs = [0f, bx, 1f - bx, 1f], ys = [0f, by, 1f - by, 1f];
        Span<float> us = [0f, ux, 1f - ux, 1f], vs = [0f, uy, 1f - uy, 1f];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                box.Patch(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1], tint);
    }

    private static void DrawRounded(in Box box, UiImage image, float fill, bool partial, RlColor tint, float pxPerUnit, in Viewport vp)
    {
        float w = box.Right - box.Left, h = box.Bottom - box.Top;
        if (w <= 0f || h <= 0f) return;
        float radius = image.CornerRadius * pxPerUnit;
        float roundness = Math.Clamp(2f * radius / MathF.Min(w, h), 0f, 1f);
        var rect = new Rectangle(box.Left, box.Top, w, h);
        if (!partial)
        {
            Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, tint);
            return;
        }
        // A partial bar of a rounded panel: the whole panel, clipped to the filled part.
        float x0 = box.Left, x1 = box.Right, y0 = box.Top, y1 = box.Bottom;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            if (image.FillOrigin == FillOrigin.Right) x0 = box.Right - w * fill;
            else x1 = box.Left + w * fill;
        }
        else
        {
            if (image.FillOrigin == FillOrigin.Top) y1 = box.Top + h * fill;
            else y0 = box.Bottom - h * fill;
        }
        int cx0 = (int)MathF.Max(vp.X, MathF.Floor(x0)), cy0 = (int)MathF.Max(vp.Y, MathF.Floor(y0));
        int cx1 = (int)MathF.Min(vp.X + vp.Width, MathF.Ceiling(x1)), cy1 = (int)MathF.Min(vp.Y + vp.Height, MathF.Ceiling(y1));
        if (cx1 <= cx0 || cy1 <= cy0) return;
        Raylib.BeginScissorMode(cx0, cy0, cx1 - cx0, cy1 - cy0);
        Raylib.DrawRectangleRounded(rect, roundness, CornerSegments, tint);
        Raylib.BeginScissorMode(vp.X, vp.Y, vp.Width, vp.Height);
    }

    /// <summary>A pie sweeping from the fill origin's edge, clockwise or not, cut exactly at the rectangle's corners.</summary>
    private void DrawRadial(in Box box, UiImage image, float fill, RlColor tint)
    {
        float start = image.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        float dir = image.FillClockwise ? -1f : 1f;
        float sweep = fill * 360f;
        // How far along the sweep each point lies: the start, every corner passed (the unit square's corners sit
        // at 45°, 135°, 225° and 315°), the end. Between two of them the edge is straight, so the fan is exact.
        Span<float> steps = stackalloc float[6];
        int n = 0;
        steps[n++] = 0f;
        for (int k = 0; k < 4; k++)
        {
            float corner = 45f + 90f * k;
            float step = dir > 0 ? Mod(corner - start, 360f) : Mod(start - corner, 360f);
            if (step <= 0f || step >= sweep) continue;
            int at = n++;
            while (at > 1 && steps[at - 1] > step) { steps[at] = steps[at - 1]; at--; }
            steps[at] = step;
        }
        steps[n++] = sweep;
        for (int i = 0; i < n; i++) _fan[i] = EdgePoint(start + dir * steps[i]);
        var centre = new Vector2(0.5f, 0.5f);
        for (int i = 0; i + 1 < n; i++) box.Triangle(centre, _fan[i], _fan[i + 1], tint);
    }

    private static void DrawText(UiText text, in UiDrawItem item, FontBook font, in Viewport vp, float sx, float sy)
    {
        var lines = text.Lines;
        if (lines.Count == 0) return;
        var scale = new Vector2(MathF.Abs(item.Scale.X), MathF.Abs(item.Scale.Y));
        float emPx = text.FontSize * scale.Y * sy;
        float linePx = text.LineHeight * scale.Y * sy;
        var color = Gpu.ToRl(item.Color);
        float alpha = item.Color.A;
        var r = item.Rect;

        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Text;
            if (line.Length == 0) continue;
            var at = r.Min + scale * text.LineOffset(i);
            float x = vp.X + at.X * sx, top = vp.Y + vp.Height - at.Y * sy;
            if (text.Shadow)
            {
                float d = MathF.Max(1f, emPx * 0.06f);
                font.DrawLine(line, x + d, top + d, emPx, linePx, Gpu.ToRl(new HeroGuard.Engine.Color(0f, 0f, 0f, 0.55f * alpha)));
            }
            if (text.Outline)
            {
                var oc = text.OutlineColor;
                var outline = Gpu.ToRl(oc.WithAlpha(oc.A * alpha));
                float d = MathF.Max(1f, emPx * 0.05f);
                for (int k = 0; k < 8; k++)
                {
                    float ang = k * (MathF.PI / 4f);
                    font.DrawLine(line, x + MathF.Cos(ang) * d, top + MathF.Sin(ang) * d, emPx, linePx, outline);
                }
            }
            font.DrawLine(line, x, top, emPx, linePx, color);
        }
    }

    private static void FitAspect(float aspect, ref float left, ref float right, ref float top, ref float bottom)
    {
        float w = right - left, h = bottom - top;
        if (w <= 0 || h <= 0 || aspect <= 0) return;
        if (w / h > aspect)
        {
            float nw = h * aspect;
            left += (w - nw) * 0.5f;
            right = left + nw;
        }
        else
        {
            float nh = w / aspect;
            top += (h - nh) * 0.5f;
            bottom = top + nh;
        }
    }

    private static Vector2 EdgePoint(float degrees)
    {
        float rad = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(rad), s = MathF.Sin(rad);
        float t = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + c * t, 0.5f + s * t);
    }

    private static float Mod(float a, float m)
    {
        float r = a % m;
        return r < 0 ? r + m : r;
    }

    /// <summary>A widget's rectangle in window pixels, addressed by fractions from its bottom-left corner.</summary>
    private readonly struct Box(float left, float top, float right, float bottom, bool mirrorX, bool mirrorY, AtlasSlot slot, bool textured)
    {
        public float Left => left;
        public float Top => top;
        public float Right => right;
        public float Bottom => bottom;

        public void Rect(float fx0, float fy0, float fx1, float fy1, RlColor tint) => Patch(fx0, fy0, fx1, fy1, fx0, fy0, fx1, fy1, tint);

        // Part of the box (fractions fx, fy) drawn with part of the image (fractions u, v).
        public void Patch(float fx0, float fy0, float fx1, float fy1, float u0, float v0, float u1, float v1, RlColor tint) =>
            Gpu.Quad(Texture, tint,
                Point(fx0, fy1), Uv(u0, v1),
                Point(fx0, fy0), Uv(u0, v0),
                Point(fx1, fy0), Uv(u1, v0),
                Point(fx1, fy1), Uv(u1, v1));

        public void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor tint) =>
            Gpu.Triangle(Texture, tint, Point(a.X, a.Y), Uv(a.X, a.Y), Point(b.X, b.Y), Uv(b.X, b.Y), Point(c.X, c.Y), Uv(c.X, c.Y));

        private uint Texture => textured ? slot.Texture : Gpu.WhiteTexture;

        private Vector2 Point(float fx, float fy) => new(left + (right - left) * fx, bottom - (bottom - top) * fy);

        private Vector2 Uv(float fx, float fy) =>
            textured ? slot.UvAt(mirrorX ? 1f - fx : fx, mirrorY ? 1f - fy : fy) : Vector2.Zero;
    }
}
