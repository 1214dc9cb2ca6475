using System.Globalization;
using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.rewards;

/// <summary>
/// The shop between waves: a talent tab of four cards and a skill tab of three, bought with the run's gold. Each tab's
/// stock lasts from wave to wave until it is rerolled; every wave end grants one free reroll per tab, later rerolls
/// cost 50 gold.
/// </summary>
public sealed class StoreManager : Component, IFrameCallback
{

    /// <summary>Gold a reroll costs once the free one is spent.</summary>
    public const int RerollPrice = 50;

    /// <summary>Cards of the talent tab.</summary>
    public const int TalentCards = 4;

    /// <summary>Cards of the skill tab.</summary>
    public const int SkillCards = 3;

    /// <summary>Colour of the open tab's button.</summary>
    public static readonly Color OpenTabColor = new(0.2f, 0.1f, 0f, 1f);

    /// <summary>Colour of the other tab's button.</summary>
    public static readonly Color OtherTabColor = new(0.55f, 0.4f, 0.2f, 1f);

    /// <summary>The current scene's shop, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static StoreManager? instance => Scene.Current?.Get<StoreManager>();

    /// <summary>Same as <see cref="instance"/>.</summary>
    public static StoreManager? Instance => instance;

    /// <summary>The shop panel, hidden at creation; its first child holds the talent cards, its second the skill cards.</summary>
    public SceneObject? Store;

    /// <summary>The talent tab's contents.</summary>
    public SceneObject? Store_talent;

    /// <summary>The skill tab's contents.</summary>
    public SceneObject? Store_skill;

    /// <summary>The reroll control.</summary>
    public SceneObject? talentRetreve;

    /// <summary>The reroll's price text ("免费" or "50").</summary>
    public UiText? retrevetxt;

    /// <summary>The gold display.</summary>
    public UiText? moneytxt;

    /// <summary>The two tab-button images: 0 the talent tab, 1 the skill tab.</summary>
    public List<UiImage> storetypebtnimg = new();

    /// <summary>The open tab: 0 talents, any other value skills.</summary>
    public int type;

    /// <summary>Skill rerolls made while the hero holds talent 129; past 2 the next stock leads with a skill that can still grow.</summary>
    public int talent129;

    /// <summary>A free talent reroll is available; every wave end sets it.</summary>
    public bool free_talent;

    /// <summary>A free skill reroll is available; every wave end sets it.</summary>
    public bool free_skill;

    /// <summary>The talent tab's stock, in card order.</summary>
    public List<Spoil> spoilsidlis_talent = new();

    /// <summary>The skill tab's stock, in card order.</summary>
    public List<Spoil> spoilsidlis_skill = new();

    /// <summary>Talents that may be owned only once (the talent window and the shop leave them out once held).</summary>
    public List<int> oncetalentlis = new();

    /// <summary>The hero whose talents and skills the stock is filtered by (the wave director's hero when unset).</summary>
    public Player? player;

    private readonly List<int> _tags = new();
    private float _shownGold = float.NaN;

    /// <summary>Registers this shop and hides its panel when its object is first active.</summary>
    protected override void OnCreate()
    {
        Scene.Register(this);
        Store?.SetActive(false);
    }

    /// <summary>Each activation starts the gold display's refresh.</summary>
    protected override void OnActivate()
    {
        _shownGold = float.NaN;
        StopRoutine(nameof(MoneyRefresh));
        StartRoutine(nameof(MoneyRefresh), MoneyRefresh());
    }

    /// <summary>
    /// Every frame while the shop is open and on top, the keys: 1–4 buy the cards of the open tab in the order they
    /// are shown (a bought card leaves the row, and the keys follow the row), Tab switches tabs, R rerolls, Escape or
    /// Enter closes the shop.
    /// </summary>
    void IFrameCallback.OnFrame()
    {
        if (!IsOpen || ModalLayer.AnyOpen(Scene)) return;
        var input = Scene.Loop.Input;
        int tab = type != 0 ? 1 : 0;
        int cards = tab == 0 ? TalentCards : SkillCards;
        for (int i = 0; i < cards; i++)
        {
            if (!input.WasKeyPressed(Key.Digit1 + i)) continue;
            ShownCard(tab, i)?.Chick();
            return;
        }
        if (input.WasKeyPressed(Key.Tab)) StoreType(tab == 0 ? 1 : 0);
        else if (input.WasKeyPressed(Key.R)) Return();
        // Enter presses the focused control while the keyboard focus shows.
        else if (input.WasKeyPressed(Key.Escape) || (input.WasKeyPressed(Key.Enter) && KeyFocus.Of(Scene)?.IsShown != true)) Close();
    }

