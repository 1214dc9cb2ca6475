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
/// windows, and the code that applies a picked card. The window routines themselves live in the offers parts.
/// </summary>
public sealed partial class SpoilsManager : Component, IFrameCallback
{

    /// <summary>Window kind of the wave-up step that starts the next wave.</summary>
    public const int WaveUpKind = -2;

    /// <summary>Real seconds between one window closing and the next one opening.</summary>
    public const float WindowGap = 0.2f;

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
        EnqueueWindow(kind == WaveUpKind ? WaveUpStep() : WhenStarted(() => Routine(kind, stripe)), -1);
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

    private WindowQueueRunner? _queue;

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

    // The routine a request of one kind queues, or none (kind 3 away from levels 5, 10 and 15, unlisted kinds).
    private IEnumerator<object?>? Routine(int kind, int stripe)
    {
        switch (kind)
        {
            case -2: return GameWaveUp();
            case -1: return GameStartSkill(stripe);
            case 0: return GameSkill(stripe);
            case 1: return GameTalent(stripe);
            case 2: return GameWeapon(0);
            case 3: return GameTalent_1(stripe);
            case 4: return GameBasice(stripe);
            case 5: return GameDiffcsion(stripe);
            case 6: return GameAgentiastrengthen(stripe);
            case 7: return GameMapbuff(stripe);
            case 8: return PinSkill(stripe);
            case 9: return GameStoreManager(stripe);
            case 10: return GameTalent_skill(stripe);
            default: return null;
        }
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
        EnqueueWindow(WhenStarted(() => GameAgentia(BagPotions())), -1);
    }

    /// <summary>True when the hero holds talent <paramref name="id"/> (its first entry counts at least 1).</summary>
    public bool Owns(int id) => player != null && player.HoldsTalent(id);
}
