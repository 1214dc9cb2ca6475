using System.Globalization;
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.skills;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.rewards;

/// <summary>
/// One clickable reward card of a window or the shop: <see cref="Show"/> fills its texts from the offered row and
/// remembers the offer; <see cref="Chick"/> charges the price in the shop and hands the pick to the reward keeper.
/// </summary>
public sealed class Spoils : Component
{
    /// <summary>The offered row id (the skill id for a skill-upgrade card).</summary>
    public int id;

    /// <summary>The card's position in its row.</summary>
    public int index;

    /// <summary>The card type (−1 starting skill … 6 potion strengthen).</summary>
    public int type;

    /// <summary>The pick-routing code of its window.</summary>
    public int stripe;

    /// <summary>The price in gold (charged only while the shop is open).</summary>
    public int money;

    /// <summary>Name text.</summary>
    public UiText? spoilsname;

    /// <summary>Description text.</summary>
    public UiText? spoilbase;

    /// <summary>Tag line text.</summary>
    public UiText? spoiltag;

    /// <summary>Price text; its parent object is the price badge.</summary>
    public UiText? spoilmoney;

    /// <summary>Level text (may be absent).</summary>
    public UiText? spoillv;

    /// <summary>Stat key to label, filled at creation; the weapon card's stat list is written from it.</summary>
    public Dictionary<string, string> fieldNames = new(StringComparer.Ordinal);

    /// <summary>The card's frame image, by card type.</summary>
    public UiImage? frame;

    /// <summary>The picture on the card's emblem: the skill, weapon, potion, stat or difficulty offered.</summary>
    public UiImage? icon;

    /// <summary>The weapon card's stat list, one "label: value" line per stat above 0 (shown under the name).</summary>
    public string weaponStats = "";

    /// <summary>Skill tag names by tag value 0 … 11.</summary>
    public static readonly string[] TagNames = ["物理", "法术", "火焰", "冰霜", "闪电", "持续时间", "范围", "投射物", "召唤物", "光环", "辅助", "攻击"];

    /// <summary>Difficulty card names by difficulty 0 … 2.</summary>
    public static readonly string[] DifficultyNames = ["简单", "普通", "困难"];

    /// <summary>Difficulty card tag lines by difficulty 0 … 2.</summary>
    public static readonly string[] DifficultyTags = ["*", "* *", "* * *"];

    /// <summary>Difficulty card descriptions by difficulty 0 … 2.</summary>
    public static readonly string[] DifficultyTexts =
    [
        "无额外加成",
        "怪物生命提高50%\n怪物攻击力提高50%\n怪物数量提高50%",
        "怪物生命提高100%\n怪物攻击力提高100%\n怪物移动速度提高30%\n怪物数量提高100%",
    ];

    /// <summary>Fills the label dictionary when the card is first active.</summary>
    protected override void OnCreate()
    {
        fieldNames["damage"] = "攻击力";
        fieldNames["hp"] = "生命值";
        fieldNames["mana"] = "魔法攻击力";
        fieldNames["mp"] = "魔力";
        fieldNames["attackspeed"] = "攻击速度";
        fieldNames["hresist"] = "火焰抗性";
        fieldNames["bresist"] = "冰霜抗性";
        fieldNames["sresist"] = "闪电抗性";
        fieldNames["sodresist"] = "混沌抗性";
        fieldNames["armor"] = "护甲";
        fieldNames["movespeed"] = "移动速度";
        fieldNames["dodge"] = "躲避率";
        fieldNames["block"] = "格挡";
        fieldNames["talent"] = "效果";
    }

    private SpoilsManager? Keeper => Scene.Get<SpoilsManager>();

    /// <summary>True while the shop panel is open.</summary>
    public bool ShopOpen => Keeper?.ShopShown ?? false;

