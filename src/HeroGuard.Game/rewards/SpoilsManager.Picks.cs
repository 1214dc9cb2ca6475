using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.rewards;

// Answering a window with a picked card; the card itself is applied by the pick applier.
public sealed partial class SpoilsManager
{
    private PickApplier? _picks;

    private PickApplier Picks => _picks ??= new PickApplier(this);

    /// <summary>Refreshes every skill after a talent: the cooldown and numbers of each filled slot, then the two auras restarted.</summary>
    public void RefreshSkills() => Picks.RefreshSkills();

    /// <summary>Seconds of game time between a potion that did not fit the bag and the replacement window.</summary>
    public const float BagFullDelay = 0.2f;

    /// <summary>Applies a picked card of <paramref name="type"/> (skill, talent, weapon, potion, basic upgrade, difficulty, potion strengthen), then answers the window.</summary>
    public void StateAdd(int id, int type)
    {
        if (type == 2) WeaponAdded?.Invoke(id);
        else Picks.Apply(id, type);
        Answered();
    }

    /// <summary>Applies a picked card that names a slot: a weapon replacing bag slot <paramref name="index"/> (type 2) or upgrade <paramref name="index"/> of skill <paramref name="id"/> (type 5).</summary>
    public void StateAdd(int id, int index, int type)
    {
        if (type == 2) WeaponReplaced?.Invoke(index, id);
        else if (type == 5) Picks.AddUpgrade(id, index);
        Answered();
    }

    /// <summary>Called with the weapon id when a weapon card is picked (the weapon bag listens).</summary>
    public event Action<int>? WeaponAdded;

    /// <summary>Called with (bag slot, weapon id) when a weapon card replaces a bag slot (the weapon bag listens).</summary>
    public event Action<int, int>? WeaponReplaced;

    // Both forms end so: answered, and the game speed back once nothing waits and the shop is closed.
    private void Answered()
    {
        bol = true;
        if (windowQueue.Count == 0 && !ShopShown) Time.TimeScale = GameSpeed;
    }
}
