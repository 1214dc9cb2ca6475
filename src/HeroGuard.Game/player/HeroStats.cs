/*
 * Hero statistics are built up in layers: base field plus modifier, then basic upgrades, talents
 * and the potion where they apply. Percentage steps multiply the running total, so the order of
 * lines within a method changes the result. Talent effects go through a linear scan of the talent
 * list, and nothing is cached, so a changed field shows on the next read. The three element
 * resistances share one formula, and the shield maximum builds on the mana maximum.
 */
using HeroGuard.Game.data;

namespace HeroGuard.Game.player;

/// <summary>
/// The hero's computed statistics over its record: base field, <c>m_</c> modifier, basic upgrades, talents and the
/// potion. Each is computed afresh on every read and reads only the hero's fields; the hero's properties forward here.
/// </summary>
internal static class HeroStats
{
    /// <summary>True when the first entry of the hero's talents with this id has a count of at least 1.</summary>
    public static bool HoldsTalent(Player p, int id)
    {
        var list = p.Talent;
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id) return list[i].num >= 1;
        return false;
    }

    /// <summary>The count of the first entry of the hero's talents with this id; 0 when absent.</summary>
    public static int TalentNum(Player p, int id)
    {
        var list = p.Talent;
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id) return list[i].num;
        return 0;
    }

    /// <summary>True while the potion slot is in use, so its bonus record counts.</summary>
    private static bool PotionActive(Player p) => p.agentia != null && p.agentia.use;

    /// <summary>The multiplier of the potion's bonus terms (only meaningful while the potion is active).</summary>
    private static float PotionDouble(Player p) => p.agentia?.damgedouble ?? 0f;

    /// <summary>
    /// Gives 0 while the potion is not in use. Callers still test PotionActive first, because their
    /// argument dereferences the potion before this method runs.
    /// </summary>
    private static float Potion(Player p, float field) => PotionActive(p) ? field * p.agentia!.damgedouble : 0f;

    public static int Damage(Player p) => Math.Clamp(p.damage + p.m_damage, 0, 999999);

    public static float Armor(Player p)
    {
        float a = p.armor + MathF.Truncate(p.basics.armor);
        // Iron Wall multiplies only what is summed so far: 55 armour with two copies gains 22 and
        // gives 77. The flat 100 and the potion come later and are not multiplied.
        if (HoldsTalent(p, TalentIds.IronWall)) a += MathF.Truncate(a * TalentNum(p, TalentIds.IronWall) * 20f / 100f);
        if (HoldsTalent(p, TalentIds.Immovable)) a += 100f;
        if (PotionActive(p)) a += Potion(p, p.agentia!.data.armor);
        return MathF.Truncate(a);
    }

    public static float Mp_max(Player p)
    {
        // The clamp covers only the record's own sum; the basic upgrade is added outside it.
        float a = p.basics.mp + Math.Clamp(p.mp_max + p.m_mpmax, 0f, 999999f);
        if (HoldsTalent(p, TalentIds.ManaSurge)) a += a * TalentNum(p, TalentIds.ManaSurge) * 0.15f;
        return MathF.Truncate(a);
    }

    public static float Hp_max(Player p)
    {
        // This talent fixes maximum health at 1 whatever the other bonuses; Sp_max adds the base
        // health to the shield instead.
        if (HoldsTalent(p, TalentIds.ShieldForBlood)) return 1f;
        float a = p.basics.hp + Math.Clamp(p.hp_max + p.m_hpmax, 0f, 999999f);
        // Added before Vigour so that it is multiplied too: 200 health with two copies of Vigour
        // gives 300, then 360.
        if (HoldsTalent(p, TalentIds.FountainOfLife)) a += 100f;
        if (HoldsTalent(p, TalentIds.Vigour)) a += a * TalentNum(p, TalentIds.Vigour) * 0.1f;
        return a;
    }

    public static int Sp_max(Player p)
    {
        float a = Math.Clamp(p.sp_max + p.m_spmax, 0, 999999) + p.basics.sp;
        // Reads the raw fields because Hp_max returns 1 under this talent; the temporary m_hpmax
        // is not carried over.
        if (HoldsTalent(p, TalentIds.ShieldForBlood)) a += p.hp_max + p.basics.hp;
        var list = p.Talent;
        // Whichever of the two talents stands earlier in the list decides, and the break shuts out
        // the other. From 100 shield, Sturdy Shield with two copies gives 126; Shield Regen first,
        // with two copies of Vigour, gives 120.
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.id == TalentIds.SturdyShield)
            {
                a += a * t.num * 0.13f;
                break;
            }
            if (t.id == TalentIds.ShieldRegen)
            {
                if (HoldsTalent(p, TalentIds.Vigour)) a += a * TalentNum(p, TalentIds.Vigour) * 0.1f;
                break;
            }
        }
        if (p.attribute.id == CharacterIds.Archmage) a += Mp_max(p) * 0.15f;
        return (int)a;
    }

    public static float Speed(Player p)
    {
        float a = Math.Clamp(p.speed + p.m_speed, 0f, 1000f);
        a += p.basics.movespeed * a / 100f;
        // The potion's percentage applies to the speed after basics: 4 with basics 25 is 5, and a
        // potion of 20 with multiplier 2 adds 2, giving 7.
        float potion = PotionActive(p) ? PotionDouble(p) * (a * p.agentia!.data.movespeed / 100f) : 0f;
        return a + potion;
    }

    public static float Elementresist(Player p) => p.elementresist + p.m_elementresist + p.basics.elementresist;

    public static float ElementresistMax(Player p) =>
        p.Elementresistmax + (HoldsTalent(p, TalentIds.ElementalBulwark) ? 7f : 0f);

    private static float ElementResist(Player p, float baseValue, float modifier, int talent, float potionField, float cap)
    {
        float a = baseValue + modifier + Elementresist(p);
        a += 25f * TalentNum(p, talent);
        if (PotionActive(p)) a += Potion(p, potionField);
        // With a cap field of 0 and Elemental Bulwark the ceiling is 77, so 85 reads as 77.
        // Math.Clamp throws if the upper bound drops below 0.
        return Math.Clamp(a, 0f, cap + 70f + ElementresistMax(p));
    }

    /// <summary>
    /// The potion field is evaluated before ElementResist checks for an active potion, hence the
    /// fallback to 0 when there is none.
    /// </summary>
    public static float Hresist(Player p) =>
        ElementResist(p, p.hresist, p.m_hresist, TalentIds.FireResistance, p.agentia?.data.hresist ?? 0f, p.hresistmax);

    public static float Bresist(Player p) =>
        ElementResist(p, p.bresist, p.m_bresist, TalentIds.FrostResistance, p.agentia?.data.bresist ?? 0f, p.bresistmax);

    public static float Sresist(Player p) =>
        ElementResist(p, p.sresist, p.m_sresist, TalentIds.LightningResistance, p.agentia?.data.sresist ?? 0f, p.sresistmax);

    public static float Sodresist(Player p)
    {
        float a = p.sodresist + p.m_sodresist + p.basics.sodresist;
        if (p.attribute.id == CharacterIds.ChaosWarlock) a += p.lv;
        if (PotionActive(p)) a += Potion(p, p.agentia!.data.sodresist);
        return a;
    }

    public static float Attackspeed(Player p)
    {
        float a = p.attackspeed + p.m_attackspeed;
        // The percentages compound: 1 with basics 20 becomes 1.2, and two copies of Swift Attack
        // make it 1.92.
        a += a * p.basics.attackspeed / 100f;
        if (HoldsTalent(p, TalentIds.SwiftAttack)) a += a * TalentNum(p, TalentIds.SwiftAttack) * 30f / 100f;
        if (PotionActive(p)) a += PotionDouble(p) * (a * p.agentia!.data.attackspeed / 100f);
        return a;
    }

    public static float Vitality(Player p)
    {
        // Basics hold percent while the record holds fractions, so a basic value of 2 adds 0.02.
        float a = p.vitality + p.m_vitality + p.basics.vitality / 100f;
        a += 0.03f * TalentNum(p, TalentIds.LifeRegen);
        if (HoldsTalent(p, TalentIds.FountainOfLife)) a += 0.15f;
        return a;
    }

    public static float Mvitality(Player p) =>
        p.mvitality + p.m_mvitality + p.basics.mvitality / 100f + 0.05f * TalentNum(p, TalentIds.ManaRegen);

    /// <summary>Block chance; reading it under talent 98 sets the hero's block cap to 10.</summary>
    public static float Block(Player p)
    {
        float a = p.block + p.m_block + p.basics.block;
        // Doubles before the potion is added: 30 becomes 60, and a potion bonus of 15 makes 75,
        // not 90.
        if (HoldsTalent(p, TalentIds.Immovable)) a *= 2f;
        if (PotionActive(p)) a += Potion(p, p.agentia!.data.block);
        // Must precede the return, so that this same read already uses the cap of 80.
        if (HoldsTalent(p, TalentIds.BlockMaster)) p.blockMax = 10f;
        return MathF.Min(a, p.blockMax + 70f);
    }

    public static float Dodge(Player p) =>
        p.dodge + p.m_dodge + p.basics.dodge + (PotionActive(p) ? Potion(p, p.agentia!.data.dodge) : 0f);

    public static float Criticalhitrate(Player p) =>
        p.criticalhitrate + p.m_criticalhitrate + p.basics.criticalhitrate +
        (PotionActive(p) ? Potion(p, p.agentia!.data.criticalhitrate) : 0f);

    public static float Criticaldamage(Player p) =>
        p.criticaldamage + p.m_criticaldamage + p.basics.criticaldamage +
        (PotionActive(p) ? Potion(p, p.agentia!.data.criticaldamage) : 0f);
}
