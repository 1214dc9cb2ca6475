using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.rewards;

// The window routines: what each kind of window offers, how its cards route a pick, and how it closes.
public sealed partial class SpoilsManager
{
    /// <summary>Title of the talent windows.</summary>
    public const string TalentTitle = "天赋";

    /// <summary>The weapon bag's ids in bag order, shown by the full-bag weapon window; the weapon bag keeps it.</summary>
    public List<int> weaponbaglist = new();

    private readonly List<int> _tags = new();
    private readonly List<int> _picked = new();

    private SkillManager? Skills => Scene.Get<SkillManager>();

    private List<int>? OnceTalents => Scene.Get<StoreManager>()?.oncetalentlis;

    private void Message(string text) => Scene.Get<Xinxi_ui>()?.TextShow(text, 3f);

    // Sets the reroll count to `value` when the window kind changes.
    private void ResetRerolls(int kind, int value)
    {
        if (type != kind) retrievenum = value;
    }

    // Shows the reroll count on the button's text.
    private void ShowRerolls()
    {
        WriteRetrieveText();
        if (retrievebtn != null) retrievebtn.Interactable = retrievenum != 0;
    }

    // Lays out one card per picked id and shows each as `cardType`, recording (id, recordType) unless it is −99.
    private void ShowRow(List<int> ids, int cardType, int recordType)
    {
        SpoilCreat(ids.Count);
        for (int i = 0; i < ids.Count; i++)
        {
            CardAt(i)?.Show(ids[i], i, cardType, Stripe, null);
            if (recordType != -99) spoilsidlis.Add(new Spoil(ids[i], recordType));
        }
    }

    /// <summary>The starting-skill window (kind −1): one card per starting skill of the chosen attribute set.</summary>
    public IEnumerator<object?> GameStartSkill(int stripe)
    {
        CountShown(-1);
        OpenFrame(stripe, false, "初始技能选择");
        type = -1;
        Message("选择一个初始技能");
        _picked.Clear();
        _picked.AddRange(gamestartskilllist);
        ShowRow(_picked, -1, 0);
        while (!bol) yield return Wait.Frame;
        CloseFrame();
    }

    /// <summary>The skill window (kind 0): four skills drawn by weight, none twice and none at the top level.</summary>
    public IEnumerator<object?> GameSkill(int stripe)
    {
        CountShown(0);
        OpenFrame(stripe, true, "技能库");
        type = 0;
        ShowRerolls();
        Message("选择一个技能");
        var skills = Skills;
        _picked.Clear();
        for (int p = 0; p < 4; p++)
        {
            int id = OfferRules.DrawUntil(Info.RoundSkill, s => !_picked.Contains(s) && OfferRules.SkillPasses(s, spoilsidlis, skills),
                Info.probablitylist_skill);
            if (id < 0) break;
            _picked.Add(id);
        }
        ShowRow(_picked, 0, 0);
        while (!bol) yield return Wait.Frame;
        CloseFrame();
    }

    /// <summary>The talent window (kind 1): four talents drawn by weight that pass the filters a–d; pauses the battle.</summary>
    public IEnumerator<object?> GameTalent(int stripe)
    {
        CountShown(1);
        bol = false;
        Time.TimeScale = 0f;
        Stripe = stripe;
        ResetRerolls(1, 0);
        type = 1;
        OpenFrame(stripe, true, TalentTitle);
        ShowRerolls();
        var hero = player;
        var skills = Skills;
        var once = OnceTalents;
        OfferRules.OwnedTags(skills, _tags);
        _picked.Clear();
        for (int p = 0; p < 4; p++)
        {
            int id = OfferRules.DrawUntil(Info.RoundTalent,
                t => !_picked.Contains(t) && OfferRules.TalentPasses(t, spoilsidlis, hero, skills, once, _tags, true),
                Info.probablitylist_talent);
            if (id < 0) break;
            _picked.Add(id);
        }
        ShowRow(_picked, 1, 1);
        while (!bol) yield return Wait.Frame;
        CloseFrame();
    }

