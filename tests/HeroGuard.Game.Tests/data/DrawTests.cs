/*
 * Checks the random draws of table rows by weight and by id. Each test first loads its own rows
 * with TableFixture.Load, which fills the static lists of Info that the draws read, so loading
 * must come before drawing. WeightedDraws.IdAt is tested with chosen values, which pins the limits
 * of each range exactly; the Round methods are tested by drawing many times and looking at the set
 * of ids that came up.
 */
using HeroGuard.Engine.Services;
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.data;

public class DrawTests
{
    /// <summary>
    /// Three skills that differ in id, name and weight; the weight is the field before the last: 5,
    /// 0 and 3.
    /// </summary>
    private const string WeightedSkills =
        ":10;:甲;:D;:1;:1/1/1/1/1;:0;:0/0;:1/1/1/1/1;:1/1/1/1/1;:0;:1;:1;:5;:0;#" +
        ":11;:乙;:D;:1;:1/1/1/1/1;:0;:0/0;:1/1/1/1/1;:1/1/1/1/1;:0;:1;:1;:0;:0;#" +
        ":12;:丙;:D;:1;:1/1/1/1/1;:0;:0/0;:1/1/1/1/1;:1/1/1/1/1;:0;:1;:1;:3;:0;";

    [Fact]
    public void Weights_5_0_3_build_the_running_totals_and_skip_the_zero()
    {
        TableFixture.Load(("skill", WeightedSkills));

        // The number is the running total, not the weight: 5 for skill 10, then 5 + 0 + 3 = 8 for
        // skill 12. Skill 11 adds nothing and gets no entry.
        Assert.Equal([(10, 5), (12, 8)], Info.probablitylist_skill.Select(p => (p.id, p.number)));
    }

    /// <summary>
    /// The first entry whose total is above the value wins. With totals 5 and 8, values 0 to 4 give
    /// skill 10 and 5 to 7 give skill 12, so the shares are 5 and 3 out of 8.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(4, 10)]
    [InlineData(5, 12)]
    [InlineData(7, 12)]
    public void A_draw_value_picks_the_entry_whose_range_holds_it(int r, int id)
    {
        TableFixture.Load(("skill", WeightedSkills));
        Assert.Equal(id, WeightedDraws.IdAt(Info.probablitylist_skill, r));
    }

    /// <summary>
    /// The valid values end one below the total of 8, so 8 itself is already outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(8)]
    public void A_draw_value_outside_the_total_is_refused(int r)
    {
        TableFixture.Load(("skill", WeightedSkills));
        Assert.Throws<ArgumentOutOfRangeException>(() => WeightedDraws.IdAt(Info.probablitylist_skill, r));
    }

    [Fact]
    public void With_every_weight_1_value_k_minus_1_yields_id_k_and_draws_reach_every_id()
    {
        // Six rows of weight 1 give the totals 1 to 6, so value 0 falls to id 1 and value 5 to id
        // 6.
        var rows = string.Join("#", Enumerable.Range(1, 6).Select(k => $":{k};:药{k};:H;:0;:0;:0;:0;:0;:0;:0;:1;:3;:5;:30;:1;:0;:1;"));
        TableFixture.Load(("agentias", rows));

        for (int k = 1; k <= 6; k++) Assert.Equal(k, WeightedDraws.IdAt(Info.probablitylist_agentias, k - 1));
        var drawn = Enumerable.Range(0, 300).Select(_ => Info.RoundAgentia()).ToHashSet();
        Assert.Equal(Enumerable.Range(1, 6).ToHashSet(), drawn);
    }

    [Fact]
    public void Weighted_draws_never_return_a_zero_weight_row()
    {
        TableFixture.Load(("skill", WeightedSkills));
        var drawn = Enumerable.Range(0, 400).Select(_ => Info.RoundSkill()).ToList();
        Assert.DoesNotContain(11, drawn);
        Assert.Contains(10, drawn);
        Assert.Contains(12, drawn);
    }

    [Fact]
    public void A_skill_talent_is_never_drawn_as_a_talent()
    {
        // Talent 5 has type -2 and weight 100 against a weight of 1 for talent 6. Were it in the
        // list, nearly every draw would return it, so 100 draws would show it.
        TableFixture.Load(("talent", ":5;:剑意;:D;:0;:-2;:-1;:10;:50;:100;#:6;:坚韧;:D;:0;:-1;:-1;:8;:20;:1;"));

        Assert.Equal([6], Info.probablitylist_talent.Select(p => p.id));
        Assert.All(Enumerable.Range(0, 100), _ => Assert.Equal(6, Info.RoundTalent()));
    }

    [Fact]
    public void A_draw_from_a_table_without_weights_is_an_error()
    {
        // The only row has weight 0, so the total is 0 and no value could fall into a range.
        TableFixture.Load(("agentiastrengthen", ":1;:强效;:D;:5;:0;"));
        Assert.Throws<InvalidOperationException>(() => Info.RoundAgentiaStrengthen());
    }

    /// <summary>
    /// The second row holds both ends of the permitted range, 0 and 12, and the first id beyond it.
    /// </summary>
    [Theory]
    [InlineData(":3;:甲D;:1/2/3;#:13;:乙D;:1/2/3;#:20;:丙D;:1/2/3;", new[] { 3 })]
    [InlineData(":0;:甲D;:1/2/3;#:12;:乙D;:1/2/3;#:13;:丙D;:1/2/3;", new[] { 0, 12 })]
    public void RoundMapBuff_draws_only_present_ids_up_to_12(string table, int[] expected)
    {
        TableFixture.Load(("mapbuff", table));
        var drawn = Enumerable.Range(0, 300).Select(_ => Info.RoundMapBuff(2)).ToHashSet();
        Assert.Equal(expected.ToHashSet(), drawn);
    }

    [Fact]
    public void RoundMapBuff_without_an_id_up_to_12_is_an_error_not_an_endless_loop()
    {
        TableFixture.Load(("mapbuff", ":13;:甲D;:1/2/3;"));
        Assert.Throws<InvalidOperationException>(() => Info.RoundMapBuff(0));
    }

    [Fact]
    public void RoundBasics_covers_0_to_rows_minus_1()
    {
        // Draws go by row count, so each number drawn is a valid id only because basics ids run
        // from 0 without gaps.
        TableFixture.Load(("basics", ":0;:甲;:D;:1;#:1;:乙;:D;:1;#:2;:丙;:D;:1;"));
        var drawn = Enumerable.Range(0, 200).Select(_ => Info.RoundBasics()).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, drawn);
    }

    [Fact]
    public void Draws_follow_the_random_source_of_the_scenes_loop()
    {
        TableFixture.Load(("skill", WeightedSkills));
        var first = Enumerable.Range(0, 20).Select(_ => Info.RoundSkill()).ToList();
        // Loading again must also restart the random source, or the second run of 20 would differ.
        // The two checks at the end rule out a source that repeats one value.
        TableFixture.Load(("skill", WeightedSkills));
        Assert.Equal(first, Enumerable.Range(0, 20).Select(_ => Info.RoundSkill()).ToList());
        Assert.Contains(10, first);
        Assert.Contains(12, first);
    }
}
