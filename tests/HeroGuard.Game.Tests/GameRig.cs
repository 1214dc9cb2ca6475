using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Services;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.scene;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.Tests;

/// <summary>
/// The base of the game's test rigs: one headless loop stepped at a fixed frame time, whose scene a rig builds from
/// the pieces below. Each piece comes from the factory the battle scene uses for it, set up as the scene sets it
/// up; a rig takes only the pieces its tests talk to. The rig's tables are a copy of its own, first on the scene,
/// so a test may change rows freely; tests run in parallel, each rig on its own scene. The scene is torn down when
/// the rig is disposed (by <see cref="battle.BattleRigTest"/> after each test of such a class).
/// </summary>
internal abstract class GameRig : IDisposable
{
    /// <summary>
    /// The rigs of the running test, when its class is a <see cref="battle.BattleRigTest"/>: a list of that test's
    /// own, reached through the test's flow of execution, so parallel tests never see each other's rigs.
    /// </summary>
    internal static readonly AsyncLocal<List<GameRig>?> OfThisTest = new();

    private readonly List<Action> _afterDispose = new();
    private bool _disposed;
    private Transform? _canvas;

    /// <summary>A rig whose <see cref="Run(int)"/> advances <paramref name="frame"/> seconds a frame; its scene is built by <see cref="Build"/>.</summary>
    protected GameRig(float frame) => FrameTime = frame;

    /// <summary>The rig's own copy of the shipped tables, on the scene's first "Info" object (other tables a rig adds take its place).</summary>
    public GameContent Tables { get; } = Info.Shipped().content.EditableCopy();

    /// <summary>The time one frame of <see cref="Run(int)"/> lasts.</summary>
    public float FrameTime { get; }

    /// <summary>The loop that built the scene and runs its frames.</summary>
    public GameLoop Loop { get; private set; } = null!;

    /// <summary>The scene the rig built (again after a reload).</summary>
    public Scene Scene { get; private set; } = null!;

    /// <summary>The screen canvas, once <see cref="AddCanvas"/> has made it.</summary>
    public Transform Canvas => _canvas ?? throw new InvalidOperationException("this rig has no canvas");

    /// <summary>The pool keeper, once <see cref="AddPools"/> has made it.</summary>
    public CreatManager Pools { get; private set; } = null!;

    /// <summary>The hero, once <see cref="AddHero"/> has made it.</summary>
    public Player Hero { get; private set; } = null!;

    /// <summary>The wave director, once <see cref="AddDirector"/> has made it.</summary>
    public FightManager Fight { get; private set; } = null!;

    /// <summary>The skill catalogue, once <see cref="AddCatalogue"/> has made it.</summary>
    public SkillManager Catalogue { get; private set; } = null!;

    /// <summary>The reward window (or its bare stand-in), once the rig has made it.</summary>
    public SpoilsManager Spoils { get; protected set; } = null!;

    /// <summary>The game manager, once <see cref="AddGameManager"/> has made it.</summary>
    public GameManager Game { get; private set; } = null!;

    /// <summary>The map-buff holder, once <see cref="AddBuffs"/> has made it.</summary>
    public MapbuffC Buffs { get; private set; } = null!;

    /// <summary>Creates the loop (errors thrown, not logged) and builds its scene with <paramref name="build"/>, at once and on every reload.</summary>
    protected void Build(int seed, Action<Scene> build, DataFolder? data = null)
    {
        Loop = new GameLoop(scene =>
        {
            Scene = scene;
            _canvas = null;
            var tables = Info.Shipped();
            tables.content = Tables;
            scene.CreateObject("Info").AddComponent(tables);
            build(scene);
        }, new LoopOptions { Seed = seed, DataFolder = data, ThrowOnError = true });
        OfThisTest.Value?.Add(this);
    }

