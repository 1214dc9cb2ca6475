/*
 * Builds a layered vector drawing for each weapon kind that Make accepts, and an unknown kind
 * throws an ArgumentException. Make picks a builder by name; kinds that differ only in size or
 * colour share one, such as the straight blades, the two bows and the two skull staffs. Each
 * builder starts a new Sketch and adds shapes from back to front, so the order of calls decides
 * what covers what. No state is kept between calls. Coordinates are relative to the hand, so
 * moving a shape shifts it against the grip as well as its neighbours.
 */
using System.Numerics;
using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>
/// Hand-held weapons as sketches: the grip sits at (0, 0) and the weapon points up (towards −y) before it is
/// turned into the figure's hand.
/// </summary>
internal static class WeaponArt
{
    /// <summary>The sketch of a weapon kind.</summary>
    public static Sketch Make(string kind) => kind switch
    {
        "greatsword" => Blade(40, 7.5f, Palette.Steel, Color.FromHex("#C0392B"), 9),
        "sword" => Blade(27, 6f, Palette.Steel, Color.FromHex("#2E6FD8"), 8),
        "rusty" => Rusty(),
        "dagger" => Blade(14, 4.5f, Color.FromHex("#C9CED6"), Color.FromHex("#3A3042"), 5),
        "staff" => Staff(Palette.Wood, Color.FromHex("#66C8FF"), Color.FromHex("#E8FBFF")),
        "holy" => HolyStaff(),
        "chaos" => ChaosStaff(),
        "skull" => SkullStaff(Color.FromHex("#4FF2C8")),
        "bonestaff" => SkullStaff(Color.FromHex("#8CFF5A")),
        "bow" => Bow(Color.FromHex("#8A5A2B"), Color.FromHex("#F0E6C8")),
        "bonebow" => Bow(Palette.Bone, Color.FromHex("#BFB7A0")),
        "flask" => Flask(),
        "axe" => Axe(),
        "claws" => Claws(),
        "scythe" => Scythe(),
        _ => throw new ArgumentException($"no weapon \"{kind}\"", nameof(kind)),
    };

    /// <summary>
    /// The gradient runs only across the width, from 1.35 times the colour's shade at -w/2 to 0.72
    /// at w/2, so the lit side is the left one over the full length of the blade.
    /// </summary>
    private static Paint Metal(float w, Color c) => Paint.Linear(-w / 2, 0, w / 2, 0, Palette.Shade(c, 1.35f), Palette.Shade(c, 0.72f));

    /// <summary>
    /// The length must exceed the width by more than 4, or the shoulders fall below the base of the
    /// highlight. The dagger, the shortest, has its shoulders at -14 + 4.5 = -9.5.
    /// </summary>
    private static Sketch Blade(float length, float width, Color metal, Color grip, float guard)
    {
        var s = new Sketch();
        float h = width / 2;
        // For the greatsword (40, 7.5) the edges run straight from y -3 to the shoulders at -32.5,
        // then meet in a point at -41.
        s.Part(new PolygonShape(-h, -3, h, -3, h, -length + width, 0, -length - 1, -h, -length + width), Metal(width, metal));
        s.Fill(new PolygonShape(-h * 0.15f, -4, h * 0.35f, -4, h * 0.25f, -length + width, 0, -length), Palette.Shade(metal, 1.5f));
        // Spans y -4.5 to -1.5, so it hides the lower ends of the blade (-3) and the highlight
        // (-4); it has to come after both.
        s.Part(new RoundRectShape(-guard / 2, -4.5f, guard, 3f, 1.2f), Paint.Vertical(-4.5f, -1.5f, Palette.Gold, Palette.Shade(Palette.Gold, 0.7f)));
        s.Part(new CapsuleShape(0, -1, 0, 5, 3f), grip);
        s.Part(new CircleShape(0, 6.5f, 2.1f), Palette.Gold);
        return s;
    }

    private static Sketch Rusty()
    {
        var s = new Sketch();
        var rust = Color.FromHex("#9C8F84");
        // The uneven corner points make the chipped outline, so this blade has fixed numbers
        // instead of going through Blade.
        s.Part(new PolygonShape(-3, -3, 3, -3, 3.5f, -14, 2, -16, 3, -19, 2.5f, -24, 0, -27, -3, -22, -3.2f, -12), Metal(6, rust).WithNoise(0.2f, 2, 7));
        s.Fill(new CircleShape(1.5f, -10, 1.1f), Color.FromHex("#8A4B2A"));
        s.Fill(new CircleShape(-1.5f, -17, 0.9f), Color.FromHex("#8A4B2A"));
        s.Part(new RoundRectShape(-4.5f, -4.5f, 9, 2.8f, 1), Color.FromHex("#6E5A48"));
        s.Part(new CapsuleShape(0, -1, 0, 5, 2.8f), Color.FromHex("#4A3426"));
        return s;
    }

