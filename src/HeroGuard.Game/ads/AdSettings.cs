namespace HeroGuard.Game.ads;

/// <summary>
/// The advertising accounts in one place: the identifiers and keys the ad networks hand out. These are sample values
/// of the right form for the simulated networks; a release build replaces them here and nowhere else. None of them
/// is ever written to the log.
/// </summary>
public static class AdSettings
{
    /// <summary>The video network's game identifier: a 7-digit decimal number.</summary>
    public const string GameId = "5123407";

    /// <summary>The second network's media identifier: a 7-digit decimal number.</summary>
    public const string MediaId = "1049311";

    /// <summary>The second network's media key: 64 letters and digits.</summary>
    public const string MediaKey = "a7F3k9Qm2Lx8Vb4Nc6Rt1Yp5Hs0Jd7We3Gu9Zo2Ki8Mn4Bv6Cx1Tr5Ea0Sq3Fw7D";

    /// <summary>The second network's client identifier: 18 lower-case letters and digits.</summary>
    public const string ClientId = "k3m9x2q7v5b8n1c4z6";

    /// <summary>The second network's rewarded-video space identifier: a 7-digit decimal number.</summary>
    public const string SpaceId = "3302156";

    /// <summary>The second network's channel name.</summary>
    public const string Channel = "desktop";
}
