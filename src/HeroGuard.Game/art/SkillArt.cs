/*
 * Supplies the recipes for skill body sprites and the routines that paint them. Recipes pairs an
 * id with a size and a paint callback, and the callback runs when a recipe is drawn, not when it
 * is listed. Most bodies go through B, which picks additive light or alpha paint and sets the
 * detail. Painters layer from back to front in the recipe's own units, so a box size in Recipes
 * and the fixed coordinates in its painter have to change together. Painters that take a centre
 * and a radius scale with them.
 */
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;

namespace HeroGuard.Game.art;

/// <summary>
/// Released skill bodies by id. Bodies that fly along their local right (0, 3, 6, 104) point right; arrows (16)
/// point up; each keeps its element's colour. World sizes are at scale 1; the releases scale them further.
/// </summary>
internal static class SkillArt
{
    private const Blend Add = Blend.Additive;

    /// <summary>
    /// An iterator: nothing is built until a caller enumerates it. SkillIconArt finds bodies by
    /// their ArtIds.SkillBody id in a dictionary, so an id may appear once in the list it receives.
    /// </summary>
    public static IEnumerable<ArtRecipe> Recipes()
    {
        // The wave flies at three tenths of its size: drawn half as large again as its box, so it reads as a blade of air.
        yield return ArtRecipe.World(ArtIds.SkillBody(0), 128, 80, 44, SwordWave, blend: Add, detail: 64);
        // The dark claw strokes need alpha blending, since additive light cannot darken what lies
        // beneath. At 56 × 56 = 3136 square units, B gives this alpha body detail 96.
        yield return B(1, 56, 56, c => Claws(c, 28, 28, 22, Color.FromHex("#D8D0E8"), Color.FromHex("#3A2E48")), alpha: true);
        yield return B(2, 56, 56, c => { FxKit.Burst(c, 28, 28, 24, Palette.Lightning, 9, 2); GenericArt.Spark(c, 28, 28, 16, Palette.LightningViolet); });
        yield return B(3, 56, 36, Fireball, alpha: true);
        yield return B(5, 28, 56, SpiritBlade, alpha: true);
        yield return B(6, 104, 40, IceShard);
        yield return B(7, 68, 68, c => AreaArt.FrostField(c, 34, 34, 31));
        yield return B(9, 80, 80, AreaArt.StaticField);
        yield return B(12, 64, 104, Meteor, alpha: true);
        yield return ArtRecipe.World(ArtIds.MeteorMark, 64, 32, 64, MeteorMark, blend: Add, detail: 64);
        yield return B(13, 72, 72, c => Slash(c, 36, 36, 30, Palette.Physical, 20));
        yield return B(14, 48, 48, Staff, alpha: true);
        yield return B(15, 24, 24, c => Shuriken(c, 12, 12, 11, false), alpha: true);
        yield return B(16, 14, 48, Arrow, alpha: true);
        // 154 × 154 = 23716 is over the 8000 limit in B, so this body gets detail 64 although it
        // is alpha blended.
        yield return B(17, 154, 154, AreaArt.Vortex, alpha: true);
        yield return B(18, 40, 40, AreaArt.Plague, alpha: true);
        yield return B(19, 84, 84, AreaArt.Immolation);
        yield return B(24, 128, 128, c => AreaArt.AuraRing(c, 64, 64, 60, Palette.Frost, 6));
        yield return B(25, 128, 128, c => AreaArt.AuraRing(c, 64, 64, 60, Palette.Fire, 8));
        yield return B(101, 64, 64, c => FrostBurst(c, 32, 32, 30, 3));
        yield return B(102, 40, 128, Strike);
        yield return B(103, 96, 96, c => { c.Glow(new CircleShape(48, 48, 44).Minus(new CircleShape(48, 48, 38)), 4, Palette.Physical.WithAlpha(0.6f)); c.Stroke(new CircleShape(48, 48, 42), 1.6f, Color.White); });
        yield return B(104, 64, 56, c => Slash(c, 26, 28, 24, Palette.Physical, 0, 0.8f));
        yield return B(105, 64, 40, Quake, alpha: true);
        yield return B(107, 48, 48, c => Claws(c, 24, 24, 18, Palette.Frost, Color.FromHex("#1A4A6A")));
        yield return B(106, 48, 48, c => { FxKit.Burst(c, 24, 24, 20, Palette.Fire, 8, 106); FxKit.Flame(c, 24, 32, 12, 20, Palette.Fire); });
        yield return ArtRecipe.World(ArtIds.IgniteBurst, 72, 72, 64, c => FireBurst(c, 36, 40, 32, 25), blend: Add, detail: 64);
    }

