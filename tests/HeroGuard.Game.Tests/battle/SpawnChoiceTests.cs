/*
 * Tests how the director picks a monster's id and rank, and how it groups the level table into its
 * schedule. The random choices are drawn thousands of times on a fresh rig and their shares
 * compared with the expected odds, while the stop chance and elite bar are compared exactly. Rigs
 * are not disposed here, because the base class tears down those a test opened.
 */
using HeroGuard.Game.battle;
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.battle;

public class SpawnChoiceTests : BattleRigTest
{
    /// <summary>
    /// With 4000 draws a share near 0.76 has a standard error of about 0.007, so the 0.03 margin
    /// used for ids is over four times that.
    /// </summary>
    private const int Draws = 4000;

    /// <summary>
    /// Wave 8 with d = 2 gives 80 - 4 = 76. Wave 200 would give -20 and is raised to 30, and wave
    /// -40 would give 100 and is cut to 90.
    /// </summary>
    [Theory]
    [InlineData(8f, 2, 76f)]
    [InlineData(200f, 2, 30f)]
    [InlineData(100f, 2, 30f)]
    [InlineData(24f, 4, 74f)]
    [InlineData(0f, 2, 80f)]
    [InlineData(-40f, 2, 90f)]
    public void The_stop_chance_is_80_less_wave_over_d_within_30_and_90(float wave, int d, float chance) =>
        Assert.Equal(chance, FightManager.StopChance(wave, d));

    // Which ids a wave can produce, and how often the first rung stops at id 0 (P(2) in 100).
    [Theory]
    [InlineData(1f, 0, 1.0)]
    [InlineData(7f, 0, 1.0)]
    [InlineData(8f, 1, 0.76)]
    [InlineData(15f, 1, 0.725)]
    [InlineData(16f, 2, 0.72)]
    [InlineData(24f, 3, 0.68)]
    [InlineData(32f, 4, 0.64)]
    [InlineData(40f, 5, 0.60)]
    [InlineData(200f, 5, 0.30)]
    public void The_id_ladder_reaches_its_rung_by_wave_and_stops_at_p_of_d(float wave, int highest, double zeroShare)
    {
        var rig = new BattleRig();
        var seen = new int[6];
        for (int i = 0; i < Draws; i++) seen[rig.Fight.ChooseEnemyId(wave)]++;

        // Checks both directions: ids up to the highest must turn up, and those above it must not
        // appear even once.
        for (int id = 0; id < 6; id++)
        {
            if (id <= highest) Assert.True(seen[id] > 0, $"wave {wave} never made id {id}");
            else Assert.Equal(0, seen[id]);
        }
        Assert.InRange(seen[0] / (double)Draws, zeroShare - 0.03, zeroShare + 0.03);
    }

    [Fact]
    public void Wave_one_ranks_every_monster_normal_and_a_given_rank_is_kept()
    {
        var rig = new BattleRig();
        for (int i = 0; i < Draws; i++) Assert.Equal(0, rig.Fight.ChooseRank(1f, 0));
        // A rank other than 0 passed in comes back unchanged, even at wave 1, where the roll gives
        // only 0.
        Assert.Equal(2, rig.Fight.ChooseRank(1f, 2));
        Assert.Equal(1, rig.Fight.ChooseRank(20f, 1));
    }

    // Above wave 1 a draw over 80 makes an elite (19 in 100); after wave 4 one elite in ten becomes a boss.
    [Theory]
    [InlineData(3f, 0.19, 0.0)]
    [InlineData(5f, 0.171, 0.019)]
    public void Ranks_above_wave_one_follow_the_elite_bar(float wave, double elite, double boss)
    {
        var rig = new BattleRig();
        var seen = new int[3];
        for (int i = 0; i < Draws; i++) seen[rig.Fight.ChooseRank(wave, 0)]++;
        Assert.InRange(seen[1] / (double)Draws, elite - 0.02, elite + 0.02);
        Assert.InRange(seen[2] / (double)Draws, boss - 0.01, boss + 0.01);
        // The range above would let up to 40 stray bosses through when none is expected, so zero
        // is checked exactly.
        if (boss == 0) Assert.Equal(0, seen[2]);
    }

    // With map buff 2's row at 10/25/25: bar 80 − trunc(count × value / 100 × 20).
    [Theory]
    [InlineData(0, 0, 80)]
    [InlineData(1, 0, 78)]
    [InlineData(1, 2, 75)]
    [InlineData(3, 1, 65)]
    public void Map_buff_2_lowers_the_elite_bar(int count, int difficulty, int bar)
    {
        var rig = new BattleRig(difficulty: difficulty);
        Info.dic_mapbuff.Set(2, new MapBuff { id = 2, describe = "D", damage = [10, 25, 25] });
        // The difficulty picks the entry of damage: three buffs at difficulty 1 give 3 * 25 / 100
        // * 20 = 15, so the bar is 65.
        if (count > 0) rig.Buffs.mapbufflist.Add(new TaLent(2, count));
        Assert.Equal(bar, rig.Fight.EliteBar());
    }

    [Fact]
    public void The_schedule_groups_the_level_table_by_level_in_table_order()
    {
        var rig = new BattleRig();
        var levels = rig.Fight.checkpointslist;
        // Runs on across levels and waves, so a skipped, repeated or reordered row breaks the
        // comparison; the count at the end catches rows left over.
        int rows = 0;
        foreach (var level in levels)
        {
            foreach (var wave in level.checkwave)
            {
                var row = Info.dic_level[rows++];
                Assert.Equal(level.checkpointid, row.levelid);
                Assert.Equal(row.wave, wave.waveid);
                Assert.Equal(row.time, wave.time);
                Assert.Equal(row.enemylis, wave.checkpointlist.Select(c => c.enemyid));
                Assert.Equal(row.numlis, wave.checkpointlist.Select(c => c.num));
                Assert.All(wave.checkpointlist, c => Assert.Equal(row.wave, c.wave));
            }
        }
        Assert.Equal(Info.dic_level.Count, rows);
        // A level split over two schedule entries would pass the row checks, so the ids must also
        // be distinct.
        Assert.Equal(levels.Count, levels.Select(l => l.checkpointid).Distinct().Count());
    }
}
