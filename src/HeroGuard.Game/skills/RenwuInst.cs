using HeroGuard.Engine;

namespace HeroGuard.Game.skills;

/// <summary>Anything that takes hits: the hero and the monsters.</summary>
public interface RenwuInst
{
    /// <summary>Applies a hit from <paramref name="source"/> (or none) cast by <paramref name="slot"/> (or none); true while the receiver lives.</summary>
    bool HpUpdate(Damagetype damage, SceneObject? source, SkillData? slot);
}
