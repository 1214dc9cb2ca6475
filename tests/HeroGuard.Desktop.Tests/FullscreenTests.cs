namespace HeroGuard.Desktop.Tests;

/// <summary>
/// Borderless fullscreen in the real window: F11 fills the screen with the game letterboxed into it, and a click
/// on a small button of the letterboxed picture lands on that button (the settings' 全屏, which leaves fullscreen).
/// </summary>
public sealed class FullscreenTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    [XvfbTheory]
    // F11: the 1280 × 1024 screen, bars above and below the 1280 × 720 picture.
    [InlineData("20:key F11", 1280, 1024)]
    // F11, then Escape (the pause menu), its 设置, and the settings' 全屏 clicked where the letterbox shows them.
    [InlineData("20:key F11;40:key Escape;60:click 640 399;80:click 1040 602", 1280, 720)]
    public void F11_fills_the_screen_letterboxed_and_clicks_reach_the_buttons_shown(string input, int width, int height)
    {
        var png = Path.Combine(Path.GetTempPath(), $"heroguard-fullscreen-{Environment.ProcessId}-{height}.png");
        var data = Path.Combine(Path.GetTempPath(), $"heroguard-fullscreen-{Environment.ProcessId}-{height}");
        File.Delete(png);
        var run = VirtualDisplay.RunDesktop(1280, 1024, ["--screenshot", png, "--frames", "120", "--input", input, "--data-dir", data], Timeout);
        try
        {
            Assert.True(run.ExitCode == 0, run.ToString());
            var image = PngImage.Load(png);
            Assert.Equal((width, height), (image.Width, image.Height));
            if (height == 1024)
            {
                Assert.Equal(1, image.DistinctColours(0, 0, width, 150));
                Assert.Equal(0x000000FFu, image.Pixel(width / 2, 10));
                Assert.True(image.DistinctColours(0, 160, width, 860) > 1);
            }
            // The settings keep the state the window was left in, for the next start.
            using var settings = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json")));
            Assert.Equal(height == 1024, settings.RootElement.GetProperty("fullscreen").GetBoolean());
        }
        finally
        {
            File.Delete(png);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
