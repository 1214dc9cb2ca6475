/*
 * Runs the content validator over small fixture tables and checks the problems it reports, the row
 * counts it prints and its exit code. Check writes the fixture texts to a temporary folder, with
 * the given tables replaced, and returns the problems together with the output. The fixture lacks
 * many required ids and so yields problems of its own; the fault tests therefore look for one
 * matching problem, not for an exact list.
 */
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.data;

public class ContentValidatorTests
{
    /// <summary>
    /// Replacements go by table name, and the last one for a name wins. The folder is removed even
    /// when the validator throws, so a failed test leaves nothing behind.
    /// </summary>
    private static List<string> Check(out string output, params (string Table, string Text)[] replace)
    {
        var folder = Path.Combine(Path.GetTempPath(), "heroguard-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var texts = TableFixture.Texts();
            foreach (var (table, text) in replace) texts[table] = text;
            foreach (var (table, text) in texts) File.WriteAllText(Path.Combine(folder, table + ".txt"), text);
            var writer = new StringWriter();
            var problems = ContentValidator.Check(folder, writer);
            output = writer.ToString();
            return problems;
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// In these texts "#" parts the records, a field runs from ":" to ";", and "/" parts the
    /// entries of a list. The weapon table has named fields instead, each on a line of its own. An
    /// "mp" of 1/1/1 thus has 3 entries where 5 are read, and level rows in the order 1, 2, 1 split
    /// level 1. In "MP" the M is itself a placeholder, so filling it would spoil the word.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // table, text, a phrase of the expected problem
        { "attributes", ":0;:剑士;:均衡;:5;:5;:5;:1.2;:1/77;", "attributes 0: starting talent 77 is not in the talent table" },
        { "weapon", "\nid:1;\nname:长剑;\ntalent:1;", "weapon 1: its skill talent 1 is not a talent row of type -2" },
        { "skillstrengthen", ":40;:连发;:伤害提高D%;:1;:20;", "skillstrengthen (40, 1): fid 40 is not a skill" },
        { "skillstrengthen", ":0;:连发;:伤害提高D%;:1;:20;#:0;:散射;:伤害提高D%;:3;:20;", "skill 0 has 2 upgrade(s), so they must be numbered 1 to 2; 2 is missing" },
        { "skill", ":0;:火球;:造成D点伤害;:1.5;:1/1/1;:0;:0/0.5;:10/15/20/25/30;:1/1/1/2/2;:2/7;:1;:0.5;:5;:100;", "skill 0: mp has 3 entries, 5 are read" },
        { "skill", ":0;:火球;:造成D点伤害;:1.5;:1/1/1/1/1;:0;:0/0.5;:10/15/20/25/30;:1/1/1/2/2;:2/7;:0;:0.5;:5;:100;", "colliderxy (box width/height) has 1 entries, 2 are read" },
        { "talent", ":1;:力量;:伤害提高X%;:0;:-1;:-1;:10;:20;:5;", "talent 1: placeholder \"X\" is not one its card fills" },
        { "agentias", ":1;:生命药剂;:恢复H生命和MP;:50;:0;:0;:0;:0;:0;:0;:1;:3;:5;:30;:1;:0;:1;", "\"M\" inside a Latin word would be replaced" },
        { "talent", ":1;:力量;:伤害提高D%;:0;:-1;:-1;:10;:20;:5;#:2;:剑意;:剑气伤害D;:0;:-1;:40;:10;:50;:0;", "talent 2: stype 40 is neither -1 nor a skill tag" },
        { "mapbuff", ":0;:怪物生命提高D;:10/20/30;#:5;:无效D;:1/1/1;", "mapbuff 5: ids 0 to 12 are all drawn, but this one has no effect" },
        { "mapbuff", ":0;:怪物生命提高D;:10/20;", "mapbuff 0: damage (one value per difficulty) has 2 entries, 3 are read" },
        { "level", ":1;:1;:0/1;:5;:30;", "enemylis has 2 entries but numlis 1" },
        { "level", ":1;:1;:0;:5;:30;#:2;:1;:0;:5;:30;#:1;:2;:0;:5;:30;", "the rows of level 1 are not listed together" },
        { "basics", ":0;:恢复;:生命恢复提高D;:1.5;#:2;:护甲;:护甲提高D;:1;", "basics: ids must run from 0 without gaps" },
        { "agentiastrengthen", ":8;:火焰;:火焰加成D;:5;:3;", "agentiastrengthen 8: it has no effect but weight 3" },
        { "weapon", "id:1;\nname:长剑;", "is never read; a weapon line must start after a line break" },
        { "weapon", "\nid:1;\nname:长剑;\natack:5;", "\"atack\" is not a weapon field" },
        { "enemy", ":0;:史莱姆;:弱小;:100;:5;:0;:0;:0;:0;:2;:1.5;:1;:-1;:0;:1;:多余;", "16 fields where the table has 15 columns" },
        { "talenttree", ":1;:远攻;:伤害提高D%;:4;:5;", "talenttree 1: tier 4 is not 0, 1 or 2" },
        { "achievement", ":1;:First;:击败十个怪物;:10;:1;", "achievement 1: the name \"First\" is not Chinese" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Content_faults_are_reported(string table, string text, string expected)
    {
        var problems = Check(out _, (table, text));
        Assert.Contains(problems, p => p.Contains(expected));
    }

    [Fact]
    public void Every_required_id_is_checked_and_the_row_counts_are_printed()
    {
        var problems = Check(out var output);

        // The output counts rows even though the same run finds problems.
        Assert.Contains("skill: 1 rows", output);
        Assert.Contains("talent: 1 talents, 0 skill talents", output);
        // Only the head of each list is compared. With a single skill row at most one of 0, 1 and
        // 4 can be present, so the message also shows that the required ids are not a plain run
        // from 0.
        Assert.Contains(problems, p => p.StartsWith("skill: missing id(s) 2, 3, 5", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("talent: missing id(s) 0, 2, 3", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("enemy: missing id(s) 1, 2, 3, 4, 5", StringComparison.Ordinal));
    }

    [Fact]
    public void A_table_that_does_not_load_is_the_one_problem_and_the_exit_code_is_1()
    {
        var folder = Path.Combine(Path.GetTempPath(), "heroguard-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var (table, text) in TableFixture.Texts()) File.WriteAllText(Path.Combine(folder, table + ".txt"), text);
            // Two tables are broken at once: this record ends after three fields, and the next
            // line removes another file. While both faults stand, the output has to name the
            // missing file.
            File.WriteAllText(Path.Combine(folder, "level.txt"), ":1;:1;:0;");
            File.Delete(Path.Combine(folder, "talenttree.txt"));
            var output = new StringWriter();

            Assert.Equal(1, ContentValidator.Run(folder, output));
            Assert.Contains("talenttree.txt", output.ToString());

            // With the missing file back, the short level record is the only thing that keeps the
            // tables from loading.
            File.WriteAllText(Path.Combine(folder, "talenttree.txt"), TableFixture.Texts()["talenttree"]);
            var problems = ContentValidator.Check(folder, new StringWriter());
            // A failed load must end the check: the fixture's missing ids, which a full check
            // reports, may not appear beside it.
            var problem = Assert.Single(problems);
            Assert.StartsWith("table \"level\" (level.txt), record 0", problem);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
