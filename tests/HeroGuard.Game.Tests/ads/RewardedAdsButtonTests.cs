/*
 * Follows the reward button through its cycle of searching, ready, showing and then used or
 * searching again, for the revive, gold and reroll rewards. A reward is paid for a completed video
 * of the button's own unit; skips and failures pay nothing. Most tests press the button, let the
 * 5-second video run in the simulated network and then compare the game state. Some call the
 * callbacks directly to send reports that a normal watch would not produce.
 */
using HeroGuard.Game.ads;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.ads;

public sealed class RewardedAdsButtonTests : BattleRigTest
{
    [Fact]
    public void Revive_ad_watched_to_the_end_revives_the_fallen_hero_once_and_leaves_the_button_disabled()
    {
        var rig = new AdsRig();
        var hero = rig.Battle.Hero;
        // Health 0 and state 99 stand for a fallen hero. Gameover then brings up the death screen,
        // and one frame lets the revive button get its ad.
        hero.hp = 0;
        hero.state = 99;
        rig.Battle.Fight.Gameover();
        rig.Battle.Run(1);

        Assert.True(rig.Logged("Load Success: rewardedVideo"));
        Assert.True(rig.Revive.Ready);
        Assert.Equal(RewardedAdsButton.ReadyText, AdsRig.Caption(rig.Revive));

        Assert.True(AdsRig.Press(rig.Revive));
        Assert.Equal("rewardedVideo", rig.Network.Showing);
        Assert.Equal(0f, rig.Loop.Time.TimeScale);
        // The reward must wait for the end of the video: at 4.8 seconds the hero is still down,
        // and at 5.2 he is up with full health and the game runs again.
        rig.RunReal(4.8f);
        Assert.Equal(99, hero.state);
        rig.RunReal(0.4f);

        Assert.Null(rig.Network.Showing);
        Assert.Equal(1f, rig.Loop.Time.TimeScale);
        Assert.Equal(0, hero.state);
        Assert.Equal(hero.Hp_max, hero.hp);
        Assert.False(rig.Battle.Death.SceneObject.ActiveSelf);
        Assert.False(rig.Revive.Ready);
        Assert.Equal(AdsManager.ThanksText, rig.Message);
        Assert.Equal(1.5f, rig.Line.time_s);

        // A second completion report for the same watch finds the button used and pays nothing.
        hero.state = 99;
        rig.Revive.OnAdsShowComplete("rewardedVideo", AdsShowCompletionState.Completed);
        Assert.Equal(99, hero.state);
        Assert.False(AdsRig.Press(rig.Revive));
    }

    /// <summary>
    /// A used revive button stays disabled after its watch, so the second round passes only if the
    /// new death makes it ask for another ad.
    /// </summary>
    [Fact]
    public void Dying_again_looks_for_a_new_ad_so_each_death_can_be_revived_by_one_watch()
    {
        var rig = new AdsRig();
        var hero = rig.Battle.Hero;
        for (int death = 0; death < 2; death++)
        {
            hero.state = 99;
            rig.Battle.Fight.Gameover();
            rig.Battle.Run(1);
            Assert.True(AdsRig.Press(rig.Revive));
            rig.RunReal(5.2f);
            Assert.Equal(0, hero.state);
        }
    }

    /// <summary>
    /// How an attempt at the gold ad ends. The two failures are produced by flags on the network,
    /// the skip by the test itself, and a watched video by letting time run.
    /// </summary>
    public enum Outcome { Watched, Skipped, ShowFails, LoadFails }

    [Theory]
    [InlineData(Outcome.Watched, 800f, null)]
    [InlineData(Outcome.Skipped, 0f, null)]
    [InlineData(Outcome.ShowFails, 0f, "Error showing Ad Unit rewardedVideo: VideoPlayerError - ")]
    [InlineData(Outcome.LoadFails, 0f, "Error loading Ad Unit rewardedVideo: NoFill - ")]
    public void Gold_button_pays_800_only_for_a_video_watched_to_the_end(Outcome outcome, float gained, string? logged)
    {
        // The flags are set while the rig is being built, before the gold button first asks for an
        // ad, so a failing load is met from the first ask.
        var rig = new AdsRig(n =>
        {
            n.failShow = outcome == Outcome.ShowFails;
            n.failLoad = outcome == Outcome.LoadFails;
        });
        float before = rig.Battle.Game.money;
        // A network with nothing to give leaves the button greyed and saying so; otherwise it is ready.
        Assert.Equal(outcome != Outcome.LoadFails, AdsRig.Press(rig.GoldButton));
        if (outcome == Outcome.LoadFails) Assert.Equal(RewardedAdsButton.NoneText, AdsRig.Caption(rig.GoldButton));
        if (outcome == Outcome.Skipped)
        {
            rig.RunReal(2f);
            rig.Network.Skip();
            // The skipped ad is spent: the button says it is looking for the next one, then finds it.
            Assert.False(rig.GoldButton.Ready);
            Assert.Equal(RewardedAdsButton.SearchingText, AdsRig.Caption(rig.GoldButton));
        }
        // Six seconds cover a whole video, and after a skip they also leave time for the next ask
        // to find a new ad.
        rig.RunReal(6f);

        Assert.Equal(before + gained, rig.Battle.Game.money);
        Assert.Null(rig.Network.Showing);
        Assert.Equal(1f, rig.Loop.Time.TimeScale);
        Assert.Equal(outcome == Outcome.Watched ? AdsManager.ThanksText : null, rig.Message);
        if (logged != null) Assert.True(rig.Logged(logged));
        // An unpaid show leaves the button usable for another try, with an ad the network really has.
        Assert.Equal(outcome is Outcome.Skipped or Outcome.ShowFails, rig.GoldButton.Ready);
        Assert.Equal(outcome switch
        {
            Outcome.Watched => RewardedAdsButton.UsedText,
            Outcome.LoadFails => RewardedAdsButton.NoneText,
            _ => RewardedAdsButton.ReadyText,
        }, AdsRig.Caption(rig.GoldButton));
        // Being Ready is not enough after a skip: the second press must start a video, which needs
        // a freshly loaded ad and not the spent one.
        if (outcome == Outcome.Skipped)
        {
            Assert.True(AdsRig.Press(rig.GoldButton));
            Assert.Equal("rewardedVideo", rig.Network.Showing);
        }
    }

