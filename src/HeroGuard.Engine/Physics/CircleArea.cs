namespace HeroGuard.Engine.Physics;

/// <summary>A circular trigger area; its radius grows with the larger of the object's world x and y scale.</summary>
public sealed class CircleArea : TriggerArea
{
    /// <summary>Radius in local units, before world scale.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override void Place(ref AreaShape shape, Transform transform)
    {
        var c = WorldCentre(transform.World);
        ref readonly var scale = ref transform.WorldScale;
        shape.SetCircle(c.X, c.Y, MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)));
    }
}
