/*
 * Supplies the recipes for the monster pictures, rank marks, bolt and rune circle, and holds the
 * drawing code behind them. Recipes walks the monster ids and pairs each picture id with a canvas
 * size, a pivot and a drawing delegate. For every monster but the mounted one, Draw picks the body
 * painter by id and then adds the weapon arm. Coordinates are drawing units with y growing
 * downwards, and later calls cover earlier ones, so the order of calls inside a painter is its
 * layering.
 */
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;

namespace HeroGuard.Game.art;

/// <summary>
/// The six monsters: 0 skeleton soldier, 1 ghoul, 2 skeleton knight on a bone steed, 3 flame demon, 4 skeleton
/// archer, 5 undead wizard; the rank marks of elites and bosses; the monsters' bolt (16) and rune circle (108).
/// </summary>
internal static class MonsterArt
{
    private static readonly Color Red = Color.FromHex("#FF4A3A");
    private static readonly Color Green = Color.FromHex("#8CFF5A");
    /// <summary>
    /// Colours the Lich's skull, ground glow and robe stripe. Steed, BoneBolt and RuneCircle each
    /// name their own violet, so a change here does not reach them.
    /// </summary>
    private static readonly Color Violet = Color.FromHex("#C77DFF");

    /// <summary>
    /// An iterator, so its body runs only as the caller enumerates it. The body and the armed
    /// picture share one pivot and canvas, which keeps them aligned when one replaces the other.
    /// </summary>
    public static IEnumerable<ArtRecipe> Recipes()
    {
        // Pivots are fractions of the canvas, with y counted from the bottom edge. FeetY is
        // measured from the top, hence the 1 minus.
        float px = FigureArt.FeetX / FigureArt.W, py = 1f - FigureArt.FeetY / FigureArt.H;
        for (int id = 0; id < ArtIds.MonsterCount; id++)
        {
            // A for loop has one variable for all its turns, so a lambda capturing id would see
            // its later values. The copy gives each delegate its own number.
            int k = id;
            if (id == 2)
            {
                // The rider is part of the steed's picture, so both ids get the same drawing and
                // no weapon part is listed for id 2. The pivot of 4 out of 84 from the bottom is y
                // 80, where the hooves end (78 + 2.1).
                yield return ArtRecipe.World(ArtIds.Monster(2), 104, 84, 64, Steed, 52f / 104, 4f / 84).Mirrored();
                yield return ArtRecipe.World(ArtIds.MonsterBody(2), 104, 84, 64, Steed, 52f / 104, 4f / 84).Mirrored();
                continue;
            }
            var (weapon, tilt) = Weapon(id);
            yield return ArtRecipe.World(ArtIds.Monster(id), FigureArt.W, FigureArt.H, FigureArt.Units, c => Draw(c, k, true), px, py).Mirrored();
            yield return ArtRecipe.World(ArtIds.MonsterBody(id), FigureArt.W, FigureArt.H, FigureArt.Units, c => Draw(c, k, false), px, py).Mirrored();
            // The hand is given as an offset from the feet, the same point the body pivots on. The
            // y difference is feet minus hand, because this offset counts upwards while drawing y
            // counts downwards.
            yield return CharacterArt.WeaponPart(ArtIds.MonsterWeapon(id), WeaponArt.Make(weapon), tilt,
                FigureArt.HandX - FigureArt.FeetX, FigureArt.FeetY - FigureArt.HandY, FigureArt.Units).Mirrored();
        }
        for (int rank = 1; rank <= 2; rank++)
        {
            // Copied for the same reason as k above: the lambdas must keep this turn's rank.
            int r = rank;
            yield return ArtRecipe.World(ArtIds.RankAura(rank), 96, 40, 64, c => Aura(c, r), blend: Blend.Additive, detail: 48);
            yield return ArtRecipe.World(ArtIds.RankBadge(rank), 24, 20, 64, c => Badge(c, r), pivotY: 0f);
        }
        // Painted, not added as light: on the bright grass an added pale bolt washed out to a white streak.
        yield return ArtRecipe.World(ArtIds.MonsterSkill(16), 16, 40, 64, BoneBolt, detail: 96);
        yield return ArtRecipe.World(ArtIds.MonsterSkill(108), 96, 96, 96, RuneCircle, detail: 64);
    }

