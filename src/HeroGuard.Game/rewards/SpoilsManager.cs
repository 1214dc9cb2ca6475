using System.Collections.Immutable;
using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.sound;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.rewards;

/// <summary>
/// The reward-window keeper of a battle: one queue of window routines shown strictly one after another, the shared
/// window frame (panel, title, card row, reroll and ad buttons), the entry points through which the battle asks for
/// windows, and the answer of a picked card. It keeps the window state the game reads and the operations the game
/// names; the work is its collaborators': <see cref="WindowQueueRunner"/>, <see cref="WindowFrame"/>,
/// <see cref="RewardWindows"/> (each window's routine) with <see cref="WindowOffers"/>, and <see cref="PickApplier"/>.
/// </summary>
public sealed class SpoilsManager : Component, IFrameCallback
{

    /// <summary>Window kind of the wave-up step that starts the next wave.</summary>
    public const int WaveUpKind = -2;

    /// <summary>Real seconds between one window closing and the next one opening.</summary>
    public const float WindowGap = 0.2f;

    /// <summary>How long the wave-up step holds the queue while the screen fades to the next wave, in seconds.</summary>
    public const float WaveUpSeconds = 0.5f;

    /// <summary>Title of the talent windows.</summary>
    public const string TalentTitle = "天赋";

    /// <summary>Seconds of game time between a potion that did not fit the bag and the replacement window.</summary>
    public const float BagFullDelay = 0.2f;

    /// <summary>The current scene's reward keeper, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static SpoilsManager? Instance => Scene.Current?.Get<SpoilsManager>();

    /// <summary>Same as <see cref="Instance"/>, under the name the battle code uses.</summary>
    public static SpoilsManager? instance => Instance;

    /// <summary>The window panel; hidden at creation, shown by a window routine, hidden by the last closing one.</summary>
    public SceneObject? Spoilsmanagerobj;

    /// <summary>The shop panel; a pick restores the game speed only while it is hidden.</summary>
    public SceneObject? Store;

    /// <summary>The grid of the card row; its horizontal spacing follows the card count.</summary>
    public UiGridLayout? glgp;

    /// <summary>The hero the picks are applied to.</summary>
    public Player? player;

    /// <summary>True once the current window has been answered; every window routine waits for it.</summary>
    public bool bol;

    /// <summary>Pick-routing code of the current window (2 potion replacement, 3 skill upgrade, 4 weapon slot, else plain).</summary>
    public int Stripe;

    /// <summary>Reads and writes <see cref="Stripe"/>.</summary>
    public int stripe
    {
        get => Stripe;
        set => Stripe = value;
    }

    /// <summary>The card objects of the current row.</summary>
    public List<SceneObject> spoilslist = new();

    /// <summary>The starting-skill ids of the chosen attribute set, handed over by the starting-character screen.</summary>
    public List<int> gamestartskilllist = new();

    /// <summary>The rewards offered in the current window; guards against repeats, and a pick removes its entry.</summary>
    public List<Spoil> spoilsidlis = new();

    /// <summary>Parent of the card objects.</summary>
    public Transform? cos;

    /// <summary>Template of one card (an object with a <see cref="Spoils"/> component).</summary>
    public ObjectTemplate? spoilobj;

    /// <summary>The window kind now shown; decides what a reroll reopens and when the reroll count is reset.</summary>
    public int type;

    /// <summary>The reroll button; the text of its first child shows the count.</summary>
    public UiButton? retrievebtn;

    /// <summary>The line under the cards that says how to pick one; its number keys follow the cards shown.</summary>
    public InputHint? hint;

    /// <summary>The ad button beside the reroll button (its reward is two more rerolls).</summary>
    public SceneObject? adsebtn;

    private int _retrievenum;

    /// <summary>Class-strengthen talent ids of each attribute set, indexed by the hero's attribute-set id.</summary>
    public List<StartSkill> occupationTalent = new();

