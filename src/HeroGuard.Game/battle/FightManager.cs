using System.Globalization;
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.skills;
using HeroGuard.Game.meta;

namespace HeroGuard.Game.battle;

/// <summary>
/// The wave director: starts each wave, runs its clock on physics steps, keeps spawning monsters at random points of
/// the field while the clock runs, picks each monster's kind and rank from the wave number, keeps the list of living
/// monsters, pays the wave's gold at its end and asks for the between-wave windows. It also ends the run and revives
/// the hero.
/// </summary>
public sealed class FightManager : Component, IStepCallback
{
    private static readonly WaitSeconds SweepGap = new(1f);
    private static readonly WaitSeconds WaveEndPause = new(2f);

    private int _shownSeconds = int.MinValue;
    private readonly MonsterRoll _roll;
    private readonly WaveSpawner _spawner;
    private readonly WavePayouts _payouts;

    /// <summary>A director with no wave run yet; its roll of monsters, spawner and wave-end payouts are its own.</summary>
    public FightManager()
    {
        _roll = new MonsterRoll(this);
        _spawner = new WaveSpawner(this);
        _payouts = new WavePayouts(this);
    }

    /// <summary>The current scene's wave director, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static FightManager? instance => Scene.Current?.Get<FightManager>();

    /// <summary>The hero of <paramref name="scene"/>: its wave director's, or none (the one place parts without a hero of their own ask).</summary>
    public static Player? HeroOf(Scene scene) => scene.Get<FightManager>()?.player;

    /// <summary>Living monsters the director spawned, in order of spawning; other parts walk it to find targets.</summary>
    public List<SceneObject> enemylist = new();

    /// <summary>Monsters killed in this battle (for the run's report).</summary>
    public int kills;

    /// <summary>What happened in the run, for the death screen's recap; none in rigs that do not keep one.</summary>
    public RunRecap? recap;

    /// <summary>The spawn field: x between entries 0 and 2, y between entries 0 and 1 (set in the scene).</summary>
    public List<Vector3> corners = new();

    /// <summary>The level table grouped into levels and waves (built at creation).</summary>
    public List<CheckPoints> checkpointslist = new();

    /// <summary>x is the current wave number (its start is set in the scene); y is reset to 0 at every wave end.</summary>
    public Vector3 checkpointV3;

    /// <summary>Set to 2 when a wave's clock runs out.</summary>
    public int waveState;

    /// <summary>Seconds left in the current wave; 0 or less between waves.</summary>
    public float fighttime;

    /// <summary>The wave caption (set in the scene).</summary>
    public UiText? wavetext;

    /// <summary>The caption's position, recorded by <see cref="WaveTextPostion"/>.</summary>
    public Vector3 wavetextpostion;

    /// <summary>True while a wave runs; skills and pickups read it.</summary>
    public bool fightstate;

    /// <summary>Shows the whole seconds left; visible only while the clock runs (set in the scene).</summary>
    public UiText? timesTxt;

    /// <summary>The hero (set in the scene).</summary>
    public Player? player;

    /// <summary>Points left to the base (its start is set in the scene).</summary>
    public int basenum;

    /// <summary>Spawn passes per spawn tick.</summary>
    public int currentLoopCount = 1;

    /// <summary>Shortest random pause between two spawn ticks, in seconds.</summary>
    public float minInterval = 1f;

    /// <summary>Longest random pause between two spawn ticks, in seconds.</summary>
    public float maxInterval = 1.5f;

    /// <summary>Present; nothing reads it.</summary>
    public List<SceneObject> playlist = new();

    /// <summary>Present; nothing reads it.</summary>
    public List<Skill> skilllist = new();

    /// <summary>Present; nothing reads it.</summary>
    public float times;

    /// <summary>Present; nothing reads it.</summary>
    public SceneObject? spoilsScens;

    // A field of the director, not of its roll: every neighbour query of every monster reads it.
    /// <summary>Monsters set up since the last trigger pass, so the neighbour queries see them before the grid does.</summary>
    internal readonly List<Enemy> freshlist = new();

    /// <summary>The number of the latest neighbour query among this battle's monsters.</summary>
    internal int neighbourQuery;

    /// <summary>True while a wave runs (the same flag as <see cref="fightstate"/>).</summary>
    public bool fightState
    {
        get => fightstate;
        set => fightstate = value;
    }

    /// <summary>Seconds left; writing a positive time shows the seconds text and starts <c>TimeEnd</c>, anything else hides it and stops <c>TimeEnd</c>.</summary>
    public float FightTime
    {
        get => fighttime;
        set
        {
            fighttime = value;
            if (value > 0)
            {
                timesTxt?.SceneObject.SetActive(true);
                StartRoutine(nameof(TimeEnd), TimeEnd());
            }
            else
            {
                timesTxt?.SceneObject.SetActive(false);
                StopRoutine(nameof(TimeEnd));
            }
        }
    }

