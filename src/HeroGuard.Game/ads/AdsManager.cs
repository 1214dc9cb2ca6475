using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.ads;

/// <summary>
/// The game's side of the video ad network: starts it on the first frame, preloads the rewarded video when the
/// death screen opens, loads and shows the plain and rewarded placements for the debug panel, switches the banner,
/// writes every network callback to the log and thanks the player after a fully watched rewarded video.
/// </summary>
public sealed class AdsManager : Component, IAdsInitializationListener, IAdsLoadListener, IAdsShowListener
{
    private bool _started;

    /// <summary>Placement of the banner strip.</summary>
    public const string BANNER_PLACEMENT = "Banner";

    /// <summary>Placement of the plain (skippable, unrewarded) video.</summary>
    public const string VIDEO_PLACEMENT = "video";

    /// <summary>Placement of the rewarded video.</summary>
    public const string REWARDED_VIDEO_PLACEMENT = "rewardedVideo";

    /// <summary>The thanks shown after a rewarded video watched to the end.</summary>
    public const string ThanksText = "感谢观看！您的观看就是对作者最大的支持！";

    /// <summary>The current scene's ad manager, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static AdsManager? instance => Scene.Current?.Get<AdsManager>();

    /// <summary>
    /// Raised with every log line of the current scene's manager (the debug panel listens). The listeners belong to
    /// the scene they were added in, so a panel only ever hears the manager of its own scene.
    /// </summary>
    public static event Action<string>? OnDebugLog
    {
        add
        {
            if (DebugListeners.Of(Scene.Current) is { } l) l.Handlers += value;
        }
        remove
        {
            if (DebugListeners.Of(Scene.Current) is { } l) l.Handlers -= value;
        }
    }

    // The scene's listeners of OnDebugLog, kept in the scene's registry.
    private sealed class DebugListeners
    {
        public Action<string>? Handlers;

        public static DebugListeners? Of(Scene? scene)
        {
            if (scene == null) return null;
            var l = scene.Get<DebugListeners>();
            if (l == null) scene.Register(l = new DebugListeners());
            return l;
        }
    }

    /// <summary>The network's game identifier; comes from <see cref="AdSettings"/>, the debug panel can change it.</summary>
    public string GAME_ID = AdSettings.GameId;

    /// <summary>Where the banner strip is shown.</summary>
    public BannerPosition bannerPosition = BannerPosition.BottomCenter;

    /// <summary>Starts the network in test mode (no real ads, no earnings).</summary>
    public bool testMode = true;

    /// <summary>True while the manager's banner is switched on.</summary>
    public bool showBanner;

    /// <summary>The network to talk to; when unset, the scene's <see cref="SimulatedAdNetwork"/>.</summary>
    public IAdNetwork? network;

    /// <summary>The network in use now, or null when the scene has none.</summary>
    public IAdNetwork? Network => network ?? Scene.Get<SimulatedAdNetwork>();

    /// <summary>Builds the manager on its own object, talking to <paramref name="adNetwork"/> (or the scene's simulated one, which must be built first); it starts the network at once.</summary>
    public static AdsManager Build(Scene scene, IAdNetwork? adNetwork = null)
    {
        var m = scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        m.network = adNetwork;
        return m;
    }

    /// <summary>Registers the manager and starts the network when its object is first active, so buttons built after it find their ads.</summary>
    protected override void OnCreate()
    {
        Scene.Register(this);
        if (Network != null) Initialize();
    }

    /// <summary>Starts the network before the first frame when it was built after the manager.</summary>
    protected override void OnStart()
    {
        if (!_started && Network != null) Initialize();
    }

    /// <summary>Forgets the registration when the manager goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>Starts the network with <see cref="GAME_ID"/> and <see cref="testMode"/>, logging the platform when it is supported.</summary>
    public void Initialize()
    {
        var net = Network;
        if (net == null) return;
        _started = true;
        if (net.IsSupported) DebugLog(net.PlatformName + " supported by Advertisement");
        net.Initialize(GAME_ID, testMode, this);
    }

    /// <summary>Loads the rewarded video (when the death screen opens).</summary>
    public void LoadRewardedAd() => Network?.Load(REWARDED_VIDEO_PLACEMENT, this);

    /// <summary>Shows the rewarded video.</summary>
    public void ShowRewardedAd() => Network?.Show(REWARDED_VIDEO_PLACEMENT, this);

    /// <summary>Loads the plain video.</summary>
    public void LoadNonRewardedAd() => Network?.Load(VIDEO_PLACEMENT, this);

    /// <summary>Shows the plain video.</summary>
    public void ShowNonRewardedAd() => Network?.Show(VIDEO_PLACEMENT, this);

    /// <summary>Switches the banner: hides it when it was on, otherwise places it at <see cref="bannerPosition"/> and shows it.</summary>
    public void ToggleBanner()
    {
        bool wasOn = showBanner;
        showBanner = !showBanner;
        var net = Network;
        if (net == null) return;
        if (wasOn)
        {
            net.BannerHide();
            return;
        }
        net.BannerSetPosition(bannerPosition);
        net.BannerShow(BANNER_PLACEMENT);
    }

    /// <summary>Bound to the debug panel's game-id field: uses <paramref name="text"/> from the next initialisation.</summary>
    public void OnGameIDFieldChanged(string text) => GAME_ID = text;

    /// <summary>Bound to the debug panel's test-mode switch.</summary>
    public void ToggleTestMode(bool on) => testMode = on;

    /// <summary>Hands <paramref name="text"/> to whoever listens to <see cref="OnDebugLog"/> and writes it to the log.</summary>
    public void DebugLog(string text)
    {
        DebugListeners.Of(Scene)?.Handlers?.Invoke(text);
        Log.Write(text);
    }

    /// <summary>Network callback: the network is ready.</summary>
    public void OnInitializationComplete() => DebugLog("Init Success");

    /// <summary>Network callback: the network could not start.</summary>
    public void OnInitializationFailed(AdsInitializationError error, string message) =>
        DebugLog($"Init Failed: [{error}]: {message}");

    /// <summary>Network callback: a placement is loaded.</summary>
    public void OnAdsAdLoaded(string placementId) => DebugLog("Load Success: " + placementId);

    /// <summary>Network callback: a placement could not be loaded.</summary>
    public void OnAdsFailedToLoad(string placementId, AdsLoadError error, string message) =>
        DebugLog($"Load Failed: [{error}:{placementId}] {message}");

    /// <summary>Network callback: a placement could not be shown.</summary>
    public void OnAdsShowFailure(string placementId, AdsShowError error, string message) =>
        DebugLog($"Show Failed: [{error}:{placementId}] {message}");

    /// <summary>Network callback: a placement started playing.</summary>
    public void OnAdsShowStart(string placementId) => DebugLog("Show Start: " + placementId);

    /// <summary>Network callback: the viewer clicked the playing ad.</summary>
    public void OnAdsShowClick(string placementId) => DebugLog("Show Click: " + placementId);

    /// <summary>Network callback: a placement ended; a rewarded video watched to the end earns the thanks.</summary>
    public void OnAdsShowComplete(string placementId, AdsShowCompletionState state)
    {
        DebugLog($"Show Complete: {placementId} {state}");
        if (placementId == REWARDED_VIDEO_PLACEMENT && state == AdsShowCompletionState.Completed)
            Scene.Get<Xinxi_ui>()?.TextShow(ThanksText, 3f);
    }
}
