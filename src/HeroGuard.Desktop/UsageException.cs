namespace HeroGuard.Desktop;

/// <summary>A command line the program cannot use; its message says which argument and why.</summary>
internal sealed class UsageException(string message) : Exception(message);