    /// <summary>True while the shop is open on its skill tab.</summary>
    public bool SkillTabShown
    {
        get
        {
            if (!ShopOpen) return false;
            var shop = Scene.Get<StoreManager>();
            return shop != null && shop.type != 0;
        }
    }

    private void Badge(bool on) => spoilmoney?.Transform.Parent?.SceneObject.SetActive(on);

    private static void Visible(UiText? text, bool on) => text?.SceneObject.SetActive(on);

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    private static string F(float v) => v.ToString(CultureInfo.InvariantCulture);


    private static string Put(string? text, string letter, string value) =>
        Info.Replace1(text ?? "", letter, value);

    /// <summary>Fills the card with row <paramref name="id"/> as card <paramref name="type"/>; <paramref name="list"/> is unused by the windows.</summary>
    public void Show(int id, int index, int type, int stripe, List<int>? list = null)
    {
        this.id = id;
        this.index = index;
        this.type = type;
        this.stripe = stripe;
        money = 0;
        weaponStats = "";
        Badge(false);
        Visible(spoiltag, false);
        Visible(spoilbase, false);
        if (frame != null) frame.Sprite = ArtIds.Card(type);
        if (type != 0 && type != -1) Visible(spoillv, false);
        if (!RowExists(type, id))
        {
            // An empty bag slot or a row the tables lack: a blank card rather than a broken window.
            Name("");
            Picture(null);
            return;
        }
        Picture(IconOf(type, id));
        switch (type)
        {
            case -1:
            case 0:
                ShowSkill();
                break;
            case 1:
            {
                var row = Info.GetTalent(id);
                Badge(ShopOpen);
                int num = Keeper?.player?.TalentNum(id) ?? 0;
                money = TalentPrice(num, row.money);
                Name(row.sname);
                Describe(Put(row.describe, "D", N(row.damage)));
                Price(N(money));
                break;
            }
            case 2:
            {
                var row = Info.GetWeapon(id);
                Badge(true);
                Name(row.name);
                weaponStats = WeaponStats(row);
                Price(N(row.money));
                break;
            }
            case 3:
            {
                var row = Info.GetAgentias(id);
                Name(row.name);
                string d = row.describe ?? "";
                d = Put(d, "H", N(row.hp));
                d = Put(d, "M", N(row.mp));
                d = Put(d, "A", N(row.armor));
                d = Put(d, "D", N(row.dodge));
                d = Put(d, "F", N(row.fresis));
                d = Put(d, "I", N(row.iresis));
                d = Put(d, "L", N(row.lresis));
                d = Put(d, "N", N(row.num));
                d = Put(d, "T", N(row.time));
                Describe(d);
                break;
            }
            case 4:
            {
                var row = Info.GetBasics(id);
                Name(row.name);
                Describe(Put(row.describe, "D", F(row.damage)));
                break;
            }
            case 5:
                Visible(spoiltag, true);
                if (id >= 0 && id <= 2)
                {
                    Name(DifficultyNames[id]);
                    Describe(DifficultyTexts[id]);
                    if (spoiltag != null) spoiltag.Text = DifficultyTags[id];
                }
                Visible(spoilbase, true);
                break;
            case 6:
            {
                var row = Info.GetAgentiastrengthen(id);
                Name(row.name);
                Describe(Put(row.describe, "D", N(row.damage)));
                break;
            }
        }
    }

    /// <summary>Fills a skill-upgrade card from the upgrade row <paramref name="key"/> = (skill id, upgrade number).</summary>
    public void Show(Vector2 key, int index, int type, int stripe)
    {
        id = (int)key.X;
        this.index = index;
        this.type = type;
        this.stripe = stripe;
        Badge(false);
        Visible(spoiltag, false);
        Visible(spoillv, false);
        if (frame != null) frame.Sprite = ArtIds.Card(type);
        Picture(ArtIds.SkillIcon(id));
        var row = Info.GetSkillStrengthen(key);
        Name(row.name);
        Describe(Put(row.describe, "D", F(row.damage)));
    }

