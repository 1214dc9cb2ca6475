using HeroGuard.Game.rewards;

namespace HeroGuard.Game.Tests.rewards.offers;

/// <summary>Many wave ends and level-ups of the shipped tables, answered by always taking the first card.</summary>
public sealed class RunOfWindowsTests : IDisposable
{
    private OffersRig _rig = null!;

    public void Dispose() => _rig?.Dispose();

    // Answers whatever is open: the shop is closed after one purchase try, a window takes its first shown card.
    private bool AnswerOpen()
    {
        var s = _rig.Spoils;
        if (_rig.Shop.IsOpen)
        {
            _rig.Shop.Card(0, 0)?.Chick();
            _rig.Shop.StoreType(1);
            _rig.Shop.Card(1, 0)?.Chick();
            _rig.Shop.Close();
            return true;
        }
        foreach (var go in s.spoilslist)
        {
            if (!go.ActiveSelf) continue;
            go.GetComponent<Spoils>()!.Chick();
            return true;
        }
        return false;
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(21)]
    public void Twenty_wave_ends_with_level_ups_and_chests_run_through_without_a_hang(int seed)
    {
        _rig = new OffersRig(seed);
        var s = _rig.Spoils;
        _rig.Hero.attribute.id = 0;
        s.gamestartskilllist = [0];
        _rig.Game.money = 5000f;
        s.Orginate();

        int windows = 0;
        for (int wave = 1; wave <= 20; wave++)
        {
            s.SpoilStart(4, 1);
            s.SpoilStart(8, 0);
            if (wave % 10 == 0) s.TalentStrong();
            else s.SpoilStart(1, 0);
            s.SpoilStart(9, 0);
            s.SpoilStart(7, 0);
            s.SpoilStart(SpoilsManager.WaveUpKind, 0);
            for (int guard = 0; guard < 3000 && (s.windowQueue.Count > 0 || s.isWindowRunning); guard++)
            {
                _rig.Run(1);
                // The map-buff and wave-up steps show no cards and answer themselves.
                if (s.isWindowRunning && !s.bol && AnswerOpen()) windows++;
            }
            Assert.Empty(s.windowQueue);
            Assert.False(s.isWindowRunning, $"wave {wave}: type {s.type} bol {s.bol} stripe {s.Stripe} cards {s.spoilslist.Count(g => g.ActiveSelf)}/{s.spoilslist.Count} panel {_rig.Panel.ActiveSelf} shop {_rig.Shop.IsOpen} scale {_rig.Loop.Time.TimeScale}");
        }

        Assert.True(windows > 60);
        Assert.All(_rig.Catalogue.skilldata, slot => Assert.InRange(slot.lv, 0, 4));
        Assert.Contains(_rig.Catalogue.skilldata, slot => slot.id >= 0);
    }
}
