using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Services;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.scene;
using HeroGuard.Game.skills;
using HeroGuard.Game.sound;

namespace HeroGuard.Bench;

/// <summary>
/// The battle the fight benchmarks run: the tables, the pools, the hero, the wave director, the catalogue with its
/// owned skills at level 4 and a crowd of monsters in a ring around the hero, walking in. Monsters that reach the
/// hero are put back on the rim between frames, so the crowd stays the same.
/// </summary>
internal sealed class BattleField
{
    /// <summary>What a benchmark asks of its battle.</summary>
    public sealed class Setup
    {
        /// <summary>Monsters in the crowd.</summary>
        public int Monsters = 2000;
        /// <summary>Owned skill ids, one slot each, all at level 4.</summary>
        public int[] Skills = [];
        /// <summary>Upgrades chosen per skill id; skills not listed have none.</summary>
        public Dictionary<int, int[]> Upgrades = new();
        /// <summary>False holds the monsters' damage numbers back, as performance mode does.</summary>
        public bool Numbers = true;
        /// <summary>Seed of the game and of the placement.</summary>
        public int Seed = 7;
        /// <summary>Outer radius of the crowd; recycled monsters start here.</summary>
        public float Rim = 14f;
        /// <summary>
        /// Distance from the hero at which a monster is put back on the rim; one whose reach stops it further out
        /// goes back once it has stood in reach through an attack.
        /// </summary>
        public float Inner = 1.5f;
        /// <summary>Gives the pools the burning and electrified visuals and the orb template.</summary>
        public bool Pickups;
        /// <summary>Sets each monster's health once the crowd stands; null leaves the table's values.</summary>
        public Action<Enemy>? Health;
        /// <summary>
        /// Frames over which the crowd arrives, an equal share between frames; 0 spawns it all as the scene is built.
        /// Monsters spawned in one frame share the phase of their once-a-second clock.
        /// </summary>
        public int SpawnFrames;
        /// <summary>Runs on the hero after its character is set up.</summary>
        public Action<Player>? Hero;
        /// <summary>The wave the director stands at: it picks the monsters' kinds, ranks and statistics.</summary>
        public int Wave = 1;
        /// <summary>Gives the scene the monsters' own casts (the bone darts of ghouls and archers), as the shipped scene has them.</summary>
        public bool MonsterCasts;
    }

    private readonly List<Enemy> _crowd = new();
    private readonly Setup _setup;
    private Player _hero = null!;
    private SkillManager _catalogue = null!;
    private CreatManager _pools = null!;
    private FightManager _fight = null!;
    private Transform _spawn = null!;
    private int _spawnedFrames;
    // Seconds each monster of the crowd has stood in its reach short of the inner circle.
    private float[] _inReach = [];

    /// <summary>The frame loop of the battle.</summary>
    public GameLoop Loop { get; }

    /// <summary>Placement random source of the benchmark, apart from the game's own.</summary>
    public GameRandom Random { get; }

    /// <summary>The hero, standing at the origin.</summary>
    public Player Hero => _hero;

    /// <summary>The battle's pools.</summary>
    public CreatManager Pools => _pools;

    /// <summary>The crowd, in the order it was spawned.</summary>
    public IReadOnlyList<Enemy> Crowd => _crowd;

    /// <summary>Builds the loop; its first frame builds the scene.</summary>
    public BattleField(Setup setup)
    {
        _setup = setup;
        Random = new GameRandom(setup.Seed);
        Loop = new GameLoop(Build, new LoopOptions { Seed = setup.Seed, ThrowOnError = true });
    }

