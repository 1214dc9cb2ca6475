/*
 * Lists the recipes for the interface sprites and paints them in pixel units. Recipes is a lazy
 * iterator whose callbacks run when a sprite is drawn, so values that vary in its counting loops
 * are copied first. Painters work from back to front: base or shadow, body with ink rim, gold
 * lines, then gloss and studs. Coordinates are mostly written for the exact size given in Recipes,
 * so a size and its painter must change together; Panel and Inset take their size as arguments
 * instead.
 */
using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>
/// The interface in warm brown and gold: panels, ribbons, cards per card type, buttons, tabs, bars, the joystick,
/// the off-screen indicator, talent nodes, sliders and toggles. Sizes are pixels at the 1920 × 1080 reference.
/// </summary>
internal static class UiArt
{
    private static readonly Color Ink = Color.FromHex("#24140A");

    // Card types −1 … 6: starting skill, skill, talent, weapon, potion, basic upgrade, difficulty/skill upgrade, potion strengthen.
    private static readonly string[] CardColors = ["#2A9D8F", "#3A6FD8", "#9A4DDB", "#8A98A8", "#D8404A", "#4CAF50", "#F08A24", "#E85A9A"];

    public static IEnumerable<ArtRecipe> Recipes()
    {
        yield return ArtRecipe.Ui(ArtIds.Panel, 192, 192, c => Panel(c, 192, 192), 56);
        yield return ArtRecipe.Ui(ArtIds.PanelDark, 128, 128, c => Inset(c, 128, 128), 36);
        yield return ArtRecipe.Ui(ArtIds.TitleRibbon, 512, 104, Ribbon);
        yield return ArtRecipe.Ui(ArtIds.MessageBox, 128, 64, c =>
        {
            var box = new RoundRectShape(3, 3, 122, 58, 20);
            c.Fill(box, Color.FromHex("#2A1A0E").WithAlpha(0.85f));
            c.Stroke(box.Grow(-2), 2.5f, Palette.UiGold);
        }, 28);
        yield return ArtRecipe.Ui(ArtIds.Banner, 640, 128, Banner);
        for (int t = -1; t <= 6; t++)
        {
            // A callback holding t itself would see its value after the loop, 7, and index
            // CardColors[8], past the eight entries. The copy keeps -1 … 6, which type + 1 turns
            // into 0 … 7.
            int type = t;
            yield return ArtRecipe.Ui(ArtIds.Card(t), 240, 340, c => Card(c, Color.FromHex(CardColors[type + 1])));
        }
        yield return ArtRecipe.Ui(ArtIds.Button, 240, 84, c => Button(c, 0), 32);
        yield return ArtRecipe.Ui(ArtIds.ButtonPressed, 240, 84, c => Button(c, 1), 32);
        yield return ArtRecipe.Ui(ArtIds.ButtonDisabled, 240, 84, c => Button(c, 2), 32);
        yield return ArtRecipe.Ui(ArtIds.ButtonRound, 96, 96, RoundButton);
        yield return ArtRecipe.Ui(ArtIds.Tab, 200, 72, Tab, 24);
        yield return ArtRecipe.Ui(ArtIds.PriceBadge, 128, 48, c =>
        {
            var pill = new RoundRectShape(3, 4, 122, 40, 20);
            c.Outlined(pill, Paint.Vertical(4, 44, Color.FromHex("#5A3A1E"), Color.FromHex("#2E1A0C")), Ink, 2.5f);
            c.Stroke(pill.Grow(-3), 2, Palette.UiGold);
            // The coin sits in the left end of the pill and covers x = 11 to 37, which leaves the
            // rest free.
            PickupArt.CoinAt(c, 24, 24, 13);
        }, 22);
        yield return ArtRecipe.Ui(ArtIds.BarFrame, 256, 32, BarFrame, 14);
        foreach (var kind in ArtIds.BarKinds)
        {
            var k = kind;
            yield return ArtRecipe.Ui(ArtIds.BarFill(k), 256, 24, c => BarFill(c, k), 10);
        }
        yield return ArtRecipe.Ui(ArtIds.JoystickBase, 256, 256, JoyBase);
        yield return ArtRecipe.Ui(ArtIds.JoystickKnob, 128, 128, JoyKnob);
        yield return ArtRecipe.Ui(ArtIds.Indicator, 72, 72, Indicator);
        for (int tier = 0; tier <= 2; tier++)
        {
            // Copied for the same reason as the card type: the shared loop variable ends at 3, and
            // Node would paint every tier as its gold default.
            int t = tier;
            yield return ArtRecipe.Ui(ArtIds.TalentNode(t), 96, 96, c => Node(c, t));
        }
        yield return ArtRecipe.Ui(ArtIds.TalentNodeCover, 96, 96, c =>
        {
            // Translucent, so a node beneath stays faintly visible. Its radius of 40 is smaller
            // than the node's 42 or 44, which leaves the metal edge uncovered.
            c.Fill(new CircleShape(48, 48, 40), Color.FromHex("#0E0804").WithAlpha(0.7f));
            IconArt.Padlock(c, 48, 50, 14, Color.FromHex("#B8A890"));
        });
        yield return ArtRecipe.Ui(ArtIds.TalentLine, 64, 16, c =>
        {
            var bar = new RoundRectShape(1, 3, 62, 10, 5);
            c.Outlined(bar, Paint.Vertical(3, 13, Palette.UiGoldLight, Color.FromHex("#B8862A")), Ink, 1.5f);
        }, 7);
        yield return ArtRecipe.Ui(ArtIds.SliderTrack, 256, 28, c =>
        {
            var track = new RoundRectShape(2, 6, 252, 16, 8);
            c.Outlined(track, Paint.Vertical(6, 22, Color.FromHex("#1E120A"), Color.FromHex("#4A2E18")), Palette.UiGold, 2);
        }, 14);
        yield return ArtRecipe.Ui(ArtIds.SliderHandle, 52, 52, c => Gem(c, 26, 26, 20, Palette.UiGold));
        yield return ArtRecipe.Ui(ArtIds.ToggleBox, 56, 56, c =>
        {
            var box = new RoundRectShape(4, 4, 48, 48, 10);
            c.Outlined(box, Paint.Vertical(4, 52, Color.FromHex("#2E1A0C"), Color.FromHex("#5A3A1E")), Ink, 2);
            c.Stroke(box.Grow(-2.5f), 2.5f, Palette.UiGold);
        });
        yield return ArtRecipe.Ui(ArtIds.ToggleCheck, 56, 56, c =>
        {
            var check = new PathShape(new System.Numerics.Vector2[] { new(13, 28), new(24, 40), new(44, 14) }, 4.5f, 4.5f);
            c.Outlined(check, Paint.Vertical(14, 40, Color.FromHex("#B8FF7A"), Color.FromHex("#3E9A2A")), Ink, 2.5f);
        });
        yield return ArtRecipe.Ui(ArtIds.PotionSlot, 112, 112, c =>
        {
            c.Outlined(new CircleShape(56, 56, 50), Paint.Vertical(6, 106, Color.FromHex("#3A2412"), Color.FromHex("#1E1008")).WithNoise(0.05f, 8, 2), Ink, 3);
            c.Stroke(new CircleShape(56, 56, 46), 4, Paint.Linear(10, 10, 100, 100, Palette.UiGoldLight, Color.FromHex("#9A6A1E")));
        });
        // Has no outline to fill: the colour is computed from the position at each point.
        yield return ArtRecipe.Ui(ArtIds.Vignette, 256, 144, c => c.PaintEach((x, y) =>
        {
            // Dividing by half the width and half the height gives -1 … 1 on both axes, so the
            // clear area is an ellipse that follows the screen's proportions.
            float dx = (x - 128) / 128, dy = (y - 72) / 72;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            // Fully clear up to d = 0.45, then darker: the middle of an edge (d = 1) gets about
            // 0.73, and from d = 1.125 on, corners included, the clamp holds it at 0.9.
            return new Color(0.05f, 0.02f, 0.02f, Math.Clamp((d - 0.45f) / 0.75f, 0f, 0.9f));
        }));
    }