    /// <summary>
    /// The weapon window (kind 2). With <paramref name="bo"/> 1 the bag is full: one card per bag weapon, and the pick
    /// replaces that slot; with 0, four weapons drawn by weight.
    /// </summary>
    public IEnumerator<object?> GameWeapon(int bo)
    {
        CountShown(2);
        OpenFrame(bo == 1 ? 4 : 0, true, "武器库");
        type = 2;
        ShowRerolls();
        Message("选择一个武器");
        _picked.Clear();
        if (bo == 1)
        {
            _picked.AddRange(Scene.Get<meta.WeaponManager>()?.weaponlist ?? weaponbaglist);
            ShowRow(_picked, 2, -99);
        }
        else
        {
            for (int p = 0; p < 4; p++)
            {
                int id = OfferRules.DrawUntil(Info.RoundWeapon, w => !_picked.Contains(w), Info.probablitylist_weapon);
                if (id < 0) break;
                _picked.Add(id);
            }
            ShowRow(_picked, 2, 2);
        }
        while (!bol) yield return Wait.Frame;
        CloseFrame();
    }

    /// <summary>The class-strengthen window (kind 3): the attribute set's own talents the hero does not hold yet; pauses.</summary>
    public IEnumerator<object?> GameTalent_1(int stripe)
    {
        CountShown(3);
        Time.TimeScale = 0f;
        OpenFrame(stripe, false, "职业强化");
        type = 1;
        _picked.Clear();
        int set = player?.attribute.id ?? -1;
        if (set >= 0 && set < occupationTalent.Count && occupationTalent[set].startskill != null)
        {
            var ids = occupationTalent[set].startskill;
            for (int i = 0; i < ids.Count; i++)
                if (!Owns(ids[i]) && !_picked.Contains(ids[i])) _picked.Add(ids[i]);
        }
        ShowRow(_picked, 1, 1);
        while (!bol) yield return Wait.Frame;
        CloseFrame();
    }

    /// <summary>The basic-upgrade window (kind 4): four distinct stat rows; pauses.</summary>
    public IEnumerator<object?> GameBasice(int stripe)
    {
        CountShown(4);
        Time.TimeScale = 0f;
        ResetRerolls(4, 1);
        type = 4;
        OpenFrame(stripe, true, "强化");
        ShowRerolls();
        _picked.Clear();
        for (int p = 0; p < 4; p++)
        {
            int id = OfferRules.DrawUntil(Info.RoundBasics, b => !_picked.Contains(b), Info.dic_basics.Count);
            if (id < 0) break;
            _picked.Add(id);
        }
        ShowRow(_picked, 4, 4);
        while (!bol) yield return Wait.Frame;
        CloseFrame();
    }

    /// <summary>The difficulty window (kind 5): normal and hard; the pick sets the difficulty and starts the first wave.</summary>
    public IEnumerator<object?> GameDiffcsion(int stripe)
    {
        CountShown(5);
        OpenFrame(0, false, "次元裂缝");
        type = 5;
        SpoilCreat(2);
        CardAt(0)?.Show(1, 1, 5, Stripe, null);
        CardAt(1)?.Show(2, 2, 5, Stripe, null);
        while (!bol) yield return Wait.Frame;
        CloseFrame();
    }

    /// <summary>The potion-strengthen window (kind 6): four distinct potion upgrades drawn by weight; pauses.</summary>
    public IEnumerator<object?> GameAgentiastrengthen(int stripe)
    {
        CountShown(6);
        Time.TimeScale = 0f;
        ResetRerolls(6, 1);
        type = 6;
        OpenFrame(stripe, true, "药剂强化");
        ShowRerolls();
        _picked.Clear();
        for (int p = 0; p < 4; p++)
        {
            int id = OfferRules.DrawUntil(Info.RoundAgentiaStrengthen, a => !_picked.Contains(a),
                Info.probablitylist_agentiastrengthen);
            if (id < 0) break;
            _picked.Add(id);
        }
        ShowRow(_picked, 6, 6);
        while (!bol) yield return Wait.Frame;
        CloseFrame();
    }

    /// <summary>The map-buff step (kind 7): draws this wave's map buffs and adds them to the map; shows no window.</summary>
    public IEnumerator<object?> GameMapbuff(int stripe)
    {
        CountShown(7);
        type = 7;
        Stripe = stripe;
        var map = Scene.Get<MapbuffC>();
        mapbufflist = map != null ? map.Show() : new List<int>();
        if (map != null)
        {
            for (int i = 0; i < mapbufflist.Count; i++)
            {
                int id = mapbufflist[i];
                int at = -1;
                for (int k = 0; k < map.mapbufflist.Count; k++)
                    if (map.mapbufflist[k].id == id) { at = k; break; }
                if (at >= 0) map.mapbufflist[at] = new TaLent(id, map.mapbufflist[at].num + 1);
                else map.mapbufflist.Add(new TaLent(id, 1));
            }
        }
        while (!bol) yield return Wait.Frame;
        isWindowRunning = false;
        if (windowQueue.Count == 0 || NextIsFrameless) Spoilsmanagerobj?.SetActive(false);
        if (windowQueue.Count == 0) Time.TimeScale = GameSpeed;
    }

