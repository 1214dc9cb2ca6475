namespace HeroGuard.Engine.UI;

/// <summary>A UI widget that draws something inside its object's rectangle: the base of images and texts.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>Tint and alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (an image catches it even when fully transparent).</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>The button that tints this graphic by its state, if any.</summary>
    public UiButton? TintSource { get; internal set; }

    /// <summary>The rectangle this graphic fills, on the canvas, scales applied.</summary>
    public CanvasRect Rect => UiRect.PlacementOf(SceneObject).CanvasRect;

    /// <summary>
    /// The colour to draw with: <see cref="Color"/> times the button tint, with the alpha of every canvas group above.
    /// </summary>
    public Color DrawColor
    {
        get
        {
            var c = TintSource is { } b ? Color * b.Tint : Color;
            c.A *= UiSystem.GroupAlpha(SceneObject);
            return c;
        }
    }
}
