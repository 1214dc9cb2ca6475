using System.Diagnostics;
using System.Globalization;
using HeroGuard.Engine;
using HeroGuard.Engine.Hosting;
using HeroGuard.Engine.Services;
using HeroGuard.Game.meta;
using HeroGuard.Game.replay;
using HeroGuard.Game.scene;

namespace HeroGuard.Bench;

/// <summary>
/// "replay": what recording and checking a replay cost. An autoplay run (character 0, normal difficulty) is
/// recorded headless; the recorder's own work each frame (copying the frame's time and input, the state hash once
/// a second) is timed by itself, then the file is written, read back and played headless as fast as it goes.
/// Prints <c>replay: N frames, record X ns/frame, verify Y ms/s of play</c> last (verify: wall milliseconds of the
/// headless playback per second of recorded play).
/// Options: --seconds S (600), --seed S (1).
/// </summary>
internal static class ReplayBench
{
    public static int Run(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        float seconds = 600;
        int seed = 1;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length && float.TryParse(args[++i], out var s) && s > 0) seconds = s;
            else if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[++i], out var v)) seed = v;
            else
            {
                Console.Error.WriteLine("replay options: --seconds S, --seed S");
                return 2;
            }
        }

        string root = Path.Combine(Path.GetTempPath(), "heroguard-replay-bench-" + Environment.ProcessId);
        try
        {
            var data = new DataFolder(Path.Combine(root, "data"));
            string file = Path.Combine(root, "run" + ReplayRecorder.Extension);
            var recorder = new Timed(ReplayRecorder.ToFile(file));
            var loop = GameBoot.CreateLoop(new GameOptions
            {
                Seed = seed,
                DataFolder = data,
                StartCharacter = 0,
                AutoPlayDifficulty = 1,
                Settings = SettingsStore.In(data, null),
                Observer = recorder,
            });
            var report = new HeadlessHost(loop).Simulate(seconds);
            long w0 = Stopwatch.GetTimestamp();
            recorder.Inner.Finish(loop);
            double writeMs = Stopwatch.GetElapsedTime(w0).TotalMilliseconds;

            var replay = ReplayFile.Load(file);
            var played = ReplayHeadless.Play(replay, new DataFolder(Path.Combine(root, "play")));
            if (!played.Matches)
            {
                Console.Error.WriteLine($"replay: the playback differs at frame {played.Player.DifferentFrame}");
                return 1;
            }
            double recordNs = recorder.Ticks * 1e9 / Stopwatch.Frequency / report.Frames;
            double verify = played.Report.WallMilliseconds / loop.Time.RealSeconds;
            Console.WriteLine($"replay: the run played {report.Frames} frames at {report.MedianFrameMilliseconds:0.000} ms median; " +
                $"the file is {new FileInfo(file).Length / 1024.0:0.0} KB, written in {writeMs:0.0} ms, with {replay.Hashes.Count} state hashes");
            Console.WriteLine($"replay: {report.Frames} frames, record {recordNs:0} ns/frame, verify {verify:0.00} ms/s of play");
            return 0;
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>Passes every call on to the recorder and adds up the time spent in it.</summary>
    private sealed class Timed(ReplayRecorder inner) : IFrameObserver
    {
        public ReplayRecorder Inner { get; } = inner;
        public long Ticks { get; private set; }

        public void FrameStarted(GameLoop loop)
        {
            long t = Stopwatch.GetTimestamp();
            Inner.FrameStarted(loop);
            Ticks += Stopwatch.GetTimestamp() - t;
        }

        public void FrameEnded(GameLoop loop)
        {
            long t = Stopwatch.GetTimestamp();
            Inner.FrameEnded(loop);
            Ticks += Stopwatch.GetTimestamp() - t;
        }

        public void SceneStarting(GameLoop loop) => Inner.SceneStarting(loop);

        public void SceneEnding(GameLoop loop) => Inner.SceneEnding(loop);
    }
}
