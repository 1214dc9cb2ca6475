using System.Numerics;
using HeroGuard.Desktop.Rendering;
using Raylib_cs;

namespace HeroGuard.Desktop.Text;

/// <summary>
/// The game's font on the GPU. Raylib bakes only the characters it is given, so the book starts with ASCII,
/// common punctuation and every character of the content files, and adds any other character a text shows:
/// <see cref="Request"/> notes it and <see cref="BakePending"/> (at most once a frame, before drawing) rebuilds the
/// font texture with it. Glyphs are baked large and drawn scaled with trilinear filtering.
/// </summary>
internal sealed unsafe class FontBook : IDisposable
{
    /// <summary>The em size, in pixels, glyphs are rasterised at.</summary>
    public const int BakeEm = 56;

    private readonly string _path;
    private readonly List<int> _baked = new();
    private readonly HashSet<int> _bakedSet = new();
    private readonly HashSet<int> _pending = new();
    private readonly int[] _bmpIndex = new int[0x10000];
    private readonly Dictionary<int, int> _otherIndex = new();
    private Font _font;
    private bool _loaded;
    private int _fallbackIndex;

    /// <summary>Loads the font's metrics and bakes the starting characters plus <paramref name="initialText"/>.</summary>
    public FontBook(string path, IEnumerable<string> initialText)
    {
        _path = path;
        Metrics = FontMetrics.Load(path);
        Measurer = new FontTextMeasurer(Metrics);
        AddRange(0x20, 0x7E);
        AddRange(0xA0, 0xFF);
        AddRange(0x2010, 0x2027);
        AddRange(0x2030, 0x203B);
        AddRange(0x2190, 0x2193);
        AddRange(0x3000, 0x301F);
        AddRange(0xFF01, 0xFF5E);
        foreach (var text in initialText) Request(text);
        BakePending(force: true);
    }

    /// <summary>The font file's metrics.</summary>
    public FontMetrics Metrics { get; }

    /// <summary>The UI's text measurer for this font.</summary>
    public FontTextMeasurer Measurer { get; }

    /// <summary>Number of characters baked so far.</summary>
    public int BakedCount => _baked.Count;

    /// <summary>How many times the font texture has been built.</summary>
    public int BakeCount { get; private set; }

    /// <summary>Notes every character of a text the font has but has not baked yet.</summary>
    public void Request(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp < 0x20 || _bakedSet.Contains(cp) || !Metrics.Has(cp)) continue;
            _pending.Add(cp);
        }
    }

    /// <summary>Rebuilds the font texture when characters are waiting; returns whether it did.</summary>
    public bool BakePending(bool force = false)
    {
        if (_pending.Count == 0 && !force) return false;
        foreach (int cp in _pending)
            if (_bakedSet.Add(cp)) _baked.Add(cp);
        _pending.Clear();

        var codepoints = _baked.ToArray();
        var font = Raylib.LoadFontEx(_path, (int)MathF.Round(BakeEm * Metrics.HheaHeight), codepoints, codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
            throw new InvalidDataException($"could not load the font {_path}");
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        if (_loaded) Raylib.UnloadFont(_font);
        _font = font;
        _loaded = true;
        BakeCount++;

        Array.Fill(_bmpIndex, -1);
        _otherIndex.Clear();
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int cp = font.Glyphs[i].Value;
            if (cp is >= 0 and < 0x10000) _bmpIndex[cp] = i;
            else _otherIndex[cp] = i;
        }
        _fallbackIndex = Math.Max(0, _bmpIndex['?']);
        return true;
    }

    /// <summary>
    /// Draws one line of text with its top-left corner at a window point (y down), the em <paramref name="emPx"/>
    /// pixels high, in a line of <paramref name="linePx"/> pixels with the glyphs centred vertically in it.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, float x, float top, float emPx, float linePx, Raylib_cs.Color color)
    {
        if (!_loaded || emPx <= 0.5f) return;
        var m = Metrics;
        float baseline = top + (linePx - m.TypoLineHeight * emPx) * 0.5f + m.TypoAscent * emPx;
        float originY = baseline - m.HheaAscent * emPx;
        float scale = emPx * m.HheaHeight / _font.BaseSize;
        float pad = _font.GlyphPadding;
        var tex = _font.Texture;
        float tw = tex.Width, th = tex.Height;
        float pen = x;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp != ' ' && cp != '\t' && cp != 0x3000)
            {
                int index = IndexOf(cp);
                var rec = _font.Recs[index];
                var glyph = _font.Glyphs[index];
                float x0 = pen + (glyph.OffsetX - pad) * scale;
                float y0 = originY + (glyph.OffsetY - pad) * scale;
                float x1 = x0 + (rec.Width + 2 * pad) * scale;
                float y1 = y0 + (rec.Height + 2 * pad) * scale;
                var uv0 = new Vector2((rec.X - pad) / tw, (rec.Y - pad) / th);
                var uv1 = new Vector2((rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th);
                Gpu.Rect(tex.Id, color, x0, y0, x1, y1, uv0, uv1);
            }
            pen += m.Advance(cp) * emPx;
        }
    }

    /// <summary>Frees the font texture.</summary>
    public void Dispose()
    {
        if (_loaded) Raylib.UnloadFont(_font);
        _loaded = false;
    }

    private int IndexOf(int cp)
    {
        int i;
        if (cp is >= 0 and < 0x10000) i = _bmpIndex[cp];
        else if (!_otherIndex.TryGetValue(cp, out i)) i = -1;
        return i >= 0 ? i : _fallbackIndex;
    }

    private void AddRange(int first, int last)
    {
        for (int cp = first; cp <= last; cp++)
            if (Metrics.Has(cp)) _pending.Add(cp);
    }
}
