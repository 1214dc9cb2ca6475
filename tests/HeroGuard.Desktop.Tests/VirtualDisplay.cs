using System.Globalization;
namespace HeroGuard.Desktop.Tests;

/// <summary>Runs the desktop program in a window on a virtual X display of a given size.</summary>
internal static class VirtualDisplay
{
    /// <summary>The xvfb-run script, or null when it is not on the PATH.</summary>
    public static string? XvfbRun { get; } = Find("xvfb-run");

    /// <summary>The xdotool program, or null when it is not on the PATH.</summary>
    public static string? Xdotool { get; } = Find("xdotool");

    /// <summary>
    /// A shell fragment for window scripts: waits until the program started as <c>$game</c> with its data folder in
    /// <c>$3</c> has drawn its first frame, leaving its window's id in <c>$win</c>; exits 1 if the program ends first.
    /// </summary>
    public const string AwaitWindow =
        """

        for i in $(seq 1 200); do
          kill -0 $game 2>/dev/null || { wait $game; exit 1; }
          win=$(xdotool search --name '勇者守护' 2>/dev/null | head -n 1)
          [ -n "$win" ] && grep -q 'first frame drawn' "$3/heroguard.log" 2>/dev/null && break
          sleep 0.1
        done

        """;

    /// <summary>Runs the program with arguments under xvfb-run on a screen of the given size.</summary>
    public static ProgramRun RunDesktop(int screenWidth, int screenHeight, IEnumerable<string> args, TimeSpan timeout) =>
        Run(screenWidth, screenHeight, args.Prepend(RepoPaths.DesktopProgram).Prepend(ProgramRun.DotnetHost), timeout);

    /// <summary>Runs a command (the program, or a shell script that drives it) under xvfb-run on a screen of the given size.</summary>
    public static ProgramRun Run(int screenWidth, int screenHeight, IEnumerable<string> command, TimeSpan timeout)
    {
        // A player's own data folder stays untouched even if the program ignored its scratch folder.
        var env = new Dictionary<string, string?> { ["HEROGUARD_DATA"] = Path.Combine(Path.GetTempPath(), "heroguard-window-test-data") };
        ProgramRun run = null!;
        // "-a" picks a free display number, but two virtual displays starting at the same moment can still pick the
        // same one, and on a busy machine the server may not be up in time; start from a random number and try again,
        // a little later each time, when the display could not be opened.
        for (int attempt = 0; attempt < 5; attempt++)
        {
            if (attempt > 0) Thread.Sleep(500 * attempt);
            // Our own authority file: left to itself, xvfb-run makes a temporary folder for it and exits 5, hiding the
            // program's own exit code, when removing that folder fails on a busy machine.
            var auth = Path.Combine(Path.GetTempPath(), $"heroguard-xauth-{Guid.NewGuid():N}");
            File.WriteAllBytes(auth, []);
            var all = new List<string> { "-a", "-n", Random.Shared.Next(200, 900).ToString(CultureInfo.InvariantCulture), "-f", auth, "-s", $"-screen 0 {screenWidth}x{screenHeight}x24" };
            all.AddRange(command);
            try { run = ProgramRun.Start(XvfbRun!, all, timeout, env); }
            finally { TryDelete(auth); }
            var said = run.Stdout + run.Stderr;
            if (run.ExitCode == 0 || !(said.Contains("open display", StringComparison.Ordinal) || said.Contains("open the display", StringComparison.Ordinal))) break;
        }
        return run;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
