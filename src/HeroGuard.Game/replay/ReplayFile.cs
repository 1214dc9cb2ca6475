using System.IO.Compression;
using System.Numerics;
using System.Text;
using HeroGuard.Engine;

namespace HeroGuard.Game.replay;

/// <summary>
/// One recorded run: what it started from (version, seed, random and clock state, the content tables'
/// fingerprints, the settings and data files, the starting character), every frame's time and input events, a
/// state hash every second, and the report the run ended with. Kept as a compressed binary file; reading one
/// never trusts it: every count and length is checked against what is left, and nothing in it names a type.
/// </summary>
public sealed class ReplayFile
{
    /// <summary>The first bytes of every replay file.</summary>
    public static readonly byte[] Magic = "HGREPLAY"u8.ToArray();

    /// <summary>The layout written by this version of the game.</summary>
    public const int Format = 1;

    /// <summary>The largest replay read, unpacked (about 30 hours of play).</summary>
    public const int MaxBytes = 256 * 1024 * 1024;

    /// <summary>The largest data file carried along (the save and the settings are a few KB).</summary>
    public const int MaxDataFileBytes = 1024 * 1024;

    private const int MaxEventsPerFrame = 4096;

    /// <summary>The game's version that recorded the run.</summary>
    public string Version { get; set; } = "";

    /// <summary>The seed the loop was given.</summary>
    public int Seed { get; set; }

    /// <summary>The shared random source's state when the run began.</summary>
    public (uint S0, uint S1, uint S2, uint S3) Random { get; set; }

    /// <summary>The clocks when the run began.</summary>
    public ClockState Clock { get; set; }

    /// <summary>The input state when the run began (keys held, pointer, viewport).</summary>
    public InputState Input { get; set; }

    /// <summary>Each content table by name with the fingerprint of its text.</summary>
    public List<(string Name, ulong Hash)> Tables { get; } = new();

    /// <summary>The files of the data folder the run could read (the save, the settings), by name.</summary>
    public List<(string Name, byte[] Bytes)> DataFiles { get; } = new();

    /// <summary>The settings that change the rules, as the run began: game speed and performance mode.</summary>
    public float GameSpeed { get; set; }

    /// <summary>Performance mode as the run began.</summary>
    public bool PerformanceMode { get; set; }

    /// <summary>The character confirmed at once, or null when the player chose on the screen.</summary>
    public int? Character { get; set; }

    /// <summary>The autoplay bot's difficulty, or null when a person played.</summary>
    public int? AutoPlay { get; set; }

    /// <summary>True when the autoplay bot never moved the hero.</summary>
    public bool AutoPlayStands { get; set; }

    /// <summary>True when the settings led to the developer screens (--debug).</summary>
    public bool DeveloperScreens { get; set; }

    /// <summary>True when texts were measured with the game font's metrics (a window), false with the plain headless ones.</summary>
    public bool FontMetrics { get; set; }

    /// <summary>Every frame, in order.</summary>
    public List<ReplayFrame> Frames { get; } = new();

    /// <summary>The state hash after some frames (one a second), by frame number counted from 1.</summary>
    public List<(int Frame, ulong Hash)> Hashes { get; } = new();

    /// <summary>The run's report fields when it ended (JSON), or empty.</summary>
    public string Summary { get; set; } = "";

