using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.battle;
using HeroGuard.Game.meta;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;

namespace HeroGuard.Game.ui;

/// <summary>
/// The pause menu, a modal panel: Escape (or the gamepad's Start) opens it over the battle and closes it again;
/// 继续 resumes, 属性 and 广告横幅 reach the HUD's attribute panel and banner switch without the mouse, 设置 opens
/// the settings and comes back here when they close, 重新开始 and 退出游戏 ask first while a run is under way,
/// 返回角色选择 ends the run at the character screen. The battle also pauses here when the window loses focus (a
/// setting) or is minimised. Escape over another panel closes that panel instead.
/// </summary>
public sealed class PauseMenu : Component, IFrameCallback, ILateFrameCallback
{
    /// <summary>Handed to the next scene by 返回角色选择: that scene shows the character screen even when a starting character was given.</summary>
    public static readonly object ToCharacterScreen = new();

    /// <summary>The menu's modal panel.</summary>
    public ModalPanel? modal;

    /// <summary>The column of the menu's five buttons.</summary>
    public SceneObject? buttons;

    /// <summary>The question asked before 重新开始 and 退出游戏.</summary>
    public SceneObject? confirm;

    /// <summary>The question's text.</summary>
    public UiText? question;

    /// <summary>The menu's buttons: 继续, 属性 and 广告横幅 (during a run), 设置, 重新开始, 返回角色选择, 退出游戏.</summary>
    public UiButton? resume, attributes, banner, settings, restart, characters, quit;

    /// <summary>The HUD's banner switch 广告横幅 flips (reached here without the mouse).</summary>
    public UiToggle? bannerSwitch;

    /// <summary>The hero's attribute panel 属性 opens (the HUD's button, reached here without the mouse).</summary>
    public player.Roleattribute? stats;

    /// <summary>The question's answers: 确定 and 取消.</summary>
    public UiButton? yes, no;

    /// <summary>The hint line under the buttons; while a question is asked, Escape and B answer 取消 and it says so.</summary>
    public InputHint? hint;

    private const string MenuKeys = "方向键选择 · Enter 确定 · Esc 继续", MenuPad = "十字键选择 · A 确定 · B 继续";
    private const string AskKeys = "方向键选择 · Enter 确定 · Esc 取消", AskPad = "十字键选择 · A 确定 · B 取消";

    /// <summary>The settings the menu's 设置 opens.</summary>
    public Setting? setting;

    /// <summary>The character screen; no run is under way while it shows.</summary>
    public AttributeUI? characterScreen;

    private Action? _onYes;
    private ModalPanel? _fromMenu;
    private bool _focused = true, _minimised, _shopWasOpen;

    /// <summary>Builds the hidden menu under <paramref name="hud"/>.</summary>
    public static PauseMenu Build(Scene scene, Transform hud, Setting? setting, AttributeUI? characterScreen)
    {
        // The menu listens on an always-present holder; the panel under it is what shows.
        var holder = scene.CreateObject("PauseMenu", hud);
        holder.AddComponent<UiRect>().Stretch();
        var box = HudKit.Rect(scene, "Panel", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 920));
        box.SetActive(false);
        HudKit.Panel(box);
        var title = HudKit.Rect(scene, "Title", box.Transform, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(520, 110));
        HudKit.Panel(title, ArtIds.TitleRibbon).RaycastTarget = false;
        HudKit.Label(scene, title.Transform, "暂停", 56, UiAlign.Middle, HudKit.Gold);
        var m = holder.AddComponent<PauseMenu>();
        m.setting = setting;
        m.characterScreen = characterScreen;
        m.modal = ModalPanel.Make(box, holder.Transform);

        m.buttons = HudKit.Rect(scene, "Buttons", box.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(440, 640));
        m.resume = Row(scene, m.buttons.Transform, 0, "继续", m.Resume);
        m.attributes = Row(scene, m.buttons.Transform, 1, "属性", m.OpenStats);
        m.banner = Row(scene, m.buttons.Transform, 2, BannerCaption(false), m.FlipBanner);
        m.settings = Row(scene, m.buttons.Transform, 3, "设置", m.OpenSettings);
        m.restart = Row(scene, m.buttons.Transform, 4, "重新开始", m.AskRestart);
        m.characters = Row(scene, m.buttons.Transform, 5, "返回角色选择", m.BackToCharacters);
        m.quit = Row(scene, m.buttons.Transform, 6, "退出游戏", m.AskQuit);

