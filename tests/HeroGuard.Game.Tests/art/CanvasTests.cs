/*
 * Tests the software canvas by drawing simple shapes and comparing the result with numbers worked
 * out from geometry. Most checks read AlphaAt or GetPixel at chosen pixels; the area checks sum
 * alpha over the whole canvas through Coverage, which works because an edge pixel holds the
 * fraction of it that the shape covers. Each test draws on canvases of its own, so no state passes
 * between them.
 */
using HeroGuard.Engine;
using HeroGuard.Game.art;

namespace HeroGuard.Game.Tests.art;

public class CanvasTests
{
    // Anti-aliased coverage summed over the canvas must equal the shape's true area.
    public static TheoryData<string, Func<Shape>, float> Areas => new()
    {
        { "disc", () => new CircleShape(32, 32, 20), MathF.PI * 400 },
        { "ellipse", () => new EllipseShape(32, 32, 24, 12), MathF.PI * 24 * 12 },
        { "rectangle", () => new RoundRectShape(10, 14, 30, 20), 600 },
        { "rounded rectangle", () => new RoundRectShape(10, 14, 40, 30, 8), 1200 - (4 - MathF.PI) * 64 },
        { "triangle", () => new PolygonShape(8, 56, 56, 56, 32, 8), 0.5f * 48 * 48 },
        { "concave arrow", () => new PolygonShape(8, 24, 40, 24, 40, 12, 58, 32, 40, 52, 40, 40, 8, 40), 32 * 16 + 0.5f * 40 * 18 },
        { "line with width", () => new CapsuleShape(12, 32, 52, 32, 8), 40 * 8 + MathF.PI * 16 },
        { "ring cut from a disc", () => new CircleShape(32, 32, 20).Minus(new CircleShape(32, 32, 12)), MathF.PI * (400 - 144) },
        { "overlap of two discs", () => new CircleShape(26, 32, 12).Intersect(new CircleShape(38, 32, 12)), lens(12, 12) },
        { "union of two discs", () => new CircleShape(26, 32, 12).Union(new CircleShape(38, 32, 12)), 2 * MathF.PI * 144 - lens(12, 12) },
        { "turned rectangle", () => new RoundRectShape(12, 28, 40, 8).Rotate(37, 32, 32), 320 },
        { "moved and scaled disc", () => new CircleShape(16, 16, 8).Scale(2, 16, 16).Move(16, 16), MathF.PI * 256 },
    };

    /// <summary>
    /// Area shared by two circles of radius r whose centres are d apart; d must not exceed 2r, or
    /// Acos yields NaN. For r = d = 12 it is about 301.6 - 124.7 = 176.9. The union row subtracts
    /// it once because the two discs count it twice.
    /// </summary>
    private static float lens(float r, float d) => 2 * r * r * MathF.Acos(d / (2 * r)) - d / 2 * MathF.Sqrt(4 * r * r - d * d);

    [Theory]
    [MemberData(nameof(Areas))]
    public void Filling_a_shape_covers_its_area(string name, Func<Shape> make, float area)
    {
        var c = new Canvas(64, 64);
        c.Fill(make(), Color.White);
        // Allows 1.5 percent plus 2 pixels, so the plain disc of area 1256.6 may be off by about
        // 20.8; the fixed part matters for small shapes.
        Assert.True(MathF.Abs(Coverage(c) - area) <= area * 0.015f + 2f, $"{name}: covered {Coverage(c):0.0}, area {area:0.0}");
    }

    [Fact]
    public void Coverage_is_full_inside_empty_outside_and_partial_only_on_the_edge()
    {
        var c = new Canvas(40, 40);
        c.Fill(new CircleShape(20, 20, 10.3f), Color.White);
        Assert.Equal(1f, c.AlphaAt(20, 20), 3);
        Assert.Equal(1f, c.AlphaAt(20, 11), 3);
        Assert.Equal(0f, c.AlphaAt(20, 8), 3);
        Assert.Equal(0f, c.AlphaAt(5, 5), 3);
        // The circle's top lies at y = 20 - 10.3 = 9.7, so it covers about 0.3 of the pixel row
        // from 9 to 10.
        Assert.InRange(c.AlphaAt(20, 9), 0.2f, 0.4f);
    }

    [Fact]
    public void Drawing_units_scale_to_pixels()
    {
        var c = new Canvas(64, 64, scale: 4f);
        c.Fill(new RoundRectShape(2, 2, 4, 3), Color.White);
        // At four pixels a unit the 4x3 rectangle fills columns 8 to 23 and rows 8 to 19. AlphaAt
        // takes pixels, not drawing units, so 24 is the first column outside.
        Assert.Equal(16 * 12, Coverage(c), 1);
        Assert.Equal(1f, c.AlphaAt(8, 8), 3);
        Assert.Equal(0f, c.AlphaAt(24, 8), 3);
    }

    [Fact]
    public void A_stroke_covers_a_band_on_the_outline_and_leaves_the_middle_empty()
    {
        var c = new Canvas(64, 64);
        c.Stroke(new CircleShape(32, 32, 20), 4, Color.White);
        // The stroke is centred on the outline, from radius 18 to 22, and that ring's area equals
        // circumference times width, about 503.
        Assert.True(MathF.Abs(Coverage(c) - 2 * MathF.PI * 20 * 4) < 8);
        Assert.Equal(0f, c.AlphaAt(32, 32), 3);
        Assert.Equal(1f, c.AlphaAt(32, 12), 3);
    }

