using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.art;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.enemies;

/// <summary>
/// A summoned ally of the hero (skills 8 crows, 20, 21 and 22): it wanders near the hero, locks on to the first
/// monster it touches, walks up to it and attacks it through the skill catalogue, and loses one point of life a
/// second. A copy is half-transparent and hits for half.
/// </summary>
public sealed class Summoner : Component, IStepCallback
{
    /// <summary>The skill slot that summoned it.</summary>
    public SkillData? sd;
    /// <summary>The hero's scene object, set by the catalogue before <see cref="Show"/>.</summary>
    public SceneObject? master;
    /// <summary>The ally's hit packet.</summary>
    public Damagetype damage;
    /// <summary>Move speed.</summary>
    public float speed;
    /// <summary>The locked-on monster, or none.</summary>
    public Enemy? enemy;
    /// <summary>Seconds of life left; hits taken for the hero under talent 113 also come off it.</summary>
    public int hp;
    /// <summary>Attack reach.</summary>
    public float scope = 0.2f;
    /// <summary>0 wandering, 1 chasing, 2 attacking (write through <see cref="State"/>).</summary>
    public int state;
    /// <summary>True when made as a copy.</summary>
    public bool copy;
    /// <summary>Attacks per second.</summary>
    public float attackspeed = 1f;
    /// <summary>The animator; its int parameter "ID" is the summoning skill.</summary>
    public Animator? anim;
    /// <summary>Present; nothing reads it.</summary>
    public SortingGroup? sg;
    /// <summary>The ally's own sprite.</summary>
    public SpriteRenderer? sprite;
    /// <summary>The running attack routine, or none.</summary>
    public RoutineHandle? attackcor;

    private static readonly Vector2 CrowUpgrade = new(SkillIds.CrowSummon, 1);

    private float _wanderTime;
    private int _wx, _wy;
    private bool _heroBonus;
    private float _bonusWave;
    private WaitUntil? _second, _attackWait;
    private long _lifeDue, _attackDue;

    /// <summary>The ally's state; leaving 0 stops the wandering, coming back to 0 starts it again.</summary>
    public int State
    {
        get => state;
        set
        {
            if (state == 0 && value != 0) StopRoutine(nameof(Patrol));
            else if (state != 0 && value == 0) BeginPatrol();
            state = value;
        }
    }

    /// <summary>At creation: takes its own sprite, animator and sorting group.</summary>
    protected override void OnCreate()
    {
        sprite = SceneObject.GetComponent<SpriteRenderer>();
        anim = SceneObject.GetComponent<Animator>();
        sg = SceneObject.GetComponent<SortingGroup>();
        scope = 0.2f;
        attackspeed = 1f;
    }

    private Player? Hero => master?.GetComponent<Player>() ?? FightManager.HeroOf(Scene);

    /// <summary>Starts the ally for slot <paramref name="_sd"/>: base values of its kind, the hero's talents, its packet, life and wandering.</summary>
    public void Show(SkillData _sd, bool _copy)
    {
        sd = _sd;
        copy = _copy;
        attackcor = null;
        enemy = null;
        if (sprite != null) sprite.Color = new Color(1f, 1f, 1f, _copy ? 0.5f : 1f);
        int kind = _sd.id;
        switch (kind)
        {
            case SkillIds.CrowSummon: scope = 0.5f; speed = 40f; hp = 20; attackspeed = 1f; break;
            case SkillIds.SummonGolem: scope = 1f; speed = 15f; hp = 20; attackspeed = 0.7f; break;
            case SkillIds.SummonFireSpirit: scope = 1f; speed = 25f; hp = 20; attackspeed = 0.9f; break;
            case SkillIds.SummonFrostSpirit: scope = 1f; speed = 20f; hp = 20; attackspeed = 0.8f; break;
        }
        if (sprite != null) sprite.Sprite = ArtIds.Ally(kind);

        var hero = Hero;
        _heroBonus = false;
        if (hero != null)
        {
            if (hero.attribute.id == CharacterIds.Summoner)
            {
                hero.m_vitality += 0.02f;
                hero.m_mvitality += 0.02f;
                hero.m_armor += 4f;
                _heroBonus = true;
                _bonusWave = Wave;
            }
            if (hero.HoldsTalent(TalentIds.SummonHaste)) speed += speed * Info.T(TalentIds.SummonHaste) / 100f * hero.TalentNum(TalentIds.SummonHaste);
            int t = kind switch { SkillIds.CrowSummon => TalentIds.QuickPeck, SkillIds.SummonGolem => TalentIds.GolemHaste, SkillIds.SummonFireSpirit => TalentIds.FireSpiritHaste, SkillIds.SummonFrostSpirit => TalentIds.FrostSpiritHaste, _ => -1 };
            if (t >= 0 && hero.HoldsTalent(t)) attackspeed += attackspeed * Info.T(t) * hero.TalentNum(t) / 100f;
            if (hero.HoldsTalent(TalentIds.SummonHaste)) attackspeed += attackspeed * Info.T(TalentIds.SummonHaste) * hero.TalentNum(TalentIds.SummonHaste) / 100f;
        }
        Damage();

        StopAllRoutines();
        StartRoutine(nameof(TimeEnd), TimeEnd());
        anim?.SetInteger("ID", kind);
        State = 0;
        BeginPatrol();
    }

