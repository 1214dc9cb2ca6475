using HeroGuard.Engine;

namespace HeroGuard.Game.skills;

/// <summary>A released projectile or hit area of a skill slot; its flight and hits come with the skill bodies.</summary>
public class Skill : Component
{
}
