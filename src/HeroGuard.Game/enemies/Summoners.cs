namespace HeroGuard.Game.enemies;

/// <summary>A count of allies of one kind; declared with the allies, nothing in the battle uses it.</summary>
public struct Summoners
{
    /// <summary>The summoning skill's id.</summary>
    public int id;
    /// <summary>How many.</summary>
    public int num;
}
