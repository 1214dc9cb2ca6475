/*
 * Plays the reroll ad from the real reward window and checks both the stored reroll count and the
 * number drawn on the button. The window holds game time at 0 throughout, so the ad search, the
 * video and the reward must work while the game is paused. The network and manager are built
 * before the window opens, because opening it is what makes the button look for an ad.
 */
using HeroGuard.Engine.UI;
using HeroGuard.Game.ads;
using HeroGuard.Game.ui;
using HeroGuard.Game.Tests.rewards.offers;

namespace HeroGuard.Game.Tests.ads;

public sealed class RerollAdWindowTests : IDisposable
{
    private readonly OffersRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_reward_windows_ad_button_adds_exactly_two_to_the_reroll_count_it_shows()
    {
        var rig = _rig;
        var network = SimulatedAdNetwork.Build(rig.Scene);
        AdsManager.Build(rig.Scene);
        // The window's own ad button, as the window builds it: one reward component, one click action.
        var ad = rig.Spoils.adsebtn!.GetComponent<RewardedAdsButton>()!;
        Assert.Single(rig.Spoils.adsebtn!.Components.OfType<RewardedAdsButton>());
        rig.Open(rig.Spoils.GameTalent(0));
        rig.Run(90); // the button may have asked before the network was initialised; its next ask finds the ad
        Assert.Equal(0f, rig.Loop.Time.TimeScale);
        Assert.True(rig.Spoils.adsebtn!.ActiveInHierarchy);
        Assert.True(ad.Ready);
        Assert.Equal(RewardedAdsButton.ReadyText, ad.text!.Text);

        int before = rig.Spoils.retrievenum;
        Assert.True(ad._showAdButton!.Click());
        Assert.Equal("rewardedVideo", network.Showing);
        // 260 frames outlast the video; the next assertion confirms that it has ended.
        rig.Run(260);

        Assert.Null(network.Showing);
        Assert.Equal(before + 2, rig.Spoils.retrievenum);
        // The count is read from the reroll button's first child, so a reward that changes the
        // field without redrawing the label fails. Passing true lets the search include inactive
        // objects.
        var count = rig.Spoils.retrievebtn!.Transform.Children[0].SceneObject.GetComponentInChildren<UiText>(true)!;
        Assert.Equal((before + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), count.Text);
        Assert.Equal(0f, rig.Loop.Time.TimeScale);
        Assert.Equal(AdsManager.ThanksText, Xinxi_ui._instance!.text!.Text);
        Assert.False(ad._showAdButton.Click());
        Assert.Equal(RewardedAdsButton.UsedText, ad.text!.Text);
        Assert.DoesNotContain(rig.Loop.Log.Recent, l => l.Contains("AlreadyShowing", StringComparison.Ordinal));
    }
}