    /// <summary>Forgets the registration when the shop goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    private Player? Hero => player ?? FightManager.HeroOf(Scene);

    private SkillManager? Skills => Scene.Get<SkillManager>();

    private GameManager? Game => Scene.Get<GameManager>();

    /// <summary>True while the shop panel is open.</summary>
    public bool IsOpen => Store != null && Store.ActiveSelf;

    /// <summary>The card at <paramref name="i"/> of a tab (0 talents, 1 skills), or none.</summary>
    public Spoils? Card(int tab, int i)
    {
        if (Store == null) return null;
        var kids = Store.Transform.Children;
        if (tab >= kids.Count) return null;
        var cards = kids[tab].Children;
        return i >= 0 && i < cards.Count ? cards[i].SceneObject.GetComponent<Spoils>() : null;
    }

    /// <summary>The <paramref name="k"/>-th card of a tab that is shown (bought ones skipped), or none.</summary>
    public Spoils? ShownCard(int tab, int k)
    {
        if (Store == null || tab >= Store.Transform.Children.Count) return null;
        var cards = Store.Transform.Children[tab].Children;
        for (int i = 0; i < cards.Count; i++)
        {
            if (!cards[i].SceneObject.ActiveInHierarchy) continue;
            if (k-- == 0) return cards[i].SceneObject.GetComponent<Spoils>();
        }
        return null;
    }

    /// <summary>Opens the shop on tab <paramref name="t"/> (0 talents, else skills); the tab buttons and the wave-end step call it.</summary>
    public void StoreType(int t)
    {
        type = t;
        talentRetreve?.SetActive(true);
        Store_talent?.SetActive(t == 0);
        Store_skill?.SetActive(t != 0);
        if (type >= 0 && type < storetypebtnimg.Count) storetypebtnimg[type].Color = OpenTabColor;
        int other = t != 0 ? 0 : 1;
        if (other < storetypebtnimg.Count) storetypebtnimg[other].Color = OtherTabColor;
        StoreStarttype();
    }

    /// <summary>Shows the panel and the open tab's stock, drawing one when the tab has none yet.</summary>
    public void StoreStarttype()
    {
        Show();
        if (type != 0)
        {
            if (retrevetxt != null) retrevetxt.Text = free_skill ? "免费" : "50";
            if (spoilsidlis_skill.Count == 0) StoreSkill();
            else Sfort1();
        }
        else
        {
            if (retrevetxt != null) retrevetxt.Text = free_talent ? "免费" : "50";
            if (spoilsidlis_talent.Count == 0) GameStoreStart();
            else Sfort();
        }
    }

    /// <summary>Draws a new talent stock: four talents that pass the talent window's filters.</summary>
    public void GameStoreStart()
    {
        Show();
        spoilsidlis_talent.Clear();
        var hero = Hero;
        var skills = Skills;
        OfferRules.OwnedTags(skills, _tags);
        for (int p = 0; p < TalentCards; p++)
        {
            int id = OfferRules.DrawUntil(Info.RoundTalent,
                t => OfferRules.TalentPasses(t, spoilsidlis_talent, hero, skills, oncetalentlis, _tags, true),
                Info.probablitylist_talent);
            var card = Card(0, p);
            if (id < 0)
            {
                // Too few talents pass the filters: the row ends short.
                card?.SceneObject.SetActive(false);
                continue;
            }
            card?.SceneObject.SetActive(true);
            card?.Show(id, p, 1, 0, null);
            spoilsidlis_talent.Add(new Spoil(id, 1));
        }
    }

