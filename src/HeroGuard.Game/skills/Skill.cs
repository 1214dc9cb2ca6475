using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;

namespace HeroGuard.Game.skills;

/// <summary>
/// A released skill body: a pooled object that takes over a slot's damage packet and skill row when the catalogue
/// shows it, moves every physics step of a wave by its row type, hits the monsters its trigger area touches, and
/// goes back to the projectile pool when its lifetime ends, at its first hit unless it pierces, or when its slot
/// resets.
/// </summary>
public sealed class Skill : Component, IStepCallback, IFrameCallback, ILateFrameCallback
{
    /// <summary>Seconds a body lives when its release sets no lifetime.</summary>
    public const float DefaultLife = 5f;
    /// <summary>Seconds between two ticks of an area body.</summary>
    public const float AreaTick = 0.8f;
    /// <summary>Animator "ID" of a body that is not showing anything.</summary>
    public const int NoId = -999;

    /// <summary>Skill id of the body.</summary>
    public int id;
    /// <summary>The casting slot, or a detached record for follow-up bodies.</summary>
    public SkillData? sd;
    /// <summary>The hero.</summary>
    public Player? caster;
    /// <summary>The monster the body was aimed at, or none; a hit replaces it with the monster hit.</summary>
    public SceneObject? Target;
    /// <summary>The packet the body deals; copied from the slot at release and multiplied by its hits.</summary>
    public Damagetype damage;
    /// <summary>Copy generation: 0 for a cast's bodies, raised by bursts and second slashes.</summary>
    public int copys;
    /// <summary>Orbit distance factor.</summary>
    public float dis = 1f;
    /// <summary>Offset from the orbit centre (the hero's position raised by 0.3).</summary>
    public Vector3 dir;
    /// <summary>Base speed, set at release.</summary>
    public float speed = 1f;
    /// <summary>Level of the slot at release.</summary>
    public int lv;
    /// <summary>Remaining lifetime in seconds.</summary>
    public float time = DefaultLife;
    /// <summary>Step-time accumulator of an area body's ticks.</summary>
    public float time_skilltype5;
    /// <summary>Pierce flag: a body without it dies at its first hit.</summary>
    public bool Triget;
    /// <summary>Present in the record; nothing reads it.</summary>
    public int triggerState;
    /// <summary>Copy of the skill row of <see cref="id"/>.</summary>
    public SKILL skillManage;
    /// <summary>The body's animator ("ID" chooses the clip, "Speed" its pace).</summary>
    public Animator? anim;
    /// <summary>Flight direction in the body's own axes, for straight-flying bodies.</summary>
    public Vector2 direction;
    /// <summary>Speed modifier.</summary>
    public float m_speed;
    /// <summary>Spin factor of a circling blade.</summary>
    public float rotatspeed = 1f;
    /// <summary>Orbit radius multiplier of a circling blade.</summary>
    public float leathdis = 1f;
    /// <summary>Pulse direction of a circling blade: true while the orbit shrinks.</summary>
    public bool leabo;
    /// <summary>Extra hit factor: every hit multiplies the stored packet by (1 + doublewound).</summary>
    public float doublewound;
    /// <summary>Full turns counted by a circling blade.</summary>
    public float rotationCount;
    /// <summary>Last z angle of a circling blade, in degrees.</summary>
    public float previousAngle;
    /// <summary>The body's own trigger area.</summary>
    public BoxArea? boxco;
    /// <summary>True while the infection's once-a-second tick runs.</summary>
    public bool skill18;
    // Room for a dense crowd from the start; when one body sees more monsters, every body gets that room at once
    // (CreatManager.RoomForTargets), so pooled bodies do not each grow on their own later in the fight.
    /// <summary>Monsters currently inside an area body.</summary>
    public List<SceneObject> Targetlist = new(256);
    /// <summary>Infection stacks, each the seconds it has left.</summary>
    public List<float> infact = new();

    /// <summary>Speed with its modifier, within 0..1000.</summary>
    public float Speed => Math.Clamp(speed + m_speed, 0f, 1000f);

    // The lifetime clock, the infection tick and the straight flight after a parabola are counted in the frame
    // callback rather than run as routines, so that releasing a pooled body allocates nothing.
    private bool _timeEnd;
    private bool _transition;