    /// <summary>
    /// Gives the kind name passed to WeaponArt.Make and the tilt for holding it. Draw and Recipes
    /// both read it, so the held weapon and the separate weapon part agree. The last case serves id
    /// 5 and any id not listed.
    /// </summary>
    private static (string Kind, float Tilt) Weapon(int id) => id switch
    {
        0 => ("rusty", 32),
        1 => ("claws", 20),
        3 => ("axe", 25),
        4 => ("bonebow", 0),
        _ => ("chaos", 12),
    };

    /// <summary>
    /// With withWeapon false the arm is still drawn, but with a null weapon. Id 2 must not be
    /// passed: it would fall to the default case and come out as the Lich.
    /// </summary>
    private static void Draw(Canvas c, int id, bool withWeapon)
    {
        var (kind, tilt) = Weapon(id);
        var weapon = withWeapon ? WeaponArt.Make(kind) : null;
        switch (id)
        {
            case 0:
                // The helmet is drawn after the skull so that it covers the top of it.
                SkeletonArt.Body(c, Red, Armour, h => { SkeletonArt.Skull(h, Red); Helmet(h); }, front: RoundShield);
                break;
            case 1:
                BeastArt.Ghoul(c);
                BeastArt.FleshArm(c, 1, weapon, tilt);
                // Returns rather than breaks, because FleshArm has already drawn the arm; the
                // FrontArm call after the switch would add a bone one. Case 3 does the same.
                return;
            case 3:
                BeastArt.Demon(c);
                BeastArt.FleshArm(c, 3, weapon, tilt);
                return;
            case 4:
                // The brown block turns about its own centre: 15 + 6 / 2 = 18 and 40 + 18 / 2 =
                // 49.
                SkeletonArt.Body(c, Red, Rags(Color.FromHex("#4E5A36")), h => { SkeletonArt.Skull(h, Red); Hood(h, Color.FromHex("#3F4A2C")); },
                    front: f => FigureArt.Part(f, new RoundRectShape(15, 40, 6, 18, 2.2f).Rotate(-25, 18, 49), Color.FromHex("#5A4630")));
                break;
            default:
                Lich(c);
                break;
        }
        SkeletonArt.FrontArm(c, weapon, tilt);
    }

    /// <summary>
    /// Returns a painter instead of painting, so the cloth colour can be fixed first and the result
    /// handed to SkeletonArt.Body as a callback. Armour calls the returned painter at once.
    /// </summary>
    private static Action<Canvas> Rags(Color cloth) => c =>
    {
        var rag = new PolygonShape(24, 60, 41, 60, 42, 66, 39, 70, 36, 66, 33, 71, 30, 66, 27, 70, 23, 66);
        FigureArt.Part(c, rag, cloth);
        c.Fill(new RoundRectShape(23.5f, 59.5f, 18, 2.5f, 1), Palette.Shade(cloth, 0.6f));
    };

    private static void Hood(Canvas c, Color cloth)
    {
        // The cut-out is shifted right and down from the hood's centre, so the face opening looks
        // right. Cloth spans x 14.5 to 49.5 and the opening 27 to 49, leaving 12.5 units at the
        // back and a thin edge in front.
        var hood = new CircleShape(32, 28, 17.5f).Minus(new EllipseShape(38, 33, 11, 11.5f)).Union(new PolygonShape(15, 32, 20, 10, 9, 22));
        FigureArt.Part(c, hood, cloth);
    }

