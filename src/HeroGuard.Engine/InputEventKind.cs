namespace HeroGuard.Engine;

/// <summary>What one input event reports: a pointer pressed, moved or released, a key going down or up, the window losing or gaining focus, or being minimised or restored.</summary>
public enum InputEventKind : byte
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    FocusLost,
    FocusGained,
    Minimised,
    Restored,
}
