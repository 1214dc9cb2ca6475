using HeroGuard.Engine.Audio;
using System.Runtime.InteropServices;
using System.Text.Json;
using HeroGuard.Desktop.Platform;
using HeroGuard.Engine;
using HeroGuard.Engine.Hosting;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.Services;
using HeroGuard.Game.autoplay;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.meta;
using HeroGuard.Game.replay;
using HeroGuard.Game.scene;

namespace HeroGuard.Desktop;

/// <summary>The program's entry: reads the command line and runs the window, a headless run or the content check.</summary>
internal static class Program
{
    /// <summary>Exit code for a command line that cannot be used.</summary>
    private const int UsageExit = 2;

    /// <summary>Runs the program; returns 0 on success, 1 on an error, 2 on a wrong command line.</summary>
    private static int Main(string[] args)
    {
        CommandLine cmd;
        try
        {
            cmd = CommandLine.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine("HeroGuard: " + e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return UsageExit;
        }

        using var logs = new LogSinks();
        try
        {
            return cmd.Mode switch
            {
                CommandMode.Help => Help(),
                CommandMode.Headless => Headless(cmd, logs),
                CommandMode.Balance => BalanceRunner.Run(cmd, Console.Out),
                CommandMode.ValidateContent => ContentValidator.Run(Info.FindTablesFolder(), Console.Out),
                CommandMode.Screenshot => Screenshot(cmd, logs),
                CommandMode.ReplayHeadless => PlayReplayHeadless(cmd, logs),
                CommandMode.Replay => PlayReplay(cmd, logs),
                _ => Play(cmd, logs),
            };
        }
        catch (Exception e)
        {
            // The player sees one readable line (once: a failure the game logged is on standard error already);
            // the whole story goes to the log file when there is one.
            if (!logs.Printed(e.Message)) Console.Error.WriteLine($"HeroGuard: {e.Message}");
            if (logs.FilePath != null)
            {
                logs.FileOnly("ERROR " + e);
                Console.Error.WriteLine($"HeroGuard: details are in {logs.FilePath}");
            }
            return 1;
        }
    }

    private static int Help()
    {
        Console.Out.WriteLine(CommandLine.Usage);
        return 0;
    }

    private static int Play(CommandLine cmd, LogSinks logs)
    {
        var data = cmd.DataDir != null ? new DataFolder(cmd.DataDir) : DataFolder.ForCurrentUser();
        using var guard = DataFolderLock.TryAcquire(data, out var lockProblem);
        if (guard == null) return FolderTaken(cmd, data, logs);
        logs.AddFile(data);
        if (lockProblem != null) logs.Log.Write($"data folder: cannot lock {data.Path} ({lockProblem}); another copy would not be kept out");
        var recorder = ReplayRecorder.IntoFolder(Path.Combine(data.Path, ReplaysFolder));
        var options = Options(cmd, cmd.Seed ?? Environment.TickCount, data, logs.Log) with { Observer = recorder };
        using var closing = new CloseSignal();
        using var host = new WindowHost(cmd.WindowWidth, cmd.WindowHeight, services => GameBoot.CreateLoop(options, services), logs.Log)
        {
            Placement = new WindowPlacement(options.Settings!),
        };
        closing.Attach(host.Loop);
        try
        {
            host.Placement.Restore(size: !cmd.WindowGiven);
            host.Run();
        }
        finally
        {
            recorder.Finish(host.Loop);
        }
        return StartupFailed(host, logs);
    }

    private static int Screenshot(CommandLine cmd, LogSinks logs)
    {
        using var scratch = new ScratchFolder();
        var data = cmd.DataDir != null ? new DataFolder(cmd.DataDir) : scratch.Folder;
        using var guard = DataFolderLock.TryAcquire(data, out _);
        if (guard == null) return FolderTaken(cmd, data, logs);
        var recorder = cmd.RecordFile != null ? ReplayRecorder.ToFile(cmd.RecordFile) : null;
        var options = Options(cmd, cmd.Seed ?? 1, data, logs.Log) with { Observer = recorder };
        using var mixer = cmd.AudioOut != null ? WavMixerOutput.ToFile(cmd.AudioOut) : null;
        using var host = new WindowHost(cmd.WindowWidth, cmd.WindowHeight, services => GameBoot.CreateLoop(options, services), logs.Log, mixer)
        {
            Script = cmd.Input,
            // The screenshot keeps its size; F11 and Alt+Enter in a script switch fullscreen as in play.
            Placement = new WindowPlacement(options.Settings!),
        };
        host.Screenshot(cmd.Frames, cmd.ScreenshotFile!);
        recorder?.Finish(host.Loop);
        int failed = StartupFailed(host, logs);
        return failed != 0 ? failed : StrictExit(cmd, host.Loop.ErrorCount);
    }

    private static int Headless(CommandLine cmd, LogSinks logs)
    {
        using var scratch = new ScratchFolder();
        var data = cmd.DataDir != null ? new DataFolder(cmd.DataDir) : scratch.Folder;
        using var guard = DataFolderLock.TryAcquire(data, out _);
        if (guard == null) return FolderTaken(cmd, data, logs);
        var recorder = cmd.RecordFile != null ? ReplayRecorder.ToFile(cmd.RecordFile) : null;
        using var mixer = cmd.AudioOut != null ? WavMixerOutput.ToFile(cmd.AudioOut) : null;
        var loop = GameBoot.CreateLoop(Options(cmd, cmd.Seed ?? 1, data, logs.Log) with { Observer = recorder },
            mixer != null ? new LoopServices { AudioOutput = mixer } : null);
        // The same letterboxed viewport a window of --window's size would have, so scripted positions mean the same.
        var vp = Viewport.Fit(cmd.WindowWidth, cmd.WindowHeight);
        loop.Input.SetViewport(vp.Width, vp.Height);
        // A bot's run is over when its hero dies: the report then tells when.
        if (loop.Scene.FindComponent<RunRecorder>() is { } bot) bot.endRunOnDeath = true;
        // The report's longest collection pause during play in a wave (its clock running, no window stopping it) asks
        // the director every frame: looked up once per scene.
        FightManager? fight = null;
        var host = new HeadlessHost(loop)
        {
            Busy = () => loop.Time.TimeScale > 0f &&
                         (fight is { IsDestroyed: false } ? fight : fight = loop.Scene.FindComponent<FightManager>())?.fightstate == true,
        };
        if (cmd.Jitter) host.FrameTimes = HeadlessHost.Jitter;
        if (cmd.Input is { } script) host.BeforeFrame = l => script.Feed(l.Time.FrameCount + 1, l.Input, vp.ToScreen);
        var report = host.Simulate(cmd.Seconds);
        recorder?.Finish(loop);
        Console.Out.WriteLine(report.ToJson(w => RunSummary.WriteFields(w, loop.Scene)));
        return StrictExit(cmd, report.Errors);
    }

    /// <summary>The folder of the data folder that keeps the replays of played runs.</summary>
    public const string ReplaysFolder = "replays";

    private static int PlayReplayHeadless(CommandLine cmd, LogSinks logs)
    {
        var file = LoadReplay(cmd.ReplayFile!);
        using var scratch = new ScratchFolder();
        ReplayHeadless.Result result;
        try
        {
            result = ReplayHeadless.Play(file, scratch.Folder, logs.Log);
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"HeroGuard: cannot play {cmd.ReplayFile}: {e.Message}");
            return 1;
        }
        var player = result.Player;
        Console.Out.WriteLine(result.Report.ToJson(w =>
        {
            using (var fields = JsonDocument.Parse(result.Summary))
                foreach (var field in fields.RootElement.EnumerateObject()) field.WriteTo(w);
            if (result.Matches) w.WriteString("replay", "match");
            else
            {
                w.WriteStartObject("replay");
                if (player.DifferentFrame != 0)
                {
                    w.WriteNumber("differs_at_frame", player.DifferentFrame);
                    w.WriteNumber("second", player.DifferentSecond);
                    w.WriteNumber("last_matching_frame", player.LastMatchingFrame);
                }
                else w.WriteString("differs", "the report at the end");
                w.WriteEndObject();
            }
        }));
        return result.Matches ? 0 : 1;
    }

