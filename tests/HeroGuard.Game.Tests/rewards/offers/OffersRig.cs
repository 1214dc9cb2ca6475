using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.skills;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.rewards.offers;

/// <summary>
/// What the offers and the shop talk to: the shipped tables, an inactive hero, the skill catalogue, the shop and the
/// reward window from their factories, the game manager with the gold, the map-buff holder, the message line and an
/// idle wave director. Tables a test replaces are put back, with their weight lists, afterwards.
/// </summary>
internal sealed class OffersRig : IDisposable
{
    public const float Frame = 1f / 50f;

    private readonly List<KeyValuePair<int, SKILL>> _skills;
    private readonly List<KeyValuePair<int, TALENT>> _talents;
    private readonly List<KeyValuePair<int, Basics>> _basics;
    private readonly List<KeyValuePair<int, AgentiaStrengthen>> _potionUps;

    public GameLoop Loop { get; }
    public Scene Scene { get; private set; } = null!;
    public Player Hero { get; private set; } = null!;
    public SkillManager Catalogue { get; private set; } = null!;
    public SpoilsManager Spoils { get; private set; } = null!;
    public StoreManager Shop { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public MapbuffC Buffs { get; private set; } = null!;

    public OffersRig(int seed = 11)
    {
        Loop = new GameLoop(scene =>
        {
            Scene = scene;
            scene.CreateObject("Info").AddComponent(new Info().LoadTexts(Info.FindTablesFolder()));
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            Hero = PlayerTemplate.Build(scene, 3);
            Hero.SceneObject.SetActive(false);
            var fight = scene.CreateObject("FightManager").AddComponent<FightManager>();
            fight.player = Hero;
            Catalogue = SkillManager.Build(scene, Hero);
            Game = GameManager.Build(scene, canvas.Transform, 0f);
            Buffs = scene.CreateObject("MapbuffC").AddComponent<MapbuffC>();
            Xinxi_ui.Build(scene, canvas.Transform);
            Shop = StoreWindow.Build(scene, canvas.Transform, Hero);
            Spoils = SpoilWindow.Build(scene, canvas.Transform, Hero, Shop.Store);
        }, seed: seed) { ThrowOnError = true };
        _skills = [.. Info.dic_skill];
        _talents = [.. Info.dic_talent];
        _basics = [.. Info.dic_basics];
        _potionUps = [.. Info.dic_agentiastrengthen];
    }

    public SceneObject Panel => Spoils.Spoilsmanagerobj!;

    public void Run(int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(dt);
    }

    /// <summary>Starts a window routine directly, as the queue runner would.</summary>
    public void Open(IEnumerator<object?> routine)
    {
        Spoils.isWindowRunning = true;
        Spoils.StartRoutine("Window", routine);
    }

    /// <summary>Answers the open window without a pick and lets it close.</summary>
    public void Dismiss()
    {
        Spoils.bol = true;
        Run(1);
    }

    /// <summary>The offers of the open row: (id, card type) of each shown card, in row order.</summary>
    public List<Spoil> Shown()
    {
        var list = new List<Spoil>();
        foreach (var go in Spoils.spoilslist)
        {
            if (!go.ActiveSelf) continue;
            var card = go.GetComponent<Spoils>()!;
            list.Add(new Spoil(card.id, card.type));
        }
        return list;
    }

    /// <summary>Opens a window from <paramref name="make"/> <paramref name="times"/> times and gathers every shown offer.</summary>
    public List<Spoil> Gather(Func<IEnumerator<object?>> make, int times)
    {
        var all = new List<Spoil>();
        for (int i = 0; i < times; i++)
        {
            Open(make());
            all.AddRange(Shown());
            Dismiss();
        }
        return all;
    }

    /// <summary>Makes <paramref name="rows"/> the only talents that can be drawn (the others stay, weightless) and rebuilds the weight lists.</summary>
    public static void Talents(params TALENT[] rows)
    {
        foreach (var key in Info.dic_talent.Keys.ToList())
        {
            var row = Info.dic_talent[key];
            row.probability = 0;
            Info.dic_talent[key] = row;
        }
        foreach (var r in rows) Info.dic_talent[r.id] = r;
        Info.ProbabliyStar();
    }

    /// <summary>Makes <paramref name="rows"/> the only skills that can be drawn (the others stay, weightless) and rebuilds the weight lists.</summary>
    public static void Skills(params SKILL[] rows)
    {
        foreach (var key in Info.dic_skill.Keys.ToList())
        {
            var row = Info.dic_skill[key];
            row.probability = 0;
            Info.dic_skill[key] = row;
        }
        foreach (var r in rows) Info.dic_skill[r.id] = r;
        Info.ProbabliyStar();
    }

    /// <summary>A talent row; <paramref name="type"/> binds it to a skill, <paramref name="stype"/> to a skill tag.</summary>
    public static TALENT Talent(int id, int type = -1, int stype = -1, int weight = 10, int money = 20) => new()
    {
        id = id, sname = "天赋" + id, describe = "提高D", mp = 0, type = type, stype = stype, damage = 5,
        money = money, probability = weight,
    };

    /// <summary>A skill row with the given tags.</summary>
    public static SKILL Skill(int id, int[]? tags = null, int weight = 10, int money = 100) => new()
    {
        id = id, sname = "技能" + id, describe = "造成D点伤害", type = 1, times = 2f,
        stype = [.. tags ?? [0]],
        damage = [10, 15, 20, 25, 30], number = [1, 2, 3, 4, 5], mp = [0, 0, 0, 0, 0],
        collidertype = -1, colliderxy = [3f, 3f], offset = Vector2.Zero, probability = weight, money = money,
    };

    /// <summary>A slot holding skill <paramref name="row"/> (added to the table) at level <paramref name="lv"/>.</summary>
    public SkillData Slot(SKILL row, int lv = 0)
    {
        Info.dic_skill[row.id] = row;
        Info.ProbabliyStar();
        Catalogue.SkillDataAdd(default);
        var slot = Catalogue.skilldata[^1];
        slot.Show(new Skilllv { id = row.id, times = row.times, lv = lv, superskill = [] });
        return slot;
    }

    /// <summary>Gives the hero one count of talent <paramref name="id"/>.</summary>
    public void Own(int id) => Hero.Talent.Add(new TaLent(id, 1));

    public void Dispose()
    {
        foreach (var root in Scene.Roots.ToArray()) root.Destroy();
        Loop.Frame(0f);
        Restore(Info.dic_skill, _skills);
        Restore(Info.dic_talent, _talents);
        Restore(Info.dic_basics, _basics);
        Restore(Info.dic_agentiastrengthen, _potionUps);
        Info.ProbabliyStar();
    }

    private static void Restore<TKey, TValue>(OrderedDictionary<TKey, TValue> table, List<KeyValuePair<TKey, TValue>> rows)
        where TKey : notnull
    {
        table.Clear();
        foreach (var (k, v) in rows) table.Add(k, v);
    }
}
