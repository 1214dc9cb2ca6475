using System.Globalization;
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Audio;
using HeroGuard.Engine.UI;
using HeroGuard.Game.ads;
using HeroGuard.Game.art;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.meta;

/// <summary>
/// The settings panel: the game-speed slider (1× to 2×, the speed every closing window restores), the music and
/// sound-effect volumes, the comfort and window options (each slider with its value written beside it), and, with
/// the developer switch on, the ways to the ad test screens. What is chosen is kept in the settings store, applied
/// when the scene is built and written when the panel closes. It is a modal panel: open, it is the only panel on
/// screen and the battle waits.
/// </summary>
public sealed class Setting : Component, IFrameCallback
{

    /// <summary>The current scene's settings, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static Setting? Instance => Scene.Current?.Get<Setting>();

    /// <summary>The time scale the battle runs at; 1 until the speed slider moves.</summary>
    public float gamespeed = 1f;

    /// <summary>The speed slider, 0 … 1 (added to 1 for the speed).</summary>
    public UiSlider? gamespeedslider;

    /// <summary>The music volume slider, 0 … 1.</summary>
    public UiSlider? bgmslider;

    /// <summary>The sound-effect volume slider, 0 … 1.</summary>
    public UiSlider? musicslider;

    /// <summary>The music player.</summary>
    public AudioSource? bgmas;

    /// <summary>The sound-effect player.</summary>
    public AudioSource? mas;

    /// <summary>The panel that <see cref="Open"/> shows (hidden at creation).</summary>
    public SceneObject? panel;

    /// <summary>The second ad network's test screen, opened from the panel.</summary>
    public AdNetworkStart? adtest;

    /// <summary>The ad debug panel, opened from the panel.</summary>
    public AdsDebugPanel? adsdebug;

    /// <summary>Where the chosen values are kept (in memory only unless the scene was given a file).</summary>
    public SettingsStore store = SettingsStore.InMemory();

    /// <summary>The effect-opacity slider, <see cref="GameSettings.MinEffectOpacity"/> … 1.</summary>
    public UiSlider? opacityslider;

    /// <summary>The interface-size slider, 1 … 1.5.</summary>
    public UiSlider? uiscaleslider;

    /// <summary>The on/off and choice rows, in the order they are shown.</summary>
    public readonly List<SettingOption> options = new();

    private bool _dirty;
    private float _uiScale = 1f;

    /// <summary>How the interface is sized to <see cref="GameSettings.UiScale"/>.</summary>
    public readonly InterfaceScale interfaceScale = new();
    private Action? _showValues;

    /// <summary>The settings of this scene's panel, or the defaults when there is none.</summary>
    public static GameSettings ValuesOf(Scene scene) => scene.Get<Setting>()?.store.Values ?? Defaults;

    private static readonly GameSettings Defaults = new();