    /// <summary>A framed wooden panel with a parchment centre.</summary>
    public static void Panel(Canvas c, float w, float h)
    {
        // The inset of 3 on each side leaves room for the ink rim inside the canvas.
        var outer = new RoundRectShape(3, 3, w - 6, h - 6, 22);
        c.Outlined(outer, Paint.Vertical(0, h, Color.FromHex("#7A4E28"), Color.FromHex("#4A2C14")).WithNoise(0.12f, 10, 3), Ink, 3);
        // The parchment margin comes from ArtIds rather than a local number, so other code can use
        // the same value. Width and height must be greater than twice this margin.
        const float p = ArtIds.PanelParchment;
        var inner = new RoundRectShape(p, p, w - 2 * p, h - 2 * p, 10);
        // Growing by 5 puts the gold line on the wood, just outside the parchment that is filled
        // next.
        c.Stroke(inner.Grow(5), 3, Paint.Linear(0, 0, w, h, Palette.UiGoldLight, Color.FromHex("#A8741E")));
        c.Fill(inner, Paint.Radial(w / 2, h / 2, w * 0.7f, Color.FromHex("#FBEFD0"), Color.FromHex("#E6CC96")).WithNoise(0.05f, 12, 5));
        c.Stroke(new RoundRectShape(8, 8, w - 16, h - 16, 17), 1.5f, Color.FromHex("#A8744A").WithAlpha(0.6f));
        foreach (var (x, y) in new[] { (15f, 15f), (w - 15, 15f), (15f, h - 15), (w - 15, h - 15) })
            Gem(c, x, y, 7, Palette.UiGold);
    }