    private static int PlayReplay(CommandLine cmd, LogSinks logs)
    {
        var file = LoadReplay(cmd.ReplayFile!);
        var player = new ReplayPlayer(file);
        if (player.Refusal(ReplayRecorder.GameVersion, ReplayRecorder.TableFingerprints(Info.FindTablesFolder())) is { } why)
        {
            Console.Error.WriteLine($"HeroGuard: cannot play {cmd.ReplayFile}: {why}");
            return 1;
        }
        using var scratch = new ScratchFolder();
        player.WriteDataFiles(scratch.Folder);
        var options = player.Options(scratch.Folder, logs.Log);
        using var closing = new CloseSignal();
        using var host = new WindowHost(cmd.WindowWidth, cmd.WindowHeight, services => GameBoot.CreateLoop(options, services), logs.Log);
        closing.Attach(host.Loop);
        host.Replay(player);
        return StartupFailed(host, logs);
    }

    /// <summary>
    /// A terminal's Ctrl+C or a polite kill ends the program as closing the window does, so the run's replay is kept;
    /// listening from before the window opens, so a signal during start-up ends it as soon as the loop exists.
    /// </summary>
    private sealed class CloseSignal : IDisposable
    {
        private readonly PosixSignalRegistration[] _registrations;
        private volatile GameLoop? _loop;
        private volatile bool _requested;

