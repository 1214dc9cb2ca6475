using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.battle;
using HeroGuard.Game.player;
using HeroGuard.Game.rewards;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.ads;

/// <summary>
/// A "watch a video for a reward" button. Each time it appears it looks for an ad and becomes clickable once one
/// is loaded; a video watched to the end pays its reward once (1 revive, 2 800 gold, 3 two more rerolls) and the
/// button stays disabled until it appears again.
/// </summary>
public sealed class RewardedAdsButton : Component, IAdsLoadListener, IAdsShowListener
{
    /// <summary>The reward of a revive button.</summary>
    public const int Revive = 1;

    /// <summary>The reward of a gold button.</summary>
    public const int Gold = 2;

    /// <summary>The reward of a reroll button.</summary>
    public const int Rerolls = 3;

    /// <summary>Gold paid by a gold button.</summary>
    public const float GoldReward = 800f;

    /// <summary>Rerolls added by a reroll button.</summary>
    public const int RerollReward = 2;

    /// <summary>Shown while no ad is loaded.</summary>
    public const string SearchingText = "正在寻找广告中...";

    /// <summary>Shown once an ad is loaded.</summary>
    public const string ReadyText = "广告已就绪";

    /// <summary>Shown while the network has no ad to give; the button keeps asking now and then.</summary>
    public const string NoneText = "暂无可用广告";

    /// <summary>Shown on the greyed button once its video has paid out, until the button appears again.</summary>
    public const string UsedText = "奖励已领取";

    private static readonly WaitRealSeconds Retry = new(0.2f);
    private static readonly WaitRealSeconds RetryAfterFailure = new(1f);
    private readonly Action _showAd;
    private bool _showing, _used, _loadFailed;

    /// <summary>The reward: 1 revive, 2 gold, 3 rerolls; other ids pay nothing (set in the scene).</summary>
    public int id;

    /// <summary>The button this component drives; the button on the same object when unset.</summary>
    public UiButton? _showAdButton;

    /// <summary>The text that shows the search state; the button's second child's text when unset.</summary>
    public UiText? text;

    /// <summary>The rewarded unit on the phone build.</summary>
    public string _androidAdUnitId = AdsManager.REWARDED_VIDEO_PLACEMENT;

    /// <summary>The rewarded unit on the other phone build.</summary>
    public string _iOSAdUnitId = "Rewarded_iOS";

    /// <summary>The unit in use; the first unit from creation on.</summary>
    public string? _adUnitId;

    /// <summary>The network to talk to; when unset, the scene's <see cref="SimulatedAdNetwork"/>.</summary>
    public IAdNetwork? network;

    /// <summary>Makes the component, with its click action made once.</summary>
    public RewardedAdsButton() => _showAd = ShowAd;

    /// <summary>The network in use now, or null when the scene has none.</summary>
    public IAdNetwork? Network => network ?? Scene.Get<SimulatedAdNetwork>();

    /// <summary>True while a loaded ad waits to be watched.</summary>
    public bool Ready => _showAdButton != null && _showAdButton.Interactable;

    /// <summary>True from a click that started this button's video until the video ends.</summary>
    public bool Showing => _showing;

    /// <summary>Builds a reward button under <paramref name="parent"/>: a gold button with the video glyph as its first child and the search text as its second.</summary>
    public static RewardedAdsButton Build(Scene scene, Transform parent, int id, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 34f)
    {
        var go = HudKit.Rect(scene, "AdButton" + id, parent, anchor, position, size);
        go.AddComponent<UiImage>().Sprite = ArtIds.Button;
        var icon = HudKit.Rect(scene, "Icon", go.Transform, new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(size.Y - 24, size.Y - 24));
        var glyph = icon.AddComponent<UiImage>();
        glyph.Sprite = ArtIds.Glyph("video");
        glyph.RaycastTarget = false;
        var caption = HudKit.Rect(scene, "Caption", go.Transform, new Vector2(1f, 0.5f), new Vector2(-10, 0), new Vector2(size.X - size.Y - 10, size.Y));
        var label = HudKit.Label(scene, caption.Transform, SearchingText, fontSize, UiAlign.Middle, HudKit.Parchment);
        var button = go.AddComponent<UiButton>();
        return Attach(go, id, button, label);
    }

