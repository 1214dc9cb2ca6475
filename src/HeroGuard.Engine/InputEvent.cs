using System.Numerics;

namespace HeroGuard.Engine;

/// <summary>
/// One event the host reported between two frames: a pointer event at a screen position (viewport pixels, origin
/// bottom-left, y up) or a key going down or up. Replays and scripted input are lists of these with their frames.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key, int PointerId)
{
    /// <summary>A pointer event.</summary>
    public static InputEvent Pointer(PointerEventKind kind, Vector2 position, int pointerId = 0) =>
        new(kind switch
        {
            PointerEventKind.Down => InputEventKind.PointerDown,
            PointerEventKind.Up => InputEventKind.PointerUp,
            _ => InputEventKind.PointerMove,
        }, position, default, pointerId);

    /// <summary>A key going down or up.</summary>
    public static InputEvent KeyChange(Key key, bool down) =>
        new(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, default, key, 0);

    /// <summary>The window losing (false) or gaining (true) the keyboard focus.</summary>
    public static InputEvent Focus(bool gained) =>
        new(gained ? InputEventKind.FocusGained : InputEventKind.FocusLost, default, default, 0);

    /// <summary>The window being minimised (true) or restored (false).</summary>
    public static InputEvent Minimise(bool minimised) =>
        new(minimised ? InputEventKind.Minimised : InputEventKind.Restored, default, default, 0);

    /// <summary>True for the pointer kinds.</summary>
    public bool IsPointer => Kind <= InputEventKind.PointerUp;

    /// <summary>The pointer kind of a pointer event.</summary>
    public PointerEventKind PointerKind => Kind switch
    {
        InputEventKind.PointerDown => PointerEventKind.Down,
        InputEventKind.PointerUp => PointerEventKind.Up,
        _ => PointerEventKind.Move,
    };
}
