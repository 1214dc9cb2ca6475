using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.skills.slots;

/// <summary>
/// A battle reduced to what a skill slot talks to: the wave director (a wave running), the hero (inactive, so no
/// regeneration moves its mana), the catalogue with the real slot and body templates, the pools and the reward-window
/// stub. The skill, talent and upgrade tables hold only the rows a test adds (talents 3, 4, 5 and 64 are always there,
/// as the damage formula reads them); the shipped tables are put back afterwards.
/// </summary>
internal sealed class SlotRig : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly List<KeyValuePair<int, SKILL>> _skills;
    private readonly List<KeyValuePair<int, TALENT>> _talents;
    private readonly List<KeyValuePair<Vector2, SkillStrengthen>> _upgrades;

    public GameLoop Loop { get; }
    public Scene Scene { get; private set; } = null!;
    public FightManager Fight { get; private set; } = null!;
    public Player Hero { get; private set; } = null!;
    public SkillManager Catalogue { get; private set; } = null!;
    public CreatManager Pools { get; private set; } = null!;
    public SpoilsManager Spoils { get; private set; } = null!;

    public SlotRig()
    {
        _skills = [.. Info.dic_skill];
        _talents = [.. Info.dic_talent];
        _upgrades = [.. Info.dic_skillstrengthen];
        Info.dic_skill.Clear();
        Info.dic_talent.Clear();
        Info.dic_skillstrengthen.Clear();
        foreach (int t in new[] { 3, 4, 5, 64 }) AddTalent(t, 10);

        Loop = new GameLoop(scene =>
        {
            Scene = scene;
            Pools = CreatManager.Build(scene, scene.CreateObject("cos").Transform, scene.CreateObject("uicos").Transform,
                scene.CreateObject("txtcos").Transform);
            Pools.skill = SkillTemplates.Body;
            Pools.skill_2 = SkillTemplates.Lightning;
            Pools.skill_3 = SkillTemplates.Burst;
            Pools.summoner = SkillTemplates.AllyStandIn;
            Pools.enemy = EnemyTemplate.Template;
            SkillTemplates.ConfigureLayers(scene.Triggers.Matrix);
            Spoils = scene.CreateObject("Spoils").AddComponent<SpoilsManager>();
            Hero = PlayerTemplate.Build(scene, 3);
            Hero.damage = 100;
            Hero.hp_max = 100f;
            Hero.hp = 100f;
            Hero.sp_max = 50;
            Hero.mp_max = 100f;
            Hero.mp = 1000f;
            Hero.attackspeed = 1f;
            Fight = scene.CreateObject("FightManager").AddComponent<FightManager>();
            Fight.player = Hero;
            Fight.fightstate = true;
            Catalogue = SkillManager.Build(scene, Hero);
        }, seed: 5) { ThrowOnError = true };
    }

    /// <summary>A skill row: kind <paramref name="type"/>, tags, per-level damage, count and cost, and cooldown.</summary>
    public static SKILL Row(int id, int type = 1, int[]? tags = null, int[]? damage = null, int[]? number = null,
        int[]? mp = null, float times = 1f, int collidertype = -1) => new()
    {
        id = id, sname = "技能" + id, describe = "", type = type, times = times,
        stype = [.. tags ?? []],
        damage = [.. damage ?? [100, 100, 100, 100, 100]],
        number = [.. number ?? [1, 1, 1, 1, 1]],
        mp = [.. mp ?? [10, 10, 10, 10, 10]],
        collidertype = collidertype, colliderxy = [3f, 3f], offset = Vector2.Zero,
    };

    public void AddSkill(SKILL row) => Info.dic_skill[row.id] = row;

    public void AddTalent(int id, int value) => Info.dic_talent[id] = new TALENT
    {
        id = id, sname = "天赋" + id, describe = "", type = -1, stype = -1, damage = value,
    };

    public void AddUpgrade(int skill, int k, float value) => Info.dic_skillstrengthen[new Vector2(skill, k)] = new SkillStrengthen
    {
        fid = skill, id = k, name = "强化", describe = "", damage = value,
    };

    /// <summary>Gives the hero <paramref name="n"/> of talent <paramref name="id"/> whose value is <paramref name="value"/>.</summary>
    public void Give(int id, int n, int value)
    {
        AddTalent(id, value);
        Hero.Talent.Add(new TaLent(id, n));
    }

    /// <summary>A new empty slot appended to the catalogue, as the reward code makes one.</summary>
    public SkillData NewSlot()
    {
        Catalogue.SkillDataAdd(default);
        return Catalogue.skilldata[^1];
    }

    /// <summary>A monster from the monster template standing at (x, y), without a model (so it neither walks nor attacks).</summary>
    public Enemy Monster(float x, float y)
    {
        var go = Pools.EnemyPop();
        go.Transform.Position = new Vector3(x, y, 0f);
        return go.GetComponent<Enemy>()!;
    }

    /// <summary>A new slot filled with the skill of <paramref name="row"/> (added to the table) at a level, with upgrades.</summary>
    public SkillData Fill(SKILL row, int lv = 0, params int[] upgrades)
    {
        AddSkill(row);
        var slot = NewSlot();
        slot.Show(new Skilllv { id = row.id, times = row.times, lv = lv, superskill = [.. upgrades] });
        return slot;
    }

    public void Run(int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(dt);
    }

    public void Dispose()
    {
        foreach (var root in Scene.Roots.ToArray()) root.Destroy();
        Loop.Frame(0f);
        Restore(Info.dic_skill, _skills);
        Restore(Info.dic_talent, _talents);
        Restore(Info.dic_skillstrengthen, _upgrades);
    }

    private static void Restore<TKey, TValue>(OrderedDictionary<TKey, TValue> table, List<KeyValuePair<TKey, TValue>> rows)
        where TKey : notnull
    {
        table.Clear();
        foreach (var (k, v) in rows) table.Add(k, v);
    }
}
