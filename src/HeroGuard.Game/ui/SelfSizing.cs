using HeroGuard.Engine;
using HeroGuard.Engine.UI;

namespace HeroGuard.Game.ui;

/// <summary>
/// Marks a piece of the HUD that follows the interface size itself, within the room its neighbours leave it (the
/// skill bar fills the room between the weapon bag and the potions as they have grown and sizes its slots to it):
/// the interface size leaves its rectangle alone and keeps the other pieces clear of the room it keeps.
/// </summary>
public sealed class SelfSizing : Component
{
    /// <summary>
    /// The least room the piece keeps at every size, in canvas units; its own rectangle at size 1 when unset. A
    /// neighbour grows up to its edge.
    /// </summary>
    public CanvasRect? keeps;
}
