namespace HeroGuard.Desktop.Tests;

/// <summary>A test that drives the real window with xdotool on a virtual display: skipped, with the reason, when either is missing.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class XdotoolFactAttribute : FactAttribute
{
    /// <summary>Sets the skip reason when xvfb-run or xdotool cannot be found on the PATH.</summary>
    public XdotoolFactAttribute()
    {
        if (VirtualDisplay.XvfbRun == null || VirtualDisplay.Xdotool == null)
            Skip = "xvfb-run or xdotool is not installed (./test.sh installs them when it may use apt-get)";
    }
}
