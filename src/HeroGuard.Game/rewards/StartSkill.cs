namespace HeroGuard.Game.rewards;

/// <summary>The starting-skill ids (or class-strengthen talent ids) of one attribute set, indexed by set id.</summary>
public struct StartSkill
{
    /// <summary>The ids, in the order they are offered.</summary>
    public List<int> startskill;

    /// <summary>Makes a record over a list of ids.</summary>
    public StartSkill(List<int> ids) => startskill = ids;
}
