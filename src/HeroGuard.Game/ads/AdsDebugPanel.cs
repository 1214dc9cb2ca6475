using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.battle;
using HeroGuard.Game.player;

namespace HeroGuard.Game.ads;

/// <summary>
/// A developer's panel for the ad network: buttons that start it, load and show the rewarded and the plain video
/// and switch the banner, and a log of every line the ad manager writes, with a clear button.
/// </summary>
public sealed class AdsDebugPanel : Component
{
    /// <summary>The log's text when the panel opens and after clearing.</summary>
    public const string StartText = "DEBUG LOG: \n";

    private readonly Action<string> _append;

    /// <summary>The manager the buttons call; the scene's manager when unset.</summary>
    public AdsManager? manager;

    /// <summary>The log text.</summary>
    public UiText? logText;

    /// <summary>The test-mode switch, or none.</summary>
    public UiToggle? testModeToggle;

    /// <summary>Makes the panel, with its log listener made once.</summary>
    public AdsDebugPanel() => _append = Append;

    private AdsManager? Manager => manager ?? Scene.Get<AdsManager>();

    /// <summary>Builds the panel under <paramref name="parent"/>, hidden: seven buttons in a column and the test-mode switch on the left, the log and the close control on the right.</summary>
    public static AdsDebugPanel Build(Scene scene, Transform parent, AdsManager? adsManager = null)
    {
        var go = HudKit.Rect(scene, "AdsDebugPanel", parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 820));
        go.SetActive(false);
        HudKit.Panel(go);
        var p = go.AddComponent<AdsDebugPanel>();
        p.manager = adsManager;
        var names = new (string Caption, Action Click)[]
        {
            ("初始化", p.Initialize), ("加载激励视频", p.LoadRewarded), ("播放激励视频", p.ShowRewarded),
            ("加载普通视频", p.LoadVideo), ("播放普通视频", p.ShowVideo), ("横幅开关", p.ToggleBanner), ("清空日志", p.Clear),
        };
        for (int i = 0; i < names.Length; i++)
            HudKit.Button(scene, "Debug" + i, go.Transform, new Vector2(0f, 1f), new Vector2(50, -50 - i * 84), new Vector2(340, 74), names[i].Caption, 32, names[i].Click);
        var mode = HudKit.Rect(scene, "TestMode", go.Transform, new Vector2(0f, 0f), new Vector2(60, 80), new Vector2(340, 60));
        var check = HudKit.Rect(scene, "Box", mode.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(52, 52));
        check.AddComponent<UiImage>().Sprite = art.ArtIds.ToggleBox;
        var mark = HudKit.Rect(scene, "Check", check.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44)).AddComponent<UiImage>();
        mark.Sprite = art.ArtIds.ToggleCheck;
        mark.RaycastTarget = false;
        var caption = HudKit.Rect(scene, "Caption", mode.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(280, 60));
        HudKit.Label(scene, caption.Transform, "测试模式", 30, UiAlign.MiddleLeft, HudKit.Ink, outline: false);
        p.testModeToggle = check.AddComponent<UiToggle>();
        p.testModeToggle.Checkmark = mark;
        p.testModeToggle.SetIsOnWithoutNotify(adsManager?.testMode ?? true);
        p.testModeToggle.ValueChanged.AddListener(p.ToggleTestMode);
        HudKit.Button(scene, "Close", go.Transform, new Vector2(1f, 0f), new Vector2(-60, 70), new Vector2(240, 70), "返回", 32, p.Close);
        var box = HudKit.Rect(scene, "Log", go.Transform, new Vector2(1f, 1f), new Vector2(-50, -50), new Vector2(740, 600));
        HudKit.Panel(box, art.ArtIds.PanelDark).RaycastTarget = false;
        var inset = HudKit.Rect(scene, "Inset", box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(660, 520));
        p.logText = HudKit.Label(scene, inset.Transform, StartText, 24, UiAlign.TopLeft, HudKit.Parchment, outline: false);
        return p;
    }

    /// <summary>Shows the starting text and starts listening to the manager's log.</summary>
    protected override void OnCreate()
    {
        Clear();
        AdsManager.OnDebugLog += _append;
    }

    /// <summary>Stops listening when the panel goes.</summary>
    protected override void OnDestroyed() => AdsManager.OnDebugLog -= _append;

    /// <summary>Appends a line break, <paramref name="line"/> and a line break to the log.</summary>
    public void Append(string line)
    {
        if (logText != null) logText.Text = logText.Text + "\n" + line + "\n";
    }

    /// <summary>Bound to the clear button: the log shows its starting text again.</summary>
    public void Clear()
    {
        if (logText != null) logText.Text = StartText;
    }

    /// <summary>Opens the panel.</summary>
    public void Open() => SceneObject.SetActive(true);

    /// <summary>Bound to the close control.</summary>
    public void Close() => SceneObject.SetActive(false);

    /// <summary>Bound to the test-mode switch: the manager starts the network in test mode or not from the next initialisation.</summary>
    public void ToggleTestMode(bool on) => Manager?.ToggleTestMode(on);

    /// <summary>Bound to the initialise button.</summary>
    public void Initialize() => Manager?.Initialize();

    /// <summary>Bound to the load-rewarded button.</summary>
    public void LoadRewarded() => Manager?.LoadRewardedAd();

    /// <summary>Bound to the show-rewarded button.</summary>
    public void ShowRewarded() => Manager?.ShowRewardedAd();

    /// <summary>Bound to the load-video button.</summary>
    public void LoadVideo() => Manager?.LoadNonRewardedAd();

    /// <summary>Bound to the show-video button.</summary>
    public void ShowVideo() => Manager?.ShowNonRewardedAd();

    /// <summary>Bound to the banner button.</summary>
    public void ToggleBanner() => Manager?.ToggleBanner();
}
