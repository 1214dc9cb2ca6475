/*
 * Runs the lock and save rules against a real folder, mostly by starting the desktop program as a
 * child process and checking its exit code, its messages and the files left behind. The
 * constructor creates the folder and Dispose deletes it; xunit builds a new instance for each test
 * case, so no case sees another's files. Where a second copy is tested, the test process itself
 * takes the lock and plays the running copy, so the lock must be held before the program starts.
 */
using HeroGuard.Engine.Services;
using HeroGuard.Game.data;

namespace HeroGuard.Desktop.Tests;

/// <summary>
/// The program and its data folder, run as a process: a second copy on a folder another holds leaves the folder as it
/// is, and a save the game may not read is never written over.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// A run that passes this limit has its process tree killed and fails with a TimeoutException.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "heroguard-data-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// The locks are using locals inside the tests, so they are released before this deletes the
    /// folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Two_holders_of_one_folder_cannot_both_have_it()
    {
        var folder = new DataFolder(_dir);
        // The lock excludes a second holder even within one process, and disposing the first frees
        // the folder for the next.
        using (var first = DataFolderLock.TryAcquire(folder, out var problem))
        {
            Assert.True(first is { Held: true }, problem);
            Assert.Null(DataFolderLock.TryAcquire(folder, out _));
        }
        using var again = DataFolderLock.TryAcquire(folder, out _);
        Assert.True(again is { Held: true });
    }

    [Theory]
    [InlineData("play")]
    [InlineData("headless")]
    public void A_second_copy_on_a_held_folder_says_so_and_touches_nothing(string mode)
    {
        // These files have known content, so a program that truncated the log or rewrote the
        // settings before checking the lock would change the snapshot.
        File.WriteAllBytes(Path.Combine(_dir, "heroguard.txt"), [1, 2, 3]);
        File.WriteAllText(Path.Combine(_dir, "heroguard.log"), "the running copy's log\n");
        File.WriteAllText(Path.Combine(_dir, "settings.json"), "{}");
        var before = Snapshot();
        using var running = DataFolderLock.TryAcquire(new DataFolder(_dir), out _);

        string[] args = mode == "play" ? ["--data-dir", _dir] : ["--headless", "--seconds", "1", "--data-dir", _dir];
        // A null value removes the variable, so neither mode can reach a display and the refusal
        // has to appear on stderr.
        var run = ProgramRun.Desktop(args, Timeout, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.True(run.ExitCode == 1, run.ToString());
        // Dropping empty entries ignores the final line break, so the English and Chinese texts
        // checked next must share one line.
        Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("another copy is running on the data folder " + _dir, run.Stderr);
        Assert.Contains("另一个勇者守护正在使用数据文件夹", run.Stderr);
        Assert.Equal("", run.Stdout);
        Assert.Equal(before, Snapshot());
    }

    [XvfbTheory]
    [InlineData(5)]
    public void On_a_display_the_second_copy_shows_the_reason_in_its_window(int frames)
    {
        var png = Environment.GetEnvironmentVariable("HEROGUARD_KEEP_PNG") ?? Path.Combine(Path.GetTempPath(), $"heroguard-folder-taken-{Environment.ProcessId}.png");
        using var running = DataFolderLock.TryAcquire(new DataFolder(_dir), out _);
        var run = VirtualDisplay.RunDesktop(1280, 720, ["--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _dir], TimeSpan.FromMinutes(2));
        try
        {
            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.True(PngImage.Load(png).DistinctColours(0, 0, 1280, 720) > 1, "the window shows nothing");
            // The folder started empty, so the lock file taken by the test is the one file
            // allowed; a log or settings file would fail here.
            Assert.Equal(["heroguard.lock"], Directory.GetFiles(_dir).Select(Path.GetFileName));
        }
        finally
        {
            if (Environment.GetEnvironmentVariable("HEROGUARD_KEEP_PNG") == null) File.Delete(png);
        }
    }

    [Fact]
    public void A_save_the_game_may_not_read_is_kept_and_never_written_over()
    {
        // Run as an ordinary user, since root may read any file.
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/setpriv")) return;
        var save = Path.Combine(_dir, "heroguard.txt");
        File.WriteAllBytes(save, [0, 1, 0, 0, 0, 255, 255, 255, 255, 1]);
        File.SetUnixFileMode(save, UnixFileMode.None);
        // 0x1FF is octal 777, so the other user can create and replace files in the folder; only
        // the mode of the save itself stands in the way.
        File.SetUnixFileMode(_dir, (UnixFileMode)0x1FF);
        var home = Path.Combine(_dir, "home");

        var run = ProgramRun.Start("/usr/bin/setpriv",
            ["--reuid=65534", "--regid=65534", "--clear-groups", "--", ProgramRun.DotnetHost, RepoPaths.DesktopProgram,
             "--headless", "--seconds", "0.5", "--data-dir", _dir],
            Timeout, new Dictionary<string, string?> { ["DISPLAY"] = null, ["HOME"] = home, ["DOTNET_CLI_HOME"] = home });

        // An unreadable save is not fatal: the session still ends with 0, but runs without saving.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"读档时出错:{save}: 没有读取权限。无法另存副本(没有读取权限)，为免覆盖它，本次游戏不会存档", run.Stderr);
        // Read permission is restored so that the test can compare the bytes.
        File.SetUnixFileMode(save, UnixFileMode.UserRead);
        Assert.Equal([0, 1, 0, 0, 0, 255, 255, 255, 255, 1], File.ReadAllBytes(save));
        Assert.False(File.Exists(save + ".bad"));
    }

    // Every file but the lock the running copy holds, with its content.
    private Dictionary<string, string> Snapshot() => Directory.GetFiles(_dir)
        .Where(f => Path.GetFileName(f) != DataFolderLock.FileName)
        .ToDictionary(f => Path.GetFileName(f), f => Convert.ToHexString(File.ReadAllBytes(f)));
}
