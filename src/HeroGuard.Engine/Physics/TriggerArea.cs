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

    private Vector2 _offset;
    private int _objectLayer;

    /// <summary>Centre of the area in the object's local space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; ShapeChanged(); }
    }

    /// <summary>Tells the trigger world a size or place of the area changed, when the area is registered there.</summary>
    private protected void ShapeChanged()
    {
        if (Slot >= 0) Scene.Triggers.Describe(this);
    }

    /// <summary>
    /// The object whose components hear this area's touches: the nearest object from this one upwards that carries a
    /// <see cref="TriggerBody"/>, else the area's own object.
    /// </summary>
    public SceneObject Body
    {
        get
        {
            if (!HearersStale && _body != null) return _body;
            for (var t = Transform; t != null; t = t.Parent)
            {
                var components = t.SceneObject.Components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is TriggerBody && !components[i].IsDestroyed) return t.SceneObject;
            }
            return SceneObject;
        }
    }

    /// <summary>
    /// The id of <see cref="Body"/>. While the body found last still holds, it is read from the area alone, without
    /// reaching the body object (see <see cref="TriggerWorld.BodyIdOf"/>).
    /// </summary>
    internal int BodyObjectId => !HearersStale && _body != null ? BodyId : Body.Id;

    /// <summary>Changes each time the area becomes active and enabled; 0 while it is not registered.</summary>
    internal uint Serial;

    /// <summary>The object's <see cref="SceneObject.Layer"/>, kept in step with it.</summary>
    internal int ObjectLayer
    {
        get => _objectLayer;
        set { _objectLayer = value; ShapeChanged(); }
    }

    /// <summary>Index in the world's list of registered areas, or -1.</summary>
    internal int Slot = -1;

    /// <summary>
    /// True until the hearers, the body and <see cref="BodyId"/> are found, and again whenever the area's object or
    /// one up its chain gained or lost a component or changed its parent (<see cref="TriggerWorld.StructureChanged"/>).
    /// </summary>
    internal bool HearersStale = true;

    // The body as last found, while the hearers are not stale.
    private SceneObject? _body;

    /// <summary>The id of the body object, as last found.</summary>
    internal int BodyId;

    /// <summary>Number of components that hear this area's touches, as last found.</summary>
    internal int HearerCount;

    /// <summary>The first hearer, kept in the area itself since most areas have one or two.</summary>
    internal Component? FirstHearer, SecondHearer;

    /// <summary>Which touch callbacks each hearer has of its own (bit n for <see cref="PairLedger"/> kind n), in hearer order.</summary>
    internal byte FirstKinds, SecondKinds;

    /// <summary>The kinds of the hearers after the first two (see <see cref="MoreHearers"/>).</summary>
    internal byte[] MoreKinds = Array.Empty<byte>();

    /// <summary>
    /// The hearers after the first two, when there are more: made the first time the area finds a third hearer and
    /// kept, so that finding them again allocates nothing, and an area with the usual one or two makes none.
    /// </summary>
    internal Component[] MoreHearers = Array.Empty<Component>();

    /// <summary>
    /// Finds the body and the hearers again (the own object's components, then the body's); runs when the area's
    /// object or one up its chain gained or lost components or parents since the last time.
    /// </summary>
    internal void FindHearers()
    {
        HearersStale = false;
        HearerCount = 0;
        FirstHearer = SecondHearer = null;
        FirstKinds = SecondKinds = 0;
        Array.Clear(MoreHearers);
        var own = SceneObject;
        var body = own;
        if (!AddHearers(own))
        {
            for (var t = own.Transform.Parent; t != null; t = t.Parent)
            {
                if (!HasBody(t.SceneObject)) continue;
                body = t.SceneObject;
                AddHearers(body);
                break;
            }
        }
        BodyId = body.Id;
        _body = body;
    }

    /// <summary>The hearer at <paramref name="k"/> (below <see cref="HearerCount"/>).</summary>
    internal Component HearerAt(int k) => k == 0 ? FirstHearer! : k == 1 ? SecondHearer! : MoreHearers[k - 2];

    /// <summary>The touch callbacks of the hearer at <paramref name="k"/> (see <see cref="FirstKinds"/>).</summary>
    internal byte KindsAt(int k) => k == 0 ? FirstKinds : k == 1 ? SecondKinds : MoreKinds[k - 2];

    /// <summary>
    /// Lists an object's components that hear touches: those with a touch callback of their own (the others would
    /// only be called to do nothing). True when the object carries a <see cref="TriggerBody"/>.
    /// </summary>
    private bool AddHearers(SceneObject target)
    {
        bool isBody = false;
        var components = target.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            // Areas and body markers never listen.
            if (c.IsDestroyed || c is CircleArea || c is BoxArea) continue;
            if (c is TriggerBody) { isBody = true; continue; }
            byte kinds = TouchKinds.Of(c.GetType());
            if (kinds == 0) continue;
            if (HearerCount == 0) { FirstHearer = c; FirstKinds = kinds; }
            else if (HearerCount == 1) { SecondHearer = c; SecondKinds = kinds; }
            else
            {
                if (HearerCount - 2 == MoreKinds.Length)
                {
                    // Only an area with a third hearer needs room for more, made once and kept.
                    int room = Math.Max(4, MoreKinds.Length * 2);
                    Array.Resize(ref MoreHearers, room);
                    Array.Resize(ref MoreKinds, room);
                }
                MoreHearers[HearerCount - 2] = c;
                MoreKinds[HearerCount - 2] = kinds;
            }
            HearerCount++;
        }
        return isBody;
    }

    private static bool HasBody(SceneObject o)
    {
        var components = o.Components;
        for (int k = 0; k < components.Count; k++)
            if (components[k] is TriggerBody && !components[k].IsDestroyed) return true;
        return false;
    }

    /// <summary>Registers the area with the scene's trigger world when it becomes active and enabled.</summary>
    protected internal override void OnActivate() => Scene.Triggers.Add(this);

    /// <summary>Leaves the trigger world when the area is disabled, deactivated or destroyed.</summary>
    protected internal override void OnDeactivate() => Scene.Triggers.Remove(this);

    /// <summary>Writes the shape's kind and sizes into a slot of the trigger world.</summary>
    internal abstract void Describe(ref AreaSlot slot);

    /// <summary>The world shape the area has under <paramref name="transform"/>'s world placement, as a step places it.</summary>
    internal void Place(ref AreaShape shape, Transform transform)
    {
        var slot = new AreaSlot { Transform = transform, OffsetX = _offset.X, OffsetY = _offset.Y };
        Describe(ref slot);
        TriggerWorld.Place(ref shape, slot);
    }
}
