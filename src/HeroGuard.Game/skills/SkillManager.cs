using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;

namespace HeroGuard.Game.skills;

/// <summary>
/// The skill catalogue: owns the skill slots and knows, for every skill id, what a cast releases — how many bodies,
/// where they start, where they aim, how large and fast they are and how long they live. Bursts, streams and
/// meteor showers run as routines of the catalogue, so a slot's reset does not stop them; the catalogue also
/// releases the follow-up bodies other parts of the battle ask for.
/// </summary>
public sealed partial class SkillManager : Component
{

    /// <summary>The current scene's catalogue, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static SkillManager? instance => Scene.Current?.Get<SkillManager>();

    /// <summary>The battle's catalogue (the same as <see cref="instance"/>).</summary>
    public static SkillManager? Instance => instance;

    /// <summary>The hero.</summary>
    public Player? player;
    /// <summary>Template of an empty skill slot (a slot object with id −1).</summary>
    public ObjectTemplate? skillobj;
    /// <summary>Parent of the slots.</summary>
    public Transform? cos;
    /// <summary>Every skill slot, in creation order.</summary>
    public List<SkillData> skilldata = new();

    /// <summary>The hero's slot holding skill <paramref name="skillId"/>, or none.</summary>
    public SkillData? OwnedSlot(int skillId)
    {
        var slots = skilldata;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i] != null && slots[i].id == skillId) return slots[i];
        return null;
    }
    /// <summary>Sprite ids of the skill icons (scene data; the catalogue does not read them).</summary>
    public List<string> skillimg = new();

    private static readonly List<Enemy> NoEnemies = new();

    // Follow-up bodies share one detached record per id and level: nothing but the bodies' own death changes them.
    private readonly Dictionary<int, SkillData> _detached = new();
    private SceneObject? _holder;

    /// <summary>
    /// Builds the catalogue on an object of its own under <paramref name="parent"/>, its slots made under it from
    /// <paramref name="slotTemplate"/> (by default a slot whose detection area is <see cref="SkillTemplates.Detection"/>).
    /// </summary>
    public static SkillManager Build(Scene scene, Player? hero, Transform? parent = null, ObjectTemplate? slotTemplate = null)
    {
        var go = scene.CreateObject("SkillManager", parent);
        var m = go.AddComponent<SkillManager>();
        m.player = hero;
        m.cos = go.Transform;
        m.skillobj = slotTemplate ?? SkillTemplates.Slot;
        return m;
    }

    /// <summary>Registers the catalogue when its object is first active.</summary>
    protected override void OnCreate() => Scene.Register(this);

    /// <summary>Forgets the registration when the catalogue goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>Makes a new empty slot under <see cref="cos"/> and appends it; the reward code then fills the first slot whose id is −1.</summary>
    public void SkillDataAdd(Skilllv sl)
    {
        if (skillobj == null) throw new InvalidOperationException("SkillManager has no slot template in skillobj");
        var go = Scene.Instantiate(skillobj, cos);
        var slot = go.GetComponent<SkillData>();
        if (slot != null) skilldata.Add(slot);
    }

    /// <summary>Releases one cast of the slot's skill; ids without a release (the auras 24 and 25, the passive 10) release nothing.</summary>
    public void SkillCreat(SkillData sd)
    {
        switch (sd.id)
        {
            case SkillIds.SwordWave: Skill_0(sd); break;
            case SkillIds.ChainLightning: Skill_2(sd); break;
            case SkillIds.Fireball: Skill_3(sd); break;
            case SkillIds.BladeRing: Skill_5(sd); break;
            case SkillIds.FrostNova: Skill_6(sd); break;
            case SkillIds.FrostField: Skill_7(sd); break;
            case SkillIds.CrowSummon: case SkillIds.SummonGolem: case SkillIds.SummonFireSpirit: case SkillIds.SummonFrostSpirit: Summon(sd, false); break;
            case SkillIds.ThunderAura: Skill_9(sd); break;
            case SkillIds.MeteorShower: Skill_12(sd); break;
            case SkillIds.Slash: Skill13(sd); break;
            case SkillIds.Boomerang: Skill_14(sd); break;
            case SkillIds.Shuriken: Skill_15(sd); break;
            case SkillIds.MultiShot: Skill_16(sd); break;
            case SkillIds.ChaosVortex: Skill_17(sd); break;
            case SkillIds.Plague: Skill_18(sd, null, 1); break;
            case SkillIds.BloodBurn: Skill_19(sd); break;
        }
    }

    /// <summary>The summon release of a dying summon's slot (skills 8, 20, 21, 22): like a cast, but the new summon is not listed in the slot.</summary>
    public void SkillCreat_SummCopy(SkillData sd)
    {
        if (sd.id is SkillIds.CrowSummon or SkillIds.SummonGolem or SkillIds.SummonFireSpirit or SkillIds.SummonFrostSpirit) Summon(sd, true);
    }

    /// <summary>
    /// The count <paramref name="length"/> after the hero's count-raising talents, walked in the order they were
    /// taken: projectile, summon and per-skill bonuses add, talent 119 doubles what came before it.
    /// </summary>
    public int Lengths(SKILL row, int length)
    {
        var hero = Hero;
        if (hero == null) return length;
        bool projectile = row.HasTag(7), summon = row.HasTag(8);
        var list = hero.Talent;
        for (int i = 0; i < list.Count; i++)
        {
            int t = list[i].id, n = list[i].num;
            switch (t)
            {
                case TalentIds.MultiProjectile when projectile: length += n * Info.T(TalentIds.MultiProjectile); break;
                case TalentIds.SummonHost when summon: length += n * Info.T(TalentIds.SummonHost); break;
                case TalentIds.SummonRanks when summon: length += n * Info.T(TalentIds.SummonRanks); break;
                case TalentIds.RallyCall when summon: length += Info.T(TalentIds.RallyCall); break;
                case TalentIds.IceShardGrowth when row.id == SkillIds.FrostNova: length += n * Info.T(TalentIds.IceShardGrowth); break;
                case TalentIds.CrowFlock when row.id == SkillIds.CrowSummon: length += n * Info.T(TalentIds.CrowFlock); break;
                case TalentIds.StatueLegion when row.id == SkillIds.SummonGolem: length += n * Info.T(TalentIds.StatueLegion); break;
                case TalentIds.FireSpriteSwarm when row.id == SkillIds.SummonFireSpirit: length += n * Info.T(TalentIds.FireSpriteSwarm); break;
                case TalentIds.FrostSpriteSwarm when row.id == SkillIds.SummonFrostSpirit: length += n * Info.T(TalentIds.FrostSpriteSwarm); break;
                case TalentIds.SplitProjectiles when projectile: length *= 2; break;
            }
        }
        return length;
    }

    /// <summary>
    /// The detached record follow-up body <paramref name="id"/> is released with at level <paramref name="lv"/>: no
    /// upgrades (body 104's record has no upgrade list at all), and the packet a slot of that skill would carry now.
    /// </summary>
    public SkillData Detached(int id, int lv)
    {
        int key = id * 8 + lv;
        if (!_detached.TryGetValue(key, out var rec))
        {
            // The records rest on one inactive holder: no slot lists them and they never run, yet they know their scene.
            if (_holder == null || _holder.IsDestroyed)
            {
                _holder = Scene.CreateObject("Detached records", Transform);
                _holder.SetActive(false);
            }
            rec = _holder.AddComponent<SkillData>();
            rec.id = id;
            rec.lv = lv;
            rec.skill = Info.GetSkill(id);
            var sl = new Skilllv(id) { lv = 0 };
            if (id != SkillIds.SwordGust) sl.superskill = new List<int>();
            rec.skilllv = sl;
            _detached[key] = rec;
        }
        // The tables give these bodies percentages of their own; the packet follows the hero's statistics of the moment.
        rec.Talent();
        return rec;
    }

    /// <summary>The hero: the catalogue's own link, else the wave director's.</summary>
    private Player? Hero => player ?? FightManager.HeroOf(Scene);

    /// <summary>The hero's scene object, handed to every body as its caster.</summary>
    private SceneObject? HeroObject => Hero?.SceneObject;

    /// <summary>The hero's position.</summary>
    private Vector3 HeroPosition
    {
        get
        {
            var p = Hero?.Transform.Position ?? Vector3.Zero;
            return new Vector3(p.X, p.Y, 0f);
        }
    }

    /// <summary>The hero's position raised by 0.3: the middle of the figure, where most bodies start.</summary>
    private Vector3 HeroPoint => HeroPosition + new Vector3(0f, 0.3f, 0f);

    /// <summary>The slot's detection list refreshed: living monsters only, nearest first.</summary>
    private static List<Enemy> Enemies(SkillData sd)
    {
        var area = sd.skillcollider;
        if (area == null) return NoEnemies;
        area.EnemydistancelistUpdate();
        return area.enemylist;
    }

    /// <summary>The slot's detection list as it stands, not refreshed.</summary>
    private static List<Enemy> Listed(SkillData sd) => sd.skillcollider?.enemylist ?? NoEnemies;

    /// <summary>Refreshes the slot's list; when it is empty the cast is refunded and false comes back.</summary>
    private static bool NeedEnemies(SkillData sd, out List<Enemy> enemies)
    {
        enemies = Enemies(sd);
        if (enemies.Count > 0) return true;
        sd.Return();
        return false;
    }

    /// <summary>A body from the projectile pool, or none without pools.</summary>
    private Skill? Take()
    {
        var pools = Scene.Get<CreatManager>();
        if (pools == null || pools.skill == null) return null;
        return pools.SkillPop().GetComponent<Skill>();
    }

    /// <summary>A body from the projectile pool, entered in the slot's list of live bodies.</summary>
    private Skill? TakeFor(SkillData sd)
    {
        var body = Take();
        if (body != null) sd.skilllis.Add(body.SceneObject);
        return body;
    }

    /// <summary>Places a body at <paramref name="at"/> (z 0) with scale <paramref name="scale"/>.</summary>
    private static void Place(Skill body, Vector3 at, Vector3 scale)
    {
        body.Transform.Position = new Vector3(at.X, at.Y, 0f);
        body.Transform.LocalScale = scale;
    }

    /// <summary>Turns a body so that its right axis points from <paramref name="from"/> to <paramref name="to"/> (z ignored).</summary>
    private static void AimRight(Skill body, Vector3 from, Vector3 to)
    {
        var v = to - from;
        body.Transform.Right = new Vector3(v.X, v.Y, 0f);
    }

    /// <summary>Hands a placed body over to its release.</summary>
    private void Show(Skill body, SkillData sd, bool pierce, SceneObject? target, float animSpeed, float speed) =>
        body.Show(sd, pierce, HeroObject, target, animSpeed, speed);

    /// <summary>Plays a sound at most once per 0.1 s.</summary>
    private void Play(string sound) => Scene.Get<SoundManager>()?.Play(sound, SoundManager.DefaultGap);

    /// <summary>The scale (±1.5, 1.5, 1): x positive when <paramref name="at"/> lies right of the hero.</summary>
    private Vector3 SideScale(Vector3 at) => new(at.X > HeroPosition.X ? 1.5f : -1.5f, 1.5f, 1f);

    /// <summary>n(t): the count of the hero's first entry of talent <paramref name="t"/>.</summary>
    private int N(int t) => Hero?.TalentNum(t) ?? 0;

    /// <summary>True when the hero holds talent <paramref name="t"/>.</summary>
    private bool Holds(int t) => Hero?.HoldsTalent(t) ?? false;

    /// <summary>1 + n(t) × Info.T(t) / 100, or 1 without the talent.</summary>
    private float Raise(int t) => Holds(t) ? 1f + N(t) * Info.T(t) / 100f : 1f;
}
