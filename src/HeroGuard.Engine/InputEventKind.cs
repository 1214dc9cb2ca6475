namespace HeroGuard.Engine;

/// <summary>What one input event reports: a pointer pressed, moved or released, or a key going down or up.</summary>
public enum InputEventKind : byte
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
}