    /// <summary>Draws a new skill stock of three skills; with talent 129's count past 2 the first card is a skill that can still grow.</summary>
    public void StoreSkill()
    {
        Show();
        spoilsidlis_skill.Clear();
        var skills = Skills;
        for (int p = 0; p < SkillCards; p++)
        {
            int id = -1;
            for (int k = 0; k < OfferRules.DrawBound && id < 0; k++)
            {
                int s = Info.RoundSkill();
                if (talent129 > 2)
                {
                    int growing = FirstGrowingSkill(skills);
                    if (growing >= 0)
                    {
                        s = growing;
                        talent129 = 0;
                    }
                }
                if (OfferRules.SkillPasses(s, spoilsidlis_skill, skills)) id = s;
            }
            if (id < 0)
            {
                var pool = Info.probablitylist_skill;
                for (int i = 0; i < pool.Count && id < 0; i++)
                    if (OfferRules.SkillPasses(pool[i].id, spoilsidlis_skill, skills)) id = pool[i].id;
            }
            var card = Card(1, p);
            if (id < 0)
            {
                card?.SceneObject.SetActive(false);
                continue;
            }
            card?.SceneObject.SetActive(true);
            card?.Show(id, p, 0, 0, null);
            spoilsidlis_skill.Add(new Spoil(id, 0));
        }
    }

    // Shows the panel. The reward window may still be up between two windows of a wave end: the shop moves just
    // above it, so it is seen and clicked, while later layers such as the message line stay on top.
    private void Show()
    {
        if (Store == null) return;
        var window = Scene.Get<SpoilsManager>()?.Spoilsmanagerobj;
        if (window != null && window.Transform.Parent == Store.Transform.Parent
            && window.Transform.SiblingIndex > Store.Transform.SiblingIndex)
            Store.Transform.SiblingIndex = window.Transform.SiblingIndex;
        Store.SetActive(true);
    }

    // The skill of the first owned slot below level 4, or −1.
    private static int FirstGrowingSkill(SkillManager? skills)
    {
        if (skills == null) return -1;
        var slots = skills.skilldata;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i] != null && slots[i].id >= 0 && slots[i].lv < 4) return slots[i].id;
        return -1;
    }

    /// <summary>Shows the talent stock again; cards bought earlier stay hidden.</summary>
    public void Sfort() => ShowAgain(0, spoilsidlis_talent, 1);

    /// <summary>Shows the skill stock again; cards bought earlier stay hidden.</summary>
    public void Sfort1() => ShowAgain(1, spoilsidlis_skill, 0);

    private void ShowAgain(int tab, List<Spoil> stock, int cardType)
    {
        for (int i = 0; i < stock.Count; i++) Card(tab, i)?.Show(stock[i].id, i, cardType, 0, null);
    }

    /// <summary>The reroll control: free once per wave end, then 50 gold; draws the open tab's stock anew.</summary>
    public void Return()
    {
        bool skillTab = type != 0;
        if (skillTab ? free_skill : free_talent)
        {
            if (skillTab) free_skill = false;
            else free_talent = false;
        }
        else
        {
            var game = Game;
            if (game == null || game.money < RerollPrice) return;
            game.money -= RerollPrice;
        }
        if (skillTab && Hero != null && Hero.HoldsTalent(TalentIds.MerchantsFriend)) talent129++;
        if (skillTab) spoilsidlis_skill.Clear();
        else spoilsidlis_talent.Clear();
        StoreStarttype();
    }

    /// <summary>The close control: hides the panel, which lets the wave-end step go on.</summary>
    public void Close() => Store?.SetActive(false);

    /// <summary>Every frame: writes the gold into the gold display (only when it changed).</summary>
    public IEnumerator<object?> MoneyRefresh()
    {
        while (true)
        {
            float gold = Game?.money ?? 0f;
            if (moneytxt != null && gold != _shownGold)
            {
                _shownGold = gold;
                moneytxt.Text = gold.ToString(CultureInfo.InvariantCulture);
            }
            yield return Wait.Frame;
        }
    }
}
