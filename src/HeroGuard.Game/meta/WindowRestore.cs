namespace HeroGuard.Game.meta;

/// <summary>A monitor of the desktop: its top-left corner on the desktop and its size, in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);

/// <summary>Where the window opens: its size, its top-left corner on the desktop, and the monitor that is on.</summary>
public readonly record struct WindowSpot(int Width, int Height, int X, int Y, int Monitor);

/// <summary>
/// Where the window opens at start, from the placement kept in the settings and the monitors present now: a kept
/// position that a monitor still shows (at least a title bar's worth of the window) is used as it is; otherwise the
/// window is centred on the kept monitor, or on the first (primary) one when that monitor is gone. The size never
/// exceeds the monitor the window opens on.
/// </summary>
public static class WindowRestore
{
    /// <summary>The window's spot for a window of <paramref name="width"/> × <paramref name="height"/> kept at <paramref name="saved"/>'s place.</summary>
    public static WindowSpot Decide(GameSettings saved, int width, int height, IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0) return new WindowSpot(width, height, saved.WindowX ?? 0, saved.WindowY ?? 0, 0);
        if (saved.WindowX is int x && saved.WindowY is int y)
            for (int m = 0; m < monitors.Count; m++)
                if (Shows(monitors[m], x, y, width))
                {
                    var on = monitors[m];
                    int w = Math.Min(width, on.Width), h = Math.Min(height, on.Height);
                    // A window cut down to the monitor fills it that way.
                    return new WindowSpot(w, h, w < width ? on.X : x, h < height ? on.Y : y, m);
                }
        int monitor = saved.Monitor < monitors.Count ? saved.Monitor : 0;
        var area = monitors[monitor];
        int cw = Math.Min(width, area.Width), ch = Math.Min(height, area.Height);
        return new WindowSpot(cw, ch, area.X + (area.Width - cw) / 2, area.Y + (area.Height - ch) / 2, monitor);
    }

    // The window's top edge lies on the monitor with room to grab it: 64 pixels of it across and its title bar.
    private static bool Shows(in MonitorArea m, int x, int y, int width) =>
        x + width - 64 > m.X && x + 64 < m.X + m.Width && y >= m.Y - 8 && y + 32 < m.Y + m.Height;
}
