namespace HeroGuard.Game.ads;

/// <summary>Hears what happens while a placement is on screen.</summary>
public interface IAdsShowListener
{
    /// <summary>Runs when <paramref name="placementId"/> could not be shown or broke off.</summary>
    void OnAdsShowFailure(string placementId, AdsShowError error, string message);

    /// <summary>Runs when <paramref name="placementId"/> starts playing.</summary>
    void OnAdsShowStart(string placementId);

    /// <summary>Runs when the viewer clicks the playing ad.</summary>
    void OnAdsShowClick(string placementId);

    /// <summary>Runs when <paramref name="placementId"/> ends, watched to the end or skipped.</summary>
    void OnAdsShowComplete(string placementId, AdsShowCompletionState state);
}
