/*
 * Measures the bytes allocated on the test thread while the banner, the frame rate meter and the
 * ad buttons run together, after three seconds of warm-up that absorb one-time growth.
 */
using HeroGuard.Game.ads;
using HeroGuard.Game.meta;
using HeroGuard.Game.Tests.ads;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.settings;

[Collection(SteadyStateCollection.Name)]
public sealed class SteadyStateTests : BattleRigTest
{
    [Fact]
    public void Banner_pay_the_frame_rate_meter_and_waiting_ad_buttons_allocate_nothing_once_running()
    {
        var rig = new AdsRig();
        var banner = BannerAdExample.Build(rig.Scene, rig.Canvas, new(0f, 1f), new(20, -20));
        var meter = FPS.Build(rig.Scene, rig.Canvas);
        banner._loadBannerButton!.IsOn = true;
        rig.Battle.RunSeconds(3f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Battle.RunSeconds(5f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // These two checks show that the parts were really working, since idle ones would allocate
        // nothing either.
        Assert.Equal("50", meter.fpsText!.Text);
        Assert.True(rig.GoldButton.Ready);
    }
}
