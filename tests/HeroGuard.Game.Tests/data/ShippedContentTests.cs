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

        var copy = shipped.EditableCopy();
        copy.dic_skill.Set(row.id, row with { sname = "改" });
        copy.BuildWeights();
        Assert.Equal("改", copy.dic_skill[row.id].sname);
        Assert.Equal(row.sname, shipped.dic_skill[row.id].sname);
        Assert.Equal(shipped.dic_skill.Keys, copy.dic_skill.Keys);
    }
}
