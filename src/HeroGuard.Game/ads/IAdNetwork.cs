namespace HeroGuard.Game.ads;

/// <summary>
/// The video ad network as the game uses it: start it, load and show placements, and the banner strip. Callbacks
/// arrive on the game's frame loop.
/// </summary>
public interface IAdNetwork
{
    /// <summary>True when the network can serve ads on this platform.</summary>
    bool IsSupported { get; }

    /// <summary>The platform's name, for the start-up log line.</summary>
    string PlatformName { get; }

    /// <summary>True once initialisation has succeeded.</summary>
    bool IsInitialized { get; }

    /// <summary>Starts the network for <paramref name="gameId"/>; the listener hears the outcome.</summary>
    void Initialize(string gameId, bool testMode, IAdsInitializationListener? listener);

    /// <summary>Loads <paramref name="placementId"/>; the listener hears the outcome.</summary>
    void Load(string placementId, IAdsLoadListener? listener);

    /// <summary>Shows <paramref name="placementId"/>; the listener hears start, clicks, the end or a failure.</summary>
    void Show(string placementId, IAdsShowListener? listener);

    /// <summary>Sets where the banner strip will appear (a <see cref="BannerPosition"/> code).</summary>
    void BannerSetPosition(BannerPosition position);

    /// <summary>Loads the banner; <paramref name="loaded"/> or <paramref name="error"/> (with a message) runs after.</summary>
    void BannerLoad(Action? loaded, Action<string>? error);

    /// <summary>Shows the banner strip for <paramref name="placementId"/>; the callbacks hear clicks, showing and hiding.</summary>
    void BannerShow(string placementId, Action? clicked = null, Action? shown = null, Action? hidden = null);

    /// <summary>Hides the banner strip.</summary>
    void BannerHide();
}
