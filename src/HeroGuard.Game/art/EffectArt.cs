/*
 * Builds the recipes for one-shot effects and for two status visuals, and paints them. Recipes is
 * the only entry point: it binds each id to a canvas size, a pivot and a drawing, either a method
 * here or a short lambda over FxKit, GenericArt and SkillArt. Most entries pass through Fx, which
 * supplies the shared defaults. Where an effect has a ground disc or ring, the pivot is set close
 * to its centre, so the two must be moved together.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;

namespace HeroGuard.Game.art;

/// <summary>
/// One-shot effects by animator id (see <see cref="ArtIds.EffectIds"/>) and the two status visuals. All but the
/// dark spawn circle and the death dust are light, drawn to be added over the scene; the renderer animates them by
/// scale and fade.
/// </summary>
internal static class EffectArt
{
    public static IEnumerable<ArtRecipe> Recipes()
    {
        // A pivot of 0.3 on a height of 64 lies 19.2 units above the bottom, at y = 44.8, which
        // matches the circle's centre at y = 45. Alpha blending replaces the additive default
        // because adding cannot darken the scene.
        yield return Fx(-1, 96, 64, Spawn, pivotY: 0.3f, blend: Blend.Alpha);
        yield return Fx(0, 48, 48, c => { FxKit.Burst(c, 24, 24, 22, Palette.Physical, 8, 10); GenericArt.Spark(c, 24, 24, 14, Color.White); });
        // This entry skips Fx because Fx would make it additive, and the dust must cover what lies
        // behind it.
        yield return ArtRecipe.World(ArtIds.Effect(1), 64, 48, 64, DeathDust, 0.5f, 0.15f, detail: 64);
        yield return Fx(2, 80, 112, LevelUp, pivotY: 0.12f);
        yield return Fx(3, 72, 72, c => SkillArt.FireBurst(c, 36, 40, 32, 3));
        yield return Fx(4, 112, 128, Revive, pivotY: 0.12f);
        yield return Fx(5, 64, 64, c => SkillArt.FrostBurst(c, 32, 32, 30, 5));
        yield return Fx(6, 64, 64, c =>
        {
            // Five bolts leave the centre 72 degrees apart, turned by 0.2 radians, and end 28
            // units out, 4 short of the canvas half width. Adding i to 60 gives each bolt a
            // different argument.
            for (int i = 0; i < 5; i++)
            {
                float a = i * MathF.Tau / 5 + 0.2f;
                FxKit.Bolt(c, new(32, 32), new(32 + MathF.Cos(a) * 28, 32 + MathF.Sin(a) * 28), 2.2f, i % 2 == 0 ? Palette.Lightning : Palette.LightningViolet, Color.White, 3, 60 + i, 4);
            }
            GenericArt.Spark(c, 32, 32, 16, Palette.Lightning);
        });
        yield return Fx(7, 64, 64, c => { c.Glow(new CircleShape(32, 32, 10), 18, Palette.Chaos.WithAlpha(0.6f)); FxKit.Swirl(c, 32, 32, 28, Palette.Chaos, 3, 0.5f, 3); FxKit.Burst(c, 32, 32, 26, Color.FromHex("#D9A6FF"), 7, 70); });
        yield return Fx(8, 64, 80, PotionDrink, pivotY: 0.1f);
        yield return Fx(9, 80, 80, c => { FxKit.Burst(c, 40, 40, 38, Palette.Gold, 12, 9, 0.15f); FxKit.Twinkles(c, new Box(10, 10, 70, 70), 6, 6, Color.FromHex("#FFF2B0"), 9); });
        yield return Fx(10, 40, 40, c => { GenericArt.Spark(c, 20, 20, 18, Color.FromHex("#E8FFB0")); FxKit.Twinkles(c, new Box(6, 6, 34, 34), 4, 4, Palette.Gold, 10); });
        yield return Fx(12, 128, 96, MeteorBlast, pivotY: 0.3f);
        yield return Fx(15, 24, 24, c => SkillArt.Shuriken(c, 12, 12, 11, true));
        // The status visuals take their ids from ArtIds.Status, not ArtIds.Effect, so they call
        // World directly and name the additive blend themselves.
        yield return ArtRecipe.World(ArtIds.Status(0), 64, 64, 64, Burning, 0.5f, 0.2f, Blend.Additive, 64);
        yield return ArtRecipe.World(ArtIds.Status(2), 64, 64, 64, Electrified, blend: Blend.Additive, detail: 64);
    }

    /// <summary>
    /// Centres the pivot and blends additively unless told otherwise; a drawing with a ground disc
    /// has to pass its own pivotY.
    /// </summary>
    private static ArtRecipe Fx(int id, float w, float h, Action<Canvas> draw, float pivotY = 0.5f, Blend blend = Blend.Additive) =>
        ArtRecipe.World(ArtIds.Effect(id), w, h, 64, draw, 0.5f, pivotY, blend, 64);

    private static void Spawn(Canvas c)
    {
        var col = Color.FromHex("#9B4DFF");
        c.Glow(new EllipseShape(48, 45, 40, 14), 4, Color.FromHex("#3A1060").WithAlpha(0.5f));
        c.Stroke(new EllipseShape(48, 45, 42, 15), 2, col);
        c.Stroke(new EllipseShape(48, 45, 32, 11), 1.2f, col.WithAlpha(0.8f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            // The radii 37 and 13 lie midway between the two rings (42 and 32 across, 15 and 11
            // down), so the marks sit in the band between them.
            float x = 48 + MathF.Cos(a) * 37, y = 45 + MathF.Sin(a) * 13;
            c.AddGlow(PolygonShape.Regular(x, y, 2.2f, 3, i * 45), 2, Color.FromHex("#E0B8FF"));
        }
        for (int i = 0; i < 5; i++)
        {
            // Wisps stand at x 24, 36, 48, 60 and 72. Height is hashed from i and the bend
            // alternates sides, so neighbours differ without any state being kept.
            float x = 24 + i * 12, h = 20 + 18 * Noise.Hash(i, 1, 44);
            var wisp = new PathShape(PathShape.Quad(new(x, 46), new(x + (i % 2 == 0 ? 6 : -6), 46 - h * 0.5f), new(x, 46 - h)), 2.6f, 0.4f);
            c.AddGlow(wisp, 4, col.WithAlpha(0.6f));
        }
    }

    private static void DeathDust(Canvas c)
    {
        // The solid core is only 0.6 of r and the glow adds 0.5 of r: an r of 11 gives a core of
        // 6.6 and a glow of 5.5, which keeps the puff's edge soft.
        foreach (var (x, y, r) in new[] { (20f, 34f, 11f), (44f, 34f, 11f), (32f, 26f, 13f), (12f, 26f, 7f), (52f, 24f, 7f) })
            c.Glow(new CircleShape(x, y, r * 0.6f), r * 0.5f, Paint.Radial(x - 2, y - 3, r, Color.FromHex("#F4F0E8").WithAlpha(0.85f), Color.FromHex("#A8A090").WithAlpha(0.6f)));
        foreach (var (x, y) in new[] { (10f, 10f), (54f, 12f), (30f, 6f) })
            SkeletonArt.Bone(c, new CapsuleShape(x - 3, y, x + 3, y + 1, 1.6f));
    }

    private static void LevelUp(Canvas c)
    {
        var gold = Color.FromHex("#FFD35A");
        c.AddGlow(new EllipseShape(40, 96, 34, 11), 6, gold.WithAlpha(0.5f));
        c.Stroke(new EllipseShape(40, 96, 32, 10), 1.8f, Color.FromHex("#FFF2B8"));
        // The gradient spans the pillar's own height, from clear at y = 8 to its strongest at 98,
        // so the light seems to rise from the ring and fade out.
        c.AddGlow(new RoundRectShape(22, 8, 36, 90, 18), 8, Paint.Vertical(8, 98, gold.WithAlpha(0), gold.WithAlpha(0.35f)));
        for (int i = 0; i < 6; i++)
        {
            float x = 18 + i * 9, top = 14 + 30 * Noise.Hash(i, 2, 21);
            c.AddGlow(new CapsuleShape(x, 94, x, top, 1.2f, 0.3f), 2, Color.FromHex("#FFF0A0").WithAlpha(0.8f));
        }
        // Each chevron is 6 units thick; the second is the same polygon moved up by 20, its peak
        // at y = 20 instead of 40.
        for (int k = 0; k < 2; k++)
            c.AddGlow(new PolygonShape(28, 52 - k * 20, 40, 40 - k * 20, 52, 52 - k * 20, 52, 58 - k * 20, 40, 46 - k * 20, 28, 58 - k * 20), 2, Color.FromHex("#FFF6C8"));
        FxKit.Twinkles(c, new Box(8, 10, 72, 90), 7, 6, Color.FromHex("#FFF6C8"), 22);
    }

    private static void Revive(Canvas c)
    {
        var light = Color.FromHex("#FFF4C8");
        c.AddGlow(new EllipseShape(56, 112, 44, 12), 8, light.WithAlpha(0.6f));
        c.AddGlow(new RoundRectShape(40, 0, 32, 112, 16), 10, Paint.Vertical(0, 112, light.WithAlpha(0.1f), light.WithAlpha(0.6f)));
        for (int side = -1; side <= 1; side += 2)
            for (int f = 0; f < 4; f++)
            {
                // The side factor mirrors the wing around x = 56. From f = 0 to 3 the tip moves in
                // from 42 to 30 units and down from y 36 to 72, while the width shrinks from 4 to
                // 2.5, so the top feather is the longest.
                float x0 = 56 + side * 8, y0 = 50 + f * 4;
                var feather = new PathShape(PathShape.Quad(new(x0, y0), new(56 + side * (24 + f * 4), 30 + f * 8), new(56 + side * (42 - f * 4), 36 + f * 12)), 4f - f * 0.5f, 1f);
                c.AddGlow(feather, 3, Color.FromHex("#FFFBEA").WithAlpha(0.75f));
            }
        // The two bars are joined first so that their crossing is lit once; added separately, it
        // would be brighter than the arms.
        c.AddGlow(new RoundRectShape(53.5f, 60, 5, 30, 2).Union(new RoundRectShape(46, 68, 20, 5, 2)), 4, Color.White);
        FxKit.Twinkles(c, new Box(10, 20, 102, 110), 8, 6, light, 4);
    }

    private static void PotionDrink(Canvas c)
    {
        var red = Color.FromHex("#FF5A7A");
        c.AddGlow(new EllipseShape(32, 72, 24, 7), 5, red.WithAlpha(0.5f));
        foreach (var (x, y, r) in new[] { (18f, 56f, 5f), (42f, 44f, 6f), (28f, 30f, 4f), (46f, 16f, 3.5f), (16f, 18f, 3f) })
        {
            // Cutting a disc of 0.7 r out of the full one leaves a ring: r = 5 gives a band from
            // 3.5 to 5.
            c.AddGlow(new CircleShape(x, y, r).Minus(new CircleShape(x, y, r * 0.7f)), 2, red.WithAlpha(0.9f));
            c.AddGlow(new CircleShape(x - r * 0.35f, y - r * 0.35f, r * 0.22f), 1, Color.White);
        }
        for (int i = 0; i < 3; i++)
        {
            // The plus signs climb from left to right, at (14, 64), (32, 50) and (50, 36).
            float x = 14 + i * 18, y = 64 - i * 14;
            c.AddGlow(new RoundRectShape(x - 1.3f, y - 5, 2.6f, 10, 1).Union(new RoundRectShape(x - 5, y - 1.3f, 10, 2.6f, 1)), 2, Color.FromHex("#B8FF9A"));
        }
    }

    private static void MeteorBlast(Canvas c)
    {
        c.AddGlow(new EllipseShape(64, 64, 56, 20), 8, Color.FromHex("#FF4A1A").WithAlpha(0.5f));
        SkillArt.FireBurst(c, 64, 50, 44, 12);
        // Using x for the turn gives each chunk its own angle without another table column.
        foreach (var (x, y) in new[] { (20f, 30f), (104f, 26f), (34f, 12f), (94f, 10f), (64f, 6f) })
            c.Fill(PolygonShape.Regular(x, y, 3.5f, 5, x * 7), Color.FromHex("#FFB060"));
    }

    private static void Burning(Canvas c)
    {
        c.AddGlow(new EllipseShape(32, 52, 22, 7), 6, Palette.Fire.WithAlpha(0.45f));
        for (int i = 0; i < 5; i++)
        {
            // Height and lean use different hash keys (5 and 6), so a tall flame need not lean
            // more. Subtracting 0.5 lets the lean go either way: a hash of 0.75 gives 2, one of
            // 0.25 gives -2.
            float x = 14 + i * 9, h = 28 + 16 * Noise.Hash(i, 5, 31);
            FxKit.Flame(c, x, 56 - (i % 2) * 4, 10, h, Palette.Fire, (Noise.Hash(i, 6, 31) - 0.5f) * 8);
        }
    }

    private static void Electrified(Canvas c)
    {
        c.Glow(new CircleShape(32, 32, 22), 8, Palette.LightningViolet.WithAlpha(0.18f));
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4 + 0.5f;
            var p0 = new Vector2(32 + MathF.Cos(a) * 26, 32 + MathF.Sin(a) * 26);
            // Starts are 90 degrees apart but each bolt sweeps 1.9 radians, about 109 degrees, so
            // it ends beyond the next one's start and the four close into a ring. The straight
            // line between its ends stays about 14 units from the centre, which leaves the middle
            // mostly open.
            var p1 = new Vector2(32 + MathF.Cos(a + 1.9f) * 22, 32 + MathF.Sin(a + 1.9f) * 22);
            FxKit.Bolt(c, p0, p1, 2.2f, i % 2 == 0 ? Palette.Lightning : Palette.LightningViolet, Color.White, 4, 200 + i, 6);
        }
        FxKit.Twinkles(c, new Box(8, 8, 56, 56), 5, 4, Palette.Lightning, 5);
    }
}