    private static void Helmet(Canvas c)
    {
        var iron = Color.FromHex("#7D858C");
        // Keeps only the circle above y 24.5. The brim, drawn next from y 22 to 26, hides the flat
        // cut.
        var dome = new CircleShape(33, 27, 16).Intersect(new RoundRectShape(0, 0, 72, 24.5f));
        FigureArt.Part(c, dome, iron);
        FigureArt.Part(c, new RoundRectShape(16, 22, 34, 4, 1.5f), Color.FromHex("#5E666D"));
        FigureArt.Part(c, new PathShape(PathShape.Quad(new(22, 15), new(14, 10), new(15, 2)), 3f, 0.8f), Palette.Bone);
        FigureArt.Part(c, new PathShape(PathShape.Quad(new(43, 15), new(50, 10), new(49, 2)), 3f, 0.8f), Palette.Bone);
        c.Fill(new CircleShape(27, 19, 1.2f), Color.FromHex("#9A5A3A"));
    }

    private static void Armour(Canvas c)
    {
        var plate = new PolygonShape(24, 45, 41, 45, 40, 60, 25, 60).Grow(1.2f);
        FigureArt.Part(c, plate, Color.FromHex("#8A9298"));
        // The band is as wide as the canvas and clipped to the plate, so its ends follow the
        // slanted sides. Reshaping the plate needs no change here.
        c.Fill(plate.Intersect(new RoundRectShape(0, 51, 72, 2)), Color.FromHex("#5E666D"));
        c.Fill(new CircleShape(36, 48, 1.3f), Color.FromHex("#9A5A3A"));
        // Drawn last to cover the plate's lower edge, which Grow moves from y 60 to 61.2; the belt
        // strip spans 59.5 to 62.
        Rags(Color.FromHex("#6A2E2E"))(c);
    }

    private static void RoundShield(Canvas c)
    {
        var wood = new CircleShape(21, 56, 8.5f);
        FigureArt.Part(c, wood, Color.FromHex("#7A5232"));
        c.Stroke(new CircleShape(21, 56, 7.3f), 1.4f, Color.FromHex("#5E666D"));
        c.Outlined(new CircleShape(21, 56, 2.4f), Color.FromHex("#A7AFB5"), Palette.Ink, 0.9f);
    }

    private static void Lich(Canvas c)
    {
        var cloth = Color.FromHex("#3B1F52");
        var robe = new PolygonShape(22, 42, 43, 42, 49, 66, 46, 76, 40, 70, 35, 79, 30, 71, 24, 77, 17, 67).Grow(1.2f);
        c.AddGlow(new EllipseShape(33, 78, 12, 3), 6, Violet.WithAlpha(0.6f));
        // Only the rear arm is drawn here, before the robe so the cloth covers its shoulder. Draw
        // adds the front arm afterwards.
        SkeletonArt.Bone(c, new CapsuleShape(25, 48, 21, 60, 3.4f), 0.85f);
        FigureArt.Part(c, robe, cloth);
        c.Fill(robe.Intersect(new RoundRectShape(0, 64, 72, 3)), Violet);
        FigureArt.Part(c, new PolygonShape(21, 43, 44, 43, 41, 50, 24, 50).Grow(1f), Color.FromHex("#5A2E78"));
        SkeletonArt.Skull(c, Violet, 33, 28, 14.5f);
        // The base at y 18 lies below the skull's top (28 - 14.5 = 13.5), so no gap shows between
        // crown and head.
        var crown = new PolygonShape(20, 18, 20, 8, 25, 13, 29, 4, 33, 12, 37, 4, 41, 13, 46, 8, 46, 18);
        FigureArt.Part(c, crown, Palette.Gold);
        c.Outlined(new CircleShape(33, 15, 2), Color.FromHex("#E03050"), Palette.Ink, 0.8f);
    }

