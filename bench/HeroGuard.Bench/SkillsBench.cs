using System.Diagnostics;
using System.Globalization;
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
/// "skills": a wave with 2,000 monsters walking in on the hero from all sides and eight owned skills at level 4
/// casting by themselves (fireball, circling blades, frost nova, frost field, meteors, slash, arrows, vortex), so
/// projectiles, areas and detection lists are alive all the time. Monsters that reach the hero are put back on the
/// rim between frames (not measured), and no hit kills, so the crowd stays the same. Prints frame milliseconds
/// (median, 99th percentile) and managed bytes allocated per frame after the warm-up: first with the monsters'
/// damage numbers shown, then — the last line — with them held back as performance mode does, which leaves what
/// the skills, the monsters and the engine allocate themselves. (The numbers come from a pool that keeps six
/// texts; hundreds of struck monsters make and drop texts all the time.)
/// Options: --monsters N, --warmup SECONDS, --seconds SECONDS, --skills ID,ID,… (or none), --why (sample what
/// allocates), --frames (list every measured frame that allocated).
/// </summary>
internal static class SkillsBench
{
    private static readonly int[] DefaultSkills = [3, 5, 6, 7, 12, 13, 16, 17];
    private const float FrameSeconds = 1f / 60f;
    private const float Rim = 14f;
    private const float Inner = 1.5f;

    private sealed class Options
    {
        public int Monsters = 2000;
        public float Warmup = 30f, Seconds = 20f;
        public int[] Skills = DefaultSkills;
        public bool Why, Frames;
    }

    private readonly record struct Result(double Median, double P99, double BytesPerFrame, string Summary);

