namespace HeroGuard.Game.data;

/// <summary>A level table row: one wave of one level. An empty record has level 0 and no lists.</summary>
public struct Levellis
{
    /// <summary>Level id.</summary>
    public int levelid;

    /// <summary>Wave number within the level.</summary>
    public int wave;

    /// <summary>Monster ids of the wave.</summary>
    public IReadOnlyList<int> enemylis;

    /// <summary>How many of each monster, parallel to <see cref="enemylis"/>.</summary>
    public IReadOnlyList<int> numlis;

    /// <summary>A time value of the wave, copied into the wave schedule.</summary>
    public int time;
}
