/*
 * Paints a humanoid figure from a HumanLook, layer by layer from back to front. Draw handles the
 * body, limbs and weapon and calls DrawHead, which in turn runs Face, Hair and Gear. The call
 * order is the only depth there is, so moving a call changes what covers what. Head and FaceWindow
 * are shared by the head methods, which cut skin, hair, hoods and hats to fit them. Other art
 * classes reuse Lit for their own shading.
 */
using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>
/// Draws a chibi adventurer facing right on a 72 × 84 grid (64 units to the world unit): feet at (32, 80), the
/// weapon hand at <see cref="HandX"/>, <see cref="HandY"/>.
/// </summary>
internal static class FigureArt
{
    /// <summary>
    /// HandX and HandY place both the weapon's grip and the hand, but the near arm ends at literal
    /// coordinates in Draw, so moving the hand means moving the arm and cuff too.
    /// </summary>
    public const float W = 72, H = 84, FeetX = 32, FeetY = 80, HandX = 46, HandY = 59, Units = 64;
    private const float Ink = 1.5f;
    private static readonly Shape Head = new CircleShape(33, 28, 15.5f);
    /// <summary>
    /// The window's centre is 5.5 units right of the head's, which turns the face to the right. Its
    /// right edge, at x = 51, passes the head's at 48.5, so shapes built from it may need clipping
    /// to Head.
    /// </summary>
    private static readonly Shape FaceWindow = new EllipseShape(38.5f, 34, 12.5f, 11.5f);

    /// <summary>Paints a shape with a light-from-top-left gradient of a colour.</summary>
    public static Paint Lit(Shape s, Color c, float light = 1.25f, float dark = 0.72f)
    {
        // The gradient runs across the corners of the bounds, not the outline. A caller can
        // therefore pass a plain box to light an irregular shape, as the tree trunk and fence
        // posts do.
        var b = s.Bounds;
        return Paint.Linear(b.MinX, b.MinY, b.MaxX, b.MaxY, Palette.Shade(c, light), Palette.Shade(c, dark));
    }

    /// <summary>Draws a part with the figure's ink rim and lit fill.</summary>
    public static void Part(Canvas c, Shape s, Color col) => c.Outlined(s, Lit(s, col), Palette.Ink, Ink);

    /// <summary>Draws the whole figure; with <paramref name="weapon"/> false the hand is left empty.</summary>
    public static void Draw(Canvas c, HumanLook look, bool weapon)
    {
        // The cape comes first because everything else lies in front of it; a null cape is
        // skipped.
        if (look.Cape is { } cape)
            Part(c, new PolygonShape(25, 44, 39, 45, 41, 72, 26, 76, 13, 74, 18, 58).Grow(1f), cape);
        // This is the hair behind the body, reaching y = 58 for long and 47 for bob. It does not
        // depend on headgear, unlike the front hair in Hair.
        if (look.HairStyle is "long" or "bob")
            Part(c, new EllipseShape(29, look.HairStyle == "long" ? 40 : 34, 14, look.HairStyle == "long" ? 18 : 13), look.Hair);
        look.Back?.Invoke(c);

        var sleeve = look.Robe ? look.Top : Palette.Shade(look.Top, 0.92f);
        // The far arm goes in before the torso and in a darker shade than the near one, which sets
        // it back.
        Part(c, new CapsuleShape(25, 48, 21, 60, 6.2f), Palette.Shade(sleeve, 0.78f));
        Part(c, new CircleShape(21, 61.5f, 3f), Palette.Shade(look.Skin, 0.85f));
        if (!look.Robe)
        {
            Part(c, new CapsuleShape(29, 63, 28, 74, 7f), Palette.Shade(look.Pants, 0.8f));
            Part(c, new RoundRectShape(23.5f, 72.5f, 9.5f, 6.5f, 2.8f), Palette.Shade(look.Boots, 0.85f));
            Part(c, new CapsuleShape(35, 63, 36, 74, 7f), look.Pants);
            Part(c, new RoundRectShape(32.5f, 72.5f, 10.5f, 6.5f, 2.8f), look.Boots);
        }
        else
        {
            // A robe hides the legs, so only boots are drawn. They end at y = 79.5 and the robe,
            // painted next, at 77.5, which leaves about 2 units of boot showing.
            Part(c, new RoundRectShape(22, 74, 9, 5.5f, 2.6f), Palette.Shade(look.Boots, 0.85f));
            Part(c, new RoundRectShape(33, 74, 10, 5.5f, 2.6f), look.Boots);
        }

        var torso = look.Robe
            ? new PolygonShape(25, 44, 40, 44, 45, 76, 19, 76).Grow(1.5f)
            : new PolygonShape(24, 44, 41, 44, 42.5f, 65, 22.5f, 65).Grow(1.5f);
        Part(c, torso, look.Top);
        float hem = look.Robe ? 72 : 62.5f;
        // The band is 8 high and as wide as the grid, and the intersection trims it to the torso:
        // a robe keeps y 72 to 77.5, a tunic 62.5 to 66.5. The belt below is cut the same way.
        c.Fill(torso.Intersect(new RoundRectShape(0, hem, W, 8)), Palette.Shade(look.Trim, 0.95f));
        if (look.Robe) c.Fill(torso.Intersect(new RoundRectShape(33.5f, 40, 3, 40)), Palette.Shade(look.Trim, 0.95f));
        c.Fill(torso.Intersect(new RoundRectShape(0, 57, W, 3.6f)), Color.FromHex("#4A2E1C"));
        c.Outlined(new RoundRectShape(34.5f, 56.6f, 4.4f, 4.4f, 1f), Palette.Gold, Palette.Ink, 0.8f);
        c.Fill(new PolygonShape(30, 44.5f, 38, 44.5f, 34, 49), Palette.Shade(look.Skin, 0.9f));
        // Front details cover the belt and neck but stay under the head and the near arm.
        look.Front?.Invoke(c);

        DrawHead(c, look);

        Part(c, new CapsuleShape(39, 48, 45, 57, 6.2f), sleeve);
        c.Fill(new CapsuleShape(43.6f, 55, 45.4f, 57.6f, 5.8f), Palette.Shade(look.Trim, 0.9f));
        // The weapon goes between sleeve and hand so that the fist closes over the grip. The hand
        // itself is drawn in either case.
        if (weapon)
        {
            var w = WeaponArt.Make(look.Weapon);
            w.Draw(c, look.WeaponTilt, 0, 0, HandX, HandY);
        }
        Part(c, new CircleShape(HandX, HandY, 3.2f), look.Skin);
    }

