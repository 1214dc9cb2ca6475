using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.player;

namespace HeroGuard.Game.rewards;

// Potion picks: into the bag, or, when the bag is full, the replacement window a moment later.
public sealed partial class SpoilsManager
{
    /// <summary>Queues the wave-up step at the back of the queue (a difficulty pick does this).</summary>
    public void WaveUp() => EnqueueWindow(WaveUpStep(), -1);

    private AgentiaManager? Bag => AgentiaManager.Of(Scene);

    private void AddPotion(int id)
    {
        var bag = Bag;
        if (bag == null || bag.AddList(id)) return;
        StartRoutine(nameof(BagFull), BagFull());
    }

    // The replacement window opens a moment after the potion that did not fit.
    private IEnumerator<object?> BagFull()
    {
        yield return Wait.Seconds(BagFullDelay);
        Agenti();
    }

    private void AddPotionStrengthen(int id) => player?.agentia?.TalentAdd(id);

    /// <summary>Replaces the potion in bag slot <paramref name="index"/> with the one waiting (a replacement-window pick).</summary>
    public void SwapBagSlot(int index) => Bag?.Substitution(index);

    // The potion ids in the bag, in slot order (a copy: the replacement changes the bag's own list).
    private List<int> BagPotions()
    {
        var bag = Bag;
        return bag == null ? new List<int>() : new List<int>(bag.agentialis);
    }
}
