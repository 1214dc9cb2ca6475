using System.Text.Json;

namespace HeroGuard.Desktop.Tests;

/// <summary>
/// A run played in the real window with clicks and key taps as short as a machine makes them (press and release
/// sent together), closed with a plain kill: the clicks count, the run's replay is kept, and it plays back to a match.
/// And a replay watched in the window with its keys, then closed.
/// </summary>
public sealed class PlayedRunTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "heroguard-played-run-" + Environment.ProcessId);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    // $1 the dotnet host, $2 the program, $3 the data folder. 圣骑士's card, 确定, then the key 1 picks the first
    // starting talent; each xdotool click and key sends its press and release at once.
    private const string Script =
        """
        "$1" "$2" --data-dir "$3" --seed 3 & game=$!
        """ + VirtualDisplay.AwaitWindow + """
        sleep 1
        xdotool mousemove --window "$win" 300 230 click 1
        sleep 0.5
        xdotool mousemove --window "$win" 945 530 click 1
        sleep 1.5
        xdotool key --window "$win" 1
        sleep 2
        kill -TERM $game
        wait $game
        """;

    // $1 the dotnet host, $2 the program, $3 the replay, $4 where its messages go: watch it, pause, step, resume at
    // x4, then close.
    private const string Watch =
        """
        "$1" "$2" --replay "$3" 2> "$4" & game=$!
        for i in $(seq 1 200); do
          kill -0 $game 2>/dev/null || { wait $game; cat "$4" >&2; exit 1; }
          grep -q 'first frame drawn' "$4" && break
          sleep 0.1
        done
        for k in space Right Right space 4; do xdotool key $k; sleep 0.3; done
        sleep 2
        kill -TERM $game
        wait $game
        """;

    [XdotoolFact]
    public void A_replay_plays_in_the_window_with_its_controls_and_closes_cleanly()
    {
        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "watch.hgreplay");
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["HEROGUARD_DATA"] = Path.Combine(_dir, "other") };
        var record = ProgramRun.Desktop(["--headless", "--seconds", "30", "--autoplay", "--seed", "2", "--record", file], Timeout, noDisplay);
        Assert.True(record.ExitCode == 0, record.ToString());

        string messages = Path.Combine(_dir, "watch.log");
        var run = VirtualDisplay.Run(1280, 720, ["sh", "-c", Watch, "sh", ProgramRun.DotnetHost, RepoPaths.DesktopProgram, file, messages], Timeout);
        string said = File.Exists(messages) ? File.ReadAllText(messages) : "";
        Assert.True(run.ExitCode == 0, run + said);
        Assert.DoesNotContain("ERROR", said);
    }

    [XdotoolFact]
    public void Instant_clicks_and_taps_count_and_the_killed_run_leaves_a_replay_that_matches()
    {
        string data = Path.Combine(_dir, "data");
        var run = VirtualDisplay.Run(1280, 720, ["sh", "-c", Script, "sh", ProgramRun.DotnetHost, RepoPaths.DesktopProgram, data], Timeout);
        Assert.True(run.ExitCode == 0, run.ToString());

        var replays = Directory.GetFiles(Path.Combine(data, "replays"), "*.hgreplay");
        Assert.Single(replays);
        var replay = ProgramRun.Desktop(["--replay", replays[0], "--headless"], Timeout,
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["HEROGUARD_DATA"] = Path.Combine(_dir, "other") });
        Assert.True(replay.ExitCode == 0, replay.ToString());
        using var report = JsonDocument.Parse(replay.Stdout);
        Assert.Equal("match", report.RootElement.GetProperty("replay").GetString());
        var windows = report.RootElement.GetProperty("windows_by_kind");
        Assert.True(windows.TryGetProperty("1", out _), "the clicks did not confirm a character: " + replay.Stdout);
        Assert.True(windows.TryGetProperty("5", out _), "the key tap did not pick the starting talent: " + replay.Stdout);
    }
}
