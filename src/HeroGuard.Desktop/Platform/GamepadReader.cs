using HeroGuard.Engine.Hosting;
using Raylib_cs;

namespace HeroGuard.Desktop.Platform;

/// <summary>
/// The first connected gamepad's state at each poll, for <see cref="PadMapper"/>. A pad plugged in or out while
/// playing is found or let go on the next poll.
/// </summary>
internal sealed class GamepadReader
{
    private static readonly (GamepadButton Button, PadButtons Pad)[] Buttons =
    {
        (GamepadButton.LeftFaceUp, PadButtons.Up), (GamepadButton.LeftFaceDown, PadButtons.Down),
        (GamepadButton.LeftFaceLeft, PadButtons.Left), (GamepadButton.LeftFaceRight, PadButtons.Right),
        (GamepadButton.RightFaceDown, PadButtons.A), (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.MiddleRight, PadButtons.Start),
    };

    private int _pad = -1;

    /// <summary>The pad's state now, or <see cref="PadState.None"/> when none is connected.</summary>
    public PadState Read()
    {
        if (_pad < 0 || !Raylib.IsGamepadAvailable(_pad)) _pad = Find();
        if (_pad < 0) return PadState.None;
        var held = PadButtons.None;
        foreach (var (button, pad) in Buttons)
            if (Raylib.IsGamepadButtonDown(_pad, button)) held |= pad;
        return new PadState(true, Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY), held);
    }

    private static int Find()
    {
        for (int i = 0; i < 4; i++)
            if (Raylib.IsGamepadAvailable(i)) return i;
        return -1;
    }
}