    /// <summary>Computes the ally's hit packet from its slot's share of the hero's attack damage and the slot's tags.</summary>
    public void Damage()
    {
        var slot = sd;
        var hero = Hero;
        if (slot == null || hero == null)
        {
            damage = default;
            return;
        }
        float v = slot.sumdamage / 100f * hero.Damage;
        var d = new Damagetype(
            slot.HasTag(SkillTags.Physical) ? v : 0f,
            slot.HasTag(SkillTags.Fire) ? v : 0f,
            slot.HasTag(SkillTags.Frost) ? v : 0f,
            slot.HasTag(SkillTags.Lightning) ? v : 0f,
            0f);
        if (hero.HoldsTalent(TalentIds.SummonPower))
        {
            float m = 1f + Info.T(TalentIds.SummonPower) / 100f * hero.TalentNum(TalentIds.SummonPower);
            d.wd *= m;
            d.hd *= m;
            d.bd *= m;
            d.sd *= m;
        }
        // A running lightning aura (skill 9) lends the ally lightning as it does the hero's own skills.
        var slots = Scene.Get<SkillManager>()?.skilldata;
        if (slots != null)
        {
            for (int i = 0; i < slots.Count; i++)
            {
                var a = slots[i];
                if (a.Run != 1 || a.id != SkillIds.ThunderAura || !a.HasTag(SkillTags.Aura)) continue;
                d.sd += Info.At(a.skill.damage, a.lv) * Info.At(slot.skill.damage, slot.lv) / 100f;
            }
        }
        if (copy) d *= 0.5f;
        damage = d;
    }

    /// <summary>Every physics step: lets go of a dead monster, moves, and draws by its height on the field.</summary>
    void IStepCallback.OnStep()
    {
        if (enemy != null && enemy.hp <= 0)
        {
            State = 0;
            enemy = null;
        }
        Move();
        int order = EnemyAnimtor.SortingOrder(Transform.Position.Y);
        if (sprite != null) sprite.Order = order;
        if (sg != null) sg.Order = order;
    }

    // Chasing: up to the monster, into an attack once in reach; without a monster back to wandering.
    private void Move()
    {
        if (state == 2) return;
        var target = enemy;
        if (target == null || target.IsDestroyed || !target.SceneObject.ActiveInHierarchy)
        {
            enemy = null;
            State = 0;
            return;
        }
        State = 1;
        var here = Transform.Position;
        var goal = target.Transform.Position;
        var delta = new Vector2(goal.X - here.X, goal.Y - here.Y);
        float dist = delta.Length();
        if (dist <= scope && attackcor == null)
        {
            state = 2;
            attackcor = StartRoutine(nameof(Attack), Attack());
        }
        float step = speed * 0.05f * Time.DeltaTime;
        if (step >= dist) Transform.Position = new Vector3(goal.X, goal.Y, here.Z);
        else if (dist > 0f)
        {
            var s = delta / dist * step;
            Transform.Position = new Vector3(here.X + s.X, here.Y + s.Y, here.Z);
        }
        Face(goal.X > here.X);
    }

    /// <summary>While its area keeps touching a living monster and it has none: locks on and starts chasing.</summary>
    protected override void OnTriggerStay(TriggerArea other) => LockOn(other);

    /// <summary>First touch of a monster: the same lock-on as while touching.</summary>
    protected override void OnTriggerEnter(TriggerArea other) => LockOn(other);

    private void LockOn(TriggerArea other)
    {
        if (enemy != null || sd == null) return;
        var go = other.Body;
        if (go.Tag != "Enemy") return;
        var e = go.GetComponent<Enemy>();
        // A monster already at zero health is dying: locking on would only be let go at the next step.
        if (e == null || e.hp <= 0) return;
        enemy = e;
        State = 1;
    }

