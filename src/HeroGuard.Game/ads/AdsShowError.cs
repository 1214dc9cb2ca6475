namespace HeroGuard.Game.ads;

/// <summary>Why a placement could not be shown.</summary>
public enum AdsShowError
{
    /// <summary>No reason given.</summary>
    Unknown,
    /// <summary>The network has not been initialised.</summary>
    NotInitialized,
    /// <summary>The placement was not loaded.</summary>
    NotReady,
    /// <summary>Another ad is on screen.</summary>
    AlreadyShowing,
    /// <summary>The video broke off while playing.</summary>
    VideoPlayerError,
}