    // Dark magic (the vortex, the plague) and the fireball are painted over the field rather than added as light, so
    // they keep their colour on the bright grass.
    private static ArtRecipe B(int id, float w, float h, Action<Canvas> draw, bool alpha = false) =>
        ArtRecipe.World(ArtIds.SkillBody(id), w, h, 64, draw, blend: alpha ? Blend.Alpha : Add, detail: alpha && w * h < 8000 ? 96 : 64);

    /// <summary>A fire explosion: ball, flames and sparks.</summary>
    public static void FireBurst(Canvas c, float cx, float cy, float r, int seed)
    {
        // The core of 0.45 r and the glow of 0.55 r add up to r, so the light ends at the
        // requested radius: 14.4 + 17.6 = 32 for the ignite burst.
        c.AddGlow(new CircleShape(cx, cy, r * 0.45f), r * 0.55f, Palette.Fire.WithAlpha(0.7f));
        for (int i = 0; i < 5; i++)
        {
            // Fans five flames around straight up (y points down, so up is -π/2). For i = 0, 2, 4
            // the cosine is about -0.78, 0 and 0.78, which starts the outer flames 0.16 r to
            // either side of the centre.
            float a = -MathF.PI / 2 + (i - 2) * 0.45f;
            // The height is 0.7 r plus a share from the hash of i and seed, so neighbouring flames
            // differ and another seed gives another fire.
            FxKit.Flame(c, cx + MathF.Cos(a) * r * 0.2f, cy + r * 0.25f, r * 0.32f, r * (0.7f + 0.25f * Noise.Hash(i, 3, seed)), Palette.Fire, MathF.Cos(a) * r * 0.35f);
        }
        FxKit.Burst(c, cx, cy, r, Color.FromHex("#FFB347"), 10, seed, 0.2f);
    }

    /// <summary>A frost explosion: shards radiating from a cold glow.</summary>
    public static void FrostBurst(Canvas c, float cx, float cy, float r, int seed)
    {
        c.AddGlow(new CircleShape(cx, cy, r * 0.3f), r * 0.6f, Palette.Frost.WithAlpha(0.6f));
        for (int i = 0; i < 8; i++)
        {
            // Eight shards sit 45° (0.785 rad) apart. The jitter factor of 0.4 rad is about half a
            // step, which breaks the regular star without closing the gaps between neighbours.
            float a = i * MathF.Tau / 8 + Noise.Hash(i, 4, seed) * 0.4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // A shard starts 0.2 r from the centre and ends at 0.7 r plus a hashed part of 0.3 r.
            // For r = 30 it starts 6 units out and its tip lies at least 21 out when the hash is
            // zero or more.
            var shard = FxKit.Shard(new Vector2(cx, cy) + dir * r * 0.2f, new Vector2(cx, cy) + dir * r * (0.7f + 0.3f * Noise.Hash(i, 5, seed)), r * 0.2f);
            c.AddGlow(shard, r * 0.08f, Palette.Frost.WithAlpha(0.8f));
            // The fill is shrunk by 0.03 r so that a rim of the coloured glow stays visible around
            // the pale ice.
            c.Fill(shard.Grow(-r * 0.03f), Color.FromHex("#E8FCFF").WithAlpha(0.7f));
        }
        // Comes last to cover the shard roots: it reaches 0.12 r + 0.15 r = 0.27 r, past the 0.2 r
        // where they begin.
        c.AddGlow(new CircleShape(cx, cy, r * 0.12f), r * 0.15f, Color.White);
    }