    /// <summary>One attack: after 1 / attack speed seconds, the kind's strike on the monster if it is still there.</summary>
    public IEnumerator<object?> Attack()
    {
        _attackDue = Time.GameTicks + GameTime.WaitTicks(1.0 / MathF.Max(attackspeed, 1e-3f));
        yield return _attackWait ??= new WaitUntil(() => Time.GameTicks >= _attackDue);
        var target = enemy;
        var slot = sd;
        var skills = Scene.Get<SkillManager>();
        if (target != null && !target.IsDestroyed && target.SceneObject.ActiveInHierarchy && slot != null && skills != null)
        {
            var at = Transform;
            var go = target.SceneObject;
            switch (slot.id)
            {
                case SkillIds.CrowSummon:
                    // The shipped upgrade table may have no row (8, 1); then the upgrade has nothing to lower.
                    if (slot.HasUpgrade(1) && Info.dic_skillstrengthen.TryGetValue(CrowUpgrade, out var row))
                        target.ResistAdd(new Resist { id = SkillIds.CrowSummon, resist = -row.damage, type = 0, time = 4f });
                    skills.Skill_1(damage, at, go);
                    AttackSound();
                    break;
                case SkillIds.SummonGolem: skills.Skill_105(damage, at, go); break;
                case SkillIds.SummonFireSpirit: skills.Skill_106(damage, at, go); break;
                case SkillIds.SummonFrostSpirit: skills.Skill_107(damage, at, go); break;
            }
        }
        State = 1;
        attackcor = null;
    }

    /// <summary>The crows' caw on each peck (at most every 0.1 s); other allies are silent.</summary>
    public void AttackSound()
    {
        if (sd == null || sd.id != SkillIds.CrowSummon) return;
        Scene.Get<SoundManager>()?.Play("乌鸦", SoundManager.DefaultGap);
    }

    /// <summary>Wandering until a monster is locked on: short whole-number steps, back toward the hero when far from it.</summary>
    public IEnumerator<object?> Patrol()
    {
        _wanderTime = 0f;
        while (enemy == null)
        {
            var here = Transform.Position;
            if (_wanderTime <= 0f)
            {
                var heroAt = master != null ? master.Transform.Position : here;
                float dx = heroAt.X - here.X, dy = heroAt.Y - here.Y;
                if (dx * dx + dy * dy > 4f)
                {
                    _wx = dx > 0f ? Random.Range(0, 2) : -1;
                    _wy = dy > 0f ? Random.Range(0, 2) : -1;
                }
                else
                {
                    _wx = Random.Range(-1, 2);
                    _wy = Random.Range(-1, 2);
                }
                _wanderTime = Random.Range(1, 3);
            }
            _wanderTime -= Time.DeltaTime;
            if (_wx != 0) Face(_wx > 0);
            float step = speed * 0.05f * Time.DeltaTime;
            var way = new Vector2(_wx, _wy);
            float len = way.Length();
            if (len > 0f)
            {
                var s = step >= len ? way : way / len * step;
                Transform.Position = new Vector3(here.X + s.X, here.Y + s.Y, here.Z);
            }
            yield return Wait.Frame;
        }
        State = 1;
    }

    /// <summary>The ally's life: one point a second; at zero it is removed.</summary>
    public IEnumerator<object?> TimeEnd()
    {
        // Each second is counted from the summons, not from when the last one was noticed, so frames never add up.
        _lifeDue = Time.GameTicks;
        var second = _second ??= new WaitUntil(() => Time.GameTicks >= _lifeDue);
        while (true)
        {
            _lifeDue += GameTime.TicksPerSecond;
            yield return second;
            hp -= 1;
            if (hp <= 0)
            {
                Death();
                yield break;
            }
        }
    }

    /// <summary>Removes the ally: off its slot's list, the hero's bonuses undone, perhaps a copy (talent 115), back to the pool.</summary>
    public void Death()
    {
        StopAllRoutines();
        attackcor = null;
        var slot = sd;
        slot?.skilllis.Remove(SceneObject);
        var hero = Hero;
        // A new wave clears the hero's modifiers, this bonus with them; undoing it then would push them below zero.
        if (hero != null && _heroBonus && _bonusWave == Wave)
        {
            hero.m_vitality -= 0.02f;
            hero.m_mvitality -= 0.02f;
            hero.m_armor -= 4f;
        }
        _heroBonus = false;
        if (hero != null && slot != null && hero.HoldsTalent(TalentIds.EndlessLife) && Random.Range(0, 100) <= 20)
            Scene.Get<SkillManager>()?.SkillCreat_SummCopy(slot);
        enemy = null;
        state = 0;
        var pools = Scene.Get<CreatManager>();
        if (pools != null) pools.SummonerPush(SceneObject);
        else SceneObject.SetActive(false);
    }

    private float Wave => Scene.Get<FightManager>()?.Wave ?? 0f;

    private void BeginPatrol()
    {
        StopRoutine(nameof(Patrol));
        StartRoutine(nameof(Patrol), Patrol());
    }

    // Ally art faces right; turned left it is mirrored.
    private void Face(bool right)
    {
        if (sprite != null) sprite.FlipX = !right;
    }
}
