using System.Collections.Immutable;
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.ui;
using HeroGuard.Game.art;
using HeroGuard.Game.data;
using HeroGuard.Game.player;

namespace HeroGuard.Game.rewards;

/// <summary>
/// Builds the shop between waves: a dimmed backdrop, a talent tab of four cards and a skill tab of three (the panel's
/// first and second children), the two tab buttons, the gold display, the reroll control with its price and the close
/// control.
/// </summary>
public static class StoreWindow
{
    /// <summary>
    /// Talents whose effect is a switch that a second copy would not strengthen: once held, the talent window and the
    /// shop stop offering them.
    /// </summary>
    public static readonly ImmutableArray<int> OnceTalents =
    [
        TalentIds.ThunderRiposte, TalentIds.HeartOfFlame, TalentIds.Wildfire, TalentIds.ElementalBody,
        TalentIds.ShieldForBlood, TalentIds.SteadyShield, TalentIds.Devotion, TalentIds.HolyWard, TalentIds.ChaosBody,
        TalentIds.Triumph, TalentIds.TreasureHunter, TalentIds.MerchantsFriend, TalentIds.RollingWealth,
        TalentIds.ShieldRegen,
    ];

    /// <summary>
    /// Builds the shop keeper (on its own always-active object) and its panel under <paramref name="canvas"/>. The panel
    /// hides itself at once; hand <see cref="StoreManager.Store"/> to the reward window so picks know when the shop is open.
    /// </summary>
    public static StoreManager Build(Scene scene, Transform canvas, Player? hero = null)
    {
        var keeper = scene.CreateObject("StoreManager");
        keeper.SetActive(false);
        var m = keeper.AddComponent<StoreManager>();
        m.player = hero;
        m.oncetalentlis = [.. OnceTalents];

        var store = scene.CreateObject("Store", canvas);
        store.AddComponent<UiRect>().Stretch();
        store.AddComponent<UiImage>().Color = new Color(0.04f, 0.02f, 0.01f, 0.62f);
        m.Store = store;

        m.Store_talent = Tab(scene, store.Transform, "Talents", StoreManager.TalentCards, 40f);
        m.Store_skill = Tab(scene, store.Transform, "Skills", StoreManager.SkillCards, 90f);

        var ribbon = HudKit.Rect(scene, "Title", store.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 470), new Vector2(560, 110));
        HudKit.Panel(ribbon, ArtIds.TitleRibbon).RaycastTarget = false;
        HudKit.Label(scene, ribbon.Transform, "商店", 54, UiAlign.Middle, HudKit.Gold);

        m.storetypebtnimg.Add(TabButton(scene, store.Transform, "TalentTab", new Vector2(-760, 370), "天赋", () => m.StoreType(0)));
        m.storetypebtnimg.Add(TabButton(scene, store.Transform, "SkillTab", new Vector2(-540, 370), "技能", () => m.StoreType(1)));

        var gold = HudKit.Rect(scene, "Gold", store.Transform, new Vector2(0.5f, 0.5f), new Vector2(640, 370), new Vector2(420, 80));
        HudKit.Panel(gold, ArtIds.PriceBadge).RaycastTarget = false;
        var goldCaption = HudKit.Rect(scene, "Caption", gold.Transform, new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(140, 70));
        HudKit.Label(scene, goldCaption.Transform, "金币", 36, UiAlign.Middle, HudKit.Parchment);
        var goldValue = HudKit.Rect(scene, "Value", gold.Transform, new Vector2(1f, 0.5f), new Vector2(-20, 0), new Vector2(240, 70));
        m.moneytxt = HudKit.Label(scene, goldValue.Transform, "0", 40, UiAlign.MiddleRight, HudKit.Gold);

        var reroll = HudKit.Rect(scene, "Reroll", store.Transform, new Vector2(0.5f, 0.5f), new Vector2(560, -390), new Vector2(320, 96));
        reroll.AddComponent<UiImage>().Sprite = ArtIds.Button;
        var rerollCaption = HudKit.Rect(scene, "Caption", reroll.Transform, new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(150, 80));
        HudKit.Label(scene, rerollCaption.Transform, "刷新", 40, UiAlign.Middle, HudKit.Parchment);
        var price = HudKit.Rect(scene, "Price", reroll.Transform, new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(130, 70));
        m.retrevetxt = HudKit.Label(scene, price.Transform, "免费", 36, UiAlign.Middle, HudKit.Gold);
        reroll.AddComponent<UiButton>().AddListener(m.Return);
        m.talentRetreve = reroll;

        HudKit.Button(scene, "Close", store.Transform, new Vector2(0.5f, 0.5f), new Vector2(180, -390), new Vector2(300, 96), "关闭", 40, m.Close);

        var hint = HudKit.Rect(scene, "Hint", store.Transform, new Vector2(0.5f, 0.5f), new Vector2(-520, -390), new Vector2(760, 70));
        // On a dark plate of its own: below the panel it lies over the dimmed HUD, whose captions would show through.
        HudKit.Panel(hint, ArtIds.PanelDark).RaycastTarget = false;
        // One line: the hint never breaks with a lone word on a second line.
        var hintText = HudKit.Label(scene, hint.Transform, "", 28, UiAlign.Middle, HudKit.Parchment);
        hintText.Wrap = false;
        InputHint.On(hintText, "点击卡牌或按数字键购买 · Tab 切换 · R 刷新 · Esc 关闭", "十字键选择 · A 购买 · B 关闭");

        keeper.SetActive(true);
        return m;
    }

    // One tab's contents: a row of cards laid out by a grid; the row's children are the cards themselves.
    private static SceneObject Tab(Scene scene, Transform parent, string name, int cards, float spacing)
    {
        var tab = HudKit.Rect(scene, name, parent, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(1840, 640));
        HudKit.Panel(tab);
        var grid = tab.AddComponent<UiGridLayout>();
        grid.CellSize = SpoilWindow.CardSize;
        grid.Columns = cards;
        grid.Spacing = new Vector2(spacing, 0);
        grid.ChildAlignment = UiAlign.Middle;
        for (int i = 0; i < cards; i++) SpoilWindow.BuildCard(scene, tab.Transform);
        return tab;
    }

    private static UiImage TabButton(Scene scene, Transform parent, string name, Vector2 position, string caption, Action onClick)
    {
        var go = HudKit.Rect(scene, name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(200, 90));
        var img = go.AddComponent<UiImage>();
        img.Sprite = ArtIds.Tab;
        img.Color = StoreManager.OtherTabColor;
        go.AddComponent<UiButton>().AddListener(onClick);
        HudKit.Label(scene, go.Transform, caption, 40, UiAlign.Middle, HudKit.Parchment);
        return img;
    }
}
