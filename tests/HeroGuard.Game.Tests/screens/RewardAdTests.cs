using HeroGuard.Game.ads;
using HeroGuard.Game.Tests.scene;

namespace HeroGuard.Game.Tests.screens;

/// <summary>The reward window's ad button in the shipped scene, clicked as a player clicks it.</summary>
public sealed class RewardAdTests : IDisposable
{
    private readonly ShippedScene _s = new(character: 0);

    public void Dispose() => _s.Dispose();

    [Fact]
    public void One_click_is_one_show_and_afterwards_the_caption_says_the_reward_is_taken()
    {
        var s = _s;
        s.PlayToFirstWave();
        s.Spoils.SpoilStart(1, 0);
        Assert.True(s.RunUntil(() => s.Spoils.TakesKeys, 2f));
        var ad = s.Spoils.adsebtn!;
        var buttons = ad.Components.OfType<RewardedAdsButton>().ToList();
        var button = Assert.Single(buttons);
        Assert.True(s.RunUntil(() => button.Ready, 2f));
        Assert.Equal(RewardedAdsButton.ReadyText, button.text!.Text);
        int before = s.Spoils.retrievenum;

        s.Click(ad);
        s.RunSeconds(5.5f);
        Assert.DoesNotContain(s.Loop.Log.Recent, l => l.Contains("AlreadyShowing", StringComparison.Ordinal));
        Assert.Equal(before + RewardedAdsButton.RerollReward, s.Spoils.retrievenum);
        Assert.False(button.Ready);
        Assert.Equal(RewardedAdsButton.UsedText, button.text.Text);
        // The window is still open and paused; the reroll button shows the new count.
        Assert.True(s.Spoils.WindowShown);
        Assert.Equal(0f, s.Loop.Time.TimeScale);
    }
}
