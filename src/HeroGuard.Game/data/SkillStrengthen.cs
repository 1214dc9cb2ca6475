namespace HeroGuard.Game.data;

/// <summary>A skill-upgrade row, keyed by (<see cref="fid"/>, <see cref="id"/>).</summary>
public struct SkillStrengthen
{
    /// <summary>The skill it upgrades.</summary>
    public int fid;

    /// <summary>Display name.</summary>
    public string name;

    /// <summary>Description; "D" stands for <see cref="damage"/>.</summary>
    public string describe;

    /// <summary>Upgrade number within that skill (1, 2, …).</summary>
    public int id;

    /// <summary>The upgrade's value (a whole number).</summary>
    public float damage;
}
