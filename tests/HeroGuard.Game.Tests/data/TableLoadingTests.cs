/*
 * Checks how table texts become rows: which column fills which field, how rows are keyed, and how
 * a bad record is reported. Records are separated by # and, except in the weapon table, fields are
 * found by position; weapon records name a field on each line. TableFixture.Load is used where
 * loading should succeed and the static Info tables are read afterwards. TableFixture.Make leaves
 * the texts unparsed, so a test can catch the TableLoadException itself or let a scene trigger the
 * load.
 */
using System.Globalization;
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.data;

public class TableLoadingTests
{
    [Fact]
    public void Rows_land_in_their_columns()
    {
        // Neighbouring number fields get different values, so two swapped columns would show up in
        // the assertions.
        TableFixture.Load(
            ("enemy", ":4;:骷髅;:会射箭;:120;:7;:10;:20;:30;:5;:3;:2.5;:6;:16/108;:1;:9;"),
            ("attributes", ":2;:法师;:脆弱;:3;:8;:6;:1.1;:1/2;"),
            ("skillstrengthen", ":5;:冰环;:减速D%;:2;:30;"));

        var s = Info.dic_skill[0];
        Assert.Equal(("火球", "造成D点伤害", 1.5f, 0), (s.sname, s.describe, s.times, s.type));
        Assert.Equal(new Vector2(0f, 0.5f), s.offset);
        Assert.Equal([10, 15, 20, 25, 30], s.damage);
        Assert.Equal([1, 1, 1, 2, 2], s.number);
        Assert.Equal([2, 7], s.stype);
        Assert.Equal((1, 5, 100), (s.collidertype, s.probability, s.money));
        // A field without a slash still gives a list, here with one element.
        Assert.Equal([0.5f], s.colliderxy);

        // The monster table writes damage before the resistances and the kind near the end.
        var e = Info.dic_enemy[4];
        Assert.Equal((120, 7, 10, 20, 30, 5, 3), (e.hp, e.damage, e.hresist, e.bresist, e.sresist, e.armor, e.speed));
        Assert.Equal((2.5f, 6f, 1, 9), (e.attackspeed, e.scope, e.type, e.ex));
        Assert.Equal([16, 108], e.skill);

        var a = Info.dic_attribute[2];
        // The attributes text has no column for mana, so it stays 0 while its neighbours are
        // filled.
        Assert.Equal((3, 8, 6, 0, 1.1f), (a.hp, a.mp, a.damage, a.mana, a.attackspeed));
        Assert.Equal([1, 2], a.talent);

        // Skill upgrades are keyed by the pair (fid, id), the first and fourth fields, so one
        // skill can have several upgrade rows.
        var up = Info.dic_skillstrengthen[new Vector2(5, 2)];
        Assert.Equal((5, 2, 30f, "冰环"), (up.fid, up.id, up.damage, up.name));
    }

    [Fact]
    public void Talents_of_type_minus_two_go_only_to_the_skill_talents()
    {
        TableFixture.Load(("talent", ":5;:剑意;:剑气+D;:0;:-2;:-1;:10;:50;:3;#:6;:坚韧;:生命+D;:0;:-1;:-1;:8;:20;:2;"));

        Assert.True(Info.dic_skilltalent.ContainsKey(5));
        Assert.False(Info.dic_talent.ContainsKey(5));
        Assert.True(Info.dic_talent.ContainsKey(6));
        Assert.False(Info.dic_skilltalent.ContainsKey(6));
    }

    [Fact]
    public void Levels_are_keyed_by_their_position_whatever_their_level_id()
    {
        // Two rows share level id 7, so the id could not serve as a key; the positions 0, 1 and 2
        // do.
        TableFixture.Load(("level", ":7;:1;:0;:5;:30;#:7;:2;:0/1;:5/2;:40;#:9;:1;:1;:3;:30;"));

        Assert.Equal([0, 1, 2], Info.dic_level.Keys);
        Assert.Equal(9, Info.dic_level[2].levelid);
        Assert.Equal([5, 2], Info.dic_level[1].numlis);
    }