    /// <summary>The skill level-up window (kind 8): the first four slots below the top level, each card at its slot's place; pauses.</summary>
    public IEnumerator<object?> PinSkill(int stripe)
    {
        CountShown(8);
        Time.TimeScale = 0f;
        OpenFrame(stripe, false, "技能升级");
        type = 8;
        var skills = Skills;
        int slots = skills?.skilldata.Count ?? 0;
        int n = Math.Min(4, slots);
        SpoilCreat(n);
        int shown = 0;
        for (int i = 0; i < n; i++)
        {
            var slot = skills!.skilldata[i];
            var card = CardAt(i);
            // An empty slot has no skill to raise; a slot at the top level has no level left.
            if (slot == null || slot.id < 0 || slot.lv > 3)
            {
                card?.SceneObject.SetActive(false);
                continue;
            }
            card?.Show(slot.id, i, 0, Stripe, null);
            spoilsidlis.Add(new Spoil(slot.id, 0));
            shown++;
        }
        if (n > 0 && shown == 0)
        {
            // Every slot is full grown or empty: the window has nothing to offer and answers itself.
            bol = true;
            Time.TimeScale = GameSpeed;
        }
        while (!bol) yield return Wait.Frame;
        CloseFrame();
    }

    /// <summary>The shop step (kind 9): opens the shop on its talent tab, pauses, and waits until the player closes it.</summary>
    public IEnumerator<object?> GameStoreManager(int stripe)
    {
        CountShown(9);
        bol = false;
        Time.TimeScale = 0f;
        type = 9;
        Stripe = stripe;
        var shop = Scene.Get<StoreManager>();
        storeOpen = true;
        shop?.StoreType(0);
        var panel = shop?.Store ?? Store;
        while (panel != null && panel.ActiveSelf) yield return Wait.Frame;
        storeOpen = false;
        isWindowRunning = false;
        bol = true;
        Time.TimeScale = GameSpeed;
    }

    /// <summary>The skill-talent window (kind 10): every talent bound to skill <paramref name="id"/>, in table order; pauses.</summary>
    public IEnumerator<object?> GameTalent_skill(int id)
    {
        CountShown(10);
        Time.TimeScale = 0f;
        OpenFrame(0, false, "技能强化");
        type = 1;
        _picked.Clear();
        foreach (var row in Info.dic_talent.Values)
            if (row.type == id) _picked.Add(row.id);
        ShowRow(_picked, 1, 1);
        while (!bol) yield return Wait.Frame;
        CloseFrame();
    }

    /// <summary>A talent choice from a fixed list (the starting talents, the strong talents); pauses, and closes at speed 1.</summary>
    public IEnumerator<object?> GameTalent_2(List<int> ids)
    {
        CountShown(1);
        Time.TimeScale = 0f;
        ResetRerolls(1, 0);
        type = 1;
        OpenFrame(0, false, TalentTitle);
        ShowRow(ids, 1, 1);
        while (!bol) yield return Wait.Frame;
        Time.TimeScale = 1f;
        CloseFrame();
    }

    /// <summary>The upgrade window of an owned skill: one card per upgrade of that skill; the pick applies upgrade k + 1.</summary>
    public IEnumerator<object?> GameSkillStrengthen(int skillid)
    {
        bol = false;
        Time.TimeScale = 0f;
        Stripe = 3;
        Spoilsmanagerobj?.SetActive(true);
        retrievebtn?.SceneObject.SetActive(false);
        adsebtn?.SetActive(false);
        spoilsidlis = new List<Spoil>();
        int n = UpgradeCount(skillid);
        SpoilCreat(n);
        for (int k = 0; k < n; k++) CardAt(k)?.Show(new Vector2(skillid, k + 1), k, 5, Stripe);
        while (!bol) yield return Wait.Frame;
        Time.TimeScale = GameSpeed;
        CloseFrame();
        bol = false;
    }