    /// <summary>The wave number: the x of <see cref="checkpointV3"/>.</summary>
    public float Wave => checkpointV3.X;

    /// <summary>At creation: registers the director, builds the wave schedule and writes the wave number into the caption.</summary>
    protected override void OnCreate()
    {
        Scene.Register(this);
        BuildSchedule();
        if (wavetext != null) wavetext.Text = WaveNumberText();
    }

    /// <summary>Forgets the registration when the director goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>Groups the level table into <see cref="checkpointslist"/>: one entry per level, its rows in table order.</summary>
    public void BuildSchedule()
    {
        checkpointslist = new List<CheckPoints>();
        var rows = Info.dic_level;
        int n = rows.Count;
        int i = 0;
        while (i < n)
        {
            if (!rows.TryGetValue(i, out var first)) { i++; continue; }
            int level = first.levelid;
            int c = 0;
            for (int j = i; j < n; j++)
                if (rows.TryGetValue(j, out var r) && r.levelid == level) c++;
            var entry = new CheckPoints { checkpointid = level };
            for (int k = 0; k < c; k++)
            {
                if (!rows.TryGetValue(i + k, out var row)) continue;
                var wave = new CheckPointWave { waveid = row.wave, time = row.time };
                var ids = row.enemylis;
                var nums = row.numlis;
                if (ids != null)
                    for (int m = 0; m < ids.Count; m++)
                        wave.checkpointlist.Add(new CheckPoint
                        {
                            enemyid = ids[m],
                            num = nums != null && m < nums.Count ? nums[m] : 0,
                            wave = row.wave,
                        });
                entry.checkwave.Add(wave);
            }
            checkpointslist.Add(entry);
            i += c;
        }
    }

    /// <summary>Seconds a wave lasts by its number: 30, then 45 from wave 8, 60 from 16, 90 from 24, 120 from 40.</summary>
    public static float WaveSeconds(float wave) =>
        wave >= 40 ? 120f : wave >= 24 ? 90f : wave >= 16 ? 60f : wave >= 8 ? 45f : 30f;

    /// <summary>Starts a wave (called by the game manager's fade-in): the clock, the per-wave reset, the caption, the spawn loop and a sweep.</summary>
    public void StartGameUpdate()
    {
        bool waveRunning = fighttime > 0;
        fightstate = true;
        FightTime = WaveSeconds(Wave);
        var spoils = Scene.Get<SpoilsManager>();
        if (spoils != null) spoils.storeOpen = false;
        player?.DateDefalt();
        Scene.Get<AchievementManager>()?.WaveReached((int)Wave, Scene.Get<MapbuffC>()?.mapdiffect ?? 0);
        WaveTextShow();
        // The crowd's lists grow now, at the wave's start, not in the middle of the fight.
        MonsterSystem.Of(Scene).MakeRoomFor(CrowdGrowthThisWave());
        // A wave started while another runs (a difficulty picked at the portal mid-wave) restarts the clock but keeps
        // one wave loop: two loops would spawn twice over and each would end the wave, skipping wave numbers.
        if (waveRunning) StopRoutine(nameof(GameUpadate));
        StartRoutine(nameof(GameUpadate), GameUpadate());
        StartRoutine(nameof(EnemylisRemove), EnemylisRemove());
    }

