using HeroGuard.Game.data;
using HeroGuard.Game.player;

namespace HeroGuard.Game.skills;

// The slot's damage packet: the hero's statistics, the skill row, the hero's talents, running auras and the chosen
// upgrades, folded together in a fixed order (the order changes the result, so it must not be rearranged).
public sealed partial class SkillData
{
    /// <summary>Recomputes <see cref="damage"/> for the damage percentage <paramref name="_doblue"/> (called by <see cref="Talent"/>).</summary>
    public void Damage(float _doblue)
    {
        var hero = Hero;
        if (hero == null)
        {
            damage = default;
            return;
        }
        int d = Info.At(skill.damage, lv);
        float p = _doblue;

        // Base and channels.
        float b = id == SkillIds.BloodBurn ? hero.Hp_max + hero.Sp_max : hero.Damage;
        float r = p / 100f * b;
        bool physical = HasTag(SkillTags.Physical), spell = HasTag(SkillTags.Spell);
        float P = physical ? r : 0f;
        float F = HasTag(SkillTags.Fire) ? r : 0f;
        float C = HasTag(SkillTags.Frost) ? r : 0f;
        float L = HasTag(SkillTags.Lightning) ? r : 0f;
        float X = HasTag(SkillTags.Chaos) ? r : 0f;

        AddTagDamage(hero, physical, spell, d, ref P, ref F, ref C, ref L);

        // Running auras lend their element to every skill, this one included.
        var slots = Slots;
        if (slots != null)
        {
            for (int i = 0; i < slots.Count; i++)
            {
                var a = slots[i];
                if (a.Run != 1 || !a.HasTag(SkillTags.Aura)) continue;
                float e = Info.At(a.skill.damage, a.lv) * d / 100f;
                switch (a.id)
                {
                    case SkillIds.FlameAura: F += e; break;
                    case SkillIds.FrostAura: C += e; break;
                    case SkillIds.ThunderAura: L += e; break;
                }
            }
        }

        if (spell && hero.HoldsTalent(TalentIds.ThunderConversion)) L += hero.TalentNum(TalentIds.ThunderConversion) * 0.2f * hero.Mp_max * d / 100f;
        if (spell && hero.HoldsTalent(TalentIds.RockSpell)) P += P * Info.T(TalentIds.RockSpell) * hero.TalentNum(TalentIds.RockSpell) / 100f;

        // Conversions. The moved share is never below the whole remaining physical amount.
        if (id == SkillIds.SwordWave && hero.HoldsTalent(TalentIds.BurningSword))
        {
            float moved = Moved(hero, TalentIds.BurningSword, P);
            P -= moved;
            F += moved;
        }
        if (hero.HoldsTalent(TalentIds.HeartOfFlame))
        {
            F += P;
            P = 0f;
        }
        if (hero.HoldsTalent(TalentIds.FireEnchant))
        {
            float moved = Moved(hero, TalentIds.FireEnchant, P);
            P -= moved;
            F += moved;
        }
        if (hero.HoldsTalent(TalentIds.FrostEnchant))
        {
            float moved = Moved(hero, TalentIds.FrostEnchant, P);
            P -= moved;
            C += moved;
        }
        if (hero.HoldsTalent(TalentIds.LightningEnchant))
        {
            float moved = Moved(hero, TalentIds.LightningEnchant, P);
            P -= moved;
            L += moved;
        }

        float m1 = 1f;
        if (HasTag(SkillTags.Area) && hero.HoldsTalent(TalentIds.AreaDamage)) m1 = Share(hero, TalentIds.AreaDamage) + 1f;
        if (spell && hero.HoldsTalent(TalentIds.SpellMastery)) m1 += Share(hero, TalentIds.SpellMastery);

        // Increased damage per element; these four rows are read whether held or not.
        X += X * hero.TalentNum(TalentIds.ChaosBoost) * Info.T(TalentIds.ChaosBoost) / 100f;
        L += L * hero.TalentNum(TalentIds.LightningBoost) * Info.T(TalentIds.LightningBoost) / 100f;
        F += F * hero.TalentNum(TalentIds.FireBoost) * Info.T(TalentIds.FireBoost) / 100f;
        C += C * hero.TalentNum(TalentIds.FrostBoost) * Info.T(TalentIds.FrostBoost) / 100f;

        UpgradedAura(slots, ref L, ref C, ref F);

        if (hero.HoldsTalent(TalentIds.ResistResonance))
        {
            L += L * hero.sresist / 100f;
            F += F * hero.hresist / 100f;
            C += C * hero.bresist / 100f;
        }
        if (hero.HoldsTalent(TalentIds.BattleFury)) m1 += hero.talent99num / 100f;

        float m2 = 1f;
        if (spell && hero.HoldsTalent(TalentIds.ArcaneResonance)) m2 = Share(hero, TalentIds.ArcaneResonance) + 1f;
        if (physical && hero.HoldsTalent(TalentIds.WeaponMastery)) m2 += Share(hero, TalentIds.WeaponMastery);

        X *= m1;
        L *= m1;
        C *= m1;
        F *= m1;
        if (hero.attribute.id == CharacterIds.ChaosWarlock) X *= 1.2f;
        else if (hero.attribute.id == CharacterIds.Elementalist)
        {
            L *= 1.1f;
            C *= 1.1f;
            F *= 1.1f;
        }

        if (id == SkillIds.Boomerang && HasUpgrade(2)) m2 -= SS(SkillIds.Boomerang, 2) / 100f;
        if (id == SkillIds.Slash && hero.HoldsTalent(TalentIds.MultiSlash)) m2 -= 0.1f * hero.TalentNum(TalentIds.MultiSlash);
        if (id == SkillIds.MultiShot && HasUpgrade(2)) m2 -= SS(SkillIds.MultiShot, 2) / 100f;

        var packet = new Damagetype(P * m1 * m2, F * m2, C * m2, L * m2, X * m2);
        if (hero.HoldsTalent(TalentIds.SplitProjectiles) && HasTag(SkillTags.Projectile)) packet *= 0.6f;
        damage = packet;
    }

