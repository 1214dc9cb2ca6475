/*
 * Turns stat keys, potion and weapon numbers, difficulty levels and glyph names into 96 by 96
 * interface recipes. Recipes pairs each id with a closure that calls one painter, and that painter
 * picks its drawing by a switch or an index. Most solid parts go through P, which shades a shape
 * and inks its edge, so the icons share one look. Coordinates in the painters are canvas pixels
 * with y growing downward, centred near (48, 48). The shape helpers only build geometry, which the
 * caller then fills or outlines.
 */
using System.Numerics;
using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>Interface icons, 96 × 96 pixels: stats by key, potions, weapons, difficulties and glyphs.</summary>
internal static class IconArt
{
    /// <summary>
    /// Shared outline colour; it also fills dark details such as the keyhole, skull eyes and
    /// crosshair, so a change here shows in those too.
    /// </summary>
    private static readonly Color Ink = Color.FromHex("#24140A");

    public static IEnumerable<ArtRecipe> Recipes()
    {
        foreach (var key in ArtIds.StatKeys)
        {
            var k = key;
            yield return ArtRecipe.Ui(ArtIds.StatIcon(k), 96, 96, c => Stat(c, k));
        }
        // The bound of 8 matches the eight colours in Potion, and Weapon has cases 0 to 6 with its
        // default drawing number 7. Raising it needs another potion colour, or colours[8] would be
        // out of range.
        for (int i = 0; i < 8; i++)
        {
            // A for loop has one variable shared by all its closures, so a painter run after the
            // loop ended would see i as 8. The copy gives each recipe its own number.
            int id = i;
            yield return ArtRecipe.Ui(ArtIds.PotionIcon(i), 96, 96, c => Potion(c, id));
            yield return ArtRecipe.Ui(ArtIds.WeaponIcon(i), 96, 96, c => Weapon(c, id));
        }
        for (int d = 0; d <= 2; d++)
        {
            // Copied for the same reason as the potion id: without it a late painter would see d
            // as 3 and draw four skulls.
            int id = d;
            yield return ArtRecipe.Ui(ArtIds.DifficultyIcon(d), 96, 96, c => Difficulty(c, id));
        }
        foreach (var name in ArtIds.GlyphNames)
        {
            var n = name;
            yield return ArtRecipe.Ui(ArtIds.Glyph(n), 96, 96, c => Glyph(c, n));
        }
    }

    /// <summary>
    /// Fixes the light and dark factors for icons, 1.35 and 0.65, a wider spread than the 1.15 and
    /// 0.75 used for the field's stone.
    /// </summary>
    private static Paint Lit(Shape s, Color c) => FigureArt.Lit(s, c, 1.35f, 0.65f);
    /// <summary>
    /// Shades a shape from its own geometry and inks its edge. Overlapping parts that should look
    /// like one piece must be joined with Union before the call, or an ink line appears between
    /// them.
    /// </summary>
    private static void P(Canvas c, Shape s, Color col, float ink = 3f) => c.Outlined(s, Lit(s, col), Ink, ink);

    /// <summary>A shield outline centred at (cx, cy) of half width r.</summary>
    public static Shape ShieldShape(float cx, float cy, float r) =>
        new PolygonShape(cx - r, cy - r * 0.9f, cx, cy - r * 1.15f, cx + r, cy - r * 0.9f, cx + r, cy + r * 0.1f, cx, cy + r * 1.2f, cx - r, cy + r * 0.1f).Grow(r * 0.08f);

    /// <summary>A heart centred at (cx, cy).</summary>
    public static Shape Heart(float cx, float cy, float r) =>
        new CircleShape(cx - r * 0.5f, cy - r * 0.25f, r * 0.55f).Union(new CircleShape(cx + r * 0.5f, cy - r * 0.25f, r * 0.55f))
            .Union(new PolygonShape(cx - r * 1.02f, cy - r * 0.1f, cx + r * 1.02f, cy - r * 0.1f, cx, cy + r * 0.95f));