    // A list besides the record's own that the catalogue entered this body in (a strike listed in its aura's slot).
    private List<SceneObject>? _listedIn;

    private readonly BodyLook _looks;
    private readonly BodyMotion _motion;
    private readonly BodyTouch _touch;
    private readonly BodyInfection _infection;
    private Knockback? _knockback;
    private ArcMove? _arc;
    private BoomerangSkill? _boomerang;
    private BlackHole? _pull;

    /// <summary>A body not yet released; its look, motion, touch and infection ride on its callbacks.</summary>
    public Skill()
    {
        _looks = new BodyLook(this);
        _motion = new BodyMotion(this);
        _touch = new BodyTouch(this);
        _infection = new BodyInfection(this);
    }

    /// <summary>At creation: the parts of the template and the clip events its animations call.</summary>
    protected override void OnCreate()
    {
        anim ??= GetComponent<Animator>();
        boxco ??= GetComponent<BoxArea>();
        _looks.Sprite = GetComponent<SpriteRenderer>();
        _knockback = GetComponent<Knockback>();
        MakeParts();
        var go = SceneObject;
        go.AddEventHandler(nameof(Hrom), Hrom);
        go.AddEventHandler(nameof(EffectCreat), EffectCreat);
        go.AddEventHandler(nameof(SoundPlay), (AnimationEventArgs e) => SoundPlay(e.Text ?? ""));
        go.AddEventHandler(nameof(CameraShake), (AnimationEventArgs e) => CameraShake(e.Float));
        go.AddEventHandler(nameof(Impact), Impact);
        go.AddEventHandler(nameof(ImpactEnd), ImpactEnd);
        Scene.Get<CreatManager>()?.NoteBody(this);
    }

    /// <summary>A destroyed body no longer takes room for targets.</summary>
    protected override void OnDestroyed() => Scene.Get<CreatManager>()?.ForgetBody(this);

    /// <summary>Each time the body is taken from its pool: a fresh body that lives 5 s unless its release says otherwise.</summary>
    protected override void OnActivate()
    {
        m_speed = 0f;
        doublewound = 0f;
        time = DefaultLife;
        speed = 1f;
        dis = 1f;
        leathdis = 1f;
        infact.Clear();
        skill18 = false;
        copys = 0;
        Transform.LocalRotation = Quaternion.Identity;
        Targetlist.Clear();
        _listedIn = null;
        _transition = false;
        _infection.Reset();
        anim?.SetInteger("ID", NoId);
        SetImpactArea(false);
        _timeEnd = true;
    }

    /// <summary>Deactivating a body stops its clocks, as it stops routines.</summary>
    protected override void OnDeactivate()
    {
        DetachParts();
        _timeEnd = false;
        _transition = false;
        skill18 = false;
    }

    /// <summary>
    /// Takes over a release: the slot's record and packet, the pierce flag, the hero, the target, the clip speed and the
    /// flight speed, adjusted by the projectile and area talents, and placed by the row type.
    /// </summary>
    public void Show(SkillData _sd, bool _tragt, SceneObject? _player, SceneObject? _enemy, float _animspeed, float _speed)
    {
        sd = _sd;
        id = _sd.id;
        Triget = _tragt;
        damage = _sd.damage;
        lv = _sd.lv;
        speed = _speed;
        skillManage = Info.GetSkill(id);
        caster = _player?.GetComponent<Player>();
        Target = _enemy;
        var hero = caster;

        _motion.ApplyReleaseTalents(hero);

        var centre = Centre();
        dir = Transform.Position - centre;

        if (Transform.ChildCount > 0) Transform.GetChild(0).SceneObject.SetActive(id == SkillIds.MeteorShower);
        if (boxco != null)
        {
            boxco.Size = SkillLooks.BoxOf(id);
            boxco.Enabled = skillManage.type != 1 && id != SkillIds.MeteorShower;
        }

        var off = skillManage.offset;
        if (skillManage.type == 2 && _enemy != null)
        {
            var p = _enemy.Transform.Position;
            Transform.Position = new Vector3(p.X + off.X, p.Y + off.Y, 0f);
        }
        else if (skillManage.type == 1 && _enemy != null)
        {
            Transform.SetParent(_enemy.Transform, keepWorld: false);
            Transform.LocalPosition = new Vector3(off.X, off.Y, 0f);
        }
        if (skillManage.type == 3) _timeEnd = false;

        _looks.Dress();
        if (anim != null)
        {
            anim.SetInteger("ID", id);
            anim.SetFloat("Speed", _animspeed);
        }
    }

