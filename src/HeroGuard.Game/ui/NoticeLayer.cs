using HeroGuard.Engine;

namespace HeroGuard.Game.ui;

/// <summary>
/// Marks a notice that passes over the battle for a moment (the goal banner, an achievement's banner): the interface
/// size grows it on its own, as a screen of its own, not as a part of the HUD it covers.
/// </summary>
public sealed class NoticeLayer : Component
{
}
