using System.Numerics;
using HeroGuard.Desktop.Rendering;
using HeroGuard.Engine.Text;
using Raylib_cs;

namespace HeroGuard.Desktop.Text;

/// <summary>
/// The game's font on the GPU, one glyph at a time. The book starts with ASCII, common punctuation and every
/// character of the content files; any other character a text shows is noted by <see cref="Request"/> and added by
/// <see cref="BakePending"/> (at most once a frame, before drawing): only the new glyphs are rasterised and packed
/// into the glyph pages, so a new character costs a fraction of a millisecond rather than a rebuild of the font.
/// Glyphs are rasterised large and drawn scaled with trilinear filtering. Making the book touches no GPU (it can run
/// on any thread while the window opens): the starting glyphs are laid into pages in memory, more may be requested
/// and baked there, <see cref="FinishInMemory"/> makes their mipmaps, and <see cref="Upload"/> puts the pages on the
/// GPU from the window's thread before anything is drawn.
/// </summary>
internal sealed unsafe class FontBook : IDisposable
{
    /// <summary>The em size, in pixels, glyphs are rasterised at.</summary>
    public const int BakeEm = 56;

    private const int PageWidth = 4096, PageHeight = 2048;
    // Wide enough that the mipmap levels used for small text do not reach a neighbouring glyph.
    private const int Pad = 4;

    private struct Glyph
    {
        public int Page;
        public Vector2 Uv0, Uv1;
        public float OffsetX, OffsetY, Width, Height;
        public bool Visible;
    }

    private sealed class Page
    {
        public Texture2D Texture;
        // The page's grey and alpha bytes until it is uploaded, with its smaller levels after the full one once they
        // are made (MipLevels levels in all); null once it lives on the GPU.
        public byte[]? Pixels;
        public int MipLevels = 1;
        public int ShelfY, ShelfHeight, CursorX, NextY;
        public bool Dirty;
    }

    private readonly byte[] _fontFile;
    private readonly int _bakeSize;
    private readonly HashSet<int> _pending = new();
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly List<Page> _pages = new();
    private readonly List<int> _batch = new();
    private byte[] _scratch = Array.Empty<byte>();
    private Glyph _fallback;
    private bool _uploaded;

    /// <summary>
    /// Reads the font file whose <paramref name="metrics"/> are given and rasterises the starting characters plus
    /// those of <paramref name="initialText"/> into pages in memory; <see cref="Upload"/> must follow on the window's
    /// thread before the book draws.
    /// </summary>
    public FontBook(string path, FontMetrics metrics, IEnumerable<string> initialText)
    {
        _fontFile = File.ReadAllBytes(path);
        Metrics = metrics;
        // Raylib sizes a font by its ascender-to-descender height, not its em.
        _bakeSize = (int)MathF.Round(BakeEm * Metrics.HheaHeight);
        AddRange(0x20, 0x7E);
        AddRange(0xA0, 0xFF);
        AddRange(0x2010, 0x2027);
        AddRange(0x2030, 0x203B);
        AddRange(0x2190, 0x2193);
        AddRange(0x3000, 0x301F);
        AddRange(0xFF01, 0xFF5E);
        foreach (var text in initialText) Request(text);
        BakePending();
        _glyphs.TryGetValue('?', out _fallback);
    }

    /// <summary>The font file's metrics.</summary>
    public FontMetrics Metrics { get; }

    /// <summary>Number of characters baked so far.</summary>
    public int BakedCount => _glyphs.Count;

    /// <summary>How many times new glyphs were added.</summary>
    public int BakeCount { get; private set; }

