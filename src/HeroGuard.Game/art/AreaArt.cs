/*
 * Draws the bodies of skills that spread over the ground, each on a canvas passed in by the
 * caller. FrostField and AuraRing take a centre and radius, while the other public painters use
 * fixed coordinates, so their canvas has to suit those numbers. Each public painter lays a faint
 * glow first and builds brighter detail over it. Nothing is stored between calls, and the
 * variation comes from loop indices and constants.
 */
using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>Skill bodies that cover ground: the frost field, the static field, the vortex, the plague, the immolation and the aura rings.</summary>
internal static class AreaArt
{
    public static void FrostField(Canvas c, float cx, float cy, float r)
    {
        c.Glow(new CircleShape(cx, cy, r * 0.9f), r * 0.1f, Palette.Frost.WithAlpha(0.18f));
        // Taking the smaller disc out of the larger leaves a rim: with r = 100 it runs from 90 to
        // 100. Its glow size of 3 stays fixed while the other sizes here scale with r.
        c.AddGlow(new CircleShape(cx, cy, r).Minus(new CircleShape(cx, cy, r * 0.9f)), 3, Palette.Frost.WithAlpha(0.7f));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            float x = cx + MathF.Cos(a) * r * 0.55f, y = cy + MathF.Sin(a) * r * 0.55f;
            Snowflake(c, x, y, r * 0.16f);
        }
        Snowflake(c, cx, cy, r * 0.28f);
    }

    private static void Snowflake(Canvas c, float x, float y, float r)
    {
        // Each stroke runs through the centre to both sides, so three strokes 60 degrees apart
        // give six arms. Going round the full circle would draw each stroke twice.
        for (int k = 0; k < 3; k++)
        {
            float a = k * MathF.PI / 3;
            float dx = MathF.Cos(a) * r, dy = MathF.Sin(a) * r;
            c.AddGlow(new CapsuleShape(x - dx, y - dy, x + dx, y + dy, r * 0.12f), r * 0.2f, Color.FromHex("#DFFBFF"));
        }
    }

    public static void StaticField(Canvas c)
    {
        c.Glow(new CircleShape(40, 40, 30), 8, Palette.LightningViolet.WithAlpha(0.22f));
        for (int i = 0; i < 7; i++)
        {
            // Each bolt starts 8 from the centre and ends at 34, turned a further 0.4 radians, so
            // the bolts slant round the middle instead of pointing straight out.
            float a = i * MathF.Tau / 7 + 0.3f;
            FxKit.Bolt(c, new(40 + MathF.Cos(a) * 8, 40 + MathF.Sin(a) * 8), new(40 + MathF.Cos(a + 0.4f) * 34, 40 + MathF.Sin(a + 0.4f) * 34),
                2.2f, i % 2 == 0 ? Palette.Lightning : Palette.LightningViolet, Color.White, 4, 90 + i, 5);
        }
        c.AddGlow(new CircleShape(40, 40, 6), 8, Palette.Lightning);
    }

    public static void Vortex(Canvas c)
    {
        c.Glow(new CircleShape(77, 77, 60), 14, Palette.Chaos.WithAlpha(0.2f));
        // Painted rather than lit, so the monsters and grass it drags across stay visible through its arms.
        FxKit.Swirl(c, 77, 77, 72, Palette.Chaos, 5, 0.9f, 5, painted: true);
        // The dark core goes over the swirl to hide where its arms meet, and the pale line at 17
        // then edges it.
        c.Glow(new CircleShape(77, 77, 16), 10, Color.FromHex("#0A0014").WithAlpha(0.9f));
        c.Stroke(new CircleShape(77, 77, 17), 2, Color.FromHex("#E0B0FF"));
    }

    public static void Plague(Canvas c)
    {
        var green = Color.FromHex("#9CFF4A");
        c.Glow(new CircleShape(20, 22, 12), 6, Palette.Chaos.WithAlpha(0.45f));
        foreach (var (x, y, r) in new[] { (14f, 24f, 5f), (25f, 26f, 6f), (20f, 16f, 5.5f), (29f, 17f, 3f), (11f, 15f, 3f) })
        {
            c.Fill(new CircleShape(x, y, r), Paint.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.2f, Color.Lerp(green, Color.White, 0.4f), Palette.Chaos).WithNoise(0.1f, 2, 18));
            // The highlight sits up and to the left, on the same side as the gradient's centre: a
            // bubble at (14, 24) with r = 5 gets it at (12.25, 22.25).
            c.Fill(new CircleShape(x - r * 0.35f, y - r * 0.35f, r * 0.25f), Color.White.WithAlpha(0.8f));
        }
    }

    public static void Immolation(Canvas c)
    {
        c.Glow(new EllipseShape(42, 62, 36, 16), 6, Palette.Fire.WithAlpha(0.25f));
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9;
            float x = 42 + MathF.Cos(a) * 32, y = 64 + MathF.Sin(a) * 13;
            // Height and lean use different hash arguments, so they vary separately from flame to
            // flame.
            FxKit.Flame(c, x, y, 9, 26 + 10 * Noise.Hash(i, 9, 19), Palette.Fire, (Noise.Hash(i, 8, 19) - 0.5f) * 6);
        }
    }

    public static void AuraRing(Canvas c, float cx, float cy, float r, Color color, int runes)
    {
        c.Glow(new CircleShape(cx, cy, r * 0.95f), r * 0.05f, color.WithAlpha(0.1f));
        c.AddGlow(new CircleShape(cx, cy, r).Minus(new CircleShape(cx, cy, r * 0.94f)), r * 0.06f, color.WithAlpha(0.8f));
        c.Stroke(new CircleShape(cx, cy, r * 0.78f), r * 0.015f, color.WithAlpha(0.6f));
        for (int i = 0; i < runes; i++)
        {
            // The runes sit at 0.87 r with size 0.06 r, reaching from 0.81 r to 0.93 r, which fits
            // between the inner line and the outer band. With runes = 0 the loop is skipped, so
            // nothing is divided by zero.
            float a = i * MathF.Tau / runes;
            float x = cx + MathF.Cos(a) * r * 0.87f, y = cy + MathF.Sin(a) * r * 0.87f;
            // The last shape argument is the same turn as a, in degrees, so each rune keeps its
            // corners aligned with the centre.
            c.AddGlow(PolygonShape.Regular(x, y, r * 0.06f, 4, i * 360f / runes), r * 0.04f, Color.Lerp(color, Color.White, 0.4f));
        }
    }
}
