using System.Numerics;
using System.Runtime.CompilerServices;

namespace HeroGuard.Engine;

/// <summary>
/// Placement of a scene object: parent, ordered children, local position/rotation/scale and the world values derived
/// from the parent chain. World values are computed when read and cached: a transform remembers which version of
/// its parent's world it was computed from, so a write touches only the written transform (no walk over the
/// children) and a read brings the chain above it up to date.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    // Declared in the order they are laid out after the references and the counters: what a walk reads and writes
    // (the local position and scale, the world matrix's translation in its last row) in as few cache lines as may be.
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world;
    private Vector3 _worldScale;
    private Quaternion _localRotation = Quaternion.Identity;
    private Quaternion _worldRotation;
    // Set when the local values or the parent changed since the world values were computed.
    private bool _dirty = true;
    // Counts the recomputations of the world values; a child compares it with the one it was computed from.
    private int _worldVersion;
    private int _parentVersionSeen;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent { get; private set; }

    /// <summary>The children in sibling order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Number of children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Makes room for <paramref name="children"/> children in all, so that a container filling up does not grow its list on the way.</summary>
    public void ReserveChildren(int children) => _children.EnsureCapacity(children);

    /// <summary>The child at a sibling index.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Position among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Parent != null ? Parent._children.IndexOf(this) : SceneObject.Scene.RootIndexOf(SceneObject);
        set
        {
            if (Parent == null) { SceneObject.Scene.SetRootIndex(SceneObject, value); return; }
            var list = Parent._children;
            ReferenceList.Remove(list, this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    /// <summary>Moves this transform to the end of its siblings (drawn last, on top).</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves this transform to the start of its siblings.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Local scale; a negative x mirrors the object.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation about z in degrees.</summary>
    public float LocalAngle
    {
        get => AngleOf(_localRotation);
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    /// <summary>The matrix from local space to world space.</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _world; }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set => SetPosition(value);
    }

    // Sets the world position; true when it was taken as the local one (at the root, or under a parent placed at the
    // origin unturned and unscaled).
    private bool SetPosition(Vector3 value)
    {
        var parent = Parent;
        if (parent == null) { LocalPosition = value; return true; }
        ref readonly var parentWorld = ref parent.World;
        // Most things that move sit in a container at the origin: no inverse to compute (adding zero gives the
        // positive zero the product with the identity would).
        if (parentWorld.IsIdentity)
        {
            LocalPosition = new Vector3(value.X + 0f, value.Y + 0f, value.Z + 0f);
            return true;
        }
        Matrix4x4.Invert(parentWorld, out var inv);
        LocalPosition = Vector3.Transform(value, inv);
        return false;
    }

    /// <summary>
    /// Sets the world position and returns it as <see cref="Position"/> will read it. Under a parent placed at the
    /// origin unturned and unscaled (or at the root) that is known without bringing the world matrix up to date, which
    /// is left to the next read of it.
    /// </summary>
    public Vector3 MoveTo(Vector3 world)
    {
        if (!SetPosition(world)) return Position;
        // The world matrix's translation is then the local position plus zero, whichever way the product runs.
        var p = _localPosition;
        return new Vector3(p.X + 0f, p.Y + 0f, p.Z + 0f);
    }

    /// <summary>World position on the x–y plane.</summary>
    public Vector2 Position2
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set => Position = new Vector3(value, 0f);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Angle
    {
        get => AngleOf(Rotation);
        set => Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    /// <summary>World scale: the product of the local scales up the chain (rotation skew ignored).</summary>
    /// <remarks>The parent's world scale times the local one, as the world values have it, without bringing this
    /// transform's world matrix up to date.</remarks>
    public Vector3 LossyScale => Parent is { } p ? p.WorldScale * _localScale : _localScale;

    /// <summary>The object's world x axis. Setting it to a vector in the x–y plane turns the object about z only.</summary>
    public Vector3 Right
    {
        get => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));
        set
        {
            if (value.X == 0 && value.Y == 0) return;
            Angle = MathF.Atan2(value.Y, value.X) * 180f / MathF.PI;
        }
    }

    /// <summary>The object's world y axis. Setting it to a vector in the x–y plane turns the object about z only.</summary>
    public Vector3 Up
    {
        get => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));
        set
        {
            if (value.X == 0 && value.Y == 0) return;
            Angle = MathF.Atan2(value.Y, value.X) * 180f / MathF.PI - 90f;
        }
    }

    /// <summary>Moves the object by a world offset.</summary>
    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns the object about z by degrees.</summary>
    public void Rotate(float degrees) => LocalAngle += degrees;

    /// <summary>Transforms a local point to world space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    /// <summary>Transforms a world point to this transform's local space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>
    /// Re-parents this transform. With <paramref name="keepWorld"/> the world placement is kept (local values
    /// recomputed); without it the local values are kept and the world placement follows the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot be parented to its own descendant");
        if (parent != null && parent.SceneObject.Scene != SceneObject.Scene)
            throw new InvalidOperationException("parent belongs to another scene");

        Vector3 worldPos = default; Quaternion worldRot = default; Vector3 worldScale = default;
        if (keepWorld) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        if (Parent != null) ReferenceList.Remove(Parent._children, this);
        else SceneObject.Scene.RemoveRoot(SceneObject);
        Parent = parent;
        if (parent != null) parent._children.Add(this);
        else SceneObject.Scene.AddRoot(SceneObject);
        MarkDirty();
        Physics.TriggerWorld.StructureChanged(SceneObject);
        Scene.ForgetGroups(SceneObject);

        if (keepWorld)
        {
            if (parent == null)
            {
                _localPosition = worldPos; _localRotation = worldRot; _localScale = worldScale;
            }
            else
            {
                var ps = parent.LossyScale;
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                Matrix4x4.Invert(parent.LocalToWorld, out var inv);
                _localPosition = Vector3.Transform(worldPos, inv);
            }
            MarkDirty();
        }
        SceneObject.OnParentChanged();
    }

    /// <summary>Finds a direct or deeper child by name (depth first), or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.SceneObject.Name == name) return c;
            var d = c.Find(name);
            if (d != null) return d;
        }
        return null;
    }

    private static float Div(float a, float b) => b == 0 ? 0 : a / b;

    private static float AngleOf(Quaternion q)
    {
        // Angle about z of the rotated x axis, in (-180, 180].
        var r = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(r.Y, r.X) * 180f / MathF.PI;
    }

    private void MarkDirty() => _dirty = true;

    /// <summary>The world matrix, brought up to date, without copying it out.</summary>
    internal ref readonly Matrix4x4 World
    {
        get { Refresh(); return ref _world; }
    }

    /// <summary>The world rotation, brought up to date, without copying it out.</summary>
    internal ref readonly Quaternion WorldRotation
    {
        get { Refresh(); return ref _worldRotation; }
    }

    /// <summary>The world scale, brought up to date, without copying it out.</summary>
    internal ref readonly Vector3 WorldScale
    {
        get { Refresh(); return ref _worldScale; }
    }

    /// <summary>
    /// Brings the world values up to date. Most reads find them so: this transform and every one up its chain clean,
    /// each computed from its parent's present values. That is checked walking up the chain, without a call per
    /// level; only otherwise does the chain recompute, from the top down.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        for (var t = this; !t._dirty; )
        {
            var p = t.Parent;
            if (p == null) return;
            if (t._parentVersionSeen != p._worldVersion) break;
            t = p;
        }
        Recompute();
    }

    private void Recompute()
    {
        var parent = Parent;
        if (parent == null)
        {
            if (!_dirty) return;
            Compose(out _world);
            _worldRotation = _localRotation; _worldScale = _localScale;
        }
        else
        {
            parent.Recompute();
            if (!_dirty && _parentVersionSeen == parent._worldVersion) return;
            Compose(out var local);
            _world = local * parent._world;
            _worldRotation = parent._worldRotation * _localRotation;
            _worldScale = parent._worldScale * _localScale;
            _parentVersionSeen = parent._worldVersion;
        }
        _worldVersion++;
        _dirty = false;
    }

    /// <summary>
    /// The local matrix scale · rotation · translation, written out rather than multiplied: the rotation rows scaled
    /// and the position as the last row. Each entry comes out as the three-matrix product would give it.
    /// </summary>
    private void Compose(out Matrix4x4 m)
    {
        var q = _localRotation;
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, wz = q.Z * q.W, xz = q.Z * q.X, wy = q.Y * q.W, yz = q.Y * q.Z, wx = q.X * q.W;
        var s = _localScale;
        // Adding zero turns a negative zero into the positive one that the matrix product's sums give.
        m.M11 = s.X * (1f - 2f * (yy + zz)) + 0f;
        m.M12 = s.X * (2f * (xy + wz)) + 0f;
        m.M13 = s.X * (2f * (xz - wy)) + 0f;
        m.M14 = 0f;
        m.M21 = s.Y * (2f * (xy - wz)) + 0f;
        m.M22 = s.Y * (1f - 2f * (zz + xx)) + 0f;
        m.M23 = s.Y * (2f * (yz + wx)) + 0f;
        m.M24 = 0f;
        m.M31 = s.Z * (2f * (xz + wy)) + 0f;
        m.M32 = s.Z * (2f * (yz - wx)) + 0f;
        m.M33 = s.Z * (1f - 2f * (yy + xx)) + 0f;
        m.M34 = 0f;
        m.M41 = _localPosition.X + 0f;
        m.M42 = _localPosition.Y + 0f;
        m.M43 = _localPosition.Z + 0f;
        m.M44 = 1f;
    }
}
