using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Unicode;

namespace HeroGuard.Game.data;

/// <summary>
/// Reads one table file: a regular file of bounded size, in UTF-8 (a leading byte-order mark is allowed). Anything
/// else is a <see cref="TableLoadException"/> that names the table, the file and, for text that is not UTF-8, the
/// line of the first bad byte.
/// </summary>
public static class TableFile
{
    /// <summary>Largest table file read; the shipped ones are a few kilobytes.</summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>The text of table <paramref name="table"/> from the file at <paramref name="path"/>.</summary>
    public static string Read(string table, string path)
    {
        string full = Path.GetFullPath(path);
        var read = SafeFile.Read(full, MaxBytes);
        if (read.Problem == FileProblem.Missing)
            throw new TableLoadException(table, -1, 0, null, "the table file is missing: " + full);
        if (!read.Ok)
            throw new TableLoadException(table, -1, 0, null, $"the table file cannot be read ({read.Problem}: {read.Reason}): {full}");
        return Decode(table, read.Bytes!);
    }

    /// <summary>The text of UTF-8 <paramref name="bytes"/>; the first invalid sequence is an error naming its line.</summary>
    public static string Decode(string table, ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (Utf8.IsValid(bytes)) return Encoding.UTF8.GetString(bytes);
        var chars = new char[bytes.Length];
        Utf8.ToUtf16(bytes, chars, out int good, out _, replaceInvalidSequences: false);
        int line = 1 + bytes[..good].Count((byte)'\n');
        throw new TableLoadException(table, -1, line, null, string.Create(CultureInfo.InvariantCulture,
            $"the text is not valid UTF-8 (byte 0x{bytes[good]:X2} at offset {good}); save the file as UTF-8"));
    }
}