    /// <summary>
    /// The dark counterpart of Panel, without parchment or studs. Shrinking the box by 4 for the
    /// gold line keeps it parallel to the rim, with matching corners.
    /// </summary>
    private static void Inset(Canvas c, float w, float h)
    {
        var box = new RoundRectShape(3, 3, w - 6, h - 6, 16);
        c.Outlined(box, Paint.Vertical(0, h, Color.FromHex("#2A180C"), Color.FromHex("#3E2614")).WithNoise(0.06f, 8, 4), Ink, 2.5f);
        c.Stroke(box.Grow(-4), 2, Color.FromHex("#B8862A").WithAlpha(0.8f));
    }

    /// <summary>A round gold stud with a highlight.</summary>
    public static void Gem(Canvas c, float x, float y, float r, Color col)
    {
        // The gradient runs from light at the top left to dark at the bottom right. The rim is
        // 0.16 r but at least 1.2, so small studs keep a visible outline: r = 20 gives 3.2, while
        // r = 5 would give 0.8 and is raised to 1.2.
        c.Outlined(new CircleShape(x, y, r), Paint.Linear(x - r, y - r, x + r, y + r, Palette.Shade(col, 1.45f), Palette.Shade(col, 0.6f)), Ink, MathF.Max(1.2f, r * 0.16f));
        c.Fill(new CircleShape(x - r * 0.3f, y - r * 0.35f, r * 0.3f), Color.White.WithAlpha(0.7f));
    }

    private static void Ribbon(Canvas c)
    {
        var red = Color.FromHex("#9A2A22");
        foreach (int side in new[] { -1, 1 })
        {
            float x = side < 0 ? 0 : 512;
            // Multiplying by side mirrors one tail onto both ends. The left one spans x = 0 to 70
            // with its notch at 22, the right one 512 to 442 with its notch at 490.
            var tail = new PolygonShape(x, 30, x + side * -70, 30, x + side * -70, 94, x, 94, x + side * -22, 62);
            c.Outlined(tail, Palette.Shade(red, 0.7f), Ink, 3);
        }
        // Must follow the tails: it spans x = 48 to 464 and hides their inner ends, which makes
        // them look folded behind it.
        var band = new RoundRectShape(48, 12, 416, 72, 10);
        c.Outlined(band, Paint.Vertical(12, 84, Color.FromHex("#C8463A"), Color.FromHex("#7A1E18")), Ink, 3);
        c.Stroke(band.Grow(-6), 3, Palette.UiGold);
        c.Fill(new RoundRectShape(56, 18, 400, 12, 6), Color.White.WithAlpha(0.18f));
    }