    /// <summary>Sets the lifetime to <paramref name="t"/> seconds, lengthened by talent 24 and shortened by talent 23 for duration skills.</summary>
    public void TimeShow(float t)
    {
        _timeEnd = false;
        float p = 100f;
        var hero = caster;
        if (HasTag(SkillTags.Duration) && hero != null)
        {
            p = Info.T(TalentIds.LastingEffects) * hero.TalentNum(TalentIds.LastingEffects) + 100f;
            p -= Info.T(TalentIds.QuickEffects) * hero.TalentNum(TalentIds.QuickEffects);
        }
        time = p * t / 100f;
        _timeEnd = true;
    }

    /// <summary>Adds <paramref name="num"/> infection stacks of ten seconds (shortened by talent 23, lengthened by 24), at most 5 + n(151).</summary>
    public void InfactionAdd(int num) => _infection.Add(num);

    /// <summary>Multiplies the stored packet by (doublewound + <paramref name="_double"/>), keeps the result and returns it.</summary>
    public Damagetype Damage(float _double)
    {
        damage = damage * (doublewound + _double);
        return damage;
    }

    /// <summary>Ends the body: its added parts off, its extra children handed back, out of its slot's list, back to the projectile pool.</summary>
    public void Death()
    {
        // A body already back in its pool has nothing left to end.
        if (!SceneObject.ActiveSelf) return;
        if (_knockback != null) _knockback.Enabled = false;
        DetachParts();
        var slot = sd;
        if (id == SkillIds.ChaosVortex && slot != null && slot.HasUpgrade(1)) slot.Run = 0;

        var kids = Transform.Children;
        for (int i = kids.Count - 1; i >= 1; i--)
        {
            if (i >= kids.Count) continue;
            var child = kids[i].SceneObject;
            // A body riding on this one (a blade's wave) ends as a body; only what is neither goes to the third pool.
            var body = child.GetComponent<Skill>();
            if (body != null && body != this) body.Death();
            else Scene.Get<CreatManager>()?.SkillPush3(child);
        }

        slot?.skilllis.Remove(SceneObject);
        if (_listedIn != null)
        {
            _listedIn.Remove(SceneObject);
            _listedIn = null;
        }
        if (Target != null && skillManage.type == 1) Target.GetComponent<Enemy>()?.playskilllis.Remove(this);

        StopAllRoutines();
        _timeEnd = false;
        _transition = false;
        skill18 = false;
        var pools = Scene.Get<CreatManager>();
        if (pools != null) pools.SkillPush(SceneObject);
        else SceneObject.SetActive(false);
    }

    /// <summary>The body's sword-wave parabola mover; idle until a release attaches it.</summary>
    public ArcMove ArcMover => _arc ??= new ArcMove(this);

    /// <summary>The body's boomerang mover; idle until a release attaches it.</summary>
    public BoomerangSkill BoomerangMover => _boomerang ??= new BoomerangSkill(this);

    /// <summary>The body's vortex pull; idle until a release attaches it.</summary>
    public BlackHole Pull => _pull ??= new BlackHole(this);

    // The special parts are made with the body and ride on its callbacks rather than being components of their own:
    // a pooled body then costs the same to hand out, hand back or drop whichever parts it has carried.
    private void MakeParts()
    {
        _arc ??= new ArcMove(this);
        _boomerang ??= new BoomerangSkill(this);
        _pull ??= new BlackHole(this);
    }

    private void DetachParts()
    {
        _arc?.Detach();
        _boomerang?.Detach();
        _pull?.Detach();
    }

    /// <summary>After a parabola: the body flies on straight along its right axis, its parabola over.</summary>
    public void Skill0_2()
    {
        // A piercing wave that hit on its way would otherwise keep turning back to its monster while flying on.
        _arc?.Detach();
        _transition = true;
    }

    /// <summary>Clip event: deals the packet to the target once, as an area tick does.</summary>
    public void Hrom()
    {
        var target = Target;
        if (target == null || target.IsDestroyed) return;
        var enemy = target.GetComponent<Enemy>();
        if (enemy == null) return;
        damage = damage * (1f + doublewound);
        enemy.HpUpdate(damage, null, sd);
    }

