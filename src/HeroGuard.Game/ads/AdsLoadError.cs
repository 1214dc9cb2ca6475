namespace HeroGuard.Game.ads;

/// <summary>Why a placement could not be loaded.</summary>
public enum AdsLoadError
{
    /// <summary>No reason given.</summary>
    Unknown,
    /// <summary>The network has not been initialised.</summary>
    Initialize,
    /// <summary>The network had no ad to fill the placement.</summary>
    NoFill,
    /// <summary>The placement name is not known.</summary>
    InvalidArgument,
}
