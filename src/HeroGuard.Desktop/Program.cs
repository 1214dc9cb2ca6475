using HeroGuard.Engine.Hosting;
using HeroGuard.Engine.Services;
using HeroGuard.Game.data;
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
                CommandMode.ValidateContent => ContentValidator.Run(Info.FindTablesFolder(), Console.Out),
                CommandMode.Screenshot => Screenshot(cmd, logs),
                _ => Play(cmd, logs),
            };
        }
        catch (Exception e)
        {
            // The player sees one readable line; the whole story goes to the log file when there is one.
            Console.Error.WriteLine($"HeroGuard: {e.Message}");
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
        logs.AddFile(data);
        int seed = cmd.Seed ?? Environment.TickCount;
        GameScene.AutoStartCharacter = cmd.Character;
        GameScene.AutoPlayDifficulty = cmd.AutoPlay;
        GameScene.DeveloperScreens = cmd.Debug;
        using var host = new WindowHost(cmd.WindowWidth, cmd.WindowHeight, () => GameBoot.CreateLoop(seed, data, logs.Log), logs.Log);
        host.Run();
        return StartupFailed(host);
    }

    private static int Screenshot(CommandLine cmd, LogSinks logs)
    {
        using var scratch = new ScratchFolder();
        var data = cmd.DataDir != null ? new DataFolder(cmd.DataDir) : scratch.Folder;
        GameScene.AutoStartCharacter = cmd.Character;
        GameScene.AutoPlayDifficulty = cmd.AutoPlay;
        GameScene.DeveloperScreens = cmd.Debug;
        using var host = new WindowHost(cmd.WindowWidth, cmd.WindowHeight,
            () => GameBoot.CreateLoop(cmd.Seed ?? 1, data, logs.Log), logs.Log);
        host.Screenshot(cmd.Frames, cmd.ScreenshotFile!);
        return StartupFailed(host);
    }

    private static int Headless(CommandLine cmd, LogSinks logs)
    {
        using var scratch = new ScratchFolder();
        var data = cmd.DataDir != null ? new DataFolder(cmd.DataDir) : scratch.Folder;
        GameScene.AutoStartCharacter = cmd.Character;
        GameScene.AutoPlayDifficulty = cmd.AutoPlay;
        GameScene.DeveloperScreens = cmd.Debug;
        var loop = GameBoot.CreateLoop(cmd.Seed ?? 1, data, logs.Log);
        var report = new HeadlessHost(loop).Simulate(cmd.Seconds);
        Console.Out.WriteLine(report.ToJson(RunSummary.JsonFields(loop.Scene)));
        return 0;
    }

    private static int StartupFailed(WindowHost host)
    {
        if (host.StartupError == null) return 0;
        Console.Error.WriteLine($"HeroGuard: {host.StartupError.Message}");
        return 1;
    }
}
