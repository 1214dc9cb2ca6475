using HeroGuard.Engine;
using HeroGuard.Engine.Physics;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.battle;

/// <summary>The shop stand on the map: the hero walking into it, while no reward window is open, asks for the level-gated talent window.</summary>
public sealed class Store : Component
{
    /// <summary>The hero's first touch asks for the level-gated talent window, unless a reward window is open.</summary>
    protected override void OnTriggerEnter(TriggerArea other)
    {
        if (other.Body.Tag != "Player") return;
        var spoils = Scene.Get<SpoilsManager>();
        if (spoils == null || Portal.WindowOpen(spoils)) return;
        spoils.SpoilStart(3, 0);
    }
}
