using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace HeroGuard.Game.data;

/// <summary>
/// The few Linux calls the safe file reader needs and .NET does not offer: the type of a directory entry (lstat and
/// stat, through statx, whose buffer has one layout on every architecture), an open that never waits (O_NONBLOCK:
/// a named pipe without a writer would otherwise block the game) and a non-waiting shared lock.
/// </summary>
internal static class UnixFiles
{
    /// <summary>What kind of thing a directory entry is.</summary>
    public enum Kind { Missing, Regular, Directory, Fifo, CharDevice, BlockDevice, Socket, Link, Other }

    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxTypeModeSize = 0x1 | 0x2 | 0x200;
    private const int ORdOnly = 0, ONoCtty = 0x100, ONonBlock = 0x800, OCloExec = 0x80000;
    private const int LockShared = 1, LockNonBlocking = 4;

    /// <summary>errno values the reader tells apart.</summary>
    public const int ENOENT = 2, EACCES = 13, EPERM = 1, EWOULDBLOCK = 11, ENOTDIR = 20, ELOOP = 40;

    /// <summary>True where these calls exist (Linux); elsewhere the reader checks with .NET's own file information.</summary>
    public static bool Available => OperatingSystem.IsLinux();

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, byte[] path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(SafeFileHandle fd, int operation);

    /// <summary>The kind and size of the entry at <paramref name="path"/>; <paramref name="follow"/> false looks at a link itself.</summary>
    public static Kind Stat(string path, bool follow, out long size, out int errno) =>
        Decode(Statx(AtFdCwd, CString(path), follow ? 0 : AtSymlinkNoFollow, StatxTypeModeSize, Buffer(out var b)), b, out size, out errno);

    /// <summary>The kind and size of an opened file.</summary>
    public static Kind Stat(SafeFileHandle handle, out long size, out int errno)
    {
        bool added = false;
        handle.DangerousAddRef(ref added);
        try
        {
            int fd = (int)handle.DangerousGetHandle();
            return Decode(Statx(fd, CString(""), AtEmptyPath, StatxTypeModeSize, Buffer(out var b)), b, out size, out errno);
        }
        finally
        {
            if (added) handle.DangerousRelease();
        }
    }

    /// <summary>Opens a file for reading without ever waiting; null with <paramref name="errno"/> set when it cannot.</summary>
    public static SafeFileHandle? OpenForReading(string path, out int errno)
    {
        int fd = Open(CString(path), ORdOnly | ONonBlock | OCloExec | ONoCtty);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Takes a shared lock without waiting; false when another process holds an exclusive one.</summary>
    public static bool TryLockShared(SafeFileHandle handle, out int errno)
    {
        int r = Flock(handle, LockShared | LockNonBlocking);
        errno = r < 0 ? Marshal.GetLastPInvokeError() : 0;
        return r == 0;
    }

    private static byte[] Buffer(out byte[] b) => b = new byte[256];

    // Paths go to the C library as NUL-terminated UTF-8 bytes.
    private static byte[] CString(string text)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(text) + 1];
        System.Text.Encoding.UTF8.GetBytes(text, bytes);
        return bytes;
    }

    private static Kind Decode(int result, byte[] b, out long size, out int errno)
    {
        size = 0;
        if (result != 0)
        {
            errno = Marshal.GetLastPInvokeError();
            return errno is ENOENT or ENOTDIR ? Kind.Missing : Kind.Other;
        }
        errno = 0;
        // struct statx: stx_mode is the 16-bit field at byte 28, stx_size the 64-bit field at byte 40.
        int mode = BitConverter.ToUInt16(b, 28) & 0xF000;
        size = BitConverter.ToInt64(b, 40);
        return mode switch
        {
            0x8000 => Kind.Regular,
            0x4000 => Kind.Directory,
            0x1000 => Kind.Fifo,
            0x2000 => Kind.CharDevice,
            0x6000 => Kind.BlockDevice,
            0xC000 => Kind.Socket,
            0xA000 => Kind.Link,
            _ => Kind.Other,
        };
    }
}
