namespace HeroGuard.Game.battle;

/// <summary>One monster kind of a scheduled wave: which monster, how many, and the wave it belongs to.</summary>
public sealed class CheckPoint
{
    /// <summary>Monster id.</summary>
    public int enemyid;
    /// <summary>How many of it.</summary>
    public int num;
    /// <summary>The level row's wave number.</summary>
    public int wave;
}