    private void Build(Scene scene)
    {
        var loop = scene.Loop;
        if (loop.Sprites.Count == 0) ArtBook.Register(loop.Sprites);
        if (loop.Audio.Clips.Count == 0) SoundBook.Register(loop.Audio);
        scene.CreateObject("Info").AddComponent(Info.Shipped());
        GameScene.ConfigureLayers(scene.Triggers.Matrix);
        scene.Triggers.Reserve(SceneValues.TriggerAreaReserve);

        var world = scene.CreateObject("World");
        var cos = scene.CreateObject("cos", world.Transform).Transform;
        var uicos = scene.CreateObject("uicos", world.Transform).Transform;
        _hero = PlayerTemplate.Build(scene, SceneValues.HeroLayer, world.Transform);
        CameraFollo.Build(scene, new Vector2(-30, -30), new Vector2(30, 30), 6f, _hero.Transform);
        SoundManager.Build(scene);
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Stretch();

        _pools = CreatManager.Build(scene, cos, uicos, canvas.Transform);
        _pools.enemy = EnemyTemplate.Template;
        _pools.skill = SkillTemplates.Body;
        _pools.skill_2 = SkillTemplates.Lightning;
        _pools.skill_3 = SkillTemplates.Burst;
        _pools.summoner = SkillTemplates.AllyStandIn;
        if (_setup.MonsterCasts)
        {
            _pools.eskill = EnemySkillTemplate.Template;
            EnemySkillManager.Build(scene, _hero, world.Transform);
        }
        if (_setup.Pickups)
        {
            _pools.ignor = StatusVisuals.Ignor;
            _pools.elecre = StatusVisuals.Elecre;
            _pools.expoint = PickupTemplates.Orb(SceneValues.PickupLayer);
        }
        _pools.Prewarm();
        scene.CreateObject("MapbuffC").AddComponent<MapbuffC>();
        scene.CreateObject("SpoilsManager").AddComponent<SpoilsManager>();
        scene.CreateObject("StoreManager").AddComponent<StoreManager>();
        scene.CreateObject("FPS").AddComponent<FPS>().fpsmode = !_setup.Numbers;
        var game = GameManager.Build(scene, canvas.Transform, 0f);
        game.Enemyobjlist.AddRange(MonsterModels.Templates);

        _hero.CreatStart(CharacterModels.Template(1), Info.GetAttributes(1));
        _hero.hp_max = _hero.hp = 1e9f;
        _hero.mp_max = 1e9f;
        _hero.mp = 1e9f;
        _setup.Hero?.Invoke(_hero);

        var director = scene.CreateObject("FightManager");
        director.SetActive(false);
        var fight = _fight = director.AddComponent<FightManager>();
        fight.player = _hero;
        fight.checkpointV3 = new Vector3(_setup.Wave, 0, 0);
        director.SetActive(true);
        fight.fightstate = true;

        _catalogue = SkillManager.Build(scene, _hero);
        foreach (int id in _setup.Skills)
        {
            _catalogue.SkillDataAdd(default);
            var row = Info.GetSkill(id);
            var upgrades = _setup.Upgrades.TryGetValue(id, out var chosen) ? new List<int>(chosen) : new List<int>();
            _catalogue.skilldata[^1].Show(new Skilllv { id = id, times = row.times, lv = 4, superskill = upgrades });
        }

        _spawn = scene.CreateObject("Spawn point").Transform;
        // The room a wave's start makes for the crowd it brings.
        MonsterSystem.Of(scene).MakeRoomFor(_setup.Monsters);
        if (_setup.SpawnFrames <= 0) Spawn(_setup.Monsters);
    }

    // Spawns n more monsters of the crowd in the ring, the way the director does, and gives them their health.
    private void Spawn(int n)
    {
        float inner = _setup.Inner, rim = _setup.Rim;
        int before = _fight.enemylist.Count;
        for (int i = 0; i < n; i++)
        {
            float r = MathF.Sqrt(Random.Range(inner * inner, rim * rim));
            _spawn.Position = OnCircle(r);
            _fight.CreatEnemy1(_spawn, 0);
        }
        for (int i = before; i < _fight.enemylist.Count; i++)
        {
            var e = _fight.enemylist[i].GetComponent<Enemy>()!;
            if (_setup.Health != null) _setup.Health(e);
            _crowd.Add(e);
        }
    }

    /// <summary>
    /// Between frames (not measured): spawns the next share of a crowd still arriving and puts the monsters that
    /// have reached the hero back on the rim.
    /// </summary>
    public void Recycle()
    {
        if (_setup.SpawnFrames > 0 && _spawnedFrames < _setup.SpawnFrames)
        {
            _spawnedFrames++;
            Spawn(_setup.Monsters * _spawnedFrames / _setup.SpawnFrames - _crowd.Count);
        }
        var centre = _hero.Transform.Position;
        float inner = _setup.Inner;
        if (_inReach.Length < _crowd.Count) Array.Resize(ref _inReach, _crowd.Count);
        for (int i = 0; i < _crowd.Count; i++)
        {
            var e = _crowd[i];
            var d = e.Transform.Position - centre;
            float d2 = d.X * d.X + d.Y * d.Y;
            if (d2 > inner * inner)
            {
                // A monster that stops short of the hero (a ghoul's or archer's reach) goes back once it has stood
                // there through one attack and its interval, as if the hero's skills had cut it down there: left
                // standing, every ranged monster of the crowd would end up in one ring at its reach, a crowd that no
                // battle holds (a thousand darts in flight) and that grows with N.
                if (d2 > e.scope * e.scope) { _inReach[i] = 0f; continue; }
                _inReach[i] += FrameMeter.FrameSeconds;
                if (_inReach[i] < e.attackspeed + StandAfterAttack) continue;
            }
            _inReach[i] = 0f;
            e.Transform.Position = centre + OnCircle(_setup.Rim);
            e.Relocated();
        }
    }

    // How long a monster standing in its reach stays beyond its attack interval: its attack clip, with room.
    private const float StandAfterAttack = 1f;

    /// <summary>A point at distance <paramref name="r"/> from the origin in a random direction.</summary>
    public Vector3 OnCircle(float r)
    {
        float a = Random.Range(0f, MathF.Tau);
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f);
    }

    /// <summary>Skill bodies alive in every slot.</summary>
    public int Bodies()
    {
        int n = 0;
        foreach (var s in _catalogue.skilldata) n += s.skilllis.Count;
        return n;
    }

    /// <summary>Monsters listed in every slot's detection area.</summary>
    public int Listed()
    {
        int n = 0;
        foreach (var s in _catalogue.skilldata) n += s.skillcollider?.enemylist.Count ?? 0;
        return n;
    }
}
