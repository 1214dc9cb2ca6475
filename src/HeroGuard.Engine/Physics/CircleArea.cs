namespace HeroGuard.Engine.Physics;

/// <summary>A circular trigger area; its radius grows with the larger of the object's world x and y scale.</summary>
public sealed class CircleArea : TriggerArea
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units, before world scale.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override void Describe(ref AreaSlot slot)
    {
        slot.IsBox = false;
        slot.SizeX = slot.SizeY = _radius;
    }
}
