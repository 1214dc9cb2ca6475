using System.Reflection;
using System.Text;
using System.Text.Json;
using HeroGuard.Engine;
using HeroGuard.Engine.Services;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.scene;

namespace HeroGuard.Game.replay;

/// <summary>
/// Records every run the loop plays: what it started from when its scene is built, then each frame's time and
/// input events into memory, and a state hash once a second. At the run's end (the scene reloads) and when the
/// program closes the replay is written in one go, atomically, either to one file or into a folder of replays
/// that keeps the newest <see cref="Kept"/>. A frame costs a list entry and, only when input came, a copy of it.
/// </summary>
public sealed class ReplayRecorder : IFrameObserver
{
    /// <summary>Replays a folder keeps; older ones are removed when a new one is written.</summary>
    public const int Kept = 20;

    /// <summary>The ending of replay files.</summary>
    public const string Extension = ".hgreplay";

    /// <summary>Runs shorter than this many real seconds (a program opened and closed again) are not kept.</summary>
    public const double MinSeconds = 1.0;

    private readonly string? _folder, _file;
    private readonly StateHash _hash = new();
    private ReplayFile? _run;
    private long _startTicks;
    private long _nextSecond;

    private ReplayRecorder(string? folder, string? file)
    {
        _folder = folder;
        _file = file;
    }

    /// <summary>A recorder writing each run into <paramref name="folder"/> (the data folder's replays/), keeping the newest <see cref="Kept"/>.</summary>
    public static ReplayRecorder IntoFolder(string folder) => new(folder, null);

    /// <summary>A recorder writing each run to <paramref name="file"/> (the last run wins).</summary>
    public static ReplayRecorder ToFile(string file) => new(null, file);

    /// <summary>The run being recorded, or null before the first scene.</summary>
    public ReplayFile? Current => _run;

    /// <summary>The last file written, or null.</summary>
    public string? LastWritten { get; private set; }

    /// <summary>The game's version as replays name it.</summary>
    public static string GameVersion { get; } =
        typeof(ReplayRecorder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(ReplayRecorder).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>Each content table by name with the fingerprint of its file as it is now.</summary>
    public static List<(string Name, ulong Hash)> TableFingerprints(string tablesFolder)
    {
        var list = new List<(string, ulong)>();
        foreach (var name in Info.TableNames)
        {
            var path = Path.Combine(tablesFolder, name + ".txt");
            list.Add((name, File.Exists(path) ? Fingerprint(File.ReadAllBytes(path)) : 0));
        }
        return list;
    }

    /// <inheritdoc/>
    public void SceneStarting(GameLoop loop)
    {
        var options = GameOptions.Of(loop);
        var settings = options.Settings;
        var run = new ReplayFile
        {
            Version = GameVersion,
            Seed = loop.Random.Seed,
            Random = loop.Random.State,
            Clock = loop.Time.Capture(),
            Input = loop.Input.Capture(),
            GameSpeed = settings?.Values.GameSpeed ?? 0f,
            PerformanceMode = settings?.Values.PerformanceMode ?? false,
            Character = options.StartCharacter,
            AutoPlay = options.AutoPlayDifficulty,
            AutoPlayStands = options.AutoPlayStands,
            DeveloperScreens = options.DeveloperScreens,
            FontMetrics = loop.Services.TextMeasurer is not HeadlessTextMeasurer,
        };
        run.Tables.AddRange(TableFingerprints(Info.FindTablesFolder()));
        AddDataFiles(run, loop.DataFolder.Path);
        if (settings != null)
        {
            // The settings as the run has them, which may be newer than the file.
            run.DataFiles.RemoveAll(f => f.Name == SettingsStore.FileName);
            run.DataFiles.Add((SettingsStore.FileName, Encoding.UTF8.GetBytes(settings.ToString())));
        }
        _run = run;
        _startTicks = loop.Time.RealTicks;
        _nextSecond = 1;
    }

    /// <inheritdoc/>
    public void FrameStarted(GameLoop loop)
    {
        var run = _run;
        if (run == null) return;
        var events = loop.Input.FrameEvents;
        var copy = events.Count == 0 ? Array.Empty<InputEvent>() : new InputEvent[events.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = events[i];
        run.Frames.Add(new ReplayFrame(loop.Time.HostDelta, loop.Input.ViewportWidth, loop.Input.ViewportHeight, copy));
    }

    /// <inheritdoc/>
    public void FrameEnded(GameLoop loop)
    {
        var run = _run;
        if (run == null || loop.Time.RealTicks - _startTicks < _nextSecond * GameTime.TicksPerSecond) return;
        while (loop.Time.RealTicks - _startTicks >= _nextSecond * GameTime.TicksPerSecond) _nextSecond++;
        run.Hashes.Add((run.Frames.Count, _hash.Of(loop)));
    }

    /// <inheritdoc/>
    public void SceneEnding(GameLoop loop) => Finish(loop);

    /// <summary>Ends the run being recorded and writes it (the program is closing, or the scene is reloading).</summary>
    public void Finish(GameLoop loop)
    {
        var run = _run;
        _run = null;
        if (run == null || loop.Time.RealTicks - _startTicks < GameTime.ToTicks(MinSeconds)) return;
        run.Summary = SummaryJson(loop.Scene);
        try
        {
            string path = _file ?? NewPath(_folder!, run.Seed);
            run.Save(path);
            LastWritten = path;
            if (_folder != null) Prune(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            loop.Log.Write($"replay: could not write the replay: {e.Message}");
        }
    }

    /// <summary>The run's report fields (the headless report's), as one JSON object.</summary>
    public static string SummaryJson(Scene scene)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            RunSummary.WriteFields(w, scene);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>FNV-1a over bytes: the fingerprint of a table's text.</summary>
    public static ulong Fingerprint(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037UL;
        foreach (byte b in bytes)
        {
            h ^= b;
            h *= 1099511628211UL;
        }
        return h;
    }

    private static void AddDataFiles(ReplayFile run, string folder)
    {
        if (!Directory.Exists(folder)) return;
        foreach (var path in Directory.EnumerateFiles(folder).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileName(path);
            // Logs, half-written files and the one-copy lock are no part of what the run read.
            if (name.EndsWith(".log", StringComparison.Ordinal) || name.EndsWith(".tmp", StringComparison.Ordinal) ||
                name.EndsWith(".lock", StringComparison.Ordinal)) continue;
            try
            {
                var info = new FileInfo(path);
                if (info.Length > ReplayFile.MaxDataFileBytes || run.DataFiles.Count >= 16) continue;
                run.DataFiles.Add((name, File.ReadAllBytes(path)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A file that cannot be read now is one the run could not read either.
            }
        }
    }

    private static string NewPath(string folder, int seed)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"{stamp}-seed{seed}{Extension}");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{stamp}-seed{seed}-{i}{Extension}");
        return path;
    }

    private static void Prune(string folder)
    {
        var files = Directory.GetFiles(folder, "*" + Extension);
        if (files.Length <= Kept) return;
        Array.Sort(files, (a, b) => File.GetLastWriteTimeUtc(a).CompareTo(File.GetLastWriteTimeUtc(b)) is var c && c != 0 ? c : string.CompareOrdinal(a, b));
        for (int i = 0; i < files.Length - Kept; i++) File.Delete(files[i]);
    }
}
