using HeroGuard.Engine;
using HeroGuard.Engine.Routines;

namespace HeroGuard.Game.rewards;

// Potion picks: into the bag, or, when the bag is full, the replacement window a moment later.
public sealed partial class SpoilsManager
{
    /// <summary>Queues the wave-up step at the back of the queue (a difficulty pick does this).</summary>
    public void WaveUp() => EnqueueWindow(WhenStarted(GameWaveUp), -1);

    private void AddPotion(int id)
    {
        if (PutInBag(id)) return;
        StartRoutine(nameof(BagFull), BagFull());
    }

    // The replacement window opens a moment after the potion that did not fit.
    private IEnumerator<object?> BagFull()
    {
        yield return Wait.Seconds(BagFullDelay);
        Agenti();
    }

    private void AddPotionStrengthen(int id)
    {
        _ = id;
    }

    // True when the potion found room in the bag.
    private bool PutInBag(int id)
    {
        _ = id;
        return true;
    }

    /// <summary>Replaces the potion in bag slot <paramref name="index"/> with the one waiting (a replacement-window pick).</summary>
    public void SwapBagSlot(int index)
    {
        _ = index;
    }

    // The potion ids in the bag, in slot order.
    private List<int> BagPotions() => new();
}
