namespace HeroGuard.Desktop.Tests;

/// <summary>
/// The real program in a real window on a virtual display: it renders frames and saves the window as a PNG whose
/// size is the window's and whose picture is more than one flat colour, with the game letterboxed into 16:9.
/// </summary>
public sealed class WindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [XvfbTheory]
    [InlineData(1280, 720, 0, 0)]   // the default window: the picture fills it
    [InlineData(1600, 1000, 0, 50)] // taller than 16:9: bars above and below
    [InlineData(1200, 500, 155, 0)] // wider than 16:9: bars left and right
    public void A_screenshot_is_the_window_size_and_shows_the_game_letterboxed(int width, int height, int barX, int barY)
    {
        var png = Path.Combine(Path.GetTempPath(), $"heroguard-window-test-{Environment.ProcessId}-{width}x{height}.png");
        File.Delete(png);
        var args = new List<string> { "--screenshot", png, "--frames", "30", "--seed", "7" };
        if (width != 1280 || height != 720) args.AddRange(["--window", $"{width}x{height}"]);

        var run = VirtualDisplay.RunDesktop(width, height, args, Timeout);
        try
        {
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.True(File.Exists(png), "no screenshot written\n" + run);
            var image = PngImage.Load(png);
            Assert.Equal((width, height), (image.Width, image.Height));

            int x0 = barX, x1 = width - barX, y0 = barY, y1 = height - barY;
            Assert.True(image.DistinctColours(x0, y0, x1, y1) > 1, "the game picture is one flat colour");
            if (barY > 0)
            {
                Assert.Equal(1, image.DistinctColours(0, 0, width, barY - 1));
                Assert.Equal(1, image.DistinctColours(0, height - barY + 1, width, height));
                Assert.Equal(0x000000FFu, image.Pixel(width / 2, 0));
                Assert.NotEqual(0x000000FFu, image.Pixel(width / 2, barY + 2));
            }
            if (barX > 0)
            {
                Assert.Equal(1, image.DistinctColours(0, 0, barX - 1, height));
                Assert.Equal(1, image.DistinctColours(width - barX + 1, 0, width, height));
                Assert.Equal(0x000000FFu, image.Pixel(0, height / 2));
                Assert.NotEqual(0x000000FFu, image.Pixel(barX + 2, height - 2));
            }
        }
        finally
        {
            File.Delete(png);
        }
    }
}
