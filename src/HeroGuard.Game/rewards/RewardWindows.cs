using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.rewards;

/// <summary>
/// The reward windows' flow: for each kind of window, the routine that opens its frame, lays out what it offers,
/// says how its cards route a pick, waits for the answer and closes. What a window offers is drawn by
/// <see cref="WindowOffers"/>; the frame is <see cref="WindowFrame"/>'s. The routines run as the reward keeper's own,
/// which keeps the window state the game reads and the operations it names.
/// </summary>
internal sealed class RewardWindows
{
    private readonly SpoilsManager _m;
    private readonly List<int> _picked = new();
    private readonly List<Spoil> _mixed = new();

    public RewardWindows(SpoilsManager spoils, WindowFrame frame, WindowOffers offers)
    {
        _m = spoils;
        Frame = frame;
        Offers = offers;
    }

    private WindowFrame Frame { get; }

    private WindowOffers Offers { get; }

    private SkillManager? Skills => _m.Scene.Get<SkillManager>();

    private void Message(string text) => _m.Scene.Get<Xinxi_ui>()?.TextShow(text, 3f);

    // Sets the reroll count to `value` when the window kind changes.
    private void ResetRerolls(int kind, int value)
    {
        if (_m.type != kind) _m.retrievenum = value;
    }

    // Shows the reroll count on the button's text.
    private void ShowRerolls()
    {
        _m.WriteRetrieveText();
        if (_m.retrievebtn != null) _m.retrievebtn.Interactable = _m.retrievenum != 0;
    }

    // Lays out one card per picked id and shows each as `cardType`, recording (id, recordType) unless it is −99.
    private void ShowRow(List<int> ids, int cardType, int recordType)
    {
        Frame.SpoilCreat(ids.Count);
        for (int i = 0; i < ids.Count; i++)
        {
            Frame.CardAt(i)?.Show(ids[i], i, cardType, _m.Stripe, null);
            if (recordType != -99) _m.spoilsidlis.Add(new Spoil(ids[i], recordType));
        }
    }

    /// <summary>The routine a request of one kind queues, or none (unlisted kinds).</summary>
    public IEnumerator<object?>? Routine(int kind, int stripe)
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

    /// <summary>The window a reroll of one kind opens afresh, or none (kinds without a reroll).</summary>
    public IEnumerator<object?>? Reopened(int kind) => kind switch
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

    /// <summary>The starting-skill window (kind −1): one card per starting skill of the chosen attribute set.</summary>
    public IEnumerator<object?> GameStartSkill(int stripe)
    {
        Frame.CountShown(-1);
        Frame.OpenFrame(stripe, false, "初始技能选择");
        _m.type = -1;
        Message("选择一个初始技能");
        _picked.Clear();
        _picked.AddRange(_m.gamestartskilllist);
        ShowRow(_picked, -1, 0);
        while (!_m.bol) yield return Wait.Frame;
        Frame.CloseFrame();
    }

    /// <summary>The skill window (kind 0): four skills drawn by weight, none twice and none at the top level.</summary>
    public IEnumerator<object?> GameSkill(int stripe)
    {
        Frame.CountShown(0);
        Frame.OpenFrame(stripe, true, "技能库");
        _m.type = 0;
        ShowRerolls();
        Message("选择一个技能");
        Offers.DrawSkills(_picked);
        ShowRow(_picked, 0, 0);
        while (!_m.bol) yield return Wait.Frame;
        Frame.CloseFrame();
    }

    /// <summary>The talent window (kind 1): four talents drawn by weight that pass the filters a–d; pauses the battle.</summary>
    public IEnumerator<object?> GameTalent(int stripe)
    {
        Frame.CountShown(1);
        _m.bol = false;
        _m.Time.TimeScale = 0f;
        _m.Stripe = stripe;
        ResetRerolls(1, 0);
        _m.type = 1;
        Frame.OpenFrame(stripe, true, SpoilsManager.TalentTitle);
        ShowRerolls();
        Offers.DrawTalents(_picked);
        ShowRow(_picked, 1, 1);
        while (!_m.bol) yield return Wait.Frame;
        Frame.CloseFrame();
    }

