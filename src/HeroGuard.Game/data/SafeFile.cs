using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace HeroGuard.Game.data;

/// <summary>
/// Reading and writing the player's files without ever blocking, filling memory or leaving half a file. Reads open
/// only regular files (a link is followed and its target checked), never wait on a named pipe and stop at a size
/// limit whatever length the file claims. Writes go to name + ".tmp" and replace the file when complete, all under an
/// exclusive lock on name + ".lock", so two writers never mix their bytes and a killed write leaves the old file whole.
/// </summary>
public static class SafeFile
{
    /// <summary>The temporary file a write of <paramref name="path"/> goes to before it replaces it.</summary>
    public static string TempPath(string path) => path + ".tmp";

    /// <summary>The file whose exclusive lock a writer of <paramref name="path"/> holds from the first byte to the replace.</summary>
    public static string LockPath(string path) => path + ".lock";

    /// <summary>
    /// Reads the whole file at <paramref name="path"/> when it is a regular file of at most <paramref name="maxBytes"/>
    /// bytes; otherwise says why not. Never throws for anything the file system does, never waits.
    /// </summary>
    public static FileRead Read(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        try
        {
            return UnixFiles.Available ? ReadUnix(path, maxBytes) : ReadPortable(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Refuse(path, e is UnauthorizedAccessException ? FileProblem.Unreadable : FileProblem.Failed, e);
        }
    }

    /// <summary>
    /// Writes a file whole or not at all: <paramref name="write"/> fills name + ".tmp", which is flushed to disk and
    /// then put in the file's place. With <paramref name="backup"/>, the file being replaced stays under that name
    /// (a link, not a copy); <paramref name="beforeReplace"/> runs just before, still under the lock. Throws
    /// <see cref="IOException"/> naming the file when another writer holds it.
    /// </summary>
    public static void WriteAtomic(string path, Action<Stream> write, string? backup = null, Action? beforeReplace = null)
    {
        var temp = TempPath(path);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        // The lock lives on a file of its own: a lock on the temporary file would move with it onto the save, where
        // a reader would find the save locked.
        using var gate = OpenExclusive(LockPath(path), FileMode.OpenOrCreate)
            ?? throw new IOException($"{OneLine(path)} 正由另一个程序写入");
        bool replaced = false;
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(fs);
                fs.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            if (backup != null && File.Exists(path)) File.Replace(temp, path, backup, ignoreMetadataErrors: true);
            else File.Move(temp, path, overwrite: true);
            replaced = true;
        }
        finally
        {
            if (!replaced) TryDelete(temp);
        }
    }

    /// <summary>Writes <paramref name="bytes"/> as the whole file, atomically, like the overload that takes a writer.</summary>
    public static void WriteAtomic(string path, byte[] bytes, string? backup = null, Action? beforeReplace = null) =>
        WriteAtomic(path, s => s.Write(bytes), backup, beforeReplace);

    /// <summary>True when <paramref name="path"/> is a regular file (a link is followed), which opening never blocks on.</summary>
    public static bool IsRegularFile(string path) =>
        UnixFiles.Available ? UnixFiles.Stat(path, follow: true, out _, out _) == UnixFiles.Kind.Regular : File.Exists(path);

    /// <summary>True when anything at all has the name <paramref name="path"/>: a file, a folder, a pipe, a link (even a dangling one).</summary>
    public static bool EntryExists(string path)
    {
        if (UnixFiles.Available) return UnixFiles.Stat(path, follow: false, out _, out _) != UnixFiles.Kind.Missing;
        return File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget != null;
    }

