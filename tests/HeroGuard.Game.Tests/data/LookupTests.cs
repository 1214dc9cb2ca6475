/*
 * Checks how Info's lookups turn loaded rows into return values: which fields they blank, and what
 * they answer for an id that no row has. Each test first loads small table texts through
 * TableFixture.Load, which also makes them the current scene's tables on this thread, so the
 * static Info calls read exactly those rows. A miss has several outcomes: an empty record for
 * levels and skills, 0 for a bare talent value, and KeyNotFoundException for the lookups listed in
 * MissingLookups. The last test goes through ContentLookups, where content and log are passed in
 * rather than taken from the scene.
 */
using System.Numerics;
using HeroGuard.Engine.Services;
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.data;

public class LookupTests
{
    [Fact]
    public void GetWeapon_zeroes_class_shield_and_element_resistance_and_copies_the_rest()
    {
        TableFixture.Load(("weapon", "\nid:4;\nname:盾剑;\nclassly:2;\nsp:5;\nelementresist:7;\narmor:3;\ndamage:9;\ntalent:200;"));

        var w = Info.GetWeapon(4);

        Assert.Equal((0, 0, 0f), (w.classly, w.sp, w.elementresist));
        Assert.Equal((3f, 9, 200, "盾剑"), (w.armor, w.damage, w.talent, w.name));
        // The stored row still has its 5, so the blanking happens on the returned record and not
        // in the table.
        Assert.Equal(5, Info.dic_weapon[4].sp);
    }

    [Fact]
    public void GetSkillTalent_gives_money_0_where_GetTalent_keeps_the_price()
    {
        // The fifth field is the type: row 5 has -2 and lands only among the skill talents, which
        // is why GetTalent(5) throws below, while row 6 has -1 and is an ordinary talent.
        TableFixture.Load(("talent", ":5;:剑意;:D;:0;:-2;:-1;:10;:50;:0;#:6;:坚韧;:D;:0;:-1;:-1;:8;:20;:2;"));

        Assert.Equal(0, Info.GetSkillTalent(5).money);
        Assert.Equal(10, Info.GetSkillTalent(5).damage);
        Assert.Equal(20, Info.GetTalent(6).money);
        Assert.Throws<KeyNotFoundException>(() => Info.GetTalent(5));
    }

    [Fact]
    public void GetLevel_finds_the_first_matching_row_and_gives_an_empty_record_on_a_miss()
    {
        // The last two rows share the pair 1, 2 and differ in their times, 31 and 32, so the time
        // shows which one was picked.
        TableFixture.Load(("level", ":1;:1;:0;:5;:30;#:1;:2;:0;:6;:31;#:1;:2;:0;:7;:32;"));

        Assert.Equal(31, Info.GetLevel(1, 2).time);
        var miss = Info.GetLevel(1, 3);
        Assert.Equal(0, miss.levelid);
        Assert.Null(miss.enemylis);
        Assert.Null(miss.numlis);
    }

    [Fact]
    public void GetSkill_of_a_missing_id_logs_three_lines_and_gives_an_empty_record()
    {
        var log = new Log();
        TableFixture.Load(log);

        var s = Info.GetSkill(42);

        Assert.Equal(3, log.Recent.Count);
        Assert.Equal("42", log.Recent.First());
        Assert.Contains("42", log.Recent.Last());
        Assert.Equal((0, 0f, 0), (s.id, s.times, s.money));
        Assert.Null(s.sname);
        Assert.Null(s.damage);
    }

    /// <summary>
    /// The lookups are wrapped in actions so that they run inside the test, after its tables are
    /// loaded. The skill upgrade key (0, 9) shares its first half with the fixture's row (0, 1), so
    /// a match on one half is not enough.
    /// </summary>
    public static TheoryData<string, Action> MissingLookups => new()
    {
        { "talent", () => Info.GetTalent(99) },
        { "skill talent", () => Info.GetSkillTalent(99) },
        { "monster", () => Info.GetEnemyData(99) },
        { "weapon", () => Info.GetWeapon(99) },
        { "map buff", () => Info.GetMapBuff(99) },
        { "potion", () => Info.GetAgentias(99) },
        { "potion upgrade", () => Info.GetAgentiastrengthen(99) },
        { "character", () => Info.GetAttributes(99) },
        { "basic upgrade", () => Info.GetBasics(99) },
        { "skill upgrade", () => Info.GetSkillStrengthen(new Vector2(0, 9)) },
        { "tree node", () => Info.GetTalentTree(99) },
    };

    [Theory]
    [MemberData(nameof(MissingLookups))]
    public void Other_lookups_of_a_missing_id_are_errors(string what, Action lookup)
    {
        TableFixture.Load();
        Assert.True(Assert.Throws<KeyNotFoundException>(lookup).Message.Length > 0, what);
    }

    [Theory]
    [InlineData(null, 2, 0)]
    [InlineData(new int[0], 0, 0)]
    [InlineData(new[] { 10, 20, 30 }, 1, 20)]
    [InlineData(new[] { 10, 20, 30 }, 7, 30)]  // past the end: the last level's value
    [InlineData(new[] { 10, 20, 30 }, -1, 10)] // before the start: the first
    public void A_per_level_entry_stays_within_its_list(int[]? list, int i, int expected) =>
        Assert.Equal(expected, Info.At(list == null ? null : [.. list], i));

    [Fact]
    public void A_talent_value_is_its_rows_damage_and_0_for_a_row_the_tables_lack()
    {
        TableFixture.Load();
        Assert.Equal(10, Info.T(1));
        Assert.Equal(0, Info.T(999));
    }

    [Fact]
    public void Lookups_of_a_content_read_that_content_and_write_to_the_given_log_whatever_scene_is_current()
    {
        // The current scene's tables say 10; the two contents below say 20 and 30.
        var current = new Log();
        TableFixture.Load(current);
        // Make only fills in texts and creates no scene, so a and b need their own LoadTables
        // calls and the tables loaded above stay current.
        var a = TableFixture.Make(("talent", ":1;:力量;:D;:0;:-1;:-1;:20;:20;:5;"));
        var b = TableFixture.Make(("talent", ":1;:力量;:D;:0;:-1;:-1;:30;:20;:5;"));
        a.LoadTables();
        b.LoadTables();

        Assert.Equal((10, 20, 30), (Info.T(1), ContentLookups.T(a.content, 1), ContentLookups.T(b.content, 1)));
        var log = new Log();
        var missing = ContentLookups.GetSkill(a.content, 99, () => log);
        Assert.Null(missing.sname);
        Assert.Equal(3, log.Recent.Count);
        // An empty scene log shows that the three lines went to the log handed in and were not
        // written twice.
        Assert.Empty(current.Recent);
    }
}
