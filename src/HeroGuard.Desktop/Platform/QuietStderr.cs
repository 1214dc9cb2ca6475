using System.Runtime.InteropServices;

namespace HeroGuard.Desktop.Platform;

/// <summary>
/// Sends the process's standard error to /dev/null for a moment (Linux only): opening the sound device on a machine
/// without one makes the system's audio libraries print dozens of lines, where the game reports it in one.
/// </summary>
internal sealed partial class QuietStderr : IDisposable
{
    private const int StderrFd = 2;
    private int _saved = -1;

    /// <summary>Starts the quiet spell; nothing happens where it is not supported.</summary>
    public QuietStderr()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Console.Error.Flush();
            int devNull = Open("/dev/null", 1 /* O_WRONLY */);
            if (devNull < 0) return;
            _saved = Dup(StderrFd);
            if (_saved >= 0 && Dup2(devNull, StderrFd) < 0)
            {
                // Standard error was not redirected, so there is nothing to give back.
                _ = Close(_saved);
                _saved = -1;
            }
            // Closing a descriptor of /dev/null that was just opened cannot lose anything.
            _ = Close(devNull);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _saved = -1;
        }
    }

    /// <summary>Gives standard error back.</summary>
    public void Dispose()
    {
        if (_saved < 0) return;
        bool restored = Dup2(_saved, StderrFd) >= 0;
        _ = Close(_saved);
        _saved = -1;
        // Standard error still points at /dev/null, so the one place left to say so is standard output.
        if (!restored) Console.Out.WriteLine("standard error could not be restored after opening the sound device");
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
