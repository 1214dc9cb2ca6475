namespace HeroGuard.Engine.UI;

/// <summary>Space kept free inside a layout's rectangle, in canvas units.</summary>
public readonly struct UiPadding
{
    /// <summary>The same padding on every side.</summary>
    public UiPadding(float all) : this(all, all, all, all) { }

    /// <summary>Padding per side.</summary>
    public UiPadding(float left, float right, float top, float bottom)
    {
        Left = left; Right = right; Top = top; Bottom = bottom;
    }

    public float Left { get; }
    public float Right { get; }
    public float Top { get; }
    public float Bottom { get; }
}
