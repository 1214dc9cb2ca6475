using HeroGuard.Game.data;
using HeroGuard.Game.player;

namespace HeroGuard.Game.skills;

// Per-skill talents: how the hero's talents raise a skill's damage percentage and count at the slot's level.
public sealed partial class SkillData
{
    /// <summary>
    /// Sets <see cref="sumdamage"/> and <see cref="leath"/> from the row's percentage and count at the slot's level
    /// and this skill's own talents, then recomputes the damage packet.
    /// </summary>
    public void Talent()
    {
        float x = Info.At(skill.damage, lv);
        int b = Info.At(skill.number, lv);
        var hero = Hero;
        if (hero != null)
        {
            switch (id)
            {
                case SkillIds.SwordWave:
                    // The count bonus is gated by talent 44 but counts talent 31, as the talents are written.
                    if (hero.HoldsTalent(TalentIds.SwordWaveSplit)) b += hero.TalentNum(TalentIds.LongerChain);
                    if (hero.HoldsTalent(TalentIds.SwordWaveEdge)) x += hero.TalentNum(TalentIds.SwordWaveEdge) * Info.T(TalentIds.SwordWaveEdge);
                    break;
                case SkillIds.ChainLightning:
                    if (hero.HoldsTalent(TalentIds.LongerChain)) b += hero.TalentNum(TalentIds.LongerChain);
                    if (hero.HoldsTalent(TalentIds.ChainAmplify)) x += hero.TalentNum(TalentIds.ChainAmplify) * Info.T(TalentIds.ChainAmplify);
                    break;
                case SkillIds.Fireball:
                    if (hero.HoldsTalent(TalentIds.FireballGrowth)) b += hero.TalentNum(TalentIds.FireballGrowth);
                    if (hero.HoldsTalent(TalentIds.FireballPower)) x += hero.TalentNum(TalentIds.FireballPower) * Info.T(TalentIds.FireballPower);
                    break;
                case SkillIds.BladeRing:
                    b += Count(hero, TalentIds.BladeDance);
                    break;
                case SkillIds.FrostNova:
                    b += Count(hero, TalentIds.IceShardGrowth);
                    x = Raised(hero, TalentIds.IceShardPower, x);
                    break;
                case SkillIds.CrowSummon:
                    x = Raised(hero, TalentIds.SharpBeak, x);
                    break;
                case SkillIds.ThunderAura:
                    b += Count(hero, TalentIds.ThunderCloud);
                    break;
                case SkillIds.MeteorShower:
                    b += Count(hero, TalentIds.MoreMeteors);
                    break;
                case SkillIds.Slash:
                    b += Count(hero, TalentIds.MultiSlash);
                    x = Raised(hero, TalentIds.SlashPower, x);
                    break;
                case SkillIds.Shuriken:
                    b += Count(hero, TalentIds.ShurikenGrowth);
                    x = Raised(hero, TalentIds.ShurikenPower, x);
                    break;
                case SkillIds.MultiShot:
                    b += Count(hero, TalentIds.ArrowGrowth);
                    x = Raised(hero, TalentIds.StrongBow, x);
                    break;
                case SkillIds.ChaosVortex:
                    b += Count(hero, TalentIds.VortexGrowth);
                    break;
                case SkillIds.Plague:
                    b += Count(hero, TalentIds.PlagueGrowth);
                    break;
                case SkillIds.SummonGolem:
                    x = Raised(hero, TalentIds.GolemFist, x);
                    break;
                case SkillIds.SummonFireSpirit:
                    x = Raised(hero, TalentIds.FireEssence, x);
                    break;
                case SkillIds.SummonFrostSpirit:
                    x = Raised(hero, TalentIds.FrostEssence, x);
                    break;
            }
        }
        sumdamage = x;
        Damage(x);
        leath = b;
    }

    /// <summary>count × value of a held talent, added to a skill's count; 0 when not held.</summary>
    private static int Count(Player hero, int talent) =>
        hero.HoldsTalent(talent) ? hero.TalentNum(talent) * Info.T(talent) : 0;

    /// <summary>A percentage raised by a held talent's relative share: x + x × count × value / 100.</summary>
    private static float Raised(Player hero, int talent, float x) =>
        hero.HoldsTalent(talent) ? x + x * hero.TalentNum(talent) * Info.T(talent) / 100f : x;
}