    /// <summary>
    /// Removes a temporary file left by a write that was killed; one that a running writer holds is left alone.
    /// True when one was removed.
    /// </summary>
    public static bool RemoveStaleTemp(string path)
    {
        var temp = TempPath(path);
        if (!File.Exists(temp)) return false;
        try
        {
            using var gate = OpenExclusive(LockPath(path), FileMode.OpenOrCreate, attempts: 1);
            if (gate == null) return false;
            File.Delete(temp);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> for writing with an exclusive lock, waiting a moment for another writer to
    /// finish; null when the lock stays taken.
    /// </summary>
    internal static FileStream? OpenExclusive(string path, FileMode mode, int attempts = 10)
    {
        for (int i = 0; ; i++)
        {
            try
            {
                return new FileStream(path, mode, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException e) when (IsLockedByOther(e) && i + 1 < attempts)
            {
                Thread.Sleep(20);
            }
            catch (IOException e) when (IsLockedByOther(e))
            {
                return null;
            }
        }
    }

    /// <summary>
    /// True when the exception says another handle holds the file's lock: on Unix .NET reports the lock's EWOULDBLOCK
    /// (11) as the error code, on Windows a sharing or lock violation (32, 33).
    /// </summary>
    internal static bool IsLockedByOther(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == UnixFiles.EWOULDBLOCK;

    /// <summary>A one-line text for a path or value that may hold line breaks or other control characters.</summary>
    public static string OneLine(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var sb = new System.Text.StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }
        return sb.ToString();
    }

    private static FileRead ReadUnix(string path, int maxBytes)
    {
        var kind = UnixFiles.Stat(path, follow: false, out long size, out int errno);
        if (kind == UnixFiles.Kind.Missing) return Refuse(path, FileProblem.Missing, "文件不存在");
        if (kind == UnixFiles.Kind.Other) return Refuse(path, Problem(errno), Errno(errno));
        if (kind == UnixFiles.Kind.Link)
        {
            kind = UnixFiles.Stat(path, follow: true, out size, out errno);
            if (kind == UnixFiles.Kind.Missing || errno == UnixFiles.ELOOP)
                return Refuse(path, FileProblem.DanglingLink, "它是一个符号链接，指向的文件不存在");
            if (kind == UnixFiles.Kind.Other) return Refuse(path, Problem(errno), Errno(errno));
        }
        if (kind != UnixFiles.Kind.Regular) return NotRegular(path, kind);
        if (size > maxBytes) return TooLarge(path, size, maxBytes);

        using var handle = UnixFiles.OpenForReading(path, out errno);
        if (handle == null)
            return errno == UnixFiles.ENOENT ? Refuse(path, FileProblem.Missing, "文件不存在") : Refuse(path, Problem(errno), Errno(errno));
        // The entry may have been swapped between the look and the open: the opened file itself is checked again.
        kind = UnixFiles.Stat(handle, out size, out errno);
        if (kind != UnixFiles.Kind.Regular) return kind == UnixFiles.Kind.Other ? Refuse(path, Problem(errno), Errno(errno)) : NotRegular(path, kind);
        if (size > maxBytes) return TooLarge(path, size, maxBytes);
        if (!UnixFiles.TryLockShared(handle, out errno))
            return errno == UnixFiles.EWOULDBLOCK ? Refuse(path, FileProblem.Locked, "文件正被另一个程序锁定") : Refuse(path, Problem(errno), Errno(errno));
        return ReadAll(path, handle, maxBytes, size);
    }

    private static FileRead ReadPortable(string path, int maxBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
        {
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target == null || !target.Exists)
                return target is DirectoryInfo { Exists: true } ? NotRegular(path, UnixFiles.Kind.Directory)
                    : Refuse(path, FileProblem.DanglingLink, "它是一个符号链接，指向的文件不存在");
        }
        if (Directory.Exists(path)) return NotRegular(path, UnixFiles.Kind.Directory);
        if (!info.Exists) return Refuse(path, FileProblem.Missing, "文件不存在");
        if (info.Length > maxBytes) return TooLarge(path, info.Length, maxBytes);
        FileStream fs;
        try
        {
            fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        catch (IOException e) when (IsLockedByOther(e))
        {
            return Refuse(path, FileProblem.Locked, "文件正被另一个程序锁定");
        }
        using (fs) return ReadAll(path, fs.SafeFileHandle, maxBytes, info.Length);
    }

    // Reads at most maxBytes + 1 bytes, so a file that grows past the limit, or claims a wrong length, is caught.
    private static FileRead ReadAll(string path, SafeFileHandle handle, int maxBytes, long size)
    {
        var buffer = new byte[(int)Math.Min(Math.Max(size, 0) + 1, (long)maxBytes + 1)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) return TooLarge(path, total, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(buffer.Length * 2L, (long)maxBytes + 1));
            }
            int n = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) return TooLarge(path, total, maxBytes);
        if (total != buffer.Length) Array.Resize(ref buffer, total);
        return new FileRead(path, buffer, FileProblem.None, "", total);
    }

    private static FileRead NotRegular(string path, UnixFiles.Kind kind) => kind switch
    {
        UnixFiles.Kind.Directory => Refuse(path, FileProblem.Directory, "它是一个文件夹，不是文件"),
        UnixFiles.Kind.Fifo => Refuse(path, FileProblem.NotAFile, "它是一个命名管道，不是普通文件"),
        UnixFiles.Kind.CharDevice or UnixFiles.Kind.BlockDevice => Refuse(path, FileProblem.NotAFile, "它是一个设备，不是普通文件"),
        UnixFiles.Kind.Socket => Refuse(path, FileProblem.NotAFile, "它是一个套接字，不是普通文件"),
        _ => Refuse(path, FileProblem.NotAFile, "它不是普通文件"),
    };

    private static FileRead TooLarge(string path, long size, int maxBytes) =>
        new(path, null, FileProblem.TooLarge,
            string.Create(CultureInfo.InvariantCulture, $"文件过大({size} 字节，上限 {maxBytes} 字节)"), size);

    private static FileRead Refuse(string path, FileProblem problem, string reason) => new(path, null, problem, reason, -1);

    private static FileRead Refuse(string path, FileProblem problem, Exception e) =>
        Refuse(path, problem, problem == FileProblem.Unreadable ? "没有读取权限" : "读取失败(" + OneLine(e.Message) + ")");

    private static FileProblem Problem(int errno) => errno is UnixFiles.EACCES or UnixFiles.EPERM ? FileProblem.Unreadable : FileProblem.Failed;

    private static string Errno(int errno) => errno is UnixFiles.EACCES or UnixFiles.EPERM
        ? "没有读取权限"
        : string.Create(CultureInfo.InvariantCulture, $"读取失败(错误码 {errno})");

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