    /// <summary>A trophy cup standing on (cx, top) … about 3.4 r tall.</summary>
    public static void Trophy(Canvas c, float cx, float top, float r)
    {
        var gold = Palette.UiGold;
        // The handles are full circles drawn before the cup, which then hides their inner parts
        // and leaves only the outer loops.
        c.Stroke(new CircleShape(cx - r * 0.95f, top + r * 0.8f, r * 0.45f), r * 0.16f, gold);
        c.Stroke(new CircleShape(cx + r * 0.95f, top + r * 0.8f, r * 0.45f), r * 0.16f, gold);
        // The bowl is a circle with its top cut off, joined to a straight rim. Cup, stem and foot
        // overlap by 0.1 r so no gap shows, and the foot ends at top + 2.7 r: with top 14 and r 20
        // that is y 68.
        P(c, new CircleShape(cx, top + r * 0.6f, r).Intersect(new RoundRectShape(cx - r, top + r * 0.2f, 2 * r, 2 * r)).Union(new RoundRectShape(cx - r, top, 2 * r, r * 0.8f)), gold, r * 0.12f);
        P(c, new RoundRectShape(cx - r * 0.2f, top + r * 1.5f, r * 0.4f, r * 0.8f), gold, r * 0.1f);
        P(c, new RoundRectShape(cx - r * 0.7f, top + r * 2.2f, r * 1.4f, r * 0.5f, r * 0.15f), Color.FromHex("#8A5A2A"), r * 0.1f);
        c.Fill(PolygonShape.Star(cx, top + r * 0.65f, r * 0.4f, r * 0.17f, 5), Color.FromHex("#FFF6C8"));
    }

    /// <summary>A padlock centred at (cx, cy).</summary>
    public static void Padlock(Canvas c, float cx, float cy, float r, Color col)
    {
        // The box keeps the part of the circle above cy - 0.4 r, which makes the arch of the
        // shackle. It is drawn before the body, whose top edge at cy - 0.3 r covers the lower edge
        // of the strokes.
        c.Stroke(new CircleShape(cx, cy - r * 0.45f, r * 0.6f).Intersect(new RoundRectShape(cx - r, cy - r * 1.2f, 2 * r, r * 0.8f)), r * 0.28f, col);
        c.Stroke(new RoundRectShape(cx - r * 0.6f, cy - r * 0.5f, r * 1.2f, r * 0.1f), r * 0.28f, col);
        c.Outlined(new RoundRectShape(cx - r * 0.85f, cy - r * 0.3f, r * 1.7f, r * 1.3f, r * 0.25f), Lit(new RoundRectShape(cx - r, cy - r, 2 * r, 2 * r), col), Ink, r * 0.12f);
        c.Fill(new CircleShape(cx, cy + r * 0.25f, r * 0.2f), Ink);
    }

    /// <summary>
    /// Draws a shield in the given colour and then lets the callback paint the symbol on top. The
    /// callback works in the same canvas coordinates, so symbols have to centre themselves around
    /// (48, 46).
    /// </summary>
    private static void Emblem(Canvas c, Color col, Action<Canvas> inner)
    {
        var shield = ShieldShape(48, 46, 32);
        P(c, shield, col);
        // The light line follows the shield 4.5 pixels inside its edge, clear of the ink outline.
        c.Stroke(shield.Grow(-4.5f), 2, Color.White.WithAlpha(0.45f));
        inner(c);
    }