    /// <summary>A slash arc of light facing right.</summary>
    public static void Slash(Canvas c, float cx, float cy, float r, Color color, float tilt, float thick = 1f)
    {
        // The thick factor narrows the blade without changing its radius: 0.38 × 30 = 11.4 for
        // skill 13, but 0.38 × 24 × 0.8 ≈ 7.3 for skill 104.
        var arc = FxKit.Crescent(cx, cy, r, r * 0.38f * thick, tilt);
        c.AddGlow(arc, r * 0.2f, color.WithAlpha(0.45f));
        // Shrinking by 0.05 r and then glowing by 0.05 r brings the full colour back out to about
        // the arc's own edge, inside the wider, fainter halo.
        c.AddGlow(arc.Grow(-r * 0.05f), r * 0.05f, color);
        c.AddGlow(FxKit.Crescent(cx, cy, r * 0.97f, r * 0.12f * thick, tilt), r * 0.04f, Color.White);
    }

    /// <summary>A shuriken; the ghost kind is drawn as light for the orbiting copies.</summary>
    public static void Shuriken(Canvas c, float cx, float cy, float r, bool ghost)
    {
        // Four tips turned 20° clockwise from upright, with notches at 0.32 r. The hole is cut out
        // of the shape itself, so the background shows through and the rim follows its edge too.
        var star = PolygonShape.Star(cx, cy, r, r * 0.32f, 4, 20).Minus(new CircleShape(cx, cy, r * 0.14f));
        if (ghost)
        {
            // This halo reaches 0.4 r beyond the tips, so a ghost needs a canvas with room for 1.4
            // r around the centre.
            c.AddGlow(star, r * 0.4f, Palette.Frost.WithAlpha(0.5f));
            c.AddGlow(star.Grow(-r * 0.06f), r * 0.05f, Color.FromHex("#E8F8FF").WithAlpha(0.8f));
            // Stops before the metal body and ink, which would make the copy look solid.
            return;
        }
        c.Outlined(star, Paint.Linear(cx - r, cy - r, cx + r, cy + r, Color.FromHex("#F4F8FC"), Color.FromHex("#6E7C8A")), Palette.Ink, r * 0.09f);
        // The ring at 0.24 r runs between the hole (0.14 r) and the notches (0.32 r), so it stays
        // on metal all the way round.
        c.Stroke(new CircleShape(cx, cy, r * 0.24f), r * 0.06f, Palette.Ink);
    }

    private static void SwordWave(Canvas c)
    {
        var arc = FxKit.Crescent(70, 40, 36, 16);
        c.AddGlow(arc, 9, Palette.Physical.WithAlpha(0.5f));
        c.AddGlow(arc.Grow(-2), 3, Color.FromHex("#E8F0FF"));
        c.AddGlow(FxKit.Crescent(70, 40, 35, 6), 2, Color.White);
        // Three speed streaks behind the blade, from (12, 28)–(38, 30) to (28, 52)–(46, 50). The
        // start drops 12 units per step and the end 10, so they close up towards the arc.
        for (int i = 0; i < 3; i++)
            c.AddGlow(new CapsuleShape(12 + i * 8, 28 + i * 12, 38 + i * 4, 30 + i * 10, 0.4f, 1.6f), 2, Palette.Physical.WithAlpha(0.5f));
    }

    private static void Claws(Canvas c, float cx, float cy, float r, Color edge, Color dark)
    {
        // The strokes are laid out for a radius of 22. A radius of 18 gives k ≈ 0.82, which
        // shrinks lengths, spacing and widths alike.
        float k = r / 22f;
        for (int i = -1; i <= 1; i++)
        {
            // Each stroke is a curve from upper left to lower right, shifted by 6 k per step. At k
            // = 1 the starts lie at cx - 19, -13 and -7, and the ends at cx + 2, 8 and 14.
            var pts = PathShape.Quad(new(cx + (-13 + i * 6) * k, cy - 16 * k), new(cx + (i * 6 + 3) * k, cy - 2 * k), new(cx + (8 + i * 6) * k, cy + 16 * k));
            c.Glow(new PathShape(pts, 2.4f * k, 1.2f * k), 3 * k, edge.WithAlpha(0.6f));
            // Goes between the glow and the thinner edge stroke, so it remains as a dark border on
            // both sides of the bright core.
            c.Fill(new PathShape(pts, 2.2f * k, 1f * k), dark);
            c.Fill(new PathShape(pts, 1f * k, 0.4f * k), edge);
        }
    }