    /// <summary>
    /// Builds the settings under <paramref name="parent"/>: an always-present holder with the hidden panel (the
    /// sliders on the left, the options on the right, the close control) and, when <paramref name="developer"/> is
    /// set, the ad test and ad debug buttons with the two ad screens beside it. The values of
    /// <paramref name="settings"/> are applied at once.
    /// </summary>
    public static Setting Build(Scene scene, Transform parent, AudioSource? music, AudioSource? effects, SettingsStore? settings = null,
        bool developer = false)
    {
        var holder = scene.CreateObject("Setting", parent);
        holder.AddComponent<UiRect>().Stretch();
        var box = HudKit.Rect(scene, "Panel", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1560, 940));
        box.SetActive(false);
        HudKit.Panel(box);
        var title = HudKit.Rect(scene, "Title", box.Transform, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(560, 110));
        HudKit.Panel(title, ArtIds.TitleRibbon).RaycastTarget = false;
        HudKit.Label(scene, title.Transform, "设置", 56, UiAlign.Middle, HudKit.Gold);
        var s = holder.AddComponent<Setting>();
        if (settings != null) s.store = settings;
        s.panel = box;
        s.bgmas = music;
        s.mas = effects;
        s.gamespeedslider = Slider(scene, box.Transform, 0, "游戏速度", s.GameSpeedUpdate, SpeedText, s);
        s.bgmslider = Slider(scene, box.Transform, 1, "音乐音量", s.BGMMusicvolume, PercentText, s);
        s.musicslider = Slider(scene, box.Transform, 2, "音效音量", s.Musicvolume, PercentText, s);
        s.opacityslider = Slider(scene, box.Transform, 3, "特效浓度", s.EffectOpacityUpdate, PercentText, s, GameSettings.MinEffectOpacity);
        s.uiscaleslider = Slider(scene, box.Transform, 4, "界面大小", s.UiScaleUpdate, ScaleText, s, GameSettings.MinUiScale, GameSettings.MaxUiScale);
        s.AddOptions(scene, box.Transform);
        // Inside the bottom-right corner stud, under the options.
        HudKit.Button(scene, "Close", box.Transform, new Vector2(1f, 0f), new Vector2(-200, 50), new Vector2(260, 90), "返回", 40, s.Close);
        if (developer)
        {
            // Developer screens only: the player's settings hold nothing but the player's settings.
            HudKit.Button(scene, "AdTest", box.Transform, new Vector2(0f, 0f), new Vector2(60, 50), new Vector2(260, 90), "广告测试", 34, s.OpenAdTest);
            HudKit.Button(scene, "AdDebug", box.Transform, new Vector2(0f, 0f), new Vector2(340, 50), new Vector2(260, 90), "广告调试", 34, s.OpenAdsDebug);
            s.adtest = AdNetworkStart.Build(scene, holder.Transform);
            s.adsdebug = AdsDebugPanel.Build(scene, holder.Transform);
        }
        ModalPanel.Make(box, holder.Transform);
        // Creation has run already because the holder is active; the stored values go to the players now.
        s.Apply();
        return s;
    }

    private void AddOptions(Scene scene, Transform box)
    {
        var v = store.Values;
        Option(scene, box, "伤害数字", () => v.DamageNumbers, () => v.DamageNumbers = !v.DamageNumbers);
        Option(scene, box, "屏幕震动", () => v.ScreenShake, () => v.ScreenShake = !v.ScreenShake);
        Option(scene, box, "受击闪红", () => v.HitFlashes, () => v.HitFlashes = !v.HitFlashes);
        Option(scene, box, "失焦暂停", () => v.PauseOnFocusLoss, () => v.PauseOnFocusLoss = !v.PauseOnFocusLoss);
        Option(scene, box, "性能模式", () => v.PerformanceMode, () => v.PerformanceMode = !v.PerformanceMode, "常开", "自动");
        Option(scene, box, "全屏", () => v.Fullscreen, () => v.Fullscreen = !v.Fullscreen);
        Option(scene, box, "垂直同步", () => v.Vsync, () => v.Vsync = !v.Vsync);
        options.Add(SettingOption.Build(scene, box, options.Count, "帧率上限", () => FrameCapText(v.FrameCap), () =>
        {
            int i = Array.IndexOf(GameSettings.FrameCaps, v.FrameCap);
            v.FrameCap = GameSettings.FrameCaps[(i + 1) % GameSettings.FrameCaps.Length];
        }, Changed));
    }

    private void Option(Scene scene, Transform box, string caption, Func<bool> on, Action flip, string yes = "开", string no = "关") =>
        options.Add(SettingOption.Build(scene, box, options.Count, caption, () => on() ? yes : no, flip, Changed));

    /// <summary>The caption of a frame cap: the rate, or 不限 for none.</summary>
    public static string FrameCapText(int cap) => cap <= 0 ? "不限" : cap.ToString(CultureInfo.InvariantCulture);

    /// <summary>How the speed slider's value reads beside it: the speed, "1.5×".</summary>
    public static string SpeedText(float value) => (1f + value).ToString("0.0", CultureInfo.InvariantCulture) + "×";

    /// <summary>How a slider of a share reads beside it: "45%".</summary>
    public static string PercentText(float value) => MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>How the interface-size slider reads beside it: "1.2×".</summary>
    public static string ScaleText(float value) => value.ToString("0.0", CultureInfo.InvariantCulture) + "×";

    private static UiSlider Slider(Scene scene, Transform parent, int row, string caption, Action changed, Func<float, string> shown,
        Setting owner, float min = 0f, float max = 1f)
    {
        float y = -190 - row * 120;
        // Captions and tracks stay on the parchment, inside the panel's wooden frame.
        var label = HudKit.Rect(scene, "Label" + row, parent, new Vector2(0f, 1f), new Vector2(110, y), new Vector2(220, 80));
        HudKit.Label(scene, label.Transform, caption, 38, UiAlign.MiddleLeft, HudKit.Ink, outline: false);
        var track = HudKit.Rect(scene, "Slider" + row, parent, new Vector2(0f, 1f), new Vector2(350, y - 20), new Vector2(400, 40));
        var value = HudKit.Rect(scene, "Value" + row, parent, new Vector2(0f, 1f), new Vector2(770, y), new Vector2(100, 80));
        var valueText = HudKit.Label(scene, value.Transform, "", 32, UiAlign.MiddleRight, HudKit.InkRed, outline: false);
        track.AddComponent<UiImage>().Sprite = ArtIds.SliderTrack;
        var fill = scene.CreateObject("Fill", track.Transform);
        // Stretched over the track; the slider then moves its right anchor to the value.
        var fillRect = fill.AddComponent<UiRect>().Stretch();
        var fillImage = fill.AddComponent<UiImage>();
        fillImage.Sprite = ArtIds.BarFill("ex");
        fillImage.RaycastTarget = false;
        // The knob is centred on the value, so at either end half of it still lies over the track; a press on the
        // knob (taller than the track) reaches the slider too.
        var handle = HudKit.Rect(scene, "Handle", track.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(48, 64));
        handle.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
        handle.AddComponent<UiImage>().Sprite = ArtIds.SliderHandle;
        var slider = track.AddComponent<UiSlider>();
        slider.FillRect = fillRect;
        slider.HandleRect = handle.GetComponent<UiRect>();
        // The range is set before anyone listens: clamping into it is not the player's choice.
        slider.Max = max;
        slider.Min = min;
        slider.ValueChanged.AddListener(v =>
        {
            valueText.Text = shown(v);
            changed();
        });
        void Show() => valueText.Text = shown(slider.Value);
        Show();
        owner._showValues += Show;
        return slider;
    }

    /// <summary>Registers the settings and starts at normal speed with the sliders at the players' volumes.</summary>
    protected override void OnCreate()
    {
        Scene.Register(this);
        gamespeed = 1f;
        Apply();
    }

    /// <summary>Once the whole scene is built: the options again, over every piece of the interface.</summary>
    protected override void OnStart() => ApplyOptions();

    /// <summary>
    /// Grows or shrinks the interface to the chosen size once the pointer is let go (a piece growing under a
    /// dragged slider would move the slider away from the pointer).
    /// </summary>
    void IFrameCallback.OnFrame()
    {
        float want = store.Values.UiScale;
        if (want == _uiScale || Scene.Loop.Input.PointerHeld || Transform.Parent is not { } canvas) return;
        interfaceScale.Apply(canvas, want);
        _uiScale = want;
    }

    /// <summary>Forgets the registration when the settings go with their scene, writing what changed.</summary>
    protected override void OnDestroyed()
    {
        if (_dirty) Save();
        Scene.Unregister(this);
    }

    /// <summary>
    /// Puts the stored values into effect: the players' volumes, the speed, the frame cap, performance mode, and
    /// the sliders and captions showing them. Without a settings file the players keep the volumes they had.
    /// </summary>
    public void Apply()
    {
        var v = store.Values;
        if (store.FilePath != null)
        {
            if (bgmas != null) bgmas.Volume = v.MusicVolume;
            SetEffectVolume(v.EffectVolume);
        }
        if (bgmas != null) bgmslider?.SetValueWithoutNotify(bgmas.Volume);
        if (mas != null) musicslider?.SetValueWithoutNotify(mas.Volume);
        opacityslider?.SetValueWithoutNotify(v.EffectOpacity);
        uiscaleslider?.SetValueWithoutNotify(v.UiScale);
        _showValues?.Invoke();
        if (gamespeedslider != null && v.GameSpeed > 0f)
        {
            gamespeedslider.SetValueWithoutNotify(v.GameSpeed);
            GameSpeedUpdate();
        }
        ApplyOptions();
    }

    private void ApplyOptions()
    {
        var v = store.Values;
        Scene.Loop.TargetFrameRate = v.FrameCap;
        var meter = Scene.Get<FPS>();
        if (meter != null) meter.held = v.PerformanceMode;
        if (Scene.MainCamera is { } cam) cam.EffectOpacity = v.EffectOpacity;

        for (int i = 0; i < options.Count; i++) options[i].Refresh();
    }

    private void Changed()
    {
        _dirty = true;
        ApplyOptions();
    }

    /// <summary>Bound to the speed slider: the battle runs at 1 + the slider's value, and windows restore that speed.</summary>
    public void GameSpeedUpdate()
    {
        gamespeed = (gamespeedslider?.Value ?? 0f) + 1f;
        // Moved while a panel holds the battle, the speed takes effect once the panel closes.
        var modal = ModalLayer.Find(Scene);
        if (modal?.Open != null) modal.ResumeAt(gamespeed);
        else Time.TimeScale = gamespeed;
        var spoils = Scene.Get<SpoilsManager>();
        if (spoils != null) spoils.GameSpeed = gamespeed;
        store.Values.GameSpeed = gamespeed - 1f;
        _dirty = true;
    }

    /// <summary>Bound to the music slider: the music player's volume.</summary>
    public void BGMMusicvolume()
    {
        if (bgmas == null || bgmslider == null) return;
        bgmas.Volume = bgmslider.Value;
        store.Values.MusicVolume = bgmslider.Value;
        _dirty = true;
    }

    /// <summary>Bound to the sound-effect slider: the effect player's volume, which every sound of the game plays at.</summary>
    public void Musicvolume()
    {
        if (musicslider == null) return;
        SetEffectVolume(musicslider.Value);
        store.Values.EffectVolume = musicslider.Value;
        _dirty = true;
    }

    private void SetEffectVolume(float volume)
    {
        if (mas != null) mas.Volume = volume;
        Scene.Get<SoundManager>()?.SetVolume(volume);
    }

    /// <summary>Bound to the effect-opacity slider: how much the bright skill effects cover the monsters.</summary>
    public void EffectOpacityUpdate()
    {
        if (opacityslider == null) return;
        store.Values.EffectOpacity = opacityslider.Value;
        Changed();
    }

    /// <summary>Bound to the interface-size slider.</summary>
    public void UiScaleUpdate()
    {
        if (uiscaleslider == null) return;
        store.Values.UiScale = uiscaleslider.Value;
        Changed();
    }

    /// <summary>Writes the settings file now.</summary>
    public void Save()
    {
        _dirty = false;
        store.Save();
    }

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen => panel != null && panel.ActiveInHierarchy;

    /// <summary>Shows the panel.</summary>
    public void Open()
    {
        panel?.SetActive(true);
        ApplyOptions();
    }

    /// <summary>Hides the panel (and the ad test screen) and writes what changed.</summary>
    public void Close()
    {
        panel?.SetActive(false);
        adtest?.Close();
        adsdebug?.Close();
        if (_dirty) Save();
    }

    /// <summary>Bound to the ad test button: shows the second network's test screen.</summary>
    public void OpenAdTest() => adtest?.Open();

    /// <summary>Bound to the ad debug button: shows the ad debug panel.</summary>
    public void OpenAdsDebug() => adsdebug?.Open();
}
