using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.enemies;

/// <summary>
/// A monster: a pooled object that the wave director places and shows with a kind and a rank. It takes its model
/// and statistics then, walks toward the hero every physics step and attacks when in reach; its attack clip's
/// events call back through <see cref="EnemyAnimtor"/>. Its step and frame work is run by the scene's
/// <see cref="MonsterSystem"/>, all monsters in one pass. Its statuses (<see cref="EnemyStatus"/>), neighbour
/// queries (<see cref="EnemyNeighbours"/>), hit intake with its damage numbers (<see cref="EnemyDamage"/>), death
/// with its payouts (<see cref="EnemyDeath"/>), walk and attacks (<see cref="EnemyMotion"/>), worn model
/// (<see cref="EnemyModel"/>) and place in the system (<see cref="EnemySchedule"/>) are collaborators of their own,
/// and its statistics are functions over its record (<see cref="EnemyStats"/>), whose fields are its base
/// (<see cref="EnemyRecord"/>); the monster keeps the operations the game names.
/// </summary>
public sealed class Enemy : EnemyRecord, RenwuInst
{
    /// <summary>The trigger layer of monster bodies.</summary>
    public const int TriggerLayer = 9;

    /// <summary>The hero, found at creation.</summary>
    internal Player? hero { get => OwnValues.Hero; set { OwnValues.Hero = value; Mirror(); } }
    /// <summary>True while the monster is in the director's list.</summary>
    internal bool listed;
    /// <summary>When it joined the director's list; neighbour ties keep this order.</summary>
    internal long listOrder;
    /// <summary>The last step whose callbacks may still find the monster missing from the trigger grid.</summary>
    internal long freshUntilStep;
    /// <summary>True while the monster is in the director's fresh list.</summary>
    internal bool inFresh;
    /// <summary>The number of the last neighbour query that looked at the monster (kept on the monster, which the query reads anyway).</summary>
    internal int queryMark;
    /// <summary>The model it wears, put on and taken off by <see cref="EnemyModel"/> (kept with the step values, where a step checks it is still there).</summary>
    internal SceneObject? wornModel { get => OwnValues.Model; set { OwnValues.Model = value; Mirror(); } }

    private readonly EnemyDeath _death;
    private readonly EnemyDamage _intake;
    private readonly EnemyMotion _motion;
    private readonly EnemySchedule _schedule;

    /// <summary>A monster with its collaborators; the monster pool places it.</summary>
    public Enemy()
    {
        Statuses = new EnemyStatus(this);
        Neighbours = new EnemyNeighbours(this);
        _death = new EnemyDeath(this);
        _intake = new EnemyDamage(this);
        _motion = new EnemyMotion(this);
        Look = new EnemyModel(this);
        _schedule = new EnemySchedule(this, Statuses, _intake, _death);
    }

    /// <summary>The model it wears.</summary>
    internal EnemyModel Look { get; }

    /// <summary>Its place in its system, with the clocks of its frame work.</summary>
    internal EnemySchedule Schedule => _schedule;

    // The statuses, their visuals and the timed resistance changes.
    internal EnemyStatus Statuses { get; }

    /// <summary>The neighbour queries and the watch on moves other than the walk.</summary>
    internal EnemyNeighbours Neighbours { get; }

    /// <summary>Monster id the conversion of skill 3's third upgrade and talent 47 act against.</summary>
    public const int ConvertibleId = MonsterIds.Skeleton;
    /// <summary>Monster id talent 140 lowers the armour of.</summary>
    public const int ArmouredId = 13;
    /// <summary>Monster id talent 135 lowers the fire resistance of.</summary>
    public const int FireproofId = MonsterIds.FlameDemon;
    /// <summary>Starting character whose hits kill at 10 % and whose first full hit on each monster is critical.</summary>
    public const int ExecutionerCharacter = CharacterIds.Assassin;

    /// <summary>Seconds between two damage numbers of one monster.</summary>
    public const float NumberSeconds = 0.5f;
    /// <summary>Seconds a dead monster lies on the field before it goes back to its pool.</summary>
    public const float CorpseSeconds = 3f;
    /// <summary>Charge a kill adds to the first potion slot.</summary>
    public const float PotionCharge = 1.5f;

    /// <summary>Whole seconds every status lasts when it starts.</summary>
    public const float StatusSeconds = 4f;
    /// <summary>Share of the hero's attack damage one second of burning deals.</summary>
    public const float BurnShare = 0.2f;
    /// <summary>Walk and attack factor while chilled.</summary>
    public const float ChillFactor = 0.6f;

    /// <summary>Starts a status: 0 burning, 1 chill, 2 electrified, 3 element-vulnerable; other numbers do nothing.</summary>
    public void AnomalyAdd(int type) => Statuses.Start(type);

    /// <summary>Writing true sets the monster burning for four seconds unless it already burns or is dead; false puts it out.</summary>
    public bool ignite { get => Ignite; set => Statuses.SetBurning(value); }

