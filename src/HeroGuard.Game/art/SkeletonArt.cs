using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>
/// Draws the undead on the figure grid of <see cref="FigureArt"/> (facing right, feet at (32, 80)): bony limbs,
/// a ribcage, a big skull with glowing eyes, and whatever rags, helmets and robes a kind wears.
/// </summary>
internal static class SkeletonArt
{
    private static readonly Color BoneInk = Color.FromHex("#3B3229");

    /// <summary>A bone-coloured part with its rim.</summary>
    public static void Bone(Canvas c, Shape s, float shade = 1f) =>
        c.Outlined(s, FigureArt.Lit(s, Palette.Shade(Palette.Bone, shade), 1.12f, 0.78f), BoneInk, 1.3f);

    /// <summary>Glowing eyes in dark sockets at (x, y) and (x + 7, y).</summary>
    public static void Eyes(Canvas c, float x, float y, Color glow, float size = 1f)
    {
        foreach (float ex in new[] { x, x + 7 * size })
        {
            c.Fill(new EllipseShape(ex, y, 2.9f * size, 3.3f * size), Color.FromHex("#1C1418"));
            c.AddGlow(new CircleShape(ex + 0.4f, y + 0.3f, 1f * size), 2.6f * size, glow);
            c.Fill(new CircleShape(ex + 0.4f, y + 0.3f, 0.7f * size), Color.Lerp(glow, Color.White, 0.6f));
        }
    }

    /// <summary>The standing skeleton: limbs, ribs, pelvis and skull; <paramref name="legs"/> false for floating robes.</summary>
    public static void Body(Canvas c, Color glow, Action<Canvas>? clothes, Action<Canvas>? head, bool legs = true, Action<Canvas>? front = null)
    {
        Bone(c, new CapsuleShape(25, 48, 22, 60, 3.4f), 0.85f);
        Bone(c, new CircleShape(21.5f, 61, 2.4f), 0.85f);
        if (legs)
        {
            Bone(c, new CapsuleShape(29, 64, 28, 76, 3.6f), 0.85f);
            Bone(c, new EllipseShape(29.5f, 78, 4, 2.2f), 0.85f);
            Bone(c, new CapsuleShape(35, 64, 36, 76, 3.6f));
            Bone(c, new EllipseShape(38, 78, 4.3f, 2.3f));
            Bone(c, new CircleShape(35.5f, 70, 2.3f));
        }
        Bone(c, new CapsuleShape(32, 45, 32, 63, 3.2f));
        var ribs = new EllipseShape(32.5f, 52, 9, 7.5f);
        Bone(c, ribs);
        for (int i = 0; i < 3; i++)
            c.Fill(ribs.Intersect(new RoundRectShape(22, 48.2f + i * 3.3f, 21, 1.3f, 0.6f)).Minus(new RoundRectShape(31, 40, 3, 20)), BoneInk);
        Bone(c, new EllipseShape(32, 63, 7.5f, 3.6f));
        clothes?.Invoke(c);
        front?.Invoke(c);
        if (head != null) head(c); else Skull(c, glow);
    }

    /// <summary>The skull over the shoulders.</summary>
    public static void Skull(Canvas c, Color glow, float cx = 33, float cy = 29, float r = 14)
    {
        float k = r / 14f;
        Bone(c, new CircleShape(cx, cy, r));
        Bone(c, new RoundRectShape(cx - 1 * k, cy + 8.5f * k, 13 * k, 6.5f * k, 2.8f * k), 0.92f);
        Eyes(c, cx + 3.5f * k, cy + 1 * k, glow, k);
        c.Fill(new PolygonShape(cx + 6.3f * k, cy + 5.5f * k, cx + 7.8f * k, cy + 8 * k, cx + 4.8f * k, cy + 8 * k), Color.FromHex("#1C1418"));
        for (int i = 0; i < 4; i++)
            c.Fill(new RoundRectShape(cx + (1.8f + i * 2.7f) * k, cy + 9.3f * k, 0.8f * k, 3f * k, 0.3f * k), BoneInk);
        c.Fill(new PathShape(PathShape.Quad(new(cx - 8 * k, cy - 7 * k), new(cx - 3 * k, cy - 11 * k), new(cx + 3 * k, cy - 11 * k)), 1.2f * k, 0.5f * k), Color.White.WithAlpha(0.7f));
    }

    /// <summary>The front arm, drawn last so it holds the weapon.</summary>
    public static void FrontArm(Canvas c, Sketch? weapon, float tilt)
    {
        Bone(c, new CapsuleShape(39, 48, 45, 57, 3.4f));
        weapon?.Draw(c, tilt, 0, 0, FigureArt.HandX, FigureArt.HandY);
        Bone(c, new CircleShape(FigureArt.HandX, FigureArt.HandY, 2.6f));
    }
}