    private static void Banner(Canvas c)
    {
        // The radius of 46 is half the height of 92, so both ends are full half circles.
        var band = new RoundRectShape(20, 18, 600, 92, 46);
        c.Outlined(band, Paint.Vertical(18, 110, Color.FromHex("#5A3A1E").WithAlpha(0.95f), Color.FromHex("#2A180A").WithAlpha(0.95f)), Ink, 3);
        c.Stroke(band.Grow(-6), 3, Paint.Linear(20, 0, 620, 0, Color.FromHex("#A8741E"), Palette.UiGoldLight));
        foreach (int side in new[] { -1, 1 })
        {
            // The two wreath centres lie 246 units either side of the middle, x = 320.
            float cx = side < 0 ? 74 : 566;
            for (int i = 0; i < 5; i++)
            {
                // Starts near the top of a circle of radius 30 and walks down the side facing the
                // middle. On the left the first leaf lands at about (88, 38), and side mirrors it
                // to (552, 38) on the right.
                float a = MathF.PI / 2 + side * (0.5f + i * 0.42f);
                // The sine is subtracted because y grows downwards.
                float x = cx + MathF.Cos(a) * 30, y = 64 - MathF.Sin(a) * 30;
                // Leaves turn by 30° to 126° along the arc, in opposite directions on the two
                // sides, so the halves stay mirror images.
                c.Outlined(new EllipseShape(x, y, 9, 4.5f).Rotate(-side * (30 + i * 24), x, y), Palette.UiGold, Ink, 1.5f);
            }
        }
        IconArt.Trophy(c, 320, 20, 22);
    }

    private static void Card(Canvas c, Color tone)
    {
        // The layout is fixed for 240 × 340: icon disc from y = 46 to 146, text field from 168 to
        // 312. Text or icons placed over the card have to match these areas.
        var outer = new RoundRectShape(4, 4, 232, 332, 18);
        c.Outlined(outer, Paint.Linear(0, 0, 240, 340, Palette.UiGoldLight, Color.FromHex("#A8741E")), Ink, 3);
        var face = new RoundRectShape(14, 14, 212, 312, 12);
        c.Fill(face, Paint.Vertical(14, 326, Palette.Shade(tone, 1.15f), Palette.Shade(tone, 0.55f)).WithNoise(0.06f, 14, 8));
        // The sheen is a large circle cut to the face, so its lower edge curves across the card at
        // y = 160 and nothing falls on the gold frame.
        c.Fill(face.Intersect(new CircleShape(120, 40, 120)), Color.White.WithAlpha(0.1f));
        var desc = new RoundRectShape(24, 168, 192, 144, 10);
        c.Outlined(desc, Paint.Vertical(168, 312, Color.FromHex("#FBEFD0"), Color.FromHex("#E6CC96")), Color.FromHex("#6A4422"), 2);
        c.Outlined(new CircleShape(120, 96, 50), Paint.Radial(120, 80, 56, Palette.Shade(tone, 0.8f), Palette.Shade(tone, 0.35f)), Palette.UiGold, 3);
        c.Stroke(new RoundRectShape(20, 20, 200, 300, 9), 1.5f, Palette.UiGoldLight.WithAlpha(0.6f));
        // On the rim, above the name band.
        Gem(c, 120, 9, 7, tone);
        foreach (var (x, y) in new[] { (20f, 20f), (220f, 20f), (20f, 320f), (220f, 320f) })
            Gem(c, x, y, 5, Palette.UiGold);
    }

