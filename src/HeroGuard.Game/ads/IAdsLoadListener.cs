namespace HeroGuard.Game.ads;

/// <summary>Hears how loading a placement ended.</summary>
public interface IAdsLoadListener
{
    /// <summary>Runs when <paramref name="placementId"/> is loaded and can be shown.</summary>
    void OnAdsAdLoaded(string placementId);

    /// <summary>Runs when <paramref name="placementId"/> could not be loaded.</summary>
    void OnAdsFailedToLoad(string placementId, AdsLoadError error, string message);
}
