namespace HeroGuard.Game.ads;

/// <summary>What the second ad network needs to start: the media's identity and keys, the channel and the client.</summary>
/// <param name="MediaId">The media identifier (7 digits).</param>
/// <param name="MediaName">The media's display name.</param>
/// <param name="MediaKey">The media key (64 letters and digits).</param>
/// <param name="MediaVersion">The media's version.</param>
/// <param name="Channel">The distribution channel's name.</param>
/// <param name="ClientId">The client identifier (18 lower-case letters and digits).</param>
/// <param name="DebugLog">Whether the network writes its own debug log.</param>
public sealed record RewardVideoConfig(string MediaId, string MediaName, string MediaKey, string MediaVersion, string Channel, string ClientId, bool DebugLog);
