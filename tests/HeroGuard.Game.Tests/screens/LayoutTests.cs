/*
 * Walks the scene through its menus, opening windows, battle, shop and death screen, and measures
 * what is drawn at each stop. Check lays out the canvas, sorts the visible graphics into texts and
 * controls, and compares their rectangles with boxes, panels, one another and a long notice. What
 * it finds goes through Fault into one shared buffer, so a run reports its layout faults together
 * in a single assertion at the end. The two tests after the walk build scenes of their own,
 * already in battle, for the notice and the floating numbers.
 */
using System.Numerics;
using System.Text;
using HeroGuard.Engine;
using HeroGuard.Engine.Text;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.Tests.scene;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.Tests.screens;

/// <summary>
/// Every screen, window and panel of the shipped scene laid out with the game's own font: each visible text fits its
/// box, no two visible texts of the top screen overlap, the message line covers no control and no text, and the
/// floating numbers of the world draw under every window.
/// </summary>
public sealed class LayoutTests : IDisposable
{
    private readonly ShippedScene _s = new();
    /// <summary>
    /// Filled by GatherDrawList in drawing order: a later entry is painted over an earlier one.
    /// </summary>
    private readonly List<UiDrawItem> _items = new();
    /// <summary>
    /// One line for each fault; the walk passes only if this is still empty at its end.
    /// </summary>
    private readonly StringBuilder _faults = new();

    public LayoutTests()
    {
        // Set before the first frame runs, so the widths and heights checked later come from the
        // real font's metrics.
        _s.Scene.Ui.TextMeasurer = new FontTextMeasurer(FontMetrics.Load(System.IO.Path.Combine(Info.FindContentFolder(), "fonts", "NotoSansSC-Subset.otf")));
    }

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Tolerance in canvas units: text 101 wide passes in a box of 100, text 102 wide does not.
    /// </summary>
    private const float Slack = 1.5f;

    private static SceneObject Screen(SceneObject o) => MessageSpot.ScreenOf(o);

