namespace HeroGuard.Desktop.Tests;

/// <summary>A single test that needs a virtual display: skipped, with the reason, on a machine without xvfb-run.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class XvfbFactAttribute : FactAttribute
{
    /// <summary>Sets the skip reason when xvfb-run cannot be found on the PATH.</summary>
    public XvfbFactAttribute()
    {
        if (VirtualDisplay.XvfbRun == null)
            Skip = "xvfb-run is not installed (./test.sh installs xvfb, xauth and Mesa when it may use apt-get)";
    }
}
