namespace HeroGuard.Engine.Physics;

/// <summary>Base of box and circle trigger areas (placeholder until the trigger layer lands).</summary>
public abstract class TriggerArea : Component
{
}
