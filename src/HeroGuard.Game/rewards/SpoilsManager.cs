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

    private WindowQueueRunner? _queue;
    private PickApplier? _picks;
    private WindowFrame? _frame;
    private RewardWindows? _windows;

    // The window frame, the window routines and what they offer, the pick applier and the queue runner are
    // collaborators of their own; the keeper holds the window state the game reads and the operations it names.
    private PickApplier Picks => _picks ??= new PickApplier(this);
    private WindowFrame Frame => _frame ??= new WindowFrame(this);
    private RewardWindows Windows => _windows ??= new RewardWindows(this, Frame, new WindowOffers(this));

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

    /// <summary>The card row's <see cref="Spoils"/> components, in order (reused between reads).</summary>
    public IReadOnlyList<Spoils> Cards
    {
        get
        {
            _cards.Clear();
            for (int i = 0; i < spoilslist.Count; i++)
            {
                var card = spoilslist[i].GetComponent<Spoils>();
                if (card != null) _cards.Add(card);
            }
            return _cards;
        }
    }

    private readonly List<Spoils> _cards = new();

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

    /// <summary>The <paramref name="k"/>-th card of the row that is shown (hidden ones skipped), or none.</summary>
    public Spoils? ShownCard(int k)
    {
        for (int i = 0; i < spoilslist.Count; i++)
        {
            if (!spoilslist[i].ActiveInHierarchy) continue;
            if (k-- == 0) return spoilslist[i].GetComponent<Spoils>();
        }
        return null;
    }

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
        EnqueueWindow(kind == WaveUpKind ? WaveUpStep() : WhenStarted(() => Windows.Routine(kind, stripe)), -1);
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
        return Queue.Frameless(WhenStarted(GameWaveUp));
    }

    // The queue runner: what goes into the queue, and the routine that opens one window at a time.
    private WindowQueueRunner Queue => _queue ??= new WindowQueueRunner(this);

    /// <summary>True when the routine at the head of the queue shows no window frame (the wave-up step).</summary>
    public bool NextIsFrameless => Queue.NextIsFrameless;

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
        StartRoutine("RunWindowQueue", Queue.Run());
    }

    /// <summary>Puts a routine into the queue: at <paramref name="index"/>, or at the back for −1 or an index past the end.</summary>
    public void EnqueueWindow(IEnumerator<object?> routine, int index) => Queue.Enqueue(routine, index);

    /// <summary>Bound to a close control: answers the open window.</summary>
    public void StoreClose() => bol = true;

    /// <summary>Opens the potion-replacement window over the bag's potions (the bag was full).</summary>
    public void Agenti()
    {
        bol = false;
        Stripe = 2;
        EnqueueWindow(WhenStarted(() => Windows.GameAgentia(BagPotions())), -1);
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
        EnqueueWindow(WhenStarted(() => Windows.Reopened(kind)), kind == 2 ? -1 : 0);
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
    public void RefreshSkills() => Picks.RefreshSkills();

    /// <summary>Applies a picked card of <paramref name="type"/> (skill, talent, weapon, potion, basic upgrade, difficulty, potion strengthen), then answers the window.</summary>
    public void StateAdd(int id, int type)
    {
        if (type == 2) WeaponAdded?.Invoke(id);
        else Picks.Apply(id, type);
        Answered();
    }

    /// <summary>Applies a picked card that names a slot: a weapon replacing bag slot <paramref name="index"/> (type 2) or upgrade <paramref name="index"/> of skill <paramref name="id"/> (type 5).</summary>
    public void StateAdd(int id, int index, int type)
    {
        if (type == 2) WeaponReplaced?.Invoke(index, id);
        else if (type == 5) Picks.AddUpgrade(id, index);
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
        if (windowQueue.Count == 0 && !ShopShown) Time.TimeScale = GameSpeed;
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

    /// <summary>
    /// Opens the frame of a window: not answered yet, its routing, the panel, the reroll and ad buttons shown or
    /// hidden, a fresh offer list and the title (null keeps the title).
    /// </summary>
    public void OpenFrame(int stripe, bool buttons, string? titleText) => Frame.OpenFrame(stripe, buttons, titleText);

    /// <summary>Waits, once per frame, until the open window is answered.</summary>
    public IEnumerator<object?> WaitForAnswer() => Frame.WaitForAnswer();

    /// <summary>Hides the row's cards.</summary>
    public void HideCards() => Frame.HideCards();

    /// <summary>Closes a window: its cards hidden, the runner free again, and the panel hidden when no other window is queued but the wave-up step.</summary>
    public void CloseFrame() => Frame.CloseFrame();

    /// <summary>Counts one opened window of <paramref name="kind"/> (−2 … 10) for the run's report.</summary>
    public void CountShown(int kind) => Frame.CountShown(kind);

    /// <summary>Lays out a row of <paramref name="n"/> cards: missing ones made, scaled and spaced by the count; an empty row answers itself.</summary>
    public void SpoilCreat(int n) => Frame.SpoilCreat(n);

    /// <summary>The card component at row position <paramref name="i"/>, or none.</summary>
    public Spoils? CardAt(int i) => Frame.CardAt(i);

    // The window routines, by kind (see RewardWindows for what each offers and how it closes).

    /// <summary>The starting-skill window (kind −1): one card per starting skill of the chosen attribute set.</summary>
    public IEnumerator<object?> GameStartSkill(int stripe) => Windows.GameStartSkill(stripe);

    /// <summary>The skill window (kind 0): four skills drawn by weight, none twice and none at the top level.</summary>
    public IEnumerator<object?> GameSkill(int stripe) => Windows.GameSkill(stripe);

    /// <summary>The talent window (kind 1): four talents drawn by weight that pass the filters a–d; pauses the battle.</summary>
    public IEnumerator<object?> GameTalent(int stripe) => Windows.GameTalent(stripe);

    /// <summary>The weapon window (kind 2): with <paramref name="bo"/> 1 one card per bag weapon (the bag is full), else four drawn by weight.</summary>
    public IEnumerator<object?> GameWeapon(int bo) => Windows.GameWeapon(bo);

    /// <summary>The class-strengthen window (kind 3): the attribute set's own talents the hero does not hold yet; pauses.</summary>
    public IEnumerator<object?> GameTalent_1(int stripe) => Windows.GameTalent_1(stripe);

    /// <summary>The basic-upgrade window (kind 4): four distinct stat rows; pauses.</summary>
    public IEnumerator<object?> GameBasice(int stripe) => Windows.GameBasice(stripe);

    /// <summary>The difficulty window (kind 5): normal and hard; the pick sets the difficulty and starts the first wave.</summary>
    public IEnumerator<object?> GameDiffcsion(int stripe) => Windows.GameDiffcsion(stripe);

    /// <summary>The potion-strengthen window (kind 6): four distinct potion upgrades drawn by weight; pauses.</summary>
    public IEnumerator<object?> GameAgentiastrengthen(int stripe) => Windows.GameAgentiastrengthen(stripe);

    /// <summary>The map-buff step (kind 7): draws this wave's map buffs and adds them to the map; shows no window.</summary>
    public IEnumerator<object?> GameMapbuff(int stripe) => Windows.GameMapbuff(stripe);

    /// <summary>The skill level-up window (kind 8): the first four slots below the top level, each card at its slot's place; pauses.</summary>
    public IEnumerator<object?> PinSkill(int stripe) => Windows.PinSkill(stripe);

    /// <summary>The shop step (kind 9): opens the shop on its talent tab, pauses, and waits until the player closes it.</summary>
    public IEnumerator<object?> GameStoreManager(int stripe) => Windows.GameStoreManager(stripe);

    /// <summary>The skill-talent window (kind 10): every talent bound to skill <paramref name="id"/>, in table order; pauses.</summary>
    public IEnumerator<object?> GameTalent_skill(int id) => Windows.GameTalent_skill(id);

    /// <summary>A talent choice from a fixed list (the starting talents, the strong talents); pauses, and closes at speed 1.</summary>
    public IEnumerator<object?> GameTalent_2(List<int> ids) => Windows.GameTalent_2(ids);

    /// <summary>The upgrade window of an owned skill: one card per upgrade of that skill; the pick applies upgrade k + 1.</summary>
    public IEnumerator<object?> GameSkillStrengthen(int skillid) => Windows.GameSkillStrengthen(skillid);

    /// <summary>The potion window: over the bag's potions (the bag was full) the pick names the slot to replace; with an empty list, four drawn by weight.</summary>
    public IEnumerator<object?> GameAgentia(List<int> list) => Windows.GameAgentia(list);

    /// <summary>The mixed-upgrade window (rerolls of kind 3): four cards, each a skill (one chance in five) or a talent; pauses.</summary>
    public IEnumerator<object?> GameStore(bool roundbo, int stripe) => Windows.GameStore(roundbo, stripe);

    /// <summary>The wave-up step (kind −2): writes the map-buff summary, which fades in the next wave, then waits half a second.</summary>
    public IEnumerator<object?> GameWaveUp() => Windows.GameWaveUp();
}