    /// <summary>Writing true chills the monster for four seconds, refreshing a running chill; false only clears the flag.</summary>
    public bool iceretardation { get => Iceretardation; set => Statuses.SetChilled(value); }

    /// <summary>Writing true electrifies the monster for four seconds unless it already is; false ends it.</summary>
    public bool electrification { get => Electrification; set => Statuses.SetElectrified(value); }

    /// <summary>Writing true freezes the monster for four seconds (nothing in the battle does); false thaws it.</summary>
    public bool freeze { get => Freeze; set => Statuses.SetFrozen(value); }

    /// <summary>Writing true makes fire, frost and lightning hit 20 % harder for four seconds, refreshing; false ends it.</summary>
    public bool vulnerabilityelement { get => Vulnerabilityelement; set => Statuses.SetVulnerable(value); }

    /// <summary>Starts a timed change of armour or a resistance (see <see cref="EnemyStatus.AddResist"/>).</summary>
    public void ResistAdd(Resist r) => Statuses.AddResist(r);

    /// <summary>Detonates the burning: one fire hit of the seconds left × 20 % of the hero's attack damage, then the fire is out.</summary>
    public void IgnitRemove() => Statuses.Detonate();

    /// <summary>One tick of the once-a-second clock: statuses count down, burning deals its fire, timed resistance changes expire.</summary>
    public void anomalyTimeEnd() => Statuses.Tick();

    /// <summary>The nearest other living listed monster within <paramref name="scope"/>, not in <paramref name="exclude"/>; none when there is none.</summary>
    public SceneObject? ClosestEnemy(float scope, List<SceneObject>? exclude = null) => Neighbours.Closest(scope, exclude);

    /// <summary>Every other living listed monster within <paramref name="scope"/>, not in <paramref name="exclude"/>, nearest first (ties in list order).</summary>
    public List<SceneObject> ClosestEnemylis(float scope, List<SceneObject>? exclude = null)
    {
        var into = new List<SceneObject>();
        Neighbours.All(scope, exclude, into);
        return into;
    }

    /// <summary>Like <see cref="ClosestEnemylis(float, List{SceneObject}?)"/>, filling <paramref name="into"/> (cleared first) instead of a new list.</summary>
    public void ClosestEnemylis(float scope, List<SceneObject>? exclude, List<SceneObject> into) => Neighbours.All(scope, exclude, into);

    /// <summary>Call after moving a monster by other means than its walk, so the neighbour queries see it where it now is.</summary>
    public void Relocated() => Neighbours.Relocated();

    /// <summary>At creation (once per pooled object): an empty list of resistance changes and the hero as target.</summary>
    protected override void OnCreate()
    {
        resistlis = new List<Resist>();
        hero = FightManager.HeroOf(Scene) ?? Scene.FindComponent<Player>();
        target = hero?.Transform;
        _schedule.Join();
    }

    /// <summary>Before its first step: the monster system starts running it.</summary>
    protected override void OnStart() => _schedule.Started();

    /// <summary>Each deactivation (back to the pool, or the object going): the monster system stops running it.</summary>
    protected override void OnDeactivate()
    {
        ForgetRun();
        _schedule.UpdateLive();
    }

    /// <summary>At destruction: the monster leaves its system.</summary>
    protected override void OnDestroyed() => _schedule.Leave();

    /// <summary>Each activation: a free normal monster with no marks and no damage waiting to be shown, the previous model thrown away, its clocks started.</summary>
    protected override void OnActivate()
    {
        state = 0;
        taunt = false;
        enemytype = 0;
        hasBeenAttacked = false;
        playskilllis.Clear();
        Array.Clear(Abnormal);
        damageAccumulator = 0f;
        ForgetRun();
        _schedule.StartClocks();
        ThrowAwayModel();
        _schedule.UpdateLive();
    }

    /// <summary>Sets a pooled monster up as kind <paramref name="_id"/> and rank <paramref name="_enemytype"/>: model, scale and statistics.</summary>
    public void Show(int _id, int _enemytype)
    {
        id = _id;
        enemytype = _enemytype;
        Look.Wear(_id, _enemytype);
        Transform.LocalScale = _enemytype switch
        {
            1 => new Vector3(1.4f, 1.4f, 1f),
            2 => new Vector3(2f, 2f, 1f),
            _ => Vector3.One,
        };
        SetData();
        StopRoutine(nameof(Skill_108));
        if (_id == MonsterIds.Necromancer) StartRoutine(nameof(Skill_108), Skill_108());
        Neighbours.Relocated();
    }

    // The statistics are functions over the record (EnemyStats); these forward to them.

    /// <summary>Move speed as a whole number: the speed kept within 1 … 100, times 0.6 while chilled.</summary>
    public float Speed { get => EnemyStats.Speed(this); set => speed = value; }

    /// <summary>Armour kept within 0 … 999999.</summary>
    public int Armor { get => EnemyStats.Armor(this); set => armor = value; }

    /// <summary>Maximum health kept within 0 … 999999.</summary>
    public int Hp_max { get => EnemyStats.HpMax(this); set => hp_max = value; }

