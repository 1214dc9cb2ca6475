namespace HeroGuard.Game.ads;

/// <summary>
/// A rewarded video of the simulated second network. Shown, it plays on the overlay: watched to the end it reports
/// the reward check, completion and closing; skipped it reports the skip and closing.
/// </summary>
public sealed class SimulatedRewardVideoAd : IRewardVideoAd, IAdsShowListener
{
    /// <summary>Error code of a load or show the network refused.</summary>
    public const int RefusedCode = 40001;

    private readonly SimulatedRewardVideoNetwork _network;
    private IRewardVideoAdLoadListener? _load;
    private IRewardVideoInteractionListener? _interaction;

    /// <summary>Makes the video for a space with its reward.</summary>
    public SimulatedRewardVideoAd(SimulatedRewardVideoNetwork network, string spaceId, string rewardName, int rewardCount)
    {
        _network = network;
        SpaceId = spaceId;
        RewardName = rewardName;
        RewardCount = rewardCount;
    }

    /// <summary>The space the video was requested for.</summary>
    public string SpaceId { get; }

    /// <summary>The reward's name.</summary>
    public string RewardName { get; }

    /// <summary>The reward's count.</summary>
    public int RewardCount { get; }

    /// <summary>True once disposed of.</summary>
    public bool IsDisposed { get; private set; }

    /// <inheritdoc />
    public bool IsLoaded { get; private set; }

    /// <inheritdoc />
    public void SetLoadListener(IRewardVideoAdLoadListener? listener) => _load = listener;

    /// <inheritdoc />
    public void SetInteractionListener(IRewardVideoInteractionListener? listener) => _interaction = listener;

    /// <inheritdoc />
    public void Load()
    {
        if (IsDisposed || !_network.IsInited || _network.failLoad)
        {
            _load?.OnError(RefusedCode, IsDisposed ? "disposed" : !_network.IsInited ? "not initialised" : "no ad available");
            return;
        }
        IsLoaded = true;
        _load?.OnLoaded();
        _load?.OnCached();
    }

    /// <inheritdoc />
    public void Show()
    {
        var screen = _network.Screen;
        if (!IsLoaded || IsDisposed || screen == null || !screen.Play("reward-video", this))
        {
            _interaction?.OnError(RefusedCode, "the video cannot be shown now");
            return;
        }
        IsLoaded = false;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        IsDisposed = true;
        IsLoaded = false;
    }

    /// <summary>Overlay callback: the video appeared.</summary>
    public void OnAdsShowStart(string placementId) => _interaction?.OnShow();

    /// <summary>Overlay callback: clicks are not reported by this network.</summary>
    public void OnAdsShowClick(string placementId) { }

    /// <summary>Overlay callback: the video broke off.</summary>
    public void OnAdsShowFailure(string placementId, AdsShowError error, string message) => _interaction?.OnError(RefusedCode, message);

    /// <summary>Overlay callback: the video ended, watched or skipped; the screen closes either way.</summary>
    public void OnAdsShowComplete(string placementId, AdsShowCompletionState state)
    {
        var to = _interaction;
        if (to == null) return;
        if (state == AdsShowCompletionState.Completed)
        {
            to.OnRewardVerify();
            to.OnComplete();
        }
        else to.OnSkipped();
        to.OnClose();
    }
}