    /// <summary>The weapon of a look as its own sketch (grip at the origin) and tilt.</summary>
    public static (Sketch Sketch, float Tilt) Weapon(HumanLook look) => (WeaponArt.Make(look.Weapon), look.WeaponTilt);

    private static void DrawHead(Canvas c, HumanLook look)
    {
        if (look.Headgear is "hood" or "mask" or "horns")
        {
            // The back of the hood is painted before the head, which then covers its middle. Horns
            // are worn on the same hood.
            var hood = new CircleShape(32.5f, 27.5f, 18.5f).Union(new PolygonShape(16, 30, 22, 10, 10, 20));
            Part(c, hood.Union(new PolygonShape(17, 34, 48, 34, 45, 47, 20, 47)), look.Gear);
        }
        Part(c, Head, look.Skin);
        if (look.Headgear is "hood" or "mask" or "horns")
        {
            // The hood's opening: only the face shows, shadowed under the brim.
            c.Shade(Head.Minus(FaceWindow.Grow(-1.5f)), look.Gear);
            // The window starts at y = 22.5 and the strip ends at 25.5, so only the top 3 units of
            // the face are darkened.
            c.Shade(FaceWindow.Intersect(new RoundRectShape(0, 0, W, 25.5f)), Palette.Shade(look.Skin, 0.72f), 0.8f);
            c.Stroke(FaceWindow.Grow(-1.5f).Intersect(Head), 1.3f, Palette.Ink);
        }
        else
        {
            // The ear shows only without a hood, since the hood's shading covers this part of the
            // head.
            c.Outlined(new EllipseShape(24.5f, 31.5f, 2.6f, 3.6f), Palette.Shade(look.Skin, 0.9f), Palette.Ink, 1.1f);
        }
        Face(c, look);
        // The mask follows Face so that it hides the mouth and cheeks; starting at y = 33.5, it
        // leaves the eyes almost entirely clear.
        if (look.Headgear == "mask")
            Part(c, FaceWindow.Grow(-1.5f).Intersect(new RoundRectShape(0, 33.5f, W, 20)).Intersect(Head), look.GearTrim);
        Hair(c, look);
        Gear(c, look);
    }

    private static void Face(Canvas c, HumanLook look)
    {
        // Both eyes lie right of the head's centre at x = 33, and the farther cheek below is
        // narrower (1.6 against 2.1), which keeps the face in three-quarter view.
        foreach (float ex in new[] { 37.2f, 44.2f })
        {
            c.Fill(new EllipseShape(ex, 31.2f, 2.1f, 2.9f), look.Eyes);
            c.Fill(new CircleShape(ex - 0.6f, 30.1f, 0.9f), Color.White);
        }
        c.Fill(new EllipseShape(35.2f, 35.6f, 2.1f, 1.1f), Color.FromHex("#FF8A8A").WithAlpha(0.45f));
        c.Fill(new EllipseShape(46.4f, 35.6f, 1.6f, 1.1f), Color.FromHex("#FF8A8A").WithAlpha(0.45f));
        c.Fill(new CapsuleShape(39.6f, 37.6f, 42.4f, 37.3f, 1.1f), Color.FromHex("#8A3A36"));
    }