    /// <summary>The window's title text.</summary>
    public UiText? title;

    /// <summary>Pairs (skill id in <c>id</c>, number of that skill's upgrades in <c>type</c>).</summary>
    public List<Spoil> skillstrengthenleath = new();

    /// <summary>Pending window routines, first in first out.</summary>
    public Queue<IEnumerator<object?>> windowQueue = new();

    /// <summary>A window routine has been started and has not closed yet.</summary>
    public bool isWindowRunning;

    /// <summary>The weapon bag's ids in bag order, shown by the full-bag weapon window; the weapon bag keeps it.</summary>
    public List<int> weaponbaglist = new();

    /// <summary>The map buffs drawn by the last map-buff step.</summary>
    public List<int> mapbufflist = new();

    /// <summary>True while the shop window is open; cleared at every wave start.</summary>
    public bool storeOpen;

    /// <summary>Every window asked for through the two-argument request, as (kind, stripe), in order of asking.</summary>
    public readonly List<(int kind, int stripe)> requests = new();

    /// <summary>Every skill-upgrade window asked for, by skill id, in order of asking.</summary>
    public readonly List<int> upgradeRequests = new();

    /// <summary>How many times the strong-talent window was asked for.</summary>
    public int talentStrongCount;

    /// <summary>How many windows the queue has opened, by window kind −2 … 10 (index kind + 2).</summary>
    public readonly int[] shownByKind = new int[13];

    // The queue runner, the window frame, the window routines with what they offer, and the pick applier are
    // collaborators of their own; the keeper holds the window state the game reads and the operations it names.
    private readonly WindowQueueRunner _queue;
    private readonly WindowFrame _frame;
    private readonly RewardWindows _windows;
    private readonly PickApplier _picks;

    /// <summary>A reward keeper with its collaborators; the scene links its panel, buttons and card row.</summary>
    public SpoilsManager()
    {
        _queue = new WindowQueueRunner(this);
        _frame = new WindowFrame(this);
        _windows = new RewardWindows(this, _frame, new WindowOffers(this));
        _picks = new PickApplier(this);
    }

    private float _gameSpeed = 1f;

    /// <summary>The game speed of the settings, which a last pick restores: the settings panel's when the scene has one, else the value set here (1 at first).</summary>
    public float GameSpeed
    {
        get => Scene.Get<meta.Setting>()?.gamespeed ?? _gameSpeed;
        set => _gameSpeed = value;
    }

    /// <summary>The shop panel: <see cref="Store"/>, or the shop's own panel when the scene linked none.</summary>
    public SceneObject? ShopPanel => Store ?? Scene.Get<StoreManager>()?.Store;

    /// <summary>True while the shop panel is shown.</summary>
    public bool ShopShown
    {
        get
        {
            var panel = ShopPanel;
            return panel != null && panel.ActiveInHierarchy;
        }
    }

    /// <summary>True while a window is open and its panel shown (the number keys then pick its cards).</summary>
    public bool WindowShown => isWindowRunning && Spoilsmanagerobj != null && Spoilsmanagerobj.ActiveInHierarchy;

    /// <summary>True once <see cref="Orginate"/> has started the queue runner.</summary>
    public bool QueueRunning { get; private set; }

    /// <inheritdoc cref="WindowFrame.Cards"/>
    public IReadOnlyList<Spoils> Cards => _frame.Cards;

    /// <summary>Rerolls left. At 0 the reroll button stops answering; otherwise it answers and shows the count.</summary>
    public int retrievenum
    {
        get => _retrievenum;
        set
        {
            _retrievenum = value;
            if (retrievebtn == null) return;
            if (value == 0)
            {
                retrievebtn.Interactable = false;
                return;
            }
            retrievebtn.Interactable = true;
            WriteRetrieveText();
        }
    }

