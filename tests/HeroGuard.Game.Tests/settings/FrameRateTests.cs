/*
 * Checks the two ways performance mode changes: by the measured frame rate, silently, and by hand
 * through Fpsmode, with a message if the value differs. Each case presets fpsmode on a meter in
 * its own rig.
 */
using HeroGuard.Engine;
using HeroGuard.Game.meta;
using HeroGuard.Game.Tests.ads;
using HeroGuard.Game.Tests.battle;

namespace HeroGuard.Game.Tests.settings;

public sealed class FrameRateTests : BattleRigTest
{
    [Theory]
    [InlineData(45, false, true, "45")]
    [InlineData(55, true, false, "55")]
    public void Performance_mode_follows_the_rate_measured_within_a_second(int fps, bool from, bool to, string shown)
    {
        var rig = new AdsRig();
        var meter = FPS.Build(rig.Scene, rig.Canvas);
        Assert.Equal(60, rig.Loop.TargetFrameRate);
        meter.fpsmode = from;
        // At 45 fps, 44 frames last about 0.98 s, so the mode must still be unchanged; two more
        // reach about 1.02 s, past the full second despite rounding.
        for (int i = 0; i < fps - 1; i++) rig.Loop.Frame(1f / fps);
        Assert.Equal(from, meter.fpsmode);
        for (int i = 0; i < 2; i++) rig.Loop.Frame(1f / fps);
        Assert.Equal(to, meter.fpsmode);
        Assert.Equal(shown, meter.fpsText!.Text);
        Assert.Null(rig.Message);
    }

    [Theory]
    [InlineData(false, true, "开启性能模式")]
    [InlineData(true, false, "关闭性能模式")]
    [InlineData(true, true, null)]
    public void Switching_performance_mode_by_hand_says_so_only_when_it_changes(bool from, bool to, string? said)
    {
        var rig = new AdsRig();
        var meter = FPS.Build(rig.Scene, rig.Canvas);
        meter.fpsmode = from;
        meter.Fpsmode = to;
        Assert.Equal(to, meter.fpsmode);
        Assert.Equal(said, rig.Message);
    }
}
