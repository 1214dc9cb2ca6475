namespace HeroGuard.Game.ads;

/// <summary>
/// The test screen's answers to the second network's privacy questions: no location, phone state, Wi-Fi state,
/// storage, app list and system identifier usable, no device identity or advertising identifier, and a user of the
/// screen's age.
/// </summary>
public sealed class MyCustomControllerWrapper : ICustomController
{
    /// <summary>Makes the answers for a user of <paramref name="age"/>.</summary>
    public MyCustomControllerWrapper(int age) => CustomUser = new CustomUser(age);

    /// <summary>Location is not usable.</summary>
    public bool IsCanUseLocation => false;
    /// <summary>No location.</summary>
    public string? Location => null;
    /// <summary>Phone state is usable.</summary>
    public bool IsCanUsePhoneState => true;
    /// <summary>Empty device identity.</summary>
    public string DevImei => "";
    /// <summary>Wi-Fi state is usable.</summary>
    public bool IsCanUseWifiState => true;
    /// <summary>Writing to external storage is usable.</summary>
    public bool IsCanUseWriteExternal => true;
    /// <summary>No advertising identifier.</summary>
    public string? DevOaid => null;
    /// <summary>The installed-app list is usable.</summary>
    public bool IsCanUseAppList => true;
    /// <summary>The system identifier is usable.</summary>
    public bool IsCanUseAndroidId => true;
    /// <summary>The user with the screen's age.</summary>
    public CustomUser CustomUser { get; }
}
