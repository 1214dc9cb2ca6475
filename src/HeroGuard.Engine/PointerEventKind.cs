namespace HeroGuard.Engine;

/// <summary>What happened to a pointer: pressed, moved (pressed or not) or released.</summary>
public enum PointerEventKind
{
    Down,
    Move,
    Up,
}
