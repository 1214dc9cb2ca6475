/*
 * Paints three monsters as hard-coded shapes, straight into the canvas it is given. Paint covers
 * what earlier calls left, so the order of statements is the depth order, from the far limbs to
 * the face. Ghoul and Demon stop short of the near arm; FleshArm adds it on top, with a weapon if
 * there is one, and so has to run after the body. Rider likewise expects the steed to be on the
 * canvas already. Nothing is kept between calls except fixed colours.
 */
using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>
/// The monsters that are not bare skeletons, on the figure grid (facing right, feet at (32, 80)): the ghoul, the
/// flame demon and the skeleton rider on the bone steed.
/// </summary>
internal static class BeastArt
{
    /// <summary>
    /// Shared by the body methods and FleshArm, so that the separately drawn arm matches its body.
    /// </summary>
    private static readonly Color GhoulSkin = Color.FromHex("#9AAE84");
    private static readonly Color DemonSkin = Color.FromHex("#D2482A");

    /// <summary>The hunched ghoul, without its front arm.</summary>
    public static void Ghoul(Canvas c)
    {
        var rag = Color.FromHex("#5A4A3A");
        FigureArt.Part(c, new CapsuleShape(24, 48, 16, 62, 4.5f), Palette.Shade(GhoulSkin, 0.8f));
        FigureArt.Part(c, new PolygonShape(12, 62, 16, 70, 19, 62).Grow(0.6f), Palette.Bone);
        // Six numbers give a capsule two end radii, while five give one full width: this thigh is
        // 10 units across at the hip and 8 at the knee, but the shin below it only 3.6.
        FigureArt.Part(c, new CapsuleShape(26, 62, 22, 72, 5, 4), Palette.Shade(GhoulSkin, 0.8f));
        FigureArt.Part(c, new CapsuleShape(22, 72, 26, 78, 3.6f), Palette.Shade(GhoulSkin, 0.8f));
        FigureArt.Part(c, new CapsuleShape(36, 62, 40, 72, 5, 4), GhoulSkin);
        FigureArt.Part(c, new CapsuleShape(40, 72, 42, 78, 3.6f), GhoulSkin);
        var torso = new EllipseShape(31, 54, 13, 11).Rotate(-25, 31, 54);
        FigureArt.Part(c, torso, GhoulSkin);
        // Three ribs, each 4 units right of and 1 below the last, the first from (26, 50) to (32,
        // 48). Intersecting with the torso keeps their ends from showing outside the body.
        for (int i = 0; i < 3; i++) c.Fill(torso.Intersect(new CapsuleShape(26 + i * 4, 50 + i, 32 + i * 4, 48 + i, 0.6f)), Palette.Shade(GhoulSkin, 0.6f));
        // Comes after the legs and torso, to hide where the thighs meet the body.
        FigureArt.Part(c, new PolygonShape(20, 60, 42, 58, 42, 65, 38, 70, 34, 65, 30, 71, 26, 65, 21, 68), rag);
        FigureArt.Part(c, new PolygonShape(36, 34, 30, 24, 40, 30).Grow(0.6f), Palette.Shade(GhoulSkin, 0.85f));
        var head = new CircleShape(43, 40, 11.5f);
        FigureArt.Part(c, head, GhoulSkin);
        c.Fill(head.Intersect(new CircleShape(43, 30, 8)), Palette.Shade(GhoulSkin, 0.75f));
        foreach (float ex in new[] { 44f, 50.5f })
        {
            c.Fill(new EllipseShape(ex, 39, 2.4f, 2), Color.FromHex("#1C1418"));
            // The light is added to the dark socket, so the socket must be painted first; the
            // other way round it would cover the glow. AddGlow restores the blend mode, so the
            // fills that follow paint normally.
            c.AddGlow(new CircleShape(ex + 0.3f, 39, 0.9f), 2.2f, Color.FromHex("#FFE040"));
        }
        c.Outlined(new RoundRectShape(42, 44.5f, 11, 4, 1.8f), Color.FromHex("#4A1E1E"), Palette.Ink, 1);
        foreach (float tx in new[] { 44f, 47.5f, 51f })
            c.Fill(new PolygonShape(tx - 1, 44.6f, tx + 1, 44.6f, tx, 47), Palette.Bone);
    }

