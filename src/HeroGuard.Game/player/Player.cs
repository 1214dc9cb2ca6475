using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;
using HeroGuard.Engine.Physics;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.rewards;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.player;

/// <summary>
/// The hero: its record of statistics (base field, <c>m_</c> modifier, computed property), its set-up from the chosen
/// character, levels from experience, the HUD pools and movement. The object stays inactive until <see cref="CreatStart"/>.
/// The hero keeps the record and the operations the game names; the work is its collaborators':
/// <see cref="HeroGrowth"/>, <see cref="HeroIntake"/>, <see cref="HeroUpkeep"/>, <see cref="HeroDisplay"/> and
/// <see cref="HeroTouch"/>. The computed statistics over the record close the class: they read only the record and are
/// read on every hit, so they stay the hero's own rather than a collaborator's behind forwarders.
/// </summary>
public sealed class Player : Component, RenwuInst, IFrameCallback
{
    /// <summary>Base attack damage added to skills.</summary>
    public int damage;
    /// <summary>Temporary attack damage, cleared every wave.</summary>
    public int m_damage;
    /// <summary>Base armour.</summary>
    public float armor;
    /// <summary>Temporary armour, cleared every wave.</summary>
    public float m_armor;
    /// <summary>Current mana.</summary>
    public float mp;
    /// <summary>Cleared every wave; nothing reads it.</summary>
    public float mmp;
    /// <summary>Base maximum mana.</summary>
    public float mp_max;
    /// <summary>Temporary maximum mana, cleared every wave.</summary>
    public int m_mpmax;
    /// <summary>Percent of maximum mana held back by sustained skills (written by the skill slots).</summary>
    public int reserve_mp;
    /// <summary>Current health.</summary>
    public float hp;
    /// <summary>Cleared every wave; nothing reads it.</summary>
    public float mhp;
    /// <summary>Base maximum health.</summary>
    public float hp_max;
    /// <summary>Temporary maximum health, cleared every wave.</summary>
    public int m_hpmax;
    /// <summary>Current shield.</summary>
    public float sp;
    /// <summary>Cleared every wave; nothing reads it.</summary>
    public float msp;
    /// <summary>Base maximum shield.</summary>
    public int sp_max;
    /// <summary>Temporary maximum shield, cleared every wave.</summary>
    public int m_spmax;
    /// <summary>Base move speed.</summary>
    public float speed;
    /// <summary>Temporary move speed, cleared every wave.</summary>
    public float m_speed;
    /// <summary>Base fire resistance.</summary>
    public float hresist;
    /// <summary>Temporary fire resistance, cleared every wave.</summary>
    public float m_hresist;
    /// <summary>Fire resistance cap before its +70 and the element cap bonus.</summary>
    public float hresistmax;
    /// <summary>Base frost resistance.</summary>
    public float bresist;
    /// <summary>Temporary frost resistance, cleared every wave.</summary>
    public int m_bresist;
    /// <summary>Frost resistance cap before its +70 and the element cap bonus.</summary>
    public float bresistmax;
    /// <summary>Base lightning resistance.</summary>
    public float sresist;
    /// <summary>Temporary lightning resistance, cleared every wave.</summary>
    public float m_sresist;
    /// <summary>Lightning resistance cap before its +70 and the element cap bonus.</summary>
    public float sresistmax;
    /// <summary>Base chaos resistance.</summary>
    public float sodresist;
    /// <summary>Temporary chaos resistance (kept across waves).</summary>
    public float m_sodresist;
    /// <summary>Base all-element resistance, added to the three element resistances.</summary>
    public float elementresist;
    /// <summary>Temporary all-element resistance (kept across waves).</summary>
    public float m_elementresist;
    /// <summary>Base bonus to the three element resistance caps (read through <see cref="elementresistmax"/>).</summary>
    public float Elementresistmax;
    /// <summary>Base attack speed.</summary>
    public float attackspeed;
    /// <summary>Temporary attack speed (kept across waves).</summary>
    public float m_attackspeed;
    /// <summary>Base fire pierce.</summary>
    public float hpierce;
    /// <summary>Base frost pierce.</summary>
    public float bpierce;
    /// <summary>Base lightning pierce.</summary>
    public float spierce;
    /// <summary>Temporary fire pierce (kept across waves).</summary>
    public float m_hpierce;
    /// <summary>Temporary frost pierce (kept across waves).</summary>
    public float m_bpierce;
    /// <summary>Temporary lightning pierce (kept across waves).</summary>
    public float m_spierce;
    /// <summary>Base health regeneration, a fraction of maximum health per second.</summary>
    public float vitality;
    /// <summary>Temporary health regeneration, cleared every wave.</summary>
    public float m_vitality;
    /// <summary>Base mana regeneration, a fraction of maximum mana per second.</summary>
    public float mvitality;
    /// <summary>Temporary mana regeneration, cleared every wave.</summary>
    public float m_mvitality;
    /// <summary>Base block chance in percent.</summary>
    public float block;
    /// <summary>Temporary block chance (kept across waves).</summary>
    public float m_block;
    /// <summary>Block cap before its +70; reading <see cref="Block"/> with talent 98 sets it to 10.</summary>
    public float blockMax;
    /// <summary>Base dodge chance in percent.</summary>
    public float dodge;
    /// <summary>Temporary dodge chance (kept across waves).</summary>
    public float m_dodge;
    /// <summary>Base critical chance.</summary>
    public float criticalhitrate;
    /// <summary>Temporary critical chance (kept across waves).</summary>
    public float m_criticalhitrate;
    /// <summary>Base critical damage.</summary>
    public float criticaldamage;
    /// <summary>Temporary critical damage (kept across waves).</summary>
    public float m_criticaldamage;

