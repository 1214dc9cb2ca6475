/*
 * Checks the text helpers of Info: GetAllSubstring cuts a record into fields, Replace1 fills
 * placeholders, and SetValueInStruct sets a field by its name.
 */
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.data;

public class FieldScanTests
{
    /// <summary>
    /// Text before a colon, such as a field name, is dropped, while spaces inside a field are kept.
    /// A field without a closing semicolon yields nothing, but an empty one yields an empty string.
    /// </summary>
    public static TheoryData<string, string[]> Scans => new()
    {
        { ":a;:b;", ["a", "b"] },
        // A ":" inside a field starts a further field; the scan resumes right after each ":".
        { "::a;", [":a", "a"] },
        { ":a:b;", ["a:b", "b"] },
        { ":a", [] },
        { ":;", [""] },
        { "id:7;name:火球;", ["7", "火球"] },
        { "名称: 火球 ;\r\n伤害:5;", [" 火球 ", "5"] },
        { "no fields here;", [] },
    };

    [Theory]
    [MemberData(nameof(Scans))]
    public void Fields_lie_between_each_colon_and_the_next_semicolon(string record, string[] expected)
    {
        Assert.Equal(expected, Info.GetAllSubstring(record));
    }

    /// <summary>
    /// A first line with no break before it is skipped. In the last row the first break opens a
    /// field up to the only semicolon, and the scan then resumes after that break and finds "id:7"
    /// as well.
    /// </summary>
    [Theory]
    [InlineData("\nid:7;\nname:剑;", new[] { "id:7", "name:剑" })]
    [InlineData("id:7;\nname:剑;", new[] { "name:剑" })]
    [InlineData("\n说明\nid:7;", new[] { "说明\nid:7", "id:7" })]
    public void Named_lines_begin_after_a_line_break(string record, string[] expected)
    {
        Assert.Equal(expected, Info.GetAllSubstring(record, "\n", ";"));
    }

    /// <summary>
    /// In "aaa" the match at 0 uses up two letters, so the search goes on at the third, which
    /// stays: "ba".
    /// </summary>
    [Theory]
    [InlineData("D%D", "D", "5", "5%5")]
    [InlineData("abc", "D", "5", "abc")]
    [InlineData("aaa", "aa", "b", "ba")]
    [InlineData("H点生命,M点魔力", "H", "50", "50点生命,M点魔力")]
    public void Replace1_replaces_left_to_right_without_overlaps(string str, string oldStr, string newStr, string expected)
    {
        Assert.Equal(expected, Info.Replace1(str, oldStr, newStr));
    }

    [Fact]
    public void Replace1_returns_the_same_string_when_nothing_matches_and_refuses_an_empty_pattern()
    {
        var text = "无占位符";
        Assert.Same(text, Info.Replace1(text, "D", "5"));
        Assert.Throws<ArgumentException>(() => Info.Replace1(text, "", "5"));
    }

    [Fact]
    public void SetValueInStruct_sets_one_field_of_a_copy()
    {
        var original = new Weapon { id = 3 };
        // The changed struct comes back as the result, so a caller that drops it loses the change;
        // the original keeps hp 0.
        var changed = Info.SetValueInStruct(original, "hp", 2.5f);
        changed = Info.SetValueInStruct(changed, "armor", 4);
        Assert.Equal(0f, original.hp);
        Assert.Equal(2.5f, changed.hp);
        Assert.Equal(4f, changed.armor);
        Assert.Equal(3, changed.id);
        // Field names match by exact case, and the value must fit the field: the whole number 4 is
        // accepted for armor above, but 1 is refused for name.
        Assert.Throws<ArgumentException>(() => Info.SetValueInStruct(original, "Hp", 1f));
        Assert.Throws<ArgumentException>(() => Info.SetValueInStruct(original, "name", 1));
    }
}
