/*
 * Checks the banner toggle that pays gold, and the ad manager with its debug panel, banner strip
 * and video overlay. Each test builds its own AdsRig, whose optional set-up action sets failure
 * flags on the network before the manager is built. Time moves only when a test runs frames, so
 * payments and countdowns can be checked at exact moments. Videos take 5 seconds, and a show uses
 * up the loaded ad.
 */
using HeroGuard.Engine.UI;
using HeroGuard.Game.ads;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.ads;

public sealed class BannerAndManagerTests : BattleRigTest
{
    private static BannerAdExample Banner(AdsRig rig) =>
        BannerAdExample.Build(rig.Scene, rig.Canvas, new(0f, 1f), new(20, -20));

    /// <summary>
    /// Payments fall on whole game seconds after switching on: none at 0.9 s, and five by 5.5 s,
    /// which gives 5 × 10 = 50. With TimeScale at 0 the same count of frames pays nothing, so the
    /// payment follows game time, not real time.
    /// </summary>
    [Fact]
    public void Banner_on_pays_10_gold_per_game_second_from_one_second_after_switching_on_and_nothing_while_paused()
    {
        var rig = new AdsRig();
        var banner = Banner(rig);
        var game = rig.Battle.Game;
        float start = game.money;
        Assert.True(rig.Logged("Banner loaded"));

        banner._loadBannerButton!.IsOn = true;
        Assert.True(rig.Network.BannerShown);
        rig.Battle.RunSeconds(0.9f);
        Assert.Equal(start, game.money);
        rig.Battle.RunSeconds(4.6f);
        Assert.Equal(start + 50f, game.money);

        rig.Loop.Time.TimeScale = 0f;
        rig.Battle.RunSeconds(3f);
        Assert.Equal(start + 50f, game.money);
        rig.Loop.Time.TimeScale = 1f;

        banner._loadBannerButton.IsOn = false;
        Assert.False(rig.Network.BannerShown);
        float off = game.money;
        rig.Battle.RunSeconds(3f);
        Assert.Equal(off, game.money);
    }

    [Fact]
    public void Banner_switched_on_twice_pays_once_per_second_and_a_failed_banner_load_is_logged()
    {
        var rig = new AdsRig(n => n.failBanner = true);
        var banner = Banner(rig);
        Assert.True(rig.Logged("Banner Error: no banner available"));
        float start = rig.Battle.Game.money;
        banner._loadBannerButton!.IsOn = true;
        // Open runs a second time while the banner is already on. Two payers side by side would
        // give 40 in 2.5 seconds; the expected 20 is two payments of 10, made even though the
        // banner load failed.
        banner.Open();
        rig.Battle.RunSeconds(2.5f);
        Assert.Equal(start + 20f, rig.Battle.Game.money);
    }

    [Theory]
    [InlineData(false, "Desktop supported by Advertisement", "Init Success")]
    [InlineData(true, "Desktop supported by Advertisement", "Init Failed: [NetworkError]: the ad service could not be reached")]
    public void Manager_logs_the_start_of_the_network_without_its_game_id(bool fail, string first, string second)
    {
        var rig = new AdsRig(n => n.failInitialize = fail);
        Assert.True(rig.Logged(first));
        Assert.True(rig.Logged(second));
        Assert.Equal(!fail, rig.Network.IsInitialized);
        // The id may be held by the manager but must not appear in any log line, whether start-up
        // succeeds or fails.
        Assert.DoesNotContain(rig.Loop.Log.Recent, l => l.Contains(AdSettings.GameId, StringComparison.Ordinal));
        Assert.Equal(AdSettings.GameId, rig.Manager.GAME_ID);
        Assert.Matches("^[0-9]{7}$", rig.Manager.GAME_ID);
    }

