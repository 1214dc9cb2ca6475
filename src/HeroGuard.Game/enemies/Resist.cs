namespace HeroGuard.Game.enemies;

/// <summary>A timed change of one monster's armour or resistance; one active change per source id.</summary>
public struct Resist
{
    /// <summary>The source of the change.</summary>
    public int id;
    /// <summary>The amount; negative lowers the monster's defence.</summary>
    public float resist;
    /// <summary>0 armour (percent when applied), 1 fire, 2 frost, 3 lightning resistance.</summary>
    public int type;
    /// <summary>Whole seconds left.</summary>
    public float time;
    /// <summary>What applying it actually changed (set by the monster); its expiry takes back exactly this.</summary>
    public int applied;
}