    /// <summary>Clip event: shows effect <paramref name="effectId"/> where the body stands.</summary>
    public void EffectCreat(int effectId)
    {
        var pools = Scene.Get<CreatManager>();
        if (pools == null || pools.effect == null) return;
        var fx = pools.EffectPop();
        var p = Transform.Position;
        fx.Transform.Position = new Vector3(p.X, p.Y, 0f);
        fx.Transform.LocalScale = Vector3.One;
        fx.GetComponent<Effect>()?.Show(effectId, null, 0);
    }

    /// <summary>Clip event: plays a sound, at most once per 0.1 s.</summary>
    public void SoundPlay(string soundName) => Scene.Get<SoundManager>()?.Play(soundName, SoundManager.DefaultGap);

    /// <summary>Clip event: shakes the camera for 0.1 s with strength <paramref name="strength"/>.</summary>
    public void CameraShake(float strength) => Scene.Get<CameraFollo>()?.CameraShake(0.1f, strength);

    /// <summary>Meteor clip event: the stone lands, and its impact area (the first child's) starts touching.</summary>
    public void Impact() => SetImpactArea(true);

    /// <summary>Meteor clip event: the impact is over.</summary>
    public void ImpactEnd() => SetImpactArea(false);

    /// <summary>Marks the body as entered in <paramref name="list"/> as well as in its record's own list (used by the catalogue).</summary>
    internal void ListedIn(List<SceneObject> list)
    {
        if (sd == null || list != sd.skilllis) _listedIn = list;
    }

    /// <summary>Switches on the knockback part (used by the catalogue for the staff's first upgrade).</summary>
    internal void AddKnockback()
    {
        if (_knockback != null) _knockback.Enabled = true;
    }

    /// <summary>Every physics step of a wave: an area counts to its next tick, a straight body flies, a blade circles the hero.</summary>
    void IStepCallback.OnStep()
    {
        _boomerang?.Step();
        _motion.Step();
    }

    /// <summary>A living monster first touching the body: an area lists it; any other body hits it.</summary>
    protected override void OnTriggerEnter(TriggerArea other) => _touch.Enter(other);

    /// <summary>A monster no longer touching an area body leaves its list.</summary>
    protected override void OnTriggerExit(TriggerArea other) => _touch.Exit(other);

    /// <summary>Every frame: the lifetime runs down, an infection ticks, a body past its parabola flies on.</summary>
    void IFrameCallback.OnFrame()
    {
        float dt = Time.DeltaTime;
        _boomerang?.Frame(dt);
        _pull?.Frame(dt);
        // The parabola may end the body; nothing else of this frame is then left to do.
        if (_arc != null && _arc.Frame(dt)) return;
        if (_transition) Transform.Position += Transform.Right * (speed * dt);
        if (skill18) _infection.Clock(dt);
        if (!_timeEnd || !SceneObject.ActiveSelf) return;
        time -= dt;
        if (time <= 0f) Death();
    }

    /// <summary>After each frame: poses the sprite (spin, pulse, fall, fade) for the time since release.</summary>
    void ILateFrameCallback.OnLateFrame() => _looks.Pose(Time.DeltaTime);

    /// <summary>Sets the sorting layer and order of the body's sprite (used by releases that draw with the characters).</summary>
    internal void SortAs(string layer, int order) => _looks.SortAs(layer, order);

    private void SetImpactArea(bool on)
    {
        if (Transform.ChildCount == 0) return;
        var area = Transform.GetChild(0).SceneObject.GetComponent<CircleArea>();
        if (area != null) area.Enabled = on;
    }

    /// <summary>The orbit centre: the hero's position raised by 0.3.</summary>
    internal Vector3 Centre()
    {
        var c = caster != null ? caster.Transform.Position : Vector3.Zero;
        return new Vector3(c.X, c.Y + 0.3f, c.Z);
    }

    internal bool HasTag(int tag) => skillManage.HasTag(tag);

    internal bool HasUpgrade(int k) => sd != null && sd.HasUpgrade(k);

    /// <summary>The <c>damage</c> of skill-upgrade row (<paramref name="skill"/>, <paramref name="upgrade"/>).</summary>
    internal static float SS(int skill, int upgrade) => Info.GetSkillStrengthen(new Vector2(skill, upgrade)).damage;
}