    /// <summary>The first slot holding aura 9, 24 or 25 with upgrade 1 raises its element; later ones do not.</summary>
    private static void UpgradedAura(List<SkillData>? slots, ref float L, ref float C, ref float F)
    {
        if (slots == null) return;
        for (int i = 0; i < slots.Count; i++)
        {
            var a = slots[i];
            int aura = a.skilllv.id;
            if ((aura != SkillIds.ThunderAura && aura != SkillIds.FrostAura && aura != SkillIds.FlameAura) || !a.HasUpgrade(1)) continue;
            if (aura == SkillIds.ThunderAura) L += L * SS(SkillIds.ThunderAura, 1) / 100f;
            else if (aura == SkillIds.FrostAura) C += C * SS(SkillIds.FrostAura, 1) / 100f;
            else F += F * SS(SkillIds.FlameAura, 1) / 100f;
            return;
        }
    }

    /// <summary>
    /// Added damage of the hero's talents 11–17 for a physical and/or spell hit: count × value × the skill's
    /// percentage <paramref name="d"/>, into each channel. The chain strike's own formula uses it too.
    /// </summary>
    internal static void AddTagDamage(Player hero, bool physical, bool spell, int d, ref float P, ref float F, ref float C, ref float L)
    {
        if (physical)
        {
            P += Added(hero, TalentIds.KeenEdge, d);
            F += Added(hero, TalentIds.BlazingEdge, d);
            C += Added(hero, TalentIds.FrostEdge, d);
            L += Added(hero, TalentIds.ThunderEdge, d);
        }
        if (spell)
        {
            F += Added(hero, TalentIds.FireSeal, d);
            C += Added(hero, TalentIds.FrostSeal, d);
            L += Added(hero, TalentIds.ThunderSeal, d);
        }
    }

    private static float Added(Player hero, int talent, int d) =>
        hero.HoldsTalent(talent) ? hero.TalentNum(talent) * Info.T(talent) * d / 100f : 0f;

    /// <summary>The physical amount a conversion talent moves: at least all of it.</summary>
    private static float Moved(Player hero, int talent, float physical) =>
        physical * MathF.Max(Share(hero, talent), 1f);

    /// <summary>count × value / 100 of a talent, as a fraction.</summary>
    internal static float Share(Player hero, int talent) => hero.TalentNum(talent) * Info.T(talent) / 100f;

    /// <summary>The value of skill upgrade <paramref name="k"/> of skill <paramref name="skillId"/>.</summary>
    private static float SS(int skillId, int k) => Info.GetSkillStrengthen(new System.Numerics.Vector2(skillId, k)).damage;
}
