namespace HeroGuard.Game.ads;

/// <summary>How a shown ad ended.</summary>
public enum AdsShowCompletionState
{
    /// <summary>The viewer closed it before the end.</summary>
    Skipped,
    /// <summary>The viewer watched it to the end.</summary>
    Completed,
    /// <summary>The network could not tell.</summary>
    Unknown,
}
