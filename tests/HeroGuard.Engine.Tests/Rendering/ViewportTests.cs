using System.Numerics;
using HeroGuard.Engine.Rendering;

namespace HeroGuard.Engine.Tests.Rendering;

/// <summary>The letterbox: the largest centred 16:9 picture in any window, and the window/screen conversions.</summary>
public sealed class ViewportTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]    // exactly 16:9: no bars
    [InlineData(1600, 1000, 0, 50, 1600, 900)]  // taller: bars above and below
    [InlineData(1200, 500, 155, 0, 889, 500)]   // wider: bars left and right, the width rounded
    [InlineData(0, -5, 0, 0, 1, 1)]             // a minimised window still gets a picture of one pixel
    public void The_picture_is_the_largest_centred_16_by_9_rectangle(int ww, int wh, int x, int y, int w, int h)
    {
        var vp = Viewport.Fit(ww, wh);
        Assert.Equal((x, y, w, h), (vp.X, vp.Y, vp.Width, vp.Height));
    }

    [Fact]
    public void Screen_space_has_its_origin_at_the_bottom_left_of_the_picture()
    {
        var vp = Viewport.Fit(1600, 1000);
        Assert.Equal(new Vector2(0, 0), vp.ToScreen(new Vector2(0, 950)));
        Assert.Equal(new Vector2(1600, 900), vp.ToScreen(new Vector2(1600, 50)));
        Assert.Equal((10f, 940f), (vp.WindowX(10), vp.WindowY(10)));
    }
}
