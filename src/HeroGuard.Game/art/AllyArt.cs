/*
 * Paints the four summoned allies in code and describes each to the art book. Recipes pairs an id
 * with a canvas size, a painter and a pivot; ArtBook.Collect gathers these, and a painter runs
 * only later, when its recipe is rendered. The painters keep no state and draw in the coordinates
 * of the size their recipe gives, with y growing downwards. Later shapes cover earlier ones, so
 * the order of calls in a painter decides what lies in front.
 */
using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>Summoned allies by skill id, facing right: 8 crow, 20 stone guardian, 21 fire spirit (an imp), 22 frost spirit (a wolf).</summary>
internal static class AllyArt
{
    /// <summary>
    /// The ids are those listed in ArtIds.AllyIds, so a new ally belongs in both places. An id that
    /// another recipe already uses makes ArtBook.Collect throw.
    /// </summary>
    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return ArtRecipe.World(ArtIds.Ally(8), 48, 40, 64, Crow, 0.5f, 0.1f);
        // The last two arguments put the pivot at the feet as fractions of the canvas: 3f / 76 is
        // three units up from the bottom of a canvas 76 high. The divisor repeats the height, so
        // change both together.
        yield return ArtRecipe.World(ArtIds.Ally(20), 72, 76, 64, Golem, 0.5f, 3f / 76);
        yield return ArtRecipe.World(ArtIds.Ally(21), 56, 64, 64, Imp, 0.5f, 3f / 64);
        yield return ArtRecipe.World(ArtIds.Ally(22), 80, 56, 64, Wolf, 0.5f, 3f / 56);
    }

    private static void P(Canvas c, Shape s, Color col) => FigureArt.Part(c, s, col);

    private static void Crow(Canvas c)
    {
        var ink = Color.FromHex("#1E1A28");
        P(c, new PolygonShape(8, 20, 2, 15, 4, 25, 12, 24), ink);
        P(c, new PolygonShape(18, 16, 10, 2, 28, 12).Grow(1), Color.FromHex("#2C2638"));
        P(c, new EllipseShape(22, 22, 11, 7.5f), ink);
        P(c, new CircleShape(33, 15, 6.5f), ink);
        c.Outlined(new PolygonShape(38, 13, 46, 16, 38, 18.5f), Palette.Gold, Palette.Ink, 1f);
        c.AddGlow(new CircleShape(34.5f, 13.5f, 1.4f), 2.5f, Color.FromHex("#4FF2C8"));
        c.Fill(new CircleShape(34.5f, 13.5f, 1f), Color.FromHex("#D8FFF4"));
        // The near wing comes after body and head so that it overlaps them; the far wing was drawn
        // before the body and shows only behind it.
        P(c, new PolygonShape(20, 20, 30, 8, 34, 22, 24, 28).Grow(1), Color.FromHex("#3A3348"));
        c.Fill(new PathShape(PathShape.Quad(new(23, 21), new(28, 14), new(31, 10)), 0.7f, 0.3f), Color.FromHex("#6A6080"));
        c.Fill(new CapsuleShape(20, 29, 19, 34, 1.2f).Union(new CapsuleShape(25, 29, 26, 34, 1.2f)), Palette.Gold);
    }

    private static void Golem(Canvas c)
    {
        var stone = Color.FromHex("#8E8A80");
        var moss = Color.FromHex("#5E9A3E");
        var rune = Color.FromHex("#7FE8FF");
        // Lights a shape in its own colour and adds noise for a rough stone grain; R then outlines
        // it, so the stone blocks share one look.
        Paint Rock(Shape s, Color col) => FigureArt.Lit(s, col, 1.2f, 0.7f).WithNoise(0.12f, 3, 20);
        void R(Shape s, Color col) => c.Outlined(s, Rock(s, col), Palette.Ink, 1.5f);
        R(new RoundRectShape(18, 58, 13, 16, 4), Palette.Shade(stone, 0.85f));
        R(new RoundRectShape(40, 58, 14, 16, 4), stone);
        R(PolygonShape.Regular(22, 44, 10, 6, 10).Grow(2), Palette.Shade(stone, 0.85f));
        R(new RoundRectShape(20, 28, 34, 34, 9), stone);
        // Intersecting with the torso trims the moss to its rounded top corners, where it would
        // otherwise stick out. The torso's numbers are repeated here and must follow any change to
        // the block above.
        c.Fill(new RoundRectShape(22, 28, 30, 6, 3).Intersect(new RoundRectShape(20, 28, 34, 34, 9)), moss);
        c.AddGlow(new CapsuleShape(33, 40, 40, 50, 1.3f).Union(new CapsuleShape(40, 50, 35, 56, 1.3f)), 3, rune);
        R(new RoundRectShape(30, 10, 22, 20, 6), stone);
        c.Fill(new RoundRectShape(30, 10, 22, 5, 3), moss);
        c.AddGlow(new RoundRectShape(41, 18, 8, 2.8f, 1.2f), 3, rune);
        R(PolygonShape.Regular(52, 46, 9, 6).Grow(2), stone);
        R(new RoundRectShape(46, 52, 13, 12, 4), Palette.Shade(stone, 1.05f));
    }

    private static void Wolf(Canvas c)
    {
        var fur = Color.FromHex("#A8D8F0");
        var dark = Color.FromHex("#5E90B8");
        c.AddGlow(new EllipseShape(40, 32, 30, 16), 6, Palette.Frost.WithAlpha(0.3f));
        P(c, new PathShape(PathShape.Quad(new(16, 30), new(4, 22), new(6, 10)), 5, 1.5f), fur);
        // The two dark legs go in before the body, so they read as the far pair; the fur-coloured
        // pair follows after it and looks nearer.
        P(c, new CapsuleShape(24, 38, 22, 51, 4.5f), dark);
        P(c, new CapsuleShape(52, 38, 54, 51, 4.5f), dark);
        P(c, new EllipseShape(38, 32, 22, 11), fur);
        // The pale belly is held inside the body by repeating the body's ellipse, so move or
        // resize the two together.
        c.Fill(new EllipseShape(38, 36, 16, 5).Intersect(new EllipseShape(38, 32, 22, 11)), Color.FromHex("#E8F8FF"));
        P(c, new CapsuleShape(30, 38, 30, 52, 4.5f), fur);
        P(c, new CapsuleShape(58, 36, 60, 52, 4.5f), fur);
        P(c, new PolygonShape(54, 18, 62, 10, 64, 22), dark);
        P(c, new CircleShape(62, 26, 10), fur);
        P(c, new PolygonShape(64, 24, 78, 28, 76, 33, 64, 34).Grow(1.5f), fur);
        P(c, new PolygonShape(60, 18, 64, 5, 68, 18), fur);
        c.Fill(new CircleShape(77, 29, 1.6f), Palette.Ink);
        c.AddGlow(new EllipseShape(65, 24, 2, 1.4f), 3, Palette.Frost);
        c.Fill(new EllipseShape(65, 24, 1.5f, 1), Color.White);
    }

    private static void Imp(Canvas c)
    {
        var skin = Color.FromHex("#E0502A");
        c.AddGlow(new CircleShape(28, 32, 16), 8, Palette.Fire.WithAlpha(0.3f));
        P(c, new PolygonShape(14, 30, 2, 18, 6, 34, 12, 38), Color.FromHex("#8A2A1C"));
        P(c, new PathShape(PathShape.Quad(new(20, 50), new(6, 56), new(8, 44)), 1.6f, 1f), skin);
        // This tip sits over the end of the tail curve at (8, 44), so it has to move with that
        // point.
        c.Outlined(new PolygonShape(5, 42, 10, 44, 6, 47), skin, Palette.Ink, 0.8f);
        P(c, new CapsuleShape(24, 50, 23, 60, 4), Palette.Shade(skin, 0.8f));
        P(c, new CapsuleShape(32, 50, 33, 60, 4), skin);
        P(c, new EllipseShape(28, 44, 9, 9), skin);
        P(c, new CircleShape(30, 26, 12), skin);
        P(c, new PolygonShape(22, 18, 18, 6, 26, 15), Color.FromHex("#3A2A2A"));
        P(c, new PolygonShape(34, 15, 40, 5, 39, 18), Color.FromHex("#3A2A2A"));
        foreach (float ex in new[] { 31f, 37.5f })
        {
            c.Fill(new EllipseShape(ex, 26, 2.4f, 2.8f), Color.FromHex("#FFE86A"));
            // The pupil is shifted 0.6 to the right of its eye, which makes the imp look the way
            // it faces.
            c.Fill(new EllipseShape(ex + 0.6f, 26.4f, 1f, 2f), Palette.Ink);
        }
        c.Fill(new PathShape(PathShape.Quad(new(30, 32), new(34, 35), new(39, 31.5f)), 0.9f, 0.9f), Palette.Ink);
        P(c, new CapsuleShape(34, 42, 42, 38, 3.5f), skin);
        // Drawn last, just past the arm's end at (42, 38), so the flame seems to burn in the hand
        // and is not covered by it.
        FxKit.Flame(c, 44, 38, 7, 16, Palette.Fire, 2);
    }
}
