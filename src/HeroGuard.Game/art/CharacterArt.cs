/*
 * Turns each character id into three sprite recipes that share one look: the armed figure, the
 * figure without its weapon, and the weapon alone. Recipes asks Look for the clothes and gear,
 * hands them to FigureArt through drawing callbacks, and mirrors each result. WeaponPart sizes the
 * weapon's sprite to its sketch and records where the hand is, so that body and weapon can be put
 * together again. The private methods paint extras that looks carry as Front or Back. Look gives
 * the last character for any id outside 0 to 7.
 */
using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>
/// The nine starting characters: 0 warrior, 1 knight, 2 elementalist, 3 cleric, 4 ranger, 5 alchemist,
/// 6 assassin, 7 warlock, 8 summoner. Each has a whole sprite, a body without weapon and the weapon alone. They are
/// drawn facing right and stored facing left, the way the game's models face before it mirrors them.
/// </summary>
internal static class CharacterArt
{
    /// <summary>
    /// Runs lazily: looks and weapon sketches are made as the sequence is read, but nothing is
    /// painted until a recipe is rendered.
    /// </summary>
    public static IEnumerable<ArtRecipe> Recipes()
    {
        for (int id = 0; id < ArtIds.CharacterCount; id++)
        {
            // Declared inside the loop, so the callbacks below keep this character's look when
            // they run later.
            var look = Look(id);
            // The pivot is at the feet. Grid y runs down but pivot y runs up from the bottom,
            // hence the subtraction: on a grid 100 high, feet at y 80 would give 0.2.
            float px = FigureArt.FeetX / FigureArt.W, py = 1f - FigureArt.FeetY / FigureArt.H;
            yield return ArtRecipe.World(ArtIds.Character(id), FigureArt.W, FigureArt.H, FigureArt.Units, c => FigureArt.Draw(c, look, true), px, py).Mirrored();
            // Same size and pivot as the armed sprite, so the two can be swapped without the
            // figure moving.
            yield return ArtRecipe.World(ArtIds.CharacterBody(id), FigureArt.W, FigureArt.H, FigureArt.Units, c => FigureArt.Draw(c, look, false), px, py).Mirrored();
            // The hand's offset from the feet is passed with y upwards, the reverse of the grid.
            // Mirrored then negates its x, along with flipping the pixels and pivot.
            yield return WeaponPart(ArtIds.CharacterWeapon(id), WeaponArt.Make(look.Weapon), look.WeaponTilt,
                FigureArt.HandX - FigureArt.FeetX, FigureArt.FeetY - FigureArt.HandY, FigureArt.Units).Mirrored();
        }
    }

    /// <summary>A weapon sketch as a sprite of its own, pivot at the grip, anchored at the hand.</summary>
    public static ArtRecipe WeaponPart(string id, Sketch sketch, float tilt, float handFromFeetX, float handFromFeetY, float units)
    {
        // Measured at the same tilt as the drawing below, with the grip at the origin; a different
        // tilt there would let the weapon be cut off. The extra unit leaves a margin for soft
        // edges.
        var b = sketch.Bounds(tilt, 0, 0).Grow(1f);
        float w = b.MaxX - b.MinX, h = b.MaxY - b.MinY;
        // Shifting by the box's minimum moves its corner to (0, 0). For a grown box from (-4, -41)
        // to (4, 11), the sprite is 8 by 52, the grip lands at (4, 41) and the pivot is 0.5 across
        // and about 0.21 up. The anchor is converted to world units.
        return ArtRecipe.World(id, w, h, units, c => sketch.Draw(c, tilt, 0, 0, -b.MinX, -b.MinY),
            -b.MinX / w, 1f - -b.MinY / h, anchor: new(handFromFeetX / units, handFromFeetY / units));
    }

