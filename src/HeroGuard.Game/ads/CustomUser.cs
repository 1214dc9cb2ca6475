namespace HeroGuard.Game.ads;

/// <summary>The user the second ad network is told about: only the real age.</summary>
public sealed record CustomUser(int RealAge);