    /// <summary>The flame demon, without its front arm.</summary>
    public static void Demon(Canvas c)
    {
        var dark = Color.FromHex("#5A1A14");
        // Laid down first so that the body covers its middle and only a halo remains around the
        // figure. Additive drawing raises alpha too, which lets it show on an empty canvas.
        c.AddGlow(new EllipseShape(32, 52, 16, 22), 8, Palette.Fire.WithAlpha(0.35f));
        FigureArt.Part(c, new CapsuleShape(23, 47, 18, 60, 6.5f), Palette.Shade(DemonSkin, 0.78f));
        FigureArt.Part(c, new CircleShape(18, 61.5f, 3.6f), Palette.Shade(DemonSkin, 0.78f));
        FigureArt.Part(c, new CapsuleShape(28, 62, 26, 74, 7.5f), Palette.Shade(dark, 1.2f));
        FigureArt.Part(c, new PolygonShape(21, 73, 31, 73, 30, 80, 20, 80), Color.FromHex("#2A1410"));
        FigureArt.Part(c, new CapsuleShape(36, 62, 38, 74, 7.5f), Palette.Shade(dark, 1.4f));
        FigureArt.Part(c, new PolygonShape(33, 73, 43, 73, 45, 80, 33, 80), Color.FromHex("#2A1410"));
        var chest = new PolygonShape(19, 42, 46, 42, 42, 64, 23, 64).Grow(2f);
        FigureArt.Part(c, chest, DemonSkin);
        c.Fill(chest.Intersect(new CapsuleShape(32, 46, 32, 60, 0.8f)), Palette.Shade(DemonSkin, 0.6f));
        c.Fill(chest.Intersect(new CapsuleShape(24, 50, 40, 50, 0.8f)), Palette.Shade(DemonSkin, 0.6f));
        // Both cracks form one shape, so where their halos overlap the light is added once, not
        // twice.
        c.AddGlow(new CapsuleShape(28, 54, 36, 56, 0.8f).Union(new CapsuleShape(30, 47, 27, 52, 0.6f)), 2.5f, Color.FromHex("#FFB040"));
        c.Fill(new RoundRectShape(21, 60, 24, 4, 1.5f), dark);
        c.Outlined(PolygonShape.Regular(33, 62, 3, 6), Palette.Gold, Palette.Ink, 0.9f);
        // The flames precede the head, which therefore covers them where they overlap.
        FxKit.Flame(c, 31, 18, 16, 22, Palette.Fire, -3);
        FxKit.Flame(c, 38, 18, 12, 16, Palette.Fire, 3);
        var head = new CircleShape(34, 29, 12.5f);
        FigureArt.Part(c, head, DemonSkin);
        FigureArt.Part(c, new PathShape(PathShape.Quad(new(25, 21), new(16, 16), new(16, 6)), 3.2f, 0.7f), Color.FromHex("#3A2A24"));
        FigureArt.Part(c, new PathShape(PathShape.Quad(new(41, 20), new(48, 15), new(47, 5)), 3.2f, 0.7f), Color.FromHex("#3A2A24"));
        c.Fill(new PolygonShape(35, 25, 42, 27, 35, 28).Union(new PolygonShape(43, 25, 49, 25, 44, 28)), Color.FromHex("#3A1410"));
        foreach (float ex in new[] { 38.5f, 45f })
        {
            c.AddGlow(new EllipseShape(ex, 30, 1.8f, 1.3f), 2.5f, Color.FromHex("#FFE86A"));
            // Unlike the ghoul's eyes, the pale core goes over the glow and is smaller than the
            // glowing shape, leaving a yellow edge.
            c.Fill(new EllipseShape(ex, 30, 1.4f, 1f), Color.FromHex("#FFFBE0"));
        }
        c.Fill(new PathShape(PathShape.Quad(new(38, 36), new(42, 38.5f), new(46, 35.5f)), 1.1f, 1.1f), Color.FromHex("#3A1410"));
        c.Fill(new PolygonShape(39, 36.2f, 40.5f, 36.6f, 39.8f, 38.5f).Union(new PolygonShape(44, 36.4f, 45.4f, 35.9f, 45, 38)), Palette.Bone);
    }

