using System.Globalization;

namespace HeroGuard.Game.data;

/// <summary>
/// The save file and its neighbours in the data folder: the last three good saves as backups (name + ".bak1", the
/// newest, to ".bak3"), copies of refused files (name + ".bad", ".bad2", …) and the temporary file of a write. It
/// remembers whether the file now in place is a good one (read or written by us) and whether it must not be
/// written over because it could not be read and no copy of it could be made.
/// </summary>
public sealed class SaveFiles
{
    /// <summary>How many earlier good saves are kept.</summary>
    public const int BackupCount = 3;

    /// <summary>Largest refused file copied aside; a bigger one is not written over at all.</summary>
    public const int MaxCopyBytes = 64 << 20;

    private const int MaxRefusedCopies = 9;

    /// <summary>Keeps the files of the save at <paramref name="path"/>.</summary>
    public SaveFiles(string path) => Path = path;

    /// <summary>The save file's full path.</summary>
    public string Path { get; }

    /// <summary>True when the file in place decoded or was written by this game, so it may become a backup.</summary>
    public bool MainIsGood { get; private set; }

    /// <summary>Why the file in place must not be written over (it could not be read and not be copied), or null.</summary>
    public string? WriteBlocked { get; private set; }

    /// <summary>Backup <paramref name="n"/> (1 the newest).</summary>
    public string BackupPath(int n) => Path + ".bak" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The <paramref name="n"/>th name a refused file is copied to (1 gives name + ".bad").</summary>
    public string RefusedPath(int n) => Path + ".bad" + (n == 1 ? "" : n.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Reads the save. A good file gives its record and no message. A missing one gives the newest good backup with a
    /// message, or nothing without one (a first start). A refused one is copied aside (or, when that fails, kept from
    /// being written over), and the newest good backup is offered; the message says what happened, in Chinese.
    /// </summary>
    public SaveLoad Load()
    {
        var read = SafeFile.Read(Path, SaveCodec.MaxFileBytes);
        string reason;
        if (read.Ok)
        {
            try
            {
                var save = SaveCodec.Decode(read.Bytes!);
                MainIsGood = true;
                WriteBlocked = null;
                return new SaveLoad(save, null, null, false);
            }
            catch (InvalidDataException e)
            {
                reason = e.Message;
            }
        }
        else if (read.Problem == FileProblem.Missing)
        {
            MainIsGood = false;
            var found = NewestBackup(out string? from);
            return found == null
                ? new SaveLoad(null, null, null, true)
                : new SaveLoad(found, from, $"未发现存档 {Shown(Path)}，已从备份 {Shown(from!)} 恢复", true);
        }
        else reason = read.Reason;

        MainIsGood = false;
        string kept = KeepAside(read);
        var backup = NewestBackup(out string? backupPath);
        string restored = backup != null ? $"已从备份 {Shown(backupPath!)} 恢复。" : "没有可用的备份。";
        return new SaveLoad(backup, backupPath, $"{Shown(Path)}: {reason}。{kept}{restored}", false);
    }

    /// <summary>
    /// Writes <paramref name="save"/> as the save file. When the file it replaces is a good one, it becomes backup 1
    /// and the older backups move down one place (the oldest of three drops out). Throws when the file in place must
    /// not be written over (<see cref="WriteBlocked"/>) or the write fails; the file in place is then unchanged.
    /// </summary>
    public void Write(Save save)
    {
        if (WriteBlocked != null)
        {
            // The player may have moved the file away since; then nothing is lost by writing.
            if (SafeFile.EntryExists(Path)) throw new IOException(WriteBlocked);
            WriteBlocked = null;
        }
        var bytes = SaveCodec.Encode(save);
        bool rotate = MainIsGood;
        SafeFile.WriteAtomic(Path, bytes, rotate ? BackupPath(1) : null, rotate ? ShiftBackups : null);
        MainIsGood = true;
    }

    /// <summary>Removes a temporary file left by a write that was killed; true when there was one.</summary>
    public bool RemoveStaleTemp() => SafeFile.RemoveStaleTemp(Path);

    private void ShiftBackups()
    {
        for (int n = BackupCount - 1; n >= 1; n--)
            if (File.Exists(BackupPath(n))) File.Move(BackupPath(n), BackupPath(n + 1), overwrite: true);
    }

    private Save? NewestBackup(out string? from)
    {
        for (int n = 1; n <= BackupCount; n++)
        {
            var read = SafeFile.Read(BackupPath(n), SaveCodec.MaxFileBytes);
            if (!read.Ok) continue;
            try
            {
                var save = SaveCodec.Decode(read.Bytes!);
                from = BackupPath(n);
                return save;
            }
            catch (InvalidDataException) { }
        }
        from = null;
        return null;
    }

    // Copies a refused file aside so that writing over it loses nothing; says where it went, or blocks writing.
    private string KeepAside(FileRead read)
    {
        if (!read.HoldsData)
        {
            WriteBlocked = null;
            return "它不保存任何数据，下次存档会替换它。";
        }
        byte[]? bytes = read.Bytes;
        string why = read.Reason;
        if (bytes == null && read.Problem == FileProblem.TooLarge)
        {
            var big = SafeFile.Read(Path, MaxCopyBytes);
            bytes = big.Bytes;
            why = big.Reason;
        }
        if (bytes != null)
        {
            try
            {
                var copy = WriteRefusedCopy(bytes);
                WriteBlocked = null;
                return $"原文件已另存为 {Shown(copy)}。";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                why = SafeFile.OneLine(e.Message);
            }
        }
        WriteBlocked = $"{Shown(Path)} 无法读取，也无法另存副本({why})，为免丢失，不会写入新的存档；请先把它移走或修好";
        return $"无法另存副本({why})，为免覆盖它，本次游戏不会存档；请先把该文件移走。";
    }

    private string WriteRefusedCopy(byte[] bytes)
    {
        for (int n = 1; n <= MaxRefusedCopies; n++)
        {
            var name = RefusedPath(n);
            if (SafeFile.EntryExists(name))
            {
                var old = SafeFile.Read(name, MaxCopyBytes);
                if (old.Ok && old.Bytes.AsSpan().SequenceEqual(bytes)) return name;
                continue;
            }
            FileStream fs;
            try
            {
                fs = new FileStream(name, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (SafeFile.EntryExists(name))
            {
                continue; // another copy took the name a moment ago: try the next one
            }
            try
            {
                using (fs)
                {
                    fs.Write(bytes);
                    fs.Flush(flushToDisk: true);
                }
                return name;
            }
            catch (IOException)
            {
                // A copy cut short by a full disk is no copy: it goes, and the caller keeps the file from being written over.
                File.Delete(name);
                throw;
            }
        }
        throw new IOException($"已有 {MaxRefusedCopies} 份旧的损坏存档副本");
    }

    private static string Shown(string path) => SafeFile.OneLine(path);
}
