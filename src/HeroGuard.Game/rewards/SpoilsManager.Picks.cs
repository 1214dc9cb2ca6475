using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.rewards;

// Applying a picked card to the hero, the skill slots, the potions or the weapon bag.
public sealed partial class SpoilsManager
{
    /// <summary>Seconds of game time between a potion that did not fit the bag and the replacement window.</summary>
    public const float BagFullDelay = 0.2f;

    /// <summary>Applies a picked card of <paramref name="type"/> (skill, talent, weapon, potion, basic upgrade, difficulty, potion strengthen), then answers the window.</summary>
    public void StateAdd(int id, int type)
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
            case 2:
                WeaponAdded?.Invoke(id);
                break;
            case 3:
                AddPotion(id);
                break;
            case 4:
                AddBasic(id);
                break;
            case 6:
                AddPotionStrengthen(id);
                break;
        }
        Answered();
    }

    /// <summary>Applies a picked card that names a slot: a weapon replacing bag slot <paramref name="index"/> (type 2) or upgrade <paramref name="index"/> of skill <paramref name="id"/> (type 5).</summary>
    public void StateAdd(int id, int index, int type)
    {
        if (type == 2) WeaponReplaced?.Invoke(index, id);
        else if (type == 5) AddUpgrade(id, index);
        Answered();
    }

    /// <summary>Called with the weapon id when a weapon card is picked (the weapon bag listens).</summary>
    public event Action<int>? WeaponAdded;

    /// <summary>Called with (bag slot, weapon id) when a weapon card replaces a bag slot (the weapon bag listens).</summary>
    public event Action<int, int>? WeaponReplaced;

    // Both forms end so: answered, and the game speed back once nothing waits and the shop is closed.
    private void Answered()
    {
        bol = true;
        if (windowQueue.Count == 0 && !ShopShown) Time.TimeScale = GameSpeed;
    }

    private SkillManager? Catalogue => Scene.Get<SkillManager>();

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

    private void AddTalent(int id)
    {
        var hero = player;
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
            if (id == 99) hero.Talent_99();
            if (id == 111) hero.sp += hero.hp;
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
            if (slots[i].id == 5 || slots[i].id == 19) slots[i].SkillAgin();
    }

    private void AddBasic(int id)
    {
        var hero = player;
        if (hero == null || id < 0 || id > 13) return;
        float d = Info.GetBasics(id).damage;
        switch (id)
        {
            case 0: hero.basics.vitality += d; break;
            case 1: hero.basics.mvitality += d; break;
            case 2: hero.basics.block += d; break;
            case 3: hero.basics.dodge += d; break;
            case 4: hero.basics.hp += d; break;
            case 5: hero.basics.sp += (int)MathF.Truncate(d); break;
            case 6: hero.basics.mp += d; break;
            case 7: hero.basics.sodresist += d; break;
            case 8:
                hero.basics.hresist += d;
                hero.basics.bresist += d;
                hero.basics.sresist += d;
                break;
            case 9: hero.basics.movespeed += d; break;
            case 10: hero.basics.criticalhitrate += d; break;
            case 11: hero.basics.criticaldamage += d; break;
            case 12: hero.basics.armor += d; break;
            case 13: hero.basics.attackspeed += d; break;
        }
    }

    private void AddUpgrade(int id, int index)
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
        if (id == 10)
        {
            // Skill 10 strengthens every other top-level skill: each gets an upgrade window of its own.
            for (int i = 0; i < slots.Count; i++)
            {
                var s = slots[i];
                if (s.id != -1 && s.lv == SkillData.MaxLevel && !Tagged(s, 10)) SpoilStart(s.id);
            }
        }
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].id >= 0) slots[i].CalculateSkillCooldown();
    }

    private static bool Tagged(SkillData slot, int tag) => slot.skill.stype != null && slot.skill.stype.Contains(tag);
}
