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
/// The hero: its record of statistics (base field and <c>m_</c> modifier in <see cref="HeroRecord"/>, computed
/// property), its set-up from the chosen character, levels from experience, the HUD pools and movement. The object
/// stays inactive until <see cref="CreatStart"/>. The hero keeps the operations the game names; the work is its
/// collaborators': <see cref="HeroGrowth"/>, <see cref="HeroIntake"/>, <see cref="HeroUpkeep"/>,
/// <see cref="HeroDisplay"/>, <see cref="HeroTouch"/> and walking <see cref="HeroMotion"/>; the computed statistics
/// are the pure functions of <see cref="HeroStats"/>, which the statistic properties forward to.
/// </summary>
public sealed class Player : HeroRecord, RenwuInst, IFrameCallback
{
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
    private readonly HeroMotion _motion;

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
        _motion = new HeroMotion(this);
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
    public void Move(float x, float y) => _motion.Move(x, y);

    // The derived statistics (HeroStats). Each is computed afresh on every read; writing one stores into its base
    // field only, so "field := Property + x" bakes talent, upgrade and potion terms into the base.

    /// <summary>True when the first entry of <see cref="Talent"/> with this id has a count of at least 1.</summary>
    public bool HoldsTalent(int id) => HeroStats.HoldsTalent(this, id);

    /// <summary>The count of the first entry of <see cref="Talent"/> with this id; 0 when absent.</summary>
    public int TalentNum(int id) => HeroStats.TalentNum(this, id);

    /// <summary>Attack damage added to skills: base plus modifier, within 0..999999.</summary>
    public int Damage { get => HeroStats.Damage(this); set => damage = value; }

    /// <summary>Armour as a whole number, with upgrades, talents 36 and 97 and the potion.</summary>
    public float Armor { get => HeroStats.Armor(this); set => armor = value; }

    /// <summary>Maximum mana as a whole number, with upgrades and talent 26.</summary>
    public float Mp_max { get => HeroStats.Mp_max(this); set => mp_max = value; }

    /// <summary>Maximum health (not truncated): exactly 1 under talent 111, else with upgrades and talents 101 and 25.</summary>
    public float Hp_max { get => HeroStats.Hp_max(this); set => hp_max = value; }

    /// <summary>Maximum shield: talent 111 moves base health into it; only the first of talents 27 and 155 owned counts.</summary>
    public int Sp_max { get => HeroStats.Sp_max(this); set => sp_max = value; }

    /// <summary>Move speed: base plus modifier within 0..1000, then the upgrade and potion percentages.</summary>
    public float Speed { get => HeroStats.Speed(this); set => speed = value; }

    /// <summary>All-element resistance added to fire, frost and lightning.</summary>
    public float Elementresist { get => HeroStats.Elementresist(this); set => elementresist = value; }

    /// <summary>Bonus to the three element resistance caps, +7 with talent 104.</summary>
    public float elementresistmax { get => HeroStats.ElementresistMax(this); set => Elementresistmax = value; }

    /// <summary>Fire resistance, with talent 33, capped at its cap + 70 + the element cap bonus.</summary>
    public float Hresist { get => HeroStats.Hresist(this); set => hresist = value; }

    /// <summary>Frost resistance, with talent 34, capped at its cap + 70 + the element cap bonus.</summary>
    public float Bresist { get => HeroStats.Bresist(this); set => bresist = value; }

    /// <summary>Lightning resistance, with talent 35, capped at its cap + 70 + the element cap bonus.</summary>
    public float Sresist { get => HeroStats.Sresist(this); set => sresist = value; }

    /// <summary>Chaos resistance (no cap); character 7 adds its level.</summary>
    public float Sodresist { get => HeroStats.Sodresist(this); set => sodresist = value; }

    /// <summary>Attack speed with the upgrade percentage, talent 30 and the potion percentage.</summary>
    public float Attackspeed { get => HeroStats.Attackspeed(this); set => attackspeed = value; }

    /// <summary>Fire pierce as a whole number.</summary>
    public int Hpierce { get => (int)(hpierce + m_hpierce); set => hpierce = value; }

    /// <summary>Frost pierce as a whole number.</summary>
    public int Bpierce { get => (int)(bpierce + m_bpierce); set => bpierce = value; }

    /// <summary>Lightning pierce as a whole number.</summary>
    public int Spierce { get => (int)(spierce + m_spierce); set => spierce = value; }

    /// <summary>Health regeneration per second as a fraction of maximum health, with talents 28 and 101.</summary>
    public float Vitality { get => HeroStats.Vitality(this); set => vitality = value; }

    /// <summary>Mana regeneration per second as a fraction of maximum mana, with talent 29.</summary>
    public float Mvitality { get => HeroStats.Mvitality(this); set => mvitality = value; }

    /// <summary>Block chance in percent, doubled by talent 97, capped at blockMax + 70 (reading it under talent 98 sets blockMax to 10).</summary>
    public float Block { get => HeroStats.Block(this); set => block = value; }

    /// <summary>Dodge chance in percent (no cap).</summary>
    public float Dodge { get => HeroStats.Dodge(this); set => dodge = value; }

    /// <summary>Critical chance.</summary>
    public float Criticalhitrate { get => HeroStats.Criticalhitrate(this); set => criticalhitrate = value; }

    /// <summary>Critical damage.</summary>
    public float Criticaldamage { get => HeroStats.Criticaldamage(this); set => criticaldamage = value; }

    /// <summary>Experience needed for the next level: 2 × lv² + 5.</summary>
    public int ex_max => 2 * lv * lv + 5;
}