        public CloseSignal()
        {
            void Close(PosixSignalContext c)
            {
                c.Cancel = true;
                _requested = true;
                _loop?.Quit();
            }
            _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close), PosixSignalRegistration.Create(PosixSignal.SIGINT, Close)];
        }

        /// <summary>The loop to end; ended at once when a signal came before it existed.</summary>
        public void Attach(GameLoop loop)
        {
            _loop = loop;
            if (_requested) loop.Quit();
        }

        public void Dispose()
        {
            foreach (var r in _registrations) r.Dispose();
        }
    }

    private static ReplayFile LoadReplay(string path)
    {
        try
        {
            return ReplayFile.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"cannot read the replay {path}: {e.Message}", e);
        }
        catch (InvalidDataException e)
        {
            throw new IOException($"cannot play {path}: {e.Message}", e);
        }
    }
    /// <summary>The one place the command line becomes the run's options.</summary>
    private static GameOptions Options(CommandLine cmd, int seed, DataFolder data, Log log) => new()
    {
        Seed = seed,
        DataFolder = data,
        Log = log,
        StartCharacter = cmd.Character,
        AutoPlayDifficulty = cmd.AutoPlay,
        AutoPlayStands = cmd.AutoPlayStands,
        Settings = SettingsStore.In(data, log),
        DeveloperScreens = cmd.Debug,
    };

    /// <summary>1 when <c>--strict</c> was given and the run logged callback errors, else 0.</summary>
    private static int StrictExit(CommandLine cmd, int errors)
    {
        if (!cmd.Strict || errors == 0) return 0;
        Console.Error.WriteLine($"HeroGuard: {errors} callback error(s) were logged during the run (--strict)");
        return 1;
    }

    /// <summary>
    /// Another copy plays on this data folder: says so on standard error and, when there is a display, in a window
    /// (the screenshot of a screenshot run), then ends with 1. Nothing in the folder is touched.
    /// </summary>
    private static int FolderTaken(CommandLine cmd, DataFolder data, LogSinks logs)
    {
        var message = DataFolderLock.TakenMessage(data.Path);
        Console.Error.WriteLine($"HeroGuard: another copy is running on the data folder {data.Path}; this one stops without touching it ({message})");
        if (cmd.Mode == CommandMode.Headless) return 1;
        if (DisplayCheck.Problem() is { } problem)
        {
            if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }) Console.Error.WriteLine($"HeroGuard: {problem}, so the message has no window");
            return 1;
        }
        using var host = new WindowHost(cmd.WindowWidth, cmd.WindowHeight,
            services => GameBoot.CreateErrorLoop(message, logs.Log, services, "游戏已经在运行"), logs.Log);
        if (cmd.Mode == CommandMode.Screenshot) host.Screenshot(cmd.Frames, cmd.ScreenshotFile!);
        else host.Run();
        return 1;
    }

    private static int StartupFailed(WindowHost host, LogSinks logs)
    {
        if (host.StartupError == null) return 0;
        if (!logs.Printed(host.StartupError.Message))
        {
            Console.Error.WriteLine($"HeroGuard: {host.StartupError.Message}");
            logs.FileOnly("ERROR " + host.StartupError.Message);
        }
        return 1;
    }
}
