/*
 * Covers how many map buffs a wave offers and how the chosen ones are summarised. Both tests call
 * the rig's buff holder directly and change state shared through Info and FightManager.instance,
 * so the buff table is copied at the start and restored in Dispose.
 */
using System.Numerics;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.rewards.offers;

/// <summary>The map-buff offer by wave and the summary written by the wave-up step.</summary>
public sealed class MapBuffStepTests : IDisposable
{
    private readonly OffersRig _rig = new();
    /// <summary>
    /// Initialisers run in order, so this copy is taken once the rig has been built.
    /// </summary>
    private readonly List<KeyValuePair<int, MapBuff>> _rows = [.. Info.dic_mapbuff];

    public void Dispose()
    {
        Info.dic_mapbuff.Clear();
        foreach (var (k, v) in _rows) Info.dic_mapbuff.Add(k, v);
        _rig.Dispose();
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(19, 2)]
    [InlineData(25, 3)]
    [InlineData(59, 4)]
    [InlineData(70, 5)]
    [InlineData(90, 6)]
    public void The_offer_grows_with_the_wave_and_holds_distinct_ids(int wave, int count)
    {
        FightManager.instance!.checkpointV3 = new Vector3(wave, 0, 0);
        // The draw is random; repeating it gives a duplicate id more chances to appear.
        for (int i = 0; i < 10; i++)
        {
            var ids = _rig.Buffs.Show();
            Assert.Equal(Math.Min(count, Info.dic_mapbuff.Keys.Count(k => k is >= 0 and <= 12)), ids.Count);
            Assert.Equal(ids.Count, ids.Distinct().Count());
        }
    }

    [Fact]
    public void The_summary_scales_each_buff_by_its_count_at_the_difficulty_and_starts_the_fade()
    {
        Info.dic_mapbuff.Set(3, new MapBuff { id = 3, describe = "+D", damage = [5, 10, 15] });
        Info.dic_mapbuff.Set(4, new MapBuff { id = 4, describe = "怪物生命D", damage = [1, 2, 3] });
        // Difficulty 1 picks the second damage value: 10 times count 2 gives 20, and 2 times count
        // 1 gives 2.
        _rig.Buffs.mapdiffect = 1;
        _rig.Buffs.mapbufflist.Add(new TaLent(3, 2));
        _rig.Buffs.mapbufflist.Add(new TaLent(4, 1));

        _rig.Buffs.MapSet();

        Assert.Equal("+20%\n怪物生命2%", _rig.Buffs.summary);
        Assert.True(FightManager.instance!.fightstate); // the fade-in starts the next wave
    }
}
