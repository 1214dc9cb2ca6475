namespace HeroGuard.Engine.Hosting;

/// <summary>The gamepad's buttons the game reads.</summary>
[Flags]
public enum PadButtons
{
    /// <summary>Nothing held.</summary>
    None = 0,
    /// <summary>D-pad up.</summary>
    Up = 1,
    /// <summary>D-pad down.</summary>
    Down = 2,
    /// <summary>D-pad left.</summary>
    Left = 4,
    /// <summary>D-pad right.</summary>
    Right = 8,
    /// <summary>The bottom face button (confirm).</summary>
    A = 16,
    /// <summary>The right face button (back).</summary>
    B = 32,
    /// <summary>Start.</summary>
    Start = 64,
}

/// <summary>One poll of a gamepad: whether one is connected, its left stick (x right, y down, each -1 to 1) and the buttons held.</summary>
public readonly record struct PadState(bool Connected, float LeftX, float LeftY, PadButtons Held)
{
    /// <summary>No pad connected.</summary>
    public static PadState None => default;
}

/// <summary>
/// A gamepad's polls turned into the game's keys: the D-pad and the left stick as the arrow keys (the hero walks and
/// the focus moves as with the keyboard, and replays keep it), A as Enter, B as Escape, Start as
/// <see cref="Key.PadStart"/>. A button or a stick direction is pressed on the poll it starts, held while it stays;
/// a pad that goes away lets go of everything at once, and one plugged in is read from its first poll.
/// </summary>
public sealed class PadMapper
{
    /// <summary>How far the stick must be pushed to count as an arrow key, and how far back to let go of it.</summary>
    public const float Press = 0.5f, Release = 0.35f;

    private static readonly (PadButtons Button, Key Key)[] Buttons =
    {
        (PadButtons.Up, Key.Up), (PadButtons.Down, Key.Down), (PadButtons.Left, Key.Left), (PadButtons.Right, Key.Right),
        (PadButtons.A, Key.Enter), (PadButtons.B, Key.Escape), (PadButtons.Start, Key.PadStart),
    };

    private readonly bool[] _stick = new bool[4];
    private PadButtons _was;

    /// <summary>
    /// Adds one poll of the pad to the keyboard's: its presses to <paramref name="pressed"/>, what it holds to
    /// <paramref name="held"/>. The device used last goes to <paramref name="input"/> for the hints: the pad when it
    /// pressed something this poll, the keyboard and mouse when a key was pressed or the pointer is down.
    /// </summary>
    public void Feed(Input input, in PadState pad, List<Key> pressed, bool[] held)
    {
        if (pressed.Count > 0 || (input.HasPointer && input.PointerDown)) input.GamepadLastUsed = false;
        if (Read(pad, pressed, held)) input.GamepadLastUsed = true;
    }

    /// <summary>Adds the pad's presses and held keys; returns whether it pressed anything this poll.</summary>
    public bool Read(in PadState pad, List<Key> pressed, bool[] held)
    {
        if (!pad.Connected)
        {
            Array.Clear(_stick);
            _was = PadButtons.None;
            return false;
        }
        bool used = false;
        foreach (var (button, key) in Buttons)
        {
            if ((pad.Held & button) == 0) continue;
            held[(int)key] = true;
            if ((_was & button) == 0) { pressed.Add(key); used = true; }
        }
        _was = pad.Held;
        used |= Axis(0, -pad.LeftX, Key.Left, pressed, held) | Axis(1, pad.LeftX, Key.Right, pressed, held)
            | Axis(2, -pad.LeftY, Key.Up, pressed, held) | Axis(3, pad.LeftY, Key.Down, pressed, held);
        return used;
    }

    // One half of a stick axis as an arrow key, with a little give so that it does not flicker at the edge.
    private bool Axis(int i, float v, Key key, List<Key> pressed, bool[] held)
    {
        bool was = _stick[i], now = was ? v > Release : v > Press;
        _stick[i] = now;
        if (!now) return false;
        held[(int)key] = true;
        // The D-pad already pressed this key this poll: one press, not two.
        if (was || pressed.Contains(key)) return false;
        pressed.Add(key);
        return true;
    }
}