    /// <summary>
    /// Chooses the drawing for a stat key. A key without a case gets the trophy instead of an
    /// error, so a key newly added to ArtIds.StatKeys shows a trophy until it has a case here.
    /// </summary>
    private static void Stat(Canvas c, string key)
    {
        switch (key)
        {
            case "damage": WeaponArt.Make("sword").Draw(c, 45, 0, 0, 26, 70, 2.2f); break;
            case "hp": P(c, Heart(48, 50, 34), Palette.Health); c.Fill(new EllipseShape(34, 36, 7, 4.5f).Rotate(-35, 34, 36), Color.White.WithAlpha(0.6f)); break;
            case "mana":
                c.AddGlow(PolygonShape.Star(48, 48, 36, 12, 4), 8, Palette.Mana.WithAlpha(0.6f));
                P(c, PolygonShape.Star(48, 48, 34, 11, 4), Color.FromHex("#6A8AFF"));
                GenericArt.Spark(c, 70, 24, 12, Color.White);
                break;
            case "mp": P(c, Drop(48, 50, 30), Palette.Mana); c.Fill(new EllipseShape(38, 52, 4, 7).Rotate(20, 38, 52), Color.White.WithAlpha(0.6f)); break;
            case "attackspeed":
                WeaponArt.Make("sword").Draw(c, 50, 0, 0, 40, 70, 1.9f);
                // Three speed lines share a left end at x 8 and shorten downward: they end at x
                // 26, 22 and 18, at heights 48, 60 and 72.
                for (int i = 0; i < 3; i++) c.Outlined(new CapsuleShape(8, 48 + i * 12, 26 - i * 4, 48 + i * 12, 5), Palette.Lightning, Ink, 2);
                break;
            case "hresist": Emblem(c, Color.FromHex("#C8541E"), k => FxKit.Flame(k, 48, 66, 22, 40, Palette.Fire)); break;
            case "bresist": Emblem(c, Color.FromHex("#2A7AB8"), k => Flake(k, 48, 46, 20)); break;
            case "sresist": Emblem(c, Color.FromHex("#6A4AC8"), k => P(k, Bolt(48, 46, 22), Palette.Lightning, 2)); break;
            // Painted is left false, so the arms add light to the dark violet shield.
            case "sodresist": Emblem(c, Color.FromHex("#4A2470"), k => FxKit.Swirl(k, 48, 46, 22, Palette.Chaos, 3, 0.7f, 3)); break;
            case "armor": Emblem(c, Palette.Steel, k => k.Fill(new RoundRectShape(45, 22, 6, 50, 3).Union(new RoundRectShape(28, 36, 40, 6, 3)), Palette.Shade(Palette.Steel, 0.6f))); break;
            case "movespeed": Boot(c); break;
            case "dodge":
                // The streaks start 18 pixels apart on the left and end 16 apart on the right, so
                // they draw together, and each is 0.6 thinner than the one above.
                for (int i = 0; i < 3; i++)
                    c.Outlined(new PathShape(PathShape.Quad(new(14, 30 + i * 18), new(52, 16 + i * 18), new(84, 34 + i * 16)), 4 - i * 0.6f, 1.2f), Color.FromHex("#B8F0D8"), Ink, 2.5f);
                break;
            case "block": Emblem(c, Color.FromHex("#B8862A"), k => k.Fill(PolygonShape.Star(48, 46, 18, 7, 4), Color.White)); break;
            case "talent": P(c, PolygonShape.Star(48, 50, 40, 17, 5), Palette.UiGold); GenericArt.Spark(c, 74, 22, 12, Color.White); break;
            case "sp": c.Outlined(new CircleShape(48, 48, 36), Paint.Radial(40, 38, 44, Color.FromHex("#E8F8FF").WithAlpha(0.9f), Palette.Shield.WithAlpha(0.7f)), Color.FromHex("#1E4A7A"), 3);
                c.Fill(new EllipseShape(36, 32, 10, 6).Rotate(-35, 36, 32), Color.White.WithAlpha(0.8f)); break;
            case "critical":
                c.Outlined(new CircleShape(48, 48, 34), Color.FromHex("#F4E8D8"), Ink, 3);
                c.Stroke(new CircleShape(48, 48, 24), 5, Palette.Health);
                c.Fill(new CircleShape(48, 48, 9), Palette.Health);
                // The cross hair comes last so that it runs over the rings and the centre dot;
                // both bars span 6 to 90 and so are centred on 48.
                c.Fill(new RoundRectShape(46, 6, 4, 84).Union(new RoundRectShape(6, 46, 84, 4)), Ink);
                break;
            case "vitality": P(c, Heart(48, 52, 32), Color.FromHex("#4CC85A")); c.Fill(new RoundRectShape(44, 34, 8, 30, 2).Union(new RoundRectShape(33, 45, 30, 8, 2)), Color.White); break;
            case "gold": PickupArt.CoinAt(c, 38, 58, 22); PickupArt.CoinAt(c, 58, 42, 22); break;
            case "ex":
            {
                var gem = new PolygonShape(48, 8, 80, 40, 48, 90, 16, 40);
                c.Outlined(gem, Paint.Linear(16, 8, 80, 90, Color.FromHex("#D8FFB8"), Color.FromHex("#2E9A2A")), Ink, 3);
                // Only two of the four facets are tinted, the upper right lighter and the lower
                // left darker; the other two show the plain gradient.
                c.Fill(new PolygonShape(48, 8, 80, 40, 48, 40), Color.FromHex("#F2FFE0").WithAlpha(0.55f));
                c.Fill(new PolygonShape(16, 40, 48, 40, 48, 90), Color.FromHex("#1E6A1E").WithAlpha(0.35f));
                break;
            }
            default: Trophy(c, 48, 14, 20); break;
        }
    }

