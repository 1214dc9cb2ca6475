using System.Numerics;
using HeroGuard.Desktop.Rendering;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using Raylib_cs;

namespace HeroGuard.Desktop.Platform;

/// <summary>
/// Feeds the window's mouse and keyboard into the loop's input before each frame: the left button as pointer 0
/// (down, move, up) in viewport screen space, every mapped key's state, and a release of everything when the
/// window loses focus.
/// </summary>
internal sealed class InputPump
{
    private readonly bool[] _down = new bool[Enum.GetValues<Key>().Length];
    private Vector2 _last;
    private bool _hasPointer;
    private bool _focused = true;

    /// <summary>Reports this frame's events; runs once a frame before the loop's frame.</summary>
    public void Pump(Input input, in Viewport vp)
    {
        bool focused = Raylib.IsWindowFocused();
        if (_focused && !focused)
        {
            input.ReleaseAll();
            Array.Clear(_down);
        }
        _focused = focused;

        var at = vp.ToScreen(Raylib.GetMousePosition());
        if (!_hasPointer || at != _last)
        {
            input.EnqueuePointer(PointerEventKind.Move, at);
            _last = at;
            _hasPointer = true;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.EnqueuePointer(PointerEventKind.Down, at);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.EnqueuePointer(PointerEventKind.Up, at);

        Array.Clear(_down);
        var pairs = KeyMap.Pairs;
        for (int i = 0; i < pairs.Length; i++)
        {
            var (key, code) = pairs[i];
            bool pressed = Raylib.IsKeyPressed(code), held = Raylib.IsKeyDown(code);
            // A tap that began and ended between two frames still counts as a press.
            if (pressed && !held) { input.SetKey(key, true); input.SetKey(key, false); }
            _down[(int)key] |= held;
        }
        for (int k = 0; k < _down.Length; k++) input.SetKey((Key)k, _down[k]);
    }
}
