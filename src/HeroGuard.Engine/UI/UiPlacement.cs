using System.Numerics;

namespace HeroGuard.Engine.UI;

/// <summary>
/// Where a UI object sits: its rectangle in its parent's unscaled frame, and the mapping from that frame onto the
/// canvas (canvas = Origin + Scale × local) that the scales of the object and its ancestors produce.
/// </summary>
internal readonly struct UiPlacement
{
    public readonly CanvasRect Local;
    public readonly Vector2 Origin;
    public readonly Vector2 Scale;

    public UiPlacement(CanvasRect local, Vector2 origin, Vector2 scale)
    {
        Local = local; Origin = origin; Scale = scale;
    }

    /// <summary>The whole reference canvas, unscaled.</summary>
    public static UiPlacement Canvas => new(new CanvasRect(0, 0, UiSystem.CanvasWidth, UiSystem.CanvasHeight), Vector2.Zero, Vector2.One);

    public Vector2 ToCanvas(Vector2 local) => Origin + Scale * local;

    public Vector2 FromCanvas(Vector2 canvas) => new(
        Scale.X == 0 ? 0 : (canvas.X - Origin.X) / Scale.X,
        Scale.Y == 0 ? 0 : (canvas.Y - Origin.Y) / Scale.Y);

    /// <summary>The rectangle as it lands on the canvas.</summary>
    public CanvasRect CanvasRect => CanvasRect.FromCorners(ToCanvas(Local.Min), ToCanvas(Local.Max));
}
