namespace HeroGuard.Desktop.Tests;

/// <summary>A test that needs a virtual display: skipped, with the reason, on a machine without xvfb-run.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    /// <summary>Sets the skip reason when xvfb-run cannot be found on the PATH.</summary>
    public XvfbTheoryAttribute()
    {
        if (VirtualDisplay.XvfbRun == null)
            Skip = "xvfb-run is not installed (./test.sh installs xvfb, xauth and Mesa when it may use apt-get)";
    }
}
