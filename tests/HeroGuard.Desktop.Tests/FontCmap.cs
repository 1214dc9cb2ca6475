/*
 * Parses the font file directly: Load finds the cmap table through the table directory, then hands
 * each Unicode subtable to the reader for its format, and all of them add to one set. Numbers are
 * big-endian and go through U16 and U32, which throw if an offset leads outside the file.
 */
using System.Buffers.Binary;

namespace HeroGuard.Desktop.Tests;

/// <summary>The set of characters an OpenType font maps to a glyph, read from its cmap (formats 4 and 12).</summary>
internal static class FontCmap
{
    /// <summary>Every codepoint the font's Unicode subtables map to a glyph other than the missing glyph.</summary>
    public static HashSet<int> Load(string path)
    {
        var d = File.ReadAllBytes(path);
        uint version = U32(d, 0);
        // The accepted tags are the TrueType version 1.0 and the ASCII letters OTTO; a font
        // collection is refused.
        if (version != 0x00010000 && version != 0x4F54544F) throw new InvalidDataException($"{path} is not an OpenType font");
        int cmap = -1;
        for (int i = 0, n = U16(d, 4); i < n; i++)
            if (System.Text.Encoding.ASCII.GetString(d, 12 + i * 16, 4) == "cmap") cmap = (int)U32(d, 12 + i * 16 + 8);
        if (cmap < 0) throw new InvalidDataException($"{path} has no cmap table");

        var result = new HashSet<int>();
        int subtables = 0;
        for (int i = 0, n = U16(d, cmap + 2); i < n; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(d, rec), encoding = U16(d, rec + 2);
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10))) continue;
            // Subtable offsets count from the start of cmap, not of the file.
            int t = cmap + (int)U32(d, rec + 4);
            switch (U16(d, t))
            {
                case 4: Format4(d, t, result); subtables++; break;
                case 12: Format12(d, t, result); subtables++; break;
            }
        }
        if (subtables == 0) throw new InvalidDataException($"{path} has no Unicode subtable of format 4 or 12");
        return result;
    }

    private static void Format4(byte[] d, int t, HashSet<int> into)
    {
        int segX2 = U16(d, t + 6);
        // Four parallel arrays of segX2 bytes, with 2 padding bytes after the first. With segX2 =
        // 8 they start at t+14, t+24, t+32 and t+40.
        int ends = t + 14, starts = ends + segX2 + 2, deltas = starts + segX2, offsets = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + 2 * s), start = U16(d, starts + 2 * s);
            int delta = (short)U16(d, deltas + 2 * s);
            int roAt = offsets + 2 * s, ro = U16(d, roAt);
            // 0xFFFF is left out because the closing segment holds it only as an end marker.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                // A nonzero ro is a byte distance from its own slot: ro = 4 and c = start + 1 read
                // the glyph at roAt + 6.
                int glyph = ro == 0 ? (c + delta) & 0xFFFF : U16(d, roAt + ro + 2 * (c - start));
                // A stored 0 means no glyph, so delta must not turn it into one.
                if (ro != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) into.Add(c);
            }
        }
    }

    private static void Format12(byte[] d, int t, HashSet<int> into)
    {
        for (int g = 0, n = (int)U32(d, t + 12); g < n; g++)
        {
            int at = t + 16 + g * 12;
            // Glyphs in a group run consecutively from the first, so a group starting at glyph 0
            // loses only its first codepoint.
            int start = (int)U32(d, at), end = (int)U32(d, at + 4), glyph = (int)U32(d, at + 8);
            for (int c = start; c <= end; c++)
                if (glyph + (c - start) != 0) into.Add(c);
        }
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at, 2));
    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at, 4));
}