    /// <summary>
    /// Layers run from back to front: tail, far legs, spine and ribs, near legs, neck and mane,
    /// head, saddle cloth, rider. Moving a block changes what it hides.
    /// </summary>
    private static void Steed(Canvas c)
    {
        var flame = Color.FromHex("#B04DFF");
        c.AddGlow(new PathShape(PathShape.Quad(new(28, 44), new(12, 42), new(8, 56)), 5, 1.5f), 5, flame.WithAlpha(0.8f));
        c.Fill(new PathShape(PathShape.Quad(new(28, 44), new(12, 42), new(8, 56)), 4, 1), Color.Lerp(flame, Color.White, 0.3f));
        foreach (var (x0, x1, s) in new[] { (36f, 34f, 0.82f), (64f, 66f, 0.82f) })
        {
            SkeletonArt.Bone(c, new CapsuleShape(x0, 52, x1, 66, 3.4f), s);
            SkeletonArt.Bone(c, new CapsuleShape(x1, 66, x1 + 1, 77, 3f), s);
            SkeletonArt.Bone(c, new EllipseShape(x1 + 2, 78, 3.5f, 2), s);
        }
        SkeletonArt.Bone(c, new CapsuleShape(30, 44, 70, 42, 3.2f));
        var ribs = new EllipseShape(50, 49, 17, 9);
        SkeletonArt.Bone(c, ribs);
        // Five dark slots at x 38, 43, 48, 53 and 58, clipped to the ellipse, leave the bone
        // between them looking like ribs.
        for (int i = 0; i < 5; i++)
            c.Fill(ribs.Intersect(new RoundRectShape(38 + i * 5, 40, 1.6f, 20, 0.7f)), Color.FromHex("#3B3229"));
        SkeletonArt.Bone(c, new EllipseShape(32, 46, 6.5f, 5));
        foreach (var (x0, x1) in new[] { (40f, 42f), (70f, 72f) })
        {
            SkeletonArt.Bone(c, new CapsuleShape(x0, 52, x1, 66, 3.6f));
            SkeletonArt.Bone(c, new CapsuleShape(x1, 66, x1 - 1, 77, 3.2f));
            SkeletonArt.Bone(c, new EllipseShape(x1 + 1, 78, 3.8f, 2.1f));
        }
        SkeletonArt.Bone(c, new CapsuleShape(70, 42, 80, 26, 5.5f, 4.5f));
        var mane = new PathShape(PathShape.Quad(new(70, 40), new(72, 24), new(82, 14)), 4, 1);
        c.AddGlow(mane, 5, flame.WithAlpha(0.8f));
        c.Fill(mane, Color.Lerp(flame, Color.White, 0.35f));
        var head = new EllipseShape(88, 27, 12, 6.5f).Rotate(28, 88, 27);
        SkeletonArt.Bone(c, head);
        SkeletonArt.Bone(c, new PolygonShape(80, 18, 83, 10, 85, 20));
        SkeletonArt.Eyes(c, 86, 23, Red, 0.8f);
        c.Fill(new EllipseShape(97, 33, 1.6f, 1.2f), Color.FromHex("#1C1418"));
        // Each tooth moves 2.4 right and 1.2 down, a slope of about 27 degrees, to follow the
        // head's tilt of 28.
        for (int i = 0; i < 3; i++)
            c.Fill(new RoundRectShape(89 + i * 2.4f, 31.5f + i * 1.2f, 0.8f, 2.6f, 0.3f), Color.FromHex("#3B3229"));
        FigureArt.Part(c, new RoundRectShape(40, 36, 22, 9, 3), Color.FromHex("#6A2E2E"));
        BeastArt.Rider(c);
    }

    private static void Aura(Canvas c, int rank)
    {
        var col = rank == 2 ? Color.FromHex("#FF5030") : Color.FromHex("#7FC8FF");
        // Subtracting the smaller ellipse leaves a ring. The stroke below, with radii 31 and 10.5,
        // runs between its edges of 26 by 8 and 34 by 12.
        c.Glow(new EllipseShape(48, 20, 34, 12).Minus(new EllipseShape(48, 20, 26, 8)), 6, col.WithAlpha(0.55f));
        c.Stroke(new EllipseShape(48, 20, 31, 10.5f), 1.4f, Color.Lerp(col, Color.White, 0.5f));
        c.Glow(new EllipseShape(48, 20, 18, 6), 14, col.WithAlpha(0.22f));
    }

