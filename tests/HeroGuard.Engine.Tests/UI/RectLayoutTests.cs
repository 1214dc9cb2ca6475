/*
 * Checks how anchors, pivot, offset, size delta and scale on a UiRect become a rectangle on the
 * canvas. Each test builds its own UiFixture, hangs objects under the 1920 × 1080 canvas and
 * compares Rect with numbers worked out by hand. Coordinates grow right and up from the
 * bottom-left corner. No test here runs a frame, so a rectangle has to be current as soon as a
 * setting changes.
 */
using System.Numerics;
using HeroGuard.Engine.UI;

namespace HeroGuard.Engine.Tests.UI;

public class RectLayoutTests
{
    // Parent panel at (100, 100), 400 × 200 on the canvas.
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, CanvasRect> Cases => new()
    {
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(250, 175, 100, 50) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(50, 60), new(110, 120, 50, 60) },
        { "top-right corner inset", Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(50, 50), new(440, 240, 50, 50) },
        { "stretched with margins", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new(110, 120, 380, 160) },
        { "top strip", new(0, 1), Vector2.One, new(0.5f, 1), new(0, -5), new(0, 30), new(100, 265, 400, 30) },
        { "pivot bottom-right at centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(1, 0), Vector2.Zero, new(40, 20), new(260, 200, 40, 20) },
        { "stretched offset pivot", Vector2.Zero, Vector2.One, new(0, 0), new(30, 0), new(-100, 0), new(130, 100, 300, 200) },
    };

    /// <summary>
    /// Size is the anchor span plus SizeDelta, and the pivot sits at its own fraction of the anchor
    /// span plus AnchoredPosition. For "top strip" the span is 400 × 0, so the size is 400 × 30;
    /// the pivot lands at (300, 300 - 5), and half the width and the full height back from it give
    /// (100, 265).
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void AnchorsPivotAndOffsetPlaceTheRectangleInItsParent(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot,
        Vector2 pos, Vector2 sizeDelta, CanvasRect expected)
    {
        var f = new UiFixture();
        var panel = f.Box("panel", f.Canvas, 100, 100, 400, 200);
        var child = f.Scene.CreateObject(name, panel.Transform).AddComponent<UiRect>();
        child.AnchorMin = aMin;
        child.AnchorMax = aMax;
        child.Pivot = pivot;
        child.AnchoredPosition = pos;
        child.SizeDelta = sizeDelta;

        Assert.True(child.Rect.ApproximatelyEquals(expected), $"{name}: {child.Rect} vs {expected}");
    }

    [Fact]
    public void TheCanvasFillsTheReferenceResolutionAndAnObjectWithoutRectPassesItsParentsThrough()
    {
        var f = new UiFixture();
        var own = f.Canvas.AddComponent<UiRect>();
        own.SizeDelta = new Vector2(10, 10); // a canvas ignores its own rectangle settings
        Assert.Equal(new CanvasRect(0, 0, 1920, 1080), own.Rect);

        var panel = f.Box("panel", f.Canvas, 100, 100, 400, 200);
        var plain = f.Scene.CreateObject("group", panel.Transform);
        // This object has an image but no UiRect, so the image has to report the panel's
        // rectangle.
        var image = plain.AddComponent<UiImage>();
        // Stretching under the rectless group must fill the panel, which shows that the group is
        // passed through and not treated as empty.
        var inner = f.Scene.CreateObject("inner", plain.Transform).AddComponent<UiRect>().Stretch();
        Assert.Equal(new CanvasRect(100, 100, 400, 200), image.Rect);
        Assert.Equal(new CanvasRect(100, 100, 400, 200), inner.Rect);
    }

    [Fact]
    public void ScaleScalesAboutThePivotAndCarriesDownTheHierarchy()
    {
        var f = new UiFixture();
        var card = f.Scene.CreateObject("card", f.Canvas.Transform).AddComponent<UiRect>();
        card.SizeDelta = new Vector2(400, 200); // centred on the canvas: local (760, 440, 400 × 200)
        card.Transform.LocalScale = new Vector3(2, 2, 1);
        // Doubling about the centre pivot (960, 540) puts the corner at 960 - 400 and 540 - 200.
        Assert.True(card.Rect.ApproximatelyEquals(new CanvasRect(560, 340, 800, 400)), card.Rect.ToString());
        Assert.Equal(new Vector2(400, 200), card.Size); // the layout size stays unscaled

        var badge = f.Box("badge", card.SceneObject, 10, 10, 20, 20);
        // The badge's offset is scaled along with its size: 560 + 2 × 10 = 580 and 340 + 2 × 10 =
        // 360, with sides of 2 × 20.
        Assert.True(badge.Rect.ApproximatelyEquals(new CanvasRect(580, 360, 40, 40)), badge.Rect.ToString());

        // Half scale inside double scale: back to canvas size, centred on the badge's centre (600, 380).
        var dot = f.Scene.CreateObject("dot", badge.Transform).AddComponent<UiRect>();
        dot.SizeDelta = new Vector2(20, 20);
        dot.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Assert.True(dot.Rect.ApproximatelyEquals(new CanvasRect(590, 370, 20, 20)), dot.Rect.ToString());
        // CanvasScale is the product down the hierarchy, 2 × 0.5, which is exact in floating
        // point, so plain equality works.
        Assert.Equal(Vector2.One, dot.CanvasScale);

        // A pivot at the corner keeps that corner fixed while the card pops.
        card.Pivot = Vector2.Zero;
        card.AnchoredPosition = Vector2.Zero; // pivot at the canvas centre
        // The anchors are still at the canvas centre, so the bottom-left corner stays at (960,
        // 540) and the doubled size extends right and up from it.
        Assert.True(card.Rect.ApproximatelyEquals(new CanvasRect(960, 540, 800, 400)), card.Rect.ToString());
    }

    [Fact]
    public void SettingThePivotsCanvasPositionUnderAScaledParentLandsItThere()
    {
        var f = new UiFixture();
        var card = f.Box("card", f.Canvas, 300, 200, 400, 300);
        // Different factors for x and y reveal a conversion that mixes up the axes or applies a
        // single scale to both.
        card.Transform.LocalScale = new Vector3(1.5f, 0.5f, 1);
        var label = f.Box("label", card.SceneObject, 0, 0, 80, 30);
        // Box pivots at the bottom-left; moving the pivot to the middle makes the test tell the
        // pivot's position from the corner's.
        label.Pivot = new Vector2(0.5f, 0.5f);

        // Undoing the card's scale and origin gives a local offset of (700 - 300) / 1.5 ≈ 266.67
        // and (260 - 200) / 0.5 = 120.
        label.SetPivotCanvasPosition(new Vector2(700, 260));

        var p = label.PivotCanvasPosition;
        // The local x is not exact in floating point, so the round trip is compared to three
        // decimals.
        Assert.Equal(700, p.X, 3);
        Assert.Equal(260, p.Y, 3);
        Assert.True(label.Rect.ApproximatelyEquals(new CanvasRect(700 - 60, 260 - 7.5f, 120, 15)), label.Rect.ToString());
    }
}
