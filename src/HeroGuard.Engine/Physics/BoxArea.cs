using System.Numerics;

namespace HeroGuard.Engine.Physics;

/// <summary>A rectangular trigger area that turns with the object and stretches with its world x and y scale.</summary>
public sealed class BoxArea : TriggerArea
{
    private Vector2 _size = Vector2.One;

    /// <summary>Full width and height in local units, before world scale.</summary>
    public Vector2 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void Describe(ref AreaSlot slot)
    {
        slot.IsBox = true;
        slot.SizeX = _size.X;
        slot.SizeY = _size.Y;
    }
}