    private static Sketch Staff(Color wood, Color orb, Color core)
    {
        var s = new Sketch();
        s.Part(new CapsuleShape(0, 14, 0, -30, 2.2f, 2.8f), Paint.Linear(-2, 0, 2, 0, Palette.Shade(wood, 1.2f), Palette.Shade(wood, 0.75f)));
        // The two prongs mirror each other in x. They start inside the shaft's top end and finish
        // at x -3 and 3, just outside the orb, which is about 2.3 wide to each side at y -40.
        s.Part(new PathShape(PathShape.Quad(new(0, -29), new(-7, -33), new(-3, -40)), 1.6f, 1.0f), wood);
        s.Part(new PathShape(PathShape.Quad(new(0, -29), new(7, -33), new(3, -40)), 1.6f, 1.0f), wood);
        s.Light(new CircleShape(0, -36, 4.6f), 7, orb.WithAlpha(0.55f));
        // The gradient's centre lies up and to the left of the orb's own centre, which puts the
        // bright core on the same side as the white glint.
        s.Part(new CircleShape(0, -36, 4.6f), Paint.Radial(-1.4f, -37.5f, 5.5f, core, orb));
        s.Fill(new CircleShape(-1.5f, -37.6f, 1.3f), Color.White);
        return s;
    }

    private static Sketch HolyStaff()
    {
        var s = new Sketch();
        var gold = Palette.Gold;
        s.Part(new CapsuleShape(0, 14, 0, -30, 2.1f, 2.4f), Paint.Linear(-2, 0, 2, 0, Color.FromHex("#FFF4D0"), Color.FromHex("#C9A44A")));
        s.Light(new CircleShape(0, -36, 5), 8, Color.FromHex("#FFF2A8").WithAlpha(0.6f));
        // With an outer radius of 8.5 around y -36 the star reaches down to -27.5 at most,
        // overlapping the shaft's end at -30; the gold collar begins at that same -27.5.
        s.Part(PolygonShape.Star(0, -36, 8.5f, 3.6f, 8), Paint.Radial(0, -36, 8, Color.FromHex("#FFFBE6"), gold));
        s.Part(new CircleShape(0, -36, 3.2f), Paint.Radial(-1, -37, 3.5f, Color.White, Color.FromHex("#7FD8FF")));
        s.Part(new RoundRectShape(-3.5f, -27.5f, 7, 3, 1.2f), gold);
        return s;
    }

    private static Sketch ChaosStaff()
    {
        var s = new Sketch();
        var wood = Color.FromHex("#3B2640");
        s.Part(new CapsuleShape(0, 14, 0, -28, 2.1f, 2.6f), Paint.Linear(-2, 0, 2, 0, Color.FromHex("#6A4A72"), wood));
        s.Part(new PathShape(PathShape.Quad(new(-1, -27), new(-9, -34), new(-4, -44)), 1.8f, 0.6f), wood);
        s.Part(new PathShape(PathShape.Quad(new(1, -27), new(9, -34), new(4, -44)), 1.8f, 0.6f), wood);
        s.Light(new CircleShape(0, -35, 4), 8, Palette.Chaos.WithAlpha(0.7f));
        s.Part(PolygonShape.Star(0, -35, 5.5f, 3.2f, 4), Paint.Radial(-1, -36.5f, 6, Color.FromHex("#F0D0FF"), Palette.Chaos));
        return s;
    }

    private static Sketch SkullStaff(Color flame)
    {
        var s = new Sketch();
        s.Part(new CapsuleShape(0, 14, 0, -28, 2f, 2.4f), Paint.Linear(-2, 0, 2, 0, Palette.Bone, Color.FromHex("#A89F86")));
        s.Light(new CircleShape(0, -40, 3.5f), 8, flame.WithAlpha(0.7f));
        // The flame is rooted at y -32, inside the skull, and is added first so that the skull
        // covers its root and only the part above about -38.4 shows.
        s.Fill(new PathShape(PathShape.Quad(new(0, -32), new(-4, -40), new(1, -47)), 3.6f, 0.4f), flame.WithAlpha(0.85f));
        // Cranium and jaw are joined into one shape so a single gradient runs over both. The jaw
        // ends at -26.5, about 1.1 below the circle.
        s.Part(new CircleShape(0, -33, 5.4f).Union(new RoundRectShape(-3.4f, -31, 6.8f, 4.5f, 1.5f)), Paint.Vertical(-38, -27, Color.FromHex("#FFFDF2"), Palette.Shade(Palette.Bone, 0.8f)));
        s.Fill(new CircleShape(-2f, -33, 1.5f), Palette.Ink);
        s.Fill(new CircleShape(2f, -33, 1.5f), Palette.Ink);
        s.Fill(new CircleShape(2f, -33.3f, 0.6f), flame);
        s.Fill(new CircleShape(-2f, -33.3f, 0.6f), flame);
        s.Fill(new RoundRectShape(-2.2f, -28.5f, 4.4f, 1.2f, 0.4f), Palette.Ink);
        return s;
    }