    /// <summary>
    /// State 1 is pressed and 2 disabled; any other value gives the normal look.
    /// </summary>
    private static void Button(Canvas c, int state)
    {
        var (top, bottom) = state switch
        {
            1 => (Color.FromHex("#C88A2A"), Color.FromHex("#8A5A14")),
            2 => (Color.FromHex("#9A948C"), Color.FromHex("#5E5A54")),
            _ => (Color.FromHex("#FFD970"), Color.FromHex("#C8841E")),
        };
        // A pressed face moves down 3 units while the dark base stays put. The visible base below
        // it shrinks from 8 units (72 to 80) to 5 (75 to 80), which reads as the button sinking.
        float dy = state == 1 ? 3 : 0;
        c.Fill(new RoundRectShape(4, 10, 232, 70, 22), Color.FromHex("#3A2210"));
        var face = new RoundRectShape(4, 4 + dy, 232, 68, 22);
        c.Outlined(face, Paint.Vertical(4 + dy, 72 + dy, top, bottom), Ink, 3);
        // The gloss moves with the face and is much weaker when disabled, so the grey button looks
        // flat.
        c.Fill(new RoundRectShape(14, 9 + dy, 212, 20, 10), Color.White.WithAlpha(state == 2 ? 0.12f : 0.35f));
        c.Stroke(face.Grow(-5), 1.5f, Palette.Shade(top, 1.3f).WithAlpha(0.7f));
    }

    private static void RoundButton(Canvas c)
    {
        // The base disc sits 4 units lower than the face and shows as a dark crescent beneath it.
        c.Fill(new CircleShape(48, 52, 42), Color.FromHex("#3A2210"));
        c.Outlined(new CircleShape(48, 48, 42), Paint.Linear(10, 6, 86, 90, Color.FromHex("#FFD970"), Color.FromHex("#B8761A")), Ink, 3);
        c.Fill(new CircleShape(48, 48, 32), Paint.Vertical(16, 80, Color.FromHex("#6A4222"), Color.FromHex("#3A2210")));
        c.Fill(new EllipseShape(40, 26, 16, 7), Color.White.WithAlpha(0.25f));
    }

    private static void Tab(Canvas c)
    {
        // The full shape would end at y = 87 with its lower corners curving from y = 67. Cutting
        // it at 69 leaves rounded corners on top and an almost square bottom edge.
        var tab = new RoundRectShape(3, 3, 194, 84, 20).Intersect(new RoundRectShape(0, 0, 200, 69));
        c.Outlined(tab, Paint.Vertical(3, 69, Color.FromHex("#FFFFFF"), Color.FromHex("#C8C0B8")), Color.FromHex("#5A4A3A"), 2.5f);
        c.Fill(new RoundRectShape(12, 8, 176, 14, 7), Color.White.WithAlpha(0.4f));
    }

    private static void BarFrame(Canvas c)
    {
        var frame = new RoundRectShape(2, 2, 252, 28, 13);
        c.Outlined(frame, Paint.Vertical(2, 30, Color.FromHex("#1A0E06"), Color.FromHex("#3A2412")), Palette.UiGold, 2.5f);
        c.Stroke(frame.Grow(3.2f), 1.2f, Ink);
    }

    /// <summary>
    /// An unknown kind does not fail but takes the purple default, so a new entry in
    /// ArtIds.BarKinds needs its own colours here to stand out.
    /// </summary>
    private static void BarFill(Canvas c, string kind)
    {
        var (col, col2) = kind switch
        {
            "hp" => (Palette.Health, Color.FromHex("#8A1414")),
            "sp" => (Palette.Shield, Color.FromHex("#3A8AC8")),
            "mp" => (Palette.Mana, Color.FromHex("#1A2E8A")),
            "ex" => (Palette.Experience, Color.FromHex("#C8A21E")),
            "potion" => (Color.FromHex("#FF7AB0"), Color.FromHex("#B82A6A")),
            _ => (Color.FromHex("#B04DFF"), Color.FromHex("#4A1A8A")),
        };
        var bar = new RoundRectShape(0, 0, 256, 24, 11);
        // Experience runs its gradient along the bar; the other kinds shade from top to bottom.
        if (kind == "ex") c.Fill(bar, Paint.Linear(0, 0, 256, 0, col, col2));
        else c.Fill(bar, Paint.Vertical(0, 24, Palette.Shade(col, 1.15f), col2));
        c.Fill(new RoundRectShape(6, 3, 244, 7, 3.5f), Color.White.WithAlpha(0.35f));
        // The shadow strip is cut with the bar, otherwise its square ends would show outside the
        // rounded corners.
        c.Fill(bar.Intersect(new RoundRectShape(0, 19, 256, 5)), Color.Black.WithAlpha(0.15f));
    }

