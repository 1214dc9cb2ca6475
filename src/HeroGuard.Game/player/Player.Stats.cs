using HeroGuard.Game.data;

namespace HeroGuard.Game.player;

// The derived statistics. Each is computed afresh on every read; writing one stores into its base field only,
// so "field := Property + x" bakes talent, upgrade and potion terms into the base.
public sealed partial class Player
{
    /// <summary>True when the first entry of <see cref="Talent"/> with this id has a count of at least 1.</summary>
    public bool HoldsTalent(int id)
    {
        var list = Talent;
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id) return list[i].num >= 1;
        return false;
    }

    /// <summary>The count of the first entry of <see cref="Talent"/> with this id; 0 when absent.</summary>
    public int TalentNum(int id)
    {
        var list = Talent;
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id) return list[i].num;
        return 0;
    }

    /// <summary>True while the potion slot is in use, so its bonus record counts.</summary>
    private bool PotionActive => agentia != null && agentia.use;

    /// <summary>The multiplier of the potion's bonus terms (only meaningful while <see cref="PotionActive"/>).</summary>
    private float PotionDouble => agentia?.damgedouble ?? 0f;

    private float Potion(float field) => PotionActive ? field * agentia!.damgedouble : 0f;

    /// <summary>Attack damage added to skills: base plus modifier, within 0..999999.</summary>
    public int Damage
    {
        get => Math.Clamp(damage + m_damage, 0, 999999);
        set => damage = value;
    }

    /// <summary>Armour as a whole number, with upgrades, talents 36 and 97 and the potion.</summary>
    public float Armor
    {
        get
        {
            float a = armor + MathF.Truncate(basics.armor);
            if (HoldsTalent(TalentIds.IronWall)) a += MathF.Truncate(a * TalentNum(TalentIds.IronWall) * 20f / 100f);
            if (HoldsTalent(TalentIds.Immovable)) a += 100f;
            if (PotionActive) a += Potion(agentia!.data.armor);
            return MathF.Truncate(a);
        }
        set => armor = value;
    }

    /// <summary>Maximum mana as a whole number, with upgrades and talent 26.</summary>
    public float Mp_max
    {
        get
        {
            float a = basics.mp + Math.Clamp(mp_max + m_mpmax, 0f, 999999f);
            if (HoldsTalent(TalentIds.ManaSurge)) a += a * TalentNum(TalentIds.ManaSurge) * 0.15f;
            return MathF.Truncate(a);
        }
        set => mp_max = value;
    }

    /// <summary>Maximum health (not truncated): exactly 1 under talent 111, else with upgrades and talents 101 and 25.</summary>
    public float Hp_max
    {
        get
        {
            if (HoldsTalent(TalentIds.ShieldForBlood)) return 1f;
            float a = basics.hp + Math.Clamp(hp_max + m_hpmax, 0f, 999999f);
            if (HoldsTalent(TalentIds.FountainOfLife)) a += 100f;
            if (HoldsTalent(TalentIds.Vigour)) a += a * TalentNum(TalentIds.Vigour) * 0.1f;
            return a;
        }
        set => hp_max = value;
    }

    /// <summary>Maximum shield: talent 111 moves base health into it; only the first of talents 27 and 155 owned counts.</summary>
    public int Sp_max
    {
        get
        {
            float a = Math.Clamp(sp_max + m_spmax, 0, 999999) + basics.sp;
            if (HoldsTalent(TalentIds.ShieldForBlood)) a += hp_max + basics.hp;
            var list = Talent;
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
                    if (HoldsTalent(TalentIds.Vigour)) a += a * TalentNum(TalentIds.Vigour) * 0.1f;
                    break;
                }
            }
            if (attribute.id == CharacterIds.Archmage) a += Mp_max * 0.15f;
            return (int)a;
        }
        set => sp_max = value;
    }

    /// <summary>Move speed: base plus modifier within 0..1000, then the upgrade and potion percentages.</summary>
    public float Speed
    {
        get
        {
            float a = Math.Clamp(speed + m_speed, 0f, 1000f);
            a += basics.movespeed * a / 100f;
            float potion = PotionActive ? PotionDouble * (a * agentia!.data.movespeed / 100f) : 0f;
            return a + potion;
        }
        set => speed = value;
    }

    /// <summary>All-element resistance added to fire, frost and lightning.</summary>
    public float Elementresist
    {
        get => elementresist + m_elementresist + basics.elementresist;
        set => elementresist = value;
    }

    /// <summary>Bonus to the three element resistance caps, +7 with talent 104.</summary>
    public float elementresistmax
    {
        get => Elementresistmax + (HoldsTalent(TalentIds.ElementalBulwark) ? 7f : 0f);
        set => Elementresistmax = value;
    }

    private float ElementResist(float baseValue, float modifier, int talent, float potionField, float cap)
    {
        float a = baseValue + modifier + Elementresist;
        a += 25f * TalentNum(talent);
        if (PotionActive) a += Potion(potionField);
        return Math.Clamp(a, 0f, cap + 70f + elementresistmax);
    }

    /// <summary>Fire resistance, with talent 33, capped at its cap + 70 + the element cap bonus.</summary>
    public float Hresist
    {
        get => ElementResist(hresist, m_hresist, TalentIds.FireResistance, agentia?.data.hresist ?? 0f, hresistmax);
        set => hresist = value;
    }

    /// <summary>Frost resistance, with talent 34, capped at its cap + 70 + the element cap bonus.</summary>
    public float Bresist
    {
        get => ElementResist(bresist, m_bresist, TalentIds.FrostResistance, agentia?.data.bresist ?? 0f, bresistmax);
        set => bresist = value;
    }

    /// <summary>Lightning resistance, with talent 35, capped at its cap + 70 + the element cap bonus.</summary>
    public float Sresist
    {
        get => ElementResist(sresist, m_sresist, TalentIds.LightningResistance, agentia?.data.sresist ?? 0f, sresistmax);
        set => sresist = value;
    }

    /// <summary>Chaos resistance (no cap); character 7 adds its level.</summary>
    public float Sodresist
    {
        get
        {
            float a = sodresist + m_sodresist + basics.sodresist;
            if (attribute.id == CharacterIds.ChaosWarlock) a += lv;
            if (PotionActive) a += Potion(agentia!.data.sodresist);
            return a;
        }
        set => sodresist = value;
    }

    /// <summary>Attack speed with the upgrade percentage, talent 30 and the potion percentage.</summary>
    public float Attackspeed
    {
        get
        {
            float a = attackspeed + m_attackspeed;
            a += a * basics.attackspeed / 100f;
            if (HoldsTalent(TalentIds.SwiftAttack)) a += a * TalentNum(TalentIds.SwiftAttack) * 30f / 100f;
            if (PotionActive) a += PotionDouble * (a * agentia!.data.attackspeed / 100f);
            return a;
        }
        set => attackspeed = value;
    }

    /// <summary>Fire pierce as a whole number.</summary>
    public int Hpierce
    {
        get => (int)(hpierce + m_hpierce);
        set => hpierce = value;
    }

    /// <summary>Frost pierce as a whole number.</summary>
    public int Bpierce
    {
        get => (int)(bpierce + m_bpierce);
        set => bpierce = value;
    }

    /// <summary>Lightning pierce as a whole number.</summary>
    public int Spierce
    {
        get => (int)(spierce + m_spierce);
        set => spierce = value;
    }

    /// <summary>Health regeneration per second as a fraction of maximum health, with talents 28 and 101.</summary>
    public float Vitality
    {
        get
        {
            float a = vitality + m_vitality + basics.vitality / 100f;
            a += 0.03f * TalentNum(TalentIds.LifeRegen);
            if (HoldsTalent(TalentIds.FountainOfLife)) a += 0.15f;
            return a;
        }
        set => vitality = value;
    }

    /// <summary>Mana regeneration per second as a fraction of maximum mana, with talent 29.</summary>
    public float Mvitality
    {
        get => mvitality + m_mvitality + basics.mvitality / 100f + 0.05f * TalentNum(TalentIds.ManaRegen);
        set => mvitality = value;
    }

    /// <summary>Block chance in percent, doubled by talent 97, capped at blockMax + 70 (reading it under talent 98 sets blockMax to 10).</summary>
    public float Block
    {
        get
        {
            float a = block + m_block + basics.block;
            if (HoldsTalent(TalentIds.Immovable)) a *= 2f;
            if (PotionActive) a += Potion(agentia!.data.block);
            if (HoldsTalent(TalentIds.BlockMaster)) blockMax = 10f;
            return MathF.Min(a, blockMax + 70f);
        }
        set => block = value;
    }

    /// <summary>Dodge chance in percent (no cap).</summary>
    public float Dodge
    {
        get => dodge + m_dodge + basics.dodge + (PotionActive ? Potion(agentia!.data.dodge) : 0f);
        set => dodge = value;
    }

    /// <summary>Critical chance.</summary>
    public float Criticalhitrate
    {
        get => criticalhitrate + m_criticalhitrate + basics.criticalhitrate +
               (PotionActive ? Potion(agentia!.data.criticalhitrate) : 0f);
        set => criticalhitrate = value;
    }

    /// <summary>Critical damage.</summary>
    public float Criticaldamage
    {
        get => criticaldamage + m_criticaldamage + basics.criticaldamage +
               (PotionActive ? Potion(agentia!.data.criticaldamage) : 0f);
        set => criticaldamage = value;
    }

    /// <summary>Experience needed for the next level: 2 × lv² + 5.</summary>
    public int ex_max => 2 * lv * lv + 5;
}