    private static void Hair(Canvas c, HumanLook look)
    {
        // Headgear that encloses the skull leaves no room for front hair. Any style without a
        // branch of its own gets just the plain cap.
        if (look.HairStyle == "none" || look.Headgear is "hood" or "mask" or "horns" or "helmet") return;
        // The face is cut out first and the fringe added afterwards; in the reverse order the cut
        // would remove the locks that hang into the window.
        var cap = new CircleShape(32.5f, 26.5f, 17f).Minus(FaceWindow).Union(new PolygonShape(27, 22, 31, 28, 34, 22, 38, 27.5f, 41, 22, 45, 26.5f, 47, 21, 30, 14));
        if (look.HairStyle == "spiky")
            cap = cap.Union(new PolygonShape(17, 20, 14, 10, 22, 14, 24, 6, 30, 11, 36, 5, 39, 12, 46, 9, 45, 16, 33, 16));
        // The ponytail is drawn before the cap so that the cap covers its root, while the spikes
        // above are merged into the cap and share its rim.
        if (look.HairStyle == "ponytail")
            Part(c, new PathShape(PathShape.Quad(new(18, 22), new(6, 30), new(11, 46)), 4.5f, 1.5f), look.Hair);
        Part(c, cap, look.Hair);
        c.Fill(new PathShape(PathShape.Quad(new(24, 16), new(31, 12), new(38, 14)), 1.3f, 0.6f), Palette.Shade(look.Hair, 1.35f));
    }

    private static void Gear(Canvas c, HumanLook look)
    {
        // Runs after Hair, so hats and bands lie on top of it. Hood and mask have no case because
        // DrawHead has already drawn them, and an unknown value adds nothing.
        switch (look.Headgear)
        {
            case "band":
                // Growing the head by 0.8 before clipping lets the band stand slightly proud of
                // the skull while following its curve.
                Part(c, Head.Grow(0.8f).Intersect(new PolygonShape(10, 19, 56, 19, 56, 24, 10, 25)), look.Gear);
                Part(c, new PathShape(PathShape.Quad(new(18, 22), new(10, 22), new(6, 30)), 2.2f, 1f), look.Gear);
                break;
            case "helmet":
            {
                // Moving the window down by 2 lowers the dome's opening to y = 24.5, and the trim
                // bar, from 22 to 26, covers that edge. The plume takes the hair colour.
                var dome = new CircleShape(33, 26.5f, 17.5f).Minus(FaceWindow.Move(0, 2f));
                Part(c, dome, look.Gear);
                Part(c, new RoundRectShape(15, 22, 36, 4, 1.6f), look.GearTrim);
                Part(c, new PathShape(PathShape.Cubic(new(30, 9), new(24, -2), new(12, 2), new(8, 14)), 3.5f, 1.5f), look.Hair);
                break;
            }
            case "wizard":
                Part(c, new PolygonShape(19, 16, 46, 16, 34, 8, 22, 1, 26, 9).Grow(1f), look.Gear);
                Part(c, new EllipseShape(33, 16.5f, 20, 4.2f), look.Gear);
                c.Fill(new EllipseShape(33, 15.2f, 14, 1.5f), look.GearTrim);
                c.Outlined(PolygonShape.Star(32, 9.5f, 3.6f, 1.5f, 5), look.GearTrim, Palette.Ink, 0.8f);
                break;
            case "veil":
                // The head is clipped at y = 19.5 before the hanging cloth is joined on; clipping
                // last would cut off the cloth, which reaches down to 44.
                Part(c, Head.Grow(1.5f).Intersect(new RoundRectShape(0, 0, W, 19.5f)).Union(new PolygonShape(17, 17, 21, 17, 20, 44, 13, 44)), look.Gear);
                Part(c, new RoundRectShape(19, 17.5f, 29, 3, 1.4f), look.GearTrim);
                c.Outlined(new CircleShape(38, 19, 2.2f), Color.FromHex("#7FD8FF"), Palette.Ink, 0.9f);
                break;
            case "horns":
                Part(c, new PathShape(PathShape.Quad(new(26, 14), new(18, 4), new(24, -1)), 3.2f, 0.7f), Color.FromHex("#E6DCC8"));
                Part(c, new PathShape(PathShape.Quad(new(38, 13), new(44, 3), new(40, -1)), 3.2f, 0.7f), Color.FromHex("#E6DCC8"));
                break;
            case "tiara":
                c.Outlined(new PolygonShape(27, 15, 29, 8, 32, 12.5f, 35, 6, 38, 12.5f, 41, 8, 43, 15), look.GearTrim, Palette.Ink, 1f);
                c.Outlined(new CircleShape(35, 12, 1.4f), Color.FromHex("#FF4A8A"), Palette.Ink, 0.6f);
                break;
            case "goggles":
                // The strap is cut from the grown head like the headband. The lenses sit at y =
                // 17.5, well above the eyes at 31.2, so the goggles are worn pushed up.
                Part(c, Head.Grow(0.8f).Intersect(new PolygonShape(10, 17, 56, 15, 56, 20, 10, 22)), Color.FromHex("#4A2E1C"));
                foreach (float gx in new[] { 35f, 43.5f })
                {
                    c.Outlined(new CircleShape(gx, 17.5f, 3.6f), Palette.Gold, Palette.Ink, 1f);
                    c.Fill(new CircleShape(gx, 17.5f, 2.4f), Paint.Radial(gx - 1, 16.5f, 3, Color.FromHex("#E6FFF8"), Color.FromHex("#3FBFA0")));
                }
                break;
        }
    }
}
