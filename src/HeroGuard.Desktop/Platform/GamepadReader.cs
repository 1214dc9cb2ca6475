using HeroGuard.Engine;
using Raylib_cs;

namespace HeroGuard.Desktop.Platform;

/// <summary>
/// The first connected gamepad, read as keys after every poll: the D-pad and the left stick as the arrow keys (the
/// hero walks and the focus moves as with the keyboard, and replays keep it), A as Enter, B as Escape, Start as
/// <see cref="Key.PadStart"/>. A pad plugged in or out while playing is found or let go on the next poll. Which
/// device was used last is told to the input, for the hints.
/// </summary>
internal sealed class GamepadReader
{
    /// <summary>How far the stick must be pushed to count as an arrow key, and how far back to let go of it.</summary>
    public const float Press = 0.5f, Release = 0.35f;

    private static readonly (GamepadButton Button, Key Key)[] Buttons =
    {
        (GamepadButton.LeftFaceUp, Key.Up), (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left), (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightFaceDown, Key.Enter), (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.MiddleRight, Key.PadStart),
    };

    private readonly bool[] _stick = new bool[4];
    private int _pad = -1;

    /// <summary>Adds the pad's presses to <paramref name="pressed"/> and what it holds to <paramref name="held"/>; returns whether it was used this poll.</summary>
    public bool Read(List<Key> pressed, bool[] held)
    {
        if (_pad < 0 || !Raylib.IsGamepadAvailable(_pad)) _pad = Find();
        if (_pad < 0)
        {
            Array.Clear(_stick);
            return false;
        }
        bool used = false;
        foreach (var (button, key) in Buttons)
        {
            if (Raylib.IsGamepadButtonPressed(_pad, button)) { pressed.Add(key); used = true; }
            held[(int)key] |= Raylib.IsGamepadButtonDown(_pad, button);
        }
        float x = Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX), y = Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY);
        used |= Axis(0, -x, Key.Left, pressed, held) | Axis(1, x, Key.Right, pressed, held)
            | Axis(2, -y, Key.Up, pressed, held) | Axis(3, y, Key.Down, pressed, held);
        return used;
    }

    // One half of a stick axis as an arrow key, with a little give so that it does not flicker at the edge.
    private bool Axis(int i, float v, Key key, List<Key> pressed, bool[] held)
    {
        bool was = _stick[i], now = was ? v > Release : v > Press;
        _stick[i] = now;
        if (now) held[(int)key] = true;
        if (now && !was) pressed.Add(key);
        return now && !was;
    }

    private static int Find()
    {
        for (int i = 0; i < 4; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }
}
