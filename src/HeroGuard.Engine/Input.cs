using System.Numerics;

namespace HeroGuard.Engine;

/// <summary>
/// Keyboard and pointer state for the current frame. The host pushes events between frames
/// (<see cref="EnqueuePointer"/>, <see cref="SetKey"/>, <see cref="SetViewport"/>); at the start of each frame they
/// become this frame's state, which the game reads. Pointer positions are in screen space: pixels of the game
/// viewport, origin at its bottom-left corner, y up (the desktop host converts mouse positions into it).
/// Headless tests drive it exactly as the host does.
/// </summary>
public sealed class Input
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private List<PointerEvent> _pending = new();
    private List<PointerEvent> _frame = new();
    private readonly bool[] _keyDown = new bool[KeyCount];
    private readonly bool[] _pressedPending = new bool[KeyCount];
    private readonly bool[] _releasedPending = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private bool _held;

    /// <summary>Width of the game viewport in pixels, as the host last reported it (1920 until then).</summary>
    public int ViewportWidth { get; private set; } = 1920;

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

    /// <summary>The pointer events of this frame, in the order the host reported them.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _frame;

    /// <summary>Called by the host when the viewport's size changes; drives the camera and the UI canvas mapping.</summary>
    public void SetViewport(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "viewport size must be positive");
        ViewportWidth = width;
        ViewportHeight = height;
    }

    /// <summary>Called by the host between frames to report a pointer event at a screen position.</summary>
    public void EnqueuePointer(PointerEventKind kind, Vector2 screenPosition, int pointerId = 0) =>
        _pending.Add(new PointerEvent(kind, screenPosition, pointerId));

    /// <summary>Called by the host between frames when a key goes down or up.</summary>
    public void SetKey(Key key, bool down)
    {
        int k = (int)key;
        if (_keyDown[k] == down) return;
        _keyDown[k] = down;
        if (down) _pressedPending[k] = true;
        else _releasedPending[k] = true;
    }

    /// <summary>Called by the host when the window loses focus: every key and the pointer are released.</summary>
    public void ReleaseAll()
    {
        for (int k = 0; k < KeyCount; k++) SetKey((Key)k, false);
        if (PendingHeld(out var at)) EnqueuePointer(PointerEventKind.Up, at);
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

        PointerDown = false;
        PointerUp = false;
        for (int i = 0; i < _frame.Count; i++)
        {
            var e = _frame[i];
            PointerPosition = e.Position;
            HasPointer = true;
            if (e.Kind == PointerEventKind.Down) { PointerDown = true; _held = true; }
            else if (e.Kind == PointerEventKind.Up) { PointerUp = true; _held = false; }
        }

        for (int k = 0; k < KeyCount; k++)
        {
            _pressed[k] = _pressedPending[k];
            _released[k] = _releasedPending[k];
            _pressedPending[k] = false;
            _releasedPending[k] = false;
        }
    }

    private bool PendingHeld(out Vector2 lastPosition)
    {
        bool held = _held;
        lastPosition = PointerPosition;
        for (int i = 0; i < _pending.Count; i++)
        {
            lastPosition = _pending[i].Position;
            if (_pending[i].Kind == PointerEventKind.Down) held = true;
            else if (_pending[i].Kind == PointerEventKind.Up) held = false;
        }
        return held;
    }
}
