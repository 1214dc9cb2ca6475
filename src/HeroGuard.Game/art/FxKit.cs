using System.Numerics;
using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>Building blocks for light effects: flames, bolts, bursts, shards, crescents and swirls.</summary>
internal static class FxKit
{
    /// <summary>A flame tongue rising from (x, y) to height h, base width w, leaning by <paramref name="lean"/>.</summary>
    public static void Flame(Canvas c, float x, float y, float w, float h, Color color, float lean = 0f)
    {
        Shape Tongue(float s) => new PathShape(PathShape.Quad(new(x, y - w * 0.35f * s), new(x + lean * 0.3f - w * 0.2f, y - h * 0.55f * s), new(x + lean, y - h * s)), w * 0.5f * s, 0.3f);
        c.AddGlow(Tongue(1f), w * 0.35f, color.WithAlpha(0.45f));
        c.Fill(Tongue(1f), Paint.Vertical(y - h, y, Palette.Shade(color, 0.8f).WithAlpha(0.65f), color));
        c.Fill(Tongue(0.66f), Paint.Vertical(y - h * 0.66f, y, Color.FromHex("#FFD24A"), Color.FromHex("#FFE98A")));
        c.Fill(Tongue(0.35f), Color.FromHex("#FFFBE0"));
    }

    /// <summary>A jagged bolt from a to b with <paramref name="kinks"/> bends, drawn as glow, body and hot core.</summary>
    public static void Bolt(Canvas c, Vector2 a, Vector2 b, float width, Color color, Color core, int kinks, int seed, float jitter)
    {
        var pts = new Vector2[kinks + 2];
        var d = b - a; var n = Vector2.Normalize(new Vector2(-d.Y, d.X));
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i / (float)(pts.Length - 1);
            float off = i == 0 || i == pts.Length - 1 ? 0 : (Noise.Hash(i, 7, seed) * 2 - 1) * jitter;
            pts[i] = a + d * t + n * off;
        }
        var path = new PathShape(pts, width * 0.5f, width * 0.25f);
        c.AddGlow(path, width * 2.2f, color.WithAlpha(0.55f));
        c.AddGlow(path, width * 0.6f, color);
        c.AddGlow(new PathShape(pts, width * 0.22f, width * 0.12f), width * 0.2f, core);
    }

    /// <summary>A radial burst of <paramref name="rays"/> tapering rays with a glowing centre.</summary>
    public static void Burst(Canvas c, float cx, float cy, float r, Color color, int rays, int seed, float inner = 0.25f)
    {
        c.AddGlow(new CircleShape(cx, cy, r * inner), r * 0.6f, color.WithAlpha(0.55f));
        for (int i = 0; i < rays; i++)
        {
            float a = (i + Noise.Hash(i, 1, seed) * 0.6f) * MathF.Tau / rays;
            float len = r * (0.65f + 0.35f * Noise.Hash(i, 2, seed));
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var p0 = new Vector2(cx, cy) + dir * r * inner * 0.6f; var p1 = new Vector2(cx, cy) + dir * len;
            c.AddGlow(new CapsuleShape(p0.X, p0.Y, p1.X, p1.Y, r * 0.07f, r * 0.01f), r * 0.08f, color);
        }
        c.AddGlow(new CircleShape(cx, cy, r * inner * 0.6f), r * 0.15f, Color.Lerp(color, Color.White, 0.75f));
    }

    /// <summary>A crescent facing right: the arc of a slash or a sword wave.</summary>
    public static Shape Crescent(float cx, float cy, float r, float thickness, float tilt = 0f)
    {
        var s = new CircleShape(cx, cy, r).Minus(new CircleShape(cx - thickness, cy, r * 0.92f));
        return tilt == 0 ? s : s.Rotate(tilt, cx, cy);
    }

    /// <summary>A crystal shard from p0 (blunt end) to p1 (point).</summary>
    public static Shape Shard(Vector2 p0, Vector2 p1, float width)
    {
        var d = p1 - p0; var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * width / 2;
        var m = p0 + d * 0.3f;
        return new PolygonShape(new[] { p0, m + n, p1, m - n });
    }

    /// <summary>
    /// Spiral arms swirling around a centre: vortices and portals. Added as light by default; painted (not added)
    /// they stay translucent where arms cross, so what lies under them still shows through.
    /// </summary>
    public static void Swirl(Canvas c, float cx, float cy, float r, Color color, int arms, float turns, float width, bool painted = false)
    {
        for (int k = 0; k < arms; k++)
        {
            var pts = new Vector2[24];
            for (int i = 0; i < pts.Length; i++)
            {
                float t = i / (float)(pts.Length - 1);
                float a = k * MathF.Tau / arms + t * turns * MathF.Tau;
                float rr = r * (1 - t * 0.92f);
                pts[i] = new Vector2(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a) * 0.92f);
            }
            var arm = new PathShape(pts, width * 0.25f, width);
            if (painted)
            {
                c.Glow(arm, width * 1.2f, color.WithAlpha(0.3f));
                c.Glow(arm, width * 0.25f, Color.Lerp(color, Color.White, 0.15f).WithAlpha(0.6f));
                continue;
            }
            c.AddGlow(arm, width * 1.2f, color.WithAlpha(0.5f));
            c.AddGlow(arm, width * 0.3f, Color.Lerp(color, Color.White, 0.25f));
        }
    }

    /// <summary>Small twinkles scattered in a box, for sparkle.</summary>
    public static void Twinkles(Canvas c, Box area, int count, float size, Color color, int seed)
    {
        for (int i = 0; i < count; i++)
        {
            float x = area.MinX + (area.MaxX - area.MinX) * Noise.Hash(i, 11, seed);
            float y = area.MinY + (area.MaxY - area.MinY) * Noise.Hash(i, 12, seed);
            GenericArt.Spark(c, x, y, size * (0.6f + 0.6f * Noise.Hash(i, 13, seed)), color);
        }
    }
}
