namespace HeroGuard.Game.ads;

/// <summary>The second ad network, used only by its test screen: permission, start-up and rewarded videos.</summary>
public interface IRewardVideoNetwork
{
    /// <summary>True once start-up has succeeded.</summary>
    bool IsInited { get; }
    /// <summary>Asks the player for the device permissions the network wants.</summary>
    void RequestPermission();
    /// <summary>Starts the network; <paramref name="onInited"/> runs once it is ready.</summary>
    void Init(RewardVideoConfig config, ICustomController controller, Action? onInited);
    /// <summary>Makes a rewarded video for <paramref name="spaceId"/> with its reward name and count.</summary>
    IRewardVideoAd CreateRewardVideoAd(string spaceId, string rewardName, int rewardCount);
}
