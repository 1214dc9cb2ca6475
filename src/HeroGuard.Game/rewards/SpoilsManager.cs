using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.sound;

namespace HeroGuard.Game.rewards;

/// <summary>
/// The reward-window keeper of a battle: one queue of window routines shown strictly one after another, the shared
/// window frame (panel, title, card row, reroll and ad buttons), the entry points through which the battle asks for
/// windows, and the code that applies a picked card. The window routines themselves live in the offers parts.
/// </summary>
public sealed partial class SpoilsManager : Component
{
    private static SpoilsManager? _instance;

    /// <summary>Window kind of the wave-up step that starts the next wave.</summary>
    public const int WaveUpKind = -2;

    /// <summary>Real seconds between one window closing and the next one opening.</summary>
    public const float WindowGap = 0.2f;

    /// <summary>The battle's reward keeper; set when it is created, cleared when it is destroyed.</summary>
    public static SpoilsManager? Instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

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
        get => Local.Of(meta.Setting.Instance, Scene)?.gamespeed ?? _gameSpeed;
        set => _gameSpeed = value;
    }

    /// <summary>The shop panel: <see cref="Store"/>, or the shop's own panel when the scene linked none.</summary>
    public SceneObject? ShopPanel => Store ?? Local.Of(StoreManager.instance, Scene)?.Store;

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
        _instance = this;
        Spoilsmanagerobj?.SetActive(false);
    }

    /// <summary>Forgets the registration when the keeper goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Every frame: the keys 1–6 pick the matching card of an open window.</summary>
    protected override void OnFrame()
    {
        if (!WindowShown) return;
        var input = Scene.Loop.Input;
        for (int i = 0; i < 6 && i < spoilslist.Count; i++)
        {
            if (!input.WasKeyPressed(Key.Digit1 + i)) continue;
            var card = spoilslist[i];
            if (card.ActiveInHierarchy) card.GetComponent<Spoils>()?.Chick();
            return;
        }
    }

    /// <summary>Writes the reroll count into the text of the reroll button's first child.</summary>
    public void WriteRetrieveText()
    {
        if (retrievebtn == null || retrievebtn.Transform.Children.Count == 0) return;
        var text = retrievebtn.Transform.Children[0].SceneObject.GetComponentInChildren<UiText>(includeInactive: true);
        if (text != null) text.Text = _retrievenum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    // ---- requests ----

    /// <summary>Asks for a window of <paramref name="kind"/> (table of kinds −2 … 10); it joins the back of the queue.</summary>
    public void SpoilStart(int kind, int stripe)
    {
        requests.Add((kind, stripe));
        if (kind == WaveUpKind && !QueueRunning)
        {
            // A battle begun without the run-start windows has no queue runner: the next wave fades in at once.
            Local.Of(GameManager.instance, Scene)?.Black(true);
            return;
        }
        if (!Opens(kind)) return;
        EnqueueWindow(WhenStarted(() => Routine(kind, stripe)), -1);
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
        StartRoutine(nameof(RunWindowQueue), RunWindowQueue());
    }

    /// <summary>Puts the starting-talent choice of 127–130 at the front of the queue.</summary>
    public void StartTalent() => EnqueueWindow(WhenStarted(() => GameTalent_2(new List<int> { 127, 128, 129, 130 })), 0);

    /// <summary>The strong-talent ids offered after waves 10, 30 and 50.</summary>
    public static readonly int[] StrongTalents = [106, 107, 111, 122, 123, 124, 155];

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

    /// <summary>Puts a routine into the queue: at <paramref name="index"/>, or at the back for −1 or an index past the end.</summary>
    public void EnqueueWindow(IEnumerator<object?> routine, int index)
    {
        if (index < 0 || index >= windowQueue.Count)
        {
            windowQueue.Enqueue(routine);
            return;
        }
        var list = new List<IEnumerator<object?>>(windowQueue);
        list.Insert(index, routine);
        windowQueue.Clear();
        for (int i = 0; i < list.Count; i++) windowQueue.Enqueue(list[i]);
    }

    /// <summary>The reroll button's action: one reroll closes the window unapplied and reopens its kind.</summary>
    public void Retrieve()
    {
        if (retrievenum <= 0) return;
        retrievenum -= 1;
        bol = true;
        int kind = type;
        if (kind < -2 || kind > 7) return;
        EnqueueWindow(WhenStarted(() => Reopened(kind)), kind == 2 ? -1 : 0);
    }

    // The window a reroll of one kind opens afresh.
    private IEnumerator<object?>? Reopened(int kind) => kind switch
    {
        -2 => GameWaveUp(),
        -1 => GameStartSkill(0),
        0 => GameSkill(0),
        1 => GameTalent(0),
        2 => GameWeapon(0),
        3 => GameStore(false, 0),
        4 => GameBasice(0),
        5 => GameDiffcsion(0),
        6 => GameAgentiastrengthen(0),
        7 => GameMapbuff(0),
        _ => null,
    };

    /// <summary>Bound to a close control: answers the open window.</summary>
    public void StoreClose() => bol = true;

    /// <summary>Opens the potion-replacement window over the bag's potions (the bag was full).</summary>
    public void Agenti()
    {
        bol = false;
        Stripe = 2;
        EnqueueWindow(WhenStarted(() => GameAgentia(BagPotions())), -1);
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

    // ---- the queue runner and the window frame ----

    // Forever: when no window runs and one waits, 0.2 real seconds later the head of the queue opens.
    private IEnumerator<object?> RunWindowQueue()
    {
        while (true)
        {
            if (!isWindowRunning && windowQueue.Count > 0)
            {
                yield return Wait.RealSeconds(WindowGap);
                Local.Of(SoundManager.instance, Scene)?.Play(SoundNames.Window, 0.1f);
                if (windowQueue.Count > 0)
                {
                    var routine = windowQueue.Dequeue();
                    // Marked before the start: a routine runs to its first wait inside the start itself.
                    isWindowRunning = true;
                    StartRoutine("Window", routine);
                }
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>
    /// Opens the frame of a window: not answered yet, its routing, the panel, the reroll and ad buttons shown or
    /// hidden, a fresh offer list and the title (null keeps the title).
    /// </summary>
    public void OpenFrame(int stripe, bool buttons, string? titleText)
    {
        bol = false;
        Stripe = stripe;
        Spoilsmanagerobj?.SetActive(true);
        retrievebtn?.SceneObject.SetActive(buttons);
        adsebtn?.SetActive(buttons);
        spoilsidlis = new List<Spoil>();
        if (titleText != null && title != null) title.Text = titleText;
    }

    /// <summary>Waits, once per frame, until the open window is answered.</summary>
    public IEnumerator<object?> WaitForAnswer()
    {
        while (!bol) yield return Wait.Frame;
    }

    /// <summary>Hides the row's cards.</summary>
    public void HideCards()
    {
        for (int i = 0; i < spoilslist.Count; i++) spoilslist[i].SetActive(false);
    }

    /// <summary>Closes a window: its cards hidden, the runner free again, and the panel hidden when nothing is queued.</summary>
    public void CloseFrame()
    {
        HideCards();
        isWindowRunning = false;
        if (windowQueue.Count == 0) Spoilsmanagerobj?.SetActive(false);
    }

    /// <summary>Counts one opened window of <paramref name="kind"/> (−2 … 10) for the run's report.</summary>
    public void CountShown(int kind)
    {
        if (kind >= -2 && kind <= 10) shownByKind[kind + 2]++;
    }

    /// <summary>Lays out a row of <paramref name="n"/> cards: missing ones made, scaled and spaced by the count; an empty row answers itself.</summary>
    public void SpoilCreat(int n)
    {
        spoilslist = new List<SceneObject>();
        if (cos != null)
        {
            if (spoilobj != null)
                while (cos.Children.Count < n) Scene.Instantiate(spoilobj, cos);
            var children = cos.Children;
            for (int i = 0; i < children.Count; i++) children[i].SceneObject.SetActive(i < n);
            float scale = n < 5 ? 1f : n == 5 ? 0.9f : n == 6 ? 0.75f : float.NaN;
            for (int i = 0; i < n && i < children.Count; i++)
            {
                spoilslist.Add(children[i].SceneObject);
                if (!float.IsNaN(scale)) children[i].LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
            }
        }
        switch (n)
        {
            case 0:
                bol = true;
                Time.TimeScale = GameSpeed;
                break;
            case 3: Space(90f); break;
            case 4: Space(40f); break;
            case 5: Space(0f); break;
            case 6: Space(-20f); break;
        }
    }

    private void Space(float x)
    {
        if (glgp != null) glgp.Spacing = new System.Numerics.Vector2(x, 0f);
    }

    /// <summary>The card component at row position <paramref name="i"/>, or none.</summary>
    public Spoils? CardAt(int i) => i >= 0 && i < spoilslist.Count ? spoilslist[i].GetComponent<Spoils>() : null;

    /// <summary>True when the hero holds talent <paramref name="id"/> (its first entry counts at least 1).</summary>
    public bool Owns(int id) => player != null && player.HoldsTalent(id);
}
