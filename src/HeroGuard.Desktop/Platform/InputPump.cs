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
/// keys, so a tap shorter than a poll still counts; everything is released when the window loses focus.
/// </summary>
internal sealed class InputPump
{
    private readonly PollTracker _tracker = new();
    private readonly List<Key> _pressed = new();
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];
    private bool _focused = true;

    /// <summary>Reads the events of the last poll into <paramref name="input"/>; runs after every poll.</summary>
    public void Sample(Input input, in Viewport vp)
    {
        bool focused = Raylib.IsWindowFocused();
        if (_focused && !focused) _tracker.ReleaseAll(input);
        _focused = focused;

        _tracker.Pointer(input, vp.ToScreen(Raylib.GetMousePosition()), Raylib.IsMouseButtonPressed(MouseButton.Left),
            Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left));

        _pressed.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if (KeyMap.Find(code) is { } key) _pressed.Add(key);
        Array.Clear(_held);
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
            _held[(int)pairs[i].Key] |= Raylib.IsKeyDown(pairs[i].Raylib);
        _tracker.Keys(input, CollectionsMarshal.AsSpan(_pressed), _held);
    }
}
