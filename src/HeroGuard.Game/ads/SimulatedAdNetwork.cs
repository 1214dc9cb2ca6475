using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.player;

namespace HeroGuard.Game.ads;

/// <summary>
/// The video ad network of this build: no servers, an in-game overlay instead. A shown placement covers the screen
/// with a "video" that counts down in real seconds and pauses the battle meanwhile; it ends as completed when the
/// count runs out or as skipped when the viewer presses the skip button. The banner is a strip at its position
/// code. It can be told to fail at starting, loading or showing, so the game's failure paths can be seen.
/// </summary>
public sealed class SimulatedAdNetwork : Component, IAdNetwork, IFrameCallback
{

    private readonly HashSet<string> _loaded = new();
    private IAdsShowListener? _listener;
    private string? _showing;
    private float _remaining;
    private int _shownSecond = -1;
    private float _pausedScale = 1f;
    private Action? _bannerClicked, _bannerHidden;

    /// <summary>The current scene's simulated network, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static SimulatedAdNetwork? Instance => Scene.Current?.Get<SimulatedAdNetwork>();

    /// <summary>Real seconds a video plays before it counts as watched.</summary>
    public float videoSeconds = 5f;

    /// <summary>When true, initialising reports a failure.</summary>
    public bool failInitialize;

    /// <summary>When true, every load reports a failure.</summary>
    public bool failLoad;

    /// <summary>When true, every show reports a failure instead of playing.</summary>
    public bool failShow;

    /// <summary>When true, banner loads report an error.</summary>
    public bool failBanner;

    /// <summary>The full-screen video overlay (hidden while no video plays).</summary>
    public SceneObject? overlay;

    /// <summary>The overlay's countdown text.</summary>
    public UiText? countdown;

    /// <summary>The overlay's progress bar fill (the watched part of the video).</summary>
    public UiImage? progress;

    /// <summary>The banner strip (hidden while the banner is off).</summary>
    public UiRect? banner;

    /// <summary>Where the banner strip goes when it is next shown.</summary>
    public BannerPosition bannerPosition = BannerPosition.BottomCenter;

    /// <inheritdoc />
    public bool IsSupported => true;

    /// <inheritdoc />
    public string PlatformName => "Desktop";

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>The placement on screen now, or null.</summary>
    public string? Showing => _showing;

    /// <summary>True while the banner strip is shown.</summary>
    public bool BannerShown => banner != null && banner.SceneObject.ActiveSelf;

    /// <summary>True when <paramref name="placementId"/> is loaded and not yet shown.</summary>
    public bool IsLoaded(string placementId) => _loaded.Contains(placementId);

    /// <summary>Builds the network on its own canvas above every other screen: the hidden video overlay with its countdown and skip button, and the hidden banner strip.</summary>
    public static SimulatedAdNetwork Build(Scene scene)
    {
        var root = scene.CreateObject("AdNetwork");
        root.AddComponent<UiCanvas>().SortOrder = 1000;
        root.AddComponent<UiRect>().Stretch();

        var cover = scene.CreateObject("Video", root.Transform);
        cover.AddComponent<UiRect>().Stretch();
        cover.AddComponent<UiImage>().Color = new Color(0.04f, 0.03f, 0.06f, 0.96f);
        var screen = HudKit.Rect(scene, "Screen", cover.Transform, new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(1200, 640));
        HudKit.Panel(screen, ArtIds.PanelDark);
        HudKit.Label(scene, screen.Transform, "勇者补给站\n限时礼包 · 点击了解", 64, UiAlign.Middle, HudKit.Gold);
        var glyph = HudKit.Rect(scene, "Glyph", screen.Transform, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(120, 120)).AddComponent<UiImage>();
        glyph.Sprite = ArtIds.Glyph("video");
        glyph.RaycastTarget = false;
        var (fill, _) = HudKit.Bar(scene, "Progress", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(1000, 28), "ex", 1f);
        var corner = HudKit.Rect(scene, "Countdown", cover.Transform, new Vector2(1f, 1f), new Vector2(-40, -40), new Vector2(360, 80));
        var count = HudKit.Label(scene, corner.Transform, "", 40, UiAlign.MiddleRight, HudKit.Parchment);

        var strip = HudKit.Rect(scene, "Banner", root.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(960, 110));
        HudKit.Panel(strip, ArtIds.PanelDark);
        HudKit.Label(scene, strip.Transform, "广告 · 勇者补给站 · 新手礼包今日免费领取", 36, UiAlign.Middle, HudKit.Gold);
        strip.SetActive(false);

        var network = root.AddComponent<SimulatedAdNetwork>();
        network.overlay = cover;
        network.countdown = count;
        network.progress = fill;
        network.banner = strip.GetComponent<UiRect>();
        screen.AddComponent<UiButton>().AddListener(network.Click);
        strip.AddComponent<UiButton>().AddListener(network.BannerClick);
        HudKit.Button(scene, "Skip", cover.Transform, new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(240, 90), "跳过", 40, network.Skip);
        cover.SetActive(false);
        return network;
    }

    /// <summary>Registers the network when its object is first active.</summary>
    protected override void OnCreate() => Scene.Register(this);