    /// <summary>
    /// A circle with a triangle as its tip. At height cy the circle is about 0.71 r wide to each
    /// side and the triangle 0.68 r, so the triangle's corners lie inside the circle and the join
    /// shows no step.
    /// </summary>
    private static Shape Drop(float cx, float cy, float r) =>
        new CircleShape(cx, cy + r * 0.25f, r * 0.75f).Union(new PolygonShape(cx, cy - r, cx + r * 0.68f, cy, cx - r * 0.68f, cy));

    /// <summary>
    /// A solid zigzag that can be filled and inked, unlike FxKit.Bolt, which draws a jagged streak
    /// of light. The points run down the left side and back up the right, so their order must be
    /// kept or the edges cross.
    /// </summary>
    private static PolygonShape Bolt(float cx, float cy, float r) =>
        new PolygonShape(cx + r * 0.2f, cy - r, cx - r * 0.6f, cy + r * 0.1f, cx - r * 0.05f, cy + r * 0.1f, cx - r * 0.3f, cy + r, cx + r * 0.6f, cy - r * 0.2f, cx + r * 0.05f, cy - r * 0.2f);

    private static void Flake(Canvas c, float x, float y, float r)
    {
        for (int k = 0; k < 3; k++)
        {
            // Each bar runs right through the centre, so three bars at 0, 60 and 120 degrees give
            // six arms.
            float a = k * MathF.PI / 3, dx = MathF.Cos(a) * r, dy = MathF.Sin(a) * r;
            c.Outlined(new CapsuleShape(x - dx, y - dy, x + dx, y + dy, r * 0.2f), Color.FromHex("#E8FCFF"), Ink, 1.5f);
        }
    }

    private static void Boot(Canvas c)
    {
        var boot = new PolygonShape(30, 14, 56, 14, 56, 56, 82, 64, 82, 80, 26, 80).Grow(2);
        P(c, boot, Color.FromHex("#8A5A30"));
        // The sole is the boot itself cut to a band from y 72, so it follows the boot's outline if
        // the points change.
        c.Fill(boot.Intersect(new RoundRectShape(0, 72, 96, 12)), Color.FromHex("#4A2E18"));
        for (int i = 0; i < 3; i++)
            c.Outlined(new PathShape(PathShape.Quad(new(30, 22 + i * 9), new(14, 16 + i * 9), new(4, 28 + i * 10)), 3.2f, 1), Color.White, Ink, 1.8f);
    }

