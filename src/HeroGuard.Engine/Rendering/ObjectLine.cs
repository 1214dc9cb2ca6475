using System.Numerics;

namespace HeroGuard.Engine.Rendering;

/// <summary>A line drawn between two objects' world positions (the lightning bolt), optionally jagged.</summary>
public sealed class ObjectLine : Drawable
{
    /// <summary>A line on the "Effect" layer at order 0.</summary>
    public ObjectLine() : base("Effect") { }

    /// <summary>Start object; the line is hidden while it is null or inactive.</summary>
    public SceneObject? From { get; set; }

    /// <summary>End object; the line is hidden while it is null or inactive.</summary>
    public SceneObject? To { get; set; }

    /// <summary>Width in world units.</summary>
    public float Width { get; set; } = 0.08f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Number of zig-zag segments; 1 is a straight line.</summary>
    public int Segments { get; set; } = 1;

    /// <summary>Side-ways amplitude of the zig-zag, in world units.</summary>
    public float Jitter { get; set; }

    public Blend Blend { get; set; } = Blend.Additive;

    /// <summary>True when both ends are set and active.</summary>
    public bool Visible => From is { ActiveInHierarchy: true } && To is { ActiveInHierarchy: true };

    /// <summary>Start point in world space.</summary>
    public Vector3 StartPoint => From?.Transform.Position ?? Vector3.Zero;

    /// <summary>End point in world space.</summary>
    public Vector3 EndPoint => To?.Transform.Position ?? Vector3.Zero;
}
