using HeroGuard.Engine;

namespace HeroGuard.Game.skills;

/// <summary>One owned skill's slot; its casting, cooldown and damage packet come with the skill slots.</summary>
public class SkillData : Component
{
}