    /// <summary>
    /// The weapon window (kind 2). With <paramref name="bo"/> 1 the bag is full: one card per bag weapon, and the pick
    /// replaces that slot; with 0, four weapons drawn by weight.
    /// </summary>
    public IEnumerator<object?> GameWeapon(int bo)
    {
        Frame.CountShown(2);
        Frame.OpenFrame(bo == 1 ? 4 : 0, true, "武器库");
        _m.type = 2;
        ShowRerolls();
        Message("选择一个武器");
        _picked.Clear();
        if (bo == 1)
        {
            _picked.AddRange(_m.Scene.Get<meta.WeaponManager>()?.weaponlist ?? _m.weaponbaglist);
            ShowRow(_picked, 2, -99);
        }
        else
        {
            WindowOffers.DrawWeapons(_picked);
            ShowRow(_picked, 2, 2);
        }
        while (!_m.bol) yield return Wait.Frame;
        Frame.CloseFrame();
    }

    /// <summary>The class-strengthen window (kind 3): the attribute set's own talents the hero does not hold yet; pauses.</summary>
    public IEnumerator<object?> GameTalent_1(int stripe)
    {
        Frame.CountShown(3);
        _m.Time.TimeScale = 0f;
        Frame.OpenFrame(stripe, false, "职业强化");
        _m.type = 1;
        _picked.Clear();
        int set = _m.player?.attribute.id ?? -1;
        if (set >= 0 && set < _m.occupationTalent.Count && _m.occupationTalent[set].startskill != null)
        {
            var ids = _m.occupationTalent[set].startskill;
            for (int i = 0; i < ids.Count; i++)
                if (!_m.Owns(ids[i]) && !_picked.Contains(ids[i])) _picked.Add(ids[i]);
        }
        ShowRow(_picked, 1, 1);
        while (!_m.bol) yield return Wait.Frame;
        Frame.CloseFrame();
    }

    /// <summary>The basic-upgrade window (kind 4): four distinct stat rows; pauses.</summary>
    public IEnumerator<object?> GameBasice(int stripe)
    {
        Frame.CountShown(4);
        _m.Time.TimeScale = 0f;
        ResetRerolls(4, 1);
        _m.type = 4;
        Frame.OpenFrame(stripe, true, "强化");
        ShowRerolls();
        WindowOffers.DrawBasics(_picked);
        ShowRow(_picked, 4, 4);
        while (!_m.bol) yield return Wait.Frame;
        Frame.CloseFrame();
    }

    /// <summary>The difficulty window (kind 5): normal and hard; the pick sets the difficulty and starts the first wave.</summary>
    public IEnumerator<object?> GameDiffcsion(int stripe)
    {
        Frame.CountShown(5);
        Frame.OpenFrame(0, false, "次元裂缝");
        _m.type = 5;
        Frame.SpoilCreat(2);
        Frame.CardAt(0)?.Show(1, 1, 5, _m.Stripe, null);
        Frame.CardAt(1)?.Show(2, 2, 5, _m.Stripe, null);
        while (!_m.bol) yield return Wait.Frame;
        Frame.CloseFrame();
    }

    /// <summary>The potion-strengthen window (kind 6): four distinct potion upgrades drawn by weight; pauses.</summary>
    public IEnumerator<object?> GameAgentiastrengthen(int stripe)
    {
        Frame.CountShown(6);
        _m.Time.TimeScale = 0f;
        ResetRerolls(6, 1);
        _m.type = 6;
        Frame.OpenFrame(stripe, true, "药剂强化");
        ShowRerolls();
        WindowOffers.DrawPotionUpgrades(_picked);
        ShowRow(_picked, 6, 6);
        while (!_m.bol) yield return Wait.Frame;
        Frame.CloseFrame();
    }