    /// <summary>Notes every character of a text the font has but has not baked yet.</summary>
    public void Request(ReadOnlySpan<char> text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp < 0x20 || _glyphs.ContainsKey(cp) || !Metrics.Has(cp)) continue;
            _pending.Add(cp);
        }
    }

    /// <summary>Rasterises the characters waiting and adds them to the glyph pages; returns whether there were any.</summary>
    public bool BakePending()
    {
        if (_pending.Count == 0) return false;
        _batch.Clear();
        foreach (int cp in _pending) _batch.Add(cp);
        _pending.Clear();
        _batch.Sort();

        var codepoints = _batch.ToArray();
        GlyphInfo* infos;
        fixed (byte* file = _fontFile)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(file, _fontFile.Length, _bakeSize, cps, codepoints.Length, FontType.Default);
        if (infos == null) throw new InvalidDataException("the font's glyphs could not be rasterised");
        try
        {
            for (int i = 0; i < codepoints.Length; i++) Add(codepoints[i], infos[i]);
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }

        if (_uploaded) FinishPages();
        BakeCount++;
        return true;
    }

    /// <summary>
    /// Makes the smaller levels of the pages laid out in memory (any thread, after the last glyph before
    /// <see cref="Upload"/>), so that uploading them needs no mipmap pass on the window's thread.
    /// </summary>
    public void FinishInMemory()
    {
        foreach (var page in _pages)
            if (page.Pixels != null && page.MipLevels == 1) AddMipmaps(page);
    }

    /// <summary>Puts the pages laid out in memory on the GPU; called once, on the window's thread, before drawing.</summary>
    public void Upload()
    {
        if (_uploaded) return;
        _uploaded = true;
        FinishInMemory();
        foreach (var page in _pages)
        {
            fixed (byte* data = page.Pixels)
            {
                var image = new Image { Data = data, Width = PageWidth, Height = PageHeight, Mipmaps = page.MipLevels, Format = PixelFormat.UncompressedGrayAlpha };
                page.Texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureWrap(page.Texture, TextureWrap.Clamp);
            Raylib.SetTextureFilter(page.Texture, TextureFilter.Trilinear);
            page.Pixels = null;
            page.Dirty = false;
        }
    }

    /// <summary>
    /// Appends a page's smaller levels: each texel the mean of the four below it, rounded pair by pair as the
    /// driver's own mipmap pass rounds (the same bytes as that pass on the software renderer).
    /// </summary>
    private static void AddMipmaps(Page page)
    {
        var full = page.Pixels!;
        int levels = 1, total = full.Length;
        for (int w = PageWidth, h = PageHeight; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2); h = Math.Max(1, h / 2);
            total += w * h * 2;
        }
        var chain = new byte[total];
        full.CopyTo(chain, 0);
        int from = 0, fw = PageWidth, fh = PageHeight, to = full.Length;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, fw / 2), h = Math.Max(1, fh / 2);
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, fh - 1), y1 = Math.Min(2 * y + 1, fh - 1);
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, fw - 1), x1 = Math.Min(2 * x + 1, fw - 1);
                    for (int c = 0; c < 2; c++)
                    {
                        int top = (chain[from + (y0 * fw + x0) * 2 + c] + chain[from + (y0 * fw + x1) * 2 + c] + 1) >> 1;
                        int bottom = (chain[from + (y1 * fw + x0) * 2 + c] + chain[from + (y1 * fw + x1) * 2 + c] + 1) >> 1;
                        chain[to + (y * w + x) * 2 + c] = (byte)((top + bottom + 1) >> 1);
                    }
                }
            }
            from = to; to += w * h * 2; fw = w; fh = h;
        }
        page.Pixels = chain;
        page.MipLevels = levels;
    }

    private void FinishPages()
    {
        foreach (var page in _pages)
        {
            if (!page.Dirty) continue;
            page.Dirty = false;
            Raylib.GenTextureMipmaps(ref page.Texture);
            Raylib.SetTextureFilter(page.Texture, TextureFilter.Trilinear);
        }
    }

    /// <summary>
    /// Draws one line of text with its top-left corner at a window point (y down), the em <paramref name="emPx"/>
    /// pixels high, in a line of <paramref name="linePx"/> pixels with the glyphs centred vertically in it.
    /// </summary>
    public void DrawLine(ReadOnlySpan<char> text, float x, float top, float emPx, float linePx, Raylib_cs.Color color)
    {
        if (emPx <= 0.5f) return;
        var m = Metrics;
        float baseline = top + (linePx - m.TypoLineHeight * emPx) * 0.5f + m.TypoAscent * emPx;
        float originY = baseline - m.HheaAscent * emPx;
        float scale = emPx * m.HheaHeight / _bakeSize;
        float pen = x;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (!_glyphs.TryGetValue(cp, out var g)) g = _fallback;
            if (g.Visible)
            {
                float x0 = pen + g.OffsetX * scale, y0 = originY + g.OffsetY * scale;
                Gpu.Rect(_pages[g.Page].Texture.Id, color, x0, y0, x0 + g.Width * scale, y0 + g.Height * scale, g.Uv0, g.Uv1);
            }
            pen += m.Advance(cp) * emPx;
        }
    }

    /// <summary>Frees the glyph pages.</summary>
    public void Dispose()
    {
        foreach (var p in _pages)
            if (p.Pixels == null) Raylib.UnloadTexture(p.Texture);
        _pages.Clear();
        _glyphs.Clear();
    }

    private void Add(int codepoint, in GlyphInfo info)
    {
        var image = info.Image;
        int w = image.Width, h = image.Height;
        if (w <= 0 || h <= 0 || image.Data == null)
        {
            _glyphs[codepoint] = default;
            return;
        }
        int pw = w + 2 * Pad, ph = h + 2 * Pad;
        var (pageIndex, px, py) = Allocate(pw, ph);
        var page = _pages[pageIndex];

        // Grey + alpha: white glyphs whose alpha is the coverage, tinted when drawn. A page still in memory takes the
        // glyph in place (its padding is clear already); one on the GPU gets it through a padded scratch copy.
        var src = new ReadOnlySpan<byte>(image.Data, w * h);
        if (page.Pixels is { } pixels)
        {
            if (page.MipLevels > 1) throw new InvalidOperationException("a glyph was added after the font's pages were finished in memory");
            for (int y = 0; y < h; y++)
            {
                int row = ((py + Pad + y) * PageWidth + px + Pad) * 2 + 1;
                for (int x = 0; x < w; x++) pixels[row + x * 2] = src[y * w + x];
            }
        }
        else
        {
            int bytes = pw * ph * 2;
            if (_scratch.Length < bytes) _scratch = new byte[bytes];
            var dst = _scratch.AsSpan(0, bytes);
            for (int i = 0; i < bytes; i += 2)
            {
                dst[i] = 255;
                dst[i + 1] = 0;
            }
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                    dst[((y + Pad) * pw + x + Pad) * 2 + 1] = src[y * w + x];
            Raylib.UpdateTextureRec(page.Texture, new Rectangle(px, py, pw, ph), dst);
        }
        page.Dirty = true;

        _glyphs[codepoint] = new Glyph
        {
            Page = pageIndex,
            Uv0 = new Vector2(px / (float)PageWidth, py / (float)PageHeight),
            Uv1 = new Vector2((px + pw) / (float)PageWidth, (py + ph) / (float)PageHeight),
            OffsetX = info.OffsetX - Pad,
            OffsetY = info.OffsetY - Pad,
            Width = pw,
            Height = ph,
            Visible = true,
        };
    }

    private (int page, int x, int y) Allocate(int w, int h)
    {
        for (int i = 0; i < _pages.Count; i++)
        {
            var p = _pages[i];
            if (p.CursorX + w > PageWidth || h > p.ShelfHeight)
            {
                // Start a new shelf when this one is full or too low for the glyph.
                if (p.NextY + h > PageHeight) continue;
                p.ShelfY = p.NextY;
                p.ShelfHeight = h;
                p.CursorX = 0;
                p.NextY += h;
            }
            int x = p.CursorX;
            p.CursorX += w;
            return (i, x, p.ShelfY);
        }
        _pages.Add(NewPage(_uploaded));
        return Allocate(w, h);
    }

    /// <summary>A blank page (white, clear), on the GPU when <paramref name="onGpu"/>, else in memory.</summary>
    private static Page NewPage(bool onGpu)
    {
        var pixels = new byte[PageWidth * PageHeight * 2];
        for (int i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
        if (!onGpu) return new Page { Pixels = pixels };
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = PageWidth, Height = PageHeight, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Page { Texture = texture };
    }

    private void AddRange(int first, int last)
    {
        for (int cp = first; cp <= last; cp++)
            if (Metrics.Has(cp)) _pending.Add(cp);
    }
}