    private static void JoyBase(Canvas c)
    {
        c.Fill(new CircleShape(128, 128, 120), Paint.Radial(128, 128, 120, Color.FromHex("#2A1A0E").WithAlpha(0.25f), Color.FromHex("#2A1A0E").WithAlpha(0.5f)));
        c.Stroke(new CircleShape(128, 128, 118), 5, Palette.UiGold.WithAlpha(0.85f));
        c.Stroke(new CircleShape(128, 128, 108), 1.5f, Palette.UiGoldLight.WithAlpha(0.5f));
        for (int i = 0; i < 4; i++)
        {
            // One triangle pointing up is turned by 0, 90, 180 and 270 degrees about the centre.
            // Its tip, 106 units out, stays inside the thin ring at 108.
            var tri = new PolygonShape(128, 22, 140, 36, 116, 36).Rotate(i * 90, 128, 128);
            c.Fill(tri, Palette.UiGoldLight.WithAlpha(0.8f));
        }
    }

    private static void JoyKnob(Canvas c)
    {
        // The shadow lies 4 units lower and ends at y = 122, still inside the 128 canvas.
        c.Fill(new CircleShape(64, 68, 54), Color.Black.WithAlpha(0.3f));
        c.Outlined(new CircleShape(64, 64, 54), Paint.Radial(48, 44, 70, Color.FromHex("#FFF2C0"), Color.FromHex("#C8841E")), Ink, 3);
        c.Stroke(new CircleShape(64, 64, 44), 2, Color.FromHex("#A8681A").WithAlpha(0.6f));
        c.Fill(new EllipseShape(50, 40, 20, 11).Rotate(-30, 50, 40), Color.White.WithAlpha(0.5f));
    }

    private static void Indicator(Canvas c)
    {
        // Points right, with its tip at (66, 36). The corners mirror about y = 36, the middle of
        // the 72-unit box, so the arrow stays balanced when turned about the centre.
        var arrow = new PolygonShape(66, 36, 30, 10, 34, 28, 8, 28, 8, 44, 34, 44, 30, 62);
        c.Glow(arrow, 5, Color.FromHex("#FF3A2A").WithAlpha(0.5f));
        c.Outlined(arrow, Paint.Linear(8, 10, 66, 62, Color.FromHex("#FF8A6A"), Color.FromHex("#B8140A")), Color.White, 3);
    }

    private static void Node(Canvas c, int tier)
    {
        // Tiers 0 and 1 have their own metal and core colours, and anything else is treated as the
        // top tier in gold.
        var metal = tier switch { 0 => Color.FromHex("#C8834A"), 1 => Color.FromHex("#D8E0E8"), _ => Palette.UiGold };
        var core = tier switch { 0 => Color.FromHex("#3AA86A"), 1 => Color.FromHex("#3A7AD8"), _ => Color.FromHex("#D83A5A") };
        // Tier 2 gets a scalloped rim of 12 tips between radius 36 and 44, the others a plain
        // disc. The cast gives both branches a common type, which var needs here.
        var ring = tier == 2 ? (Shape)PolygonShape.Star(48, 48, 44, 36, 12) : new CircleShape(48, 48, 42);
        c.Outlined(ring, Paint.Linear(8, 8, 88, 88, Palette.Shade(metal, 1.4f), Palette.Shade(metal, 0.6f)), Ink, 3);
        // The core's radius of 30 stays inside the star's notches at 36, so metal shows all round
        // it on every tier.
        c.Outlined(new CircleShape(48, 48, 30), Paint.Radial(40, 38, 38, Palette.Shade(core, 1.6f), Palette.Shade(core, 0.5f)), Ink, 2);
        c.Fill(new EllipseShape(40, 36, 12, 7).Rotate(-30, 40, 36), Color.White.WithAlpha(0.5f));
    }
}
