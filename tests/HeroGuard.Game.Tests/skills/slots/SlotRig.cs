using System.Numerics;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.skills.slots;

/// <summary>
/// A battle reduced to what a skill slot talks to: the wave director (a wave running), the hero (inactive, so no
/// regeneration moves its mana), the catalogue with the real slot and body templates, the pools, the scene's trigger
/// layers and the reward-window stub. The skill, talent and upgrade tables hold only the rows a test adds (talents
/// 3, 4, 5 and 64 are always there, as the damage formula reads them); the shipped tables are put back afterwards.
/// </summary>
internal sealed class SlotRig : GameRig
{
    public const float Frame = 1f / 60f;

    public SlotRig() : base(Frame)
    {
        Tables.dic_skill.Clear();
        Tables.dic_talent.Clear();
        Tables.dic_skillstrengthen.Clear();
        foreach (int t in new[] { 3, 4, 5, 64 }) AddTalent(t, 10);

        Build(5, _ =>
        {
            SceneLayers();
            AddPools();
            AddSkillBodies();
            AddRewardStub();
            var hero = AddCasterHero(3, mana: 1000f);
            hero.hp_max = 100f;
            hero.hp = 100f;
            hero.sp_max = 50;
            AddDirector().fightstate = true;
            AddCatalogue();
        });
    }

    /// <summary>A skill row: kind <paramref name="type"/>, tags, per-level damage, count and cost, and cooldown.</summary>
    public static SKILL Row(int id, int type = 1, int[]? tags = null, int[]? damage = null, int[]? number = null,
        int[]? mp = null, float times = 1f, int collidertype = -1) =>
        SkillRow(id, type, tags ?? [], damage ?? [100, 100, 100, 100, 100], number ?? [1, 1, 1, 1, 1],
            mp ?? [10, 10, 10, 10, 10], times, collidertype);

    public void AddSkill(SKILL row) => Tables.dic_skill.Set(row.id, row);

    public void AddTalent(int id, int value) => Tables.dic_talent.Set(id, new TALENT
    {
        id = id, sname = "天赋" + id, describe = "", type = -1, stype = -1, damage = value,
    });

    public void AddUpgrade(int skill, int k, float value) => Tables.dic_skillstrengthen.Set(new Vector2(skill, k), new SkillStrengthen
    {
        fid = skill, id = k, name = "强化", describe = "", damage = value,
    });

    /// <summary>Gives the hero <paramref name="n"/> of talent <paramref name="id"/> whose value is <paramref name="value"/>.</summary>
    public void Give(int id, int n, int value)
    {
        AddTalent(id, value);
        Hero.Talent.Add(new TaLent(id, n));
    }

    /// <summary>A monster from the monster template standing at (x, y), without a model (so it neither walks nor attacks).</summary>
    public Enemy Monster(float x, float y) => PopMonster(x, y);

    /// <summary>A new slot filled with the skill of <paramref name="row"/> (added to the table) at a level, with upgrades.</summary>
    public SkillData Fill(SKILL row, int lv = 0, params int[] upgrades)
    {
        AddSkill(row);
        return ShowSlot(row.id, row.times, lv, upgrades);
    }
}
