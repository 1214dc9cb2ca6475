using System.Buffers.Binary;

namespace HeroGuard.Engine.Text;

/// <summary>
/// The metrics of an OpenType font read straight from its tables: which characters it has (cmap formats 4 and
/// 12), each one's advance (hmtx), and the vertical metrics (head, hhea, OS/2). Text is measured with these exact
/// advances, so a character can be measured before its glyph has been baked into the font texture.
/// </summary>
public sealed class FontMetrics
{
    private readonly float[] _bmpAdvance = new float[0x10000];
    private readonly Dictionary<int, float> _otherAdvance = new();
    private readonly int[] _bmpGlyph = new int[0x10000];

    private FontMetrics() { }

    /// <summary>Font units per em.</summary>
    public int UnitsPerEm { get; private set; }

    /// <summary>Ascender of hhea in ems: how far raylib's glyph origin (top of a drawn line) sits above the baseline.</summary>
    public float HheaAscent { get; private set; }

    /// <summary>Ascender minus descender of hhea in ems: the "pixel height" raylib bakes a font at, per em.</summary>
    public float HheaHeight { get; private set; }

    /// <summary>Typographic ascender of OS/2 in ems (the top of the ideographic em box in CJK fonts).</summary>
    public float TypoAscent { get; private set; }

    /// <summary>Typographic ascender − descender + line gap of OS/2, in ems.</summary>
    public float TypoLineHeight { get; private set; }

    /// <summary>Advance of the missing-character glyph, in ems.</summary>
    public float MissingAdvance { get; private set; }

    /// <summary>Number of characters the font maps to a glyph.</summary>
    public int CharacterCount { get; private set; }

    /// <summary>True when the font has a glyph for the codepoint.</summary>
    public bool Has(int codepoint) =>
        codepoint is >= 0 and < 0x10000 ? _bmpGlyph[codepoint] > 0 : _otherAdvance.ContainsKey(codepoint);

    /// <summary>The advance of a codepoint in ems (the missing glyph's when the font lacks it).</summary>
    public float Advance(int codepoint)
    {
        if (codepoint is >= 0 and < 0x10000)
            return _bmpGlyph[codepoint] > 0 ? _bmpAdvance[codepoint] : MissingAdvance;
        return _otherAdvance.TryGetValue(codepoint, out float a) ? a : MissingAdvance;
    }

    /// <summary>Reads a font file; throws <see cref="InvalidDataException"/> naming the file when it is not a usable font.</summary>
    public static FontMetrics Load(string path)
    {
        var data = File.ReadAllBytes(path);
        try
        {
            return Parse(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            throw new InvalidDataException($"{path} is not a usable OpenType font: {e.Message}", e);
        }
    }

    private static FontMetrics Parse(byte[] data)
    {
        var span = data.AsSpan();
        uint tag = U32(span, 0);
        if (tag != 0x00010000 && tag != 0x4F54544F) throw new InvalidDataException("not an OpenType or TrueType font");
        int numTables = U16(span, 4);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, os2 = -1, maxp = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            string name = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            int offset = (int)U32(span, rec + 8);
            switch (name)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
                case "OS/2": os2 = offset; break;
                case "maxp": maxp = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0) throw new InvalidDataException("a required table is missing");

        var m = new FontMetrics();
        float upm = m.UnitsPerEm = U16(span, head + 18);
        if (upm <= 0) throw new InvalidDataException("units per em is zero");
        short asc = S16(span, hhea + 4), desc = S16(span, hhea + 6);
        m.HheaAscent = asc / upm;
        m.HheaHeight = (asc - desc) / upm;
        if (os2 >= 0)
        {
            short tAsc = S16(span, os2 + 68), tDesc = S16(span, os2 + 70), tGap = S16(span, os2 + 72);
            m.TypoAscent = tAsc / upm;
            m.TypoLineHeight = (tAsc - tDesc + tGap) / upm;
        }
        else
        {
            m.TypoAscent = m.HheaAscent;
            m.TypoLineHeight = m.HheaHeight;
        }

        int numGlyphs = U16(span, maxp + 4);
        int numHMetrics = U16(span, hhea + 34);
        var advances = new float[numGlyphs];
        for (int g = 0; g < numGlyphs; g++)
        {
            int metric = Math.Min(g, numHMetrics - 1);
            advances[g] = U16(span, hmtx + metric * 4) / upm;
        }
        m.MissingAdvance = advances.Length > 0 ? advances[0] : 0.5f;

        var map = new Dictionary<int, int>();
        ReadCmap(span, cmap, map);
        foreach (var (cp, glyph) in map)
        {
            if (glyph <= 0 || glyph >= numGlyphs) continue;
            m.CharacterCount++;
            if (cp < 0x10000)
            {
                m._bmpGlyph[cp] = glyph;
                m._bmpAdvance[cp] = advances[glyph];
            }
            else
            {
                m._otherAdvance[cp] = advances[glyph];
            }
        }
        return m;
    }

    /// <summary>Fills codepoint → glyph from the best Unicode subtable: format 12 when present, else format 4.</summary>
    private static void ReadCmap(ReadOnlySpan<byte> s, int cmap, Dictionary<int, int> map)
    {
        int count = U16(s, cmap + 2);
        int best4 = -1, best12 = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(s, rec), encoding = U16(s, rec + 2);
            int offset = cmap + (int)U32(s, rec + 4);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int format = U16(s, offset);
            if (format == 12) best12 = offset;
            else if (format == 4) best4 = offset;
        }
        if (best4 >= 0) ReadFormat4(s, best4, map);
        if (best12 >= 0) ReadFormat12(s, best12, map);
        if (best4 < 0 && best12 < 0) throw new InvalidDataException("no Unicode character map");
    }

    private static void ReadFormat4(ReadOnlySpan<byte> s, int t, Dictionary<int, int> map)
    {
        int segX2 = U16(s, t + 6);
        int ends = t + 14, starts = ends + segX2 + 2, deltas = starts + segX2, rangeOffsets = deltas + segX2;
        for (int i = 0; i < segX2 / 2; i++)
        {
            int end = U16(s, ends + i * 2), start = U16(s, starts + i * 2);
            int delta = S16(s, deltas + i * 2);
            int roPos = rangeOffsets + i * 2;
            int ro = U16(s, roPos);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (ro == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    glyph = U16(s, roPos + ro + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) map[c] = glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> s, int t, Dictionary<int, int> map)
    {
        int groups = (int)U32(s, t + 12);
        for (int i = 0; i < groups; i++)
        {
            int g = t + 16 + i * 12;
            int start = (int)U32(s, g), end = (int)U32(s, g + 4), glyph = (int)U32(s, g + 8);
            for (int c = start; c <= end && c <= 0x10FFFF; c++) map[c] = glyph + (c - start);
        }
    }

    private static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));
    private static short S16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadInt16BigEndian(s.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));
}