    /// <summary>The map-buff step (kind 7): draws this wave's map buffs and adds them to the map; shows no window.</summary>
    public IEnumerator<object?> GameMapbuff(int stripe)
    {
        Frame.CountShown(7);
        _m.type = 7;
        _m.Stripe = stripe;
        var map = _m.Scene.Get<MapbuffC>();
        _m.mapbufflist = map != null ? map.Show() : new List<int>();
        if (map != null)
        {
            for (int i = 0; i < _m.mapbufflist.Count; i++)
            {
                int id = _m.mapbufflist[i];
                int at = -1;
                for (int k = 0; k < map.mapbufflist.Count; k++)
                    if (map.mapbufflist[k].id == id) { at = k; break; }
                if (at >= 0) map.mapbufflist[at] = new TaLent(id, map.mapbufflist[at].num + 1);
                else map.mapbufflist.Add(new TaLent(id, 1));
            }
        }
        while (!_m.bol) yield return Wait.Frame;
        _m.isWindowRunning = false;
        if (_m.windowQueue.Count == 0 || _m.NextIsFrameless) _m.Spoilsmanagerobj?.SetActive(false);
        if (_m.windowQueue.Count == 0) _m.Time.TimeScale = _m.GameSpeed;
    }

    /// <summary>The skill level-up window (kind 8): the first four slots below the top level, each card at its slot's place; pauses.</summary>
    public IEnumerator<object?> PinSkill(int stripe)
    {
        Frame.CountShown(8);
        _m.Time.TimeScale = 0f;
        Frame.OpenFrame(stripe, false, "技能升级");
        _m.type = 8;
        var skills = Skills;
        int slots = skills?.skilldata.Count ?? 0;
        int n = Math.Min(4, slots);
        Frame.SpoilCreat(n);
        int shown = 0;
        for (int i = 0; i < n; i++)
        {
            var slot = skills!.skilldata[i];
            var card = Frame.CardAt(i);
            // An empty slot has no skill to raise; a slot at the top level has no level left.
            if (slot == null || slot.id < 0 || slot.lv > 3)
            {
                card?.SceneObject.SetActive(false);
                continue;
            }
            card?.Show(slot.id, i, 0, _m.Stripe, null);
            _m.spoilsidlis.Add(new Spoil(slot.id, 0));
            shown++;
        }
        if (n > 0 && shown == 0)
        {
            // Every slot is full grown or empty: the window has nothing to offer and answers itself.
            _m.bol = true;
            _m.Time.TimeScale = _m.GameSpeed;
        }
        while (!_m.bol) yield return Wait.Frame;
        Frame.CloseFrame();
    }

    /// <summary>The shop step (kind 9): opens the shop on its talent tab, pauses, and waits until the _m.player closes it.</summary>
    public IEnumerator<object?> GameStoreManager(int stripe)
    {
        Frame.CountShown(9);
        _m.bol = false;
        _m.Time.TimeScale = 0f;
        _m.type = 9;
        _m.Stripe = stripe;
        var shop = _m.Scene.Get<StoreManager>();
        _m.storeOpen = true;
        shop?.StoreType(0);
        var panel = shop?.Store ?? _m.Store;
        while (panel != null && panel.ActiveSelf) yield return Wait.Frame;
        _m.storeOpen = false;
        _m.isWindowRunning = false;
        _m.bol = true;
        _m.Time.TimeScale = _m.GameSpeed;
    }

    /// <summary>The skill-talent window (kind 10): every talent bound to skill <paramref name="id"/>, in table order; pauses.</summary>
    public IEnumerator<object?> GameTalent_skill(int id)
    {
        Frame.CountShown(10);
        _m.Time.TimeScale = 0f;
        Frame.OpenFrame(0, false, "技能强化");
        _m.type = 1;
        _picked.Clear();
        foreach (var row in Info.dic_talent.Values)
            if (row.type == id) _picked.Add(row.id);
        ShowRow(_picked, 1, 1);
        while (!_m.bol) yield return Wait.Frame;
        Frame.CloseFrame();
    }

    /// <summary>A talent choice from a fixed list (the starting talents, the strong talents); pauses, and closes at speed 1.</summary>
    public IEnumerator<object?> GameTalent_2(List<int> ids)
    {
        Frame.CountShown(1);
        _m.Time.TimeScale = 0f;
        ResetRerolls(1, 0);
        _m.type = 1;
        Frame.OpenFrame(0, false, SpoilsManager.TalentTitle);
        ShowRow(ids, 1, 1);
        while (!_m.bol) yield return Wait.Frame;
        _m.Time.TimeScale = 1f;
        Frame.CloseFrame();
    }

