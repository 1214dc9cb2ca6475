namespace HeroGuard.Game.data;

/// <summary>Why <see cref="SafeFile.Read"/> gave no bytes, or <see cref="None"/> when it read the file.</summary>
public enum FileProblem
{
    /// <summary>The file was read.</summary>
    None,
    /// <summary>Nothing of that name exists.</summary>
    Missing,
    /// <summary>A symbolic link whose target does not exist.</summary>
    DanglingLink,
    /// <summary>A folder stands where the file should be.</summary>
    Directory,
    /// <summary>A named pipe, device or socket (possibly behind a link): not a file that holds data.</summary>
    NotAFile,
    /// <summary>A regular file longer than the limit.</summary>
    TooLarge,
    /// <summary>The game may not read it.</summary>
    Unreadable,
    /// <summary>Another program holds an exclusive lock on it.</summary>
    Locked,
    /// <summary>Any other failure of the file system.</summary>
    Failed,
}
