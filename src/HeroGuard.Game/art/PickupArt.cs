/*
 * Supplies the recipes for the orbs and chests and paints them from simple shapes. Recipes pairs
 * each picture id with a canvas size and a painter, and lists every chest kind twice, closed and
 * open. One Chest method paints both states, taking its colours from the ChestColors row of that
 * kind. CoinAt is separate from the Coin orb so that a coin of any size can be drawn at any place
 * on a canvas. Later calls cover earlier ones, so the order inside a painter matters.
 */
using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>Orbs (0 experience gem, 1 potion-charge drop, 2 gold coin) and chests of kinds 0 … 4, closed and open.</summary>
internal static class PickupArt
{
    // Chest kinds: 0 experience (green), 1 gold (gold), 2 basic upgrade (iron), 3 talent (violet), 4 skill (blue).
    private static readonly (Color Body, Color Band, Color Glow)[] ChestColors =
    [
        (Color.FromHex("#8A5A30"), Color.FromHex("#5FBF3A"), Color.FromHex("#8CFF6A")),
        (Color.FromHex("#A8742E"), Color.FromHex("#F2C14E"), Color.FromHex("#FFE37A")),
        (Color.FromHex("#5E666E"), Color.FromHex("#B9C4CF"), Color.FromHex("#E6F0FF")),
        (Color.FromHex("#5A3470"), Color.FromHex("#C58CFF"), Color.FromHex("#E2B8FF")),
        (Color.FromHex("#2E4E8A"), Color.FromHex("#5EC8FF"), Color.FromHex("#A8E8FF")),
    ];

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return ArtRecipe.World(ArtIds.Orb(0), 24, 28, 64, ExpGem);
        yield return ArtRecipe.World(ArtIds.Orb(1), 22, 28, 64, ChargeDrop);
        yield return ArtRecipe.World(ArtIds.Orb(2), 24, 24, 64, Coin);
        for (int k = 0; k < ArtIds.ChestKinds; k++)
        {
            // Each lambda needs its own copy, since k keeps changing as the loop goes on. The
            // number indexes ChestColors, so ChestKinds must not exceed its five rows, or Chest
            // throws when it draws the extra kind.
            int kind = k;
            // The pivot height of 4 out of 52 from the bottom is y 48, the lower edge of the box
            // (24 + 24), so the chest stands on its pivot.
            yield return ArtRecipe.World(ArtIds.Chest(k), 56, 52, 64, c => Chest(c, kind, false), 0.5f, 4f / 52);
            yield return ArtRecipe.World(ArtIds.Chest(k, true), 56, 52, 64, c => Chest(c, kind, true), 0.5f, 4f / 52);
        }
    }

    /// <summary>A gold coin centred at (cx, cy).</summary>
    public static void CoinAt(Canvas c, float cx, float cy, float r)
    {
        // Every measure is a share of r, so the coin keeps its look at any size: r 9 gives an
        // outline of 1.26. The gradient runs between corners of the surrounding square, so the
        // coin's edge starts about 15% into it.
        c.Outlined(new CircleShape(cx, cy, r), Paint.Linear(cx - r, cy - r, cx + r, cy + r, Color.FromHex("#FFE88A"), Color.FromHex("#C88A1E")), Palette.Ink, r * 0.14f);
        c.Stroke(new CircleShape(cx, cy, r * 0.72f), r * 0.1f, Color.FromHex("#B87A16"));
        c.Fill(new RoundRectShape(cx - r * 0.14f, cy - r * 0.42f, r * 0.28f, r * 0.84f, r * 0.1f), Color.FromHex("#B87A16"));
        c.Fill(new EllipseShape(cx - r * 0.38f, cy - r * 0.4f, r * 0.22f, r * 0.14f).Rotate(-40, cx - r * 0.38f, cy - r * 0.4f), Color.White.WithAlpha(0.85f));
    }

    private static void ExpGem(Canvas c)
    {
        var green = Color.FromHex("#5EE85A");
        c.AddGlow(new CircleShape(12, 14, 6), 6, green.WithAlpha(0.45f));
        var gem = new PolygonShape(12, 3, 20, 11, 12, 25, 4, 11);
        c.Outlined(gem, Paint.Linear(4, 3, 20, 25, Color.FromHex("#D8FFB8"), Color.FromHex("#2E9A2A")), Color.FromHex("#14381A"), 1.2f);
        // The two facets reuse the gem's corner points and are translucent, so the gradient shows
        // through. Moving a gem corner means moving it here as well.
        c.Fill(new PolygonShape(12, 3, 20, 11, 12, 11), Color.FromHex("#F2FFE0").WithAlpha(0.6f));
        c.Fill(new PolygonShape(4, 11, 12, 11, 12, 25), Color.FromHex("#1E6A1E").WithAlpha(0.35f));
        GenericArt.Spark(c, 8, 8, 4, Color.White);
    }

    private static void ChargeDrop(Canvas c)
    {
        var pink = Color.FromHex("#FF5A8A");
        c.AddGlow(new CircleShape(11, 17, 6), 5, pink.WithAlpha(0.45f));
        // The triangle's base at y 14 is 13 wide and the circle there is about 12.7, so the sides
        // run almost smoothly into the round part. The union gives both a single outline.
        var drop = new CircleShape(11, 18, 7.5f).Union(new PolygonShape(11, 2, 17.5f, 14, 4.5f, 14));
        c.Outlined(drop, Paint.Linear(4, 2, 18, 26, Color.FromHex("#FFC8D8"), Color.FromHex("#C81E50")), Color.FromHex("#4A0E20"), 1.2f);
        c.Fill(new EllipseShape(8.5f, 16, 1.8f, 3).Rotate(20, 8.5f, 16), Color.White.WithAlpha(0.8f));
    }

    private static void Coin(Canvas c)
    {
        c.AddGlow(new CircleShape(12, 12, 7), 4, Palette.Gold.WithAlpha(0.4f));
        CoinAt(c, 12, 12, 9);
    }

    private static void Chest(Canvas c, int kind, bool open)
    {
        var (body, band, glow) = ChestColors[kind];
        // The noise seed depends on the kind, so each has its own grain. The closed lid starts
        // from 50 instead of 40 and therefore does not repeat the box's pattern.
        var wood = FigureArt.Lit(new RoundRectShape(6, 22, 44, 26), body).WithNoise(0.1f, 2.5f, 40 + kind);
        // The raised lid, dark inside and light are drawn before the box, whose front then hides
        // their lower parts: the inside reaches y 27, the box starts at 24. The closed lid comes
        // after the box because it overlaps the front.
        if (open)
        {
            c.AddGlow(new EllipseShape(28, 22, 16, 5), 12, glow.WithAlpha(0.8f));
            var lid = new PolygonShape(8, 10, 48, 10, 46, 2, 10, 2).Grow(1.5f);
            c.Outlined(lid, FigureArt.Lit(lid, Palette.Shade(body, 0.8f)), Palette.Ink, 1.5f);
            c.Fill(new RoundRectShape(7, 19, 42, 8, 3), Color.FromHex("#1E140E"));
            c.AddGlow(new EllipseShape(28, 22, 14, 3), 4, glow);
            FxKit.Twinkles(c, new Box(12, 4, 44, 20), 4, 5, glow, kind);
        }
        var box = new RoundRectShape(6, 24, 44, 24, 3);
        c.Outlined(box, wood, Palette.Ink, 1.5f);
        if (!open)
        {
            // The second rectangle cuts the lid at y 26, removing the lower rounding, so the top
            // is domed and the bottom edge nearly straight.
            var lid = new RoundRectShape(5, 10, 46, 17, 8).Intersect(new RoundRectShape(0, 10, 56, 16));
            c.Outlined(lid, FigureArt.Lit(lid, body).WithNoise(0.1f, 2.5f, 50 + kind), Palette.Ink, 1.5f);
            c.Fill(new RoundRectShape(6, 10, 44, 4, 2).Intersect(lid), Palette.Shade(body, 1.25f));
        }
        // Straps begin at the box's edge when open and run up over the lid when closed. The height
        // of 48 - top, 24 or 37, makes both end at the bottom of the box.
        float top = open ? 24 : 11;
        foreach (float bx in new[] { 12f, 40f })
            c.Outlined(new RoundRectShape(bx - 2.5f, top, 5, 48 - top, 1), Paint.Vertical(top, 48, Palette.Shade(band, 1.2f), Palette.Shade(band, 0.75f)), Palette.Ink, 1f);
        c.Outlined(new RoundRectShape(6, 24, 44, 3.5f, 1), band, Palette.Ink, 0.9f);
        var lockPlate = new RoundRectShape(23.5f, open ? 27 : 21, 9, 10, 2);
        c.Outlined(lockPlate, Paint.Vertical(21, 31, Color.FromHex("#FFE88A"), Color.FromHex("#C88A1E")), Palette.Ink, 1f);
        // The keyhole keeps 4 units below the plate's top in both states (31 - 27 and 25 - 21), so
        // the two pairs of heights must change together.
        c.Fill(new CircleShape(28, open ? 31 : 25, 1.4f).Union(new RoundRectShape(27.3f, open ? 31 : 25, 1.4f, 3.5f, 0.5f)), Palette.Ink);
        c.AddGlow(new CircleShape(12, 36, 1.2f), 2, glow.WithAlpha(0.7f));
    }
}