    /// <summary>Writes the replay, compressed, to <paramref name="stream"/>.</summary>
    public void Write(Stream stream)
    {
        using var zip = new GZipStream(stream, CompressionLevel.Fastest, leaveOpen: true);
        using var w = new BinaryWriter(zip, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(Format);
        w.Write(Version);
        w.Write(Seed);
        w.Write(Random.S0); w.Write(Random.S1); w.Write(Random.S2); w.Write(Random.S3);
        var c = Clock;
        w.Write(c.GameTicks); w.Write(c.RealTicks); w.Write(c.FrameCount); w.Write(c.StepCount); w.Write(c.Accumulator); w.Write(c.TimeScale);
        var i = Input;
        w.Write(i.KeysDown); w.Write(i.PointerHeld); w.Write(i.HasPointer); w.Write(i.PointerPosition.X); w.Write(i.PointerPosition.Y);
        w.Write(i.ViewportWidth); w.Write(i.ViewportHeight); w.Write(i.HasFocus); w.Write(i.IsMinimised);
        w.Write(Tables.Count);
        foreach (var (name, hash) in Tables) { w.Write(name); w.Write(hash); }
        w.Write(DataFiles.Count);
        foreach (var (name, bytes) in DataFiles) { w.Write(name); w.Write(bytes.Length); w.Write(bytes); }
        w.Write(GameSpeed);
        w.Write(PerformanceMode);
        w.Write(Character ?? -1);
        w.Write(AutoPlay ?? -1);
        w.Write(AutoPlayStands);
        w.Write(DeveloperScreens);
        w.Write(FontMetrics);
        w.Write(Frames.Count);
        foreach (var f in Frames)
        {
            w.Write(f.Seconds);
            w.Write(f.ViewportWidth);
            w.Write(f.ViewportHeight);
            w.Write(f.Events.Length);
            foreach (var e in f.Events)
            {
                w.Write((byte)e.Kind);
                if (e.IsPointer) { w.Write(e.Position.X); w.Write(e.Position.Y); w.Write((byte)e.PointerId); }
                else w.Write((byte)e.Key);
            }
        }
        w.Write(Hashes.Count);
        foreach (var (frame, hash) in Hashes) { w.Write(frame); w.Write(hash); }
        w.Write(Summary);
    }

    /// <summary>Writes the replay to a file atomically: a temporary file first, moved over the old one when complete.</summary>
    public void Save(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string temp = path + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Write(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { /* nothing was left behind */ }
            throw;
        }
    }

    /// <summary>Reads a replay file; throws <see cref="InvalidDataException"/> saying what is wrong with a damaged one.</summary>
    public static ReplayFile Load(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Read(fs);
    }

    /// <summary>Reads a replay from <paramref name="stream"/>; throws <see cref="InvalidDataException"/> for one that is not whole and sound.</summary>
    public static ReplayFile Read(Stream stream)
    {
        byte[] bytes = Unpack(stream);
        using var r = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
        try
        {
            return Parse(r, bytes.Length);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the replay file ends too early");
        }
        catch (Exception e) when (e is DecoderFallbackException or ArgumentException or FormatException)
        {
            throw new InvalidDataException("the replay file is damaged: " + e.Message);
        }
    }

    private static byte[] Unpack(Stream stream)
    {
        try
        {
            using var zip = new GZipStream(stream, CompressionMode.Decompress, leaveOpen: true);
            using var buffer = new MemoryStream();
            var chunk = new byte[81920];
            int n;
            while ((n = zip.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + n > MaxBytes) throw new InvalidDataException($"the replay file unpacks to more than {MaxBytes / (1024 * 1024)} MB");
                buffer.Write(chunk, 0, n);
            }
            return buffer.ToArray();
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            throw e as InvalidDataException ?? new InvalidDataException("not a replay file: " + e.Message);
        }
    }

    private static ReplayFile Parse(BinaryReader r, int length)
    {
        long Left() => length - r.BaseStream.Position;
        int Count(int atLeastBytesEach, string what)
        {
            int n = r.ReadInt32();
            if (n < 0 || (long)n * atLeastBytesEach > Left()) throw new InvalidDataException($"the replay file's count of {what} ({n}) does not fit in it");
            return n;
        }

        var magic = r.ReadBytes(Magic.Length);
        if (!magic.AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("not a replay file");
        int format = r.ReadInt32();
        if (format != Format) throw new InvalidDataException($"a replay of layout {format}; this version reads layout {Format}");

        var f = new ReplayFile
        {
            Version = r.ReadString(),
            Seed = r.ReadInt32(),
            Random = (r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32()),
            Clock = new ClockState(r.ReadInt64(), r.ReadInt64(), r.ReadInt64(), r.ReadInt64(), r.ReadInt64(), r.ReadSingle()),
            Input = new InputState(r.ReadUInt64(), r.ReadBoolean(), r.ReadBoolean(), new Vector2(r.ReadSingle(), r.ReadSingle()), r.ReadInt32(), r.ReadInt32(), r.ReadBoolean(), r.ReadBoolean()),
        };
        if ((f.Random.S0 | f.Random.S1 | f.Random.S2 | f.Random.S3) == 0) throw new InvalidDataException("the replay's random state is all zero");
        if (f.Clock.GameTicks < 0 || f.Clock.RealTicks < 0 || f.Clock.FrameCount < 0 || f.Clock.StepCount < 0 || f.Clock.Accumulator < 0 || !float.IsFinite(f.Clock.TimeScale))
            throw new InvalidDataException("the replay's clocks are out of range");
        CheckViewport(f.Input.ViewportWidth, f.Input.ViewportHeight);

        int tables = Count(9, "tables");
        for (int i = 0; i < tables; i++) f.Tables.Add((r.ReadString(), r.ReadUInt64()));
        int files = Count(5, "data files");
        for (int i = 0; i < files; i++)
        {
            string name = r.ReadString();
            if (name.Length == 0 || name != Path.GetFileName(name) || name is "." or "..") throw new InvalidDataException($"the replay names a data file \"{name}\" outside its folder");
            int n = r.ReadInt32();
            if (n < 0 || n > MaxDataFileBytes || n > Left()) throw new InvalidDataException($"the replay's data file \"{name}\" has a bad length");
            f.DataFiles.Add((name, r.ReadBytes(n)));
        }
        f.GameSpeed = r.ReadSingle();
        f.PerformanceMode = r.ReadBoolean();
        int character = r.ReadInt32(), autoplay = r.ReadInt32();
        f.Character = character >= 0 ? character : null;
        f.AutoPlay = autoplay >= 0 ? autoplay : null;
        f.AutoPlayStands = r.ReadBoolean();
        f.DeveloperScreens = r.ReadBoolean();
        f.FontMetrics = r.ReadBoolean();

        int frames = Count(16, "frames");
        f.Frames.Capacity = frames;
        int keys = Enum.GetValues<Key>().Length;
        for (int i = 0; i < frames; i++)
        {
            float seconds = r.ReadSingle();
            if (!float.IsFinite(seconds) || seconds < 0) throw new InvalidDataException($"frame {i + 1} has a bad frame time");
            int w = r.ReadInt32(), h = r.ReadInt32();
            CheckViewport(w, h);
            int n = r.ReadInt32();
            if (n < 0 || n > MaxEventsPerFrame || n * 2L > Left()) throw new InvalidDataException($"frame {i + 1} has a bad count of events");
            var events = n == 0 ? Array.Empty<InputEvent>() : new InputEvent[n];
            for (int j = 0; j < n; j++)
            {
                byte kind = r.ReadByte();
                if (kind > (byte)InputEventKind.Restored) throw new InvalidDataException($"frame {i + 1} has an event of unknown kind {kind}");
                var k = (InputEventKind)kind;
                if (k <= InputEventKind.PointerUp)
                {
                    var at = new Vector2(r.ReadSingle(), r.ReadSingle());
                    if (!float.IsFinite(at.X) || !float.IsFinite(at.Y)) throw new InvalidDataException($"frame {i + 1} has a pointer event off any screen");
                    events[j] = new InputEvent(k, at, default, r.ReadByte());
                }
                else
                {
                    byte key = r.ReadByte();
                    if (key >= keys) throw new InvalidDataException($"frame {i + 1} has an unknown key {key}");
                    events[j] = new InputEvent(k, default, k <= InputEventKind.KeyUp ? (Key)key : default, 0);
                }
            }
            f.Frames.Add(new ReplayFrame(seconds, w, h, events));
        }
        int hashes = Count(12, "state hashes");
        int last = 0;
        for (int i = 0; i < hashes; i++)
        {
            int frame = r.ReadInt32();
            if (frame <= last || frame > frames) throw new InvalidDataException("the replay's state hashes are out of order");
            last = frame;
            f.Hashes.Add((frame, r.ReadUInt64()));
        }
        f.Summary = r.ReadString();
        if (Left() != 0) throw new InvalidDataException("the replay file has bytes after its end");
        return f;
    }

    private static void CheckViewport(int w, int h)
    {
        if (w is < 1 or > 65536 || h is < 1 or > 65536) throw new InvalidDataException("the replay's viewport size is out of range");
    }
}
