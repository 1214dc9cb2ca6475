using System.Diagnostics;
using System.Runtime.InteropServices;
using HeroGuard.Desktop.Rendering;
using HeroGuard.Engine;
using HeroGuard.Engine.Hosting;
using HeroGuard.Engine.Rendering;
using Raylib_cs;

namespace HeroGuard.Desktop.Platform;

/// <summary>
/// Feeds the window's mouse and keyboard into the loop's input: the left button as pointer 0 (down, move, up) in
/// viewport screen space and every mapped key, read after each poll of the window's events (the host polls
/// several times a frame while it waits for the next one). Key presses come from the window's queue of pressed
/// keys and, on X11, button presses from the server's raw events, so a tap or a click shorter than a poll still
/// counts; everything is released when the window loses focus.
/// </summary>
internal sealed class InputPump : IDisposable
{
    private readonly PollTracker _tracker = new();
    private readonly List<Key> _pressed = new();
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private readonly Action<bool> _onButton;
    private X11RawButtons? _raw = X11RawButtons.Open();
    private Input? _input;
    private System.Numerics.Vector2 _at;
    private bool _focused = true;
    private readonly GamepadReader _pad = new();
    private readonly PadMapper _padKeys = new();
    private bool _altEnter;

    /// <summary>True once after Alt+Enter was pressed since the last call (the window's fullscreen key).</summary>
    public bool TakeAltEnter()
    {
        bool was = _altEnter;
        _altEnter = false;
        return was;
    }

    private static bool AltDown() => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
    private long _rawPressAt = long.MinValue, _unmatchedPressAt;

    // A press the window saw must come as a raw event within this long, or the server does not send them here.
    private static readonly long RawGrace = Stopwatch.Frequency / 4;

    public InputPump() => _onButton = OnButton;

    /// <summary>True when presses come from the X server's raw events rather than the polled button state.</summary>
    public bool RawButtons => _raw != null;

    private void OnButton(bool down)
    {
        if (down)
        {
            _rawPressAt = Stopwatch.GetTimestamp();
            _unmatchedPressAt = 0;
        }
        if (down && !(_focused && Raylib.IsCursorOnScreen())) return;
        _tracker.Button(_input!, _at, down);
    }

    /// <summary>
    /// Falls back to the polled button state for good when the window saw a press that no raw event matched (a
    /// server that keeps raw events from us, such as some remote displays): no click is lost to waiting for them.
    /// </summary>
    private void WatchRawEvents()
    {
        long now = Stopwatch.GetTimestamp();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && now - _rawPressAt > RawGrace && _unmatchedPressAt == 0) _unmatchedPressAt = now;
        if (_unmatchedPressAt == 0 || now - _unmatchedPressAt <= RawGrace) return;
        _raw!.Dispose();
        _raw = null;
    }

    /// <summary>Closes the raw input connection.</summary>
    public void Dispose() => _raw?.Dispose();

    /// <summary>Reads the events of the last poll into <paramref name="input"/>; runs after every poll.</summary>
    public void Sample(Input input, in Viewport vp)
    {
        bool focused = Raylib.IsWindowFocused();
        if (_focused && !focused) _tracker.ReleaseAll(input);
        _focused = focused;

        var at = vp.ToScreen(Raylib.GetMousePosition());
        if (_raw != null)
        {
            // Every press and release as the X server saw it; a press counts when it landed in our focused window.
            _tracker.Move(input, at);
            _input = input;
            _at = at;
            _raw.Drain(_onButton);
            WatchRawEvents();
        }
        if (_raw == null)
        {
            _tracker.Pointer(input, at, Raylib.IsMouseButtonPressed(MouseButton.Left),
                Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left));
        }

        _pressed.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyMap.Find(code) is { } key)
            {
                // Alt+Enter belongs to the window (fullscreen), not to the game's Enter.
                if (key == Key.Enter && AltDown()) _altEnter = true;
                else _pressed.Add(key);
            }
        Array.Clear(_held);
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
            _held[(int)pairs[i].Key] |= Raylib.IsKeyDown(pairs[i].Raylib);
        if (AltDown()) _held[(int)Key.Enter] = false;
        _padKeys.Feed(input, _pad.Read(), _pressed, _held);
        _tracker.Keys(input, CollectionsMarshal.AsSpan(_pressed), _held);
    }
}
