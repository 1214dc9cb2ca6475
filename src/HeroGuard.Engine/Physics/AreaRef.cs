namespace HeroGuard.Engine.Physics;

/// <summary>
/// An area as a step's list holds it. Wrapped in a struct because storing into an array of an unsealed class checks
/// the stored object's type every time, and the trigger pass fills these lists for every area of every step.
/// </summary>
internal struct AreaRef
{
    /// <summary>The area.</summary>
    public TriggerArea Area;
}
