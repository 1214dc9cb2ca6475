/*
 * Makes one 96 × 96 badge recipe per skill id, reusing art that other recipes already describe.
 * Recipes decides which source belongs to an id; Draw later paints the badge, renders that source
 * onto a canvas of its own and fits it into the window. Ids without a source get a symbol from
 * Fallback.
 */
using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>
/// Skill icons for ids 0 … 25: a round badge in the skill's element colour with the skill's body (or summon) inside.
/// </summary>
internal static class SkillIconArt
{
    private static readonly Color Ink = Color.FromHex("#24140A");

    /// <summary>The element channel each skill id is shown in (0 physical, 1 fire, 2 frost, 3 lightning, 4 chaos).</summary>
    private static readonly int[] Element = [0, 0, 3, 1, 3, 0, 2, 2, 0, 3, 0, 0, 1, 0, 0, 0, 0, 4, 4, 1, 0, 1, 2, 0, 2, 1];

    public static IEnumerable<ArtRecipe> Recipes(IReadOnlyList<ArtRecipe> drawn)
    {
        // Runs on the first enumeration, not on the call, and throws if two recipes share an id.
        var byId = drawn.ToDictionary(r => r.Id);
        for (int id = 0; id < ArtIds.SkillIconCount; id++)
        {
            // The callback runs later, when the loop variable has moved on, so it needs its own
            // copy of the id.
            int k = id;
            string? inner = id switch
            {
                8 or 20 or 21 or 22 => ArtIds.Ally(id),
                _ => byId.ContainsKey(ArtIds.SkillBody(id)) ? ArtIds.SkillBody(id) : null,
            };
            // Skill bodies were checked above, but ally ids were not: the list must hold the
            // allies for 8, 20, 21 and 22, or this lookup throws.
            var source = inner != null ? byId[inner] : null;
            yield return ArtRecipe.Ui(ArtIds.SkillIcon(id), 96, 96, c => Draw(c, k, source));
        }
    }

    private static void Draw(Canvas c, int id, ArtRecipe? source)
    {
        // The table has 26 entries, so ids beyond 25 would throw here, while drawing.
        var col = Palette.Element(Element[id]);
        var badge = new CircleShape(48, 48, 42);
        c.Outlined(badge, Paint.Linear(8, 8, 88, 88, Palette.UiGoldLight, Color.FromHex("#9A6A1E")), Ink, 3);
        c.Fill(new CircleShape(48, 48, 35), Paint.Radial(42, 38, 46, Palette.Shade(col, 0.75f), Palette.Shade(col, 0.22f)));
        if (source != null)
        {
            var art = new Canvas(source.PixelWidth, source.PixelHeight, source.Scale);
            source.Draw(art);
            // Mirroring is a flag on the recipe and is applied after its painter has run.
            if (source.Mirror) art.FlipX();
            // Fit the body inside the badge's window, keeping its proportions.
            float fit = 56f / MathF.Max(art.UnitsWide, art.UnitsHigh);
            // Art of 112 × 56 units gets fit 0.5, becomes 56 × 28 and is placed at (20, 34),
            // centred on (48, 48).
            float w = art.UnitsWide * fit, h = art.UnitsHigh * fit;
            c.Draw(art, 48 - w / 2, 48 - h / 2, fit);
        }
        else Fallback(c, id, col);
        c.Stroke(new CircleShape(48, 48, 35), 2, Ink.WithAlpha(0.6f));
        // Clipped to the window so the tilted highlight cannot spill onto the gold rim.
        c.Fill(new EllipseShape(36, 26, 16, 7).Rotate(-30, 36, 26).Intersect(new CircleShape(48, 48, 35)), Color.White.WithAlpha(0.18f));
    }

    private static void Fallback(Canvas c, int id, Color col)
    {
        switch (id)
        {
            case 10:
                c.Outlined(new RoundRectShape(24, 28, 48, 40, 4), Color.FromHex("#F4E8C8"), Ink, 2.5f);
                c.Fill(new RoundRectShape(46.5f, 28, 3, 40), Ink);
                c.AddGlow(PolygonShape.Star(48, 26, 12, 5, 4), 5, Palette.Experience);
                break;
            case 4:
                c.AddGlow(new PolygonShape(52, 18, 30, 52, 46, 52, 40, 78, 66, 42, 50, 42, 58, 18), 4, Palette.Lightning);
                break;
            case 11:
                c.Outlined(IconArt.ShieldShape(48, 46, 22), Palette.Steel, Ink, 2.5f);
                c.Fill(PolygonShape.Star(48, 45, 12, 5, 4), Palette.Gold);
                break;
            default:
                c.AddGlow(PolygonShape.Star(48, 48, 24, 10, 5), 5, Color.Lerp(col, Color.White, 0.4f));
                break;
        }
    }
}
