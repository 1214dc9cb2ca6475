/*
 * Yields small tintable pieces: white or near-white light and smoke, a solid white square, and a
 * dark ground shadow. The glow, ring and spark are blended additively, while the shadow, smoke and
 * square keep the default blend. Spark is both the body of one recipe and a helper that other
 * painters call on their own canvas.
 */
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;

namespace HeroGuard.Game.art;

/// <summary>Shared pieces: the ground shadow and white glows, rings, sparks and smoke that the renderer tints.</summary>
internal static class GenericArt
{
    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return ArtRecipe.World(ArtIds.Shadow, 64, 28, 64, c =>
            c.Glow(new EllipseShape(32, 14, 20, 7), 10, new Color(0.05f, 0.08f, 0.02f, 0.42f)), detail: 48);
        yield return ArtRecipe.World(ArtIds.Glow, 64, 64, 64, c =>
            c.Glow(new CircleShape(32, 32, 2), 30, Paint.Radial(32, 32, 30, Color.White, new Color(1, 1, 1, 0.2f))),
            blend: Blend.Additive, detail: 48);
        yield return ArtRecipe.World(ArtIds.Ring, 64, 64, 64, c =>
        {
            c.Glow(new CircleShape(32, 32, 27).Minus(new CircleShape(32, 32, 25)), 4, new Color(1, 1, 1, 0.55f));
            c.Stroke(new CircleShape(32, 32, 26), 1.6f, Color.White);
        }, blend: Blend.Additive, detail: 64);
        yield return ArtRecipe.World(ArtIds.Spark, 64, 64, 64, c => Spark(c, 32, 32, 30, Color.White), blend: Blend.Additive, detail: 48);
        yield return ArtRecipe.World(ArtIds.Smoke, 64, 64, 64, c =>
        {
            // The four circles are joined before the glow so that they read as one cloud; separate
            // glows would look denser where they overlap.
            var puff = new CircleShape(32, 36, 16).Union(new CircleShape(22, 38, 11)).Union(new CircleShape(42, 38, 11)).Union(new CircleShape(32, 26, 12));
            c.Glow(puff, 8, Paint.Vertical(14, 52, new Color(1, 1, 1, 0.9f), new Color(0.8f, 0.8f, 0.85f, 0.8f)).WithNoise(0.15f, 6, 3));
        }, detail: 48);
        yield return ArtRecipe.World(ArtIds.White, 16, 16, 16, c => c.Fill(new RoundRectShape(0, 0, 16, 16), Color.White), detail: 16);
    }

    /// <summary>A four-point star of light with a soft halo, drawn additively.</summary>
    public static void Spark(Canvas c, float x, float y, float r, Color color, float turn = 0f)
    {
        // The caller's mode is kept and put back at the end, so additive drawing does not leak
        // into whatever is painted next.
        var keep = c.Mode;
        c.Mode = CanvasBlend.Add;
        // The halo scales the colour's own alpha, so an alpha of 0.5 gives a halo of about 0.28.
        c.Glow(new CircleShape(x, y, r * 0.06f), r * 0.55f, color.WithAlpha(color.A * 0.55f));
        var star = PolygonShape.Star(x, y, r, r * 0.12f, 4, turn);
        c.Glow(star, r * 0.12f, color);
        c.Fill(new CircleShape(x, y, r * 0.12f), Color.Lerp(color, Color.White, 0.7f));
        c.Mode = keep;
    }
}