    /// <summary>Builds the death screen's revive button just below <paramref name="panel"/>, with a line saying what the video gives, and makes the screen preload the rewarded video each time it opens.</summary>
    public static RewardedAdsButton BuildRevive(Scene scene, Transform panel, SceneObject deathScreen)
    {
        if (deathScreen.GetComponent<RewardedAdPreloader>() == null) deathScreen.AddComponent<RewardedAdPreloader>();
        // Below the panel, on the dim backdrop, so the panel's own lines keep their places.
        var b = Build(scene, panel, Revive, new Vector2(0.5f, 0f), new Vector2(0, -120), new Vector2(460, 100), 36f);
        var hint = HudKit.Rect(scene, "Hint", b.Transform, new Vector2(0.5f, 0f), new Vector2(0, -64), new Vector2(600, 56));
        HudKit.Label(scene, hint.Transform, "看完视频即可原地复活", 30, UiAlign.Middle, HudKit.Parchment);
        return b;
    }

    /// <summary>Builds the revive button on a death screen made by <see cref="DeathManager.Build"/>, just below its panel.</summary>
    public static RewardedAdsButton BuildRevive(Scene scene, DeathManager death)
    {
        var screen = death.SceneObject;
        Transform panel = screen.Transform;
        foreach (var child in screen.Transform.Children)
            if (child.SceneObject.Name == "Panel") { panel = child; break; }
        return BuildRevive(scene, panel, screen);
    }

    /// <summary>Makes an existing button object (such as the reward window's ad button) a reward button with reward <paramref name="rewardId"/>.</summary>
    public static RewardedAdsButton Attach(SceneObject buttonObject, int rewardId, UiButton? button = null, UiText? label = null)
    {
        bool wasActive = buttonObject.ActiveSelf;
        // Set the links before the component's creation and first activation run.
        if (wasActive) buttonObject.SetActive(false);
        var b = buttonObject.AddComponent<RewardedAdsButton>();
        b.id = rewardId;
        b._showAdButton = button ?? buttonObject.GetComponent<UiButton>();
        b.text = label;
        if (wasActive) buttonObject.SetActive(true);
        return b;
    }

    /// <summary>Takes the first unit, finds the button and its text, and disables the button until an ad is loaded.</summary>
    protected override void OnCreate()
    {
        _adUnitId = _androidAdUnitId;
        _showAdButton ??= GetComponent<UiButton>();
        text ??= FindText();
        if (_showAdButton != null) _showAdButton.Interactable = false;
    }

    /// <summary>Each time the button appears: disabled, searching, and looking for an ad until one is loaded.</summary>
    protected override void OnActivate()
    {
        _used = false;
        _showing = false;
        Search(afterShow: false);
    }

    /// <summary>Takes the click action off the button when the component goes.</summary>
    protected override void OnDestroyed() => _showAdButton?.RemoveAllListeners();

    // Disabled and saying so, then asking the network until it has an ad. After a spent show the first ask waits a
    // moment, so the player sees the button look for the next ad.
    private void Search(bool afterShow = true)
    {
        if (_showAdButton != null) _showAdButton.Interactable = false;
        SetText(SearchingText);
        StopRoutine(nameof(LookForAd));
        StartRoutine(nameof(LookForAd), LookForAd(afterShow));
    }

    // Real seconds, so that a button inside a window that pauses the battle still finds its ad. A network with no
    // ad to give is asked again now and then, not every frame.
    private IEnumerator<object?> LookForAd(bool waitFirst)
    {
        if (waitFirst) yield return Retry;
        while (_showAdButton != null && !_showAdButton.Interactable && !_used)
        {
            _loadFailed = false;
            LoadAd();
            if (_showAdButton.Interactable) yield break;
            yield return _loadFailed ? RetryAfterFailure : Retry;
        }
    }

