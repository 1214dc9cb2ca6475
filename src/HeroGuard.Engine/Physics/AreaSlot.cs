namespace HeroGuard.Engine.Physics;

/// <summary>
/// A registered area as the trigger world keeps it: what placing it reads (its transform, sizes, offset, layer and
/// serial) and its body and first hearers as last found. The areas keep these up to date as they change, so that a
/// step reads the slots in order and each area's transform, and not the areas themselves.
/// </summary>
internal struct AreaSlot
{
    /// <summary>The area's transform.</summary>
    public Transform Transform;

    /// <summary>The area's <see cref="TriggerArea.Offset"/>.</summary>
    public float OffsetX, OffsetY;

    /// <summary>A box's full width and height, or a circle's radius in both.</summary>
    public float SizeX, SizeY;

    /// <summary>The object's layer as the area keeps it.</summary>
    public int Layer;

    /// <summary>The area's serial.</summary>
    public uint Serial;

    /// <summary>True for a box.</summary>
    public bool IsBox;

    /// <summary>True until the hearers below are copied from the area after it found them again.</summary>
    public bool HearersStale;

    /// <summary>The area's <see cref="TriggerArea.BodyId"/> and <see cref="TriggerArea.HearerCount"/>.</summary>
    public int BodyId, HearerCount;

    /// <summary>The area's first two hearers and their kinds; later ones are read from the area.</summary>
    public Component? First, Second;

    /// <summary>The kinds of <see cref="First"/> and <see cref="Second"/>.</summary>
    public byte FirstKinds, SecondKinds;
}
