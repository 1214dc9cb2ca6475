using System.Numerics;

namespace HeroGuard.Engine.Physics;

/// <summary>
/// Base of the box and circle trigger areas. An area takes part in the trigger pass while it is active and enabled;
/// its layer is its object's <see cref="SceneObject.Layer"/> (outside 0–31 it counts as 0), its size follows the
/// object's world scale and its <see cref="Offset"/> is placed by the object's world matrix. Touches are reported to
/// the components of its own object and, when that is a different object, of its <see cref="Body"/>.
/// </summary>
public abstract class TriggerArea : Component
{
    private protected TriggerArea() { }

    /// <summary>Centre of the area in the object's local space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>
    /// The object whose components hear this area's touches: the nearest object from this one upwards that carries a
    /// <see cref="TriggerBody"/>, else the area's own object.
    /// </summary>
    public SceneObject Body
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                var components = t.SceneObject.Components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is TriggerBody && !components[i].IsDestroyed) return t.SceneObject;
            }
            return SceneObject;
        }
    }

    /// <summary>Changes each time the area becomes active and enabled; 0 while it is not registered.</summary>
    internal uint Serial;

    /// <summary>Index in the world's list of registered areas, or -1.</summary>
    internal int Slot = -1;

    /// <summary>Registers the area with the scene's trigger world when it becomes active and enabled.</summary>
    protected internal override void OnActivate() => Scene.Triggers.Add(this);

    /// <summary>Leaves the trigger world when the area is disabled, deactivated or destroyed.</summary>
    protected internal override void OnDeactivate() => Scene.Triggers.Remove(this);

    /// <summary>Computes the world shape from the object's world placement.</summary>
    internal abstract void Place(ref AreaShape shape, Transform transform);

    /// <summary>The world position of <see cref="Offset"/> under a world matrix.</summary>
    private protected Vector2 WorldCentre(in Matrix4x4 m)
    {
        var o = Offset;
        return new Vector2(o.X * m.M11 + o.Y * m.M21 + m.M41, o.X * m.M12 + o.Y * m.M22 + m.M42);
    }
}
