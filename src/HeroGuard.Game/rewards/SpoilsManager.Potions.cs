using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.player;

namespace HeroGuard.Game.rewards;

// The potion bag as the windows see it: the wave-up step, the bag and its replacement.
public sealed partial class SpoilsManager
{
    /// <summary>Queues the wave-up step at the back of the queue (a difficulty pick does this).</summary>
    public void WaveUp() => EnqueueWindow(WaveUpStep(), -1);

    private AgentiaManager? Bag => AgentiaManager.Of(Scene);

    /// <summary>Replaces the potion in bag slot <paramref name="index"/> with the one waiting (a replacement-window pick).</summary>
    public void SwapBagSlot(int index) => Bag?.Substitution(index);

    // The potion ids in the bag, in slot order (a copy: the replacement changes the bag's own list).
    private List<int> BagPotions()
    {
        var bag = Bag;
        return bag == null ? new List<int>() : new List<int>(bag.agentialis);
    }
}
