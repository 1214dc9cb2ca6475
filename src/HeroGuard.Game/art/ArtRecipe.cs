using System.Numerics;
using HeroGuard.Engine.Rendering;

namespace HeroGuard.Game.art;

/// <summary>
/// How one sprite is made: its id, pixel size, drawing scale, world size, pivot, blend and the code that draws it.
/// </summary>
internal sealed class ArtRecipe
{
    /// <summary>Pixels per world unit of world sprites at full detail.</summary>
    public const float WorldDetail = 96f;

    public required string Id { get; init; }
    public required int PixelWidth { get; init; }
    public required int PixelHeight { get; init; }
    public required float Scale { get; init; }
    public required float PixelsPerUnit { get; init; }
    public float PivotX { get; init; } = 0.5f;
    public float PivotY { get; init; } = 0.5f;
    public Blend Blend { get; init; } = Blend.Alpha;
    public int SliceBorder { get; init; }
    public Vector2 Anchor { get; init; }
    /// <summary>The drawing is mirrored after it is made (figures are drawn facing right but face left in the game).</summary>
    public bool Mirror { get; init; }
    public required Action<Canvas> Draw { get; init; }

    /// <summary>
    /// A world sprite drawn on a design grid of w × h units, of which <paramref name="unitsPerWorld"/> make one world
    /// unit; <paramref name="detail"/> is the pixel density (lower for soft glows that need no crispness).
    /// </summary>
    public static ArtRecipe World(string id, float w, float h, float unitsPerWorld, Action<Canvas> draw,
        float pivotX = 0.5f, float pivotY = 0.5f, Blend blend = Blend.Alpha, float detail = WorldDetail, Vector2 anchor = default)
    {
        float scale = detail / unitsPerWorld;
        return new ArtRecipe
        {
            Id = id, PixelWidth = Math.Max(1, (int)MathF.Ceiling(w * scale)), PixelHeight = Math.Max(1, (int)MathF.Ceiling(h * scale)),
            Scale = scale, PixelsPerUnit = detail, PivotX = pivotX, PivotY = pivotY, Blend = blend, Draw = draw, Anchor = anchor,
        };
    }

    /// <summary>An interface sprite of w × h pixels at the canvas's reference resolution, optionally nine-sliced.</summary>
    public static ArtRecipe Ui(string id, int w, int h, Action<Canvas> draw, int sliceBorder = 0, Blend blend = Blend.Alpha) => new()
    {
        Id = id, PixelWidth = w, PixelHeight = h, Scale = 1f, PixelsPerUnit = 100f, Draw = draw, SliceBorder = sliceBorder, Blend = blend,
    };

    /// <summary>The same recipe mirrored left to right, pivot and anchor included.</summary>
    public ArtRecipe Mirrored() => new()
    {
        Id = Id, PixelWidth = PixelWidth, PixelHeight = PixelHeight, Scale = Scale, PixelsPerUnit = PixelsPerUnit,
        PivotX = 1f - PivotX, PivotY = PivotY, Blend = Blend, SliceBorder = SliceBorder, Anchor = new Vector2(-Anchor.X, Anchor.Y),
        Draw = Draw, Mirror = !Mirror,
    };

    /// <summary>Rasterises the recipe into a sprite image.</summary>
    public SpriteImage Render() => new(Id, PixelWidth, PixelHeight, Bake(), PixelsPerUnit, PivotX, PivotY);

    /// <summary>The recipe's sprite image, rasterised only when its pixels are first read.</summary>
    public SpriteImage Deferred() => new(Id, PixelWidth, PixelHeight, Bake, PixelsPerUnit, PivotX, PivotY);

    private byte[] Bake()
    {
        var canvas = new Canvas(PixelWidth, PixelHeight, Scale);
        Draw(canvas);
        if (Mirror) canvas.FlipX();
        return canvas.ToRgba();
    }
}