    private static void Fireball(Canvas c)
    {
        // The tail widens from 1 to 11 towards the right, where it meets the head circle of the
        // same radius 11.
        var tail = new PathShape(new Vector2[] { new(4, 18), new(20, 16), new(38, 18) }, 1f, 11f);
        c.AddGlow(tail, 6, Palette.Fire.WithAlpha(0.5f));
        c.AddGlow(new CircleShape(40, 18, 11), 7, Palette.Fire);
        c.AddGlow(new PathShape(new Vector2[] { new(14, 18), new(26, 17), new(40, 18) }, 0.5f, 7f), 3, Color.FromHex("#FFC04A"));
        // The inner layers shrink and step right (x = 40, 41, 42), which puts the hottest point
        // near the leading side.
        c.AddGlow(new CircleShape(41, 18, 6.5f), 4, Color.FromHex("#FFE88A"));
        c.AddGlow(new CircleShape(42, 17, 3.5f), 2, Color.White);
    }

    private static void SpiritBlade(Canvas c)
    {
        c.AddGlow(new CapsuleShape(14, 6, 14, 48, 4), 6, Palette.Physical.WithAlpha(0.45f));
        var s = WeaponArt.Make("sword");
        // Half a turn about the sword's local origin, which then lands on (14, 12). A local point
        // (0, -30) ends up at (14, 42), inside the halo capsule.
        s.Draw(c, 180, 0, 0, 14, 12);
    }

    private static void IceShard(Canvas c)
    {
        var main = FxKit.Shard(new(16, 20), new(100, 20), 18);
        c.AddGlow(main, 6, Palette.Frost.WithAlpha(0.55f));
        c.Fill(main, Paint.Linear(16, 12, 16, 28, Color.FromHex("#E6FCFF").WithAlpha(0.95f), Color.FromHex("#3FB8E8").WithAlpha(0.9f)));
        c.Fill(FxKit.Shard(new(30, 17), new(92, 19), 4), Color.White.WithAlpha(0.8f));
        // Three loose chips trail the main shard. Each is 14 long, from x - 6 to x + 8, so the
        // leftmost starts exactly at the box edge, x = 0.
        foreach (var (x, y) in new[] { (10f, 10f), (6f, 30f), (22f, 34f) })
            c.AddGlow(FxKit.Shard(new(x - 6, y), new(x + 8, y), 4), 2, Palette.Frost.WithAlpha(0.7f));
    }

    private static void Meteor(Canvas c)
    {
        var tail = new PathShape(new Vector2[] { new(32, 6), new(30, 40), new(32, 74) }, 3, 18);
        c.AddGlow(tail, 8, Palette.Fire.WithAlpha(0.55f));
        c.AddGlow(new PathShape(new Vector2[] { new(32, 30), new(31, 52), new(32, 74) }, 2, 11), 4, Color.FromHex("#FFD060"));
        // Grow rounds the seven corners and adds 2 to the radius, so the rock reaches 17 from its
        // centre, down to y = 99 of 104.
        var rock = PolygonShape.Regular(32, 82, 15, 7, 10).Grow(2);
        c.Outlined(rock, Paint.Radial(27, 76, 22, Color.FromHex("#A0614A"), Color.FromHex("#3A2420")).WithNoise(0.25f, 3, 12), Palette.Ink, 1.4f);
        c.Shade(new EllipseShape(32, 71, 11, 5), Color.FromHex("#FFB040"), 0.45f);
        foreach (var (x, y, r) in new[] { (26f, 84f, 2.2f), (36f, 88f, 1.8f), (38f, 79f, 1.5f) })
            c.Fill(new CircleShape(x, y, r), Color.FromHex("#2A1814"));
    }

