/*
 * Damages copies of the shipped tables and checks that ContentValidator.Require throws and names
 * the fault, while the untouched tables pass and load. TableCopy gives a test its own folder to
 * change, so the shipped files stay as they are. Further tests cover text that is not UTF-8 and
 * messages that must stay on one line.
 */
using System.Text;
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.data;

/// <summary>The game starts only on tables that pass every check of the content validator.</summary>
public class ContentGateTests
{
    /// <summary>
    /// Each row holds the table to damage, a phrase one of the problems must contain, and the
    /// function that turns the shipped text into the damaged one. The rows empty a table, cut it in
    /// half, drop its first line, add a field and put a value out of range.
    /// </summary>
    public static TheoryData<string, string, Func<string, string>> Damaged => new()
    {
        { "weapon", "the record sets no field", _ => "" },
        { "weapon", "weapon", t => t[..(t.Length / 2)] },
        { "weapon", "is never read; a weapon line must start after a line break", t => t[(t.IndexOf('\n') + 1)..] },
        { "enemy", "16 fields where the table has 15 columns", t => ReplaceFirst(t, "经验:1;", "经验:1;多余:2;") },
        { "talenttree", "tier -1 is not 0, 1 or 2", t => ReplaceFirst(t, "层级:2;", "层级:-1;") },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_shipped_table_the_validator_rejects_stops_the_start(string table, string expected, Func<string, string> damage)
    {
        using var tables = new TableCopy();
        tables.Change(table, damage);

        var e = Assert.ThrowsAny<ContentException>(() => ContentValidator.Require(tables.Folder));
        Assert.Contains(e.Problems, p => p.Contains(expected));
        // The exception must carry the same problems in the same order as a direct Check of the
        // folder, so both ways of running the checks agree.
        Assert.Equal(ContentValidator.Check(tables.Folder, TextWriter.Null), e.Problems);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void The_shipped_tables_pass_the_start_check()
    {
        ContentValidator.Require(Info.FindTablesFolder());
        Assert.True(Info.Shipped().Loaded);
    }

    [Fact]
    public void Text_that_is_not_utf8_is_refused_with_its_file_and_line()
    {
        // Code page 54936 can be looked up only after this provider is registered.
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        using var tables = new TableCopy();
        var path = Path.Combine(tables.Folder, "talent.txt");
        var text = File.ReadAllText(path);
        File.WriteAllBytes(path, Encoding.GetEncoding(54936).GetBytes(text));

        var e = Assert.Throws<TableLoadException>(() => ContentValidator.Require(tables.Folder));
        Assert.StartsWith("table \"talent\" (talent.txt), line 1: the text is not valid UTF-8 (byte 0x", e.Message);

        // The bad byte is found on its own line, and a byte-order mark is no fault.
        var bytes = Encoding.UTF8.GetBytes("\uFEFFa\nb\n").Concat(new byte[] { 0xC4, 0xE3 }).ToArray();
        var late = Assert.Throws<TableLoadException>(() => TableFile.Decode("skill", bytes));
        Assert.Equal(3, late.Line);
        // The mark is not only accepted but dropped: the decoded text starts at "a".
        Assert.Equal("a\nb\n", TableFile.Decode("skill", Encoding.UTF8.GetBytes("\uFEFFa\nb\n")));
    }

    [Fact]
    public void A_quoted_value_holding_a_line_break_stays_on_one_line()
    {
        // The last field holds a real line break between 1 and 5; the message must show it as a
        // backslash and an n.
        var e = Assert.Throws<TableLoadException>(() => TableFixture.Load(("basics", ":0;:恢复;:生命恢复提高D;:1\n5;")));
        Assert.Contains("\"1\\n5\" is not a number", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    private static string ReplaceFirst(string text, string from, string to)
    {
        int i = text.IndexOf(from, StringComparison.Ordinal);
        // A pattern missing from the shipped table fails here with its own text as the message;
        // otherwise the index of -1 would make the slice below throw without naming it.
        Assert.True(i >= 0, from);
        return text[..i] + to + text[(i + from.Length)..];
    }

    /// <summary>A copy of the shipped tables in a folder of its own, removed on dispose.</summary>
    private sealed class TableCopy : IDisposable
    {
        /// <summary>
        /// The GUID keeps the folders of tests that run at the same time apart.
        /// </summary>
        public string Folder { get; } = Path.Combine(Path.GetTempPath(), "heroguard-tables-" + Guid.NewGuid().ToString("N"));

        public TableCopy()
        {
            Directory.CreateDirectory(Folder);
            foreach (var file in Directory.GetFiles(Info.FindTablesFolder(), "*.txt"))
                File.Copy(file, Path.Combine(Folder, Path.GetFileName(file)));
        }

        public void Change(string table, Func<string, string> change)
        {
            var path = Path.Combine(Folder, table + ".txt");
            File.WriteAllText(path, change(File.ReadAllText(path)));
        }

        public void Dispose() => Directory.Delete(Folder, true);
    }
}
