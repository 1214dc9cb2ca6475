using HeroGuard.Engine.Services;

namespace HeroGuard.Game.data;

/// <summary>
/// One running copy per data folder: the copy that plays on a folder holds an exclusive lock on its heroguard.lock
/// for as long as it runs. A second copy finds the lock taken and stops before it touches the save, the log or the
/// settings. The lock goes with the process, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "heroguard.lock";

    /// <summary>What the player is told when another copy holds the folder.</summary>
    public static string TakenMessage(string folder) =>
        $"另一个勇者守护正在使用数据文件夹 {SafeFile.OneLine(folder)}。为免两份进度互相覆盖，这一个不会开始游戏；请关闭它，回到已打开的游戏窗口。";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>True when this process holds the folder's lock.</summary>
    public bool Held => _file != null;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>; null when another process holds it. A folder where no lock file
    /// can be made (read-only, no space) gives a holder that holds nothing, with the reason in <paramref name="problem"/>:
    /// such a folder cannot take a save either, and the game says so when it tries.
    /// </summary>
    public static DataFolderLock? TryAcquire(DataFolder folder, out string? problem)
    {
        problem = null;
        try
        {
            Directory.CreateDirectory(folder.Path);
            var file = SafeFile.OpenExclusive(Path.Combine(folder.Path, FileName), FileMode.OpenOrCreate, attempts: 1);
            if (file == null) return null;
            // Who holds it, for a person looking at the folder.
            file.SetLength(0);
            using (var w = new StreamWriter(file, leaveOpen: true)) w.WriteLine(Environment.ProcessId);
            file.Flush();
            return new DataFolderLock(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = SafeFile.OneLine(e.Message);
            return new DataFolderLock(null);
        }
    }

    /// <summary>Lets the folder go.</summary>
    public void Dispose() => _file?.Dispose();
}
