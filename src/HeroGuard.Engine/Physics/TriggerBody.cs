namespace HeroGuard.Engine.Physics;

/// <summary>
/// Marks an object as a trigger body: every area on it or on its descendants (down to the next body) reports its
/// touches to this object's components, and areas of the same body never touch each other.
/// </summary>
public sealed class TriggerBody : Component
{
}
