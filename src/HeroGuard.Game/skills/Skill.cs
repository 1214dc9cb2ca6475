using HeroGuard.Engine;

namespace HeroGuard.Game.skills;

/// <summary>A released projectile or hit area of a skill slot; its flight and hits come with the skill bodies.</summary>
public class Skill : Component
{
    /// <summary>Ends the body and hands it back to its pool.</summary>
    public void Death() { }
}
