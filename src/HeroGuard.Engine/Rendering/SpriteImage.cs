namespace HeroGuard.Engine.Rendering;

/// <summary>
/// One sprite image: RGBA pixels (given, or made when first read) (row 0 at the top, 4 bytes per pixel, straight alpha), its pivot (0..1 from the
/// bottom-left) and how many pixels make one world unit.
/// </summary>
public sealed class SpriteImage
{
    private readonly Lazy<byte[]> _rgba;

    public SpriteImage(string id, int width, int height, byte[] rgba, float pixelsPerUnit = 64f, float pivotX = 0.5f, float pivotY = 0.5f)
        : this(id, width, height, pixelsPerUnit, pivotX, pivotY, new Lazy<byte[]>(rgba))
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
    }

    /// <summary>
    /// An image whose pixels are made by <paramref name="bake"/> the first time they are read (from any thread, once):
    /// a host that never draws never makes them.
    /// </summary>
    public SpriteImage(string id, int width, int height, Func<byte[]> bake, float pixelsPerUnit = 64f, float pivotX = 0.5f, float pivotY = 0.5f)
        : this(id, width, height, pixelsPerUnit, pivotX, pivotY, new Lazy<byte[]>(() =>
        {
            var px = bake();
            if (px.Length != width * height * 4) throw new InvalidOperationException($"sprite \"{id}\" baked {px.Length} bytes for {width} × {height}");
            return px;
        }, LazyThreadSafetyMode.ExecutionAndPublication))
    {
    }

    private SpriteImage(string id, int width, int height, float pixelsPerUnit, float pivotX, float pivotY, Lazy<byte[]> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "sprite needs a positive size");
        Id = id; Width = width; Height = height; _rgba = rgba;
        PixelsPerUnit = pixelsPerUnit; PivotX = pivotX; PivotY = pivotY;
    }

    public string Id { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels, row 0 at the top, RGBA; made on first read for an image made with a baker.</summary>
    public byte[] Rgba => _rgba.Value;

    /// <summary>True once the pixels exist.</summary>
    public bool IsBaked => _rgba.IsValueCreated;

    /// <summary>Pixels per world unit: a 64-pixel sprite at 64 is one unit wide.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Pivot from the left edge, 0..1.</summary>
    public float PivotX { get; }

    /// <summary>Pivot from the bottom edge, 0..1.</summary>
    public float PivotY { get; }

    /// <summary>Width in world units at scale 1.</summary>
    public float WorldWidth => Width / PixelsPerUnit;

    /// <summary>Height in world units at scale 1.</summary>
    public float WorldHeight => Height / PixelsPerUnit;
}
