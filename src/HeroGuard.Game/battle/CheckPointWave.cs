namespace HeroGuard.Game.battle;

/// <summary>One scheduled wave of a level: its number, its time value and its monsters.</summary>
public sealed class CheckPointWave
{
    /// <summary>Wave number.</summary>
    public int waveid;
    /// <summary>The level row's time value.</summary>
    public int time;
    /// <summary>The wave's monsters.</summary>
    public List<CheckPoint> checkpointlist = new();
}
