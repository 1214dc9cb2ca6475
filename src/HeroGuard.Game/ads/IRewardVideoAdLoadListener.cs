namespace HeroGuard.Game.ads;

/// <summary>Hears how loading a second-network rewarded video ended.</summary>
public interface IRewardVideoAdLoadListener
{
    /// <summary>Runs when the video could not be loaded.</summary>
    void OnError(int code, string message);
    /// <summary>Runs when the video is loaded.</summary>
    void OnLoaded();
    /// <summary>Runs when the video's media is stored and plays without waiting.</summary>
    void OnCached();
}
