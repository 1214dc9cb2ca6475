/*
 * Drives the ad test screen through its buttons against a simulated reward-video network and
 * checks what reaches the message line. Open builds a fresh rig, screen and network for each case.
 * The screen needs initialising before loading and loading before showing, and the tests cover
 * both refusals, the configuration handed over, the order of the video's events and what becomes
 * of an earlier video.
 */
using HeroGuard.Game.ads;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.ads;

public sealed class AdNetworkStartTests : BattleRigTest
{
    /// <summary>
    /// The network gets a function returning rig.Network, so its videos play through the same
    /// simulated overlay that the tests skip or run to the end. It is assigned before
    /// screen.Open().
    /// </summary>
    private static (AdsRig Rig, AdNetworkStart Screen, SimulatedRewardVideoNetwork Net) Open(bool failLoad = false)
    {
        var rig = new AdsRig();
        var screen = AdNetworkStart.Build(rig.Scene, rig.Canvas);
        var net = new SimulatedRewardVideoNetwork(() => rig.Network) { failLoad = failLoad };
        screen.network = net;
        screen.Open();
        return (rig, screen, net);
    }

    [Fact]
    public void Before_start_up_load_and_show_are_refused_and_before_a_load_show_is_refused()
    {
        var (rig, screen, _) = Open();
        Assert.True(screen.loadButton!.Click());
        Assert.Equal("需要先初始化", rig.Message);
        // Load and show refuse with the same words. Hiding the line first proves that the show
        // button raised the message anew, since Message is null while the line is hidden.
        rig.Line.SceneObject.SetActive(false);
        screen.showButton!.Click();
        Assert.Equal("需要先初始化", rig.Message);

        screen.initButton!.Click();
        Assert.Equal("成功", rig.Message);
        screen.showButton.Click();
        Assert.Equal("未加载好视频，无法播放", rig.Message);
        Assert.Equal(3f, rig.Line.time_s);
    }

    [Fact]
    public void Start_up_passes_configuration_of_the_right_form_and_the_privacy_answers_with_the_screens_age()
    {
        var (_, screen, net) = Open();
        screen.permissionButton!.Click();
        // The age is set before initialising, because the 21 is expected in the privacy answers
        // that start-up passes on.
        screen.age = 21;
        screen.initButton!.Click();

        Assert.Equal(1, net.PermissionRequests);
        var c = net.Config!;
        Assert.Matches("^[0-9]{7}$", c.MediaId);
        Assert.Matches("^[A-Za-z0-9]{64}$", c.MediaKey);
        Assert.Matches("^[a-z0-9]{18}$", c.ClientId);
        Assert.Matches("^[0-9]{7}$", AdSettings.SpaceId);
        Assert.Equal(("测试", "1", true), (c.MediaName, c.MediaVersion, c.DebugLog));
        var p = net.Controller!;
        Assert.Equal((false, (string?)null, true, "", true, true, (string?)null, true, true, 21),
            (p.IsCanUseLocation, p.Location, p.IsCanUsePhoneState, p.DevImei, p.IsCanUseWifiState, p.IsCanUseWriteExternal,
             p.DevOaid, p.IsCanUseAppList, p.IsCanUseAndroidId, p.CustomUser.RealAge));
    }

    [Theory]
    [InlineData(false, new[] { "展示", "验证", "完成", "关闭" })]
    [InlineData(true, new[] { "展示", "跳过", "关闭" })]
    public void A_test_video_only_reports_its_events_as_messages_and_grants_nothing(bool skip, string[] said)
    {
        var (rig, screen, net) = Open();
        var money = rig.Battle.Game.money;
        screen.initButton!.Click();
        screen.loadButton!.Click();
        var ad = Assert.IsType<SimulatedRewardVideoAd>(screen.rewardVideoAd);
        Assert.Equal((AdSettings.SpaceId, "测试1", 9), (ad.SpaceId, ad.RewardName, ad.RewardCount));
        screen.showButton!.Click();
        Assert.Equal("展示", rig.Message);
        // The simulated video lasts 5 seconds, so 5.2 seconds carries it past its end.
        if (skip) rig.Network.Skip();
        else rig.RunReal(5.2f);
        Assert.Equal("关闭", rig.Message);
        Assert.Equal(money, rig.Battle.Game.money);
        Assert.False(ad.IsLoaded);

        // The same video through a listener that writes down every message, in order.
        var heard = new List<string>();
        // The message line holds just the last text, so a second video with its own listener is
        // needed to see the sequence. A skipped video reports 跳过 where a finished one reports 验证
        // and 完成.
        var again = net.CreateRewardVideoAd(AdSettings.SpaceId, "测试1", 9);
        again.Load();
        again.SetInteractionListener(new MyRewardVideoInteractionListener(heard.Add));
        again.Show();
        if (skip) rig.Network.Skip();
        else rig.RunReal(5.2f);
        Assert.Equal(said, heard);
    }

    [Fact]
    public void Loading_again_disposes_of_the_earlier_video_and_a_failed_load_shows_s()
    {
        var (rig, screen, net) = Open();
        screen.initButton!.Click();
        screen.loadButton!.Click();
        var first = (SimulatedRewardVideoAd)screen.rewardVideoAd!;
        screen.loadButton.Click();
        Assert.True(first.IsDisposed);
        Assert.NotSame(first, screen.rewardVideoAd);

        // The failure is switched on after two good loads, so the final refusal shows that a
        // failed load leaves no earlier video playable.
        net.failLoad = true;
        screen.loadButton.Click();
        Assert.Equal("s", rig.Message);
        screen.showButton!.Click();
        Assert.Equal("未加载好视频，无法播放", rig.Message);
    }
}
