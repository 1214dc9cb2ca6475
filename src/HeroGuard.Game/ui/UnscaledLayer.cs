using HeroGuard.Engine;

namespace HeroGuard.Game.ui;

/// <summary>
/// Marks a piece or layer of the canvas that the interface size leaves as it is: its pieces are placed over the world
/// every frame (the floating numbers, the joystick under the pointer), or it sizes itself (the message line).
/// </summary>
public sealed class UnscaledLayer : Component
{
}
