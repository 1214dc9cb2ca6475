using System.Numerics;

namespace HeroGuard.Engine.UI;

/// <summary>
/// What a pointer handler is told: positions in screen space (viewport pixels, origin bottom-left, y up) and in
/// canvas units, the movement since the pointer's previous event, and the press it belongs to. One instance is
/// reused for every event: copy what you need to keep.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Down, move (drag) or up.</summary>
    public PointerEventKind Kind { get; internal set; }

    /// <summary>Which pointer: 0 for the mouse.</summary>
    public int PointerId { get; internal set; }

    /// <summary>Position in screen pixels.</summary>
    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Position in canvas units.</summary>
    public Vector2 CanvasPosition { get; internal set; }

    /// <summary>Movement since this pointer's previous event, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Movement since this pointer's previous event, in canvas units.</summary>
    public Vector2 CanvasDelta { get; internal set; }

    /// <summary>Where the press began, in screen pixels.</summary>
    public Vector2 PressScreenPosition { get; internal set; }

    /// <summary>The graphic the press hit, or null when it went to the world.</summary>
    public UiGraphic? PressTarget { get; internal set; }

    /// <summary>The graphic under the pointer now, or null.</summary>
    public UiGraphic? CurrentTarget { get; internal set; }
}
