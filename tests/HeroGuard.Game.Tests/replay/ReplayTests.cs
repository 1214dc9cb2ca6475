using HeroGuard.Engine;
using HeroGuard.Engine.Hosting;
using HeroGuard.Engine.Services;
using HeroGuard.Game.meta;
using HeroGuard.Game.replay;
using HeroGuard.Game.scene;

namespace HeroGuard.Game.Tests.replay;

/// <summary>Runs recorded the way the program records them, played back headless: same report, same state every second.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "heroguard-replay-test-" + Environment.ProcessId);
    private int _folders;

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
    }

    private DataFolder NewFolder() => new(Path.Combine(_root, "d" + _folders++));

    /// <summary>Records a headless run as the program's --record does and reads the file back.</summary>
    private (ReplayFile File, string Summary) Record(int seed, float seconds, int? character, int? autoplay,
        Func<long, float>? frameTimes = null, string? script = null, Action<HeadlessHost>? during = null)
    {
        var data = NewFolder();
        string path = Path.Combine(_root, $"r{_folders}.hgreplay");
        var recorder = ReplayRecorder.ToFile(path);
        var loop = GameBoot.CreateLoop(new GameOptions
        {
            Seed = seed,
            DataFolder = data,
            StartCharacter = character,
            AutoPlayDifficulty = autoplay,
            Settings = SettingsStore.In(data, null),
            Observer = recorder,
        });
        loop.Input.SetViewport(1280, 720);
        var host = new HeadlessHost(loop) { FrameTimes = frameTimes };
        if (script != null)
        {
            var input = InputScript.Parse(script);
            host.BeforeFrame = l => input.Feed(l.Time.FrameCount + 1, l.Input, p => new System.Numerics.Vector2(p.X, 720 - p.Y));
        }
        host.Simulate(seconds);
        during?.Invoke(host);
        recorder.Finish(loop);
        Assert.Equal(0, loop.ErrorCount);
        return (ReplayFile.Load(path), ReplayRecorder.SummaryJson(loop.Scene));
    }

    private ReplayHeadless.Result Play(ReplayFile file) => ReplayHeadless.Play(file, NewFolder());

    [Fact]
    public void AnAutoplayRunReplaysWithTheSameReportAndEveryHash()
    {
        var (file, summary) = Record(seed: 4, seconds: 90, character: 0, autoplay: 0);
        Assert.Equal(5400, file.Frames.Count);
        Assert.Equal(90, file.Hashes.Count);
        Assert.Contains("\"kills\":", file.Summary);

        var result = Play(file);
        Assert.True(result.Matches, $"differs at frame {result.Player.DifferentFrame}");
        Assert.Equal(summary, result.Summary);
        Assert.Equal(file.Hashes[^1].Frame, result.Player.LastMatchingFrame);
        Assert.Equal(5400, result.Report.Frames);
    }

    [Fact]
    public void ARunAtAVaryingFrameRateReplaysTheSame()
    {
        var (file, summary) = Record(seed: 2, seconds: 45, character: 3, autoplay: 1, frameTimes: HeadlessHost.Jitter);
        Assert.True(file.Frames.Select(f => f.Seconds).Distinct().Count() > 100, "the frame times should vary");
        Assert.Equal(45, file.Hashes.Count);

        var result = Play(file);
        Assert.True(result.Matches, $"differs at frame {result.Player.DifferentFrame}");
        Assert.Equal(summary, result.Summary);
    }

    // Character 0 confirmed at once; the key 1 picks the three starting windows; then D walks the hero right.
    private const string Walk = "60:key 1;120:key 1;180:key 1;301:keydown D;420:keyup D";

    [Fact]
    public void AnInputMovedByOneFrameIsCaughtAtTheSecondItChangesTheState()
    {
        var (file, _) = Record(seed: 5, seconds: 10, character: 0, autoplay: null, script: Walk);
        Assert.True(Play(file).Matches);

        // The press of D recorded on frame 301 arrives on frame 302 instead: one physics step less of walking
        // (a frame of 1/60 s runs one 0.02 s step or none, and both of these run one).
        var d = InputEvent.KeyChange(Key.D, true);
        var before = file.Frames[300];
        Assert.Contains(d, before.Events);
        file.Frames[300] = before with { Events = before.Events.Where(e => e != d).ToArray() };
        file.Frames[301] = file.Frames[301] with { Events = [d, .. file.Frames[301].Events] };

        var player = Play(file).Player;
        Assert.Equal(360, player.DifferentFrame); // the first hash after frame 302: the end of the 6th second
        Assert.Equal(6, player.DifferentSecond);
        Assert.Equal(300, player.LastMatchingFrame);
    }

    [Fact]
    public void ASecondRunAfterARestartReplaysFromWhereItBegan()
    {
        // Run 1 plays 20 s and restarts; the replay kept is run 2's, which starts from run 1's clocks and random state.
        var (file, summary) = Record(seed: 6, seconds: 20, character: 1, autoplay: 0, during: host =>
        {
            host.Loop.ReloadScene();
            host.Frames(1);
            host.Frames(30 * 60);
        });
        Assert.Equal(30 * 60, file.Frames.Count);
        Assert.True(file.Clock.FrameCount > 1200);

        var result = Play(file);
        Assert.True(result.Matches, $"differs at frame {result.Player.DifferentFrame}");
        Assert.Equal(summary, result.Summary);
    }

    [Fact]
    public void AReplayFromOtherTablesOrAnotherVersionIsRefusedNamingWhatDiffers()
    {
        var (file, _) = Record(seed: 1, seconds: 2, character: 0, autoplay: 0);
        int enemy = file.Tables.FindIndex(t => t.Name == "enemy");
        file.Tables[enemy] = ("enemy", file.Tables[enemy].Hash ^ 1);
        var e = Assert.Throws<InvalidDataException>(() => Play(file));
        Assert.Equal("this replay was recorded with other content tables: enemy differ", e.Message);

        file.Version = "0.9-other";
        e = Assert.Throws<InvalidDataException>(() => Play(file));
        Assert.Contains("version 0.9-other", e.Message);
        Assert.Contains(ReplayRecorder.GameVersion, e.Message);
    }

    [Fact]
    public void PlayingKeepsTheLastTwentyRunsAndSkipsOnesShorterThanASecond()
    {
        var data = NewFolder();
        string folder = Path.Combine(data.Path, "replays");
        var recorder = ReplayRecorder.IntoFolder(folder);
        var loop = GameBoot.CreateLoop(new GameOptions { Seed = 1, DataFolder = data, StartCharacter = 0, Observer = recorder });
        var written = new List<string>();
        for (int run = 0; run < ReplayRecorder.Kept + 2; run++)
        {
            for (int i = 0; i < 60; i++) loop.Frame(1f / 60f); // one second: just long enough to keep
            loop.ReloadScene();
            loop.Frame(1f / 60f); // the restart ends the run: its replay is written
            written.Add(recorder.LastWritten!);
        }
        for (int i = 0; i < 10; i++) loop.Frame(1f / 60f);
        recorder.Finish(loop); // the program closes after a few frames: too short to keep

        var kept = Directory.GetFiles(folder).Order().ToArray();
        Assert.Equal(ReplayRecorder.Kept, kept.Length);
        Assert.Equal(written.Skip(2).Order(), kept);
        var last = ReplayFile.Load(kept[^1]);
        Assert.Equal(61, last.Frames.Count);
        Assert.True(Play(last).Matches); // a run that ended with a restart: its report is the ended run's
    }

    [Fact]
    public void ADamagedReplayFileIsRefusedWithAReason()
    {
        var (file, _) = Record(seed: 1, seconds: 2, character: 0, autoplay: 0);
        byte[] Packed(ReplayFile f)
        {
            using var ms = new MemoryStream();
            f.Write(ms);
            return ms.ToArray();
        }
        var whole = Packed(file);
        file.DataFiles.Add(("../outside.txt", [1, 2, 3]));
        var escaping = Packed(file);
        var cases = new (string What, byte[] Bytes)[]
        {
            ("not compressed", "HGREPLAY not a replay"u8.ToArray()),
            ("empty", []),
            ("cut short", whole[..(whole.Length / 2)]),
            ("a data file outside its folder", escaping),
        };
        foreach (var (what, bytes) in cases)
            Assert.Throws<InvalidDataException>(() => ReplayFile.Read(new MemoryStream(bytes)));
        Assert.Equal(file.Frames.Count, ReplayFile.Read(new MemoryStream(whole)).Frames.Count);
    }
}
