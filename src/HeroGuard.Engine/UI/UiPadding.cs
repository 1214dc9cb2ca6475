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

    /// <summary>Free space at the left edge.</summary>
    public float Left { get; }
    /// <summary>Free space at the right edge.</summary>
    public float Right { get; }
    /// <summary>Free space at the top edge.</summary>
    public float Top { get; }
    /// <summary>Free space at the bottom edge.</summary>
    public float Bottom { get; }
}
