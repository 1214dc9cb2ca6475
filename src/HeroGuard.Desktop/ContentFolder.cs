namespace HeroGuard.Desktop;

/// <summary>Where the shipped content is: content/ beside the executable, else the source tree's (while developing).</summary>
internal static class ContentFolder
{
    /// <summary>The content folder's path; the error names the place it looked first.</summary>
    public static string Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(Path.Combine(beside, "fonts"))) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "HeroGuard.sln"))) continue;
            var tree = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(tree, "fonts"))) return tree;
            break;
        }
        throw new DirectoryNotFoundException($"the game's content folder is missing (looked for {beside})");
    }

    /// <summary>The font file the game draws its text with.</summary>
    public static string FontFile(string content)
    {
        var path = Path.Combine(content, "fonts", "NotoSansSC-Subset.otf");
        return File.Exists(path) ? path : throw new FileNotFoundException($"the game's font is missing: {path}");
    }

    /// <summary>The text of every content file outside fonts/ (the characters the font bakes up front).</summary>
    public static IEnumerable<string> Texts(string content)
    {
        foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(content, file);
            if (rel.StartsWith("fonts", StringComparison.Ordinal)) continue;
            string text;
            try { text = File.ReadAllText(file); }
            catch (IOException) { continue; }
            if (text.Contains('\0')) continue;
            yield return text;
        }
    }
}
