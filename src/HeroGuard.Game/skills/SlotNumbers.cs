using HeroGuard.Game.data;
using HeroGuard.Game.player;

namespace HeroGuard.Game.skills;

/// <summary>
/// A slot's numbers at its level: how the hero's per-skill talents raise the damage percentage and the count, and
/// the damage packet folded from the hero's statistics, the skill row, the hero's talents, the running auras and the
/// chosen upgrades in a fixed order (the order changes the result, so it must not be rearranged).
/// </summary>
internal static class SlotNumbers
{
    /// <summary>Adds this skill's own talents of <paramref name="hero"/> to the percentage <paramref name="x"/> and the count <paramref name="b"/>.</summary>
    public static void AddSkillTalents(SkillData slot, Player hero, ref float x, ref int b)
    {
        switch (slot.id)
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

    /// <summary>The damage packet of one hit of <paramref name="slot"/> at the damage percentage <paramref name="percentage"/>.</summary>
    public static Damagetype Packet(SkillData slot, Player hero, float percentage)
    {
        int d = Info.At(slot.skill.damage, slot.lv);

        // Base and channels.
        float b = slot.id == SkillIds.BloodBurn ? hero.Hp_max + hero.Sp_max : hero.Damage;
        float r = percentage / 100f * b;
        bool physical = slot.HasTag(SkillTags.Physical), spell = slot.HasTag(SkillTags.Spell);
        float P = physical ? r : 0f;
        float F = slot.HasTag(SkillTags.Fire) ? r : 0f;
        float C = slot.HasTag(SkillTags.Frost) ? r : 0f;
        float L = slot.HasTag(SkillTags.Lightning) ? r : 0f;
        float X = slot.HasTag(SkillTags.Chaos) ? r : 0f;

        AddTagDamage(hero, physical, spell, d, ref P, ref F, ref C, ref L);

        // Running auras lend their element to every skill, this one included.
        var slots = slot.Slots;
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
        if (slot.id == SkillIds.SwordWave && hero.HoldsTalent(TalentIds.BurningSword))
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
        if (slot.HasTag(SkillTags.Area) && hero.HoldsTalent(TalentIds.AreaDamage)) m1 = Share(hero, TalentIds.AreaDamage) + 1f;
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

        if (slot.id == SkillIds.Boomerang && slot.HasUpgrade(2)) m2 -= Skill.SS(SkillIds.Boomerang, 2) / 100f;
        if (slot.id == SkillIds.Slash && hero.HoldsTalent(TalentIds.MultiSlash)) m2 -= 0.1f * hero.TalentNum(TalentIds.MultiSlash);
        if (slot.id == SkillIds.MultiShot && slot.HasUpgrade(2)) m2 -= Skill.SS(SkillIds.MultiShot, 2) / 100f;

        var packet = new Damagetype(P * m1 * m2, F * m2, C * m2, L * m2, X * m2);
        if (hero.HoldsTalent(TalentIds.SplitProjectiles) && slot.HasTag(SkillTags.Projectile)) packet *= 0.6f;
        return packet;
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
            if (aura == SkillIds.ThunderAura) L += L * Skill.SS(SkillIds.ThunderAura, 1) / 100f;
            else if (aura == SkillIds.FrostAura) C += C * Skill.SS(SkillIds.FrostAura, 1) / 100f;
            else F += F * Skill.SS(SkillIds.FlameAura, 1) / 100f;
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

    /// <summary>count × value of a held talent, added to a skill's count; 0 when not held.</summary>
    private static int Count(Player hero, int talent) =>
        hero.HoldsTalent(talent) ? hero.TalentNum(talent) * Info.T(talent) : 0;

    /// <summary>A percentage raised by a held talent's relative share: x + x × count × value / 100.</summary>
    private static float Raised(Player hero, int talent, float x) =>
        hero.HoldsTalent(talent) ? x + x * hero.TalentNum(talent) * Info.T(talent) / 100f : x;
}
