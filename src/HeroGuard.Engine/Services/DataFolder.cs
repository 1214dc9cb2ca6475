namespace HeroGuard.Engine.Services;

/// <summary>The persistent per-user data folder (the save file lives here).</summary>
public sealed class DataFolder
{
    public DataFolder(string path) => Path = path;

    /// <summary>The folder's absolute path; created on first use.</summary>
    public string Path { get; }

    /// <summary>The folder for this user: $HEROGUARD_DATA, else $XDG_DATA_HOME/HeroGuard, else ~/.local/share/HeroGuard
    /// (the platform's application-data folder elsewhere).</summary>
    public static DataFolder ForCurrentUser()
    {
        var env = Environment.GetEnvironmentVariable("HEROGUARD_DATA");
        if (!string.IsNullOrEmpty(env)) return new DataFolder(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            root = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return new DataFolder(System.IO.Path.Combine(root, "HeroGuard"));
    }

    /// <summary>The full path of a file in the folder, creating the folder if needed. Only a plain file name is accepted.</summary>
    public string File(string name)
    {
        if (name.Length == 0 || name != System.IO.Path.GetFileName(name) || name is "." or "..")
            throw new ArgumentException($"not a plain file name: {name}", nameof(name));
        Directory.CreateDirectory(Path);
        return System.IO.Path.Combine(Path, name);
    }
}