    /// <summary>True when the table of card <paramref name="type"/> has row <paramref name="id"/> (difficulties always).</summary>
    public static bool RowExists(int type, int id) => type switch
    {
        -1 or 0 => Info.dic_skill.ContainsKey(id),
        1 => Info.dic_talent.ContainsKey(id),
        2 => Info.dic_weapon.ContainsKey(id),
        3 => Info.dic_agentia.ContainsKey(id),
        4 => Info.dic_basics.ContainsKey(id),
        6 => Info.dic_agentiastrengthen.ContainsKey(id),
        _ => true,
    };

    /// <summary>The emblem picture of an offer: its skill, weapon, potion, stat or difficulty.</summary>
    public static string? IconOf(int type, int id)
    {
        switch (type)
        {
            case -1:
            case 0:
                return ArtIds.SkillIcon(id);
            case 1:
                int skill = Info.dic_talent.TryGetValue(id, out var t) ? t.type : -1;
                return skill >= 0 ? ArtIds.SkillIcon(skill) : ArtIds.StatIcon("talent");
            case 2: return ArtIds.WeaponIcon(id);
            case 3:
            case 6:
                return ArtIds.PotionIcon(id);
            case 4: return ArtIds.StatIcon(id >= 0 && id < BasicIcons.Length ? BasicIcons[id] : "talent");
            case 5: return ArtIds.DifficultyIcon(id);
            default: return null;
        }
    }

    // The stat picture of each basic-upgrade row 0 … 13.
    private static readonly string[] BasicIcons =
        ["vitality", "mp", "block", "dodge", "hp", "sp", "mp", "sodresist", "hresist", "movespeed", "critical", "critical", "armor", "attackspeed"];

    private void Picture(string? sprite)
    {
        if (icon == null) return;
        icon.Sprite = sprite;
        icon.SceneObject.SetActive(sprite != null);
    }

    /// <summary>The price of a talent owned <paramref name="num"/> times: a tenth dearer per copy owned.</summary>
    public static int TalentPrice(int num, int money) => (num + 10) * money / 10;

    /// <summary>The price of a skill owned at level <paramref name="lv"/>: a tenth dearer per level.</summary>
    public static int SkillPrice(int lv, int money) => (lv + 10) * money / 10;

    private void ShowSkill()
    {
        Visible(spoiltag, true);
        Visible(spoilbase, true);
        Badge(ShopOpen);
        SkillData? slot = null;
        var catalogue = Scene.Get<SkillManager>();
        if (catalogue != null)
            for (int i = 0; i < catalogue.skilldata.Count; i++)
                if (catalogue.skilldata[i].id == id) { slot = catalogue.skilldata[i]; break; }
        var row = Info.GetSkill(id);
        Name(row.sname);
        if (spoillv != null)
        {
            Visible(spoillv, type == 0);
            spoillv.Text = slot == null ? "尚未习得" : slot.lv >= SkillData.MaxLevel ? "Lv.Max" : "Lv." + N(slot.lv);
        }
        string d = row.describe ?? "";
        if (slot != null && slot.lv <= 3)
        {
            int lv = slot.lv;
            money = SkillPrice(lv, row.money);
            d = Put(d, "D", N(Info.At(row.damage, lv)) + "(" + N(Info.At(row.damage, lv + 1)) + "↑)");
            d = Put(d, "N", N(Info.At(row.number, lv)) + "(" + N(Info.At(row.number, lv + 1)) + "↑)");
            Price(N(money));
        }
        else if (slot != null)
        {
            int lv = slot.lv;
            money = SkillPrice(lv, row.money);
            d = Put(d, "D", N(Info.At(row.damage, lv)));
            d = Put(d, "N", N(Info.At(row.number, lv)));
            Price("已满级");
        }
        else
        {
            money = row.money;
            d = Put(d, "D", N(Info.At(row.damage, 0)));
            d = Put(d, "N", N(Info.At(row.number, 0)));
            Price(N(money));
        }
        Describe(d);
        if (spoiltag != null) spoiltag.Text = TagLine(row.stype);
    }