    private static void Potion(Canvas c, int id)
    {
        string[] colors = ["#E8364A", "#3A6AF0", "#4CC85A", "#F2C14E", "#A145FF", "#3AD8E8", "#FF8A24", "#FF6FB0"];
        // Throws for an id outside 0 to 7; Recipes passes only numbers in that range.
        var col = Color.FromHex(colors[id]);
        // The bottle shape repeats every three ids: 0, 3 and 6 are round, 1, 4 and 7 boxy, 2 and 5
        // flared. The colour tells bottles of the same shape apart.
        Shape glass = (id % 3) switch
        {
            0 => new CircleShape(48, 58, 27).Union(new RoundRectShape(40, 14, 16, 24, 3)),
            1 => new RoundRectShape(30, 26, 36, 58, 12).Union(new RoundRectShape(40, 12, 16, 18, 3)),
            _ => new PolygonShape(48, 22, 78, 82, 18, 82).Grow(4).Union(new RoundRectShape(40, 10, 16, 18, 3)),
        };
        c.Outlined(glass, Color.FromHex("#E6F6FF").WithAlpha(0.9f), Ink, 3);
        // Shrinking the glass by 4 leaves a clear wall around the liquid, and the box cuts it to a
        // level surface at y 46.
        var liquid = glass.Grow(-4).Intersect(new RoundRectShape(0, 46, 96, 50));
        c.Fill(liquid, Paint.Vertical(46, 88, Palette.Shade(col, 1.3f), Palette.Shade(col, 0.7f)));
        c.Fill(new EllipseShape(36, 52, 4, 9).Rotate(15, 36, 52), Color.White.WithAlpha(0.75f));
        // The cork spans y 6 to 16 and is drawn last, so it covers the top of the neck for each
        // shape, whether that starts at 10, 12 or 14.
        P(c, new RoundRectShape(37, 6, 22, 10, 3), Palette.Wood, 2.5f);
    }

    /// <summary>
    /// Numbers 0 to 4 reuse the WeaponArt models; 5 and above are built here from simple shapes,
    /// handle first so that the head overlaps it.
    /// </summary>
    private static void Weapon(Canvas c, int id)
    {
        switch (id)
        {
            case 0: WeaponArt.Make("greatsword").Draw(c, 45, 0, 0, 24, 72, 1.55f); break;
            case 1: WeaponArt.Make("axe").Draw(c, 30, 0, 0, 34, 76, 1.9f); break;
            case 2: WeaponArt.Make("staff").Draw(c, 35, 0, 0, 32, 62, 1.45f); break;
            case 3: WeaponArt.Make("bow").Draw(c, 30, 0, 0, 44, 48, 1.7f); break;
            case 4: WeaponArt.Make("dagger").Draw(c, 45, 0, 0, 30, 66, 2.8f); break;
            case 5:
                P(c, new CapsuleShape(26, 80, 58, 36, 7), Palette.Wood, 2.5f);
                P(c, new RoundRectShape(44, 10, 40, 30, 6).Rotate(36, 64, 25), Palette.Steel, 3);
                break;
            case 6:
                P(c, new CapsuleShape(16, 84, 70, 26, 5), Palette.Wood, 2.5f);
                P(c, new PolygonShape(62, 34, 84, 8, 78, 42).Grow(1), Palette.Steel, 3);
                break;
            default:
                P(c, new CapsuleShape(24, 78, 62, 34, 5), Color.FromHex("#F2ECD8"), 2.5f);
                c.AddGlow(PolygonShape.Star(68, 28, 16, 6, 5), 6, Color.FromHex("#FFE86A"));
                P(c, PolygonShape.Star(68, 28, 15, 6, 5), Palette.Gold, 2);
                break;
        }
    }

