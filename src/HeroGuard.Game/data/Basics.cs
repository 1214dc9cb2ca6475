namespace HeroGuard.Game.data;

/// <summary>A basic-upgrade row; its id chooses the hero statistic it raises.</summary>
public struct Basics
{
    /// <summary>Upgrade id (ids run from 0 without gaps).</summary>
    public int id;

    /// <summary>Display name.</summary>
    public string name;

    /// <summary>Description; "D" stands for <see cref="damage"/>.</summary>
    public string describe;

    /// <summary>The upgrade's value.</summary>
    public float damage;
}
