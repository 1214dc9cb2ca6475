namespace HeroGuard.Game.ads;

/// <summary>What the second ad network needs to start: the media's identity and keys, the channel and the client.</summary>
public sealed record RewardVideoConfig(string MediaId, string MediaName, string MediaKey, string MediaVersion, string Channel, string ClientId, bool DebugLog);
