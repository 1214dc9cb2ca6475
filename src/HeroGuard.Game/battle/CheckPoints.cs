namespace HeroGuard.Game.battle;

/// <summary>One level of the wave schedule: its id and its waves in table order.</summary>
public sealed class CheckPoints
{
    /// <summary>Level id.</summary>
    public int checkpointid;
    /// <summary>The level's waves.</summary>
    public List<CheckPointWave> checkwave = new();
}
