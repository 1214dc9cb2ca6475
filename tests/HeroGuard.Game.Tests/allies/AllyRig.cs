using HeroGuard.Game.enemies;
using HeroGuard.Game.skills;
using HeroGuard.Game.Tests.enemies;

namespace HeroGuard.Game.Tests.allies;

/// <summary>
/// The fight rig, whose pools hold the allies' template. The hero (attack damage 50) stands at the origin, never
/// blocks or dodges, has no shield and no regeneration; summoning slots are made by hand with a 100 % share of the
/// hero's damage.
/// </summary>
internal sealed class AllyRig
{
    public CombatRig Combat { get; }

    public AllyRig(int seed = 5)
    {
        Combat = new CombatRig(seed: seed);
        Combat.PlainHero();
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
    public List<Summoner> Live() => Combat.Battle.Active<Summoner>();

    /// <summary>A copy made for <paramref name="slot"/> as a dying ally's talent makes it.</summary>
    public Summoner Copy(SkillData slot)
    {
        var before = Live();
        Skills.SkillCreat_SummCopy(slot);
        return Assert.Single(Live().Except(before));
    }

    public double Now => Combat.Scene.Loop.Time.GameSeconds;
}