    /// <summary>Registers this keeper and hides the window panel when its object is first active.</summary>
    protected override void OnCreate()
    {
        Scene.Register(this);
        Spoilsmanagerobj?.SetActive(false);
    }

    /// <summary>Forgets the registration when the keeper goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>
    /// Every frame: the keys 1–6 pick the cards of an open window in the order they are shown. The keys belong to
    /// the window on top only: not while the shop or a modal panel covers it.
    /// </summary>
    void IFrameCallback.OnFrame()
    {
        if (!TakesKeys) return;
        var input = Scene.Loop.Input;
        for (int i = 0; i < 6; i++)
        {
            if (!input.WasKeyPressed(Key.Digit1 + i)) continue;
            ShownCard(i)?.Chick();
            return;
        }
    }

    /// <summary>True while the open window is the top screen, so the number keys are its.</summary>
    public bool TakesKeys => WindowShown && !ShopShown && !ModalLayer.AnyOpen(Scene);

    /// <inheritdoc cref="WindowFrame.ShownCard(int)"/>
    public Spoils? ShownCard(int k) => _frame.ShownCard(k);

    /// <summary>Writes the reroll count into the text of the reroll button's first child.</summary>
    public void WriteRetrieveText()
    {
        if (retrievebtn == null || retrievebtn.Transform.Children.Count == 0) return;
        var text = retrievebtn.Transform.Children[0].SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
        if (text != null) text.Text = _retrievenum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Asks for a window of <paramref name="kind"/> (table of kinds −2 … 10); it joins the back of the queue.</summary>
    public void SpoilStart(int kind, int stripe)
    {
        requests.Add((kind, stripe));
        if (kind == WaveUpKind && !QueueRunning)
        {
            // A battle begun without the run-start windows has no queue runner: the next wave fades in at once.
            Scene.Get<GameManager>()?.Black(true);
            return;
        }
        if (!Opens(kind)) return;
        EnqueueWindow(kind == WaveUpKind ? WaveUpStep() : WhenStarted(() => _windows.Routine(kind, stripe)), -1);
    }

    // Kind 3 opens only at levels 5, 10 and 15; unlisted kinds open nothing.
    private bool Opens(int kind)
    {
        if (kind == 3)
        {
            int lv = player?.lv ?? 0;
            return lv == 5 || lv == 10 || lv == 15;
        }
        return kind >= -2 && kind <= 10;
    }

    /// <summary>
    /// The queue's wave-up step. It shows no cards, so the window frame is not kept up for it: the window before it
    /// closes its frame at once instead of leaving an empty frame on screen until the wave fades in.
    /// </summary>
    public IEnumerator<object?> WaveUpStep()
    {
        return _queue.Frameless(WhenStarted(GameWaveUp));
    }


    /// <summary>True when the routine at the head of the queue shows no window frame (the wave-up step).</summary>
    public bool NextIsFrameless => _queue.NextIsFrameless;

    /// <summary>
    /// A routine that makes the window routine of <paramref name="make"/> only when the queue starts it, so no part of a
    /// window runs while it waits in the queue.
    /// </summary>
    public static IEnumerator<object?> WhenStarted(Func<IEnumerator<object?>?> make)
    {
        var routine = make();
        if (routine != null) yield return routine;
    }

    /// <summary>Asks for the upgrade window of an owned skill: the panel shows and the battle stops at once, the window queues.</summary>
    public void SpoilStart(int skillid)
    {
        upgradeRequests.Add(skillid);
        bol = false;
        Spoilsmanagerobj?.SetActive(true);
        spoilsidlis = new List<Spoil>();
        Time.TimeScale = 0f;
        EnqueueWindow(WhenStarted(() => GameSkillStrengthen(skillid)), -1);
    }

    /// <summary>Asks for a weapon window (1: the bag is full, the pick replaces a bag slot); it joins the back of the queue.</summary>
    public void WeaponCreat(int bo) => EnqueueWindow(WhenStarted(() => GameWeapon(bo)), -1);

    /// <summary>Begins a run's windows: starts the queue runner and queues the starting talent, difficulty and starting skill.</summary>
    public void Orginate()
    {
        isWindowRunning = false;
        StartQueue();
        SkillStrengthanleath();
        EnqueueWindow(WhenStarted(() => GameDiffcsion(0)), -1);
        EnqueueWindow(WhenStarted(() => GameStartSkill(0)), -1);
        StartTalent();
    }

    /// <summary>Starts the queue runner, once for the scene (run start does this).</summary>
    public void StartQueue()
    {
        if (QueueRunning) return;
        QueueRunning = true;
        StartRoutine("RunWindowQueue", _queue.Run());
    }

    /// <summary>Puts a routine into the queue: at <paramref name="index"/>, or at the back for −1 or an index past the end.</summary>
    public void EnqueueWindow(IEnumerator<object?> routine, int index) => _queue.Enqueue(routine, index);

    /// <summary>Bound to a close control: answers the open window.</summary>
    public void StoreClose() => bol = true;

    /// <summary>Opens the potion-replacement window over the bag's potions (the bag was full).</summary>
    public void Agenti()
    {
        bol = false;
        Stripe = 2;
        EnqueueWindow(WhenStarted(() => _windows.GameAgentia(BagPotions())), -1);
    }

    /// <summary>True when the hero holds talent <paramref name="id"/> (its first entry counts at least 1).</summary>
    public bool Owns(int id) => player != null && player.HoldsTalent(id);

    /// <summary>Puts the starting-talent choice of 127–130 at the front of the queue.</summary>
    public void StartTalent() => EnqueueWindow(WhenStarted(() => GameTalent_2(new List<int> { TalentIds.Triumph, TalentIds.TreasureHunter, TalentIds.MerchantsFriend, TalentIds.RollingWealth })), 0);

    /// <summary>The strong-talent ids offered after waves 10, 30 and 50.</summary>
    public static readonly ImmutableArray<int> StrongTalents =
    [
        TalentIds.SearingTouch, TalentIds.ElementalFrailty, TalentIds.ShieldForBlood, TalentIds.RangedPressure,
        TalentIds.CloseBurst, TalentIds.ManaShield, TalentIds.ShieldRegen,
    ];

    /// <summary>
    /// Puts a choice of three strong talents the hero does not own at the front of the queue. With fewer than three
    /// unowned, the choice offers those that are left (none left: the window answers itself).
    /// </summary>
    public void TalentStrong()
    {
        talentStrongCount++;
        int unowned = 0;
        for (int i = 0; i < StrongTalents.Length; i++)
            if (!Owns(StrongTalents[i])) unowned++;
        int want = Math.Min(3, unowned);
        var ids = new List<int>(3);
        while (ids.Count < want)
        {
            int id = StrongTalents[Random.Range(0, StrongTalents.Length)];
            if (!ids.Contains(id) && !Owns(id)) ids.Add(id);
        }
        EnqueueWindow(WhenStarted(() => GameTalent_2(ids)), 0);
    }

    /// <summary>The reroll button's action: one reroll closes the window unapplied and reopens its kind.</summary>
    public void Retrieve()
    {
        if (retrievenum <= 0) return;
        retrievenum -= 1;
        bol = true;
        int kind = type;
        if (kind < -2 || kind > 7) return;
        EnqueueWindow(WhenStarted(() => _windows.Reopened(kind)), kind == 2 ? -1 : 0);
    }

    /// <summary>Counts each skill's upgrades from the upgrade table into <see cref="skillstrengthenleath"/>.</summary>
    public void SkillStrengthanleath()
    {
        skillstrengthenleath = new List<Spoil>();
        foreach (var row in Info.dic_skillstrengthen.Values)
        {
            int at = -1;
            for (int i = 0; i < skillstrengthenleath.Count; i++)
                if (skillstrengthenleath[i].id == row.fid) { at = i; break; }
            if (at >= 0) skillstrengthenleath[at] = new Spoil(row.fid, skillstrengthenleath[at].type + 1);
            else skillstrengthenleath.Add(new Spoil(row.fid, 1));
        }
    }

    /// <summary>The number of upgrades skill <paramref name="skillid"/> has (0 when none).</summary>
    public int UpgradeCount(int skillid)
    {
        for (int i = 0; i < skillstrengthenleath.Count; i++)
            if (skillstrengthenleath[i].id == skillid) return skillstrengthenleath[i].type;
        return 0;
    }

    /// <summary>Refreshes every skill after a talent: the cooldown and numbers of each filled slot, then the two auras restarted.</summary>
    public void RefreshSkills() => _picks.RefreshSkills();

    /// <summary>Applies a picked card of <paramref name="type"/> (skill, talent, weapon, potion, basic upgrade, difficulty, potion strengthen), then answers the window.</summary>
    public void StateAdd(int id, int type)
    {
        if (type == 2) WeaponAdded?.Invoke(id);
        else _picks.Apply(id, type);
        Answered();
    }

    /// <summary>Applies a picked card that names a slot: a weapon replacing bag slot <paramref name="index"/> (type 2) or upgrade <paramref name="index"/> of skill <paramref name="id"/> (type 5).</summary>
    public void StateAdd(int id, int index, int type)
    {
        if (type == 2) WeaponReplaced?.Invoke(index, id);
        else if (type == 5) _picks.AddUpgrade(id, index);
        Answered();
    }

    /// <summary>Called with the weapon id when a weapon card is picked (the weapon bag listens).</summary>
    public event Action<int>? WeaponAdded;

    /// <summary>Called with (bag slot, weapon id) when a weapon card replaces a bag slot (the weapon bag listens).</summary>
    public event Action<int, int>? WeaponReplaced;

    // Both forms end so: answered, and the game speed back once nothing waits and the shop is closed.
    private void Answered()
    {
        bol = true;
        if (windowQueue.Count == 0 && !ShopShown) ResumeBattle();
    }

    /// <summary>
    /// The game speed back once the queue is done; while a modal panel (the pause menu, the settings) holds the battle,
    /// the battle stays stopped and runs at that speed when the panel closes.
    /// </summary>
    internal void ResumeBattle()
    {
        if (ModalLayer.Find(Scene) is { Open: not null } modal) modal.ResumeAfterWindows(GameSpeed);
        else Time.TimeScale = GameSpeed;
    }

    /// <summary>Queues the wave-up step at the back of the queue (a difficulty pick does this).</summary>
    public void WaveUp() => EnqueueWindow(WaveUpStep(), -1);

    private AgentiaManager? Bag => AgentiaManager.Of(Scene);

    /// <summary>Replaces the potion in bag slot <paramref name="index"/> with the one waiting (a replacement-window pick).</summary>
    public void SwapBagSlot(int index) => Bag?.Substitution(index);

    // The potion ids in the bag, in slot order (a copy: the replacement changes the bag's own list).
    private List<int> BagPotions()
    {
        var bag = Bag;
        return bag == null ? new List<int>() : new List<int>(bag.agentialis);
    }

    // The window frame, as the window routines and the game use it.

    /// <inheritdoc cref="WindowFrame.OpenFrame(int, bool, string?)"/>
    public void OpenFrame(int stripe, bool buttons, string? titleText) => _frame.OpenFrame(stripe, buttons, titleText);

    /// <inheritdoc cref="WindowFrame.WaitForAnswer()"/>
    public IEnumerator<object?> WaitForAnswer() => _frame.WaitForAnswer();

    /// <inheritdoc cref="WindowFrame.HideCards()"/>
    public void HideCards() => _frame.HideCards();

    /// <inheritdoc cref="WindowFrame.CloseFrame()"/>
    public void CloseFrame() => _frame.CloseFrame();

    /// <inheritdoc cref="WindowFrame.CountShown(int)"/>
    public void CountShown(int kind) => _frame.CountShown(kind);

    /// <inheritdoc cref="WindowFrame.SpoilCreat(int)"/>
    public void SpoilCreat(int n) => _frame.SpoilCreat(n);

    /// <inheritdoc cref="WindowFrame.CardAt(int)"/>
    public Spoils? CardAt(int i) => _frame.CardAt(i);

    // The window routines, by kind (see RewardWindows for what each offers and how it closes).

    /// <inheritdoc cref="RewardWindows.GameStartSkill(int)"/>
    public IEnumerator<object?> GameStartSkill(int stripe) => _windows.GameStartSkill(stripe);

    /// <inheritdoc cref="RewardWindows.GameSkill(int)"/>
    public IEnumerator<object?> GameSkill(int stripe) => _windows.GameSkill(stripe);

    /// <inheritdoc cref="RewardWindows.GameTalent(int)"/>
    public IEnumerator<object?> GameTalent(int stripe) => _windows.GameTalent(stripe);

    /// <inheritdoc cref="RewardWindows.GameWeapon(int)"/>
    public IEnumerator<object?> GameWeapon(int bo) => _windows.GameWeapon(bo);

    /// <inheritdoc cref="RewardWindows.GameTalent_1(int)"/>
    public IEnumerator<object?> GameTalent_1(int stripe) => _windows.GameTalent_1(stripe);

    /// <inheritdoc cref="RewardWindows.GameBasice(int)"/>
    public IEnumerator<object?> GameBasice(int stripe) => _windows.GameBasice(stripe);

    /// <inheritdoc cref="RewardWindows.GameDiffcsion(int)"/>
    public IEnumerator<object?> GameDiffcsion(int stripe) => _windows.GameDiffcsion(stripe);

    /// <inheritdoc cref="RewardWindows.GameAgentiastrengthen(int)"/>
    public IEnumerator<object?> GameAgentiastrengthen(int stripe) => _windows.GameAgentiastrengthen(stripe);

    /// <inheritdoc cref="RewardWindows.GameMapbuff(int)"/>
    public IEnumerator<object?> GameMapbuff(int stripe) => _windows.GameMapbuff(stripe);

    /// <inheritdoc cref="RewardWindows.PinSkill(int)"/>
    public IEnumerator<object?> PinSkill(int stripe) => _windows.PinSkill(stripe);

    /// <inheritdoc cref="RewardWindows.GameStoreManager(int)"/>
    public IEnumerator<object?> GameStoreManager(int stripe) => _windows.GameStoreManager(stripe);

    /// <inheritdoc cref="RewardWindows.GameTalent_skill(int)"/>
    public IEnumerator<object?> GameTalent_skill(int id) => _windows.GameTalent_skill(id);

    /// <inheritdoc cref="RewardWindows.GameTalent_2(List{int})"/>
    public IEnumerator<object?> GameTalent_2(List<int> ids) => _windows.GameTalent_2(ids);

    /// <inheritdoc cref="RewardWindows.GameSkillStrengthen(int)"/>
    public IEnumerator<object?> GameSkillStrengthen(int skillid) => _windows.GameSkillStrengthen(skillid);

    /// <inheritdoc cref="RewardWindows.GameAgentia(List{int})"/>
    public IEnumerator<object?> GameAgentia(List<int> list) => _windows.GameAgentia(list);

    /// <inheritdoc cref="RewardWindows.GameStore(bool, int)"/>
    public IEnumerator<object?> GameStore(bool roundbo, int stripe) => _windows.GameStore(roundbo, stripe);

    /// <inheritdoc cref="RewardWindows.GameWaveUp()"/>
    public IEnumerator<object?> GameWaveUp() => _windows.GameWaveUp();
}