    /// <summary>The upgrade window of an owned skill: one card per upgrade of that skill; the pick applies upgrade k + 1.</summary>
    public IEnumerator<object?> GameSkillStrengthen(int skillid)
    {
        _m.bol = false;
        _m.Time.TimeScale = 0f;
        _m.Stripe = 3;
        _m.Spoilsmanagerobj?.SetActive(true);
        _m.retrievebtn?.SceneObject.SetActive(false);
        _m.adsebtn?.SetActive(false);
        _m.spoilsidlis = new List<Spoil>();
        int n = _m.UpgradeCount(skillid);
        Frame.SpoilCreat(n);
        for (int k = 0; k < n; k++) Frame.CardAt(k)?.Show(new Vector2(skillid, k + 1), k, 5, _m.Stripe);
        while (!_m.bol) yield return Wait.Frame;
        _m.Time.TimeScale = _m.GameSpeed;
        Frame.CloseFrame();
        _m.bol = false;
    }

    /// <summary>
    /// The potion window. With bag potions (the bag was full) the pick names the slot the waiting potion replaces, and a
    /// mixed-upgrade window follows; with an empty list, four potions drawn by weight.
    /// </summary>
    public IEnumerator<object?> GameAgentia(List<int> list)
    {
        _m.bol = false;
        // The window that led here may have closed the panel already: the replacement cards must be seen.
        _m.Spoilsmanagerobj?.SetActive(true);
        _m.spoilsidlis = new List<Spoil>();
        _picked.Clear();
        if (list.Count > 0)
        {
            _m.Stripe = 2;
            _picked.AddRange(list);
            ShowRow(_picked, 3, -99);
            while (!_m.bol) yield return Wait.Frame;
            Frame.HideCards();
            _m.isWindowRunning = false;
            _m.EnqueueWindow(SpoilsManager.WhenStarted(() => GameStore(false, 0)), -1);
            yield break;
        }
        WindowOffers.DrawPotions(_picked);
        ShowRow(_picked, 3, 3);
        while (!_m.bol) yield return Wait.Frame;
        Frame.CloseFrame();
    }

    /// <summary>
    /// The mixed-upgrade window (rerolls of kind 3): four cards, each a skill (one chance in five) or a talent; the
    /// once-only filter does not apply here. Pauses.
    /// </summary>
    public IEnumerator<object?> GameStore(bool roundbo, int stripe)
    {
        Frame.CountShown(3);
        _m.Time.TimeScale = 0f;
        ResetRerolls(3, 1);
        _m.type = 3;
        Frame.OpenFrame(stripe, true, "强化");
        ShowRerolls();
        Offers.DrawMixed(_mixed);
        Frame.SpoilCreat(_mixed.Count);
        for (int i = 0; i < _mixed.Count; i++) Frame.CardAt(i)?.Show(_mixed[i].id, i, _mixed[i].type, _m.Stripe, null);
        while (!_m.bol) yield return Wait.Frame;
        Frame.CloseFrame();
    }

    /// <summary>The wave-up step (kind −2): writes the map-buff summary, which fades in the next wave, then waits half a second.</summary>

    public IEnumerator<object?> GameWaveUp()
    {
        Frame.CountShown(-2);
        var map = _m.Scene.Get<MapbuffC>();
        if (map != null) map.MapSet();
        else _m.Scene.Get<GameManager>()?.Black(true);
        // Half a second of game time; while a window before this one keeps the game paused, game time stands still
        // and the wait would never end (the queue froze with the panel up), so paused frames count in real time.
        for (float waited = 0f; waited < SpoilsManager.WaveUpSeconds;)
        {
            yield return Wait.Frame;
            waited += _m.Time.TimeScale > 0f ? _m.Time.FrameDelta : _m.Time.RealDelta;
        }
        _m.isWindowRunning = false;
        if (_m.windowQueue.Count == 0)
        {
            _m.Spoilsmanagerobj?.SetActive(false);
            // A wave opened in the last half second may already have been paused from the menu: it stays paused.
            _m.ResumeBattle();
        }
    }
}
