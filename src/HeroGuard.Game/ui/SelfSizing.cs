using HeroGuard.Engine;

namespace HeroGuard.Game.ui;

/// <summary>
/// Marks a piece of the HUD that follows the interface size itself, within the room it has (the skill bar keeps
/// its width between the weapon bag and the potions and grows its slots instead): the interface size leaves its
/// rectangle alone and keeps the other pieces clear of the room it takes.
/// </summary>
public sealed class SelfSizing : Component
{
}
