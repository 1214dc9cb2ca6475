using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.battle;
using HeroGuard.Game.player;

namespace HeroGuard.Game.ads;

/// <summary>
/// The banner switch: while its toggle is on the banner strip is shown and the run gains 10 gold every second of
/// game time (the first payment one second after switching on); switching off hides the strip and stops the pay.
/// </summary>
public sealed class BannerAdExample : Component
{
    /// <summary>Gold paid per second of game time while the banner is on.</summary>
    public const float GoldPerSecond = 10f;

    private static readonly WaitSeconds PayGap = new(1f);

    /// <summary>The switch (its changes call <see cref="Open"/>).</summary>
    public UiToggle? _loadBannerButton;

    /// <summary>Where the strip goes.</summary>
    public BannerPosition _bannerPosition = BannerPosition.BottomCenter;

    /// <summary>The banner unit on the phone build.</summary>
    public string _androidAdUnitId = AdsManager.BANNER_PLACEMENT;

    /// <summary>The banner unit on the other phone build.</summary>
    public string _iOSAdUnitId = AdsManager.BANNER_PLACEMENT;

    /// <summary>The unit in use; the first unit from creation on.</summary>
    public string? _adUnitId;

    /// <summary>The network to talk to; when unset, the scene's <see cref="SimulatedAdNetwork"/>.</summary>
    public IAdNetwork? network;

    /// <summary>The network in use now, or null when the scene has none.</summary>
    public IAdNetwork? Network => network ?? Scene.Get<SimulatedAdNetwork>();

    /// <summary>Builds the switch under <paramref name="parent"/>: a toggle box with its check mark and the caption "广告横幅 +10金币/秒".</summary>
    public static BannerAdExample Build(Scene scene, Transform parent, Vector2 anchor, Vector2 position)
    {
        var go = HudKit.Rect(scene, "BannerSwitch", parent, anchor, position, new Vector2(360, 64));
        go.SetActive(false);
        var box = HudKit.Rect(scene, "Box", go.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        box.AddComponent<UiImage>().Sprite = ArtIds.ToggleBox;
        var check = HudKit.Rect(scene, "Check", box.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48));
        var mark = check.AddComponent<UiImage>();
        mark.Sprite = ArtIds.ToggleCheck;
        mark.RaycastTarget = false;
        var caption = HudKit.Rect(scene, "Caption", go.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(290, 64));
        HudKit.Label(scene, caption.Transform, "广告横幅 +10金币/秒", 30, UiAlign.MiddleLeft, HudKit.Parchment);
        var toggle = box.AddComponent<UiToggle>();
        toggle.Checkmark = mark;
        var b = go.AddComponent<BannerAdExample>();
        b._loadBannerButton = toggle;
        toggle.ValueChanged.AddListener(_ => b.Open());
        go.SetActive(true);
        return b;
    }

    /// <summary>Takes the first unit, places the banner and keeps the switch usable.</summary>
    protected override void OnCreate()
    {
        _adUnitId = _androidAdUnitId;
        Network?.BannerSetPosition(_bannerPosition);
        if (_loadBannerButton != null) _loadBannerButton.Interactable = true;
    }

    /// <summary>Each time the switch appears the banner is loaded; a switch left on earns again.</summary>
    protected override void OnActivate()
    {
        LoadBanner();
        // Hiding the switch stops its routines; the strip is still up, so its pay resumes with the switch.
        if (_loadBannerButton is { IsOn: true }) StartPay();
    }

    /// <summary>Loads the banner: logs "Banner loaded" and enables the switch, or logs the error.</summary>
    public void LoadBanner() => Network?.BannerLoad(OnBannerLoaded, OnBannerError);

    private void OnBannerLoaded()
    {
        Log.Write("Banner loaded");
        if (_loadBannerButton != null) _loadBannerButton.Interactable = true;
    }

    private void OnBannerError(string message) => Log.Write("Banner Error: " + message);

    /// <summary>Bound to the switch: on shows the strip and starts the pay, off hides it and stops the pay.</summary>
    public void Open()
    {
        if (_loadBannerButton is { IsOn: true })
        {
            Network?.BannerShow(_adUnitId ?? _androidAdUnitId);
            StartPay();
        }
        else
        {
            Network?.BannerHide();
            StopRoutine(nameof(Pay));
        }
    }

    private void StartPay()
    {
        StopRoutine(nameof(Pay));
        StartRoutine(nameof(Pay), Pay());
    }

    private IEnumerator<object?> Pay()
    {
        while (true)
        {
            yield return PayGap;
            var game = Scene.Get<GameManager>();
            if (game != null) game.money += GoldPerSecond;
        }
    }
}
