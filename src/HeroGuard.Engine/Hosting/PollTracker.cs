using System.Numerics;

namespace HeroGuard.Engine.Hosting;

/// <summary>
/// Turns what a host can ask its devices after each poll (the keys pressed since the last poll, in order, and
/// which are held now; whether the button went down or up and where the pointer is) into ordered events for
/// <see cref="Input"/>. A tap that began and ended within one poll still reports a press and then a release, and
/// a change the device's flags missed is caught up from the held state, so no press is ever lost and no key sticks.
/// </summary>
public sealed class PollTracker
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _keyDown = new bool[KeyCount];
    private bool _pointerDown, _hasPointer;
    private Vector2 _last;

    /// <summary>Reports the pointer after a poll: its position, whether the button went down or up since the last poll, and whether it is down now.</summary>
    public void Pointer(Input input, Vector2 at, bool pressed, bool released, bool down)
    {
        Move(input, at);
        if (pressed) Button(input, at, true);
        if (released) Button(input, at, false);
        if (down != _pointerDown) Button(input, at, down);
    }

    /// <summary>Reports where the pointer is (a move when it changed).</summary>
    public void Move(Input input, Vector2 at)
    {
        if (_hasPointer && at == _last) return;
        input.EnqueuePointer(PointerEventKind.Move, at);
        _last = at;
        _hasPointer = true;
    }

    /// <summary>Reports one press (true) or release (false) of the button as the device saw it; one that changes nothing is ignored.</summary>
    public void Button(Input input, Vector2 at, bool down)
    {
        if (down == _pointerDown) return;
        input.EnqueuePointer(down ? PointerEventKind.Down : PointerEventKind.Up, at);
        _pointerDown = down;
    }

    /// <summary>
    /// Reports the keys after a poll: <paramref name="pressed"/> in the order they went down since the last poll
    /// (a key may come twice), <paramref name="held"/> indexed by key, true for those down now.
    /// </summary>
    public void Keys(Input input, ReadOnlySpan<Key> pressed, ReadOnlySpan<bool> held)
    {
        for (int i = 0; i < pressed.Length; i++)
        {
            int k = (int)pressed[i];
            // Pressed again while still down here: it was released within the poll.
            if (_keyDown[k]) input.SetKey(pressed[i], false);
            input.SetKey(pressed[i], true);
            _keyDown[k] = true;
        }
        int n = Math.Min(held.Length, KeyCount);
        for (int k = 0; k < n; k++)
        {
            if (_keyDown[k] == held[k]) continue;
            _keyDown[k] = held[k];
            input.SetKey((Key)k, held[k]);
        }
    }

    /// <summary>The window lost focus: every key and the pointer are released.</summary>
    public void ReleaseAll(Input input)
    {
        input.ReleaseAll();
        Array.Clear(_keyDown);
        _pointerDown = false;
    }

}
