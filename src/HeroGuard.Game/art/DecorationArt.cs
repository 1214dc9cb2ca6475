/*
 * Paints the still field decorations and lists them as recipes. Recipes pairs each paint method
 * with an id and a canvas size, and the method then draws in that canvas's own units, with y
 * growing downwards. Painting goes back to front, so a later call covers an earlier one. All but
 * Tuft have their base about 4 units above the lower canvas edge, which is where Recipes puts the
 * pivot.
 */
using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>Field decorations standing on their bottom centre: trees, a pine, bushes, rocks, flowers, tufts, a fence, a stump.</summary>
internal static class DecorationArt
{
    public static IEnumerable<ArtRecipe> Recipes()
    {
        var deco = new Action<Canvas>[] { Tree, Pine, Bush, Rock, Flowers, Tuft, Fence, Stump };
        // Index i ties together deco, sizes and ArtIds.Decorations, so adding or moving an entry
        // means changing all three. A size is also the coordinate space its method draws in.
        var sizes = new (float W, float H)[] { (112, 136), (80, 136), (72, 48), (64, 44), (56, 32), (40, 28), (112, 48), (48, 36) };
        // The vertical pivot is a fraction of the height measured from the bottom: for the tree 4
        // / 136 is about 0.029, which lands on y = 132, the foot of its trunk.
        for (int i = 0; i < deco.Length; i++)
            yield return ArtRecipe.World(ArtIds.Decorations[i], sizes[i].W, sizes[i].H, 64, deco[i], 0.5f, 4f / sizes[i].H, detail: 72);
    }

    private static void Tree(Canvas c)
    {
        c.Outlined(new PolygonShape(50, 132, 62, 132, 60, 84, 52, 84).Grow(1), FigureArt.Lit(new RoundRectShape(50, 84, 12, 48), Palette.Wood), Palette.Ink, 2f);
        // Joining the discs before drawing gives one ink rim around the whole crown; outlined
        // singly, they would show rims inside it.
        var crown = new CircleShape(56, 52, 34).Union(new CircleShape(30, 70, 24)).Union(new CircleShape(82, 70, 24)).Union(new CircleShape(56, 80, 24));
        c.Outlined(crown, Paint.Radial(44, 36, 80, Color.FromHex("#8ED45A"), Color.FromHex("#2E7A2E")).WithNoise(0.1f, 5, 3), Palette.Ink, 2f);
        foreach (var (x, y, r) in new[] { (46f, 40f, 10f), (72f, 54f, 8f), (32f, 64f, 7f) })
            c.Fill(new CircleShape(x, y, r), Color.FromHex("#A8E070").WithAlpha(0.45f));
        foreach (var (x, y) in new[] { (40f, 76f), (70f, 84f), (62f, 44f) })
            c.Outlined(new CircleShape(x, y, 3), Color.FromHex("#E84A3A"), Palette.Ink, 1f);
    }

    private static void Pine(Canvas c)
    {
        c.Outlined(new RoundRectShape(35, 110, 10, 22, 2), Palette.Wood, Palette.Ink, 2f);
        for (int i = 0; i < 3; i++)
        {
            // Tiers span y 6 to 60, 36 to 90 and 66 to 120, so each covers the lower 24 units of
            // the one above. The last is 76 wide before growing, close to the canvas width of 80.
            float top = 6 + i * 30, bottom = 60 + i * 30, half = 22 + i * 8;
            var tier = new PolygonShape(40, top, 40 + half, bottom, 40 - half, bottom).Grow(1.5f);
            c.Outlined(tier, Paint.Linear(20, top, 60, bottom, Color.FromHex("#5AAE6A"), Color.FromHex("#1E5A36")).WithNoise(0.08f, 4, i), Palette.Ink, 2f);
        }
    }

    private static void Bush(Canvas c)
    {
        // The side discs reach y = 45; the intersection cuts them at 44 for a flat base.
        var bush = new CircleShape(36, 26, 18).Union(new CircleShape(18, 32, 13)).Union(new CircleShape(54, 32, 13)).Intersect(new RoundRectShape(0, 0, 72, 44));
        c.Outlined(bush, Paint.Radial(28, 14, 46, Color.FromHex("#8ED45A"), Color.FromHex("#2E7A2E")).WithNoise(0.1f, 4, 7), Palette.Ink, 2f);
        foreach (var (x, y) in new[] { (24f, 26f), (44f, 20f), (52f, 32f) })
            c.Outlined(new CircleShape(x, y, 2.4f), Color.FromHex("#FF7AA8"), Palette.Ink, 0.8f);
    }