    /// <summary>The names of skill tags joined with ","; a tag outside 0 … 11 adds only its separator.</summary>
    public static string TagLine(IReadOnlyList<int>? tags)
    {
        if (tags == null || tags.Count == 0) return "";
        var sb = new System.Text.StringBuilder();
        for (int i = 0; i < tags.Count; i++)
        {
            if (i > 0) sb.Append(',');
            int t = tags[i];
            if (t >= 0 && t < TagNames.Length) sb.Append(TagNames[t]);
        }
        return sb.ToString();
    }

    private string WeaponStats(Weapon row)
    {
        var sb = new System.Text.StringBuilder();
        void Line(string key, float value)
        {
            if (value > 0 && fieldNames.TryGetValue(key, out var label))
                sb.Append(label).Append(": ").Append(F(value)).Append('\n');
        }
        Line("damage", row.damage);
        Line("mana", row.mana);
        Line("sp", row.sp);
        if (row.talent > 0 && Info.dic_skilltalent.TryGetValue(row.talent, out var t))
            sb.Append("talent: ").Append(t.describe).Append('\n');
        return sb.ToString();
    }

    /// <summary>Smallest font size a card's name or description shrinks to so that it stays inside its box.</summary>
    public const float MinFontSize = 16f;

    private float _nameSize, _describeSize;

    private void Name(string? text)
    {
        if (spoilsname == null) return;
        spoilsname.Text = text ?? "";
        // Long names and descriptions shrink to fit the card; the template's size is the largest used.
        if (_nameSize == 0f) _nameSize = spoilsname.FontSize;
        DynamicFontSize.FitInto(spoilsname, _nameSize, MinFontSize);
    }

    private void Describe(string text)
    {
        if (spoilbase == null) return;
        spoilbase.Text = text;
        spoilbase.SceneObject.SetActive(type != 2);
        if (_describeSize == 0f) _describeSize = spoilbase.FontSize;
        DynamicFontSize.FitInto(spoilbase, _describeSize, MinFontSize);
    }

    private void Price(string text)
    {
        if (spoilmoney != null) spoilmoney.Text = text;
    }

    /// <summary>The card's click action: the shop's checks and charge, the pick routed by stripe, the offer struck off, the card hidden.</summary>
    public void Chick()
    {
        var keeper = Keeper;
        if (ShopOpen)
        {
            bool skillTab = SkillTabShown;
            if (skillTab && spoillv != null && spoillv.Text == "Lv.Max")
            {
                Message("技能已满级");
                return;
            }
            var game = Scene.Get<GameManager>();
            float gold = game?.money ?? 0f;
            if (gold < money)
            {
                Message("金币不足");
                return;
            }
            if (game != null) game.money -= money;
        }
        if (keeper != null)
        {
            switch (stripe)
            {
                case 3:
                    keeper.StateAdd(id, index + 1, type);
                    break;
                case 2:
                    keeper.SwapBagSlot(index);
                    keeper.bol = true;
                    keeper.Stripe = 0;
                    break;
                case 4:
                    keeper.StateAdd(id, index, type);
                    break;
                default:
                    keeper.StateAdd(id, type);
                    if (type == 5)
                    {
                        var buffs = Scene.Get<MapbuffC>();
                        if (buffs != null) buffs.mapdiffect = id;
                        keeper.WaveUp();
                    }
                    break;
            }
            keeper.spoilsidlis.Remove(new Spoil(id, type));
        }
        if (SkillTabShown)
        {
            Show(id, index, type, stripe);
            Message("购买成功");
        }
        SceneObject.SetActive(false);
    }

    private void Message(string text) => Scene.Get<Xinxi_ui>()?.TextShow(text, 3f);
}
