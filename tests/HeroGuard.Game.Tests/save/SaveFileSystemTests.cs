/*
 * Puts real files, links, pipes, devices and locks where the save belongs and checks how loading
 * and saving cope with them on Linux. Most tests go through a SaveFixture, whose keeper loads and
 * saves while the message line and the log show what the player is told; a few call SafeFile,
 * SaveFiles or SettingsStore directly. Results are checked on disk by decoding the file with
 * SaveCodec or comparing raw bytes. Beside the save lie a temporary file, a lock file, numbered
 * backups and a copy of a refused save, and the tests depend on those names. Disposing a fixture
 * removes its folder, so whatever must outlive it is copied or created again.
 */
using System.Diagnostics;
using HeroGuard.Game.data;

namespace HeroGuard.Game.Tests.save;

/// <summary>
/// The save file as the file system may leave it: whatever stands in its place, reading never blocks or fills memory,
/// says what it found and where, and nothing that may hold the player's progress is written over without a copy.
/// </summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class SaveFileSystemTests
{
    /// <summary>
    /// A valid save with 50 points, so that a count of 0 after a refused load shows that nothing of
    /// it was taken over.
    /// </summary>
    private static readonly Save Good = new() { achievenum = 50, numlis = [7, 7], talenttreelist = [1, 1, 1], attribute = new Weapon1 { armor = 99f, talent = [new TaLent(122, 1)] } };

    /// <summary>How the save's place is filled, what the player is told, and whether the next save may replace it.</summary>
    public static TheoryData<string, string, bool> Places => new()
    {
        { "empty", "存档文件是空的", true },
        { "directory", "它是一个文件夹", false },
        { "fifo", "它是一个命名管道", true },
        { "link to a device", "它是一个设备", true },
        { "dangling link", "指向的文件不存在", true },
        { "over-size", "文件过大(2097152 字节", true },
        { "locked by another process", "文件正被另一个程序锁定", false },
        { "unreadable", "没有读取权限", false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Whatever_stands_in_the_saves_place_the_start_is_not_blocked_and_nothing_is_lost(string place, string reason, bool replaceable)
    {
        if (place == "unreadable" && Environment.IsPrivilegedProcess) return; // root reads anything; the desktop tests run this case as another user
        var folder = Path.Combine(Path.GetTempPath(), "heroguard-save-fs", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, SaveFixture.BaseName + ".txt");
        // Null means the place holds no bytes of its own to compare later.
        byte[]? content = MakePlace(place, path);
        // On Linux, .NET turns FileShare.None into an advisory lock that also conflicts between
        // two handles of one process, so this stream can play the other program.
        using var holder = place == "locked by another process" ? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None) : null;
        try
        {
            var clock = Stopwatch.StartNew();
            // The load happens inside this constructor, so the clock covers it. Opening a pipe
            // that has no writer can block for good, and a read of /dev/zero never reaches an end.
            using var f = new SaveFixture(folder, loadAtStart: true);
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the start waited on the file");

            Assert.StartsWith("读档时出错:" + path + ": ", f.Message);
            Assert.Contains(reason, f.Message);
            Assert.Contains(f.Loop.Log.Recent, l => l == f.Message);
            Assert.Equal(0, f.Achievements.achievenum);
            // Applies to the empty and the over-size file: the next save will replace them, so
            // their exact bytes must already be set aside.
            if (content != null && replaceable)
                Assert.Equal(content, File.ReadAllBytes(SaveGame.RefusedCopy(path)));

            f.Fill(3, [1], [1], new Weapon1 { talent = [] });
            f.Keeper.SavesGame();

            if (replaceable)
            {
                // Reading 3 points back shows that a regular save now stands here; a link still
                // leading to /dev/zero would yield nothing but zeros.
                Assert.Equal(3, SaveCodec.Decode(File.ReadAllBytes(path)).achievenum);
            }
            else
            {
                Assert.StartsWith("存档时出错:" + path, f.Message);
                Assert.Contains("不会写入新的存档", f.Message);
                // The exclusive handle has to go before the test can read the file itself.
                // Disposing it again in the finally block does no harm.
                holder?.Dispose();
                if (content != null) Assert.Equal(content, File.ReadAllBytes(path));
                if (place == "directory") Assert.True(Directory.Exists(path));
            }
        }
        finally
        {
            holder?.Dispose();
            // Leaving the try block has already disposed the fixture and removed its folder; the
            // file is still here only if the start threw.
            if (File.Exists(path)) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    /// <summary>
    /// Fills the path as the case asks and returns the exact bytes written, or null where there is
    /// no regular file. The lock is taken by the caller, as it must outlive this method.
    /// </summary>
    private static byte[]? MakePlace(string place, string path)
    {
        switch (place)
        {
            case "empty":
                File.WriteAllBytes(path, []);
                return [];
            case "directory":
                // The inner folder keeps the directory from being empty, so a non-recursive delete
                // would fail on it.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return null;
            case "fifo":
                Assert.Equal(0, MakeFifo(path));
                return null;
            case "link to a device":
                File.CreateSymbolicLink(path, "/dev/zero");
                return null;
            case "dangling link":
                // The link's target is never created.
                File.CreateSymbolicLink(path, path + ".gone");
                return null;
            case "over-size":
            {
                // 2 << 20 is 2097152, the size quoted in the expected message. The fixed seed
                // gives the same bytes on each run.
                var big = new byte[2 << 20];
                new Random(5).NextBytes(big);
                File.WriteAllBytes(path, big);
                return big;
            }
            default:
            {
                // The locked and unreadable cases hold a perfectly valid save, so only the access
                // to it can be the reason for refusal.
                var bytes = SaveCodec.Encode(Good);
                File.WriteAllBytes(path, bytes);
                if (place == "unreadable") File.SetUnixFileMode(path, UnixFileMode.None);
                return bytes;
            }
        }
    }

    [Fact]
    public void A_device_is_refused_at_once_whatever_it_would_give()
    {
        using var f = new SaveFixture();
        f.Keeper.LoadByBin("/dev/zero");
        Assert.Equal("读档时出错:/dev/zero: 它是一个设备，不是普通文件。它不保存任何数据，下次存档会替换它。没有可用的备份。", f.Message);

        var read = SafeFile.Read("/dev/urandom", 1000);
        // NotAFile rather than TooLarge shows that the kind of file decides, not the 1000-byte
        // limit.
        Assert.Equal(FileProblem.NotAFile, read.Problem);
        Assert.Null(read.Bytes);

        // A regular file that claims to be empty is still read only up to the limit.
        Assert.Equal(0, new FileInfo("/proc/self/maps").Length);
        // The kernel produces this text as it is read, so the reported length of 0 says nothing;
        // the limit has to be enforced on the bytes that arrive.
        Assert.Equal(FileProblem.TooLarge, SafeFile.Read("/proc/self/maps", 64).Problem);
    }

    [Fact]
    public void A_named_pipe_in_place_of_the_settings_does_not_hold_up_the_start()
    {
        var folder = Path.Combine(Path.GetTempPath(), "heroguard-save-fs", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Assert.Equal(0, MakeFifo(Path.Combine(folder, HeroGuard.Game.meta.SettingsStore.FileName)));
            var log = new HeroGuard.Engine.Services.Log();
            var settings = HeroGuard.Game.meta.SettingsStore.In(new HeroGuard.Engine.Services.DataFolder(folder), log);
            // InMemory supplies the default settings, and comparing the texts covers the values
            // that ToString prints.
            Assert.Equal(HeroGuard.Game.meta.SettingsStore.InMemory().ToString(), settings.ToString());
            Assert.Contains(log.Recent, l => l.Contains("defaults used for the whole file"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Each_good_save_keeps_the_one_before_and_only_the_last_three_are_kept()
    {
        using var f = new SaveFixture();
        for (int points = 1; points <= 5; points++)
        {
            f.Fill(points, [points], [1], new Weapon1 { talent = [] });
            f.Keeper.SavesGame();
        }

        Assert.Equal(5, Points(f.SavePath));
        // After saves 1 to 5 the file holds 5 and the backups 4, 3 and 2, newest first; save 1 has
        // dropped off the end.
        Assert.Equal([4, 3, 2], Enumerable.Range(1, 3).Select(n => Points(f.Keeper.Files.BackupPath(n))));
        Assert.False(File.Exists(f.Keeper.Files.BackupPath(4)));
        Assert.False(File.Exists(SafeFile.TempPath(f.SavePath)));
    }

    [Fact]
    public void A_damaged_save_is_copied_aside_and_the_newest_good_backup_is_restored_with_a_message()
    {
        string folder;
        using (var first = new SaveFixture())
        {
            // Leaves 8 in the save, 7 in .bak1 and 6 in .bak2. With the first two damaged below, 6
            // is the newest state that can still be read.
            foreach (int points in new[] { 6, 7, 8 })
            {
                first.Fill(points, [points], [1, 0], new Weapon1 { talent = [] });
                first.Keeper.SavesGame();
            }
            folder = first.Folder + "-next";
            // The copy is needed because disposing the first fixture deletes its folder.
            CopyFolder(first.Folder, folder);
        }
        var path = Path.Combine(folder, SaveFixture.BaseName + ".txt");
        var damaged = File.ReadAllBytes(path)[..40];
        File.WriteAllBytes(path, damaged);
        // The newest backup is damaged too: the next one is taken.
        File.WriteAllBytes(path + ".bak1", [1, 2, 3]);

        using var next = new SaveFixture(folder, loadAtStart: true);

        Assert.Equal(6, next.Achievements.achievenum);
        Assert.Equal($"读档时出错:{path}: 存档已损坏，无法解析。原文件已另存为 {path}.bad。已从备份 {path}.bak2 恢复。", next.Message);
        Assert.Equal(damaged, File.ReadAllBytes(path + ".bad"));
        // The restored state is also written back to the save's own path, not only loaded into the
        // game.
        Assert.Equal(6, Points(path));
    }

    [Fact]
    public void A_missing_save_with_a_backup_is_restored_and_says_so()
    {
        using var f = new SaveFixture();
        f.Fill(4, [1], [1], new Weapon1 { talent = [] });
        f.Keeper.SavesGame();
        // The first save has no predecessor to keep; the second turns it into .bak1, so both files
        // hold 4 points.
        f.Keeper.SavesGame();
        File.Delete(f.SavePath);
        // Clears the live values, so the 4 found after loading can only come from the backup.
        f.Fill(0, [0], [0], new Weapon1 { talent = [] });

        f.Keeper.LoadGame();

        Assert.Equal(4, f.Achievements.achievenum);
        Assert.Equal($"未发现存档 {f.SavePath}，已从备份 {f.SavePath}.bak1 恢复", f.Message);
        Assert.Equal(4, Points(f.SavePath));
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_write_is_removed_at_start_but_not_one_a_writer_holds()
    {
        var folder = Path.Combine(Path.GetTempPath(), "heroguard-save-fs", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, SaveFixture.BaseName + ".txt.tmp");
        File.WriteAllBytes(temp, [1, 2, 3]);
        using (var f = new SaveFixture(folder, loadAtStart: true))
        {
            Assert.False(File.Exists(temp));
            Assert.Contains(f.Loop.Log.Recent, l => l.Contains("left by a write that did not finish"));
        }

        // The fixture's dispose has removed the folder.
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(temp, [1, 2, 3]);
        // Holding the lock file marks a write in progress, so the temporary file belongs to a live
        // writer and must stay.
        using var writer = new FileStream(Path.Combine(folder, SaveFixture.BaseName + ".txt.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        Assert.False(SafeFile.RemoveStaleTemp(Path.Combine(folder, SaveFixture.BaseName + ".txt")));
        Assert.True(File.Exists(temp));
    }

    [Fact]
    public void While_another_writer_holds_the_lock_a_save_is_refused_and_the_old_one_stays()
    {
        using var f = new SaveFixture();
        f.Fill(3, [1], [1], new Weapon1 { talent = [] });
        f.Keeper.SavesGame();
        var before = File.ReadAllBytes(f.SavePath);
        // The lock is a file beside the save, so holding it stops writers without locking the save
        // itself.
        using (new FileStream(SafeFile.LockPath(f.SavePath), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            f.Fill(4, [2], [0], new Weapon1 { talent = [] });
            f.Keeper.SavesGame();
        }

        Assert.Equal($"存档时出错:{f.SavePath} 正由另一个程序写入", f.Message);
        Assert.Equal(before, File.ReadAllBytes(f.SavePath));
    }

    [Fact]
    public void Two_writers_at_once_never_leave_a_broken_file()
    {
        var folder = Path.Combine(Path.GetTempPath(), "heroguard-save-fs", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "heroguard.txt");
        // Each record repeats its own number 5000 times, so a file mixed from both writers would
        // show entries that differ from achievenum.
        var records = new[] { 1, 2 }.Select(p => new Save
        {
            achievenum = p,
            numlis = Enumerable.Repeat(p, 5000).ToList(),
            talenttreelist = [p],
            attribute = new Weapon1 { talent = [] },
        }).ToArray();
        int written = 0, refused = 0;
        try
        {
            Parallel.For(0, 2, w =>
            {
                var files = new SaveFiles(path); // each writer its own handles, as two processes would have
                for (int i = 0; i < 100; i++)
                {
                    // Being refused while the other writer holds the lock is a valid outcome, so
                    // it is counted; another kind of exception fails the test.
                    try { files.Write(records[w]); Interlocked.Increment(ref written); }
                    catch (IOException) { Interlocked.Increment(ref refused); }
                    // The other writer may be replacing the file at this moment, yet a reader must
                    // find one whole record, old or new.
                    var now = SaveCodec.Decode(File.ReadAllBytes(path));
                    Assert.Equal(Enumerable.Repeat(now.achievenum, 5000), now.numlis);
                }
            });
            // The two writers make 200 attempts in all, so more than half must succeed; otherwise
            // constant refusals could pass for a working lock.
            Assert.True(written > 100, $"{written} written, {refused} refused");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Runs the mkfifo tool and returns its exit code, which is 0 when the pipe was made.
    /// </summary>
    private static int MakeFifo(string path)
    {
        using var p = Process.Start("mkfifo", [path])!;
        p.WaitForExit();
        return p.ExitCode;
    }

    /// <summary>
    /// Decodes the whole file, so a broken save fails the test here instead of giving a wrong
    /// number.
    /// </summary>
    private static int Points(string path) => SaveCodec.Decode(File.ReadAllBytes(path)).achievenum;

    /// <summary>
    /// Copies the top level only, which is enough as the save and its backups lie side by side. A
    /// file already in the target makes File.Copy throw.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
