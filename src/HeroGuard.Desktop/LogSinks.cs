using HeroGuard.Engine.Services;
using HeroGuard.Game.data;

namespace HeroGuard.Desktop;

/// <summary>
/// Sends the game's log lines to standard error and, when asked, to heroguard.log in the data folder (the previous
/// run's log is kept as heroguard.old.log).
/// </summary>
internal sealed class LogSinks : IDisposable
{
    private StreamWriter? _file;

    /// <summary>The log the loop writes to.</summary>
    public Log Log { get; } = new();

    /// <summary>Path of the log file, or null when lines go to standard error only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Creates a log whose lines go to standard error.</summary>
    public LogSinks() => Log.AddSink(static line => Console.Error.WriteLine(line));

    /// <summary>Also writes every line to the data folder's log file; a folder that cannot be written is reported and skipped.</summary>
    public void AddFile(DataFolder folder)
    {
        try
        {
            var path = folder.File("heroguard.log");
            var old = folder.File("heroguard.old.log");
            // A pipe or a device in the log's place would block the start or fill the disk: no log file then.
            foreach (var file in new[] { path, old })
                if (SafeFile.EntryExists(file) && !SafeFile.IsRegularFile(file))
                {
                    Console.Error.WriteLine($"HeroGuard: {file} is not a regular file, so this run keeps no log file");
                    return;
                }
            if (File.Exists(path)) File.Copy(path, old, overwrite: true);
            _file = new StreamWriter(path, append: false) { AutoFlush = true };
            FilePath = path;
            Log.AddSink(line => _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"HeroGuard: cannot write a log file in {folder.Path}: {e.Message}");
        }
    }

    /// <summary>True when a log line already on standard error ends with <paramref name="text"/>, so it need not be printed again.</summary>
    public bool Printed(string text)
    {
        foreach (var line in Log.Recent)
            if (line.EndsWith(text, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Writes a line to the log file only (the details of an error the player was told about in one line).</summary>
    public void FileOnly(string line) => _file?.WriteLine($"{DateTime.Now:HH:mm:ss.fff} {line}");

    /// <summary>Closes the log file.</summary>
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
