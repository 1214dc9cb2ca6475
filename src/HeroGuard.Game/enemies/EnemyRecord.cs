using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.enemies;

/// <summary>
/// A monster's record: its hit packet, health and armour, resistances and pierces, speeds and reach, statuses and
/// their timers, kind, rank, experience, attack state and the marks the battle leaves on it (read through
/// <see cref="Enemy"/>'s clamped properties and collaborators).
/// </summary>
public abstract class EnemyRecord : Component
{
    /// <summary>
    /// What a monster's physics step reads and writes, kept together. While the monster is in its scene's
    /// <see cref="MonsterSystem"/>, the system's packed copy is the one the step works on, so that a crowd's step walks
    /// an array and not thousands of monsters: the values the step only reads (target, animator, hero, model, state,
    /// reach, speed, chill) are written to both copies and read from the monster's own; the values it writes (the
    /// cooldown, the distance, the walk's length, the walk flag last written) live in the system's alone (see
    /// <see cref="Values"/>).
    /// </summary>
    internal struct StepValues
    {
        public Transform? Target;
        public Animator? Anim;
        public Player? Hero;
        public SceneObject? Model;
        // The animator the walk flag was last written to, and the value written.
        public Animator? RunAnimator;
        public int State;
        public float Time, Distance, FramSpeed, Scope, Speed;
        public bool Chilled, RunWritten;
    }

    private StepValues _own;

    /// <summary>The scene's monster system running this monster, while it is in one.</summary>
    internal MonsterSystem? System { get; private set; }
    /// <summary>The monster's place in its scene's <see cref="MonsterSystem"/>.</summary>
    internal int systemSlot = -1;

    /// <summary>The step values as they stand: the system's copy while the monster is in one, else its own.</summary>
    internal ref StepValues Values => ref System is { } s ? ref s.ValuesAt(systemSlot) : ref _own;

    /// <summary>The monster's own copy of the step values.</summary>
    internal ref StepValues OwnValues => ref _own;

    /// <summary>Copies the values the step only reads to the system's copy, as one of them has been written.</summary>
    internal void Mirror()
    {
        if (System is not { } s) return;
        ref var v = ref s.ValuesAt(systemSlot);
        v.Target = _own.Target;
        v.Anim = _own.Anim;
        v.Hero = _own.Hero;
        v.Model = _own.Model;
        v.State = _own.State;
        v.Scope = _own.Scope;
        v.Speed = _own.Speed;
        v.Chilled = _own.Chilled;
    }

    /// <summary>The monster joins <paramref name="system"/> at <paramref name="slot"/>, whose values it has just been given.</summary>
    internal void Joined(MonsterSystem system, int slot)
    {
        System = system;
        systemSlot = slot;
    }

    /// <summary>The monster leaves its system: the values the step wrote come back to its own copy.</summary>
    internal void Left()
    {
        _own = Values;
        System = null;
        systemSlot = -1;
    }

    /// <summary>The monster's hit packet, set at setup with the hero's defences of that moment.</summary>
    public Damagetype damage;
    /// <summary>Armour.</summary>
    public int armor;
    /// <summary>Present; nothing reads them.</summary>
    public int mp, mp_max;
    /// <summary>Present; nothing reads it.</summary>
    public float mmp;
    /// <summary>Current health.</summary>
    public float hp;
    /// <summary>Present; nothing reads it.</summary>
    public float mhp;
    /// <summary>Maximum health.</summary>
    public int hp_max;
    /// <summary>Present; nothing reads them.</summary>
    public int sp, sp_max;
    /// <summary>Present; nothing reads it.</summary>
    public float msp;
    /// <summary>The monster's skills from its table row (only the id is filled).</summary>
    public List<Skilllv> skill = new();
    /// <summary>Move speed.</summary>
    public float speed { get => _own.Speed; set { _own.Speed = value; Mirror(); } }
    /// <summary>Attack-speed factor; only map buff 12 changes it.</summary>
    public float attackspeed;
    /// <summary>Fire resistance.</summary>
    public int Hresist;
    /// <summary>Frost resistance.</summary>
    public int Bresist;
    /// <summary>Lightning resistance.</summary>
    public int Sresist;
    /// <summary>Fire pierce against the hero's fire resistance.</summary>
    public int hpierce;
    /// <summary>Frost pierce against the hero's frost resistance.</summary>
    public int bpierce;
    /// <summary>Lightning pierce against the hero's lightning resistance.</summary>
    public int spierce;
    /// <summary>Attack reach.</summary>
    public float scope { get => _own.Scope; set { _own.Scope = value; Mirror(); } }
    /// <summary>Electrified.</summary>
    public bool Electrification;
    /// <summary>Frozen (nothing turns it on).</summary>
    public bool Freeze;
    /// <summary>Chilled: slower walking and attacks.</summary>
    public bool Iceretardation { get => _own.Chilled; set { _own.Chilled = value; Mirror(); } }
    /// <summary>Burning.</summary>
    public bool Ignite;
    /// <summary>Takes more element damage.</summary>
    public bool Vulnerabilityelement;
    /// <summary>Seconds left of being electrified.</summary>
    public float electrificationtime;
    /// <summary>Seconds left of being frozen.</summary>
    public float freezetime;
    /// <summary>Seconds left of the chill.</summary>
    public float iceretardationtime;
    /// <summary>Seconds left of burning.</summary>
    public float ignitetime;
    /// <summary>Seconds left of the element vulnerability.</summary>
    public float vulnerabilityelementtime;
    /// <summary>Monster table id; also the index of its model in the game manager's list.</summary>
    public int id;
    /// <summary>Experience value.</summary>
    public int ex;
    /// <summary>Planar distance to the target at the last physics step.</summary>
    public float distance { get => Values.Distance; set => Values.Distance = value; }
    /// <summary>0 free; 1 or 2 busy with an attack or skill animation; 99 dead.</summary>
    public int state { get => _own.State; set { _own.State = value; Mirror(); } }
    /// <summary>Seconds until the next attack may start.</summary>
    public float time { get => Values.Time; set => Values.Time = value; }
    /// <summary>Attack interval in seconds (the table's attack speed).</summary>
    public float times;
    /// <summary>Length of the last step's walk.</summary>
    public float framSpeed { get => Values.FramSpeed; set => Values.FramSpeed = value; }
    /// <summary>What the monster walks to and hits: the hero.</summary>
    public Transform? target { get => _own.Target; set { _own.Target = value; Mirror(); } }
    /// <summary>The model's animator.</summary>
    public Animator? anim { get => _own.Anim; set { _own.Anim = value; Mirror(); } }
    /// <summary>Damage waiting to be shown as a number.</summary>
    public float damageAccumulator;
    /// <summary>Timed resistance changes.</summary>
    public List<Resist> resistlis = new();
    /// <summary>Projectiles that already hit this monster.</summary>
    public List<Skill> playskilllis = new();
    /// <summary>Used up by character 6's sure critical on its first full hit.</summary>
    public bool hasBeenAttacked;
    /// <summary>A goal point nothing reads.</summary>
    public Vector2 targetpos;
    /// <summary>The off-screen indicator pointing at this monster.</summary>
    public SceneObject? arrowobj;
    /// <summary>Rank: 0 normal, 1 elite, 2 boss.</summary>
    public int enemytype;
    /// <summary>Taunted (nothing reads it in the battle).</summary>
    public bool taunt;
    /// <summary>Status visuals: 0 burning, 2 electrified.</summary>
    public SceneObject?[] Abnormal = new SceneObject?[3];
}
