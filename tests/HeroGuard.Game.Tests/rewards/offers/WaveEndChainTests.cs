/*
 * Plays one whole wave end through the window queue: requests go in with SpoilStart, frames let
 * the queue open them one by one, and each is answered before the next can open. The time scale is
 * checked along the way, since it shows whether the battle is paused.
 */
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.Tests.rewards.offers;

/// <summary>The between-wave steps through the real queue: talent pick, shop, map buffs and the wave-up step.</summary>
public sealed class WaveEndChainTests : IDisposable
{
    private readonly OffersRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Runs frames until a window is open, giving up after 100 so that a stuck queue ends in a
    /// failed assert and not in a hang.
    /// </summary>
    private void UntilOpen()
    {
        for (int i = 0; i < 100 && !_rig.Spoils.isWindowRunning; i++) _rig.Run(1);
    }

    [Fact]
    public void A_wave_end_goes_through_talent_shop_map_buffs_and_wave_up_paused_until_the_last_step()
    {
        var s = _rig.Spoils;
        // A speed other than the usual 1 shows that the resume uses this setting.
        s.GameSpeed = 2f;
        s.StartQueue();
        s.SpoilStart(1, 0);
        s.SpoilStart(9, 0);
        s.SpoilStart(7, 0);
        s.SpoilStart(SpoilsManager.WaveUpKind, 0);

        UntilOpen();
        Assert.Equal(1, s.type);
        Assert.Equal("天赋", s.title!.Text);
        Assert.Equal(0f, _rig.Loop.Time.TimeScale);
        var pick = s.CardAt(0)!;
        int talent = pick.id;
        pick.Chick();
        Assert.Equal(0f, _rig.Loop.Time.TimeScale); // more windows wait: still paused
        Assert.True(_rig.Hero.HoldsTalent(talent));
        _rig.Run(1);

        UntilOpen();
        Assert.Equal(9, s.type);
        Assert.True(_rig.Shop.Store!.ActiveSelf);
        _rig.Run(20);
        Assert.Equal(9, s.type); // the shop holds the queue until it is closed
        _rig.Shop.Close();
        _rig.Run(1);
        Assert.Equal(2f, _rig.Loop.Time.TimeScale);

        UntilOpen();
        Assert.Equal(7, s.type);
        Assert.NotEmpty(s.mapbufflist);
        // The buffs in mapbufflist are applied by a frame, with no click.
        _rig.Run(1);
        Assert.All(s.mapbufflist, id => Assert.True(_rig.Buffs.HoldsBuff(id)));

        UntilOpen();
        Assert.NotEqual("", _rig.Buffs.summary);
        _rig.Run(30);
        Assert.False(s.isWindowRunning);
        Assert.Empty(s.windowQueue);
        Assert.False(_rig.Panel.ActiveSelf);
        Assert.Equal(2f, _rig.Loop.Time.TimeScale);
    }
}