    public static int Run(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--why": o.Why = true; continue;
                case "--frames": o.Frames = true; continue;
            }
            if (i + 1 >= args.Length) { Console.Error.WriteLine("missing value for " + args[i]); return 2; }
            string v = args[++i];
            switch (args[i - 1])
            {
                case "--monsters": o.Monsters = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--warmup": o.Warmup = float.Parse(v, CultureInfo.InvariantCulture); break;
                case "--seconds": o.Seconds = float.Parse(v, CultureInfo.InvariantCulture); break;
                case "--skills": o.Skills = v == "none" ? [] : Array.ConvertAll(v.Split(','), x => int.Parse(x, CultureInfo.InvariantCulture)); break;
                default: Console.Error.WriteLine("unknown option " + args[i - 1]); return 2;
            }
        }

        var shown = Measure(o, numbers: true);
        Console.WriteLine(shown.Summary);
        Console.WriteLine($"with damage numbers: {shown.Median:0.000} ms/frame median, {shown.P99:0.000} ms p99, {shown.BytesPerFrame:0} bytes/frame");
        var held = Measure(o, numbers: false);
        Console.WriteLine(held.Summary);
        Console.WriteLine($"skills: {held.Median:0.000} ms/frame median, {held.P99:0.000} ms p99, {held.BytesPerFrame:0} bytes/frame");
        return 0;
    }

    private static Result Measure(Options o, bool numbers)
    {
        var field = new Field(o.Monsters, o.Skills, numbers, seed: 7);
        var loop = field.Loop;
        int warm = (int)MathF.Round(o.Warmup / FrameSeconds), frames = Math.Max(1, (int)MathF.Round(o.Seconds / FrameSeconds));
        for (int i = 0; i < warm; i++)
        {
            loop.Frame(FrameSeconds);
            field.Recycle();
        }

        using var trace = o.Why ? new AllocationTrace() : null;
        var times = new double[frames];
        long bytes = 0, largest = 0;
        int allocating = 0;
        int gc0 = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            loop.Frame(FrameSeconds);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long got = GC.GetAllocatedBytesForCurrentThread() - b0;
            bytes += got;
            largest = Math.Max(largest, got);
            if (got > 0)
            {
                allocating++;
                if (o.Frames) Console.WriteLine($"  frame {i}: {got} bytes");
            }
            field.Recycle();
        }
        int collections = GC.CollectionCount(0) - gc0;
        if (trace != null)
            foreach (var (type, amount) in trace.Top(12)) Console.WriteLine($"  allocated {amount,12} bytes (sampled) of {type}");
        Array.Sort(times);
        string summary = $"{o.Monsters} monsters, {o.Skills.Length} skills at level 4, damage numbers {(numbers ? "shown" : "held back")}: " +
                         $"{field.Bodies()} bodies alive, {field.Listed()} detection entries, {loop.Scene.Triggers.AreaCount} trigger areas; " +
                         $"{frames} frames measured after {warm}; {collections} gen-0 collections, {allocating} frames allocated, the most {largest} bytes";
        return new Result(times[frames / 2], times[Math.Min(frames - 1, (int)(frames * 0.99))], (double)bytes / frames, summary);
    }

    /// <summary>The battle the benchmark runs: tables, pools, hero, director, catalogue, eight slots and the crowd.</summary>
    private sealed class Field
    {
        private readonly List<Enemy> _crowd = new();
        private readonly GameRandom _random;
        private Scene _scene = null!;
        private Player _hero = null!;
        private SkillManager _catalogue = null!;
        private Transform _spawn = null!;

        public GameLoop Loop { get; }

        public Field(int monsters, int[] skills, bool numbers, int seed)
        {
            _random = new GameRandom(seed);
            Loop = new GameLoop(scene => Build(scene, monsters, skills, numbers), seed) { ThrowOnError = true };
        }

        private void Build(Scene scene, int monsters, int[] skills, bool numbers)
        {
            _scene = scene;
            var loop = scene.Loop;
            if (loop.Sprites.Count == 0) ArtBook.Register(loop.Sprites);
            if (loop.Audio.Clips.Count == 0) SoundBook.Register(loop.Audio);
            scene.CreateObject("Info").AddComponent(new Info().LoadTexts(Info.FindTablesFolder()));
            scene.Triggers.Matrix.Set(Enemy.TriggerLayer, Enemy.TriggerLayer, false);
            SkillTemplates.ConfigureLayers(scene.Triggers.Matrix);
            scene.Triggers.Reserve(SceneValues.TriggerAreaReserve);

            var world = scene.CreateObject("World");
            var cos = scene.CreateObject("cos", world.Transform).Transform;
            var uicos = scene.CreateObject("uicos", world.Transform).Transform;
            _hero = PlayerTemplate.Build(scene, 8, world.Transform);
            CameraFollo.Build(scene, new Vector2(-30, -30), new Vector2(30, 30), 6f, _hero.Transform);
            SoundManager.Build(scene);
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<UiCanvas>();
            canvas.AddComponent<UiRect>().Stretch();

            var pools = CreatManager.Build(scene, cos, uicos, canvas.Transform);
            pools.enemy = EnemyTemplate.Template;
            pools.skill = SkillTemplates.Body;
            pools.skill_2 = SkillTemplates.Lightning;
            pools.skill_3 = SkillTemplates.Burst;
            pools.summoner = SkillTemplates.AllyStandIn;
            pools.Prewarm();
            scene.CreateObject("MapbuffC").AddComponent<MapbuffC>();
            scene.CreateObject("SpoilsManager").AddComponent<SpoilsManager>();
            scene.CreateObject("StoreManager").AddComponent<StoreManager>();
            scene.CreateObject("FPS").AddComponent<FPS>().fpsmode = !numbers;
            var game = GameManager.Build(scene, canvas.Transform, 0f);
            game.Enemyobjlist.AddRange(MonsterModels.Templates);

            _hero.CreatStart(CharacterModels.Template(1), Info.GetAttributes(1));
            _hero.hp_max = _hero.hp = 1e9f;
            _hero.mp_max = 1e9f;
            _hero.mp = 1e9f;

            var director = scene.CreateObject("FightManager");
            director.SetActive(false);
            var fight = director.AddComponent<FightManager>();
            fight.player = _hero;
            fight.checkpointV3 = new Vector3(1, 0, 0);
            director.SetActive(true);
            fight.fightstate = true;

            _catalogue = SkillManager.Build(scene, _hero);
            foreach (int id in skills)
            {
                _catalogue.SkillDataAdd(default);
                var row = Info.GetSkill(id);
                _catalogue.skilldata[^1].Show(new Skilllv { id = id, times = row.times, lv = 4, superskill = new List<int>() });
            }

            _spawn = scene.CreateObject("Spawn point").Transform;
            for (int i = 0; i < monsters; i++)
            {
                float r = MathF.Sqrt(_random.Range(Inner * Inner, Rim * Rim));
                _spawn.Position = OnCircle(r);
                fight.CreatEnemy1(_spawn, 0);
            }
            foreach (var go in fight.enemylist)
            {
                var e = go.GetComponent<Enemy>()!;
                e.hp = e.hp_max = 1_000_000_000;
                _crowd.Add(e);
            }
        }

        /// <summary>Puts the monsters that have reached the hero back on the rim (between frames, not measured).</summary>
        public void Recycle()
        {
            var centre = _hero.Transform.Position;
            for (int i = 0; i < _crowd.Count; i++)
            {
                var e = _crowd[i];
                var d = e.Transform.Position - centre;
                if (d.X * d.X + d.Y * d.Y > Inner * Inner) continue;
                e.Transform.Position = centre + OnCircle(Rim);
                e.Relocated();
            }
        }

        private Vector3 OnCircle(float r)
        {
            float a = _random.Range(0f, MathF.Tau);
            return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f);
        }

        public int Bodies()
        {
            int n = 0;
            foreach (var s in _catalogue.skilldata) n += s.skilllis.Count;
            return n;
        }

        public int Listed()
        {
            int n = 0;
            foreach (var s in _catalogue.skilldata) n += s.skillcollider?.enemylist.Count ?? 0;
            return n;
        }
    }
}
