using System.Text;
using HeroGuard.Engine.Text;

namespace HeroGuard.Desktop.Tests;

/// <summary>
/// The bundled font must hold every character the game can show, so no text ever draws an empty box: everything in
/// the content files and in the string and char literals of the code.
/// </summary>
public sealed class FontCoverageTests
{
    private static readonly Lazy<FontMetrics> Font = new(() => FontMetrics.Load(RepoPaths.Font));

    [Fact]
    public void Every_character_of_the_content_files_is_in_the_font()
    {
        var missing = new SortedDictionary<int, string>();
        foreach (var file in Directory.EnumerateFiles(RepoPaths.Content, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(RepoPaths.Content, file);
            if (rel.StartsWith("fonts", StringComparison.Ordinal)) continue;
            var text = File.ReadAllText(file, Encoding.UTF8);
            if (text.Contains('\0')) continue;
            Collect(text, "content/" + rel.Replace('\\', '/'), missing);
        }
        AssertNoneMissing(missing);
    }

    [Fact]
    public void Every_character_of_the_code_literals_is_in_the_font()
    {
        var missing = new SortedDictionary<int, string>();
        int files = 0;
        foreach (var file in SourceFiles())
        {
            files++;
            foreach (var (text, numericChar) in CSharpLiterals.Extract(File.ReadAllText(file, Encoding.UTF8)))
            {
                // '\u4e00' and the like bound character ranges in code; they are never shown.
                if (numericChar) continue;
                Collect(text, Path.GetRelativePath(RepoPaths.Root, file).Replace('\\', '/'), missing);
            }
        }
        Assert.True(files > 0, "no C# sources found under " + RepoPaths.Sources);
        AssertNoneMissing(missing);
    }

    [Fact]
    public void The_font_holds_ascii_the_common_punctuation_and_all_of_gb2312()
    {
        var font = Font.Value;
        var expected = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) expected.Add(c);
        expected.AddRange("，。、；：？！“”‘’…—·《》【】（）×÷°％↑↓←→①★".Select(c => (int)c));
        for (int c = 0xFF01; c <= 0xFF5E; c++) expected.Add(c);

        // Every character of the two GB2312 levels, 6,763 in all (the common characters and far more).
        Encoding.RegisterProvider(CodePagesEncodingProvider.Instance);
        var gb = Encoding.GetEncoding(936, EncoderFallback.ExceptionFallback, DecoderFallback.ExceptionFallback);
        int hanzi = 0;
        for (int hi = 0xB0; hi <= 0xF7; hi++)
            for (int lo = 0xA1; lo <= 0xFE; lo++)
            {
                if (hi == 0xD7 && lo >= 0xFA) continue; // the five empty cells at the end of level 1
                expected.Add(gb.GetString([(byte)hi, (byte)lo])[0]);
                hanzi++;
            }
        Assert.Equal(6763, hanzi);

        var absent = expected.Where(c => !font.Has(c)).Select(c => char.ConvertFromUtf32(c)).ToList();
        Assert.True(absent.Count == 0, $"{absent.Count} expected characters are not in the font: {string.Concat(absent.Take(200))}");
        Assert.False(font.Has(0xD55C)); // 한: Korean is no part of the subset, so the map really is the subset's
    }

    /// <summary>Source snippets and the literal texts the scanner must find in them, one kind of literal each.</summary>
    public static TheoryData<string, string[]> LiteralCases => new()
    {
        { """var a = "勇者"; // "注释" """, ["勇者"] },
        { """/* "块注释" */ var b = "守护";""", ["守护"] },
        { """var c = "\u91D1\u5E01\"不足\"\n";""", ["金币\"不足\"\n"] },
        { """"var d = @"C:\路径 ""引号""";"""", ["C:\\路径 \"引号\""] },
        { """var e = $"攻击{x:0.0}点{{括号}}";""", ["攻击", "点{括号}"] },
        { """var f = $"{(ok ? "成功" : "失败")}了";""", ["成功", "失败", "了"] },
        { """"var g = $@"第{n}波 ""首领""";"""", ["第", "波 \"首领\""] },
        { "var h = \"\"\"\n  原始 \"文字\"\n  \"\"\";", ["\n  原始 \"文字\"\n  "] },
        { "var i = $$\"\"\"{{{n}}}个{怪物}\"\"\";", ["{", "}个{怪物}"] },
        { """char j = '级'; char k = '\''; char l = '\u4E00';""", ["级", "'", "一#"] },
        { "#region 区域\nvar m = \"币\";\n#endregion", ["币"] },
        { """var n = "UTF8"u8; var o = "\x41\U0001F600";""", ["UTF8", "A\U0001F600"] },
    };

    [Theory]
    [MemberData(nameof(LiteralCases))]
    public void The_literal_scanner_finds_the_text_of_each_kind_of_literal_and_skips_comments(string source, string[] expected)
    {
        // A trailing # in the expectation marks a char literal written as a numeric escape.
        var found = CSharpLiterals.Extract(source).Select(l => l.NumericChar ? l.Text + "#" : l.Text);
        Assert.Equal(expected, found);
    }

    private static IEnumerable<string> SourceFiles()
    {
        var stack = new Stack<string>();
        stack.Push(RepoPaths.Sources);
        while (stack.Count > 0)
        {
            var dir = stack.Pop();
            foreach (var sub in Directory.EnumerateDirectories(dir))
            {
                var name = Path.GetFileName(sub);
                if (name is "bin" or "obj") continue;
                stack.Push(sub);
            }
            foreach (var file in Directory.EnumerateFiles(dir, "*.cs")) yield return file;
        }
    }

    private static void Collect(string text, string where, SortedDictionary<int, string> missing)
    {
        var font = Font.Value;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            // Line breaks, tabs and other controls are layout, not glyphs; a byte-order mark is invisible.
            if (cp < 0x20 || cp == 0x7F || cp == 0xFEFF || font.Has(cp)) continue;
            missing.TryAdd(cp, where);
        }
    }

    private static void AssertNoneMissing(SortedDictionary<int, string> missing)
    {
        if (missing.Count == 0) return;
        var lines = missing.Select(kv => $"  U+{kv.Key:X4} {char.ConvertFromUtf32(kv.Key)}  (first in {kv.Value})");
        Assert.Fail($"{missing.Count} character(s) are not in {Path.GetFileName(RepoPaths.Font)}; run content/fonts/make-subset.sh:\n" +
            string.Join('\n', lines));
    }
}