    /// <summary>
    /// The potion window. With bag potions (the bag was full) the pick names the slot the waiting potion replaces, and a
    /// mixed-upgrade window follows; with an empty list, four potions drawn by weight.
    /// </summary>
    public IEnumerator<object?> GameAgentia(List<int> list)
    {
        bol = false;
        // The window that led here may have closed the panel already: the replacement cards must be seen.
        Spoilsmanagerobj?.SetActive(true);
        spoilsidlis = new List<Spoil>();
        _picked.Clear();
        if (list.Count > 0)
        {
            Stripe = 2;
            _picked.AddRange(list);
            ShowRow(_picked, 3, -99);
            while (!bol) yield return Wait.Frame;
            HideCards();
            isWindowRunning = false;
            EnqueueWindow(WhenStarted(() => GameStore(false, 0)), -1);
            yield break;
        }
        for (int p = 0; p < 4; p++)
        {
            int id = OfferRules.DrawUntil(Info.RoundAgentia, a => !_picked.Contains(a), Info.probablitylist_agentias);
            if (id < 0) break;
            _picked.Add(id);
        }
        ShowRow(_picked, 3, 3);
        while (!bol) yield return Wait.Frame;
        CloseFrame();
    }

    /// <summary>
    /// The mixed-upgrade window (rerolls of kind 3): four cards, each a skill (one chance in five) or a talent; the
    /// once-only filter does not apply here. Pauses.
    /// </summary>
    public IEnumerator<object?> GameStore(bool roundbo, int stripe)
    {
        CountShown(3);
        Time.TimeScale = 0f;
        ResetRerolls(3, 1);
        type = 3;
        OpenFrame(stripe, true, "强化");
        ShowRerolls();
        var hero = player;
        var skills = Skills;
        OfferRules.OwnedTags(skills, _tags);
        _mixed.Clear();
        for (int p = 0; p < 4; p++)
        {
            var offer = DrawMixed(hero, skills);
            if (offer.id < 0) break;
            _mixed.Add(offer);
            spoilsidlis.Add(offer);
        }
        SpoilCreat(_mixed.Count);
        for (int i = 0; i < _mixed.Count; i++) CardAt(i)?.Show(_mixed[i].id, i, _mixed[i].type, Stripe, null);
        while (!bol) yield return Wait.Frame;
        CloseFrame();
    }

    private readonly List<Spoil> _mixed = new();

    // One mixed position: 0 of 0..4 draws a skill, 1–4 a talent; a rejected draw goes back to the choice. After the
    // bound, the first acceptable talent, then skill, in table order; (−1, −1) when none is left.
    private Spoil DrawMixed(Player? hero, SkillManager? skills)
    {
        for (int k = 0; k < OfferRules.DrawBound; k++)
        {
            if (Random.Range(0, 5) == 0)
            {
                int s = Info.RoundSkill();
                if (OfferRules.SkillPasses(s, spoilsidlis, skills)) return new Spoil(s, 0);
            }
            else
            {
                int t = Info.RoundTalent();
                if (OfferRules.TalentPasses(t, spoilsidlis, hero, skills, null, _tags, false)) return new Spoil(t, 1);
            }
        }
        var talents = Info.probablitylist_talent;
        for (int i = 0; i < talents.Count; i++)
            if (OfferRules.TalentPasses(talents[i].id, spoilsidlis, hero, skills, null, _tags, false)) return new Spoil(talents[i].id, 1);
        var skillPool = Info.probablitylist_skill;
        for (int i = 0; i < skillPool.Count; i++)
            if (OfferRules.SkillPasses(skillPool[i].id, spoilsidlis, skills)) return new Spoil(skillPool[i].id, 0);
        return new Spoil(-1, -1);
    }

    /// <summary>How long the wave-up step holds the queue while the screen fades to the next wave, in seconds.</summary>
    public const float WaveUpSeconds = 0.5f;

    /// <summary>The wave-up step (kind −2): writes the map-buff summary, which fades in the next wave, then waits half a second.</summary>

    public IEnumerator<object?> GameWaveUp()
    {
        CountShown(-2);
        var map = Scene.Get<MapbuffC>();
        if (map != null) map.MapSet();
        else Scene.Get<GameManager>()?.Black(true);
        // Half a second of game time; while a window before this one keeps the game paused, game time stands still
        // and the wait would never end (the queue froze with the panel up), so paused frames count in real time.
        for (float waited = 0f; waited < WaveUpSeconds;)
        {
            yield return Wait.Frame;
            waited += Time.TimeScale > 0f ? Time.FrameDelta : Time.RealDelta;
        }
        isWindowRunning = false;
        if (windowQueue.Count == 0)
        {
            Spoilsmanagerobj?.SetActive(false);
            Time.TimeScale = GameSpeed;
        }
    }
}
