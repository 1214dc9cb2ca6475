using System.Numerics;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.Tests.battle;

/// <summary>
/// A battle scene with what the wave director and the monsters need: the shipped tables (the monster table replaced
/// by <see cref="MonsterTable"/> so the numbers are known), the scene's trigger layers, a camera, the pools with the
/// real effect and monster templates, the reward and shop stubs, the map-buff holder, the game manager with the
/// monster models, the death screen, the hero set up as character 0 at the origin, and the director with a
/// 20 × 10 spawn field and its texts.
/// </summary>
internal sealed class BattleRig : GameRig
{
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

    public StoreManager Store { get; private set; } = null!;
    public DeathManager Death { get; private set; } = null!;
    public UiImage Overlay => Game.blackBg!;

    /// <summary>Builds the rig at wave <paramref name="wave"/> and difficulty <paramref name="difficulty"/>; <paramref name="more"/> adds pieces before the director starts.</summary>
    public BattleRig(float wave = 1, int difficulty = 0, int seed = 5, Action<BattleRig>? more = null) : base(Frame)
    {
        Build(seed, scene =>
        {
            AddTables(("enemy", MonsterTable));
            SceneLayers();
            AddCamera();
            AddCanvas();
            AddPools().enemy = EnemyTemplate.Template;
            AddRewardStub();
            Store = scene.CreateObject("Store").AddComponent<StoreManager>();
            AddBuffs().mapdiffect = difficulty;
            AddGameManager();
            Death = DeathManager.Build(scene, Canvas);

            AddHero(HeroLayer).CreatStart(CharacterModels.Template(0), Info.GetAttributes(0));
            var fight = AddDirector(active: false);
            fight.checkpointV3 = new Vector3(wave, 0, 0);
            fight.corners.AddRange([new Vector3(-10, -5, 0), new Vector3(-10, 5, 0), new Vector3(10, -5, 0)]);
            fight.wavetext = Text("WaveText");
            fight.timesTxt = Text("TimesText");
            fight.basenum = 3;
            more?.Invoke(this);
            fight.SceneObject.SetActive(true);
        });
    }

    private UiText Text(string name)
    {
        var o = Scene.CreateObject(name, Canvas);
        o.AddComponent<UiRect>();
        return o.AddComponent<UiText>();
    }

    /// <summary>A monster from the pool at a place, listed as the director lists it and shown as kind <paramref name="id"/>, rank <paramref name="rank"/>.</summary>
    public Enemy Spawn(float x, float y, int id = 0, int rank = 0)
    {
        var e = Fight.TakeEnemy(new Vector3(x, y, 0))!;
        e.Show(id, rank);
        return e;
    }
}
