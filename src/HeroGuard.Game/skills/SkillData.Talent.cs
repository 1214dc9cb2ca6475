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
                case 0:
                    // The count bonus is gated by talent 44 but counts talent 31, as the talents are written.
                    if (hero.HoldsTalent(TalentIds.SwordWaveSplit)) b += hero.TalentNum(TalentIds.LongerChain);
                    if (hero.HoldsTalent(TalentIds.SwordWaveEdge)) x += hero.TalentNum(TalentIds.SwordWaveEdge) * Info.T(TalentIds.SwordWaveEdge);
                    break;
                case 2:
                    if (hero.HoldsTalent(TalentIds.LongerChain)) b += hero.TalentNum(TalentIds.LongerChain);
                    if (hero.HoldsTalent(TalentIds.ChainAmplify)) x += hero.TalentNum(TalentIds.ChainAmplify) * Info.T(TalentIds.ChainAmplify);
                    break;
                case 3:
                    if (hero.HoldsTalent(TalentIds.FireballGrowth)) b += hero.TalentNum(TalentIds.FireballGrowth);
                    if (hero.HoldsTalent(TalentIds.FireballPower)) x += hero.TalentNum(TalentIds.FireballPower) * Info.T(TalentIds.FireballPower);
                    break;
                case 5:
                    b += Count(hero, 49);
                    break;
                case 6:
                    b += Count(hero, 51);
                    x = Raised(hero, 52, x);
                    break;
                case 8:
                    x = Raised(hero, 58, x);
                    break;
                case 9:
                    b += Count(hero, 60);
                    break;
                case 12:
                    b += Count(hero, 136);
                    break;
                case 13:
                    b += Count(hero, 139);
                    x = Raised(hero, 138, x);
                    break;
                case 15:
                    b += Count(hero, 141);
                    x = Raised(hero, 142, x);
                    break;
                case 16:
                    b += Count(hero, 144);
                    x = Raised(hero, 146, x);
                    break;
                case 17:
                    b += Count(hero, 154);
                    break;
                case 18:
                    b += Count(hero, 150);
                    break;
                case 20:
                    x = Raised(hero, 87, x);
                    break;
                case 21:
                    x = Raised(hero, 90, x);
                    break;
                case 22:
                    x = Raised(hero, 93, x);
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
