using HeroGuard.Engine;
using HeroGuard.Engine.Services;
using HeroGuard.Game.meta;
using HeroGuard.Game.scene;

namespace HeroGuard.Game.replay;

/// <summary>
/// Plays a recorded run back: refuses one made by another version or with other tables, puts the run's data files
/// into a folder of its own, starts the loop from the recorded state, feeds each frame's time and events, and
/// compares the state hash wherever the recording has one. The first difference is kept as
/// <see cref="DifferentFrame"/>; a run that ends with every hash and its report equal is a match.
/// </summary>
public sealed class ReplayPlayer : IFrameObserver
{
    private readonly StateHash _hash = new();
    private int _frame;
    private int _nextHash;
    private bool _started;

    /// <summary>Plays <paramref name="file"/>.</summary>
    public ReplayPlayer(ReplayFile file) => File = file;

    /// <summary>The replay played.</summary>
    public ReplayFile File { get; }

    /// <summary>Frames fed so far.</summary>
    public int Frame => _frame;

    /// <summary>True once every recorded frame has been fed (or the recorded run's scene ended).</summary>
    public bool Done => _frame >= File.Frames.Count;

    /// <summary>The first frame whose state hash differs from the recording's, or 0 while none has.</summary>
    public int DifferentFrame { get; private set; }

    /// <summary>Which second of the run <see cref="DifferentFrame"/>'s hash was for (1 for the first), or 0.</summary>
    public int DifferentSecond { get; private set; }

    /// <summary>The frame of the last hash that still agreed, or 0.</summary>
    public int LastMatchingFrame { get; private set; }

    /// <summary>
    /// Why this replay cannot be played here, naming what differs (the version, or the tables by name), or null when
    /// it can. <paramref name="version"/> and <paramref name="tables"/> are this program's.
    /// </summary>
    public string? Refusal(string version, IReadOnlyList<(string Name, ulong Hash)> tables)
    {
        if (File.Version != version)
            return $"this replay was recorded by version {File.Version} of the game; this is version {version}";
        var differ = new List<string>();
        foreach (var (name, hash) in tables)
        {
            int i = File.Tables.FindIndex(t => t.Name == name);
            if (i < 0 || File.Tables[i].Hash != hash) differ.Add(name);
        }
        foreach (var (name, _) in File.Tables)
            if (!tables.Any(t => t.Name == name)) differ.Add(name);
        return differ.Count == 0
            ? null
            : $"this replay was recorded with other content tables: {string.Join(", ", differ)} differ";
    }

    /// <summary>Writes the run's data files (save, settings) into <paramref name="folder"/>, which should be empty.</summary>
    public void WriteDataFiles(DataFolder folder)
    {
        Directory.CreateDirectory(folder.Path);
        foreach (var (name, bytes) in File.DataFiles)
            System.IO.File.WriteAllBytes(Path.Combine(folder.Path, name), bytes);
    }

    /// <summary>
    /// The options the run was started with, on <paramref name="folder"/> (after <see cref="WriteDataFiles"/>): its
    /// seed, start switches and settings, the rule-changing ones as recorded, and this player watching every frame.
    /// </summary>
    public GameOptions Options(DataFolder folder, Log? log)
    {
        var settings = SettingsStore.In(folder, null);
        settings.Values.GameSpeed = File.GameSpeed;
        settings.Values.PerformanceMode = File.PerformanceMode;
        return new GameOptions
        {
            Seed = File.Seed,
            DataFolder = folder,
            Log = log,
            StartCharacter = File.Character,
            AutoPlayDifficulty = File.AutoPlay,
            AutoPlayStands = File.AutoPlayStands,
            DeveloperScreens = File.DeveloperScreens,
            Settings = settings,
            Observer = this,
        };
    }

    /// <summary>Runs just before a scene is built: the first one starts from the recorded random, clock and input state.</summary>
    public void SceneStarting(GameLoop loop)
    {
        if (_started) return;
        _started = true;
        loop.Random.State = File.Random;
        loop.Time.Restore(File.Clock);
        loop.Input.Restore(File.Input);
    }

    /// <summary>
    /// Feeds the next recorded frame's viewport and events into the loop's input and gives its frame time; false
    /// when every frame has been fed.
    /// </summary>
    public bool Next(GameLoop loop, out float seconds)
    {
        if (Done)
        {
            seconds = 0;
            return false;
        }
        var f = File.Frames[_frame];
        if (loop.Input.ViewportWidth != f.ViewportWidth || loop.Input.ViewportHeight != f.ViewportHeight)
            loop.Input.SetViewport(f.ViewportWidth, f.ViewportHeight);
        foreach (var e in f.Events) loop.Input.Enqueue(e);
        seconds = f.Seconds;
        return true;
    }

    /// <inheritdoc/>
    public void FrameStarted(GameLoop loop) => _frame++;

    /// <inheritdoc/>
    public void FrameEnded(GameLoop loop)
    {
        // The report is taken from the scene the run ended in, before a restart at the end of the frame replaces it.
        if (_frame == File.Frames.Count) EndSummary = ReplayRecorder.SummaryJson(loop.Scene);
        var hashes = File.Hashes;
        if (_nextHash >= hashes.Count || hashes[_nextHash].Frame != _frame) return;
        var (frame, hash) = hashes[_nextHash++];
        if (DifferentFrame != 0) return;
        if (_hash.Of(loop) == hash) LastMatchingFrame = frame;
        else
        {
            DifferentFrame = frame;
            DifferentSecond = _nextHash;
        }
    }

    /// <inheritdoc/>
    public void SceneEnding(GameLoop loop)
    {
        // The recorded run ended with this reload; nothing after it belongs to the replay.
        if (!Done && DifferentFrame == 0)
        {
            DifferentFrame = _frame;
            DifferentSecond = _nextHash + 1;
            EndSummary = ReplayRecorder.SummaryJson(loop.Scene);
        }
        _frame = File.Frames.Count;
    }

    /// <summary>The replayed run's report fields (JSON) from the scene it ended in, once its last frame has run.</summary>
    public string? EndSummary { get; private set; }

    /// <summary>True when every hash agreed and the run ended with the recorded report.</summary>
    public bool Matches => DifferentFrame == 0 && Done && EndSummary != null && (File.Summary.Length == 0 || EndSummary == File.Summary);
}
