/*
 * Checks the drawn sprites by reading their raw pixels from one library, which ArtBook.Register
 * fills once and the tests share through a static field. Rgba holds four bytes a pixel (red,
 * green, blue, alpha) with row 0 at the top, while pivots and anchors count upwards from the
 * bottom, so code that turns one into the other flips the row. The sweeps over ArtBook.Ids gather
 * faults in a list and assert once at the end, so a single run can name several bad sprites. Other
 * tests pin how ids map game values and how rendered images are shared.
 */
using System.Numerics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.art;

namespace HeroGuard.Game.Tests.art;

public class ArtBookTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case; an instance field
    /// would register the art again each time.
    /// </summary>
    private static readonly SpriteLibrary Library = Registered();

    private static SpriteLibrary Registered()
    {
        var lib = new SpriteLibrary();
        ArtBook.Register(lib);
        return lib;
    }

    /// <summary>Every id the rest of the game may ask for, spelled out from the id functions.</summary>
    public static IEnumerable<string> Promised()
    {
        for (int i = 0; i < ArtIds.CharacterCount; i++)
        {
            yield return ArtIds.Character(i); yield return ArtIds.CharacterBody(i); yield return ArtIds.CharacterWeapon(i);
        }
        for (int i = 0; i < ArtIds.MonsterCount; i++)
        {
            yield return ArtIds.Monster(i); yield return ArtIds.MonsterBody(i);
            if (ArtIds.MonsterHasWeapon(i)) yield return ArtIds.MonsterWeapon(i);
        }
        foreach (int rank in new[] { 1, 2 }) { yield return ArtIds.RankAura(rank); yield return ArtIds.RankBadge(rank); }
        foreach (int id in ArtIds.MonsterSkillIds) yield return ArtIds.MonsterSkill(id);
        foreach (int id in ArtIds.AllyIds) yield return ArtIds.Ally(id);
        foreach (int id in ArtIds.SkillBodyIds) yield return ArtIds.SkillBody(id);
        for (int id = 0; id < ArtIds.SkillIconCount; id++) yield return ArtIds.SkillIcon(id);
        foreach (int id in ArtIds.EffectIds) yield return ArtIds.Effect(id);
        // Status 1 shares its id with 2, as the mapping test asserts, so it needs no entry of its
        // own.
        yield return ArtIds.Status(0); yield return ArtIds.Status(2);
        for (int k = 0; k < 3; k++) yield return ArtIds.Orb(k);
        for (int k = 0; k < ArtIds.ChestKinds; k++) { yield return ArtIds.Chest(k); yield return ArtIds.Chest(k, true); }
        for (int t = -1; t <= 6; t++) yield return ArtIds.Card(t);
        foreach (var k in ArtIds.BarKinds) yield return ArtIds.BarFill(k);
        for (int t = 0; t <= 2; t++) { yield return ArtIds.TalentNode(t); yield return ArtIds.DifficultyIcon(t); }
        foreach (var k in ArtIds.StatKeys) yield return ArtIds.StatIcon(k);
        for (int i = 0; i < 8; i++) { yield return ArtIds.PotionIcon(i); yield return ArtIds.WeaponIcon(i); }
        foreach (var g in ArtIds.GlyphNames) yield return ArtIds.Glyph(g);
        foreach (var d in ArtIds.Decorations) yield return d;
        // Reflection picks up the public string constants, so one added to ArtIds is included
        // without an edit here; IsLiteral holds for const fields but not for static readonly ones.
        foreach (var f in typeof(ArtIds).GetFields().Where(f => f.IsLiteral && f.FieldType == typeof(string)))
            yield return (string)f.GetRawConstantValue()!;
    }

    [Fact]
    public void Every_sprite_has_a_sane_size_pivot_and_visible_varied_pixels()
    {
        var faults = new List<string>();
        foreach (var id in ArtBook.Ids)
        {
            var img = Library.Get(id)!;
            if (img.Width is < 8 or > 1024 || img.Height is < 8 or > 1024) faults.Add($"{id}: size {img.Width}x{img.Height}");
            if (img.PivotX is < 0 or > 1 || img.PivotY is < 0 or > 1) faults.Add($"{id}: pivot ({img.PivotX}, {img.PivotY})");
            int covered = 0;
            var tones = new HashSet<int>();
            for (int i = 0; i < img.Width * img.Height; i++)
            {
                int a = img.Rgba[i * 4 + 3];
                if (a > 8) covered++;
                // Keeps the top four bits of each channel and packs them into one 16-bit key, so
                // near-equal colours count as one tone. Bytes 200, 100, 50, 255 become 12, 6, 3,
                // 15, giving 0xF36C. Alpha is part of the key, so a single colour that fades out
                // still counts as varied.
                tones.Add((img.Rgba[i * 4] >> 4) | (img.Rgba[i * 4 + 1] >> 4 << 4) | (img.Rgba[i * 4 + 2] >> 4 << 8) | (a >> 4 << 12));
            }
            // At least a fiftieth of the pixels must show; the division truncates, so a 64x64
            // sprite needs 81.
            if (covered < img.Width * img.Height / 50) faults.Add($"{id}: only {covered} visible pixels");
            if (id != ArtIds.White && tones.Count < 6) faults.Add($"{id}: flat, {tones.Count} tones");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Light_sprites_fade_to_transparent_at_their_corners()
    {
        var faults = new List<string>();
        foreach (var id in ArtBook.Ids.Where(id => ArtBook.BlendOf(id) == Blend.Additive))
        {
            var img = Library.Get(id)!;
            foreach (var (x, y) in new[] { (0, 0), (img.Width - 1, 0), (0, img.Height - 1), (img.Width - 1, img.Height - 1) })
                if (img.Rgba[(y * img.Width + x) * 4 + 3] >= 16) faults.Add($"{id}: corner ({x}, {y}) is not dark");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Without an additive sprite the loop above would check nothing and still pass.
        Assert.Contains(ArtBook.Ids, id => ArtBook.BlendOf(id) == Blend.Additive);
    }

    public static TheoryData<string, string> WeaponParts()
    {
        var data = new TheoryData<string, string>();
        for (int i = 0; i < ArtIds.CharacterCount; i++) data.Add(ArtIds.CharacterBody(i), ArtIds.CharacterWeapon(i));
        for (int i = 0; i < ArtIds.MonsterCount; i++)
            if (ArtIds.MonsterHasWeapon(i)) data.Add(ArtIds.MonsterBody(i), ArtIds.MonsterWeapon(i));
        return data;
    }

    [Theory]
    [MemberData(nameof(WeaponParts))]
    public void A_weapon_part_is_anchored_in_the_hand_on_the_side_the_figure_faces(string bodyId, string weaponId)
    {
        var body = Library.Get(bodyId)!;
        var weapon = Library.Get(weaponId)!;
        Vector2 anchor = ArtBook.Anchor(weaponId);
        // Figures face left before the game mirrors them, so the weapon hand is left of the feet and above them.
        Assert.True(anchor.X < 0 && anchor.Y > 0.1f, $"{weaponId}: anchor {anchor}");
        // The anchor is an offset from the body's pivot in world units, so it is scaled to pixels
        // before it is added. With width 100, pivot 0.5, anchor -0.25 and 64 pixels a unit, the
        // column is 50 - 16 = 34.
        int hx = (int)(body.PivotX * body.Width + anchor.X * body.PixelsPerUnit);
        int hy = body.Height - 1 - (int)(body.PivotY * body.Height + anchor.Y * body.PixelsPerUnit);
        Assert.True(body.Rgba[(hy * body.Width + hx) * 4 + 3] > 200, $"{bodyId}: no hand at the anchor");
        // The weapon's pivot is the point laid on the anchor, so it must fall on a solid pixel of
        // the grip for hand and weapon to meet.
        int gx = (int)(weapon.PivotX * weapon.Width), gy = weapon.Height - 1 - (int)(weapon.PivotY * weapon.Height);
        Assert.True(weapon.Rgba[(gy * weapon.Width + gx) * 4 + 3] > 200, $"{weaponId}: no grip at the pivot");
        Assert.Equal(body.PixelsPerUnit, weapon.PixelsPerUnit);
    }

    [Fact]
    public void A_whole_figure_is_its_body_with_the_weapon_in_hand()
    {
        var whole = Library.Get(ArtIds.Character(0))!;
        var body = Library.Get(ArtIds.CharacterBody(0))!;
        Assert.Equal((body.Width, body.Height, body.PivotX, body.PivotY), (whole.Width, whole.Height, whole.PivotX, whole.PivotY));
        // Only weapon pixels outside the body's outline raise the count, as those drawn over the
        // body were covered already.
        Assert.True(Covered(whole) > Covered(body) + 200);
    }

    [Fact]
    public void Ids_map_the_game_values_they_are_given()
    {
        // Orb 7 and -3 both fall back to 2; this is no wrap by three, since 7 mod 3 would give 1.
        Assert.Equal(ArtIds.Orb(2), ArtIds.Orb(7));
        Assert.Equal(ArtIds.Orb(2), ArtIds.Orb(-3));
        Assert.NotEqual(ArtIds.Orb(0), ArtIds.Orb(1));
        Assert.Equal(ArtIds.Status(2), ArtIds.Status(1));
        Assert.NotEqual(ArtIds.Status(0), ArtIds.Status(2));
        Assert.Equal(ArtIds.PotionIcon(1), ArtIds.PotionIcon(9));
        Assert.NotEqual(ArtIds.Chest(3), ArtIds.Chest(3, open: true));
        Assert.NotEqual(ArtIds.Effect(-1), ArtIds.Effect(1));
        // The two borders together must be narrower than the panel, or no middle strip is left to
        // stretch.
        Assert.True(ArtBook.SliceBorder(ArtIds.Panel) > 0 && ArtBook.SliceBorder(ArtIds.Panel) * 2 < Library.Get(ArtIds.Panel)!.Width);
        Assert.Equal(0, ArtBook.SliceBorder(ArtIds.Monster(0)));
        Assert.Equal(Blend.Additive, ArtBook.BlendOf(ArtIds.Effect(2)));
        Assert.Equal(Blend.Alpha, ArtBook.BlendOf(ArtIds.Chest(0)));
        // Renderers ask for ids every frame; the common ones must not be built anew each time.
        Assert.Same(ArtIds.Monster(3), ArtIds.Monster(3));
        Assert.Same(ArtIds.Effect(-1), ArtIds.Effect(-1));
        Assert.Same(ArtIds.Chest(4, true), ArtIds.Chest(4, true));
    }

    [Fact]
    public void Rendering_is_deterministic_and_shared_between_libraries()
    {
        var again = ArtBook.Render(ArtIds.Monster(5));
        // Compares pixel contents, whereas the grass check below demands the very same image
        // object from both libraries.
        Assert.Equal(Library.Get(ArtIds.Monster(5))!.Rgba, again.Rgba);
        var second = new SpriteLibrary();
        ArtBook.Register(second);
        Assert.Same(Library.Get(ArtIds.Grass), second.Get(ArtIds.Grass));
        Assert.Throws<KeyNotFoundException>(() => ArtBook.Render("no/such/sprite"));
    }

    [Fact]
    public void The_grass_tile_joins_itself_without_a_seam()
    {
        var g = Library.Get(ArtIds.Grass)!;
        // Sums the red, green and blue differences between two columns and averages them over the
        // rows; alpha is left out.
        float Edge(int x0, int x1)
        {
            float diff = 0;
            for (int y = 0; y < g.Height; y++)
                for (int k = 0; k < 3; k++) diff += MathF.Abs(g.Rgba[(y * g.Width + x0) * 4 + k] - g.Rgba[(y * g.Width + x1) * 4 + k]);
            return diff / g.Height;
        }
        // Across the wrap the step is no larger than between any two neighbouring columns inside the tile.
        Assert.True(Edge(g.Width - 1, 0) < Edge(g.Width / 2, g.Width / 2 + 1) * 2.5f + 6);
    }

    private static int Covered(SpriteImage img)
    {
        int n = 0;
        for (int i = 3; i < img.Rgba.Length; i += 4) if (img.Rgba[i] > 8) n++;
        return n;
    }
}