    /// <summary>Every physics step while the clock runs: counts the step off and shows the whole seconds left.</summary>
    void IStepCallback.OnStep()
    {
        if (freshlist.Count > 0) _roll.PruneFresh();
        if (fighttime <= 0) return;
        fighttime -= Time.DeltaTime;
        int whole = (int)MathF.Truncate(fighttime);
        if (whole != _shownSeconds && timesTxt != null)
        {
            _shownSeconds = whole;
            timesTxt.Text = whole.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Writes the caption "第x波" for the current wave.</summary>
    public void WaveTextShow()
    {
        if (wavetext != null) wavetext.Text = "第" + WaveNumberText() + "波";
    }

    /// <summary>Records where the caption is.</summary>
    public void WaveTextPostion()
    {
        if (wavetext != null) wavetextpostion = wavetext.Transform.Position;
    }

    /// <summary>Adds <paramref name="num"/> to the base's points, rewrites the caption and ends the run when none are left.</summary>
    public void BaseHpupdate(int num)
    {
        basenum += num;
        WaveTextShow();
        if (basenum <= 0) Gameover();
    }

    /// <summary>Ends the run: opens the death screen.</summary>
    public void Gameover()
    {
        if (recap != null && recap.endedAt < 0)
        {
            recap.End();
            Log.Write(recap.LogLine());
        }
        Scene.Get<DeathManager>()?.Show();
        // The run's achievement progress is kept even when no achievement completed during it.
        Scene.Get<SaveGame>()?.SavesGame();
    }

    /// <summary>Revives the hero: the revive light, full pools, state 0, the death pose cleared, the screen closed, a short invulnerability and the chime.</summary>
    public void Fuhuo()
    {
        recap?.Resume();
        var hero = player;
        if (hero == null) return;
        var pools = Scene.Get<CreatManager>();
        if (pools != null)
            pools.EffectPop().GetComponent<Effect>()?.Show(Effect.ReviveId, hero.Transform, 0);
        hero.hp = hero.Hp_max;
        hero.sp = hero.Sp_max;
        hero.mp = hero.Mp_max;
        hero.state = 0;
        hero.anim?.SetBool("Death", false);
        Scene.Get<DeathManager>()?.SceneObject.SetActive(false);
        hero.Talent117Start();
        Scene.Get<SoundManager>()?.Play("复活", 0.1f);
    }

    /// <summary>Wave-end bookkeeping: next wave number, faster spawns, the wave's gold, free shop picks and the between-wave windows.</summary>
    public void CheckEnd()
    {
        timesTxt?.SceneObject.SetActive(false);
        checkpointV3.X += 1;
        checkpointV3.Y = 0;
        WaveTextShow();
        minInterval *= 0.875f;
        maxInterval *= 0.875f;
        var game = Scene.Get<GameManager>();
        if (game != null) game.money += checkpointV3.X + 50;
        var store = Scene.Get<StoreManager>();
        if (store != null)
        {
            store.free_talent = true;
            store.free_skill = true;
        }
        var spoils = Scene.Get<SpoilsManager>();
        if (spoils != null)
        {
            spoils.SpoilStart(9, 0);
            spoils.SpoilStart(7, 0);
            spoils.SpoilStart(SpoilsManager.WaveUpKind, 0);
        }
    }

    private string WaveNumberText() => checkpointV3.X.ToString(CultureInfo.InvariantCulture);

    // Waits until the clock has run out; nothing else.
    private IEnumerator<object?> TimeEnd()
    {
        while (fighttime > 0) yield return Wait.Frame;
    }

    // The wave loop: spawn ticks while more than two seconds are left, then the wave end.
    private IEnumerator<object?> GameUpadate()
    {
        while (true)
        {
            if (fighttime > 0)
            {
                if (fighttime > 2) _spawner.SpawnTick();
                yield return Wait.Seconds(Random.Range(minInterval, maxInterval));
                continue;
            }

            waveState = 2;
            fightstate = false;
            float x = Wave;
            var pay = _payouts.Pay(player, x);
            while (pay.MoveNext()) yield return pay.Current;
            var spoils = Scene.Get<SpoilsManager>();
            if (x == 10 || x == 30 || x == 50) spoils?.TalentStrong();
            else spoils?.SpoilStart(1, 0);
            yield return WaveEndPause;
            CheckEnd();
            yield break;
        }
    }

    // Every second: forget monsters that are gone or back in their pool.
    private IEnumerator<object?> EnemylisRemove()
    {
        while (true)
        {
            yield return SweepGap;
            Sweep();
        }
    }

    /// <summary>Removes from <see cref="enemylist"/> every monster that no longer exists or is inactive.</summary>
    public void Sweep() => _roll.Sweep();

    /// <summary>The stop chance of ladder step d at wave <paramref name="wave"/>: 80 − wave / d, kept within 30 … 90.</summary>
    public static float StopChance(float wave, int d) => Math.Clamp(80f - wave / d, 30f, 90f);

    /// <summary>The monster id for wave <paramref name="wave"/>, drawn on the ladder of <see cref="StopChance"/>.</summary>
    public int ChooseEnemyId(float wave) => _spawner.ChooseEnemyId(wave);

    /// <summary>The bar a draw in 0 … 99 must pass for an elite: 80, lowered by map buff 2.</summary>
    public int EliteBar() => _spawner.EliteBar();

    /// <summary>The rank of a spawned monster: <paramref name="enemytype"/> when it is not 0, else drawn by the wave.</summary>
    public int ChooseRank(float wave, int enemytype) => _spawner.ChooseRank(wave, enemytype);

    /// <summary>How many more monsters than stand now the wave about to run may bring.</summary>
    internal int CrowdGrowthThisWave() => _spawner.CrowdGrowthThisWave();

    /// <summary>Spawns one monster at <paramref name="trans"/> (the spawn effect's event); <paramref name="enemytype"/> 0 lets the director choose the rank.</summary>
    public void CreatEnemy1(Transform trans, int enemytype) => _spawner.CreatEnemy1(trans, enemytype);

    /// <summary>Takes a monster from the enemy pool, appends it to <see cref="enemylist"/> and moves it to <paramref name="position"/>.</summary>
    internal Enemy? TakeEnemy(Vector3 position) => _roll.Take(position);

    /// <summary>Notes a monster whose area the trigger grid has not placed yet where it stands now.</summary>
    internal void NoteFresh(Enemy enemy) => _roll.NoteFresh(enemy);
}
