using System.Numerics;

namespace HeroGuard.Engine.Rendering;

/// <summary>Draws a sprite image at its object's world placement, sorted by layer and order.</summary>
public sealed class SpriteRenderer : Drawable
{
    /// <summary>A sprite on the "Default" layer at order 0.</summary>
    public SpriteRenderer() : base("Default") { }

    /// <summary>Sprite id in the loop's <see cref="SpriteLibrary"/>; null draws nothing.</summary>
    public string? Sprite { get; set; }

    /// <summary>The image last found for <see cref="Sprite"/>, with the id and library version it was found for.</summary>
    internal SpriteImage? Image;
    internal string? ImageId;
    internal int ImageVersion = -1;

    /// <summary>Tint and alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the image horizontally (in addition to a negative x scale).</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the image vertically.</summary>
    public bool FlipY { get; set; }

    /// <summary>Blend mode; additive for glows.</summary>
    public Blend Blend { get; set; } = Blend.Alpha;

    /// <summary>Draw size in world units at scale 1; zero means the image's own size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>Extra offset in local units, applied before the object's transform (used by poses: bob, lunge, shake).</summary>
    public Vector2 PoseOffset { get; set; }

    /// <summary>Extra rotation in degrees applied by poses.</summary>
    public float PoseAngle { get; set; }

    /// <summary>Extra scale factor applied by poses (1 = none).</summary>
    public Vector2 PoseScale { get; set; } = Vector2.One;
}