    private static void Badge(Canvas c, int rank)
    {
        if (rank == 2)
        {
            var crown = new PolygonShape(3, 17, 3, 6, 7.5f, 10, 12, 2, 16.5f, 10, 21, 6, 21, 17);
            // Gradient heights are canvas units, not fractions of the shape, so 2 and 17 repeat
            // the crown's top and bottom and must change with it. The crest's 4 and 18 work
            // likewise.
            c.Outlined(crown, Paint.Vertical(2, 17, Color.FromHex("#FFE890"), Color.FromHex("#D08A1C")), Palette.Ink, 1.2f);
            c.Outlined(new CircleShape(12, 12.5f, 2.2f), Color.FromHex("#E8283C"), Palette.Ink, 0.8f);
        }
        else
        {
            var crest = new PolygonShape(4, 4, 20, 4, 20, 11, 12, 18, 4, 11);
            c.Outlined(crest, Paint.Vertical(4, 18, Color.FromHex("#E8F4FF"), Color.FromHex("#6A90B8")), Palette.Ink, 1.2f);
            c.Fill(PolygonShape.Star(12, 9.5f, 4.2f, 1.8f, 5), Color.FromHex("#2E6FD8"));
        }
    }

    // A bone arrow flying tip first (the top of the image): a violet haze, dark shaft, bone head and violet fletching,
    // each with a dark rim so it reads on grass and on dark ground alike.
    private static void BoneBolt(Canvas c)
    {
        var violet = Color.FromHex("#B04DFF");
        var rim = Color.FromHex("#21160F");
        c.Glow(new CapsuleShape(8, 8, 8, 34, 2, 3), 4, violet.WithAlpha(0.35f));
        c.Outlined(new RoundRectShape(7f, 8f, 2f, 25f, 0.8f), Color.FromHex("#7A5E45"), rim, 0.9f);
        // The two vanes mirror each other about x 8, the shaft's middle: 16 - 3.5 = 12.5 and 16 -
        // 7.2 = 8.8. Move both together.
        c.Outlined(new PolygonShape(3.5f, 31, 7.2f, 27, 7.2f, 36, 3.5f, 39), violet, rim, 0.8f);
        c.Outlined(new PolygonShape(12.5f, 31, 8.8f, 27, 8.8f, 36, 12.5f, 39), violet, rim, 0.8f);
        // The notch at y 9 reaches below the shaft's upper end at y 8, so head and shaft join
        // without a gap.
        c.Outlined(new PolygonShape(8, 1.5f, 12, 11, 8, 9, 4, 11), Color.FromHex("#EFE8D8"), rim, 1f);
        c.Fill(new PolygonShape(8, 2.5f, 9.6f, 8, 8, 7.4f), Color.White.WithAlpha(0.8f));
    }

    private static void RuneCircle(Canvas c)
    {
        var col = Color.FromHex("#B04DFF");
        c.Glow(new CircleShape(48, 48, 40), 6, col.WithAlpha(0.16f));
        c.Stroke(new CircleShape(48, 48, 42), 2.2f, col);
        c.Stroke(new CircleShape(48, 48, 34), 1.4f, col.WithAlpha(0.9f));
        c.Stroke(PolygonShape.Star(48, 48, 34, 13, 5), 1.6f, Color.Lerp(col, Color.White, 0.3f));
        for (int i = 0; i < 10; i++)
        {
            // Ten marks sit 36 degrees apart on radius 38, midway between the circles of 34 and
            // 42. Cos and Sin take radians, while Rotate takes degrees; the extra 45 turns each
            // square's corner outwards. Mark 1 lands near (78.7, 70.3).
            float a = i * MathF.PI / 5, x = 48 + 38 * MathF.Cos(a), y = 48 + 38 * MathF.Sin(a);
            c.Fill(new RoundRectShape(x - 1.6f, y - 1.6f, 3.2f, 3.2f, 0.6f).Rotate(i * 36 + 45, x, y), Color.Lerp(col, Color.White, 0.4f));
        }
        c.Glow(new CircleShape(48, 48, 3), 10, Color.Lerp(col, Color.White, 0.5f));
    }
}