    private static void MeteorMark(Canvas c)
    {
        var col = Color.FromHex("#FF5A2A");
        c.Glow(new EllipseShape(32, 16, 28, 12), 3, col.WithAlpha(0.18f));
        c.Stroke(new EllipseShape(32, 16, 27, 11.5f), 1.6f, col);
        c.Stroke(new EllipseShape(32, 16, 16, 7), 1.2f, col.WithAlpha(0.8f));
        // The bars are joined before filling. Two separate fills at 0.8 would paint the crossing
        // twice and leave a brighter square in the middle.
        c.Fill(new RoundRectShape(30.8f, 8, 2.4f, 16, 1).Union(new RoundRectShape(20, 14.8f, 24, 2.4f, 1)), col.WithAlpha(0.8f));
    }

    private static void Staff(Canvas c)
    {
        var s = new Sketch()
            .Part(new CapsuleShape(-20, 0, 20, 0, 3.2f), Paint.Linear(0, -2, 0, 2, Color.FromHex("#C8884A"), Color.FromHex("#7A4A22")))
            .Part(new RoundRectShape(-23, -2.6f, 6, 5.2f, 1.8f), Palette.Gold)
            .Part(new RoundRectShape(17, -2.6f, 6, 5.2f, 1.8f), Palette.Gold)
            .Fill(new RoundRectShape(-3, -1.8f, 6, 3.6f, 1), Color.FromHex("#C0392B"));
        // The staff is laid out flat around its local origin, reaching 23 units either way, so it
        // fits the 48-unit box at any turn. Here its right end rises to about (44, 12.5).
        s.Draw(c, -30, 0, 0, 24, 24);
    }

    private static void Arrow(Canvas c)
    {
        // Coordinates are already those of the 14 × 48 box, so the sketch is played without a turn
        // or move. The two feathers mirror each other about the shaft at x = 7.
        var s = new Sketch()
            .Part(new CapsuleShape(7, 10, 7, 44, 1.6f), Paint.Linear(6, 0, 8, 0, Color.FromHex("#D9A066"), Color.FromHex("#8A5A2B")))
            .Part(new PolygonShape(7, 1, 10.5f, 10, 3.5f, 10), Paint.Linear(4, 0, 10, 0, Color.FromHex("#F4F8FC"), Color.FromHex("#7E8A96")))
            .Part(new PolygonShape(7, 36, 12, 42, 12, 47, 7, 42), Color.FromHex("#F2F2F2"))
            .Part(new PolygonShape(7, 36, 2, 42, 2, 47, 7, 42), Color.FromHex("#E04848"));
        s.Draw(c, 0, 0, 0);
    }

    private static void Strike(Canvas c)
    {
        c.AddGlow(new EllipseShape(20, 118, 14, 5), 6, Palette.LightningViolet.WithAlpha(0.7f));
        // The main bolt falls from the top edge to the centre of the ground glow. The thinner
        // branch leaves near its middle, and the spark comes last to hide where the bolt lands.
        FxKit.Bolt(c, new(22, 0), new(20, 118), 4.5f, Palette.Lightning, Color.White, 7, 102, 7);
        FxKit.Bolt(c, new(20, 50), new(8, 78), 2f, Palette.LightningViolet, Color.White, 3, 103, 4);
        GenericArt.Spark(c, 20, 116, 14, Palette.Lightning);
    }

    private static void Quake(Canvas c)
    {
        var dust = Color.FromHex("#C8B89A");
        // The hole sits one unit higher than the ring, which leaves 5 units of dust at the front
        // and 3 at the back, so the ring seems to lie on the ground.
        c.Glow(new EllipseShape(32, 26, 28, 10).Minus(new EllipseShape(32, 25, 20, 6)), 3, dust.WithAlpha(0.6f));
        foreach (var (x, y, r) in new[] { (8f, 22f, 5f), (56f, 22f, 5f), (18f, 32f, 4.5f), (46f, 32f, 4.5f), (32f, 35f, 4f) })
            c.Fill(new CircleShape(x, y, r), Paint.Radial(x - 1, y - 1, r * 1.3f, Color.FromHex("#EDE2CC"), dust.WithAlpha(0.4f)));
        // The stone's x also serves as its turn in degrees (14, 50, 32), so the three pentagons do
        // not look alike.
        foreach (var (x, y) in new[] { (14f, 12f), (50f, 10f), (32f, 6f) })
            c.Outlined(PolygonShape.Regular(x, y, 3, 5, x), Color.FromHex("#8A8078"), Palette.Ink, 0.8f);
    }
}
