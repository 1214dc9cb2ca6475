using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.ui;
using HeroGuard.Game.ads;
using HeroGuard.Game.art;
using HeroGuard.Game.player;

namespace HeroGuard.Game.rewards;

/// <summary>
/// Builds the reward window in the game's brown-and-gold look: a dimmed backdrop that keeps presses off the field, a
/// wooden panel with a title ribbon, a one-row card grid, the reroll and ad buttons, and the card template.
/// </summary>
public static class SpoilWindow
{
    /// <summary>Size of one card on the 1920 × 1080 canvas.</summary>
    public static readonly Vector2 CardSize = new(300f, 450f);

    /// <summary>The template of one reward card.</summary>
    public static readonly ObjectTemplate CardTemplate = new("spoil", scene => BuildCard(scene).SceneObject);

    /// <summary>
    /// Builds the keeper (on its own always-active object) and its window under <paramref name="canvas"/>, linked to
    /// the hero and, when given, the shop panel. The window hides itself at once.
    /// </summary>
    public static SpoilsManager Build(Scene scene, Transform canvas, Player? hero, SceneObject? storePanel = null)
    {
        var window = scene.CreateObject("SpoilWindow", canvas);
        window.AddComponent<UiRect>().Stretch();
        window.AddComponent<UiImage>().Color = new Color(0.04f, 0.02f, 0.01f, 0.62f);

        var panel = HudKit.Rect(scene, "Panel", window.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(1840, 860));
        HudKit.Panel(panel);
        var ribbon = HudKit.Rect(scene, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, 40), new Vector2(640, 120));
        HudKit.Panel(ribbon, ArtIds.TitleRibbon).RaycastTarget = false;
        var title = HudKit.Label(scene, ribbon.Transform, "", 56, UiAlign.Middle, HudKit.Gold);

        var row = HudKit.Rect(scene, "Cards", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(1800, CardSize.Y));
        var grid = row.AddComponent<UiGridLayout>();
        grid.CellSize = CardSize;
        grid.Columns = 6;
        grid.Spacing = new Vector2(40, 0);
        grid.ChildAlignment = UiAlign.Middle;

        var keeper = scene.CreateObject("SpoilsManager");
        keeper.SetActive(false);
        var m = keeper.AddComponent<SpoilsManager>();
        m.Spoilsmanagerobj = window;
        m.Store = storePanel;
        m.glgp = grid;
        m.player = hero;
        m.cos = row.Transform;
        m.spoilobj = CardTemplate;
        m.title = title;

        var reroll = HudKit.Rect(scene, "Retrieve", panel.Transform, new Vector2(1f, 0f), new Vector2(-230, 95), new Vector2(260, 84));
        reroll.AddComponent<UiImage>().Sprite = ArtIds.Button;
        var count = HudKit.Rect(scene, "Count", reroll.Transform, new Vector2(1f, 0.5f), new Vector2(-16, 0), new Vector2(70, 70));
        HudKit.Label(scene, count.Transform, "0", 40, UiAlign.Middle, HudKit.Gold);
        var caption = HudKit.Rect(scene, "Caption", reroll.Transform, new Vector2(0f, 0.5f), new Vector2(16, 0), new Vector2(160, 80));
        HudKit.Label(scene, caption.Transform, "刷新", 42, UiAlign.Middle, HudKit.Parchment);
        var button = reroll.AddComponent<UiButton>();
        button.AddListener(m.Retrieve);
        m.retrievebtn = button;

        var ad = HudKit.Rect(scene, "Ad", panel.Transform, new Vector2(1f, 0f), new Vector2(-510, 95), new Vector2(260, 84));
        ad.AddComponent<UiImage>().Sprite = ArtIds.Button;
        HudKit.Label(scene, ad.Transform, "看视频 +2", 38, UiAlign.Middle, HudKit.Parchment);
        // A video watched to the end pays two more rerolls.
        RewardedAdsButton.Attach(ad, RewardedAdsButton.Rerolls, ad.AddComponent<UiButton>());
        m.adsebtn = ad;

        // Centred under the title ribbon, above the cards (the bottom row holds the reroll and ad buttons).
        var hint = HudKit.Rect(scene, "Hint", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -86), new Vector2(700, 50));
        m.hint = InputHint.On(HudKit.Label(scene, hint.Transform, "", 30, UiAlign.Middle, HudKit.Ink, outline: false),
            "点击卡牌或按数字键选择", "十字键选择卡牌 · A 确定");

        keeper.SetActive(true);
        return m;
    }

    /// <summary>Builds one card: frame, name, level, tag line, description and price badge, clicked through <see cref="Spoils.Chick"/>.</summary>
    public static Spoils BuildCard(Scene scene, Transform? parent = null)
    {
        var card = scene.CreateObject("Spoil", parent);
        card.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize);
        var frame = card.AddComponent<UiImage>();
        frame.Sprite = ArtIds.Card(0);
        var s = card.AddComponent<Spoils>();
        s.frame = frame;

        // Placed on the card art: the name band at the top (under the gem on the rim), the level on the round emblem, the tag line and the
        // description inside the parchment box of the lower half, the price badge hanging from the bottom edge.
        s.spoilsname = Text(scene, card.Transform, "Name", new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(270, 46), 32, UiAlign.Middle, HudKit.InkRed);
        var emblem = HudKit.Rect(scene, "Icon", card.Transform, new Vector2(0.5f, 1f), new Vector2(0, -80), new Vector2(92, 92));
        s.icon = emblem.AddComponent<UiImage>();
        s.icon.RaycastTarget = false;
        s.icon.PreserveAspect = true;
        // A drop shadow, not an outline: at this size an outline fills the short stroke of 未 so that it reads as 末.
        s.spoillv = Text(scene, card.Transform, "Lv", new Vector2(0.5f, 1f), new Vector2(0, -178), new Vector2(200, 34), 28, UiAlign.Middle, HudKit.Gold);
        s.spoillv.Shadow = true;
        // The tag line at 20: the longest one, frost field's four tags (法术,冰霜,持续时间,范围), then stays on its one line.
        s.spoiltag = Text(scene, card.Transform, "Tag", new Vector2(0.5f, 1f), new Vector2(0, -226), new Vector2(250, 32), 20, UiAlign.Middle, HudKit.InkRed);
        s.spoilbase = Text(scene, card.Transform, "Describe", new Vector2(0.5f, 1f), new Vector2(0, -258), new Vector2(246, 154), 23, UiAlign.Top, HudKit.Ink);
        s.spoilbase.Wrap = true;

        var badge = HudKit.Rect(scene, "Price", card.Transform, new Vector2(0.5f, 0f), new Vector2(0, -26), new Vector2(170, 56));
        var bi = badge.AddComponent<UiImage>();
        bi.Sprite = ArtIds.PriceBadge;
        bi.RaycastTarget = false;
        s.spoilmoney = HudKit.Label(scene, badge.Transform, "", 30, UiAlign.Middle, HudKit.Gold);

        card.AddComponent<UiButton>().AddListener(s.Chick);
        return s;
    }

    private static UiText Text(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, UiAlign align, Color color)
    {
        var go = HudKit.Rect(scene, name, parent, anchor, position, size);
        var t = go.AddComponent<UiText>();
        t.FontSize = fontSize;
        t.Alignment = align;
        t.Color = color;
        return t;
    }
}