    /// <summary>Forgets the registration when the network goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <inheritdoc />
    public void Initialize(string gameId, bool testMode, IAdsInitializationListener? listener)
    {
        if (failInitialize || gameId.Length == 0)
        {
            IsInitialized = false;
            listener?.OnInitializationFailed(gameId.Length == 0 ? AdsInitializationError.InvalidArgument : AdsInitializationError.NetworkError,
                gameId.Length == 0 ? "no game id" : "the ad service could not be reached");
            return;
        }
        IsInitialized = true;
        listener?.OnInitializationComplete();
    }

    /// <inheritdoc />
    public void Load(string placementId, IAdsLoadListener? listener)
    {
        if (!IsInitialized) { listener?.OnAdsFailedToLoad(placementId, AdsLoadError.Initialize, "the ad service is not initialised"); return; }
        if (failLoad) { listener?.OnAdsFailedToLoad(placementId, AdsLoadError.NoFill, "no ad available"); return; }
        _loaded.Add(placementId);
        listener?.OnAdsAdLoaded(placementId);
    }

    /// <inheritdoc />
    public void Show(string placementId, IAdsShowListener? listener)
    {
        if (!IsInitialized) { listener?.OnAdsShowFailure(placementId, AdsShowError.NotInitialized, "the ad service is not initialised"); return; }
        if (_showing != null) { listener?.OnAdsShowFailure(placementId, AdsShowError.AlreadyShowing, "another ad is playing"); return; }
        if (failShow) { listener?.OnAdsShowFailure(placementId, AdsShowError.VideoPlayerError, "the video could not be played"); return; }
        if (!_loaded.Remove(placementId)) { listener?.OnAdsShowFailure(placementId, AdsShowError.NotReady, "the placement is not loaded"); return; }
        Play(placementId, listener);
    }

    /// <summary>Plays a video on the overlay for <paramref name="placementId"/> without the start-up and load checks (the second network's stand-in plays through here); false when another video is playing.</summary>
    public bool Play(string placementId, IAdsShowListener? listener)
    {
        if (_showing != null) return false;
        _showing = placementId;
        _listener = listener;
        _remaining = videoSeconds;
        _shownSecond = -1;
        _pausedScale = Time.TimeScale;
        Time.TimeScale = 0f;
        overlay?.SetActive(true);
        ShowCount();
        listener?.OnAdsShowStart(placementId);
        return true;
    }

    /// <summary>Bound to the skip button: ends the playing video as skipped.</summary>
    public void Skip() => Finish(AdsShowCompletionState.Skipped);

    /// <summary>Bound to the video picture: reports a click on the playing ad.</summary>
    public void Click()
    {
        if (_showing != null) _listener?.OnAdsShowClick(_showing);
    }

    /// <summary>Counts the playing video down in real seconds and ends it as completed at zero.</summary>
    void IFrameCallback.OnFrame()
    {
        if (_showing == null) return;
        _remaining -= Time.RealDelta;
        if (_remaining <= 0f) { Finish(AdsShowCompletionState.Completed); return; }
        ShowCount();
    }

    private void ShowCount()
    {
        if (progress != null) progress.FillAmount = videoSeconds > 0f ? 1f - _remaining / videoSeconds : 1f;
        int s = (int)MathF.Ceiling(_remaining);
        if (s == _shownSecond || countdown == null) return;
        _shownSecond = s;
        countdown.Text = "广告 " + s + " 秒";
    }

    private void Finish(AdsShowCompletionState state)
    {
        var placement = _showing;
        if (placement == null) return;
        var listener = _listener;
        _showing = null;
        _listener = null;
        overlay?.SetActive(false);
        Time.TimeScale = _pausedScale;
        listener?.OnAdsShowComplete(placement, state);
    }

    /// <inheritdoc />
    public void BannerSetPosition(BannerPosition position)
    {
        bannerPosition = position;
        if (BannerShown) PlaceBanner();
    }

    /// <inheritdoc />
    public void BannerLoad(Action? loaded, Action<string>? error)
    {
        if (failBanner || !IsInitialized) error?.Invoke(failBanner ? "no banner available" : "the ad service is not initialised");
        else loaded?.Invoke();
    }

    /// <inheritdoc />
    public void BannerShow(string placementId, Action? clicked = null, Action? shown = null, Action? hidden = null)
    {
        if (banner == null) return;
        _bannerClicked = clicked;
        _bannerHidden = hidden;
        PlaceBanner();
        banner.SceneObject.SetActive(true);
        shown?.Invoke();
    }

    /// <inheritdoc />
    public void BannerHide()
    {
        if (banner == null || !banner.SceneObject.ActiveSelf) return;
        banner.SceneObject.SetActive(false);
        var hidden = _bannerHidden;
        _bannerClicked = _bannerHidden = null;
        hidden?.Invoke();
    }

    /// <summary>Bound to the banner strip: reports a click to whoever showed it.</summary>
    public void BannerClick() => _bannerClicked?.Invoke();

    private void PlaceBanner()
    {
        if (banner == null) return;
        var code = (int)bannerPosition;
        var anchor = code switch
        {
            0 => new Vector2(0f, 1f),
            1 => new Vector2(0.5f, 1f),
            2 => new Vector2(1f, 1f),
            3 => new Vector2(0f, 0f),
            5 => new Vector2(1f, 0f),
            6 => new Vector2(0.5f, 0.5f),
            _ => new Vector2(0.5f, 0f),
        };
        banner.Place(anchor, Vector2.Zero, banner.SizeDelta);
    }
}
