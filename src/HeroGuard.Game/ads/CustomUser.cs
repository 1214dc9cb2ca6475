namespace HeroGuard.Game.ads;

/// <summary>The user the second ad network is told about: only the real age.</summary>
/// <param name="RealAge">The user's age in years.</param>
public sealed record CustomUser(int RealAge);