    /// <summary>The character model's root (the hero's second child), mirrored to face the direction of travel.</summary>
    public Transform? uniRoot;
    /// <summary>The character model's animator ("Run", "Death").</summary>
    public Animator? anim;
    /// <summary>HUD health bar fill.</summary>
    public UiImage? hpimg;
    /// <summary>HUD shield bar fill.</summary>
    public UiImage? spimg;
    /// <summary>HUD mana bar fill.</summary>
    public UiImage? mpimg;
    /// <summary>HUD experience bar fill.</summary>
    public UiImage? eximg;
    /// <summary>HUD health text ("血量:").</summary>
    public UiText? hptxt;
    /// <summary>HUD experience text (ex/ex_max).</summary>
    public UiText? extxt;
    /// <summary>HUD shield text ("护盾:").</summary>
    public UiText? sptxt;
    /// <summary>HUD mana text ("魔力:").</summary>
    public UiText? mptxt;
    /// <summary>The health-bar flash image of the hit animations.</summary>
    public UiImage? hormImg;
    /// <summary>The running health-bar flash, or null.</summary>
    public RoutineHandle? hormRoutine;
    /// <summary>The running health-bar fade-out, or null.</summary>
    public RoutineHandle? hormRoutine1;

    /// <summary>Experience collected toward the next level.</summary>
    public float ex;
    /// <summary>Level.</summary>
    public int lv;
    /// <summary>0 normal, 2 while an animation forbids movement, 99 dead.</summary>
    public int state;
    /// <summary>Owned talents in order of acquisition (id, count).</summary>
    public List<TaLent> Talent = new();
    /// <summary>Copy of the chosen character's row.</summary>
    public Attributes attribute;
    /// <summary>The potion slot whose bonuses count while it is in use; may be absent.</summary>
    public Agentia? agentia;
    /// <summary>Basic-attribute upgrades taken in reward windows, accumulated as one weapon-shaped record.</summary>
    public Weapon basics;

