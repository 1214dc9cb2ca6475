using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.skills;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.rewards.queue;

/// <summary>
/// A battle reduced to what the reward windows talk to: the shipped tables, the hero (inactive, so nothing regenerates),
/// the skill catalogue with the real slot template, the reward window from its factory, a shop panel, the game manager,
/// the map-buff holder, the message line and an idle wave director. Rows a test changes are put back afterwards.
/// </summary>
internal sealed class QueueRig : IDisposable
{
    public const float Frame = 1f / 50f;

    private readonly List<KeyValuePair<int, SKILL>> _skills;
    private readonly List<KeyValuePair<int, TALENT>> _talents;
    private readonly List<KeyValuePair<int, Basics>> _basics;
    private readonly List<KeyValuePair<Vector2, SkillStrengthen>> _upgrades;

    public GameLoop Loop { get; }
    public Scene Scene { get; private set; } = null!;
    public Player Hero { get; private set; } = null!;
    public SkillManager Catalogue { get; private set; } = null!;
    public SpoilsManager Spoils { get; private set; } = null!;
    public StoreManager Shop { get; private set; } = null!;
    public SceneObject ShopPanel { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public MapbuffC Buffs { get; private set; } = null!;
    public Xinxi_ui Message { get; private set; } = null!;
    public AgentiaManager Bag { get; private set; } = null!;
    public WeaponManager Weapons { get; private set; } = null!;

    /// <summary>Names of the test windows in the order they opened.</summary>
    public List<string> Opened { get; } = new();

    public QueueRig()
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
            Hero.hp = 100f;
            Hero.sp = 5f;
            var fight = scene.CreateObject("FightManager").AddComponent<FightManager>();
            fight.player = Hero;
            Catalogue = SkillManager.Build(scene, Hero);
            Game = GameManager.Build(scene, canvas.Transform, 0f);
            Buffs = scene.CreateObject("MapbuffC").AddComponent<MapbuffC>();
            Message = Xinxi_ui.Build(scene, canvas.Transform);
            Bag = AgentiaManager.Build(scene, canvas.Transform, Hero);
            Weapons = WeaponManager.Build(scene, canvas.Transform, Hero, new Vector2(0f, 1f), new Vector2(20f, -300f));
            ShopPanel = scene.CreateObject("ShopPanel", canvas.Transform);
            ShopPanel.AddComponent<UiRect>().Stretch();
            Shop = scene.CreateObject("StoreManager").AddComponent<StoreManager>();
            ShopPanel.SetActive(false);
            Spoils = SpoilWindow.Build(scene, canvas.Transform, Hero, ShopPanel);
        }, seed: 7) { ThrowOnError = true };
        _skills = [.. Info.dic_skill];
        _talents = [.. Info.dic_talent];
        _basics = [.. Info.dic_basics];
        _upgrades = [.. Info.dic_skillstrengthen];
    }

    public SceneObject Panel => Spoils.Spoilsmanagerobj!;

    public void Run(int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(dt);
    }

    /// <summary>Runs frames until the queue has opened its next window (at most two real seconds).</summary>
    public void UntilOpen()
    {
        for (int i = 0; i < 100 && !Spoils.isWindowRunning; i++) Loop.Frame(Frame);
    }

    /// <summary>A test window: records its name when it opens, shows <paramref name="cards"/> cards and closes once answered.</summary>
    public IEnumerator<object?> Window(string name, int cards = 2, int kind = 4)
    {
        Opened.Add(name);
        Spoils.type = kind;
        Spoils.OpenFrame(0, true, name);
        Spoils.SpoilCreat(cards);
        var inner = Spoils.WaitForAnswer();
        while (inner.MoveNext()) yield return inner.Current;
        Spoils.CloseFrame();
    }

    /// <summary>Answers the open window and lets it close.</summary>
    public void Answer()
    {
        Spoils.bol = true;
        Run(1);
    }

    /// <summary>A skill row with known numbers, put into the skill table.</summary>
    public static SKILL Row(int id, int[]? tags = null, int[]? damage = null, int[]? number = null, int money = 100, string describe = "") => new()
    {
        id = id, sname = "技能" + id, describe = describe, type = 1, times = 2f,
        stype = [.. tags ?? [0]],
        damage = [.. damage ?? [10, 15, 20, 25, 30]],
        number = [.. number ?? [1, 2, 3, 4, 5]],
        mp = [0, 0, 0, 0, 0],
        collidertype = -1, colliderxy = [3f, 3f], offset = Vector2.Zero, money = money,
    };

    /// <summary>A slot holding skill <paramref name="row"/> (added to the table) at level <paramref name="lv"/>.</summary>
    public SkillData Slot(SKILL row, int lv = 0)
    {
        Info.dic_skill[row.id] = row;
        Catalogue.SkillDataAdd(default);
        var slot = Catalogue.skilldata[^1];
        slot.Show(new Skilllv { id = row.id, times = row.times, lv = lv, superskill = [] });
        return slot;
    }

    public void Dispose()
    {
        foreach (var root in Scene.Roots.ToArray()) root.Destroy();
        Loop.Frame(0f);
        Restore(Info.dic_skill, _skills);
        Restore(Info.dic_talent, _talents);
        Restore(Info.dic_basics, _basics);
        Restore(Info.dic_skillstrengthen, _upgrades);
    }

    private static void Restore<TKey, TValue>(OrderedDictionary<TKey, TValue> table, List<KeyValuePair<TKey, TValue>> rows)
        where TKey : notnull
    {
        table.Clear();
        foreach (var (k, v) in rows) table.Add(k, v);
    }
}
