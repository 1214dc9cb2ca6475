using System.Numerics;

namespace HeroGuard.Engine;

/// <summary>
/// Keyboard and pointer state for the current frame. The host pushes events between frames
/// (<see cref="EnqueuePointer"/>, <see cref="SetKey"/>, <see cref="Enqueue"/>, <see cref="SetViewport"/>); at the
/// start of each frame they are applied in the order they came and become this frame's state, which the game
/// reads. A key pressed and released between two frames is pressed in that frame and up after it; a pointer
/// pressed and released between two frames is a click. Pointer positions are in screen space: pixels of the game
/// viewport, origin at its bottom-left corner, y up (the desktop host converts mouse positions into it).
/// Headless tests, scripted input and replays drive it exactly as the host does.
/// </summary>
public sealed class Input
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length <= 64
        ? Enum.GetValues<Key>().Length
        : throw new InvalidOperationException("the held keys are kept as the bits of one 64-bit word");

    private List<InputEvent> _pending = new();
    private List<InputEvent> _frame = new();
    private readonly List<PointerEvent> _framePointers = new();
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _pendingDown = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private bool _held;
    private bool _pendingHeld;
    private bool _pendingFocus = true, _pendingMinimised;
    private Vector2 _pendingPosition;

    /// <summary>Width of the game viewport in pixels, as the host last reported it (1920 until then).</summary>
    public int ViewportWidth { get; private set; } = 1920;

    /// <summary>True while the window is minimised (after this frame's events; the host reports it with <see cref="SetMinimised"/>).</summary>
    public bool IsMinimised { get; private set; }

    /// <summary>True when the gamepad was the last device used, so hints name its buttons (the host keeps it; false without one).</summary>
    public bool GamepadLastUsed { get; set; }

    /// <summary>Height of the game viewport in pixels, as the host last reported it (1080 until then).</summary>
    public int ViewportHeight { get; private set; } = 1080;

    /// <summary>The pointer's last known position in screen space.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True once the host has reported any pointer position (hover is meaningless before that).</summary>
    public bool HasPointer { get; private set; }

    /// <summary>True in a frame in which the pointer went down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>True while the pointer is held down (after this frame's events).</summary>
    public bool PointerHeld => _held;

    /// <summary>True in a frame in which the pointer was released.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>
    /// True while the window has the keyboard focus (after this frame's events; the host reports it with
    /// <see cref="SetFocus"/>, and it stays true without a window).
    /// </summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True in a frame in which the window lost the focus.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The pointer events of this frame, in the order the host reported them.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _framePointers;

    /// <summary>Every event of this frame, pointers and keys, in the order the host reported them.</summary>
    public IReadOnlyList<InputEvent> FrameEvents => _frame;

    /// <summary>Called by the host when the viewport's size changes; drives the camera and the UI canvas mapping.</summary>
    public void SetViewport(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "viewport size must be positive");
        ViewportWidth = width;
        ViewportHeight = height;
    }

    /// <summary>Called by the host between frames to report a pointer event at a screen position.</summary>
    public void EnqueuePointer(PointerEventKind kind, Vector2 screenPosition, int pointerId = 0) =>
        Enqueue(InputEvent.Pointer(kind, screenPosition, pointerId));

    /// <summary>Called by the host between frames when a key goes down or up; a report of the state it already has is ignored.</summary>
    public void SetKey(Key key, bool down)
    {
        if (_pendingDown[(int)key] == down) return;
        Enqueue(InputEvent.KeyChange(key, down));
    }

    /// <summary>Queues one event for the next frame, after those already queued.</summary>
    public void Enqueue(in InputEvent e)
    {
        if ((uint)e.Key >= (uint)KeyCount) throw new ArgumentOutOfRangeException(nameof(e), "unknown key");
        switch (e.Kind)
        {
            case InputEventKind.KeyDown: _pendingDown[(int)e.Key] = true; break;
            case InputEventKind.KeyUp: _pendingDown[(int)e.Key] = false; break;
            case InputEventKind.FocusLost or InputEventKind.FocusGained: _pendingFocus = e.Kind == InputEventKind.FocusGained; break;
            case InputEventKind.Minimised or InputEventKind.Restored: _pendingMinimised = e.Kind == InputEventKind.Minimised; break;
            case InputEventKind.PointerDown: _pendingHeld = true; _pendingPosition = e.Position; break;
            case InputEventKind.PointerUp: _pendingHeld = false; _pendingPosition = e.Position; break;
            case InputEventKind.PointerMove:
                _pendingPosition = e.Position;
                // Moves in a row make one: only where the pointer got to matters, not how often it was asked.
                if (_pending.Count > 0 && _pending[^1] is { Kind: InputEventKind.PointerMove } last && last.PointerId == e.PointerId)
                {
                    _pending[^1] = e;
                    return;
                }
                break;
        }
        _pending.Add(e);
    }

    /// <summary>Called by the host between frames with whether the window has the focus; a report of the state it already has is ignored.</summary>
    public void SetFocus(bool focused)
    {
        if (_pendingFocus != focused) Enqueue(InputEvent.Focus(focused));
    }

    /// <summary>Called by the host between frames with whether the window is minimised; a report of the state it already has is ignored.</summary>
    public void SetMinimised(bool minimised)
    {
        if (_pendingMinimised != minimised) Enqueue(InputEvent.Minimise(minimised));
    }

    /// <summary>Called by the host when the window loses focus: every key and the pointer are released.</summary>
    public void ReleaseAll()
    {
        for (int k = 0; k < KeyCount; k++) SetKey((Key)k, false);
        if (_pendingHeld) EnqueuePointer(PointerEventKind.Up, _pendingPosition);
    }

    /// <summary>The state between frames, with nothing queued (a replay starts from it).</summary>
    public InputState Capture()
    {
        ulong keys = 0;
        for (int k = 0; k < KeyCount; k++)
            if (_keyDown[k]) keys |= 1UL << k;
        return new InputState(keys, _held, HasPointer, PointerPosition, ViewportWidth, ViewportHeight, HasFocus, IsMinimised);
    }

    /// <summary>Sets the state between frames to one <see cref="Capture"/> took; anything queued is dropped.</summary>
    public void Restore(in InputState s)
    {
        _pending.Clear();
        for (int k = 0; k < KeyCount; k++) _keyDown[k] = _pendingDown[k] = (s.KeysDown & (1UL << k)) != 0;
        _held = _pendingHeld = s.PointerHeld;
        HasPointer = s.HasPointer;
        PointerPosition = _pendingPosition = s.PointerPosition;
        SetViewport(s.ViewportWidth, s.ViewportHeight);
        HasFocus = _pendingFocus = s.HasFocus;
        IsMinimised = _pendingMinimised = s.IsMinimised;
    }

    /// <summary>True while the key is held.</summary>
    public bool IsKeyDown(Key key) => _keyDown[(int)key];

    /// <summary>True in the frame the key went down (also when it was tapped and released between two frames).</summary>
    public bool WasKeyPressed(Key key) => _pressed[(int)key];

    /// <summary>True in the frame the key was released.</summary>
    public bool WasKeyReleased(Key key) => _released[(int)key];

    /// <summary>Turns the events reported since the last frame into this frame's state; runs first in every frame.</summary>
    internal void BeginFrame()
    {
        (_pending, _frame) = (_frame, _pending);
        _pending.Clear();
        _framePointers.Clear();
        Array.Clear(_pressed);
        Array.Clear(_released);

        PointerDown = false;
        PointerUp = false;
        FocusLost = false;
        for (int i = 0; i < _frame.Count; i++)
        {
            var e = _frame[i];
            switch (e.Kind)
            {
                case InputEventKind.KeyDown:
                    _keyDown[(int)e.Key] = true;
                    _pressed[(int)e.Key] = true;
                    continue;
                case InputEventKind.KeyUp:
                    _keyDown[(int)e.Key] = false;
                    _released[(int)e.Key] = true;
                    continue;
                case InputEventKind.FocusLost:
                    HasFocus = false;
                    FocusLost = true;
                    continue;
                case InputEventKind.FocusGained:
                    HasFocus = true;
                    continue;
                case InputEventKind.Minimised or InputEventKind.Restored:
                    IsMinimised = e.Kind == InputEventKind.Minimised;
                    continue;
            }
            _framePointers.Add(new PointerEvent(e.PointerKind, e.Position, e.PointerId));
            PointerPosition = e.Position;
            HasPointer = true;
            if (e.Kind == InputEventKind.PointerDown) { PointerDown = true; _held = true; }
            else if (e.Kind == InputEventKind.PointerUp) { PointerUp = true; _held = false; }
        }
    }
}
