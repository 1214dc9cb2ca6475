namespace HeroGuard.Engine.Rendering;

/// <summary>
/// The 16:9 area of the window the game draws into, centred with black bars on the longer side. X and Y are the
/// window pixel coordinates of its top-left corner (window y points down).
/// </summary>
public readonly struct Viewport
{
    /// <summary>Width over height of the game picture.</summary>
    public const float Aspect = 16f / 9f;

    /// <summary>Creates a viewport from its window rectangle.</summary>
    public Viewport(int x, int y, int width, int height)
    {
        X = x; Y = y; Width = width; Height = height;
    }

    /// <summary>Left edge in window pixels.</summary>
    public int X { get; }

    /// <summary>Top edge in window pixels.</summary>
    public int Y { get; }

    /// <summary>Width in pixels (at least 1).</summary>
    public int Width { get; }

    /// <summary>Height in pixels (at least 1).</summary>
    public int Height { get; }

    /// <summary>The largest 16:9 rectangle centred in a window of the given size.</summary>
    public static Viewport Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w = windowWidth, h = (int)MathF.Round(windowWidth / Aspect);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = (int)MathF.Round(windowHeight * Aspect);
        }
        w = Math.Clamp(w, 1, windowWidth);
        h = Math.Clamp(h, 1, windowHeight);
        return new Viewport((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>Window x of a screen-space x (viewport pixels from the left).</summary>
    public float WindowX(float screenX) => X + screenX;

    /// <summary>Window y (down) of a screen-space y (viewport pixels from the bottom, up).</summary>
    public float WindowY(float screenY) => Y + Height - screenY;

    /// <summary>Screen space (origin bottom-left, y up) of a window point.</summary>
    public System.Numerics.Vector2 ToScreen(System.Numerics.Vector2 window) => new(window.X - X, Y + Height - window.Y);
}
