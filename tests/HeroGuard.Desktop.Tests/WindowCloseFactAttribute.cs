using System.Diagnostics;

namespace HeroGuard.Desktop.Tests;

/// <summary>
/// A test that presses the window's close button on a virtual display (a WM_DELETE_WINDOW message sent with Debian's
/// python3-xlib, as a window manager would): skipped, with the reason, when xvfb-run, xdotool or python3-xlib is missing.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowCloseFactAttribute : FactAttribute
{
    /// <summary>The Python with the X library, used to send the close request.</summary>
    public const string Python = "/usr/bin/python3";

    /// <summary>Sets the skip reason when a tool the test needs cannot be found.</summary>
    public WindowCloseFactAttribute()
    {
        if (VirtualDisplay.XvfbRun == null || VirtualDisplay.Xdotool == null)
            Skip = "xvfb-run or xdotool is not installed (./test.sh installs them when it may use apt-get)";
        else if (!HasXlib())
            Skip = "python3-xlib is not installed (./test.sh installs it when it may use apt-get)";
    }

    private static bool HasXlib()
    {
        if (!File.Exists(Python)) return false;
        using var p = Process.Start(new ProcessStartInfo(Python, ["-c", "import Xlib"]) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        p.WaitForExit(10_000);
        return p.HasExited && p.ExitCode == 0;
    }
}