    /// <summary>What character <paramref name="id"/> wears.</summary>
    public static HumanLook Look(int id) => id switch
    {
        0 => new HumanLook
        {
            Hair = Color.FromHex("#7A4A26"), Top = Color.FromHex("#C8402F"), Trim = Color.FromHex("#E8B84A"), Pants = Color.FromHex("#5B4030"),
            Headgear = "band", Gear = Color.FromHex("#E8E0D0"), Weapon = "greatsword", WeaponTilt = 28,
            Front = c => FigureArt.Part(c, new EllipseShape(40, 47, 6, 4.5f).Rotate(20, 40, 47), Palette.Steel),
        },
        1 => new HumanLook
        {
            Hair = Color.FromHex("#2E6FD8"), Top = Color.FromHex("#B4C0CC"), Trim = Color.FromHex("#2E6FD8"), Pants = Color.FromHex("#6A7480"),
            Boots = Color.FromHex("#58616C"), Cape = Color.FromHex("#2C5BC0"), Headgear = "helmet", Gear = Color.FromHex("#C5D0DA"), GearTrim = Palette.Gold,
            Weapon = "sword", WeaponTilt = 35, Front = KnightShield,
        },
        2 => new HumanLook
        {
            Hair = Color.FromHex("#E8ECF4"), HairStyle = "long", Top = Color.FromHex("#3656C8"), Trim = Color.FromHex("#F2C14E"), Robe = true,
            Headgear = "wizard", Gear = Color.FromHex("#2C46A8"), GearTrim = Color.FromHex("#F2C14E"), Weapon = "staff", WeaponTilt = 12,
        },
        3 => new HumanLook
        {
            Hair = Color.FromHex("#F2CF6B"), HairStyle = "long", Eyes = Color.FromHex("#2D6FA8"), Top = Color.FromHex("#F4F1E8"), Trim = Color.FromHex("#E3B23C"),
            Robe = true, Headgear = "veil", Gear = Color.FromHex("#FFFFFF"), GearTrim = Color.FromHex("#E3B23C"), Weapon = "holy", WeaponTilt = 10,
        },
        4 => new HumanLook
        {
            Hair = Color.FromHex("#D9782D"), HairStyle = "ponytail", Eyes = Color.FromHex("#2F5A2A"), Top = Color.FromHex("#4E9A3F"), Trim = Color.FromHex("#A8743C"),
            Pants = Color.FromHex("#6B4E32"), Cape = Color.FromHex("#2F6B2C"), Weapon = "bow", WeaponTilt = 0, Back = Quiver,
        },
        5 => new HumanLook
        {
            Hair = Color.FromHex("#3A7D7A"), HairStyle = "bob", Top = Color.FromHex("#9A6A3A"), Trim = Color.FromHex("#E6D3A8"), Pants = Color.FromHex("#4E3B2E"),
            Headgear = "goggles", Weapon = "flask", WeaponTilt = 8, Front = PotionBelt,
        },
        6 => new HumanLook
        {
            Eyes = Color.FromHex("#C0303A"), Top = Color.FromHex("#34384A"), Trim = Color.FromHex("#B8323C"), Pants = Color.FromHex("#2A2D3A"), Boots = Color.FromHex("#1E2028"),
            Headgear = "mask", Gear = Color.FromHex("#3C4156"), GearTrim = Color.FromHex("#2A2D3A"), Weapon = "dagger", WeaponTilt = 60, Front = BackDagger,
        },
        7 => new HumanLook
        {
            Eyes = Color.FromHex("#B44CFF"), Top = Color.FromHex("#4B2A63"), Trim = Color.FromHex("#A145FF"), Robe = true, Boots = Color.FromHex("#2A1A30"),
            Headgear = "horns", Gear = Color.FromHex("#3A2050"), Weapon = "chaos", WeaponTilt = 12,
        },
        _ => new HumanLook
        {
            Hair = Color.FromHex("#2A2630"), HairStyle = "long", Eyes = Color.FromHex("#1F8C84"), Top = Color.FromHex("#1F7A74"), Trim = Palette.Bone, Robe = true,
            Boots = Color.FromHex("#20302E"), Headgear = "band", Gear = Color.FromHex("#12524E"), Weapon = "skull", WeaponTilt = 12, Front = ShoulderCrow,
        },
    };

