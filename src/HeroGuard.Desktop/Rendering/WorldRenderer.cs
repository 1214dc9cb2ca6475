using System.Numerics;
using Color = HeroGuard.Engine.Color;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using Raylib_cs;

namespace HeroGuard.Desktop.Rendering;

/// <summary>
/// Draws the world under the scene's camera into the viewport: the camera's background, then every visible sprite
/// and line in the draw list's order, each sprite as a quad placed by its pivot, size, flips, pose and the full
/// transform chain (so rotation, mirroring and nested scales all show), additive ones with additive blending.
/// </summary>
internal sealed class WorldRenderer
{
    private readonly WorldDrawList _list = new();
    private Vector2[] _points = new Vector2[16];

    /// <summary>Number of sprites drawn in the last frame (those on screen).</summary>
    public int SpritesDrawn { get; private set; }

    /// <summary>Draws the scene's world; call inside the viewport's scissor.</summary>
    public void Draw(GameLoop loop, SpriteAtlas atlas, in Viewport vp)
    {
        var scene = loop.Scene;
        var cam = scene.MainCamera;
        var bg = cam != null ? Gpu.ToRl(cam.BackgroundColor) : new Raylib_cs.Color(0, 0, 0, 255);
        Raylib.DrawRectangle(vp.X, vp.Y, vp.Width, vp.Height, bg);
        SpritesDrawn = 0;
        if (cam == null) return;

        _list.Gather(scene);
        for (int i = 0; i < _list.Count; i++)
        {
            ref readonly var item = ref _list[i];
            if (item.Sprite != null) DrawSprite(item.Sprite, loop.Sprites, atlas, cam, vp);
            else if (item.Line != null) DrawLine(item.Line, loop.Time.RealSeconds, cam, vp);
        }
        Gpu.ResetBlend();
    }

    private void DrawSprite(SpriteRenderer s, SpriteLibrary sprites, SpriteAtlas atlas, Camera cam, in Viewport vp)
    {
        var id = s.Sprite!;
        var image = sprites.Get(id);
        if (image == null || !atlas.TryGet(id, out var slot)) return;

        float w = s.Size.X > 0 ? s.Size.X : image.WorldWidth;
        float h = s.Size.Y > 0 ? s.Size.Y : image.WorldHeight;
        float x0 = -image.PivotX * w, x1 = (1f - image.PivotX) * w;
        float y0 = -image.PivotY * h, y1 = (1f - image.PivotY) * h;
        // Flips mirror about the pivot, as a negative scale does.
        float fx = s.FlipX ? -1f : 1f, fy = s.FlipY ? -1f : 1f;

        var pose = s.PoseScale;
        float rad = s.PoseAngle * (MathF.PI / 180f);
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var offset = s.PoseOffset;
        var world = s.Transform.LocalToWorld;

        var a = ToWindow(Corner(x0, y0), cam, vp);
        var b = ToWindow(Corner(x0, y1), cam, vp);
        var c = ToWindow(Corner(x1, y1), cam, vp);
        var d = ToWindow(Corner(x1, y0), cam, vp);

        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        if (maxX < vp.X || minX > vp.X + vp.Width || maxY < vp.Y || minY > vp.Y + vp.Height) return;

        bool additive = s.Blend == Blend.Additive;
        Gpu.SetBlend(additive);
        var tint = additive && cam.EffectOpacity < 1f ? s.Color.WithAlpha(s.Color.A * cam.EffectOpacity) : s.Color;
        Gpu.Quad(slot.Texture, Gpu.ToRl(tint),
            a, slot.UvAt(0f, 0f), b, slot.UvAt(0f, 1f), c, slot.UvAt(1f, 1f), d, slot.UvAt(1f, 0f));
        SpritesDrawn++;

        Vector3 Corner(float x, float y)
        {
            float px = x * fx * pose.X, py = y * fy * pose.Y;
            var local = new Vector3(px * cos - py * sin + offset.X, px * sin + py * cos + offset.Y, 0f);
            return Vector3.Transform(local, world);
        }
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
        Gpu.SetBlend(additive);
        float width = MathF.Max(1f, line.Width * ppu);
        var color = additive ? line.Color.WithAlpha(line.Color.A * cam.EffectOpacity) : line.Color;
        if (additive)
        {
            // A soft wide glow, the coloured bolt, and a pale hot core.
            Strip(segments, width * 3f, Gpu.ToRl(color.WithAlpha(color.A * 0.25f)));
            Strip(segments, width, Gpu.ToRl(color));
            Strip(segments, MathF.Max(1f, width * 0.35f), Gpu.ToRl(Color.Lerp(color, Color.White, 0.7f).WithAlpha(color.A)));
        }
        else
        {
            Strip(segments, width, Gpu.ToRl(color));
        }
    }

    private void Strip(int segments, float width, Raylib_cs.Color tint)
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
            Gpu.Quad(white, tint, p0 + n, uv, p0 - n, uv, q0 - n, uv, q0 + n, uv);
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
