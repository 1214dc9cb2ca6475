/*
 * Checks the tables the game ships with, rather than fixture texts: that they validate and load,
 * that loaded content cannot be changed, and that the id constants in code match real rows. The
 * first test works on the folder found by Info.FindTablesFolder, the others on the content held by
 * Info.Shipped(). That content is frozen, so a test that needs different rows has to work on an
 * EditableCopy.
 */
using System.Reflection;
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.data;

public class ShippedContentTests
{
    [Fact]
    public void The_shipped_content_loads_and_validates()
    {
        var folder = Info.FindTablesFolder();
        Assert.True(Directory.Exists(folder), "the shipped tables are missing: " + folder);

        var output = new StringWriter();
        var problems = ContentValidator.Check(folder, output);

        Assert.True(problems.Count == 0, output + string.Join("\n", problems));
        Assert.True(Info.Shipped().Loaded);
    }

    [Fact]
    public void Loaded_tables_refuse_writes_and_an_editable_copy_leaves_them_alone()
    {
        var shipped = Info.Shipped().content;
        var row = shipped.dic_skill.Values.First();
        Assert.True(shipped.Frozen);
        Assert.True(GameContent.Empty.Frozen);
        Assert.Throws<InvalidOperationException>(() => shipped.dic_skill.Set(row.id, default));
        Assert.Throws<InvalidOperationException>(() => shipped.dic_talent.Clear());
        Assert.Throws<InvalidOperationException>(() => GameContent.Empty.dic_mapbuff.Set(1, default));
        // A row's lists are shared by every copy of the row: not even a cast opens them to writes.
        Assert.Throws<NotSupportedException>(() => ((IList<int>)row.damage).Add(1));
        Assert.Throws<NotSupportedException>(() => ((IList<float>)row.colliderxy)[0] = 1f);

        // The copy accepts Set and BuildWeights where the frozen content throws. The original
        // keeps its old name afterwards, so the two do not share their tables.
        var copy = shipped.EditableCopy();
        copy.dic_skill.Set(row.id, row with { sname = "改" });
        copy.BuildWeights();
        Assert.Equal("改", copy.dic_skill[row.id].sname);
        Assert.Equal(row.sname, shipped.dic_skill[row.id].sname);
        Assert.Equal(shipped.dic_skill.Keys, copy.dic_skill.Keys);
    }

    [Fact]
    public void Every_named_table_id_is_a_row_of_the_shipped_tables()
    {
        var c = Info.Shipped().content;
        // Maps each class of id constants to the test for a row's existence. Talent ids may be in
        // either of two tables, because loading sends talents of type -2 to the skill talents
        // only.
        var tables = new Dictionary<Type, Func<int, bool>>
        {
            [typeof(TalentIds)] = id => c.dic_talent.ContainsKey(id) || c.dic_skilltalent.ContainsKey(id),
            [typeof(SkillIds)] = c.dic_skill.ContainsKey,
            [typeof(MonsterIds)] = c.dic_enemy.ContainsKey,
            [typeof(MapBuffIds)] = c.dic_mapbuff.ContainsKey,
            [typeof(CharacterIds)] = c.dic_attribute.ContainsKey,
            [typeof(PotionIds)] = c.dic_agentia.ContainsKey,
            [typeof(PotionUpgradeIds)] = c.dic_agentiastrengthen.ContainsKey,
            [typeof(BasicIds)] = c.dic_basics.ContainsKey,
            [typeof(TalentTreeIds)] = c.dic_talenttree.ContainsKey,
            [typeof(AchievementIds)] = c.dic_achievement.ContainsKey,
        };
        // Reflection shows a static class as both abstract and sealed. Comparing the names found
        // with the map's keys makes a new Ids class fail here until it gets an entry above.
        var classes = typeof(TalentIds).Assembly.GetTypes()
            .Where(t => t.Namespace == typeof(TalentIds).Namespace && t.IsAbstract && t.IsSealed && t.Name.EndsWith("Ids", StringComparison.Ordinal));
        Assert.Equal(tables.Keys.Select(t => t.Name).Order(), classes.Select(t => t.Name).Order());

        var missing = new List<string>();
        foreach (var (type, exists) in tables)
        {
            // IsLiteral keeps only const fields. The check that some were found stops a class
            // without constants from passing because its loop had nothing to do.
            var constants = type.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).ToList();
            Assert.NotEmpty(constants);
            foreach (var f in constants)
            {
                // This unboxes, so each constant has to be declared as int; another integer type
                // would throw InvalidCastException.
                int id = (int)f.GetRawConstantValue()!;
                if (!exists(id)) missing.Add($"{type.Name}.{f.Name} = {id}");
            }
            // Groups the names by value, so two constants of one class with the same number are
            // reported together. The same number in two different classes is allowed.
            var duplicates = constants.GroupBy(f => f.GetRawConstantValue()).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(f => f.Name)));
            Assert.Empty(duplicates);
        }
        Assert.Empty(missing);
    }
}
