namespace HeroGuard.Game.ads;

/// <summary>One rewarded video of the second ad network: load it, show it, dispose of it.</summary>
public interface IRewardVideoAd
{
    /// <summary>True once it is loaded and not yet shown or disposed.</summary>
    bool IsLoaded { get; }
    /// <summary>Sets who hears the load's outcome.</summary>
    void SetLoadListener(IRewardVideoAdLoadListener? listener);
    /// <summary>Loads the video.</summary>
    void Load();
    /// <summary>Sets who hears what happens on screen.</summary>
    void SetInteractionListener(IRewardVideoInteractionListener? listener);
    /// <summary>Shows the loaded video.</summary>
    void Show();
    /// <summary>Lets go of the video; it can no longer be shown.</summary>
    void Dispose();
}
