using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests.skills.bodies;

/// <summary>
/// A battle with what the skill bodies and the catalogue talk to: the shipped tables, the pools with the real skill,
/// lightning, burst, ally and monster templates, the trigger layers of the scene, the wave director with a wave
/// running, the hero (inactive, at the origin, so nothing regenerates) and the catalogue. Monsters are placed by
/// hand and stand still (they get no model); their <c>distance</c> is the distance to the hero. Talent and skill
/// rows a test changes are put back afterwards. One frame is one physics step of 0.02 s.
/// </summary>
internal sealed class BodyRig : IDisposable
{
    public const float Frame = 0.02f;
    public const int HeroLayer = 8;

    private readonly Dictionary<int, TALENT?> _talents = new();
    private readonly Dictionary<int, SKILL> _skills = new();

    public GameLoop Loop { get; }
    public Scene Scene { get; private set; } = null!;
    public FightManager Fight { get; private set; } = null!;
    public Player Hero { get; private set; } = null!;
    public SkillManager Catalogue { get; private set; } = null!;
    public CreatManager Pools { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;

    public BodyRig(int seed = 5)
    {
        Loop = new GameLoop(scene =>
        {
            Scene = scene;
            scene.CreateObject("Info").AddComponent(new Info().LoadTexts(Info.FindTablesFolder()));
            scene.Triggers.Matrix.Set(Enemy.TriggerLayer, Enemy.TriggerLayer, false);
            SkillTemplates.ConfigureLayers(scene.Triggers.Matrix);
            Pools = CreatManager.Build(scene, scene.CreateObject("cos").Transform, scene.CreateObject("uicos").Transform,
                scene.CreateObject("txtcos").Transform);
            Pools.skill = SkillTemplates.Body;
            Pools.skill_2 = SkillTemplates.Lightning;
            Pools.skill_3 = SkillTemplates.Burst;
            Pools.summoner = SkillTemplates.AllyStandIn;
            Pools.enemy = EnemyTemplate.Template;
            scene.CreateObject("Spoils").AddComponent<SpoilsManager>();
            Game = scene.CreateObject("GameManager").AddComponent<GameManager>();
            Hero = PlayerTemplate.Build(scene, HeroLayer);
            Hero.damage = 100;
            Hero.mp_max = 100f;
            Hero.mp = 500f;
            Hero.attackspeed = 1f;
            Fight = scene.CreateObject("FightManager").AddComponent<FightManager>();
            Fight.player = Hero;
            Fight.fightstate = true;
            Catalogue = SkillManager.Build(scene, Hero);
        }, seed: seed) { ThrowOnError = true };
    }

    /// <summary>Sets talent <paramref name="id"/>'s value (kept for restoring) and gives the hero <paramref name="n"/> of it as a new entry.</summary>
    public void Give(int id, int n, int value)
    {
        SetTalent(id, value);
        Hero.Talent.Add(new TaLent(id, n));
    }

    /// <summary>Sets the value of talent row <paramref name="id"/> for this test.</summary>
    public void SetTalent(int id, int value)
    {
        if (!_talents.ContainsKey(id)) _talents[id] = Info.dic_talent.TryGetValue(id, out var old) ? old : null;
        var row = Info.dic_talent.TryGetValue(id, out var r) ? r : new TALENT { id = id, sname = "", describe = "", type = -1, stype = -1 };
        row.damage = value;
        Info.dic_talent[id] = row;
    }

    /// <summary>Changes skill row <paramref name="id"/> for this test.</summary>
    public void EditSkill(int id, Func<SKILL, SKILL> edit)
    {
        if (!_skills.ContainsKey(id)) _skills[id] = Info.dic_skill[id];
        Info.dic_skill[id] = edit(Info.dic_skill[id]);
    }

    /// <summary>
    /// A slot of skill <paramref name="id"/> at level <paramref name="lv"/> with upgrades, filled the way the reward
    /// code fills one. Its cooldown is held far off so it never casts by itself; tests release through the catalogue.
    /// </summary>
    public SkillData Slot(int id, int lv = 0, params int[] upgrades)
    {
        Catalogue.SkillDataAdd(default);
        var slot = Catalogue.skilldata[^1];
        var row = Info.GetSkill(id);
        slot.Show(new Skilllv { id = id, times = row.times, lv = lv, superskill = [.. upgrades] });
        slot.time = 1e6f;
        return slot;
    }

    /// <summary>A monster standing at (x, y) that no hit kills, its distance to the hero measured (or the given one).</summary>
    public Enemy Monster(float x, float y, float? distance = null)
    {
        var e = Pools.EnemyPop().GetComponent<Enemy>()!;
        e.Transform.Position = new Vector3(x, y, 0f);
        e.state = 0;
        e.hp = e.hp_max = 1_000_000_000; // hits never kill unless a test says so
        e.distance = distance ?? new Vector2(x, y).Length();
        return e;
    }

    /// <summary>The live bodies of the pools' container (taken and active).</summary>
    public List<Skill> LiveBodies()
    {
        var found = new List<Skill>();
        foreach (var c in Scene.AllComponents)
            if (c is Skill s && s.SceneObject.ActiveInHierarchy) found.Add(s);
        return found;
    }

    /// <summary>A body taken straight from the projectile pool.</summary>
    public Skill TakeBody() => Pools.SkillPop().GetComponent<Skill>()!;

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(Frame);
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Run((int)MathF.Round(seconds / Frame));

    public void Dispose()
    {
        foreach (var root in Scene.Roots.ToArray()) root.Destroy();
        Loop.Frame(0f);
        foreach (var (id, row) in _talents)
        {
            if (row is { } r) Info.dic_talent[id] = r;
            else Info.dic_talent.Remove(id);
        }
        foreach (var (id, row) in _skills) Info.dic_skill[id] = row;
    }
}