        m.confirm = HudKit.Rect(scene, "Confirm", box.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(560, 520));
        var q = HudKit.Rect(scene, "Question", m.confirm.Transform, new Vector2(0.5f, 1f), new Vector2(0, -20), new Vector2(540, 240));
        m.question = HudKit.Label(scene, q.Transform, "", 40, UiAlign.Middle, HudKit.Ink, outline: false);
        m.question.Wrap = true;
        m.yes = HudKit.Button(scene, "Yes", m.confirm.Transform, new Vector2(0.5f, 0f), new Vector2(-130, 90), new Vector2(230, 96), "确定", 40, m.Confirmed);
        m.no = HudKit.Button(scene, "No", m.confirm.Transform, new Vector2(0.5f, 0f), new Vector2(130, 90), new Vector2(230, 96), "取消", 40, m.Cancel);
        m.confirm.SetActive(false);

        var hint = HudKit.Rect(scene, "Hint", box.Transform, new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(560, 44));
        m.hint = InputHint.On(HudKit.Label(scene, hint.Transform, "", 28, UiAlign.Middle, HudKit.Ink, outline: false), MenuKeys, MenuPad);
        m.hint.text!.FontSize = 26;
        return m;
    }

    private static UiButton Row(Scene scene, Transform column, int row, string caption, Action click) =>
        HudKit.Button(scene, caption, column, new Vector2(0.5f, 1f), new Vector2(0, -row * RowStep), new Vector2(420, 76), caption, 38, click);

    // Canvas units from one button's top to the next one's: seven rows fit the column.
    private const float RowStep = 86f;

    private static string BannerCaption(bool on) => on ? "广告横幅：开" : "广告横幅：关";

    /// <summary>True while the menu shows.</summary>
    public bool IsOpen => modal != null && modal.IsOpen;

    /// <summary>True while the menu asks its question.</summary>
    public bool IsAsking => IsOpen && confirm != null && confirm.ActiveSelf;

    /// <summary>True once a character was chosen and until the hero falls: leaving now would lose the run.</summary>
    public bool RunUnderWay
    {
        get
        {
            if (characterScreen != null && characterScreen.SceneObject.ActiveInHierarchy) return false;
            var hero = Scene.Get<FightManager>()?.player;
            return hero != null && hero.state != 99;
        }
    }

    /// <summary>Registers the menu with its scene.</summary>
    protected override void OnCreate() => Scene.Register(this);

    /// <summary>Forgets the registration when the menu goes with its scene.</summary>
    protected override void OnDestroyed() => Scene.Unregister(this);

    /// <summary>Opens the menu over whatever shows (the battle stops), with the run's own buttons only while a run is under way.</summary>
    public void Open()
    {
        bool run = RunUnderWay;
        attributes?.SceneObject.SetActive(run && stats != null);
        banner?.SceneObject.SetActive(run && bannerSwitch != null);
        ShowBannerState();
        restart?.SceneObject.SetActive(run);
        characters?.SceneObject.SetActive(run);
        // The buttons shown close up, so the menu has no gaps before a run.
        int row = 0;
        foreach (var b in new[] { resume, attributes, banner, settings, restart, characters, quit })
        {
            if (b == null || !b.SceneObject.ActiveSelf) continue;
            var r = b.SceneObject.GetComponent<UiRect>()!;
            r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, -row++ * RowStep);
        }
        confirm?.SetActive(false);
        buttons?.SetActive(true);
        modal?.Open();
    }

    /// <summary>继续: closes the menu; the battle goes on at the speed it had.</summary>
    public void Resume() => modal?.Close();

    /// <summary>属性: the hero's attribute panel takes the screen, and the menu comes back when it closes.</summary>
    public void OpenStats()
    {
        if (stats == null) return;
        stats.Show();
        _fromMenu = ModalLayer.OpenPanel(Scene);
    }

    /// <summary>广告横幅: flips the HUD's banner switch, as a click on it would; the menu stays open.</summary>
    public void FlipBanner()
    {
        if (bannerSwitch is not { Interactable: true }) return;
        bannerSwitch.IsOn = !bannerSwitch.IsOn;
        ShowBannerState();
    }

    private void ShowBannerState()
    {
        if (banner?.SceneObject.GetComponentInChildren<UiText>() is { } caption) caption.Text = BannerCaption(bannerSwitch is { IsOn: true });
    }

    /// <summary>设置: the settings take the screen, and the menu comes back when they close.</summary>
    public void OpenSettings()
    {
        if (setting == null) return;
        setting.Open();
        _fromMenu = ModalLayer.OpenPanel(Scene);
    }

    /// <summary>重新开始: asks first while a run is under way, then starts the battle again.</summary>
    public void AskRestart() => Ask("确定重新开始吗？\n本局的进度将会丢失。", Restart);

    /// <summary>退出游戏: asks first while a run is under way, then ends the program.</summary>
    public void AskQuit()
    {
        if (RunUnderWay) Ask("确定退出游戏吗？\n本局的进度将会丢失。", Quit);
        else Quit();
    }

    /// <summary>The window's close button during a run: the menu opens on the question 退出游戏 asks.</summary>
    public void AskQuitOnClose()
    {
        if (!IsOpen) Open();
        AskQuit();
    }

    /// <summary>返回角色选择: ends the run at the character screen.</summary>
    public void BackToCharacters() => Ask("确定返回角色选择吗？\n本局的进度将会丢失。", () => Scene.Loop.ReloadScene(ToCharacterScreen));

    private void Restart() => Scene.Loop.ReloadScene();

    private void Quit() => Scene.Loop.Quit();

    private void Ask(string text, Action then)
    {
        _onYes = then;
        if (question != null) question.Text = text;
        buttons?.SetActive(false);
        confirm?.SetActive(true);
        Hint(AskKeys, AskPad);
    }

    private void Hint(string keys, string pad)
    {
        if (hint == null) return;
        hint.keyboard = keys;
        hint.gamepad = pad;
    }

    /// <summary>确定: does what was asked.</summary>
    public void Confirmed()
    {
        var then = _onYes;
        _onYes = null;
        Cancel();
        then?.Invoke();
    }

    /// <summary>取消 (or Escape while asking): back to the menu's buttons.</summary>
    public void Cancel()
    {
        _onYes = null;
        confirm?.SetActive(false);
        buttons?.SetActive(true);
        Hint(MenuKeys, MenuPad);
    }

    /// <summary>
    /// Every frame: Escape or Start goes back one step (closes the question, the menu, or the panel on top) or opens
    /// the menu; losing the focus or being minimised opens it; the settings coming back from the menu reopen it.
    /// </summary>
    void IFrameCallback.OnFrame()
    {
        var input = Scene.Loop.Input;
        if (_fromMenu != null && !_fromMenu.IsOpen)
        {
            _fromMenu = null;
            if (ModalLayer.OpenPanel(Scene) == null) Open();
        }
        bool lostFocus = _focused && !input.HasFocus, minimised = !_minimised && input.IsMinimised;
        _focused = input.HasFocus;
        _minimised = input.IsMinimised;
        if ((minimised || (lostFocus && Setting.ValuesOf(Scene).PauseOnFocusLoss)) && ModalLayer.OpenPanel(Scene) == null && RunUnderWay)
        {
            Open();
            return;
        }
        if (input.WasKeyPressed(Key.Escape) || input.WasKeyPressed(Key.PadStart)) Back(input.WasKeyPressed(Key.PadStart));
    }

    // One step back: the question, then the menu, then whichever panel is on top; with nothing open, the menu.
    private void Back(bool start)
    {
        var open = ModalLayer.OpenPanel(Scene);
        if (open == modal && modal != null)
        {
            if (IsAsking && !start) Cancel();
            else Resume();
            return;
        }
        if (open != null)
        {
            if (start || open.GetComponent<DeathManager>() != null) return;
            if (setting != null && setting.IsOpen) setting.Close();
            else open.Close();
            // Back from a panel the menu opened: the menu again, within the same frame.
            if (open == _fromMenu)
            {
                _fromMenu = null;
                Open();
            }
            return;
        }
        // The shop takes Escape as its own close, whichever of the two hears the key first.
        if (_shopWasOpen || Scene.Get<StoreManager>() is { IsOpen: true }) return;
        Open();
    }

    /// <summary>After every frame: whether the shop is open, so that the Escape that closes it next frame does not also pause.</summary>
    void ILateFrameCallback.OnLateFrame() => _shopWasOpen = Scene.Get<StoreManager>() is { IsOpen: true };
}
