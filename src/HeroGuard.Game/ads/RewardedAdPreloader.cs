using HeroGuard.Engine;
using HeroGuard.Game.battle;

namespace HeroGuard.Game.ads;

/// <summary>Sits on the death screen: each time the screen opens it asks the ad manager to preload the rewarded video.</summary>
public sealed class RewardedAdPreloader : Component
{
    /// <summary>Runs when the screen opens.</summary>
    protected override void OnActivate() => Scene.Get<AdsManager>()?.LoadRewardedAd();
}