    /// <summary>Hits taken since the last regeneration bonus of character 0.</summary>
    public int talent68num;
    /// <summary>Hits taken since the last talent-99 reset.</summary>
    public int talent99num;
    /// <summary>Talent-99 stacks, each expiring after 5 s.</summary>
    public int talent99num_1;
    /// <summary>Talent 117: 0 ready, 1 invulnerable, 2 cooling down.</summary>
    public int talent117;
    /// <summary>The hero was hit within the last <see cref="recentinjureTime"/> seconds.</summary>
    public bool recentinjure;
    /// <summary>Seconds left of the recently-hurt state.</summary>
    public float recentinjureTime;
    /// <summary>Damage taken since the last damage number was shown.</summary>
    public float damageAccumulator;
    /// <summary>The last movement input (x, y, hero depth).</summary>
    public Vector3 targetPosition;

    /// <summary>Present in the record; nothing reads it.</summary>
    public bool electrification, freeze, iceretardation, ignite;
    /// <summary>Present in the record; nothing reads it.</summary>
    public int scope, skilltime, skilltimes;
    /// <summary>Present in the record; nothing reads it.</summary>
    public float talent117time;
    /// <summary>Present in the record; nothing reads it.</summary>
    public SceneObject? skillobj, objui;

    /// <summary>Seconds between two ticks of <see cref="InvokeRepeat"/>.</summary>
    public const float TickSeconds = 0.1f;

    /// <summary>Sorting layer the character model draws on.</summary>
    public const string ModelLayer = "Layer 3";

    /// <summary>Where the character model is placed when it is created, from the hero's origin (world units): feet half a unit down.</summary>
    public static readonly Vector3 ModelPosition = new(0f, -0.5f, 0f);

    /// <summary>Seconds the recently-hurt state lasts after a hit.</summary>
    public const float RecentHurtSeconds = 4f;

    /// <summary>Seconds of each half of the health-bar flash.</summary>
    public const float FlashSeconds = 0.5f;

    /// <summary>How much talent 106 lowers a touching monster's element resistances.</summary>
    public const int ResistShift = 30;

    /// <summary>The hero's state while an animation forbids movement.</summary>
    public const int StateLocked = 2;

    /// <summary>The hero's state once dead.</summary>
    public const int StateDead = 99;

    /// <summary>World units moved per second per point of <see cref="Speed"/> at full deflection.</summary>
    public const float SpeedFactor = 0.05f;

    /// <summary>When set, walking never takes the hero outside <see cref="moveMin"/> … <see cref="moveMax"/> (the scene sets the field's).</summary>
    public bool bounded;

    /// <summary>Lower-left corner of where walking may take the hero.</summary>
    public Vector2 moveMin;

    /// <summary>Upper-right corner of where walking may take the hero.</summary>
    public Vector2 moveMax;

    // Growth, taking hits, the upkeep routines, the HUD pools and what the hero's area touches are collaborators of
    // their own; the hero keeps its record of statistics and the operations the game names.
    private readonly HeroDisplay _display;
    private readonly HeroTouch _touch;

    /// <summary>Set-up, the tick, levels and the per-wave reset.</summary>
    internal HeroGrowth Growth { get; }

    /// <summary>Taking hits, the health-bar flash and the hit-driven talent routines.</summary>
    internal HeroIntake Intake { get; }

    /// <summary>The routines between hits and the floating texts over the hero.</summary>
    internal HeroUpkeep Upkeep { get; }

    /// <summary>A hero with its collaborators; the scene's template places it.</summary>
    public Player()
    {
        Growth = new HeroGrowth(this);
        Intake = new HeroIntake(this);
        Upkeep = new HeroUpkeep(this);
        _display = new HeroDisplay(this);
        _touch = new HeroTouch(this);
    }

    /// <summary>At creation: takes the character model made by <see cref="CreatStart"/> (the second child) and its animator.</summary>
    protected override void OnCreate() => TakeModel();

