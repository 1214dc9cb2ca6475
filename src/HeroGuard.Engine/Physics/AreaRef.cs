namespace HeroGuard.Engine.Physics;

/// <summary>
/// An area as a step's list holds it, with where its hearers stand in the step's hearer list. A struct, because
/// storing into an array of an unsealed class checks the stored object's type every time, and the trigger pass fills
/// these lists for every area of every step; the hearers' range and the body sit beside the area, so that
/// delivering a touch reads one entry per side and not several arrays.
/// </summary>
internal struct AreaRef
{
    /// <summary>The area.</summary>
    public TriggerArea Area;

    /// <summary>The area's hearers: entries [From, To) of the step's hearer list (see Hearers).</summary>
    public int From, To;

    /// <summary>The id of the area's body object as the step found it.</summary>
    public int Body;
}