    private static void Rock(Canvas c)
    {
        var rock = new PolygonShape(8, 40, 6, 26, 18, 10, 38, 6, 54, 16, 58, 38).Grow(2);
        MapArt.Stone(c, rock);
        c.Fill(new PolygonShape(18, 12, 38, 8, 30, 18).Grow(1), Color.White.WithAlpha(0.25f));
        // The ellipse runs past the rock's right and lower edges, so it is clipped to the rock.
        c.Fill(rock.Intersect(new EllipseShape(44, 40, 18, 6)), Color.FromHex("#6AAE48"));
    }

    private static void Flowers(Canvas c)
    {
        var colors = new[] { "#FF6F8A", "#FFE36A", "#B08AFF", "#FFFFFF", "#FF9A4A" };
        for (int i = 0; i < 5; i++)
        {
            float x = 8 + i * 10, y = 12 + (i % 2) * 6;
            c.Fill(new CapsuleShape(x, y, x + 1, 28, 0.8f), Color.FromHex("#3E8A2E"));
            for (int k = 0; k < 5; k++)
            {
                // Five petals sit 72 degrees apart, 2.6 units from the centre. The disc drawn
                // after the loop covers the spot where they meet.
                float a = k * MathF.Tau / 5;
                c.Outlined(new CircleShape(x + MathF.Cos(a) * 2.6f, y + MathF.Sin(a) * 2.6f, 2f), Color.FromHex(colors[i]), Palette.Ink, 0.6f);
            }
            c.Fill(new CircleShape(x, y, 1.4f), Color.FromHex("#F2A43A"));
        }
    }

    private static void Tuft(Canvas c)
    {
        // Tips fan out wider than roots: i = -3 goes from x 12.5 to 5, i = 3 from 27.5 to 35.
        // Outer blades end lower, at y 10 against 4. A negative odd i gives a remainder of -1, so
        // the test is against 0.
        for (int i = -3; i <= 3; i++)
            c.Outlined(new PathShape(PathShape.Quad(new(20 + i * 2.5f, 27), new(20 + i * 3, 16), new(20 + i * 5, 4 + MathF.Abs(i) * 2)), 1.6f, 0.3f), Color.FromHex(i % 2 == 0 ? "#4C9434" : "#7CC456"), Palette.Ink, 0.8f);
    }

    private static void Fence(Canvas c)
    {
        var wood = Color.FromHex("#B07A44");
        c.Outlined(new RoundRectShape(2, 18, 108, 6, 2), wood, Palette.Ink, 1.5f);
        c.Outlined(new RoundRectShape(2, 32, 108, 6, 2), Palette.Shade(wood, 0.9f), Palette.Ink, 1.5f);
        for (int i = 0; i < 4; i++)
        {
            float x = 6 + i * 31;
            c.Outlined(new PolygonShape(x, 44, x, 10, x + 5, 4, x + 10, 10, x + 10, 44), FigureArt.Lit(new RoundRectShape(x, 4, 10, 40), wood), Palette.Ink, 1.5f);
        }
    }

    private static void Stump(Canvas c)
    {
        var wood = Color.FromHex("#8A5A30");
        // The root triangles join the trunk before outlining, so no rim separates them.
        c.Outlined(new RoundRectShape(8, 14, 32, 18, 4).Union(new PolygonShape(4, 32, 10, 24, 16, 32)).Union(new PolygonShape(32, 32, 38, 24, 44, 32)), FigureArt.Lit(new RoundRectShape(4, 14, 40, 18), wood), Palette.Ink, 1.6f);
        c.Outlined(new EllipseShape(24, 14, 16, 6), Color.FromHex("#D8B07A"), Palette.Ink, 1.6f);
        c.Stroke(new EllipseShape(24, 14, 9, 3.2f), 1, Color.FromHex("#A8804A"));
    }
}
