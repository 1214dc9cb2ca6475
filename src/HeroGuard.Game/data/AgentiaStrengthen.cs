namespace HeroGuard.Game.data;

/// <summary>A potion-upgrade row; its id chooses the potion statistic it raises.</summary>
public struct AgentiaStrengthen
{
    /// <summary>Upgrade id.</summary>
    public int id;

    /// <summary>Display name.</summary>
    public string name;

    /// <summary>Description; "D" stands for <see cref="damage"/>.</summary>
    public string describe;

    /// <summary>The upgrade's value.</summary>
    public int damage;

    /// <summary>Draw weight.</summary>
    public int probability;
}
