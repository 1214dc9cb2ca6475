using HeroGuard.Engine.Routines;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.rewards;

/// <summary>
/// Applies a picked card to the hero, the skill slots, the potions or the weapon bag: what
/// <see cref="SpoilsManager.StateAdd(int, int)"/> hands on, so the reward window keeps only the asking and answering.
/// </summary>
internal sealed class PickApplier
{
    private readonly SpoilsManager _spoils;

    public PickApplier(SpoilsManager spoils) => _spoils = spoils;

    /// <summary>Applies a card of <paramref name="type"/> without a slot: skill, talent, potion, basic upgrade or potion upgrade (weapons go to the bag's listeners).</summary>
    public void Apply(int id, int type)
    {
        switch (type)
        {
            case -1:
            case 0:
                AddSkill(id);
                break;
            case 1:
                AddTalent(id);
                break;
            case 3:
                AddPotion(id);
                break;
            case 4:
                AddBasic(id);
                break;
            case 6:
                _spoils.player?.agentia?.TalentAdd(id);
                break;
        }
    }

    private SkillManager? Catalogue => _spoils.Scene.Get<SkillManager>();

    // A skill card: one more level of an owned skill, else the skill in the first empty slot.
    private void AddSkill(int id)
    {
        var catalogue = Catalogue;
        if (catalogue == null) return;
        var slots = catalogue.skilldata;
        SkillData? owned = null;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].id == id) { owned = slots[i]; break; }
        if (owned != null)
        {
            owned.ExUpdate();
        }
        else
        {
            var record = new Skilllv(id) { times = Info.GetSkill(id).times, lv = 0, superskill = new List<int>() };
            catalogue.SkillDataAdd(record);
            for (int i = 0; i < slots.Count; i++)
            {
                if (slots[i].id != -1) continue;
                slots[i].Show(new Skilllv(id) { times = record.times, lv = 0, superskill = new List<int>() });
                break;
            }
        }
        RestartAuras(slots);
    }

    // A talent card: one more of an owned talent, else the talent (99 and 111 act at once).
    private void AddTalent(int id)
    {
        var hero = _spoils.player;
        if (hero == null) return;
        var list = hero.Talent;
        int at = -1;
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id) { at = i; break; }
        if (at >= 0)
        {
            list[at] = new TaLent(id, list[at].num + 1);
        }
        else
        {
            list.Add(new TaLent(id, 1));
            if (id == TalentIds.BattleFury) hero.Talent_99();
            if (id == TalentIds.ShieldForBlood) hero.sp += hero.hp;
        }
        RefreshSkills();
    }

    /// <summary>Refreshes every skill after a talent: the cooldown and numbers of each filled slot, then the two auras restarted.</summary>
    public void RefreshSkills()
    {
        var catalogue = Catalogue;
        if (catalogue == null) return;
        var slots = catalogue.skilldata;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].id >= 0) slots[i].CalculateSkillCooldown();
        RestartAuras(slots);
    }

    // Skills 5 and 19 keep running bodies that must pick up new numbers.
    private static void RestartAuras(List<SkillData> slots)
    {
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].id == SkillIds.BladeRing || slots[i].id == SkillIds.BloodBurn) slots[i].SkillAgin();
    }

    // A basic-upgrade card: the row's value onto the hero's statistic of that id.
    private void AddBasic(int id)
    {
        var hero = _spoils.player;
        if (hero == null || id < BasicIds.HealthRegen || id > BasicIds.AttackSpeed) return;
        float d = Info.GetBasics(id).damage;
        switch (id)
        {
            case BasicIds.HealthRegen: hero.basics.vitality += d; break;
            case BasicIds.ManaRegen: hero.basics.mvitality += d; break;
            case BasicIds.Block: hero.basics.block += d; break;
            case BasicIds.Dodge: hero.basics.dodge += d; break;
            case BasicIds.Health: hero.basics.hp += d; break;
            case BasicIds.Shield: hero.basics.sp += (int)MathF.Truncate(d); break;
            case BasicIds.Mana: hero.basics.mp += d; break;
            case BasicIds.ChaosResistance: hero.basics.sodresist += d; break;
            case BasicIds.ElementResistance:
                hero.basics.hresist += d;
                hero.basics.bresist += d;
                hero.basics.sresist += d;
                break;
            case BasicIds.MoveSpeed: hero.basics.movespeed += d; break;
            case BasicIds.CritChance: hero.basics.criticalhitrate += d; break;
            case BasicIds.CritDamage: hero.basics.criticaldamage += d; break;
            case BasicIds.Armour: hero.basics.armor += d; break;
            case BasicIds.AttackSpeed: hero.basics.attackspeed += d; break;
        }
    }

    /// <summary>A skill-upgrade card: upgrade <paramref name="index"/> for skill <paramref name="id"/> (skill 10 asks for an upgrade window of every other top-level skill).</summary>
    public void AddUpgrade(int id, int index)
    {
        var catalogue = Catalogue;
        if (catalogue == null) return;
        var slots = catalogue.skilldata;
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].id != id) continue;
            var slot = slots[i];
            slot.skilllv.superskill ??= new List<int>();
            slot.skilllv.superskill.Add(index);
            slot.SkillAgin();
            break;
        }
        if (id == SkillIds.Erudition)
        {
            // Skill 10 strengthens every other top-level skill: each gets an upgrade window of its own.
            for (int i = 0; i < slots.Count; i++)
            {
                var s = slots[i];
                if (s.id != -1 && s.lv == SkillData.MaxLevel && !s.HasTag(SkillTags.Passive)) _spoils.SpoilStart(s.id);
            }
        }
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].id >= 0) slots[i].CalculateSkillCooldown();
    }

    private AgentiaManager? Bag => AgentiaManager.Of(_spoils.Scene);

    private void AddPotion(int id)
    {
        var bag = Bag;
        if (bag == null || bag.AddList(id)) return;
        _spoils.StartRoutine(nameof(BagFull), BagFull());
    }

    // The replacement window opens a moment after the potion that did not fit.
    private IEnumerator<object?> BagFull()
    {
        yield return Wait.Seconds(SpoilsManager.BagFullDelay);
        _spoils.Agenti();
    }
}