    private static void KnightShield(Canvas c)
    {
        var shield = new PolygonShape(17, 48, 29, 48, 29.5f, 58, 23, 68, 16.5f, 58).Grow(1.2f);
        FigureArt.Part(c, shield, Color.FromHex("#2E6FD8"));
        // The gold line is centred 1.8 inside the edge and 1.3 wide, which leaves a blue rim of
        // 1.15 outside it.
        c.Stroke(shield.Grow(-1.8f), 1.3f, Palette.Gold);
        // The two bars of a cross, joined into one shape and centred close to x 23, where the
        // shield has its point.
        c.Fill(new RoundRectShape(22, 50.5f, 2.2f, 13, 0.8f).Union(new RoundRectShape(18.5f, 54.5f, 9, 2.2f, 0.8f)), Palette.Gold);
    }

    private static void Quiver(Canvas c)
    {
        // Turned about a point half a unit from its own middle, so it leans almost in place.
        FigureArt.Part(c, new RoundRectShape(16, 40, 7, 20, 2.5f).Rotate(-22, 20, 50), Color.FromHex("#7A4E2A"));
        // Three arrow ends 3 units apart and 4 wide at the base, so neighbours overlap by 1 and
        // the later one lies in front.
        foreach (float dx in new[] { 0f, 3f, 6f })
            c.Outlined(new PolygonShape(12 + dx, 40, 14 + dx, 33, 16 + dx, 40), Color.FromHex("#F2F2F2"), Palette.Ink, 0.8f);
    }

    private static void PotionBelt(Canvas c)
    {
        var colors = new[] { Color.FromHex("#FF5A6E"), Color.FromHex("#5AB8FF") };
        // The count must match the colours above, which are indexed by it.
        for (int i = 0; i < 2; i++)
        {
            // Bottles start at x 24 and 29.5. Being 4 wide they leave a gap of 1.5, which their
            // two 0.9 rims fill.
            float x = 24 + i * 5.5f;
            c.Outlined(new RoundRectShape(x, 59.5f, 4, 6, 1.5f), colors[i], Palette.Ink, 0.9f);
            c.Fill(new CircleShape(x + 1.2f, 61.2f, 0.8f), Color.White.WithAlpha(0.8f));
        }
    }

    private static void BackDagger(Canvas c)
    {
        var dagger = WeaponArt.Make("dagger");
        // The grip goes to the same point as the fist painted next, which covers it.
        dagger.Draw(c, -150, 0, 0, 21, 61.5f);
        FigureArt.Part(c, new CircleShape(21, 61.5f, 3f), Palette.Skin);
        // Painted last, over any part of the dagger that reaches it. The colour repeats the Trim
        // of look 6 as a literal, so change both together.
        c.Fill(new PolygonShape(25, 44, 40, 44, 42, 47, 36, 52, 30, 52, 23, 47), Color.FromHex("#B8323C"));
    }

    private static void ShoulderCrow(Canvas c)
    {
        var ink = Color.FromHex("#1B1722");
        // Body and tail are one shape, so no edge shows between them.
        FigureArt.Part(c, new EllipseShape(22, 41, 6.5f, 5).Union(new PolygonShape(16, 40, 8, 45, 17, 44)), ink);
        FigureArt.Part(c, new CircleShape(25.5f, 36, 3.8f), ink);
        // Starts 0.8 inside the head's right edge so that no gap shows; it points right here and
        // left once the recipe is mirrored.
        c.Fill(new PolygonShape(28.5f, 35, 32.5f, 36.5f, 28.5f, 37.8f), Palette.Gold);
        c.Fill(new CircleShape(26.6f, 35.2f, 0.9f), Color.FromHex("#4FF2C8"));
        // A lighter line tapering along the back, to set the wing off from the dark body.
        c.Fill(new PathShape(PathShape.Quad(new(17, 39), new(21, 37), new(25, 40)), 0.8f, 0.4f), Color.FromHex("#4A4458"));
    }
}
