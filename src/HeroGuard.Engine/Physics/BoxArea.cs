using System.Numerics;

namespace HeroGuard.Engine.Physics;

/// <summary>A rectangular trigger area that turns with the object and stretches with its world x and y scale.</summary>
public sealed class BoxArea : TriggerArea
{
    /// <summary>Full width and height in local units, before world scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override void Place(ref AreaShape shape, Transform transform)
    {
        var c = WorldCentre(transform.World);
        ref readonly var rotation = ref transform.WorldRotation;
        ref readonly var scale = ref transform.WorldScale;
        // The world x axis of the rotation, flattened onto the x–y plane.
        float ux = 1f - 2f * (rotation.Y * rotation.Y + rotation.Z * rotation.Z);
        float uy = 2f * (rotation.X * rotation.Y + rotation.W * rotation.Z);
        float len = MathF.Sqrt(ux * ux + uy * uy);
        if (len > 1e-6f) { ux /= len; uy /= len; } else { ux = 1f; uy = 0f; }
        var s = Size;
        shape.SetBox(c.X, c.Y, ux, uy, MathF.Abs(s.X * scale.X) * 0.5f, MathF.Abs(s.Y * scale.Y) * 0.5f);
    }
}
