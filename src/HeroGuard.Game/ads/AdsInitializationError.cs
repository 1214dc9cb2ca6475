namespace HeroGuard.Game.ads;

/// <summary>Why an ad network could not start.</summary>
public enum AdsInitializationError
{
    /// <summary>No reason given.</summary>
    Unknown,
    /// <summary>The network refused the game identifier or test mode.</summary>
    InvalidArgument,
    /// <summary>The network could not be reached.</summary>
    NetworkError,
}