    /// <summary>
    /// Records count from 0, and a field is given as its column number and name, or for weapons as
    /// the name or the whole line that has no colon. The cases include a pair with one value, an
    /// empty list element, a fraction in a whole-number column and repeated keys. A leading # makes
    /// an empty record 0, so the attributes case fails at its first column. A repeated skill
    /// upgrade is reported at field 3, since fid 0 alone may recur.
    /// </summary>
    public static TheoryData<string, string, int, string> BrokenTables => new()
    {
        // table, text, broken record, field named in the error
        { "skill", ":0;:火球;:D;:1.5;:1/1/1/1/1;:0;:0/0;:10/15/20/25/30;:1/1/1/1/1;:2;:1;:0.5;:5;:100;#:2;:闪电;:D;:1;:1/1/1/1/1;:0;:0.5;:1/1/1/1/1;:1/1/1/1/1;:4;:1;:0.5;:5;:100;", 1, "6 \"offset\"" },
        { "enemy", ":0;:史莱姆;:弱小;:100;:5;:0;:0;:0;:0;:2;:1.5;:1;:;:0;:1;", 0, "12 \"skill\"" },
        { "talent", ":1;:力量;:D;:0;:-1;:-1;:10;:20;", 0, "8 \"probability\"" },
        { "basics", ":0;:恢复;:D;:1.5;#:1;:护甲;:D;:很多;", 1, "3 \"damage\"" },
        { "mapbuff", ":0;:生命D;:1/2/3;#:0;:速度D;:1/2/3;", 1, "0 \"id\"" },
        { "level", ":1;:1;:0//1;:5/5;:30;", 0, "2 \"enemylis\"" },
        { "achievement", ":1;:初战;:击败;:1.5;:1;", 0, "3 \"damage\"" },
        { "attributes", "#:0;:剑士;:均衡;:5;:5;:5;:1.2;:1;", 0, "0 \"id\"" },
        { "weapon", "\nid:1;\nname:剑;\n忘了冒号;", 0, "\"忘了冒号\"" },
        { "weapon", "\nid:1;\nhp:很多;", 0, "\"hp\"" },
        { "weapon", "\nid:1;#\nid:2;#\nid:1;", 2, "\"id\"" },
        { "skillstrengthen", ":0;:连发;:D;:1;:20;#:0;:散射;:D;:1;:30;", 1, "3 \"id\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_record_stops_loading_with_an_error_naming_table_record_and_field(string table, string text, int record, string field)
    {
        // Make is used because Load would parse the broken text at once and throw outside the
        // assertion.
        var info = TableFixture.Make((table, text));

        var e = Assert.Throws<TableLoadException>(info.LoadTables);

        Assert.Equal(table, e.Table);
        Assert.Equal(record, e.Record);
        Assert.Equal(field, e.Field);
        Assert.Contains($"\"{table}\"", e.Message);
        Assert.Contains($"record {record}", e.Message);
        // The exception is both thrown and kept on the Info, so code that never saw the throw can
        // still read the failure.
        Assert.Same(e, info.Error);
        Assert.False(info.Loaded);
    }

    [Fact]
    public void A_broken_table_leaves_the_later_tables_unloaded()
    {
        TableFixture.Load();
        // The talent record ends after two fields, while the monster text is well formed, so the
        // talent table is the only one that can stop the load.
        var info = TableFixture.Make(("talent", ":1;:力量;"), ("enemy", ":3;:蝙蝠;:快;:50;:2;:0;:0;:0;:0;:4;:1;:1;:-1;:0;:1;"));

        var e = Assert.Throws<TableLoadException>(info.LoadTables);

        Assert.Equal("talent", e.Table);
        Assert.False(Info.dic_enemy.ContainsKey(3));
        Assert.Contains("starting on line 1", e.Message);
    }

    [Fact]
    public void The_error_names_the_line_the_record_starts_on()
    {
        var info = TableFixture.Make(("basics", ":0;:恢复;:D;:1.5;\n#\n:1;:护甲;:D;:x;"));
        var e = Assert.Throws<TableLoadException>(info.LoadTables);
        Assert.Equal(2, e.Line);
    }

    /// <summary>
    /// In order, the cases show that an unknown field name is ignored, that Windows line ends are
    /// accepted, that the last of two equal names wins, that text after a second colon is dropped,
    /// and that nothing before the first line break is read: the id:9 there leaves the id at 0.
    /// </summary>
    public static TheoryData<string, int, string, int, float> WeaponRecords => new()
    {
        { "\nid:7;\nname:Sword;\nfoo:1;", 7, "Sword", 0, 0f },
        { "\r\nid:7;\r\nname:Sword;\r\ndamage:3;\r\nhp:2.5;\r\n", 7, "Sword", 3, 2.5f },
        { "\nid:7;\ndamage:3;\ndamage:5;", 7, "", 5, 0f },
        { "\nname:无名;\nhp:1:旧值;", 0, "无名", 0, 1f },
        { "id:9;\nname:Sword;", 0, "Sword", 0, 0f },
    };

    [Theory]
    [MemberData(nameof(WeaponRecords))]
    public void Weapon_records_set_the_fields_their_lines_name(string text, int id, string name, int damage, float hp)
    {
        TableFixture.Load(("weapon", text));

        var w = Assert.Single(Info.dic_weapon.Values);
        Assert.Equal((id, name, damage, hp), (w.id, w.name, w.damage, w.hp));
        // Fields that no line names stay at zero, and a missing text is an empty string rather
        // than null.
        Assert.Equal((0, 0, 0f, 0, 0f), (w.classly, w.sp, w.armor, w.probability, w.criticaldamage));
        Assert.Equal("", w.describe);
    }

    [Fact]
    public void Loading_again_gives_the_same_rows_and_weight_lists()
    {
        var replace = new[]
        {
            ("talent", ":1;:力量;:D;:0;:-1;:-1;:10;:20;:5;#:2;:剑意;:D;:0;:-2;:-1;:10;:20;:5;"),
            ("skillstrengthen", ":0;:连发;:D;:1;:20;#:0;:散射;:D;:2;:30;"),
        };
        TableFixture.Load(replace);
        // The counts have to be taken before the second load, because the static tables then
        // belong to a new scene. Equal counts show that nothing piles up from one load to the
        // next.
        var first = Counts();

        TableFixture.Load(replace);

        Assert.Equal(first, Counts());
        // Of the two talents only the first is in this list; the one of type -2 is left out.
        Assert.Single(Info.probablitylist_talent);
    }

    [Fact]
    public void Numbers_parse_the_same_under_any_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes the decimal point as a comma and reads a dot as a group separator, so
            // a culture-dependent parse would not give 1.5. The finally block restores the culture
            // even if loading throws, since later tests may run on this thread.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            TableFixture.Load(("basics", ":0;:恢复;:D;: 1.5 ;#:1;:护甲;:D;:-2;"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
        Assert.Equal(1.5f, Info.dic_basics[0].damage);
        Assert.Equal(-2f, Info.dic_basics[1].damage);
    }

    [Fact]
    public void Info_created_in_a_scene_loads_the_tables_as_that_scenes()
    {
        // The tables are not loaded yet here; adding the Info to the scene does it, so they are
        // ready once the loop is built, before any frame runs.
        var info = TableFixture.Make();
        var loop = new GameLoop(scene => scene.CreateObject("Info").AddComponent(info), new LoopOptions { Seed = 3 });

        Assert.True(Info.TablesLoaded);
        Assert.Same(info, loop.Scene.Get<Info>());
        Assert.Same(info.content, Info.Current);
        Assert.Single(Info.dic_skill);
    }

    [Fact]
    public void A_broken_table_in_a_running_game_is_kept_for_the_program_to_report()
    {
        // Here the load error does not escape the constructor. It is kept in Info.LoadError and
        // counted once in the loop's log.
        var loop = new GameLoop(scene => scene.CreateObject("Info").AddComponent(TableFixture.Make(("level", ":1;:1;"))), new LoopOptions { Seed = 3 });

        Assert.False(Info.TablesLoaded);
        Assert.Equal("level", Info.LoadError?.Table);
        Assert.Equal(1, loop.Log.ErrorCount);
    }

    /// <summary>
    /// Reads the static tables, and so the scene that is current at the moment of the call.
    /// </summary>
    private static int[] Counts() =>
    [
        Info.dic_skill.Count, Info.dic_talent.Count, Info.dic_skilltalent.Count, Info.dic_enemy.Count, Info.dic_weapon.Count,
        Info.dic_mapbuff.Count, Info.dic_level.Count, Info.dic_agentia.Count, Info.dic_achievement.Count,
        Info.dic_agentiastrengthen.Count, Info.dic_basics.Count, Info.dic_attribute.Count, Info.dic_skillstrengthen.Count,
        Info.dic_talenttree.Count, Info.probablitylist_skill.Count, Info.probablitylist_talent.Count,
        Info.probablitylist_weapon.Count, Info.probablitylist_agentias.Count, Info.probablitylist_agentiastrengthen.Count,
    ];
}
