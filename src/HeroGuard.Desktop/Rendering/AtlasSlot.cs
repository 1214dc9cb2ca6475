using System.Numerics;

namespace HeroGuard.Desktop.Rendering;

/// <summary>Where one sprite image sits in the atlas: its page's texture and the texture coordinates of its pixels.</summary>
internal readonly struct AtlasSlot
{
    /// <summary>Creates a slot.</summary>
    public AtlasSlot(uint texture, Vector2 uvMin, Vector2 uvMax, Vector4 trim)
    {
        Texture = texture; UvMin = uvMin; UvMax = uvMax; Trim = trim;
    }

    /// <summary>
    /// The part of the image that is not fully clear, with a pixel of margin for filtering, as fractions of the image:
    /// left, bottom, right, top (from its left and bottom edges). Drawing only this part looks the same and fills less.
    /// </summary>
    public Vector4 Trim { get; }

    /// <summary>The page's GPU texture id.</summary>
    public uint Texture { get; }

    /// <summary>Texture coordinates of the image's top-left corner.</summary>
    public Vector2 UvMin { get; }

    /// <summary>Texture coordinates of the image's bottom-right corner.</summary>
    public Vector2 UvMax { get; }

    /// <summary>The texture coordinates at a point given as fractions of the image from its bottom-left corner.</summary>
    public Vector2 UvAt(float fromLeft, float fromBottom) =>
        new(UvMin.X + (UvMax.X - UvMin.X) * fromLeft, UvMax.Y + (UvMin.Y - UvMax.Y) * fromBottom);
}
