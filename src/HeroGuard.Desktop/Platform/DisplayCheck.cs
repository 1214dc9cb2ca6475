using System.Runtime.InteropServices;

namespace HeroGuard.Desktop.Platform;

/// <summary>
/// Tells before a window is opened whether there is a display to open it on. The window library cannot recover
/// from failing to reach one, so the program checks first and explains what to do instead.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>The hint printed when there is no display.</summary>
    public const string Hint =
        "run it on a desktop, or under a virtual display (xvfb-run -a ./run.sh), or use --headless --seconds N";

    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        // The bundled window library speaks X11 only; a Wayland desktop serves it through XWayland's DISPLAY.
        if (string.IsNullOrEmpty(x11))
            return string.IsNullOrEmpty(wayland)
                ? "no display: neither DISPLAY nor WAYLAND_DISPLAY is set"
                : "no X display: the window needs X11 (XWayland), and DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)) return null;
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(lib, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(lib, "XCloseDisplay");
            nint display = open(null);
            if (display == 0) return $"cannot open the display {x11}";
            close(display);
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