    private void TakeModel()
    {
        if (Transform.ChildCount < 2) return;
        uniRoot = Transform.GetChild(1);
        if (uniRoot.ChildCount == 0) return;
        var body = uniRoot.GetChild(0).SceneObject;
        anim = body.GetComponent<Animator>();
        var group = body.GetComponent<SortingGroup>();
        if (group != null) group.SortingLayer = ModelLayer;
    }

    /// <summary>Sets the hero up from the chosen character's model template and row; called once by the character screen.</summary>
    public void CreatStart(ObjectTemplate obj, Attributes attributes)
    {
        var model = Scene.Instantiate(obj, Transform);
        model.Transform.LocalPosition = ModelPosition;
        model.Transform.LocalScale = Vector3.One;

        Growth.Choose(attributes);
        SceneObject.SetActive(true);
        // An object already active before the set-up ran its creation without a model: look again.
        if (uniRoot == null || uniRoot.SceneObject != model) TakeModel();
        Growth.Start();
    }

    /// <summary>Every frame: runs the 0.1-second tick on the game clock (it stops while the time scale is 0).</summary>
    void IFrameCallback.OnFrame() => Growth.Frame();

    /// <summary>The 0.1-second tick: unless the hero is dead, refresh the display, then turn experience into at most one level.</summary>
    public void InvokeRepeat()
    {
        if (state == 99) return;
        UI();
        ExUpdate();
    }

    /// <summary>Turns experience into at most one level: growth, refill, the level-15/30 window, the burst and the basic-upgrade window a second later.</summary>
    public void ExUpdate() => Growth.LevelUp();

    /// <summary>One level's growth without changing level or experience (no caller in the battle).</summary>
    public void AttributeAdd() => Growth.Grow();

    /// <summary>Requests the basic-attribute upgrade window (kind 4, stripe 1).</summary>
    public void Spoilstart() => RequestWindow(4, 1);

    /// <summary>Clears the per-wave modifiers; called by the wave director at the start of every wave.</summary>
    public void DateDefalt() => Growth.ResetWave();

    /// <summary>Clamps mana (less the reserved part) and health, then refreshes the HUD bars and texts.</summary>
    public void UI() => _display.Refresh();

    /// <summary>Adds to the damage shown by the next damage number.</summary>
    public void AddDamage(float x) => damageAccumulator += x;

    /// <summary>Asks the reward windows for a window of <paramref name="kind"/>.</summary>
    internal static void RequestWindow(int kind, int stripe) => SpoilsManager.instance?.SpoilStart(kind, stripe);

    /// <summary>Shows a word ("格挡", "闪避") over the hero in white.</summary>
    internal void ShowWord(string word) => Upkeep.ShowWord(word);

    /// <summary>Applies a hit. Block, dodge and the shield apply only to monsters' hits; returns whether the hero still lives.</summary>
    public bool HpUpdate(Damagetype damage, SceneObject? source, SkillData? slot) => Intake.Take(damage, source);

    /// <summary>The hero dies: state 99, no mana, the display refreshed, the death pose, normal speed and the game-over screen.</summary>
    public void Death()
    {
        state = StateDead;
        mp = 0f;
        UI();
        if (anim == null) return;
        anim.SetBool("Death", true);
        Time.TimeScale = 1f;
        Scene.Get<FightManager>()?.Gameover();
    }

    /// <summary>Begins (or restarts) talent 117's 2-second invulnerability and its 20-second cooldown; also called on revive.</summary>
    public void Talent117Start()
    {
        StopRoutine(nameof(HeroIntake.Talent117));
        talent117 = 1;
        StartRoutine(nameof(HeroIntake.Talent117), Intake.Talent117());
    }

    /// <summary>Begins the two routines of talent 99 (hit stacks and their expiry); called when the talent is first taken.</summary>
    public void Talent_99()
    {
        StartRoutine(nameof(HeroIntake.Talent99), Intake.Talent99());
        StartRoutine(nameof(HeroIntake.Talent99_1), Intake.Talent99_1());
    }