    /// <summary>Fire resistance kept within 0 … 70.</summary>
    public int hresist { get => EnemyStats.Resistance(Hresist); set => Hresist = value; }

    /// <summary>Frost resistance kept within 0 … 70.</summary>
    public int bresist { get => EnemyStats.Resistance(Bresist); set => Bresist = value; }

    /// <summary>Lightning resistance kept within 0 … 70.</summary>
    public int sresist { get => EnemyStats.Resistance(Sresist); set => Sresist = value; }

    /// <summary>Attack-speed factor, times 0.6 while chilled.</summary>
    public float Attackspeed { get => EnemyStats.Attackspeed(this); set => attackspeed = value; }

    /// <summary>
    /// (Re)computes the statistics from the monster's table row, scaled by the wave, the difficulty, the map buffs
    /// and the rank, and the hit packet against the hero as the hero is now.
    /// </summary>
    public void SetData() => EnemyStats.SetData(this);

    /// <summary>
    /// The hit packet for raw damage <paramref name="d"/>: map buffs 0 and 7 … 10 add to it and split it into
    /// channels, then the hero's armour and resistances (read now, once) reduce it — or, when the hero holds talent
    /// 混沌之躯, the hero's chaos resistance alone reduces every channel.
    /// </summary>
    public Damagetype Horm(float d) => EnemyStats.Horm(this, d);

    /// <summary>Walks toward the target unless it is in reach or busy; faces it while walking.</summary>
    public void Move() => EnemyMotion.Move(this);

    /// <summary>
    /// Forgets what the walk flag was last written as: the model's animator may have been reset or replaced (it
    /// resets whenever it is deactivated), so the next step writes the flag again.
    /// </summary>
    internal void ForgetRun() => Values.RunAnimator = null;

    /// <summary>Starts the attack animation when the target is in reach.</summary>
    public void Attack() => EnemyMotion.Attack(this);

    /// <summary>The attack clip's hit: a melee blow for a monster without skills, a bone bolt for every skill 16.</summary>
    public void Attack1() => _motion.Attack1();

    /// <summary>Monster id 5's cast from its skill clip: a rune circle laid under its target, the hero.</summary>
    public void Skill_108_0() => _motion.Skill_108_0();

    /// <summary>Monster id 5's casting rhythm: forever, once free, five seconds later the cast animation starts.</summary>
    public IEnumerator<object?> Skill_108() => _motion.CastRhythm();

    /// <summary>
    /// The damage interface: applies a hit of <paramref name="_damage"/> from <paramref name="source"/> (the hero or
    /// none) cast by <paramref name="slot"/> (or none). Armour, resistances and criticals apply only when both are
    /// given. Returns whether the monster is still alive; a hit on a dead monster changes nothing and returns true.
    /// </summary>
    public bool HpUpdate(Damagetype _damage, SceneObject? source, SkillData? slot) => _intake.Take(_damage, source, slot);

    /// <summary>Adds <paramref name="x"/> to the damage the next damage number shows.</summary>
    public void AddDamage(float x) => damageAccumulator += x;

    /// <summary>Stops the monster's routines, throws its model away and returns it to the monster pool.</summary>
    public void Destroy() => _death.ReturnToPool();

    /// <summary>
    /// The monster dies: the death pose and its cry, the indicator handed back, burning and electrified ended, the
    /// projectiles riding it moved to its parent, and three seconds later it goes back to its pool.
    /// </summary>
    public void Death()
    {
        _death.Die();
        _schedule.SyncClocks();
    }

    /// <summary>
    /// What a kill by <paramref name="slot"/> (or none) pays, in order: skill 13's second slash, skill 18's spread,
    /// talent 102's fire, the boss's chest and the rank's experience, orbs (or direct experience in performance
    /// mode) and talent 121's gold, potion charge, and talent 126's health.
    /// </summary>
    public void DeathUP(SkillData? slot) => _death.PayOut(slot);

    /// <summary>
    /// Every frame one of its clocks falls due (run by the monster system): the once-a-second status clock, the damage
    /// numbers, and the return to the pool of a monster dead for three seconds.
    /// </summary>
    internal void Frame(bool second, bool number, bool corpse) => _schedule.Frame(second, number, corpse);

    // True while the frame meter holds the scene in performance mode: no damage numbers.
    internal static bool PerformanceMode(Scene scene) => scene.Get<FPS>()?.fpsmode == true;

    /// <summary>Puts the model back on the monster system's shelf and destroys everything else riding the monster.</summary>
    internal void ThrowAwayModel() => Look.ThrowAway();

    /// <summary>
    /// Tints the model: −1 white, 0 red, 1 the chill's blue, 2 magenta; other kinds leave it as it is. The rank
    /// marks keep their own colours.
    /// </summary>
    public void ApplyColorToSprites(int kind) => Look.Colour(kind);

    /// <summary>The colour of a chilled monster's sprites.</summary>
    public static readonly Color ChillTint = new(0.25f, 0.3f, 1f, 1f);

}