    /// <summary>A flesh front arm holding the weapon.</summary>
    public static void FleshArm(Canvas c, int id, Sketch? weapon, float tilt)
    {
        // Id 1 picks the ghoul's skin and thinner arm; any other id gets the demon's.
        var skin = id == 1 ? GhoulSkin : DemonSkin;
        FigureArt.Part(c, new CapsuleShape(39, 47, FigureArt.HandX, 57, id == 1 ? 4.5f : 6.5f), skin);
        // Drawn between arm and fist so that the fist closes over the grip. With no weapon, the
        // arm and fist are still drawn.
        weapon?.Draw(c, tilt, 0, 0, FigureArt.HandX, FigureArt.HandY);
        FigureArt.Part(c, new CircleShape(FigureArt.HandX, FigureArt.HandY, id == 1 ? 2.8f : 3.8f), skin);
    }

    /// <summary>The skeleton knight riding the steed: drawn over the steed's back, lance levelled forward.</summary>
    public static void Rider(Canvas c)
    {
        var iron = Color.FromHex("#7D858C");
        SkeletonArt.Bone(c, new CapsuleShape(46, 34, 42, 46, 3.4f), 0.85f);
        SkeletonArt.Bone(c, new CapsuleShape(52, 38, 58, 50, 3.4f));
        SkeletonArt.Bone(c, new EllipseShape(58, 52, 3.2f, 2));
        var plate = new PolygonShape(42, 20, 56, 20, 56, 38, 43, 38).Grow(1.2f);
        FigureArt.Part(c, plate, iron);
        // The strip is far wider than the plate and is cut to it, leaving a band from y 28 to 30
        // that follows the plate's sides.
        c.Fill(plate.Intersect(new RoundRectShape(0, 28, 104, 2)), Color.FromHex("#5E666D"));
        FigureArt.Part(c, new PolygonShape(40, 36, 58, 36, 60, 42, 38, 42), Color.FromHex("#6A2E2E"));
        SkeletonArt.Skull(c, Red, 50, 11, 9.5f);
        // Only the part of the circle above y 7.5 survives, a cap whose radius of 10.5 is 1 more
        // than the size given to the skull.
        FigureArt.Part(c, new CircleShape(50, 11, 10.5f).Intersect(new RoundRectShape(30, 0, 40, 7.5f)), iron);
        FigureArt.Part(c, new PathShape(PathShape.Quad(new(45, 3), new(38, 0), new(34, 6)), 2.2f, 0.8f), Color.FromHex("#C0392B"));
        // Sketched upright around the grip at (0, 0), with the shaft's lower end at y 16 and the
        // point at y -52, then tilted by 72 with the grip placed at (60, 32).
        var lance = new Sketch()
            .Part(new CapsuleShape(0, 16, 0, -40, 2f), Paint.Linear(-2, 0, 2, 0, Color.FromHex("#A8743C"), Color.FromHex("#5A3A1E")))
            .Part(new PolygonShape(-3.5f, -38, 3.5f, -38, 0, -52), Paint.Linear(-3, 0, 3, 0, Color.FromHex("#E2E8EE"), Color.FromHex("#7C8690")))
            .Part(new PolygonShape(-4.5f, -8, 4.5f, -8, 3, 4, -3, 4), Color.FromHex("#8A3A2A"));
        lance.Draw(c, 72, 0, 0, 60, 32);
        // The arm ends at the lance's grip point and follows the lance, so the hand lies over the
        // shaft.
        SkeletonArt.Bone(c, new CapsuleShape(54, 26, 60, 32, 3.4f));
        SkeletonArt.Bone(c, new CircleShape(60, 32, 2.6f));
    }

    private static readonly Color Red = Color.FromHex("#FF4A3A");
}
