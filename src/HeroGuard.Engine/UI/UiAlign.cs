namespace HeroGuard.Engine.UI;

/// <summary>Placement inside a rectangle: left/centre/right × top/middle/bottom (for text lines and grid cells).</summary>
public enum UiAlign
{
    TopLeft,
    Top,
    TopRight,
    MiddleLeft,
    Middle,
    MiddleRight,
    BottomLeft,
    Bottom,
    BottomRight,
}
