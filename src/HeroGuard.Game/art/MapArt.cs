/*
 * Paints the field's ground tiles, its buildings and the princess, and passes on the decoration
 * recipes. Recipes ties each painter to a canvas size and, for standing objects, a pivot; painters
 * use that canvas's pixel coordinates, so sizes and drawing must change together. Each painter
 * works from back to front, letting later parts cover the joins of earlier ones. Stone and Bricks
 * give the masonry a common look, and Tower combines them for the castle.
 */
using System.Numerics;
using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>
/// The battle field: tileable grass, dirt patches, the princess's castle base on the left, the princess, the
/// portal, the shop stand, the altar and field decorations. Objects stand with their pivot at the bottom centre.
/// </summary>
internal static class MapArt
{
    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return ArtRecipe.World(ArtIds.Grass, 256, 256, 64, Grass, detail: 64);
        yield return ArtRecipe.World(ArtIds.Dirt, 192, 112, 64, Dirt, detail: 48);
        yield return ArtRecipe.World(ArtIds.Base, 256, 320, 64, Castle, 0.5f, 6f / 320, detail: 64);
        // FeetY counts down from the top of the canvas while the pivot is measured up from the
        // bottom, hence the 1 minus.
        yield return ArtRecipe.World(ArtIds.Princess, FigureArt.W, FigureArt.H, FigureArt.Units, c => FigureArt.Draw(c, PrincessLook, false),
            FigureArt.FeetX / FigureArt.W, 1f - FigureArt.FeetY / FigureArt.H);
        // The pivot lifts by the empty strip below the drawing: the sill ends at y 124 of 128, so
        // 4 / 128 puts it on the ground. The store ends at 116 of 120 and the altar at 68 of 72 in
        // the same way.
        yield return ArtRecipe.World(ArtIds.Portal, 104, 128, 64, Portal, 0.5f, 4f / 128, detail: 80);
        yield return ArtRecipe.World(ArtIds.Store, 136, 120, 64, Store, 0.5f, 4f / 120, detail: 80);
        yield return ArtRecipe.World(ArtIds.Altar, 80, 72, 64, Altar, 0.5f, 4f / 72, detail: 80);
        foreach (var r in DecorationArt.Recipes()) yield return r;
    }

    /// <summary>
    /// Properties not set here keep the defaults of HumanLook, such as the skin colour and a null
    /// cape.
    /// </summary>
    private static readonly HumanLook PrincessLook = new()
    {
        Hair = Color.FromHex("#F6D36B"), HairStyle = "long", Eyes = Color.FromHex("#3A6AC8"), Top = Color.FromHex("#FF8FB8"),
        Trim = Color.FromHex("#FFFFFF"), Robe = true, Boots = Color.FromHex("#D84A80"), Headgear = "tiara", GearTrim = Palette.Gold,
    };

    private static void Grass(Canvas c)
    {
        // Must equal the width and height given in the recipe, because the edge copies are shifted
        // by exactly this much.
        const int S = 256;
        var dark = Color.FromHex("#5AA53E"); var light = Color.FromHex("#7CC456");
        // The noise has to repeat at the tile's edge: 256 / 32 is 8 cells and 256 / 8 is 32, the
        // counts passed along. Changing a divisor or S means changing its count too. The weights
        // 0.6 and 0.4 sum to 1, which keeps the blend between the two greens.
        c.PaintEach((x, y) => Color.Lerp(dark, light, 0.6f * Noise.Tiled(x / 32f, y / 32f, 8, 3) + 0.4f * Noise.Tiled(x / 8f, y / 8f, 32, 4)));
        for (int i = 0; i < 140; i++)
        {
            // Places come from a hash of the index and a fixed seed, so the same tile is painted
            // each time.
            float x = Noise.Hash(i, 1, 77) * S, y = Noise.Hash(i, 2, 77) * S;
            var col = Noise.Hash(i, 3, 77) > 0.5f ? Color.FromHex("#4C9434") : Color.FromHex("#92D468");
            // Each tuft has three blades that spread from 1.6 apart at the root to 2.6 at the tip
            // and stand 5 to 8 tall. Their heights use hash channels 4 to 6, apart from the 1 to 3
            // used for place and colour.
            foreach (var (ox, oy) in Wraps(x, y, S))
                for (int b = -1; b <= 1; b++)
                    c.Fill(new CapsuleShape(x + ox + b * 1.6f, y + oy, x + ox + b * 2.6f, y + oy - 5 - Noise.Hash(i, b + 5, 77) * 3, 0.7f, 0.2f), col);
        }
        // Flowers are painted after the grass so that blades do not cover them, and use another
        // seed so that they do not follow the tufts.
        for (int i = 0; i < 10; i++)
        {
            float x = Noise.Hash(i, 4, 78) * S, y = Noise.Hash(i, 5, 78) * S;
            var petal = Noise.Hash(i, 6, 78) > 0.5f ? Color.FromHex("#FFF4F0") : Color.FromHex("#FFE36A");
            foreach (var (ox, oy) in Wraps(x, y, S))
            {
                for (int k = 0; k < 5; k++)
                {
                    float a = k * MathF.Tau / 5;
                    c.Fill(new CircleShape(x + ox + MathF.Cos(a) * 1.6f, y + oy + MathF.Sin(a) * 1.6f, 1.2f), petal);
                }
                c.Fill(new CircleShape(x + ox, y + oy, 0.9f), Color.FromHex("#F2A43A"));
            }
        }
    }

    // A detail near an edge of a tile is drawn again on the far side, so tiles join without seams.
    private static IEnumerable<(float, float)> Wraps(float x, float y, float s)
    {
        // The first offset is the detail's own place. With s 256, a detail at (3, 100) also yields
        // (256, 0) and is drawn again at x 259, where its left part shows inside the right edge.
        // The margin of 8 limits how far a detail may reach; a flower reaches 2.8.
        yield return (0, 0);
        if (x < 8) yield return (s, 0);
        if (x > s - 8) yield return (-s, 0);
        if (y < 8) yield return (0, s);
        if (y > s - 8) yield return (0, -s);
    }

    private static void Dirt(Canvas c)
    {
        var blob = new EllipseShape(96, 56, 80, 40).Union(new EllipseShape(60, 62, 50, 30)).Union(new EllipseShape(136, 50, 46, 28));
        // The blob is shrunk by 10 before a glow of 12, so the soft edge falls around the original
        // outline instead of spreading far beyond it.
        c.Glow(blob.Grow(-10), 12, Paint.Radial(96, 56, 90, Color.FromHex("#B08A5A"), Color.FromHex("#9A764A").WithAlpha(0.6f)).WithNoise(0.18f, 6, 9));
        for (int i = 0; i < 14; i++)
        {
            // Pebbles stay between x 30 and 160 and y 30 and 80, away from the patch's faded rim
            // at the canvas edges.
            float x = 30 + Noise.Hash(i, 1, 5) * 130, y = 30 + Noise.Hash(i, 2, 5) * 50;
            c.Fill(new EllipseShape(x, y, 2 + Noise.Hash(i, 3, 5) * 2.5f, 1.5f + Noise.Hash(i, 4, 5) * 1.5f), Color.FromHex("#8A6E52"));
        }
    }

    /// <summary>A stone part with the field objects' rim and a mottled grey fill.</summary>
    public static void Stone(Canvas c, Shape s, float light = 1f) =>
        c.Outlined(s, FigureArt.Lit(s, Palette.Shade(Color.FromHex("#B4ACA0"), light), 1.15f, 0.75f).WithNoise(0.12f, 4, 61), Palette.Ink, 2f);

    /// <summary>
    /// Draws mortar lines over a part already filled by Stone, in courses 10 high with bricks 16
    /// long. Each line is clipped to the area, so none crosses rounded corners or runs past the far
    /// edge.
    /// </summary>
    private static void Bricks(Canvas c, Shape area, float x0, float y0, float x1, float y1)
    {
        for (float y = y0; y < y1; y += 10)
        {
            c.Fill(area.Intersect(new RoundRectShape(x0, y, x1 - x0, 1.2f)), Color.FromHex("#7A7064").WithAlpha(0.7f));
            // Shifts every second course by half a brick: with y0 120, the course at y 130 has
            // index 1 and starts 8 pixels in, and the one at 140 starts at 0 again.
            float off = ((int)((y - y0) / 10) % 2) * 8;
            for (float x = x0 + off; x < x1; x += 16)
                c.Fill(area.Intersect(new RoundRectShape(x, y, 1.2f, 10)), Color.FromHex("#7A7064").WithAlpha(0.6f));
        }
    }

    /// <summary>
    /// Builds a tower downward from top to bottom, with the roof and flag rising above top. The
    /// roof is 1.2 w high, so top 150 and w 44 put its point at about y 97 and the flagpole's end
    /// 16 higher.
    /// </summary>
    private static void Tower(Canvas c, float cx, float top, float w, float bottom, Color roof)
    {
        var body = new RoundRectShape(cx - w / 2, top, w, bottom - top, 3);
        Stone(c, body, 0.95f);
        Bricks(c, body, cx - w / 2, top, cx + w / 2, bottom);
        // The eaves stick out 6 pixels to each side and hang 4 below top, which hides the upper
        // edge of the wall.
        var cone = new PolygonShape(cx - w / 2 - 6, top + 4, cx + w / 2 + 6, top + 4, cx, top - w * 1.2f);
        c.Outlined(cone, Paint.Linear(cx - w / 2, top, cx + w / 2, top, Palette.Shade(roof, 1.25f), Palette.Shade(roof, 0.7f)), Palette.Ink, 2f);
        c.Outlined(new RoundRectShape(cx - 4, top + 16, 8, 13, 4), Color.FromHex("#3A2A3A"), Palette.Ink, 1.5f);
        c.Fill(new RoundRectShape(cx - 2.5f, top + 18, 5, 5, 2.5f), Color.FromHex("#FFD66A"));
        float fy = top - w * 1.2f;
        c.Fill(new CapsuleShape(cx, fy, cx, fy - 16, 1.6f), Color.FromHex("#5A4630"));
        c.Outlined(new PolygonShape(cx + 1, fy - 16, cx + 16, fy - 12, cx + 1, fy - 8), Color.FromHex("#FF6FA8"), Palette.Ink, 1.2f);
    }

    private static void Castle(Canvas c)
    {
        var pink = Color.FromHex("#E0508A"); var blue = Color.FromHex("#4A7AD8");
        // Towers come first, then the keep, then the front wall. The wall spans y 226 to 306 and
        // hides the feet of the towers at 300 and the keep at 280.
        Tower(c, 70, 150, 44, 300, blue);
        Tower(c, 186, 150, 44, 300, blue);
        var keep = new RoundRectShape(84, 120, 88, 160, 4);
        Stone(c, keep);
        Bricks(c, keep, 84, 120, 172, 280);
        var roof = new PolygonShape(76, 124, 180, 124, 128, 40);
        c.Outlined(roof, Paint.Linear(80, 80, 176, 80, Palette.Shade(pink, 1.25f), Palette.Shade(pink, 0.7f)), Palette.Ink, 2f);
        c.Fill(new CapsuleShape(128, 40, 128, 20, 1.8f), Color.FromHex("#5A4630"));
        c.Outlined(new PolygonShape(129, 20, 150, 26, 129, 32), Palette.Gold, Palette.Ink, 1.2f);
        c.Outlined(new RoundRectShape(106, 140, 44, 30, 14), Color.FromHex("#3A2A3A"), Palette.Ink, 1.8f);
        c.Fill(new RoundRectShape(110, 146, 36, 24, 10), Color.FromHex("#FFE08A"));
        c.Outlined(new RoundRectShape(100, 166, 56, 6, 2), Color.FromHex("#8A7A6A"), Palette.Ink, 1.4f);
        var wall = new RoundRectShape(16, 226, 224, 80, 3);
        Stone(c, wall, 0.9f);
        Bricks(c, wall, 16, 226, 240, 306);
        // Battlements 14 wide at a step of 22 leave gaps of 8. They reach down to y 228, 2 pixels
        // into the wall, so no gap opens between them.
        for (float x = 16; x < 240; x += 22)
            Stone(c, new RoundRectShape(x, 214, 14, 14, 2), 0.95f);
        var gate = new RoundRectShape(106, 238, 44, 68, 22).Intersect(new RoundRectShape(100, 238, 56, 68));
        c.Outlined(gate, Paint.Vertical(238, 306, Color.FromHex("#8A5A30"), Color.FromHex("#5A3A1E")), Palette.Ink, 2f);
        for (float x = 112; x < 150; x += 8) c.Fill(new RoundRectShape(x, 240, 1.6f, 66), Color.FromHex("#3E2814"));
        c.Outlined(new CircleShape(128, 252, 6), Palette.Gold, Palette.Ink, 1.4f);
        // The banners hang 84 pixels to either side of the centre at x 128. The middle point at y
        // 262, above the corners at 270, gives the notched lower edge.
        foreach (float bx in new[] { 44f, 212f })
        {
            c.Outlined(new PolygonShape(bx - 10, 236, bx + 10, 236, bx + 10, 270, bx, 262, bx - 10, 270), pink, Palette.Ink, 1.6f);
            c.Fill(PolygonShape.Star(bx, 249, 5.5f, 2.4f, 5), Palette.Gold);
        }
    }

    private static void Portal(Canvas c)
    {
        // The opening reaches down to y 130, below the arch's end at 124, so it cuts through the
        // foot and leaves two legs 12 pixels thick.
        var arch = new RoundRectShape(10, 8, 84, 116, 42).Minus(new RoundRectShape(22, 20, 60, 110, 30));
        c.Glow(new RoundRectShape(22, 20, 60, 110, 30).Intersect(new RoundRectShape(0, 0, 104, 120)), 2, Paint.Radial(52, 66, 52, Color.FromHex("#E0C8FF"), Color.FromHex("#3A1E8A")));
        FxKit.Swirl(c, 52, 68, 34, Color.FromHex("#8A7CFF"), 4, 0.8f, 3.5f);
        c.AddGlow(new CircleShape(52, 68, 6), 10, Color.FromHex("#E8E0FF"));
        // Stone is laid after the glow and the swirl so that it covers light spilling over the rim
        // of the opening.
        Stone(c, arch.Intersect(new RoundRectShape(0, 0, 104, 120)));
        for (int i = 0; i < 7; i++)
        {
            // Angles run from 180 to 360 degrees in steps of 30, and since y grows downward this
            // is the upper half: the first light is at (16, 50), the fourth at (52, 14), the last
            // at (88, 50).
            float a = MathF.PI + i * MathF.PI / 6;
            float x = 52 + MathF.Cos(a) * 36, y = 50 + MathF.Sin(a) * 36;
            c.AddGlow(PolygonShape.Regular(x, y, 3, 4), 3, Color.FromHex("#B8A8FF"));
        }
        // The sill starts at y 112 and so hides the cut at 120, where the arch and the glow end.
        Stone(c, new RoundRectShape(4, 112, 96, 12, 3), 0.85f);
        c.Outlined(PolygonShape.Regular(52, 12, 7, 4).Grow(1), Color.FromHex("#8A7CFF"), Palette.Ink, 1.4f);
    }

    private static void Store(Canvas c)
    {
        var wood = Color.FromHex("#9A6334");
        foreach (float x in new[] { 18f, 118f })
            c.Outlined(new RoundRectShape(x - 3, 30, 6, 84, 2), FigureArt.Lit(new RoundRectShape(x - 3, 30, 6, 84), wood), Palette.Ink, 1.6f);
        var counter = new RoundRectShape(10, 72, 116, 44, 4);
        c.Outlined(counter, FigureArt.Lit(counter, wood).WithNoise(0.12f, 3, 8), Palette.Ink, 2f);
        for (float y = 82; y < 116; y += 10) c.Fill(counter.Intersect(new RoundRectShape(10, y, 116, 1.2f)), Palette.Shade(wood, 0.6f));
        c.Outlined(new RoundRectShape(6, 68, 124, 8, 3), Palette.Shade(wood, 1.2f), Palette.Ink, 1.6f);
        var colors = new[] { "#FF5A6E", "#5AB8FF", "#7CFF6B", "#FFD35A" };
        for (int i = 0; i < 4; i++)
        {
            // Bottles stand at x 28, 44, 60 and 76, leaving the right side of the counter to the
            // coins.
            float x = 28 + i * 16;
            var col = Color.FromHex(colors[i]);
            c.Outlined(new CircleShape(x, 61, 5.5f).Union(new RoundRectShape(x - 2, 50, 4, 6, 1)), Paint.Radial(x - 2, 59, 7, Palette.Shade(col, 1.4f), col), Palette.Ink, 1.2f);
            c.Fill(new CircleShape(x - 2, 59, 1.3f), Color.White.WithAlpha(0.8f));
        }
        PickupArt.CoinAt(c, 104, 62, 5.5f);
        PickupArt.CoinAt(c, 112, 64, 4.5f);
        var awning = new PolygonShape(4, 34, 132, 34, 122, 10, 14, 10);
        c.Outlined(awning, Color.FromHex("#FFF1DC"), Palette.Ink, 2f);
        // Eight stripes of 16 pixels fill the lower edge from x 4 to 132. Only the even ones are
        // painted, and the cream awning shows between them.
        for (int i = 0; i < 8; i++)
            if (i % 2 == 0) c.Fill(awning.Intersect(new PolygonShape(4 + i * 16, 34, 20 + i * 16, 34, 19 + i * 14.8f - i * 0.2f, 10, 14 + i * 13.5f, 10)), Color.FromHex("#D8403A"));
        // Each scallop is the lower half of a circle centred under its stripe, at 12 + 16 i, and
        // uses the same even and odd test so that the colours line up.
        for (int i = 0; i < 8; i++)
            c.Outlined(new CircleShape(12 + i * 16, 35, 8).Intersect(new RoundRectShape(0, 35, 136, 10)), i % 2 == 0 ? Color.FromHex("#D8403A") : Color.FromHex("#FFF1DC"), Palette.Ink, 1.4f);
        var sign = new RoundRectShape(50, 0, 36, 14, 4);
        c.Outlined(sign, Palette.UiWood, Palette.Ink, 1.6f);
        PickupArt.CoinAt(c, 68, 7, 5);
    }

    private static void Altar(Canvas c)
    {
        // Foot, block and slab overlap by 2 pixels each, and the later stone covers the seam.
        Stone(c, new RoundRectShape(12, 54, 56, 14, 3), 0.85f);
        Stone(c, new RoundRectShape(20, 30, 40, 26, 3));
        Stone(c, new RoundRectShape(14, 22, 52, 10, 3), 1.05f);
        c.AddGlow(PolygonShape.Star(40, 43, 7, 3, 6), 5, Color.FromHex("#7FE8FF"));
        foreach (float x in new[] { 20f, 60f })
        {
            c.Outlined(new RoundRectShape(x - 3, 10, 6, 13, 1.5f), Color.FromHex("#F2ECD8"), Palette.Ink, 1.2f);
            // The flame starts at the candle's top, y 10, and is 10 high, so its tip just reaches
            // the top of the canvas.
            FxKit.Flame(c, x, 10, 5, 10, Palette.Fire);
        }
    }
}
