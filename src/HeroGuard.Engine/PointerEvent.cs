using System.Numerics;

namespace HeroGuard.Engine;

/// <summary>One pointer event the host reported between two frames, in screen space (viewport pixels, origin bottom-left, y up).</summary>
public readonly struct PointerEvent
{
    /// <summary>Creates an event.</summary>
    public PointerEvent(PointerEventKind kind, Vector2 position, int pointerId)
    {
        Kind = kind;
        Position = position;
        PointerId = pointerId;
    }

    /// <summary>Down, move or up.</summary>
    public PointerEventKind Kind { get; }

    /// <summary>Where it happened, in viewport pixels from the bottom-left corner.</summary>
    public Vector2 Position { get; }

    /// <summary>Which pointer: 0 for the mouse, 0.. for touches.</summary>
    public int PointerId { get; }
}