    /// <summary>First touch of the hero's area: a pickup starts flying in; a monster under talent 106 loses 30 of each element resistance.</summary>
    protected override void OnTriggerEnter(TriggerArea other) => _touch.Enter(other);

    /// <summary>Every physics step a monster keeps touching the hero: talent 108 sets it burning, chilled and electrified; talent 107 makes it element-vulnerable.</summary>
    protected override void OnTriggerStay(TriggerArea other) => _touch.Stay(other);

    /// <summary>A monster stops touching the hero: under talent 106 it gets 30 of each element resistance back, counted from the clamped value.</summary>
    protected override void OnTriggerExit(TriggerArea other) => _touch.Exit(other);

    /// <summary>Moves the hero one physics step by the input (x, y), not normalised; faces the model and sets "Run".</summary>
    public void Move(float x, float y)
    {
        if (state == StateLocked) return;
        if (uniRoot != null)
        {
            var world = uniRoot.LossyScale;
            float s = MathF.Abs(world.X), t = world.Y;
            // z stays 1: a zero depth scale would make the model's matrix singular, and depth never shows in 2D.
            uniRoot.LocalScale = new Vector3(x < 0 ? s : -s, t, 1f);
        }
        var position = Transform.Position;
        targetPosition = new Vector3(x, y, position.Z);
        float step = Speed * SpeedFactor * Time.DeltaTime;
        float nx = position.X + x * step, ny = position.Y + y * step;
        if (bounded)
        {
            nx = Math.Clamp(nx, moveMin.X, Math.Max(moveMin.X, moveMax.X));
            ny = Math.Clamp(ny, moveMin.Y, Math.Max(moveMin.Y, moveMax.Y));
        }
        Transform.Position = new Vector3(nx, ny, position.Z);
        anim?.SetBool("Run", true);
    }

    // The derived statistics. Each is computed afresh on every read; writing one stores into its base field only,
    // so "field := Property + x" bakes talent, upgrade and potion terms into the base.

