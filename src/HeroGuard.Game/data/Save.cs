namespace HeroGuard.Game.data;

/// <summary>The persisted meta progress: points, achievement counters, lit tree nodes and the tree's bonuses.</summary>
public sealed class Save
{
    /// <summary>Achievement points available to spend.</summary>
    public int achievenum;

    /// <summary>Progress counter of every achievement, index = achievement id − 1.</summary>
    public List<int> numlis = new();

    /// <summary>The talent tree's node states, 1 lit and 0 dark, in node order.</summary>
    public List<int> talenttreelist = new();

    /// <summary>The bonuses bought in the talent tree.</summary>
    public Weapon1 attribute;
}
