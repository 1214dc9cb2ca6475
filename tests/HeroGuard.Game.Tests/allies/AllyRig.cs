using HeroGuard.Game.enemies;
using HeroGuard.Game.skills;
using HeroGuard.Game.Tests.enemies;

namespace HeroGuard.Game.Tests.allies;

/// <summary>
/// The fight rig with the summon pool. The hero (attack damage 50) stands at the origin, never blocks or dodges,
/// has no shield and no regeneration; summoning slots are made by hand with a 100 % share of the hero's damage.
/// </summary>
internal sealed class AllyRig
{
    public CombatRig Combat { get; }

    public AllyRig(int seed = 5)
    {
        Combat = new CombatRig(seed: seed);
        Combat.Battle.Pools.summoner = SummonerTemplate.Template;
        var h = Combat.Hero;
        h.block = 0;
        h.dodge = 0;
        h.sp = h.sp_max = 0;
        h.vitality = 0;
        Combat.HeroAt(0, 0);
        Combat.Run(10); // the hero's first ticks settle its health before anything is counted
    }

    public SkillManager Skills => Combat.Skills;

    /// <summary>A summoning slot of skill <paramref name="kind"/> at level 0 with the given tags (summoning, tag 8, always among them).</summary>
    public SkillData Slot(int kind = 8, params int[] tags)
    {
        var slot = Combat.Slot(kind, 0, [8, .. tags]);
        slot.sumdamage = 100;
        return slot;
    }

    /// <summary>One summoning cast of <paramref name="slot"/>; the ally it listed.</summary>
    public Summoner Summon(SkillData slot)
    {
        Skills.SkillCreat(slot);
        return slot.skilllis[^1].GetComponent<Summoner>()!;
    }

    /// <summary>The allies now in play.</summary>
    public List<Summoner> Live() =>
        Combat.Scene.AllComponents.OfType<Summoner>().Where(s => s.SceneObject.ActiveInHierarchy).ToList();

    /// <summary>A copy made for <paramref name="slot"/> as a dying ally's talent makes it.</summary>
    public Summoner Copy(SkillData slot)
    {
        var before = Live();
        Skills.SkillCreat_SummCopy(slot);
        return Assert.Single(Live().Except(before));
    }

    public double Now => Combat.Scene.Loop.Time.GameSeconds;
}
