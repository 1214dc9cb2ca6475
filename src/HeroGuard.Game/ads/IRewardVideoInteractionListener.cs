namespace HeroGuard.Game.ads;

/// <summary>Hears what happens while a second-network rewarded video is on screen.</summary>
public interface IRewardVideoInteractionListener
{
    /// <summary>Runs when the video appears.</summary>
    void OnShow();
    /// <summary>Runs when the network confirms the viewer earned the reward.</summary>
    void OnRewardVerify();
    /// <summary>Runs when the viewer skipped the video.</summary>
    void OnSkipped();
    /// <summary>Runs when the video played to its end.</summary>
    void OnComplete();
    /// <summary>Runs when the video screen closes.</summary>
    void OnClose();
    /// <summary>Runs when the video broke off.</summary>
    void OnError(int code, string message);
}
