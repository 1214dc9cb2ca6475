namespace HeroGuard.Engine.Rendering;

/// <summary>
/// One sprite image: RGBA pixels (row 0 at the top, 4 bytes per pixel, straight alpha), its pivot (0..1 from the
/// bottom-left) and how many pixels make one world unit.
/// </summary>
public sealed class SpriteImage
{
    public SpriteImage(string id, int width, int height, byte[] rgba, float pixelsPerUnit = 64f, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "sprite needs a positive size");
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Id = id; Width = width; Height = height; Rgba = rgba;
        PixelsPerUnit = pixelsPerUnit; PivotX = pivotX; PivotY = pivotY;
    }

    public string Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels, row 0 at the top, RGBA.</summary>
    public byte[] Rgba { get; }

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
