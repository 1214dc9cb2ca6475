using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.rewards;

/// <summary>
/// The rules every offer follows: which talents and skills a window, the mixed window or the shop may put on a
/// card, and the bounded draws that pick them. Shared by the reward windows and the shop.
/// </summary>
public static class OfferRules
{
    /// <summary>Fruitless random draws one card position may take before it falls back to the first acceptable row in table order.</summary>
    public const int DrawBound = 200;

    /// <summary>
    /// Collects the skill tags of every owned slot (with repeats) into <paramref name="into"/>, which is cleared first.
    /// Empty slots carry no tags.
    /// </summary>
    public static void OwnedTags(SkillManager? skills, List<int> into)
    {
        into.Clear();
        if (skills == null) return;
        var slots = skills.skilldata;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot == null || slot.id < 0 || slot.skill.stype == null) continue;
            into.AddRange(slot.skill.stype);
        }
    }

    /// <summary>True when some slot holds skill <paramref name="skillid"/> (every slot is consulted, not only the first).</summary>
    public static bool OwnsSkill(SkillManager? skills, int skillid) => skillid >= 0 && skills?.OwnedSlot(skillid) != null;

    /// <summary>True when some slot holds skill <paramref name="skillid"/> above level 3, so one more level would pass the top.</summary>
    public static bool AtTopLevel(SkillManager? skills, int skillid)
    {
        if (skills == null) return false;
        var slots = skills.skilldata;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i] != null && slots[i].id == skillid && slots[i].lv > 3) return true;
        return false;
    }

    /// <summary>
    /// The talent filters a–d: not offered already as (id, 1), bound skill owned, a once-only talent not owned (only when
    /// <paramref name="onceTest"/>), required tag owned. Unknown ids never pass.
    /// </summary>
    public static bool TalentPasses(int id, List<Spoil> offered, Player? hero, SkillManager? skills,
        List<int>? oncetalentlis, List<int> ownedTags, bool onceTest)
    {
        if (!Info.dic_talent.TryGetValue(id, out var row)) return false;
        if (offered.Contains(new Spoil(id, 1))) return false;
        if (row.type != -1 && !OwnsSkill(skills, row.type)) return false;
        if (onceTest && oncetalentlis != null && oncetalentlis.Contains(id) && hero != null && hero.HoldsTalent(id))
            return false;
        if (row.stype != -1 && !ownedTags.Contains(row.stype)) return false;
        return true;
    }

    /// <summary>The skill filter of the skill window, the mixed window and the shop: not offered already as (id, 0), not at the top level.</summary>
    public static bool SkillPasses(int id, List<Spoil> offered, SkillManager? skills) =>
        Info.dic_skill.ContainsKey(id) && !offered.Contains(new Spoil(id, 0)) && !AtTopLevel(skills, id);

    /// <summary>
    /// One card position's draw: up to <see cref="DrawBound"/> draws of <paramref name="draw"/>, then the first id of
    /// <paramref name="pool"/> (table order) that <paramref name="accept"/> takes; −1 when no row is acceptable, so the row
    /// ends short instead of drawing forever.
    /// </summary>
    public static int DrawUntil(Func<int> draw, Predicate<int> accept, IReadOnlyList<Probability> pool)
    {
        for (int k = 0; k < DrawBound; k++)
        {
            int id = draw();
            if (accept(id)) return id;
        }
        for (int i = 0; i < pool.Count; i++)
            if (accept(pool[i].id)) return pool[i].id;
        return -1;
    }

    /// <summary>Same as the other form over the ids 0 … <paramref name="count"/> − 1 (the basic-upgrade rows).</summary>
    public static int DrawUntil(Func<int> draw, Predicate<int> accept, int count)
    {
        for (int k = 0; k < DrawBound; k++)
        {
            int id = draw();
            if (accept(id)) return id;
        }
        for (int id = 0; id < count; id++)
            if (accept(id)) return id;
        return -1;
    }
}
