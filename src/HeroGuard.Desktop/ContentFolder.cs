using HeroGuard.Game.data;

namespace HeroGuard.Desktop;

/// <summary>The shipped content the window needs: the folder, the font file and the texts whose characters are baked first.</summary>
internal static class ContentFolder
{
    /// <summary>The content folder's path (the game's one search for it); the error names the place it looked first.</summary>
    public static string Find()
    {
        var content = Info.FindContentFolder();
        return Directory.Exists(content) ? content : throw new DirectoryNotFoundException($"the game's content folder is missing (looked for {content})");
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
            var read = SafeFile.Read(file, TableFile.MaxBytes);
            if (!read.Ok) continue;
            var text = System.Text.Encoding.UTF8.GetString(read.Bytes!);
            if (text.Contains('\0')) continue;
            yield return text;
        }
    }
}
