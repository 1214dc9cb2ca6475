namespace HeroGuard.Game.ads;

/// <summary>Hears how starting an ad network ended.</summary>
public interface IAdsInitializationListener
{
    /// <summary>Runs when the network is ready.</summary>
    void OnInitializationComplete();

    /// <summary>Runs when the network could not start.</summary>
    void OnInitializationFailed(AdsInitializationError error, string message);
}