    private static Sketch Bow(Color wood, Color stringColor)
    {
        var s = new Sketch();
        s.Line(new CapsuleShape(-5.7f, -22, -5.7f, 22, 0.1f), 0.9f, stringColor);
        // The middle point is a curve control, not a point on the stave: at y 0 the curve passes x
        // = (-5.7 + 2 * 6.3 - 5.7) / 4 = 0.3, which is through the hand. Moving the control by 2
        // moves the stave there by 1.
        s.Part(new PathShape(PathShape.Quad(new Vector2(-5.7f, -23), new Vector2(6.3f, 0), new Vector2(-5.7f, 23)), 1.2f, 1.2f).Union(
            new CapsuleShape(0, -3.5f, 0, 3.5f, 2.3f)), Paint.Linear(0, -23, 0, 23, Palette.Shade(wood, 1.25f), Palette.Shade(wood, 0.8f)));
        s.Fill(new RoundRectShape(-1.9f, -2, 3.8f, 4, 1), Color.FromHex("#5A3A22"));
        return s;
    }

    private static Sketch Flask()
    {
        var s = new Sketch();
        var brew = Color.FromHex("#7CFF6B");
        s.Light(new CircleShape(0, -7, 5), 6, brew.WithAlpha(0.45f));
        s.Part(new CircleShape(0, -7, 6.2f).Union(new RoundRectShape(-2.2f, -17, 4.4f, 6, 1)), Color.FromHex("#D8F4FF").WithAlpha(0.95f));
        // The rectangle's top edge cuts the circle at y -8 to give a level surface. The circle
        // spans -12 to -2, so the brew fills the lower 6 of its 10 units; raise the level by
        // changing the rectangle's y and height together.
        s.Fill(new CircleShape(0, -7, 5f).Intersect(new RoundRectShape(-6, -8, 12, 8)), Paint.Vertical(-8, -1.5f, Palette.Shade(brew, 1.2f), Palette.Shade(brew, 0.75f)));
        s.Fill(new CircleShape(-2.2f, -9.5f, 1.3f), Color.White.WithAlpha(0.85f));
        s.Part(new RoundRectShape(-2.8f, -19.5f, 5.6f, 3, 1), Palette.Wood);
        return s;
    }

    private static Sketch Axe()
    {
        var s = new Sketch();
        s.Part(new CapsuleShape(0, 8, 0, -28, 2.4f), Paint.Linear(-2, 0, 2, 0, Color.FromHex("#7A5536"), Color.FromHex("#4A301E")));
        // The cutting edge is the side at x 13, and the gradient brightens towards it. The smaller
        // piece added next sits on the other side of the shaft.
        var head = new PolygonShape(1, -27, 9, -33, 13, -26, 13, -16, 9, -10, 1, -16);
        s.Part(head, Paint.Linear(1, -20, 13, -20, Color.FromHex("#8D98A3"), Color.FromHex("#E2E8EE")).WithNoise(0.12f, 2, 5));
        s.Part(new PolygonShape(-1, -26, -6, -29, -6, -19, -1, -20), Color.FromHex("#7C8690"));
        return s;
    }

    private static Sketch Claws()
    {
        var s = new Sketch();
        // The index spreads three claws around the hand: the roots lie at x -2.2, 0 and 2.2, and
        // the tips at 0.5, 3 and 5.5, so they all hook towards +x.
        for (int i = -1; i <= 1; i++)
            s.Part(new PathShape(PathShape.Quad(new(i * 2.2f, -1), new(i * 3.5f - 1, -7), new(i * 2.5f + 3, -12)), 1.3f, 0.2f), Color.FromHex("#E8E0C8"));
        return s;
    }

    private static Sketch Scythe()
    {
        var s = new Sketch();
        s.Part(new CapsuleShape(0, 14, 0, -34, 2.2f), Paint.Linear(-2, 0, 2, 0, Color.FromHex("#4C3A58"), Color.FromHex("#24182C")));
        // Subtracting the offset circle leaves a crescent that is about 7.4 thick at the shaft and
        // narrows to a point near (21.4, -27.2). The rectangle's left edge at x -1 cuts off the
        // rest of the crescent behind the shaft.
        var blade = new CircleShape(6, -20, 17).Minus(new CircleShape(10, -16, 16)).Intersect(new RoundRectShape(-1, -40, 27, 16));
        s.Light(blade, 4, Palette.Chaos.WithAlpha(0.45f));
        s.Part(blade, Paint.Linear(20, -36, 4, -26, Color.FromHex("#E8E0FF"), Color.FromHex("#7E6C9C")));
        // Added last, to sit over the join of blade and shaft.
        s.Part(new CircleShape(0, -34, 2.6f), Palette.Chaos);
        return s;
    }
}
