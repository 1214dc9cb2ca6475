using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using HeroGuard.Engine.Rendering;
using Raylib_cs;

namespace HeroGuard.Desktop.Rendering;

/// <summary>
/// Keeps the sprite library on the GPU: images packed on shelves into 2048 × 2048 pages, each with a two-pixel
/// border that repeats its edge pixels (so bilinear filtering never picks up a neighbour) and transparent pixels
/// tinted with their neighbours' colour (so soft edges do not darken). <see cref="Sync"/> places the images that are
/// new or replaced since the library's last version and has their pixels made on worker threads; each is uploaded
/// when its pixels are ready (a few milliseconds' worth a call), or at once when it is asked for first, so the first
/// frame waits only for what it shows.
/// A host can start making the pixels before the library exists (<see cref="Prepare"/>), while the window opens.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    private const int PageSize = 2048;
    private const int Pad = 2;
    private const double UploadBudgetMs = 3;

    private sealed class Shelf
    {
        public int Y, Height, X;
    }

    private sealed class Page
    {
        public Texture2D Texture;
        public int Size;
        public int NextY;
        public readonly List<Shelf> Shelves = new();
    }

    private sealed class Entry
    {
        public SpriteImage Image = null!;
        public int Page, X, Y, W, H;
        public AtlasSlot Slot;
        public bool Uploaded;
    }

    private readonly List<Page> _pages = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    // The same entries by image, for the world renderer: hashing a reference costs less than hashing an id.
    private readonly Dictionary<SpriteImage, Entry> _byImage = new(ReferenceEqualityComparer.Instance);
    private readonly List<SpriteImage> _pending = new();
    // Placed but not yet uploaded, oldest first.
    private readonly List<Entry> _waiting = new();
    // Images whose pixels a worker was asked to make: each is asked for once.
    private readonly HashSet<SpriteImage> _baking = new(ReferenceEqualityComparer.Instance);
    private int _syncedVersion = -1;
    private byte[] _scratch = Array.Empty<byte>();

    /// <summary>Number of GPU pages in use.</summary>
    public int PageCount => _pages.Count;

    /// <summary>
    /// Places what changed in the library since the last call and starts making its pixels in the background; then
    /// uploads every placed image whose pixels are ready. Cheap when nothing changed.
    /// </summary>
    public void Sync(SpriteLibrary library)
    {
        if (library.Version != _syncedVersion)
        {
            _syncedVersion = library.Version;
            _pending.Clear();
            foreach (var image in library.Images)
                if (!_entries.TryGetValue(image.Id, out var e) || !ReferenceEquals(e.Image, image))
                    _pending.Add(image);
            // Tallest first packs shelves tightly.
            _pending.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : string.CompareOrdinal(a.Id, b.Id));
            var bake = new List<SpriteImage>();
            foreach (var image in _pending)
            {
                _waiting.Add(Place(image));
                if (!image.IsBaked && _baking.Add(image)) bake.Add(image);
            }
            _pending.Clear();
            Bake(bake);
        }
        // A few milliseconds of uploads a call: what a frame draws is uploaded when it is asked for anyway, so the
        // first frames do not wait for the whole library.
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < _waiting.Count && Stopwatch.GetElapsedTime(start).TotalMilliseconds < UploadBudgetMs; i++)
        {
            var e = _waiting[i];
            if (e.Image.IsBaked) Upload(e);
        }
        _waiting.RemoveAll(static e => e.Uploaded);
    }

    /// <summary>
    /// Starts making the pixels of <paramref name="images"/>, in that order, on a quarter of the cores (the others are left to
    /// the window and whoever builds the game meanwhile); <see cref="Sync"/> then places and uploads them as usual.
    /// </summary>
    public void Prepare(IEnumerable<SpriteImage> images)
    {
        var bake = new List<SpriteImage>();
        foreach (var image in images)
            if (!image.IsBaked && _baking.Add(image)) bake.Add(image);
        Bake(bake);
    }

    private static void Bake(List<SpriteImage> images)
    {
        if (images.Count == 0) return;
        // Making pixels touches nothing but the image itself; an image asked for before its turn is made at once
        // on the main thread (and only once: the image guards its own making).
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 4) };
        var order = Partitioner.Create(images, EnumerablePartitionerOptions.NoBuffering);
        Task.Run(() => Parallel.ForEach(order, options, static image => _ = image.Rgba));
    }

    /// <summary>The slot of a sprite id, if that image has been placed (its pixels are uploaded now if they were not yet).</summary>
    public bool TryGet(string id, out AtlasSlot slot)
    {
        if (_entries.TryGetValue(id, out var e))
        {
            if (!e.Uploaded) Upload(e);
            slot = e.Slot;
            return true;
        }
        slot = default;
        return false;
    }

    /// <summary>The slot of an image of the library, if it has been placed (its pixels are uploaded now if they were not yet).</summary>
    public bool TryGet(SpriteImage image, out AtlasSlot slot)
    {
        if (_byImage.TryGetValue(image, out var e))
        {
            if (!e.Uploaded) Upload(e);
            slot = e.Slot;
            return true;
        }
        slot = default;
        return false;
    }

    /// <summary>Frees every page.</summary>
    public void Dispose()
    {
        foreach (var p in _pages) Raylib.UnloadTexture(p.Texture);
        _pages.Clear();
        _entries.Clear();
        _byImage.Clear();
        _waiting.Clear();
        _syncedVersion = -1;
    }

    /// <summary>Finds an image its place (a replacement of the same size keeps the old one) and its slot; no pixels yet.</summary>
    private Entry Place(SpriteImage image)
    {
        int w = image.Width + 2 * Pad, h = image.Height + 2 * Pad;
        if (!_entries.TryGetValue(image.Id, out var e) || e.W != w || e.H != h)
        {
            // A replacement of another size gets a new place; the old one is simply left unused.
            e = new Entry();
            (e.Page, e.X, e.Y) = Allocate(w, h);
            e.W = w; e.H = h;
            _entries[image.Id] = e;
        }
        if (e.Image != null) _byImage.Remove(e.Image);
        e.Image = image;
        e.Uploaded = false;
        _byImage[image] = e;
        var page = _pages[e.Page];
        float s = page.Size;
        e.Slot = new AtlasSlot(page.Texture.Id,
            new Vector2((e.X + Pad) / s, (e.Y + Pad) / s),
            new Vector2((e.X + Pad + image.Width) / s, (e.Y + Pad + image.Height) / s),
            Vector4.Zero);
        return e;
    }

    /// <summary>Copies an entry's pixels (made now if they are not yet) into its page and sets its opaque bounds.</summary>
    private void Upload(Entry e)
    {
        if (e.Uploaded) return;
        var image = e.Image;
        int w = e.W, h = e.H;
        e.Slot = new AtlasSlot(e.Slot.Texture, e.Slot.UvMin, e.Slot.UvMax, OpaqueBounds(image));
        int bytes = w * h * 4;
        if (_scratch.Length < bytes) _scratch = new byte[bytes];
        var buffer = _scratch.AsSpan(0, bytes);
        Pack(image, buffer, w, h);
        Raylib.UpdateTextureRec(_pages[e.Page].Texture, new Rectangle(e.X, e.Y, w, h), buffer);
        e.Uploaded = true;
    }

    /// <summary>
    /// The rectangle of an image's pixels that are not fully clear, grown by one pixel on each side (what bilinear
    /// filtering reads around them), as fractions: left, bottom, right, top from the left and bottom edges.
    /// </summary>
    internal static Vector4 OpaqueBounds(SpriteImage image)
    {
        int w = image.Width, h = image.Height;
        var px = image.Rgba;
        int left = w, right = -1, top = h, bottom = -1;
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                if (px[row + x * 4 + 3] == 0) continue;
                if (x < left) left = x;
                if (x > right) right = x;
                if (y < top) top = y;
                if (y > bottom) bottom = y;
            }
        }
        if (right < 0) return Vector4.Zero;
        left = Math.Max(0, left - 1);
        right = Math.Min(w, right + 2);
        top = Math.Max(0, top - 1);
        bottom = Math.Min(h, bottom + 2);
        // Rows count from the top; the fractions from the bottom.
        return new Vector4(left / (float)w, (h - bottom) / (float)h, right / (float)w, (h - top) / (float)h);
    }

    private (int page, int x, int y) Allocate(int w, int h)
    {
        for (int i = 0; i < _pages.Count; i++)
            if (TryPlace(_pages[i], w, h, out int x, out int y)) return (i, x, y);
        int size = PageSize;
        while (size < w || size < h) size *= 2;
        var page = NewPage(size);
        _pages.Add(page);
        if (!TryPlace(page, w, h, out int px, out int py)) throw new InvalidOperationException($"sprite of {w} × {h} does not fit a page");
        return (_pages.Count - 1, px, py);
    }

    private static bool TryPlace(Page page, int w, int h, out int x, out int y)
    {
        foreach (var shelf in page.Shelves)
        {
            if (h <= shelf.Height && shelf.X + w <= page.Size)
            {
                x = shelf.X; y = shelf.Y;
                shelf.X += w;
                return true;
            }
        }
        if (page.NextY + h <= page.Size && w <= page.Size)
        {
            var shelf = new Shelf { Y = page.NextY, Height = h, X = w };
            page.Shelves.Add(shelf);
            page.NextY += h;
            x = 0; y = shelf.Y;
            return true;
        }
        x = y = 0;
        return false;
    }

    private static Page NewPage(int size)
    {
        var blank = Raylib.GenImageColor(size, size, new Raylib_cs.Color(0, 0, 0, 0));
        var texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Page { Texture = texture, Size = size };
    }

    /// <summary>Copies an image into a padded buffer: edge pixels repeated into the border, colour bled into clear pixels.</summary>
    private static void Pack(SpriteImage image, Span<byte> dst, int w, int h)
    {
        int iw = image.Width, ih = image.Height;
        var src = image.Rgba;
        for (int y = 0; y < h; y++)
        {
            int sy = Math.Clamp(y - Pad, 0, ih - 1);
            for (int x = 0; x < w; x++)
            {
                int sx = Math.Clamp(x - Pad, 0, iw - 1);
                int si = (sy * iw + sx) * 4, di = (y * w + x) * 4;
                dst[di] = src[si]; dst[di + 1] = src[si + 1]; dst[di + 2] = src[si + 2]; dst[di + 3] = src[si + 3];
            }
        }
        Bleed(dst, w, h);
        Bleed(dst, w, h);
    }

    /// <summary>
    /// Gives each fully clear pixel the average colour of its visible neighbours (alpha stays 0), so filtering at
    /// a soft edge blends towards the edge's own colour instead of black.
    /// </summary>
    private static void Bleed(Span<byte> px, int w, int h)
    {
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                if (px[i + 3] != 0 || (px[i] | px[i + 1] | px[i + 2]) != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int ny = y + dy;
                    if ((uint)ny >= (uint)h) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx;
                        if ((uint)nx >= (uint)w || (dx | dy) == 0) continue;
                        int j = (ny * w + nx) * 4;
                        if (px[j + 3] == 0 && (px[j] | px[j + 1] | px[j + 2]) == 0) continue;
                        r += px[j]; g += px[j + 1]; b += px[j + 2]; n++;
                    }
                }
                if (n == 0) continue;
                px[i] = (byte)(r / n); px[i + 1] = (byte)(g / n); px[i + 2] = (byte)(b / n);
            }
        }
    }
}
