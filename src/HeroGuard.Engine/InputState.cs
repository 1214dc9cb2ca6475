using System.Numerics;

namespace HeroGuard.Engine;

/// <summary>
/// What <see cref="Input"/> holds between frames: the keys down (bit n for key n), whether the pointer is held,
/// where it is, the viewport size and whether the window has the focus or is minimised. A replayed run starts from the state its recording started from.
/// </summary>
public readonly record struct InputState(ulong KeysDown, bool PointerHeld, bool HasPointer, Vector2 PointerPosition, int ViewportWidth, int ViewportHeight, bool HasFocus = true, bool IsMinimised = false);
