using System.Numerics;

namespace HeroGuard.Engine.Rendering;

/// <summary>
/// Draws a sprite image at its object's world placement, sorted by layer and order. While active, every property
/// set is also written to the sprite's record in the scene's draw table, which is all the drawing reads; its pose
/// lives there alone (see <see cref="PoseWriter"/>).
/// </summary>
public sealed class SpriteRenderer : Drawable
{
    private string? _sprite;
    private Color _color = Color.White;
    private bool _flipX, _flipY;
    private Blend _blend = Blend.Alpha;
    private Vector2 _size, _poseOffset, _poseScale = Vector2.One;
    private float _poseAngle;

    /// <summary>A sprite on the "Default" layer at order 0.</summary>
    public SpriteRenderer() : base("Default") { }

    /// <summary>Sprite id in the loop's <see cref="SpriteLibrary"/>; null draws nothing.</summary>
    public string? Sprite
    {
        get => _sprite;
        set { _sprite = value; if (Table != null) Table.States[DrawSlot].Sprite = value; }
    }

    /// <summary>Tint and alpha.</summary>
    public Color Color
    {
        get => _color;
        set { _color = value; if (Table != null) Table.States[DrawSlot].Color = value; }
    }

    /// <summary>Mirrors the image horizontally (in addition to a negative x scale).</summary>
    public bool FlipX
    {
        get => _flipX;
        set { _flipX = value; if (Table != null) Table.States[DrawSlot].FlipX = value; }
    }

    /// <summary>Mirrors the image vertically.</summary>
    public bool FlipY
    {
        get => _flipY;
        set { _flipY = value; if (Table != null) Table.States[DrawSlot].FlipY = value; }
    }

    /// <summary>Blend mode; additive for glows.</summary>
    public Blend Blend
    {
        get => _blend;
        set
        {
            _blend = value;
            KeysChanged();
        }
    }

    /// <summary>Draw size in world units at scale 1; zero means the image's own size.</summary>
    public Vector2 Size
    {
        get => _size;
        set { _size = value; if (Table != null) Table.States[DrawSlot].Size = value; }
    }

    /// <summary>Extra offset in local units, applied before the object's transform (used by poses: bob, lunge, shake).</summary>
    public Vector2 PoseOffset
    {
        get => Table != null ? Table.Poses[DrawSlot].Offset : _poseOffset;
        set { if (Table != null) Table.Poses[DrawSlot].Offset = value; else _poseOffset = value; }
    }

    /// <summary>Extra rotation in degrees applied by poses.</summary>
    public float PoseAngle
    {
        get => Table != null ? Table.Poses[DrawSlot].Angle : _poseAngle;
        set { if (Table != null) Table.Poses[DrawSlot].Angle = value; else _poseAngle = value; }
    }

    /// <summary>Extra scale factor applied by poses (1 = none).</summary>
    public Vector2 PoseScale
    {
        get => Table != null ? Table.Poses[DrawSlot].Scale : _poseScale;
        set { if (Table != null) Table.Poses[DrawSlot].Scale = value; else _poseScale = value; }
    }

    internal override void WriteState(ref DrawTable.SpriteState state, ref DrawTable.PoseState pose)
    {
        state.Transform = Transform;
        state.Sprite = _sprite;
        state.ImageVersion = -1;
        state.Color = _color;
        state.FlipX = _flipX;
        state.FlipY = _flipY;
        state.Size = _size;
        pose.Offset = _poseOffset;
        pose.Scale = _poseScale;
        pose.Angle = _poseAngle;
        WriteKeys(ref state);
    }

    internal override void KeepPose(in DrawTable.PoseState pose)
    {
        _poseOffset = pose.Offset;
        _poseScale = pose.Scale;
        _poseAngle = pose.Angle;
    }

    private protected override void KeysChanged()
    {
        if (Table != null) WriteKeys(ref Table.States[DrawSlot]);
    }

    private void WriteKeys(ref DrawTable.SpriteState state)
    {
        state.Additive = _blend == Blend.Additive;
        (state.Hi, state.Lo) = DrawTable.OwnKey(LayerIndex, Order, state.Additive, Serial);
        state.GroupedLo = DrawTable.GroupedLo(LayerIndex, Order, Serial);
    }
}
