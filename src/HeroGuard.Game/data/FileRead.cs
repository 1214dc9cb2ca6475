namespace HeroGuard.Game.data;

/// <summary>What <see cref="SafeFile.Read"/> found: the file's bytes, or the problem and its reason in Chinese.</summary>
public sealed class FileRead
{
    internal FileRead(string path, byte[]? bytes, FileProblem problem, string reason, long size)
    {
        Path = path;
        Bytes = bytes;
        Problem = problem;
        Reason = reason;
        Size = size;
    }

    /// <summary>The file asked for.</summary>
    public string Path { get; }

    /// <summary>The whole content when the read succeeded, else null.</summary>
    public byte[]? Bytes { get; }

    /// <summary>Why there are no bytes; <see cref="FileProblem.None"/> when there are.</summary>
    public FileProblem Problem { get; }

    /// <summary>The problem in a few Chinese words ("文件过大(…)", "没有读取权限"); empty after a successful read.</summary>
    public string Reason { get; }

    /// <summary>The file's length in bytes when it is a regular file, else −1.</summary>
    public long Size { get; }

    /// <summary>True when the bytes were read.</summary>
    public bool Ok => Problem == FileProblem.None;

    /// <summary>
    /// True when the entry may hold data that writing over it would lose: a regular file of any kind, or one the game
    /// could not look into. A missing file, a dangling link, a named pipe or a device hold nothing to keep.
    /// </summary>
    public bool HoldsData => Problem is FileProblem.None or FileProblem.TooLarge or FileProblem.Unreadable
        or FileProblem.Locked or FileProblem.Failed or FileProblem.Directory;
}