    [Fact]
    public void A_glow_is_full_inside_and_fades_with_distance()
    {
        var c = new Canvas(64, 64);
        c.Glow(new CircleShape(32, 32, 6), 16, Color.White);
        // The fade is measured from the shape's edge at radius 6: the samples lie inside it, then
        // 4, 10 and 18 units beyond it, the last past the reach of 16.
        float a0 = c.AlphaAt(32, 32), a1 = c.AlphaAt(32 + 10, 32), a2 = c.AlphaAt(32 + 16, 32), a3 = c.AlphaAt(32 + 24, 32);
        Assert.Equal(1f, a0, 3);
        Assert.True(a1 > a2 && a2 > 0f && a3 == 0f, $"{a1} {a2} {a3}");
    }

    [Fact]
    public void Blend_modes_paint_over_shade_inside_add_light_and_erase()
    {
        var c = new Canvas(32, 32);
        c.Fill(new RoundRectShape(0, 0, 16, 32), new Color(1, 0, 0));
        // Shade mixes colour into what is already painted and leaves alpha alone, so the empty
        // right half must stay empty.
        c.Shade(new RoundRectShape(0, 0, 32, 32), new Color(0, 0, 1), 0.5f);
        var shaded = c.GetPixel(4, 4);
        Assert.Equal(1f, shaded.A, 3);
        Assert.Equal(0.5f, shaded.R, 2);
        Assert.Equal(0.5f, shaded.B, 2);
        Assert.Equal(0f, c.AlphaAt(24, 4), 3);

        // Two glows at half strength must add up to 1; painting one over the other would reach
        // only 0.75.
        c.AddGlow(new RoundRectShape(0, 0, 32, 32), 0.01f, new Color(1, 1, 1, 0.5f));
        c.AddGlow(new RoundRectShape(0, 0, 32, 32), 0.01f, new Color(1, 1, 1, 0.5f));
        Assert.Equal(1f, c.AlphaAt(24, 4), 3);
        Assert.Equal(1f, c.GetPixel(4, 4).G, 2);

        c.Erase(new RoundRectShape(0, 0, 8, 32));
        Assert.Equal(0f, c.AlphaAt(4, 4), 3);
        Assert.Equal(1f, c.AlphaAt(12, 4), 3);
    }

    [Fact]
    public void Gradients_run_from_their_first_colour_to_their_second()
    {
        var c = new Canvas(64, 64);
        c.Fill(new RoundRectShape(0, 0, 64, 32), Paint.Linear(0, 0, 64, 0, new Color(1, 0, 0), new Color(0, 0, 1)));
        c.Fill(new RoundRectShape(0, 32, 64, 32), Paint.Radial(32, 48, 16, Color.White, Color.Black));
        Assert.True(c.GetPixel(0, 10).R > 0.95f && c.GetPixel(63, 10).B > 0.95f);
        Assert.Equal(0.5f, c.GetPixel(32, 10).R, 1);
        Assert.True(c.GetPixel(32, 48).R > 0.9f);
        // This pixel is about 15 of the 16 units from the centre, so it is almost at the second
        // colour.
        Assert.True(c.GetPixel(32, 63).R < 0.1f);
    }

    [Fact]
    public void Pixels_leave_the_canvas_with_straight_alpha_rows_from_the_top()
    {
        var c = new Canvas(4, 2);
        c.Fill(new RoundRectShape(0, 0, 4, 1), new Color(1, 0, 0, 0.5f));
        var rgba = c.ToRgba();
        // Red stays 255 at half alpha; premultiplied output would hold 128 there. Row 1 starts at
        // byte 16, four pixels of four bytes.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, rgba[..4]);
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, rgba[16..20]);
        var sprite = c.ToSprite("t", 32, 0.25f, 0f);
        Assert.Equal((4, 2, 0.125f), (sprite.Width, sprite.Height, sprite.WorldWidth));
    }

    [Fact]
    public void Mirroring_and_pasting_move_pixels_where_expected()
    {
        var c = new Canvas(8, 4);
        c.Fill(new RoundRectShape(0, 0, 2, 4), Color.White);
        c.FlipX();
        Assert.Equal((0f, 1f), (c.AlphaAt(0, 1), c.AlphaAt(7, 1)));

        var big = new Canvas(32, 32);
        big.Draw(c, 4, 4, scale: 2f);
        // The flipped stripe sits in source columns 6 and 7, which land on 16 to 19 after doubling
        // and the offset of 4. Column 10 comes from source column 3, which is empty.
        Assert.Equal(1f, big.AlphaAt(4 + 13, 6), 2);
        Assert.Equal(0f, big.AlphaAt(4 + 6, 6), 2);
        // Four times the source coverage, less what bilinear sampling loses at the source border.
        Assert.InRange(Coverage(big), 26f, 32f);
    }

    [Fact]
    public void Noise_is_repeatable_within_range_and_tiles_seamlessly()
    {
        for (int i = 0; i < 50; i++)
        {
            float x = i * 0.37f, y = i * 0.91f;
            Assert.Equal(Noise.Fractal(x, y, 3), Noise.Fractal(x, y, 3));
            Assert.InRange(Noise.Fractal(x, y, 3), 0f, 1f);
            // Shifts x by one period of 8 and y back by two, which also reaches negative
            // coordinates. Four decimals are compared because the shifted floats can round
            // differently.
            Assert.Equal(Noise.Tiled(x, y, 8, 5), Noise.Tiled(x + 8, y - 16, 8, 5), 4);
        }
        Assert.NotEqual(Noise.Value(1.5f, 2.5f, 1), Noise.Value(1.5f, 2.5f, 2));
    }

    private static float Coverage(Canvas c)
    {
        float sum = 0;
        for (int y = 0; y < c.Height; y++)
        for (int x = 0; x < c.Width; x++) sum += c.AlphaAt(x, y);
        return sum;
    }
}
