namespace HeroGuard.Game.ads;

/// <summary>
/// The second ad network of this build: no servers; its rewarded videos play on the simulated network's overlay.
/// It can be told to fail at starting or loading.
/// </summary>
public sealed class SimulatedRewardVideoNetwork : IRewardVideoNetwork
{
    private readonly Func<SimulatedAdNetwork?> _screen;

    /// <summary>Makes the network; <paramref name="screen"/> gives the overlay its videos play on.</summary>
    public SimulatedRewardVideoNetwork(Func<SimulatedAdNetwork?> screen) => _screen = screen;

    /// <summary>When true, start-up never completes.</summary>
    public bool failInit;

    /// <summary>When true, every load reports an error.</summary>
    public bool failLoad;

    /// <summary>How many times the permission request was made.</summary>
    public int PermissionRequests { get; private set; }

    /// <summary>The configuration of the last start-up, or null.</summary>
    public RewardVideoConfig? Config { get; private set; }

    /// <summary>The privacy answers given at start-up, or null.</summary>
    public ICustomController? Controller { get; private set; }

    /// <inheritdoc />
    public bool IsInited { get; private set; }

    /// <summary>The overlay videos play on, or null when the scene has none.</summary>
    public SimulatedAdNetwork? Screen => _screen();

    /// <inheritdoc />
    public void RequestPermission() => PermissionRequests++;

    /// <inheritdoc />
    public void Init(RewardVideoConfig config, ICustomController controller, Action? onInited)
    {
        Config = config;
        Controller = controller;
        if (failInit) return;
        IsInited = true;
        onInited?.Invoke();
    }

    /// <inheritdoc />
    public IRewardVideoAd CreateRewardVideoAd(string spaceId, string rewardName, int rewardCount) =>
        new SimulatedRewardVideoAd(this, spaceId, rewardName, rewardCount);
}