    /// <summary>Asks the network for the unit; the button becomes clickable when the network reports it loaded.</summary>
    public void LoadAd()
    {
        var unit = _adUnitId ?? _androidAdUnitId;
        var network = Network;
        if (network == null)
        {
            // Not yet in the scene (the button was built before it): nothing to ask, nothing to log.
            _loadFailed = true;
            SetText(NoneText);
            return;
        }
        network.Load(unit, this);
    }

    /// <summary>
    /// Bound to the button once an ad is loaded: plays it. The button is greyed while the video plays, so one click
    /// starts one show however the click reaches it.
    /// </summary>
    public void ShowAd()
    {
        if (_showing || _showAdButton == null || !_showAdButton.Interactable) return;
        _showing = true;
        _showAdButton.Interactable = false;
        Network?.Show(_adUnitId ?? _androidAdUnitId, this);
    }

    /// <summary>Network callback: this button's unit is loaded, so the button becomes clickable; another unit leaves it searching.</summary>
    public void OnAdsAdLoaded(string adUnitId)
    {
        if (adUnitId != _adUnitId || _showAdButton == null)
        {
            SetText(SearchingText);
            return;
        }
        if (_used || _showing) return;
        // The click action is kept once, however many loads are reported.
        _showAdButton.RemoveListener(_showAd);
        _showAdButton.AddListener(_showAd);
        _showAdButton.Interactable = true;
        SetText(ReadyText);
    }

    /// <summary>
    /// Network callback: a video of this button's unit watched to the end pays the reward once; a skipped one pays
    /// nothing and the button looks for a new ad, since the one shown is spent.
    /// </summary>
    public void OnAdsShowComplete(string adUnitId, AdsShowCompletionState showCompletionState)
    {
        if (adUnitId != _adUnitId || _showAdButton == null || _used) return;
        bool live = _showing || _showAdButton.Interactable;
        _showing = false;
        if (!live) return;
        if (showCompletionState != AdsShowCompletionState.Completed)
        {
            Search();
            return;
        }
        switch (id)
        {
            case Revive:
                Scene.Get<FightManager>()?.Fuhuo();
                break;
            case Gold:
                var game = Scene.Get<GameManager>();
                if (game != null) game.money += GoldReward;
                break;
            case Rerolls:
                var spoils = Scene.Get<SpoilsManager>();
                if (spoils != null) spoils.retrievenum += RerollReward;
                break;
        }
        _used = true;
        _showAdButton.Interactable = false;
        SetText(UsedText);
        Scene.Get<Xinxi_ui>()?.TextShow(AdsManager.ThanksText, 1.5f);
    }

    /// <summary>Network callback: the unit could not be loaded; logged, and the button says no ad is ready.</summary>
    public void OnAdsFailedToLoad(string adUnitId, AdsLoadError error, string message)
    {
        Log.Write("Error loading Ad Unit " + adUnitId + ": " + error + " - " + message);
        if (adUnitId != _adUnitId || _used || _showing) return;
        _loadFailed = true;
        SetText(NoneText);
    }

    /// <summary>Network callback: the video could not be shown; logged, nothing is paid, and the button looks for a new ad.</summary>
    public void OnAdsShowFailure(string adUnitId, AdsShowError error, string message)
    {
        Log.Write("Error showing Ad Unit " + adUnitId + ": " + error + " - " + message);
        if (adUnitId != _adUnitId || _used || !_showing) return;
        _showing = false;
        Search();
    }

    /// <summary>Network callback: the video started; nothing to do.</summary>
    public void OnAdsShowStart(string adUnitId) { }

    /// <summary>Network callback: the video was clicked; nothing to do.</summary>
    public void OnAdsShowClick(string adUnitId) { }

    private void SetText(string value)
    {
        if (text != null) text.Text = value;
    }

    private UiText? FindText()
    {
        var children = Transform.Children;
        if (children.Count > 1 && children[1].SceneObject.GetComponentInChildren<UiText>(true) is { } second) return second;
        return GetComponentInChildren<UiText>(true);
    }
}
