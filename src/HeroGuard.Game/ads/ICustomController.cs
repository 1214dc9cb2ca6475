namespace HeroGuard.Game.ads;

/// <summary>The second ad network's privacy questions: what it may read from the device.</summary>
public interface ICustomController
{
    /// <summary>Whether the network may use the location.</summary>
    bool IsCanUseLocation { get; }
    /// <summary>The location to report, or null for none.</summary>
    string? Location { get; }
    /// <summary>Whether the network may read the phone state.</summary>
    bool IsCanUsePhoneState { get; }
    /// <summary>The device identity to report (empty for none).</summary>
    string DevImei { get; }
    /// <summary>Whether the network may read the Wi-Fi state.</summary>
    bool IsCanUseWifiState { get; }
    /// <summary>Whether the network may write to external storage.</summary>
    bool IsCanUseWriteExternal { get; }
    /// <summary>The advertising identifier to report, or null for none.</summary>
    string? DevOaid { get; }
    /// <summary>Whether the network may read the installed-app list.</summary>
    bool IsCanUseAppList { get; }
    /// <summary>Whether the network may read the device's system identifier.</summary>
    bool IsCanUseAndroidId { get; }
    /// <summary>The user as the game describes them.</summary>
    CustomUser CustomUser { get; }
}
