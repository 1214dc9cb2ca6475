using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.rewards;

/// <summary>
/// What the reward windows offer: the rows of cards drawn by weight under the offer rules, each id at most once
/// and none the current window offered already (<see cref="SpoilsManager.spoilsidlis"/>). Each draw fills the list
/// it is given, cleared first, and may end short when the tables have too few acceptable rows.
/// </summary>
internal sealed class WindowOffers
{
    private readonly SpoilsManager _m;
    private readonly List<int> _tags = new();

    public WindowOffers(SpoilsManager spoils) => _m = spoils;

    private SkillManager? Skills => _m.Scene.Get<SkillManager>();

    private List<int>? OnceTalents => _m.Scene.Get<StoreManager>()?.oncetalentlis;

    /// <summary>Four skills drawn by weight, none twice and none at the top level.</summary>
    public void DrawSkills(List<int> into)
    {
        var skills = Skills;
        into.Clear();
        for (int p = 0; p < 4; p++)
        {
            int id = OfferRules.DrawUntil(Info.RoundSkill, s => !into.Contains(s) && OfferRules.SkillPasses(s, _m.spoilsidlis, skills),
                Info.probablitylist_skill);
            if (id < 0) break;
            into.Add(id);
        }
    }

    /// <summary>Four talents drawn by weight that pass the filters a–d, the once-only filter included.</summary>
    public void DrawTalents(List<int> into)
    {
        var hero = _m.player;
        var skills = Skills;
        var once = OnceTalents;
        OfferRules.OwnedTags(skills, _tags);
        into.Clear();
        for (int p = 0; p < 4; p++)
        {
            int id = OfferRules.DrawUntil(Info.RoundTalent,
                t => !into.Contains(t) && OfferRules.TalentPasses(t, _m.spoilsidlis, hero, skills, once, _tags, true),
                Info.probablitylist_talent);
            if (id < 0) break;
            into.Add(id);
        }
    }

    /// <summary>Four weapons drawn by weight.</summary>
    public static void DrawWeapons(List<int> into) => DrawDistinct(into, Info.RoundWeapon, Info.probablitylist_weapon);

    /// <summary>Four basic-upgrade rows drawn uniformly.</summary>
    public static void DrawBasics(List<int> into)
    {
        into.Clear();
        for (int p = 0; p < 4; p++)
        {
            int id = OfferRules.DrawUntil(Info.RoundBasics, b => !into.Contains(b), Info.dic_basics.Count);
            if (id < 0) break;
            into.Add(id);
        }
    }

    /// <summary>Four potion upgrades drawn by weight.</summary>
    public static void DrawPotionUpgrades(List<int> into) =>
        DrawDistinct(into, Info.RoundAgentiaStrengthen, Info.probablitylist_agentiastrengthen);

    /// <summary>Four potions drawn by weight.</summary>
    public static void DrawPotions(List<int> into) => DrawDistinct(into, Info.RoundAgentia, Info.probablitylist_agentias);

    private static void DrawDistinct(List<int> into, Func<int> draw, IReadOnlyList<Probability> pool)
    {
        into.Clear();
        for (int p = 0; p < 4; p++)
        {
            int id = OfferRules.DrawUntil(draw, a => !into.Contains(a), pool);
            if (id < 0) break;
            into.Add(id);
        }
    }

    /// <summary>
    /// The mixed window's four cards, each a skill (one chance in five) or a talent, the once-only filter left out;
    /// each is entered in the window's offers as it is drawn, so the next card cannot repeat it.
    /// </summary>
    public void DrawMixed(List<Spoil> into)
    {
        var hero = _m.player;
        var skills = Skills;
        OfferRules.OwnedTags(skills, _tags);
        into.Clear();
        for (int p = 0; p < 4; p++)
        {
            var offer = DrawMixed(hero, skills);
            if (offer.id < 0) break;
            into.Add(offer);
            _m.spoilsidlis.Add(offer);
        }
    }

    // One mixed position: 0 of 0..4 draws a skill, 1–4 a talent; a rejected draw goes back to the choice. After the
    // bound, the first acceptable talent, then skill, in table order; (−1, −1) when none is left.
    private Spoil DrawMixed(Player? hero, SkillManager? skills)
    {
        for (int k = 0; k < OfferRules.DrawBound; k++)
        {
            if (_m.Random.Range(0, 5) == 0)
            {
                int s = Info.RoundSkill();
                if (OfferRules.SkillPasses(s, _m.spoilsidlis, skills)) return new Spoil(s, 0);
            }
            else
            {
                int t = Info.RoundTalent();
                if (OfferRules.TalentPasses(t, _m.spoilsidlis, hero, skills, null, _tags, false)) return new Spoil(t, 1);
            }
        }
        var talents = Info.probablitylist_talent;
        for (int i = 0; i < talents.Count; i++)
            if (OfferRules.TalentPasses(talents[i].id, _m.spoilsidlis, hero, skills, null, _tags, false)) return new Spoil(talents[i].id, 1);
        var skillPool = Info.probablitylist_skill;
        for (int i = 0; i < skillPool.Count; i++)
            if (OfferRules.SkillPasses(skillPool[i].id, _m.spoilsidlis, skills)) return new Spoil(skillPool[i].id, 0);
        return new Spoil(-1, -1);
    }

}
