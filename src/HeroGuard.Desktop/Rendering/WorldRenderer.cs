using System.Numerics;
using Color = HeroGuard.Engine.Color;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using Raylib_cs;

namespace HeroGuard.Desktop.Rendering;

/// <summary>
/// Draws the world under the scene's camera into the viewport: the camera's background, then every visible sprite
/// and line in the draw list's order, each sprite as a quad placed by its pivot, size, flips, pose and the full
/// transform chain (so rotation, mirroring and nested scales all show), additive ones with additive blending. The
/// quads go into a batch of our own, drawn with one call per run of one texture and blend mode.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly WorldDrawList _list = new();
    private readonly QuadBatch _batch = new();
    private Vector2[] _points = new Vector2[16];

    /// <summary>Number of sprites drawn in the last frame (those on screen).</summary>
    public int SpritesDrawn { get; private set; }

    /// <summary>Window pixels covered by the sprite quads of the last frame, counted once per quad (the overdraw's numerator).</summary>
    public double PixelsCovered { get; private set; }

    /// <summary>Draw calls the last frame's sprites and lines took.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Frees the GPU buffers.</summary>
    public void Dispose() => _batch.Dispose();

    /// <summary>Draws the scene's world; call inside the viewport's scissor.</summary>
    public void Draw(GameLoop loop, SpriteAtlas atlas, in Viewport vp)
    {
        Prepare(loop, atlas, vp);
        Submit();
    }

    /// <summary>
    /// The frame's work on our side: the background queued, the visible sprites and lines gathered, culled and
    /// sorted, their quads written and uploaded to the GPU. Nothing is drawn until <see cref="Submit"/>.
    /// </summary>
    public void Prepare(GameLoop loop, SpriteAtlas atlas, in Viewport vp)
    {
        var scene = loop.Scene;
        var cam = scene.MainCamera;
        var bg = cam != null ? Gpu.ToRl(cam.BackgroundColor) : new Raylib_cs.Color(0, 0, 0, 255);
        Raylib.DrawRectangle(vp.X, vp.Y, vp.Width, vp.Height, bg);
        SpritesDrawn = 0;
        PixelsCovered = 0;
        if (cam == null) return;

        _list.Gather(scene);
        float ppu = cam.PixelsPerUnit;
        var centre = cam.Center;
        // World to window: x right, y down, the camera's centre at the viewport's centre.
        var scale = new Vector2(ppu, -ppu);
        var origin = new Vector2(vp.X + vp.Width * 0.5f, vp.Y + vp.Height * 0.5f) - centre * scale;
        for (int i = 0; i < _list.Count; i++)
        {
            ref readonly var item = ref _list[i];
            if (item.Line != null) DrawLine(item.Line, loop.Time.RealSeconds, cam, vp);
            else DrawSprite(item, atlas, cam, origin, scale);
        }
        _batch.Upload();
    }

    /// <summary>Draws what <see cref="Prepare"/> made ready: the background first, then the quads in order.</summary>
    public void Submit()
    {
        DrawCalls = _batch.Flush();
        Gpu.DrawCalls += DrawCalls;
    }

    private void DrawSprite(in WorldDrawList.DrawItem item, SpriteAtlas atlas, Camera cam, Vector2 origin, Vector2 scale)
    {
        if (!atlas.TryGet(item.Image!, out var slot)) return;
        // The quad shrunk to the image's opaque part: the corners are an affine image of the image's rectangle.
        var a = item.A * scale + origin;
        var right = (item.D - item.A) * scale;
        var up = (item.B - item.A) * scale;
        var t = slot.Trim;
        var p00 = a + right * t.X + up * t.Y;
        var p01 = a + right * t.X + up * t.W;
        var p11 = a + right * t.Z + up * t.W;
        var p10 = a + right * t.Z + up * t.Y;

        bool additive = item.Additive;
        var tint = additive && cam.EffectOpacity < 1f ? item.Color.WithAlpha(item.Color.A * cam.EffectOpacity) : item.Color;
        _batch.Add(slot.Texture, additive, Gpu.ToRl(tint),
            p00, slot.UvAt(t.X, t.Y), p01, slot.UvAt(t.X, t.W), p11, slot.UvAt(t.Z, t.W), p10, slot.UvAt(t.Z, t.Y));
        SpritesDrawn++;
        PixelsCovered += MathF.Abs((p11.X - p00.X) * (p10.Y - p01.Y) - (p10.X - p01.X) * (p11.Y - p00.Y)) * 0.5f;
    }

    private void DrawLine(ObjectLine line, double realSeconds, Camera cam, in Viewport vp)
    {
        var start = ToWindow(line.StartPoint, cam, vp);
        var end = ToWindow(line.EndPoint, cam, vp);
        float ppu = cam.PixelsPerUnit;
        int segments = Math.Clamp(line.Segments, 1, 256);
        if (_points.Length < segments + 1) Array.Resize(ref _points, segments + 1);

        var along = end - start;
        float length = along.Length();
        var side = length > 1e-4f ? new Vector2(-along.Y, along.X) / length : Vector2.Zero;
        // The bolt's shape holds for a twelfth of a second, then jumps: it crackles without shimmering every frame.
        int tick = (int)Math.Floor(realSeconds * 12.0);
        for (int k = 0; k <= segments; k++)
        {
            var p = start + along * (k / (float)segments);
            if (k > 0 && k < segments && line.Jitter > 0f)
                p += side * (line.Jitter * ppu * Noise(line.SceneObject.Id, k, tick));
            _points[k] = p;
        }

        bool additive = line.Blend == Blend.Additive;
        float width = MathF.Max(1f, line.Width * ppu);
        var color = additive ? line.Color.WithAlpha(line.Color.A * cam.EffectOpacity) : line.Color;
        if (additive)
        {
            // A soft wide glow, the coloured bolt, and a pale hot core.
            Strip(segments, width * 3f, true, Gpu.ToRl(color.WithAlpha(color.A * 0.25f)));
            Strip(segments, width, true, Gpu.ToRl(color));
            Strip(segments, MathF.Max(1f, width * 0.35f), true, Gpu.ToRl(Color.Lerp(color, Color.White, 0.7f).WithAlpha(color.A)));
        }
        else
        {
            Strip(segments, width, false, Gpu.ToRl(color));
        }
    }

    private void Strip(int segments, float width, bool additive, Raylib_cs.Color tint)
    {
        float half = width * 0.5f;
        uint white = Gpu.WhiteTexture;
        var uv = Vector2.Zero;
        for (int k = 0; k < segments; k++)
        {
            var p = _points[k];
            var q = _points[k + 1];
            var dir = q - p;
            float len = dir.Length();
            if (len < 1e-4f) continue;
            dir /= len;
            var n = new Vector2(-dir.Y, dir.X) * half;
            // Overlap the joints by half a width so a zig-zag has no gaps at its corners.
            var p0 = p - dir * (k > 0 ? half : 0f);
            var q0 = q + dir * (k < segments - 1 ? half : 0f);
            _batch.Add(white, additive, tint, p0 + n, uv, p0 - n, uv, q0 - n, uv, q0 + n, uv);
        }
    }

    private static Vector2 ToWindow(Vector3 world, Camera cam, in Viewport vp)
    {
        var s = cam.WorldToScreen(world);
        return new Vector2(vp.WindowX(s.X), vp.WindowY(s.Y));
    }

    /// <summary>A repeatable value in −1..1 for a line, a bend and a moment.</summary>
    private static float Noise(int id, int k, int tick)
    {
        uint h = (uint)id * 0x9E3779B1u ^ (uint)k * 0x85EBCA77u ^ (uint)tick * 0xC2B2AE3Du;
        h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12; h *= 0x297A2D39u; h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x7FFFFF - 1f;
    }
}
