namespace HeroGuard.Game.data;

/// <summary>
/// What reading the save gave: the record to apply (from the file, or from the backup named by
/// <see cref="Backup"/>), the message for the player (null when there is nothing to say) and whether the save file
/// was missing.
/// </summary>
public sealed record SaveLoad(Save? Record, string? Backup, string? Message, bool Missing);