    /// <summary>True when the first entry of <see cref="Talent"/> with this id has a count of at least 1.</summary>
    public bool HoldsTalent(int id)
    {
        var list = Talent;
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id) return list[i].num >= 1;
        return false;
    }

    /// <summary>The count of the first entry of <see cref="Talent"/> with this id; 0 when absent.</summary>
    public int TalentNum(int id)
    {
        var list = Talent;
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id) return list[i].num;
        return 0;
    }

    /// <summary>True while the potion slot is in use, so its bonus record counts.</summary>
    private bool PotionActive => agentia != null && agentia.use;

    /// <summary>The multiplier of the potion's bonus terms (only meaningful while <see cref="PotionActive"/>).</summary>
    private float PotionDouble => agentia?.damgedouble ?? 0f;

    private float Potion(float field) => PotionActive ? field * agentia!.damgedouble : 0f;

    /// <summary>Attack damage added to skills: base plus modifier, within 0..999999.</summary>
    public int Damage
    {
        get => Math.Clamp(damage + m_damage, 0, 999999);
        set => damage = value;
    }

    /// <summary>Armour as a whole number, with upgrades, talents 36 and 97 and the potion.</summary>
    public float Armor
    {
        get
        {
            float a = armor + MathF.Truncate(basics.armor);
            if (HoldsTalent(TalentIds.IronWall)) a += MathF.Truncate(a * TalentNum(TalentIds.IronWall) * 20f / 100f);
            if (HoldsTalent(TalentIds.Immovable)) a += 100f;
            if (PotionActive) a += Potion(agentia!.data.armor);
            return MathF.Truncate(a);
        }
        set => armor = value;
    }

    /// <summary>Maximum mana as a whole number, with upgrades and talent 26.</summary>
    public float Mp_max
    {
        get
        {
            float a = basics.mp + Math.Clamp(mp_max + m_mpmax, 0f, 999999f);
            if (HoldsTalent(TalentIds.ManaSurge)) a += a * TalentNum(TalentIds.ManaSurge) * 0.15f;
            return MathF.Truncate(a);
        }
        set => mp_max = value;
    }

    /// <summary>Maximum health (not truncated): exactly 1 under talent 111, else with upgrades and talents 101 and 25.</summary>
    public float Hp_max
    {
        get
        {
            if (HoldsTalent(TalentIds.ShieldForBlood)) return 1f;
            float a = basics.hp + Math.Clamp(hp_max + m_hpmax, 0f, 999999f);
            if (HoldsTalent(TalentIds.FountainOfLife)) a += 100f;
            if (HoldsTalent(TalentIds.Vigour)) a += a * TalentNum(TalentIds.Vigour) * 0.1f;
            return a;
        }
        set => hp_max = value;
    }

    /// <summary>Maximum shield: talent 111 moves base health into it; only the first of talents 27 and 155 owned counts.</summary>
    public int Sp_max
    {
        get
        {
            float a = Math.Clamp(sp_max + m_spmax, 0, 999999) + basics.sp;
            if (HoldsTalent(TalentIds.ShieldForBlood)) a += hp_max + basics.hp;
            var list = Talent;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t.id == TalentIds.SturdyShield)
                {
                    a += a * t.num * 0.13f;
                    break;
                }
                if (t.id == TalentIds.ShieldRegen)
                {
                    if (HoldsTalent(TalentIds.Vigour)) a += a * TalentNum(TalentIds.Vigour) * 0.1f;
                    break;
                }
            }
            if (attribute.id == CharacterIds.Archmage) a += Mp_max * 0.15f;
            return (int)a;
        }
        set => sp_max = value;
    }

    /// <summary>Move speed: base plus modifier within 0..1000, then the upgrade and potion percentages.</summary>
    public float Speed
    {
        get
        {
            float a = Math.Clamp(speed + m_speed, 0f, 1000f);
            a += basics.movespeed * a / 100f;
            float potion = PotionActive ? PotionDouble * (a * agentia!.data.movespeed / 100f) : 0f;
            return a + potion;
        }
        set => speed = value;
    }

    /// <summary>All-element resistance added to fire, frost and lightning.</summary>
    public float Elementresist
    {
        get => elementresist + m_elementresist + basics.elementresist;
        set => elementresist = value;
    }

    /// <summary>Bonus to the three element resistance caps, +7 with talent 104.</summary>
    public float elementresistmax
    {
        get => Elementresistmax + (HoldsTalent(TalentIds.ElementalBulwark) ? 7f : 0f);
        set => Elementresistmax = value;
    }

    private float ElementResist(float baseValue, float modifier, int talent, float potionField, float cap)
    {
        float a = baseValue + modifier + Elementresist;
        a += 25f * TalentNum(talent);
        if (PotionActive) a += Potion(potionField);
        return Math.Clamp(a, 0f, cap + 70f + elementresistmax);
    }

    /// <summary>Fire resistance, with talent 33, capped at its cap + 70 + the element cap bonus.</summary>
    public float Hresist
    {
        get => ElementResist(hresist, m_hresist, TalentIds.FireResistance, agentia?.data.hresist ?? 0f, hresistmax);
        set => hresist = value;
    }

    /// <summary>Frost resistance, with talent 34, capped at its cap + 70 + the element cap bonus.</summary>
    public float Bresist
    {
        get => ElementResist(bresist, m_bresist, TalentIds.FrostResistance, agentia?.data.bresist ?? 0f, bresistmax);
        set => bresist = value;
    }

    /// <summary>Lightning resistance, with talent 35, capped at its cap + 70 + the element cap bonus.</summary>
    public float Sresist
    {
        get => ElementResist(sresist, m_sresist, TalentIds.LightningResistance, agentia?.data.sresist ?? 0f, sresistmax);
        set => sresist = value;
    }

    /// <summary>Chaos resistance (no cap); character 7 adds its level.</summary>
    public float Sodresist
    {
        get
        {
            float a = sodresist + m_sodresist + basics.sodresist;
            if (attribute.id == CharacterIds.ChaosWarlock) a += lv;
            if (PotionActive) a += Potion(agentia!.data.sodresist);
            return a;
        }
        set => sodresist = value;
    }

    /// <summary>Attack speed with the upgrade percentage, talent 30 and the potion percentage.</summary>
    public float Attackspeed
    {
        get
        {
            float a = attackspeed + m_attackspeed;
            a += a * basics.attackspeed / 100f;
            if (HoldsTalent(TalentIds.SwiftAttack)) a += a * TalentNum(TalentIds.SwiftAttack) * 30f / 100f;
            if (PotionActive) a += PotionDouble * (a * agentia!.data.attackspeed / 100f);
            return a;
        }
        set => attackspeed = value;
    }

    /// <summary>Fire pierce as a whole number.</summary>
    public int Hpierce
    {
        get => (int)(hpierce + m_hpierce);
        set => hpierce = value;
    }

    /// <summary>Frost pierce as a whole number.</summary>
    public int Bpierce
    {
        get => (int)(bpierce + m_bpierce);
        set => bpierce = value;
    }

    /// <summary>Lightning pierce as a whole number.</summary>
    public int Spierce
    {
        get => (int)(spierce + m_spierce);
        set => spierce = value;
    }

    /// <summary>Health regeneration per second as a fraction of maximum health, with talents 28 and 101.</summary>
    public float Vitality
    {
        get
        {
            float a = vitality + m_vitality + basics.vitality / 100f;
            a += 0.03f * TalentNum(TalentIds.LifeRegen);
            if (HoldsTalent(TalentIds.FountainOfLife)) a += 0.15f;
            return a;
        }
        set => vitality = value;
    }

    /// <summary>Mana regeneration per second as a fraction of maximum mana, with talent 29.</summary>
    public float Mvitality
    {
        get => mvitality + m_mvitality + basics.mvitality / 100f + 0.05f * TalentNum(TalentIds.ManaRegen);
        set => mvitality = value;
    }

    /// <summary>Block chance in percent, doubled by talent 97, capped at blockMax + 70 (reading it under talent 98 sets blockMax to 10).</summary>
    public float Block
    {
        get
        {
            float a = block + m_block + basics.block;
            if (HoldsTalent(TalentIds.Immovable)) a *= 2f;
            if (PotionActive) a += Potion(agentia!.data.block);
            if (HoldsTalent(TalentIds.BlockMaster)) blockMax = 10f;
            return MathF.Min(a, blockMax + 70f);
        }
        set => block = value;
    }

    /// <summary>Dodge chance in percent (no cap).</summary>
    public float Dodge
    {
        get => dodge + m_dodge + basics.dodge + (PotionActive ? Potion(agentia!.data.dodge) : 0f);
        set => dodge = value;
    }

    /// <summary>Critical chance.</summary>
    public float Criticalhitrate
    {
        get => criticalhitrate + m_criticalhitrate + basics.criticalhitrate +
               (PotionActive ? Potion(agentia!.data.criticalhitrate) : 0f);
        set => criticalhitrate = value;
    }

    /// <summary>Critical damage.</summary>
    public float Criticaldamage
    {
        get => criticaldamage + m_criticaldamage + basics.criticaldamage +
               (PotionActive ? Potion(agentia!.data.criticaldamage) : 0f);
        set => criticaldamage = value;
    }

    /// <summary>Experience needed for the next level: 2 × lv² + 5.</summary>
    public int ex_max => 2 * lv * lv + 5;
}
