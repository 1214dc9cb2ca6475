using System.Globalization;
using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Audio;
using HeroGuard.Engine.UI;
using HeroGuard.Game.ads;
using HeroGuard.Game.art;
using HeroGuard.Game.battle;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.meta;

/// <summary>
/// The settings panel: the game-speed slider (1× to 2×, the speed every closing window restores) and the music and
/// sound-effect volumes; with the developer switch on, also the ways to the ad test screens. It is a modal panel:
/// open, it is the only panel on screen and the battle waits. The settings last only while the scene lives.
/// </summary>
public sealed class Setting : Component
{
    private static Setting? _instance;

    /// <summary>The battle's settings; set when they are created, cleared when they are destroyed.</summary>
    public static Setting? Instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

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

    private Action? _showValues;

    /// <summary>
    /// Builds the settings under <paramref name="parent"/>: an always-present holder with the hidden panel (three
    /// labelled sliders and the close control) and, when <paramref name="developer"/> is set, the ad test and ad
    /// debug buttons with the two ad screens beside it.
    /// </summary>
    public static Setting Build(Scene scene, Transform parent, AudioSource? music, AudioSource? effects, bool developer = false)
    {
        var holder = scene.CreateObject("Setting", parent);
        holder.AddComponent<UiRect>().Stretch();
        var box = HudKit.Rect(scene, "Panel", holder.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 700));
        box.SetActive(false);
        HudKit.Panel(box);
        var title = HudKit.Rect(scene, "Title", box.Transform, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(560, 110));
        HudKit.Panel(title, ArtIds.TitleRibbon).RaycastTarget = false;
        HudKit.Label(scene, title.Transform, "设置", 56, UiAlign.Middle, HudKit.Gold);
        var s = holder.AddComponent<Setting>();
        s.panel = box;
        s.bgmas = music;
        s.mas = effects;
        s.gamespeedslider = Slider(scene, box.Transform, 0, "游戏速度", s.GameSpeedUpdate, SpeedText, s);
        s.bgmslider = Slider(scene, box.Transform, 1, "音乐音量", s.BGMMusicvolume, PercentText, s);
        s.musicslider = Slider(scene, box.Transform, 2, "音效音量", s.Musicvolume, PercentText, s);
        HudKit.Button(scene, "Close", box.Transform, new Vector2(1f, 0f), new Vector2(-40, 50), new Vector2(260, 90), "返回", 40, s.Close);
        if (developer)
        {
            // Developer screens only: the player's settings hold nothing but the player's settings.
            HudKit.Button(scene, "AdTest", box.Transform, new Vector2(0f, 0f), new Vector2(40, 50), new Vector2(260, 90), "广告测试", 34, s.OpenAdTest);
            HudKit.Button(scene, "AdDebug", box.Transform, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(260, 90), "广告调试", 34, s.OpenAdsDebug);
            s.adtest = AdNetworkStart.Build(scene, holder.Transform);
            s.adsdebug = AdsDebugPanel.Build(scene, holder.Transform);
        }
        ModalPanel.Make(box, holder.Transform);
        // The volumes are read from the players at creation, which has run already because the holder is active.
        s.ShowVolumes();
        return s;
    }

    /// <summary>How the speed slider's value reads beside it: the speed, "1.5×".</summary>
    public static string SpeedText(float value) => (1f + value).ToString("0.0", CultureInfo.InvariantCulture) + "×";

    /// <summary>How a volume slider's value reads beside it: "45%".</summary>
    public static string PercentText(float value) => MathF.Round(value * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    private static UiSlider Slider(Scene scene, Transform parent, int row, string caption, Action changed, Func<float, string> shown, Setting owner)
    {
        float y = -170 - row * 130;
        // Captions, tracks and values stay on the parchment, inside the panel's wooden frame.
        var label = HudKit.Rect(scene, "Label" + row, parent, new Vector2(0f, 1f), new Vector2(110, y), new Vector2(200, 80));
        HudKit.Label(scene, label.Transform, caption, 38, UiAlign.MiddleLeft, HudKit.Ink, outline: false);
        var value = HudKit.Rect(scene, "Value" + row, parent, new Vector2(1f, 1f), new Vector2(-110, y), new Vector2(110, 80));
        var valueText = HudKit.Label(scene, value.Transform, "", 34, UiAlign.MiddleRight, HudKit.InkRed, outline: false);
        var track = HudKit.Rect(scene, "Slider" + row, parent, new Vector2(1f, 1f), new Vector2(-250, y - 20), new Vector2(380, 40));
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
        _instance = this;
        gamespeed = 1f;
        ShowVolumes();
    }

    /// <summary>Forgets the registration when the settings go with their scene.</summary>
    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    private void ShowVolumes()
    {
        if (bgmas != null) bgmslider?.SetValueWithoutNotify(bgmas.Volume);
        if (mas != null) musicslider?.SetValueWithoutNotify(mas.Volume);
        _showValues?.Invoke();
    }

    /// <summary>Bound to the speed slider: the battle runs at 1 + the slider's value, and windows restore that speed.</summary>
    public void GameSpeedUpdate()
    {
        gamespeed = (gamespeedslider?.Value ?? 0f) + 1f;
        // Moved while a panel holds the battle, the speed takes effect once the panel closes.
        var modal = ModalLayer.Find(Scene);
        if (modal?.Open != null) modal.ResumeAt(gamespeed);
        else Time.TimeScale = gamespeed;
        var spoils = Local.Of(SpoilsManager.Instance, Scene);
        if (spoils != null) spoils.GameSpeed = gamespeed;
    }

    /// <summary>Bound to the music slider: the music player's volume.</summary>
    public void BGMMusicvolume()
    {
        if (bgmas != null && bgmslider != null) bgmas.Volume = bgmslider.Value;
    }

    /// <summary>Bound to the sound-effect slider: the effect player's volume.</summary>
    public void Musicvolume()
    {
        if (mas != null && musicslider != null) mas.Volume = musicslider.Value;
    }

    /// <summary>Shows the panel.</summary>
    public void Open() => panel?.SetActive(true);

    /// <summary>Hides the panel (and the ad test screen).</summary>
    public void Close()
    {
        panel?.SetActive(false);
        adtest?.Close();
        adsdebug?.Close();
    }

    /// <summary>Bound to the ad test button: shows the second network's test screen.</summary>
    public void OpenAdTest() => adtest?.Open();

    /// <summary>Bound to the ad debug button: shows the ad debug panel.</summary>
    public void OpenAdsDebug() => adsdebug?.Open();
}