    /// <summary>Runs <paramref name="frames"/> frames of the rig's frame time.</summary>
    public void Run(int frames) => Run(frames, FrameTime);

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void Run(int frames, float dt)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(dt);
    }

    /// <summary>Runs whole frames for about <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / FrameTime));

    /// <summary>Destroys the whole scene, then runs the steps added with <see cref="AfterDispose"/>.</summary>
    public void Dispose()
    {
        if (_disposed || Loop == null) return;
        _disposed = true;
        OfThisTest.Value?.Remove(this);
        foreach (var root in Scene.Roots.ToArray()) root.Destroy();
        Loop.Frame(0f);
        foreach (var undo in _afterDispose) undo();
    }

    /// <summary>Runs <paramref name="undo"/> after the scene is gone, in the order such steps were added.</summary>
    protected void AfterDispose(Action undo) => _afterDispose.Add(undo);

    /// <summary>A fresh folder path under the temporary folder's <paramref name="group"/>; nothing is made yet.</summary>
    protected static string FreshFolder(string group) => Path.Combine(Path.GetTempPath(), group, Guid.NewGuid().ToString("N"));

    /// <summary>The data folder at <paramref name="path"/>, made now and removed with all it holds once the scene is gone.</summary>
    protected DataFolder OwnFolder(string path)
    {
        Directory.CreateDirectory(path);
        AfterDispose(() =>
        {
            try { Directory.Delete(path, recursive: true); }
            catch (IOException) { }
        });
        return new DataFolder(path);
    }

    // The pieces, each as the battle scene makes it; a rig built around another rig adds its pieces through that one.

    /// <summary>
    /// The shipped tables with <paramref name="replaced"/> swapping whole table texts, parsed into an editable copy on
    /// a further "Info" object that takes the place of <see cref="Tables"/>; without replacements the rig keeps
    /// <see cref="Tables"/>.
    /// </summary>
    public void AddTables(params (string table, string text)[] replaced)
    {
        if (replaced.Length == 0) return;
        var shipped = Info.Shipped();
        var info = new Info();
        foreach (var table in Info.TableNames) info.SetText(table, shipped.GetText(table));
        foreach (var (table, text) in replaced) info.SetText(table, text);
        try
        {
            info.LoadTables();
            info.content = info.content.EditableCopy(); // the rig's own, as Tables is
        }
        catch (TableLoadException)
        {
            // kept on the Info, which logs it when it is created, as the scene's would
        }
        Scene.CreateObject("Info").AddComponent(info);
    }

    /// <summary>Small tables of a test's own (see <c>TableFixture.Make</c>) on the scene's "Info" object, made first as in the scene.</summary>
    public void AddTables(Info tables) => Scene.CreateObject("Info").AddComponent(tables);

    /// <summary>The trigger layer matrix the scene sets: monsters, pickups, skill bodies, monster skills and allies each touch only what they should.</summary>
    public void SceneLayers() => GameScene.ConfigureLayers(Scene.Triggers.Matrix);

    /// <summary>An orthographic main camera at the origin; half height 6 gives 90 pixels a world unit on the 1920 × 1080 headless screen.</summary>
    public Camera AddCamera(float halfHeight = 6f)
    {
        var cam = Scene.CreateObject("Main Camera").AddComponent<Camera>();
        cam.OrthographicSize = halfHeight;
        Scene.MainCamera = cam;
        return cam;
    }

    /// <summary>The screen canvas stretched over the screen, as the scene's HUD canvas.</summary>
    public Transform AddCanvas()
    {
        var canvas = Scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Stretch();
        _canvas = canvas.Transform;
        return _canvas;
    }

    /// <summary>The pool keeper with its containers; floating texts go under <paramref name="texts"/>, else the canvas, else a root of their own.</summary>
    public CreatManager AddPools(Transform? texts = null)
    {
        Pools = CreatManager.Build(Scene, Scene.CreateObject("cos").Transform, Scene.CreateObject("uicos").Transform,
            texts ?? _canvas ?? Scene.CreateObject("txtcos").Transform);
        return Pools;
    }

    /// <summary>The hero's projectile, lightning, burst and ally templates in the pools, and the monster template, as the scene sets them.</summary>
    public void AddSkillBodies()
    {
        Pools.skill = SkillTemplates.Body;
        Pools.skill_2 = SkillTemplates.Lightning;
        Pools.skill_3 = SkillTemplates.Burst;
        Pools.summoner = SkillTemplates.AllyStandIn;
        Pools.enemy = EnemyTemplate.Template;
    }

    /// <summary>The orb and chest templates in the pools, both on the scene's pickup layer.</summary>
    public void AddPickups()
    {
        Pools.expoint = PickupTemplates.Orb(SceneValues.PickupLayer);
        Pools.chest = PickupTemplates.Chest(SceneValues.PickupLayer, PickupTemplates.ChestSources());
    }

    /// <summary>The burning and electrified visuals' templates in the pools.</summary>
    public void AddStatusVisuals()
    {
        Pools.ignor = StatusVisuals.Ignor;
        Pools.elecre = StatusVisuals.Elecre;
    }

    /// <summary>A bare reward-window stand-in: the manager without its window, for rigs whose tests never open one.</summary>
    public SpoilsManager AddRewardStub() => Spoils = Scene.CreateObject("Spoils").AddComponent<SpoilsManager>();

    /// <summary>The map-buff holder, as the scene makes it.</summary>
    public MapbuffC AddBuffs() => Buffs = Scene.CreateObject("MapbuffC").AddComponent<MapbuffC>();

    /// <summary>The game manager from its factory (monster models, no gold, the fade overlay on the canvas).</summary>
    public GameManager AddGameManager() => Game = GameManager.Build(Scene, Canvas, 0f);

    /// <summary>
    /// The hero from its template on trigger layer <paramref name="layer"/>, with maximum health 100: a round base the
    /// hero tests count from, whatever the shipped template's balance value.
    /// </summary>
    public Player AddHero(int layer)
    {
        Hero = PlayerTemplate.Build(Scene, layer);
        Hero.hp_max = 100f;
        return Hero;
    }

    /// <summary>The hero as a plain caster for skill tests: attack 100, attack speed 1, 100 maximum mana holding <paramref name="mana"/> (more than the maximum keeps every cast paid).</summary>
    public Player AddCasterHero(int layer, float mana)
    {
        var hero = AddHero(layer);
        hero.damage = 100;
        hero.mp_max = 100f;
        hero.mp = mana;
        hero.attackspeed = 1f;
        return hero;
    }

    /// <summary>The wave director linked to the hero; made inactive when <paramref name="active"/> is false, so the rig can finish it first.</summary>
    public FightManager AddDirector(bool active = true)
    {
        var o = Scene.CreateObject("FightManager");
        if (!active) o.SetActive(false);
        Fight = o.AddComponent<FightManager>();
        Fight.player = Hero;
        return Fight;
    }

    /// <summary>The skill catalogue with the real slot template, linked to the hero.</summary>
    public SkillManager AddCatalogue() => Catalogue = SkillManager.Build(Scene, Hero);

    /// <summary>A new empty slot appended to the catalogue, as the reward code makes one.</summary>
    public SkillData NewSlot()
    {
        Catalogue.SkillDataAdd(default);
        return Catalogue.skilldata[^1];
    }

    /// <summary>A new slot showing skill <paramref name="id"/> (cooldown <paramref name="times"/>) at a level with upgrades, as the reward code fills one.</summary>
    public SkillData ShowSlot(int id, float times, int lv, int[] upgrades)
    {
        var slot = NewSlot();
        slot.Show(new Skilllv { id = id, times = times, lv = lv, superskill = [.. upgrades] });
        return slot;
    }

    /// <summary>A monster from the pools' monster template standing at (x, y), without a model (so it neither walks nor attacks).</summary>
    public Enemy PopMonster(float x, float y)
    {
        var go = Pools.EnemyPop();
        go.Transform.Position = new Vector3(x, y, 0f);
        return go.GetComponent<Enemy>()!;
    }

    /// <summary>The components of kind <typeparamref name="T"/> whose objects are active in the scene, in scene order.</summary>
    public List<T> Active<T>() where T : Component
    {
        var found = new List<T>();
        foreach (var c in Scene.AllComponents)
            if (c is T t && t.SceneObject.ActiveInHierarchy) found.Add(t);
        return found;
    }

    /// <summary>A skill row with the given numbers; the rigs' own row makers choose the defaults their tests read.</summary>
    protected static SKILL SkillRow(int id, int type, int[] tags, int[] damage, int[] number, int[] mp, float times,
        int collidertype = -1, int money = 0, int weight = 0, string describe = "") => new()
    {
        id = id, sname = "技能" + id, describe = describe, type = type, times = times,
        stype = [.. tags], damage = [.. damage], number = [.. number], mp = [.. mp],
        collidertype = collidertype, colliderxy = [3f, 3f], offset = Vector2.Zero, money = money, probability = weight,
    };
}