    [Fact]
    public void Manager_thanks_for_a_watched_rewarded_video_only_and_logs_every_callback_to_the_debug_panel()
    {
        var rig = new AdsRig();
        var panel = AdsDebugPanel.Build(rig.Scene, rig.Canvas, rig.Manager);
        panel.SceneObject.SetActive(true);
        Assert.Equal("DEBUG LOG: \n", panel.logText!.Text);

        // The plain video is watched to its end and still brings no message, as thanks belong to
        // the rewarded placement. The panel text is compared whole, so an extra, missing or
        // reordered callback fails here.
        panel.LoadVideo();
        panel.ShowVideo();
        rig.RunReal(5.2f);
        Assert.Null(rig.Message);
        Assert.Equal("DEBUG LOG: \n\nLoad Success: video\n\nShow Start: video\n\nShow Complete: video Completed\n", panel.logText.Text);

        panel.Clear();
        panel.LoadRewarded();
        panel.ShowRewarded();
        rig.Network.Click();
        // Skipping ends the rewarded video without thanks and spends its ad. That is why the next
        // show reports NotReady until LoadRewarded is called again.
        rig.Network.Skip();
        Assert.Null(rig.Message);
        Assert.Contains("Show Click: rewardedVideo", panel.logText.Text);

        panel.ShowRewarded();
        Assert.Contains("Show Failed: [NotReady:rewardedVideo] the placement is not loaded", panel.logText.Text);
        panel.LoadRewarded();
        panel.ShowRewarded();
        rig.RunReal(5.2f);
        Assert.Equal(AdsManager.ThanksText, rig.Message);
        Assert.Equal(3f, rig.Line.time_s);
    }

    /// <summary>
    /// The expected pair is the strip's minimum anchor as fractions of the screen, with y running
    /// upwards: bottom centre is (0.5, 0) and top left is (0, 1).
    /// </summary>
    [Theory]
    [InlineData(BannerPosition.BottomCenter, 0.5f, 0f)]
    [InlineData(BannerPosition.TopLeft, 0f, 1f)]
    [InlineData(BannerPosition.Center, 0.5f, 0.5f)]
    public void Toggle_banner_shows_the_strip_at_the_managers_position_then_hides_it(BannerPosition at, float x, float y)
    {
        var rig = new AdsRig();
        rig.Manager.bannerPosition = at;
        rig.Manager.ToggleBanner();
        Assert.True(rig.Manager.showBanner);
        Assert.True(rig.Network.BannerShown);
        Assert.Equal(new System.Numerics.Vector2(x, y), rig.Network.banner!.AnchorMin);
        rig.Manager.ToggleBanner();
        Assert.False(rig.Manager.showBanner);
        Assert.False(rig.Network.BannerShown);
    }

    [Fact]
    public void The_video_overlay_counts_down_blocks_the_screen_and_its_skip_button_ends_it()
    {
        var rig = new AdsRig();
        Assert.False(rig.Network.overlay!.ActiveSelf);
        rig.Manager.LoadRewardedAd();
        rig.Manager.ShowRewardedAd();
        Assert.True(rig.Network.overlay.ActiveSelf);
        Assert.Equal("广告 5 秒", rig.Network.countdown!.Text);
        // After 2.1 seconds 2.9 remain, and the countdown shows that as 3.
        rig.RunReal(2.1f);
        Assert.Equal("广告 3 秒", rig.Network.countdown.Text);
        // A second show during a video is refused under the name of the placement asked for, here
        // video, and the running rewarded one carries on.
        rig.Manager.ShowNonRewardedAd();
        Assert.True(rig.Logged("Show Failed: [AlreadyShowing:video]"));

        // The skip button is found by name among the overlay's direct children; Single fails if it
        // is missing or doubled.
        var skip = rig.Network.overlay.Transform.Children.Select(c => c.SceneObject.GetComponent<UiButton>())
            .Single(b => b != null && b.SceneObject.Name == "Skip")!;
        Assert.True(skip.Click());
        Assert.False(rig.Network.overlay.ActiveSelf);
        Assert.True(rig.Logged("Show Complete: rewardedVideo Skipped"));
        Assert.Null(rig.Message);
    }
}