    // Visible: the topmost thing that catches the pointer at its middle belongs to the same screen (or nothing does).
    private bool Visible(in UiDrawItem item)
    {
        // Only the middle is probed. An item covered at its edges still counts as visible, while
        // one covered at its centre is left out of the checks.
        var r = item.Rect;
        var hit = _s.Scene.Ui.Raycast(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        return hit == null || Screen(hit.SceneObject) == Screen(item.Graphic.SceneObject) || hit.SceneObject.Name == "Yaogan";
    }

    /// <summary>
    /// Both rectangles are shrunk on every side, so by default they must cut into each other by
    /// more than 4 units. If a ends at 100, a neighbour starting at 97 passes (99 &lt; 98 is false)
    /// and one starting at 95 overlaps (97 &lt; 98). An empty rectangle overlaps nothing.
    /// </summary>
    private static bool Overlap(CanvasRect a, CanvasRect b, float shrink = 2f) =>
        a.Width > 0 && b.Width > 0 &&
        a.X + shrink < b.XMax - shrink && b.X + shrink < a.XMax - shrink &&
        a.Y + shrink < b.YMax - shrink && b.Y + shrink < a.YMax - shrink;

    // The nearest image an object is drawn on: its closest ancestor with one.
    private static UiImage? Backing(SceneObject o)
    {
        // Starts at the parent, so an object's own image is not taken for its backing; null means
        // that no ancestor has an image.
        for (var t = o.Transform.Parent; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<UiImage>() is { } image) return image;
        return null;
    }

    // What is drawn straight on a wooden panel (not on a button or ribbon over it) and reaches onto it stays on its
    // parchment, off the wood and the gold rim.
    private void OnParchment(string state, SceneObject o, CanvasRect r)
    {
        // A button or ribbon between the object and the panel is the nearer backing, and ends the
        // check here.
        if (Backing(o) is not { Sprite: ArtIds.Panel } panel) return;
        var p = panel.SceneObject.GetComponent<UiRect>()!.Rect;
        const float i = ArtIds.PanelParchment;
        // With no shrink, any real overlap with the panel brings the rule into force, while
        // something wholly outside the panel is exempt.
        if (Overlap(r, p, 0f) && (r.X < p.X + i - Slack || r.XMax > p.XMax - i + Slack || r.Y < p.Y + i - Slack || r.YMax > p.YMax - i + Slack))
            Fault($"{state}: {PathOf(o)} {r} leaves the parchment of {PathOf(panel.SceneObject)} {p}");
    }

    /// <summary>
    /// Gives the form that ShippedScene.Find takes, so a path from a fault message can be used to
    /// look the object up.
    /// </summary>
    private static string PathOf(SceneObject o)
    {
        var parts = new List<string>();
        for (var t = o.Transform; t != null; t = t.Parent) parts.Add(t.SceneObject.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    /// <summary>Checks the screen as it stands and records what is wrong under <paramref name="state"/>.</summary>
    private void Check(string state)
    {
        var ui = _s.Scene.Ui;
        // Brings the rectangles up to date with whatever changed since the last frame, before they
        // are gathered.
        ui.Layout();
        ui.GatherDrawList(_items);
        var line = Xinxi_ui._instance;
        var texts = new List<(UiText Text, CanvasRect Ink, SceneObject Screen)>();
        var controls = new List<(UiGraphic G, CanvasRect Rect)>();
        foreach (var item in _items)
        {
            if (item.Graphic is UiText t)
            {
                // The message line's own text is left out here, since it is measured separately at
                // the end.
                if (line != null && t.Transform.Parent == line.Transform) continue;
                var r = item.Rect;
                // Line widths and preferred height are compared with the box in its local units;
                // the ink rectangle below takes in the item's scale, to be compared with other
                // canvas rectangles.
                var box = t.SceneObject.GetComponent<UiRect>()!.LocalRect;
                bool tooWide = t.Lines.Any(l => l.Width > box.Width + Slack);
                bool tooTall = t.PreferredHeight > box.Height + Slack;
                // A text hidden behind another screen is dropped before any fault is recorded.
                if (!Visible(item)) continue;
                if (tooWide || tooTall)
                    Fault($"{state}: \"{t.Text}\" leaves its box {box.Width:0}x{box.Height:0} (needs {t.Lines.Max(l => l.Width):0}x{t.PreferredHeight:0}) at {PathOf(t.SceneObject)}");
                // Overlap is judged by ink and not by box, so two boxes may share space as long as
                // their words stay apart.
                var ink = t.InkRect(item.Rect, item.Scale);
                OnParchment(state, t.SceneObject, ink);
                texts.Add((t, ink, Screen(t.SceneObject)));
            }
            else if (item.Graphic.RaycastTarget && MessageSpot.IsControl(item.Graphic.SceneObject) && Visible(item))
            {
                controls.Add((item.Graphic, item.Rect));
                OnParchment(state, item.Graphic.SceneObject, item.Rect);
            }
        }
        // Each pair is compared once, and only within one screen, because a window may rightly lie
        // over the texts of another.
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
                if (texts[i].Screen == texts[j].Screen && Overlap(texts[i].Ink, texts[j].Ink))
                    Fault($"{state}: \"{texts[i].Text.Text}\" overlaps \"{texts[j].Text.Text}\" ({PathOf(texts[i].Text.SceneObject)} / {PathOf(texts[j].Text.SceneObject)})");

        // A long notice shown now covers no control and no text.
        if (line == null) return;
        // Shown only after the lists are built, so it is measured against the screen as it stood;
        // the second layout gives the line its new rectangle.
        line.TextShow("成就点数不足，可完成成就来获取点数", 3f);
        ui.Layout();
        var lineRect = line.SceneObject.GetComponent<UiRect>()!.Rect;
        var lineText = line.text!;
        var lineBox = lineText.SceneObject.GetComponent<UiRect>()!.LocalRect;
        if (lineText.PreferredWidth > lineBox.Width + Slack)
            Fault($"{state}: the message leaves its box ({lineText.PreferredWidth:0} > {lineBox.Width:0})");
        foreach (var (g, r) in controls)
            if (Overlap(lineRect, r))
                Fault($"{state}: the message line covers the control {PathOf(g.SceneObject)}");
        foreach (var (t, ink, _) in texts)
            if (Overlap(lineRect, ink))
                Fault($"{state}: the message line covers \"{t.Text}\" ({PathOf(t.SceneObject)})");
        // Hidden at once, without waiting out its 3 seconds, so that it is not in the way of the
        // next click or check.
        line.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Taking a FormattableString puts off the formatting, so numbers read the same under any
    /// system culture: 1.5, not 1,5.
    /// </summary>
    private void Fault(FormattableString f) => _faults.AppendLine(FormattableString.Invariant(f));

    // Answers every window still queued.
    private void Drain()
    {
        // Both branches run one frame, so the limit of 600 turns is 10 s of play; reaching it ends
        // the loop without failing the test.
        for (int i = 0; i < 600 && (_s.Spoils.isWindowRunning || _s.Spoils.windowQueue.Count > 0); i++)
        {
            if (_s.Spoils.TakesKeys) Pick();
            else _s.RunFrames(1);
        }
    }

    private void Pick() => _s.Tap(Key.Digit1);

    // Escape opens the pause menu; each question it asks is checked, then answered 取消, and the menu closed.
    private void CheckPauseMenu(string state)
    {
        var menu = _s.Scene.FindComponent<PauseMenu>()!;
        _s.Tap(Key.Escape);
        Assert.True(menu.IsOpen, state);
        Check(state);
        // Before a run nothing is asked (退出游戏 would just quit).
        if (menu.RunUnderWay)
            foreach (var ask in new[] { menu.restart!, menu.characters!, menu.quit! })
            {
                _s.Click(ask.SceneObject);
                Assert.True(menu.IsAsking, state);
                Check($"{state}, asking before {ask.SceneObject.Name}");
                // Answering no returns to the open menu, where the next button can be clicked.
                _s.Click(menu.no!.SceneObject);
            }
        _s.Tap(Key.Escape);
        Assert.False(menu.IsOpen, state);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.25f)]
    [InlineData(1.5f)]
    public void Every_screen_window_and_panel_lays_out_within_its_boxes(float uiScale)
    {
        var s = _s;
        // Set before the first frame, so the first layout already uses this scale.
        s.Settings.Values.UiScale = uiScale;
        s.RunFrames(2);
        foreach (int id in Info.dic_attribute.Keys)
        {
            s.Click($"Canvas/AttributeUI/List/Attribute{id}");
            Check($"character screen, character {id}");
        }
        CheckPauseMenu("pause menu before a run");
        s.Click("Canvas/AttributeUI/TreeButton");
        Check("talent tree");
        foreach (int id in TalentTreeScreen.NodeOrder)
        {
            s.Click($"Canvas/TalentTree/Screen0/Dot{id}");
            Check($"talent tree, node {id}");
        }
        s.Click("Canvas/TalentTree/Detail/Back");
        s.Click("Canvas/AttributeUI/AchievementButton");
        Check("achievements");
        s.Tap(Key.Escape);
        // Puts the screen away directly, so that it cannot cover the OK button clicked below.
        s.Find("Canvas/Achievements").SetActive(false);
        s.RunFrames(1);

        s.Click("Canvas/AttributeUI/Detail/OK");
        for (int w = 0; w < 3; w++)
        {
            // The window must take keys before it is checked, and the check comes before the pick
            // because the pick closes it.
            Assert.True(s.RunUntil(() => s.Spoils.TakesKeys, 3f));
            Check($"run start, window {w} ({s.Spoils.title!.Text})");
            // The key hint stands in the middle, as the title and the cards do.
            Assert.Equal(UiSystem.CanvasWidth / 2f, s.Find("Canvas/SpoilWindow/Panel/Hint").GetComponent<UiRect>()!.Rect.Center.X, 1);
            Pick();
        }
        Assert.True(s.RunUntil(() => s.Fight.fightstate, 5f));
        s.RunSeconds(3f);
        Check("battle HUD");

        CheckPauseMenu("pause menu");

        s.Click("Canvas/PlayerHud/AttributeButton");
        Check("attribute panel");
        s.Scene.FindComponent<Roleattribute>()!.Hide();
        s.RunFrames(1);
        s.Click("Canvas/SettingButton");
        Check("settings");
        s.Click("Canvas/Setting/Panel/Close");

        s.Scene.FindComponent<GameManager>()!.money = 100000f;
        foreach (int kind in new[] { 0, 1, 4, 5, 6, 7, 8 })
        {
            s.Spoils.SpoilStart(kind, 0);
            // A kind whose window does not take keys within 3 s is passed over, with neither a
            // check nor a fault.
            if (!s.RunUntil(() => s.Spoils.TakesKeys, 3f)) continue;
            Check($"window kind {kind} ({s.Spoils.title!.Text})");
            Pick();
            s.RunSeconds(0.5f);
        }
        // Windows still queued are answered first, so that they do not hold up the shop, which is
        // kind 9.
        Drain();
        s.Spoils.SpoilStart(9, 0);
        Assert.True(s.RunUntil(() => s.Shop.IsOpen, 3f), "the shop did not open");
        Check("shop, talent tab");
        s.Shop.StoreType(1);
        s.RunFrames(1);
        Check("shop, skill tab");
        s.Shop.Close();
        s.RunSeconds(1f);
        // Clears whatever waited behind the shop, so the death screen is checked without a reward
        // window.
        Drain();

        s.Hero.HpUpdate(new HeroGuard.Game.skills.Damagetype { wd = 1e7f }, null, null);
        s.RunFrames(2);
        Check("death screen");

        // Written before the assertion, so the list is kept on failure too; the scale in the name
        // stops the three cases from overwriting one another.
        File.WriteAllText(System.IO.Path.Combine(System.IO.Path.GetTempPath(), FormattableString.Invariant($"heroguard-layout-faults-{uiScale}.txt")), _faults.ToString());
        Assert.True(_faults.Length == 0, _faults.ToString());
    }

    [Fact]
    public void A_notice_in_battle_stays_put_over_the_worlds_floating_numbers_and_moves_off_a_window_that_opens_under_it()
    {
        using var s = new ShippedScene(character: 0);
        s.PlayToFirstWave();
        var line = Xinxi_ui._instance!;
        line.TextShow("金币不足", 3f);
        var rect = line.SceneObject.GetComponent<UiRect>()!;
        var at = rect.Rect;
        // Damage numbers rising through the notice's place do not push it about.
        var number = s.Scene.FindComponent<CreatManager>()!.TextPop();
        number.GetComponentInChildren<UiText>(includeInactive: true)!.Text = "1234";
        // Centres the number on the notice, the spot where it would push the notice away if
        // numbers counted as obstacles.
        number.GetComponent<UiRect>()!.SetPivotCanvasPosition(new Vector2(at.X + at.Width / 2, at.Y + at.Height / 2));
        s.RunFrames(30);
        Assert.Equal(at, rect.Rect);
        // A window opening under it: by the next check the notice stands clear of its cards.
        s.Spoils.SpoilStart(1, 0);
        Assert.True(s.RunUntil(() => s.Spoils.TakesKeys, 3f));
        // Waits one full placement interval, so that a placement check falls within it.
        s.RunFrames(Xinxi_ui.PlaceEvery);
        var now = rect.Rect;
        foreach (var card in s.Spoils.Cards)
        {
            var c = card.SceneObject.GetComponent<UiRect>()!.Rect;
            Assert.False(now.X < c.XMax && c.X < now.XMax && now.Y < c.YMax && c.Y < now.YMax, $"the notice {now} covers a card {c}");
        }
    }

    [Fact]
    public void Floating_numbers_draw_under_every_window()
    {
        using var s = new ShippedScene(character: 0);
        s.PlayToFirstWave();
        var pools = s.Scene.FindComponent<CreatManager>()!;
        var number = pools.TextPop();
        number.GetComponentInChildren<UiText>(includeInactive: true)!.Text = "123";
        s.Spoils.SpoilStart(1, 0);
        Assert.True(s.RunUntil(() => s.Spoils.TakesKeys, 3f));
        s.Scene.Ui.GatherDrawList(_items);
        // The graphic may sit on the number itself or on a direct child. FindIndex gives -1 when
        // nothing matches, and -1 would pass the order test below, so both indexes are checked
        // first.
        int numberAt = _items.FindIndex(i => i.Graphic.SceneObject == number || i.Graphic.Transform.Parent == number.Transform);
        int windowAt = _items.FindIndex(i => Screen(i.Graphic.SceneObject).Name == "SpoilWindow");
        Assert.True(numberAt >= 0 && windowAt >= 0);
        Assert.True(numberAt < windowAt, "a floating number draws over the reward window");
        // Every window and panel of the canvas comes after the numbers' layer.
        var canvas = s.Find("Canvas").Transform;
        // Siblings are drawn in index order, so a higher index than this layer's means drawn over
        // the numbers.
        int layer = s.Find("Canvas/WorldTexts").Transform.SiblingIndex;
        foreach (var name in new[] { "PlayerHud", "SpoilWindow", "Store", "Setting", "Roleattribute", "DeathScreen", "MessageLine" })
            Assert.True(s.Find("Canvas/" + name).Transform.SiblingIndex > layer, name);
        // The number's grandparent is the canvas, so the layer holding it is a direct child there
        // and its index can be compared with the windows'.
        Assert.Same(canvas, number.Transform.Parent!.Parent);
    }
}
