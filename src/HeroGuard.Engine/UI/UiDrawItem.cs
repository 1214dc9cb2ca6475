using System.Numerics;

namespace HeroGuard.Engine.UI;

/// <summary>One UI graphic to draw, as gathered by <see cref="UiSystem.GatherDrawList"/>.</summary>
public readonly struct UiDrawItem
{
    /// <summary>Creates an item.</summary>
    public UiDrawItem(UiGraphic graphic, CanvasRect rect, Color color, Vector2 scale)
    {
        Graphic = graphic; Rect = rect; Color = color; Scale = scale;
    }

    /// <summary>The image or text.</summary>
    public UiGraphic Graphic { get; }

    /// <summary>Its rectangle on the canvas, every scale applied.</summary>
    public CanvasRect Rect { get; }

    /// <summary>The colour to draw with: its colour, its button's tint and the canvas groups' alpha.</summary>
    public Color Color { get; }

    /// <summary>The combined scale from the widget's frame to the canvas (text sizes and line offsets scale by it).</summary>
    public Vector2 Scale { get; }
}