    /// <summary>
    /// Shows id + 1 skulls on a shield coloured by level; an id other than 0 or 1 takes the red.
    /// </summary>
    private static void Difficulty(Canvas c, int id)
    {
        var col = id switch { 0 => Color.FromHex("#4CC85A"), 1 => Color.FromHex("#F08A24"), _ => Color.FromHex("#D8303A") };
        P(c, ShieldShape(48, 46, 34), col);
        for (int i = 0; i <= id; i++)
        {
            // Centres the row on x 48 at any count: id 1 gives 38 and 58, id 2 gives 28, 48 and
            // 68. The float division matters, since 1 / 2 in integers is 0 and would move the pair
            // to 48 and 68.
            float x = 48 + (i - id / 2f) * 20;
            c.Outlined(new CircleShape(x, 42, 9).Union(new RoundRectShape(x - 5, 46, 10, 8, 2)), Palette.Bone, Ink, 1.8f);
            c.Fill(new CircleShape(x - 3.2f, 42, 2.4f).Union(new CircleShape(x + 3.2f, 42, 2.4f)), Ink);
        }
    }

    private static void Glyph(Canvas c, string name)
    {
        var cream = Color.FromHex("#FFF2D0");
        // The gradient is fixed to the canvas, from y 10 to 86, not to the shape, so glyphs made
        // of several calls share one continuous shading.
        void G(Shape s) => c.Outlined(s, Paint.Vertical(10, 86, Color.White, Color.FromHex("#E6CC96")), Ink, 3.5f);
        switch (name)
        {
            case "close": G(new CapsuleShape(24, 24, 72, 72, 13).Union(new CapsuleShape(72, 24, 24, 72, 13))); break;
            case "reroll":
                // The wedge cuts a gap in the right side of the ring, and the arrow head is set at
                // the upper end of that gap.
                G(new CircleShape(48, 48, 32).Minus(new CircleShape(48, 48, 20)).Minus(new PolygonShape(48, 48, 96, 30, 96, 66)));
                G(new PolygonShape(70, 12, 86, 40, 58, 40));
                break;
            case "video":
                G(new RoundRectShape(10, 20, 76, 56, 12));
                c.Fill(new PolygonShape(40, 34, 62, 48, 40, 62), Palette.Health);
                break;
            case "settings":
            {
                Shape gear = new CircleShape(48, 48, 26);
                // Eight teeth turned by 45 degrees each fill the circle. They are joined to the
                // disc before the single G call, so the ink follows the outer edge of the whole
                // gear.
                for (int i = 0; i < 8; i++) gear = gear.Union(new RoundRectShape(42, 8, 12, 20, 3).Rotate(i * 45, 48, 48));
                G(gear.Minus(new CircleShape(48, 48, 11)));
                break;
            }
            case "speed": G(new PolygonShape(12, 18, 46, 48, 12, 78)); G(new PolygonShape(46, 18, 80, 48, 46, 78)); break;
            case "sound":
                G(new PolygonShape(12, 36, 30, 36, 50, 16, 50, 80, 30, 60, 12, 60));
                // Subtracting a circle 6 pixels smaller leaves a ring 6 thick, and the triangle
                // keeps only its right-hand part. Radii 16 and 28 give bands at 10 to 16 and 22 to
                // 28.
                foreach (float r in new[] { 16f, 28f })
                    c.Outlined(new CircleShape(50, 48, r).Minus(new CircleShape(50, 48, r - 6)).Intersect(new PolygonShape(56, 48, 96, 10, 96, 86)), cream, Ink, 2.5f);
                break;
            case "music":
                G(new EllipseShape(30, 72, 13, 10).Union(new EllipseShape(70, 62, 13, 10)).Union(new RoundRectShape(38, 16, 8, 58)).Union(new RoundRectShape(78, 8, 8, 56))
                    .Union(new PolygonShape(38, 16, 86, 6, 86, 20, 38, 30)));
                break;
            case "back": G(new PolygonShape(10, 48, 44, 16, 44, 36, 84, 36, 84, 60, 44, 60, 44, 80)); break;
            // Any name without a case, not just one for a lock, draws the padlock.
            default: Padlock(c, 48, 54, 30, Color.FromHex("#E6CC96")); break;
        }
    }
}
