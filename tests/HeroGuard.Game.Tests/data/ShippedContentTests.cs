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
}
