using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.meta;
using Raylib_cs;

namespace HeroGuard.Desktop.Platform;

/// <summary>
/// The played window's placement and modes, kept in the settings: the last size, position and monitor come back at
/// start (as <see cref="WindowRestore"/> decides from the monitors present), F11 and Alt+Enter switch borderless fullscreen on
/// the monitor the window is on, and the settings' fullscreen and vertical-sync options take effect as they change.
/// </summary>
internal sealed class WindowPlacement
{
    private readonly SettingsStore _store;
    private bool _vsync;
    private bool _changed;

    /// <summary>Works on the settings of <paramref name="store"/>.</summary>
    public WindowPlacement(SettingsStore store) => _store = store;

    private GameSettings S => _store.Values;

    /// <summary>True while the window is borderless fullscreen.</summary>
    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Puts the window where it was last left; <paramref name="size"/> says whether the kept size applies (not when the command line gave one).</summary>
    public void Restore(bool size)
    {
        var s = S;
        var monitors = new MonitorArea[Raylib.GetMonitorCount()];
        for (int m = 0; m < monitors.Length; m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            monitors[m] = new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }
        var spot = WindowRestore.Decide(s, size ? s.WindowWidth : Raylib.GetScreenWidth(), size ? s.WindowHeight : Raylib.GetScreenHeight(), monitors);
        if (spot.Width != Raylib.GetScreenWidth() || spot.Height != Raylib.GetScreenHeight()) Raylib.SetWindowSize(spot.Width, spot.Height);
        if (monitors.Length > 0 && Raylib.GetWindowPosition() != new Vector2(spot.X, spot.Y)) Raylib.SetWindowPosition(spot.X, spot.Y);
        ApplyVsync();
        if (s.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// Once a frame before the game's frame: F11 as the game's input saw it last frame (it keeps every press,
    /// however short), Alt+Enter as the input pump kept it from the game, the settings' modes, and the window's
    /// placement noted.
    /// </summary>
    public void Update(Input input, bool altEnter)
    {
        var s = S;
        if (input.WasKeyPressed(Key.F11) || altEnter)
        {
            s.Fullscreen = !IsFullscreen;
            _changed = true;
        }
        if (s.Fullscreen != IsFullscreen)
        {
            // Borderless fullscreen covers the monitor the window is on now, and leaving it brings the window back.
            if (!IsFullscreen) Note();
            Raylib.ToggleBorderlessWindowed();
            _changed = true;
        }
        if (s.Vsync != _vsync) ApplyVsync();
        if (!IsFullscreen && !Raylib.IsWindowMinimized()) Note();
        if (_changed && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            _changed = false;
            _store.Save();
        }
    }

    /// <summary>Writes the placement before the window closes.</summary>
    public void Finish()
    {
        if (!IsFullscreen && !Raylib.IsWindowMinimized()) Note();
        _store.Save();
    }

    private void ApplyVsync()
    {
        _vsync = S.Vsync;
        if (_vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    // The window's size, position and monitor into the settings; a change is written once the pointer is let go
    // (a window being dragged moves every frame).
    private void Note()
    {
        var s = S;
        Vector2 p = Raylib.GetWindowPosition();
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight(), x = (int)p.X, y = (int)p.Y, m = Raylib.GetCurrentMonitor();
        if (w == s.WindowWidth && h == s.WindowHeight && x == s.WindowX && y == s.WindowY && m == s.Monitor) return;
        if (w < 320 || h < 180) return;
        s.WindowWidth = w;
        s.WindowHeight = h;
        s.WindowX = x;
        s.WindowY = y;
        s.Monitor = m;
        _changed = true;
    }

}
