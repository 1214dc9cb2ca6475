using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.Tests.battle;

/// <summary>
/// A battle scene with what the wave director and the monsters need: the shipped tables (the monster table replaced
/// by <see cref="MonsterTable"/> so the numbers are known), the pools with the real effect and monster templates,
/// the reward and shop stubs, the map-buff holder, the game manager with the monster models, the death screen, the
/// hero set up as character 0 at the origin, and the director with a 20 × 10 spawn field and its texts.
/// </summary>
internal sealed class BattleRig : IDisposable
{
    // Tests run one at a time; whatever a test opened is closed after it by BattleRigTest.
    internal static readonly List<BattleRig> Open = new();

    public const float Frame = 1f / 50f;
    public const int HeroLayer = 8;

    /// <summary>Six monsters; id 0 has health 10, damage 5, armour 20, speed 22, interval 1.2, reach 0.6, melee.</summary>
    public const string MonsterTable =
        ":0;:骷髅兵;:一;:10;:5;:0;:0;:0;:20;:22;:1.2;:0.6;:-1;:0;:1;#" +
        ":1;:食尸鬼;:二;:18;:7;:10;:10;:10;:10;:32;:1;:0.6;:-1;:0;:2;#" +
        ":2;:骑士;:三;:35;:12;:10;:20;:10;:40;:42;:1.5;:0.8;:-1;:0;:3;#" +
        ":3;:炎魔;:四;:60;:16;:60;:0;:20;:30;:22;:1.6;:0.8;:-1;:0;:5;#" +
        ":4;:弓手;:五;:40;:14;:10;:10;:30;:10;:26;:2.5;:4.5;:16;:1;:4;#" +
        ":5;:巫师;:六;:90;:20;:30;:30;:30;:20;:20;:2;:0.8;:-1;:2;:8;";

    public GameLoop Loop { get; }
    public Scene Scene { get; private set; } = null!;
    public FightManager Fight { get; private set; } = null!;
    public GameManager Game { get; private set; } = null!;
    public CreatManager Pools { get; private set; } = null!;
    public SpoilsManager Spoils { get; private set; } = null!;
    public StoreManager Store { get; private set; } = null!;
    public MapbuffC Buffs { get; private set; } = null!;
    public DeathManager Death { get; private set; } = null!;
    public Player Hero { get; private set; } = null!;
    public UiImage Overlay { get; private set; } = null!;

    /// <summary>Builds the rig at wave <paramref name="wave"/> and difficulty <paramref name="difficulty"/>.</summary>
    public BattleRig(float wave = 1, int difficulty = 0, int seed = 5, Action<BattleRig>? more = null)
    {
        Loop = new GameLoop(scene =>
        {
            Scene = scene;
            var cam = scene.CreateObject("Main Camera").AddComponent<Camera>();
            cam.OrthographicSize = 6f;
            scene.MainCamera = cam;
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();
            scene.Triggers.Matrix.Set(Enemy.TriggerLayer, Enemy.TriggerLayer, false);

            var info = new Info().LoadTexts(Info.FindTablesFolder());
            info.SetText("enemy", MonsterTable);
            scene.CreateObject("Info").AddComponent(info);

            Pools = CreatManager.Build(scene, scene.CreateObject("cos").Transform, scene.CreateObject("uicos").Transform, canvas.Transform);
            Pools.enemy = EnemyTemplate.Template;
            Spoils = scene.CreateObject("Spoils").AddComponent<SpoilsManager>();
            Store = scene.CreateObject("Store").AddComponent<StoreManager>();
            Buffs = scene.CreateObject("Mapbuff").AddComponent<MapbuffC>();
            Buffs.mapdiffect = difficulty;

            var overlay = scene.CreateObject("Black", canvas.Transform);
            overlay.AddComponent<UiRect>().Stretch();
            Overlay = overlay.AddComponent<UiImage>();
            Overlay.Color = new Color(0, 0, 0, 0);

            var gm = scene.CreateObject("GameManager");
            Game = gm.AddComponent<GameManager>();
            Game.Enemyobjlist.AddRange(MonsterModels.Templates);
            Game.blackBg = Overlay;

            var deathScreen = scene.CreateObject("DeathScreen", canvas.Transform);
            Death = deathScreen.AddComponent<DeathManager>();

            Hero = PlayerTemplate.Build(scene, HeroLayer);
            Hero.CreatStart(CharacterModels.Template(0), Info.GetAttributes(0));

            var fightObject = scene.CreateObject("FightManager");
            fightObject.SetActive(false);
            Fight = fightObject.AddComponent<FightManager>();
            Fight.player = Hero;
            Fight.checkpointV3 = new Vector3(wave, 0, 0);
            Fight.corners.AddRange([new Vector3(-10, -5, 0), new Vector3(-10, 5, 0), new Vector3(10, -5, 0)]);
            Fight.wavetext = Text(scene, canvas.Transform, "WaveText");
            Fight.timesTxt = Text(scene, canvas.Transform, "TimesText");
            Fight.basenum = 3;
            more?.Invoke(this);
            fightObject.SetActive(true);
        }, seed: seed) { ThrowOnError = true };
        Open.Add(this);
    }

    /// <summary>Destroys the whole scene, so that its singletons let go of their static registration.</summary>
    public void Dispose()
    {
        Open.Remove(this);
        foreach (var root in Scene.Roots.ToArray()) root.Destroy();
        Loop.Frame(0f);
    }

    private static UiText Text(Scene scene, Transform parent, string name)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UiRect>();
        return o.AddComponent<UiText>();
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Loop.Frame(Frame);
    }

    /// <summary>Runs whole frames for <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Frame));

    /// <summary>A monster from the pool at a place, listed as the director lists it and shown as kind <paramref name="id"/>, rank <paramref name="rank"/>.</summary>
    public Enemy Spawn(float x, float y, int id = 0, int rank = 0)
    {
        var e = Fight.TakeEnemy(new Vector3(x, y, 0))!;
        e.Show(id, rank);
        return e;
    }
}
