/*
 * Checks, case by case, how WindowRestore.Decide turns a kept window placement and the present
 * monitors into the spot where the window opens. Each row of Cases is one run of the single test,
 * which puts the kept values into a GameSettings and compares the whole result.
 */
using HeroGuard.Game.meta;

namespace HeroGuard.Game.Tests.meta;

/// <summary>Where the window opens at start, from the kept placement and the monitors present now.</summary>
public sealed class WindowRestoreTests
{
    /// <summary>
    /// Each area is left, top, width, height; Right begins at x 1920, where Primary ends.
    /// </summary>
    private static readonly MonitorArea Primary = new(0, 0, 1920, 1080), Right = new(1920, 0, 2560, 1440), Small = new(0, 0, 1366, 768);

    /// <summary>
    /// Centring halves the space left over: (1920 - 1280) / 2 = 320 and (1080 - 720) / 2 = 180, and
    /// on Right 1920 + (2560 - 1280) / 2 = 2560. A window too large is cut to the monitor first:
    /// 1600 wide on Small becomes 1366 and its x moves from 10 to 0, while y stays 20.
    /// </summary>
    public static TheoryData<string, MonitorArea[], int, int, int?, int?, int, WindowSpot> Cases => new()
    {
        // what, monitors, kept width, height, x, y, monitor, where the window opens
        { "first start: centred on the primary", new[] { Primary }, 1280, 720, null, null, 0, new(1280, 720, 320, 180, 0) },
        { "kept place on the primary", new[] { Primary }, 1280, 720, 100, 50, 0, new(1280, 720, 100, 50, 0) },
        { "kept place on the second monitor", new[] { Primary, Right }, 1600, 900, 2200, 100, 1, new(1600, 900, 2200, 100, 1) },
        { "half off the right edge, title bar still there", new[] { Primary }, 1280, 720, 1500, 300, 0, new(1280, 720, 1500, 300, 0) },
        { "right of every monitor", new[] { Primary }, 1280, 720, 2500, 100, 0, new(1280, 720, 320, 180, 0) },
        { "title bar above the top", new[] { Primary }, 1280, 720, 100, -200, 0, new(1280, 720, 320, 180, 0) },
        { "below the bottom", new[] { Primary }, 1280, 720, 100, 1070, 0, new(1280, 720, 320, 180, 0) },
        { "second monitor gone: back on the primary", new[] { Primary }, 1600, 900, 2200, 100, 1, new(1600, 900, 160, 90, 0) },
        { "off-screen but its monitor still there: centred on it", new[] { Primary, Right }, 1280, 720, 9000, 100, 1, new(1280, 720, 2560, 360, 1) },
        { "larger than the monitor it opens on", new[] { Small }, 1920, 1080, null, null, 0, new(1366, 768, 0, 0, 0) },
        { "kept place, wider than its monitor now", new[] { Small }, 1600, 600, 10, 20, 0, new(1366, 600, 0, 20, 0) },
        { "monitor gone and the window larger than the primary", new[] { Small }, 2400, 1300, 2000, 50, 1, new(1366, 768, 0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_it_was_left_when_a_monitor_still_shows_it(string what, MonitorArea[] monitors, int width, int height, int? x, int? y, int monitor, WindowSpot expected)
    {
        var kept = new GameSettings { WindowWidth = width, WindowHeight = height, WindowX = x, WindowY = y, Monitor = monitor };
        // The message carries the row's description and the spot actually decided, since a bare
        // comparison would not say which case failed.
        Assert.True(expected == WindowRestore.Decide(kept, width, height, monitors), $"{what}: {WindowRestore.Decide(kept, width, height, monitors)}");
    }
}