    /// <summary>
    /// The absence of NotReady in the log shows that the button did not try to show the spent ad;
    /// it offered itself again only once a new one was loaded.
    /// </summary>
    [Fact]
    public void Revive_after_a_skipped_ad_plays_a_fresh_ad_and_revives()
    {
        var rig = new AdsRig();
        var hero = rig.Battle.Hero;
        hero.state = 99;
        rig.Battle.Fight.Gameover();
        rig.Battle.Run(1);
        Assert.True(AdsRig.Press(rig.Revive));
        rig.RunReal(1f);
        rig.Network.Skip();
        Assert.Equal(RewardedAdsButton.SearchingText, AdsRig.Caption(rig.Revive));
        rig.RunReal(0.5f);
        Assert.Equal(RewardedAdsButton.ReadyText, AdsRig.Caption(rig.Revive));
        Assert.True(AdsRig.Press(rig.Revive));
        Assert.Equal("rewardedVideo", rig.Network.Showing);
        rig.RunReal(5.2f);
        Assert.Equal(0, hero.state);
        Assert.False(rig.Logged("NotReady"));
    }

    [Fact]
    public void One_press_is_one_show_however_often_the_click_arrives_while_the_video_plays()
    {
        var rig = new AdsRig();
        Assert.True(AdsRig.Press(rig.GoldButton));
        Assert.False(AdsRig.Press(rig.GoldButton));
        // Calling ShowAd directly goes round the disabled button, so the method must itself refuse
        // while its video is showing.
        rig.GoldButton.ShowAd();
        Assert.False(rig.Logged("AlreadyShowing"));
        Assert.True(rig.GoldButton.Showing);
    }

    [Fact]
    public void A_completion_for_another_unit_or_an_unknown_reward_id_pays_nothing()
    {
        var rig = new AdsRig();
        float before = rig.Battle.Game.money;
        // A completion for another placement leaves the button untouched and still ready.
        rig.GoldButton.OnAdsShowComplete(AdsManager.VIDEO_PLACEMENT, AdsShowCompletionState.Completed);
        Assert.Equal(before, rig.Battle.Game.money);
        Assert.True(rig.GoldButton.Ready);

        // With an unknown reward id the completion is for the right unit, so the button counts as
        // used although nothing is paid.
        rig.GoldButton.id = 7;
        rig.GoldButton.OnAdsShowComplete("rewardedVideo", AdsShowCompletionState.Completed);
        Assert.Equal(before, rig.Battle.Game.money);
        Assert.False(rig.GoldButton.Ready);
    }

    [Fact]
    public void Reroll_ad_in_a_paused_window_finds_its_ad_and_adds_exactly_two_rerolls()
    {
        var rig = new AdsRig();
        var spoils = rig.Battle.Spoils;
        spoils.retrievenum = 1;
        rig.Loop.Time.TimeScale = 0f;
        // The button is built under an inactive holder, as in a window not yet opened, so its
        // first search begins when the holder is activated. Game time is already 0, so that search
        // cannot depend on it.
        var holder = rig.Scene.CreateObject("Window", rig.Canvas);
        holder.SetActive(false);
        var adButton = RewardedAdsButton.Build(rig.Scene, holder.Transform, RewardedAdsButton.Rerolls, new(1f, 0f), default, new(300, 96));
        Assert.Equal(RewardedAdsButton.Rerolls, adButton.id);
        holder.SetActive(true);
        rig.Battle.Run(1);

        Assert.True(adButton.Ready);
        Assert.True(AdsRig.Press(adButton));
        rig.RunReal(5.2f);

        // The count starts at 1, so one payment of two gives 3 and a double payment would give 5.
        Assert.Equal(3, spoils.retrievenum);
        Assert.Equal(0f, rig.Loop.Time.TimeScale);
        // Pressing again does nothing: the button waits for the window to open anew.
        Assert.False(AdsRig.Press(adButton));
        holder.SetActive(false);
        holder.SetActive(true);
        Assert.True(adButton.Ready);
    }

    [Fact]
    public void The_button_keeps_one_click_action_however_many_times_its_ad_is_reported_loaded()
    {
        var rig = new AdsRig();
        var b = rig.GoldButton;
        // No frame runs after these calls, so the caption still says searching when the report for
        // another unit arrives, and that report must not turn it to ready.
        for (int i = 0; i < 3; i++) b.LoadAd();
        Assert.Equal(1, b._showAdButton!.OnClick.Count);
        b.OnAdsAdLoaded("other");
        Assert.Equal(RewardedAdsButton.SearchingText, AdsRig.Caption(b));
    }
}
