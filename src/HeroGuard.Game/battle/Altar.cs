using HeroGuard.Engine;
using HeroGuard.Engine.Physics;

namespace HeroGuard.Game.battle;

/// <summary>The altar on the map: a decoration the hero can walk over; touching it does nothing.</summary>
public sealed class Altar : Component
{
    /// <summary>A touch of the altar does nothing.</summary>
    protected override void OnTriggerEnter(TriggerArea other)
    {
    }
}
