/*
 * Starts the desktop program as a child process and judges it from outside, by exit code, standard
 * output, standard error and the files it writes. The command line tests hand options to
 * ProgramRun.Desktop with an environment that offers no display. The broken content tests instead
 * copy the built program to a temporary folder, change one table there and start the copy. The
 * codes they expect are 0 for a finished run, 2 with the usage text for a wrong command line, and
 * 1 for a replay file or table that is refused.
 */
using System.Text.Json;

namespace HeroGuard.Desktop.Tests;

/// <summary>The program's command line, run as a process without any display.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Limit for a single run; the balance test passes a longer one of its own because it plays
    /// many games in one process.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    /// <summary>
    /// Both display variables are nulled, for X11 and for Wayland, because either one could give
    /// the program a screen and defeat the test that expects "no display".
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
        ["HEROGUARD_DATA"] = Path.Combine(Path.GetTempPath(), "heroguard-cli-test-data"),
    };

    [Fact]
    public void Headless_prints_one_json_report_of_the_run()
    {
        var run = ProgramRun.Desktop(["--headless", "--seconds", "2", "--seed", "3", "--strict"], Timeout, NoDisplay);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("seed 3", run.Stderr);
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Standard output must hold the report and nothing else, so a script can parse it whole;
        // the seed is therefore looked for on standard error.
        Assert.Single(lines);
        using var json = JsonDocument.Parse(lines[0]);
        var r = json.RootElement;
        // Two seconds at 60 frames per game second make 120 frames, however fast the machine runs
        // them.
        Assert.Equal(120, r.GetProperty("frames").GetInt32());
        Assert.Equal(2.0, r.GetProperty("game_seconds").GetDouble(), 3);
        foreach (var field in new[] { "wall_ms", "frame_ms_median", "frame_ms_p99", "bytes_per_frame" })
            Assert.True(r.GetProperty(field).GetDouble() >= 0, field);
        // Both figures describe the same run's frame times, so the 99th percentile can't lie below
        // the median.
        Assert.True(r.GetProperty("frame_ms_p99").GetDouble() >= r.GetProperty("frame_ms_median").GetDouble());
        Assert.Equal(0, r.GetProperty("errors").GetInt32());
        Assert.True(r.GetProperty("alive").GetBoolean());
        Assert.Equal(JsonValueKind.Array, r.GetProperty("skills").ValueKind);
    }

    [Fact]
    public void Audio_out_writes_what_the_mixer_played_as_a_wav_file_of_the_run_s_length()
    {
        var wav = Path.Combine(Path.GetTempPath(), $"heroguard-audio-out-{Environment.ProcessId}.wav");
        // Deleting a missing file is no error, and clearing a leftover ensures that the bytes read
        // below come from this run.
        File.Delete(wav);
        try
        {
            var run = ProgramRun.Desktop(["--headless", "--seconds", "3", "--autoplay", "--audio-out", wav], Timeout, NoDisplay);
            Assert.True(run.ExitCode == 0, run.ToString());
            var bytes = File.ReadAllBytes(wav);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
            // In a plain 44-byte WAV header the sample rate stands at byte 24 and the length of
            // the sample data at byte 40. An extra chunk ahead of the data would shift these
            // offsets.
            int rate = BitConverter.ToInt32(bytes, 24), data = BitConverter.ToInt32(bytes, 40);
            Assert.Equal(bytes.Length - 44, data);
            // Two bytes per sample and one channel: at 48000 Hz, for example, 288000 bytes / 2 /
            // 48000 gives 3 seconds. Stereo output would come out as 6 and fail.
            Assert.Equal(3.0, data / 2.0 / rate, 2);
            // The character screen's theme plays from the first frame.
            double sum = 0;
            // Sums the squares of the samples scaled to about -1 to 1; the root of their mean must
            // exceed 0.01, roughly 328 in 16-bit steps, so a silent file of the right length
            // fails.
            for (int i = 44; i < bytes.Length; i += 2) sum += Math.Pow(BitConverter.ToInt16(bytes, i) / 32767.0, 2);
            Assert.True(Math.Sqrt(sum / (data / 2)) > 0.01);
        }
        finally
        {
            File.Delete(wav);
        }
    }

    [Fact]
    public void Balance_runs_every_character_and_difficulty_and_ends_with_the_summary_line()
    {
        string csv = Path.Combine(Path.GetTempPath(), "heroguard-balance-" + Environment.ProcessId + ".csv");
        try
        {
            // One seed for nine characters on three difficulties makes 27 games, hence the
            // three-minute limit.
            var run = ProgramRun.Desktop(["--balance", "--seconds", "15", "--seeds", "1", "--out", csv], TimeSpan.FromMinutes(3), NoDisplay);
            Assert.True(run.ExitCode == 0, run.ToString());
            var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // Each difficulty counts its deaths out of nine, one game per character with a single
            // seed; more seeds would change the 9 and could need more than one digit.
            Assert.Matches(@"^balance: easy [0-9.]+ \([0-9]/9 died\), normal [0-9.]+ \([0-9]/9 died\), hard [0-9.]+ \([0-9]/9 died\)$", lines[^1]);
            Assert.Contains(lines, l => l.StartsWith("by character:", StringComparison.Ordinal));
            var rows = File.ReadAllLines(csv);
            Assert.StartsWith("group,name,runs,deaths,median_wave", rows[0]);
            // The 27 rows are 9 characters × 3 difficulties × 1 seed, and the summary adds one row
            // per difficulty.
            Assert.Equal(27, rows.Count(r => r.StartsWith("run,", StringComparison.Ordinal)));
            Assert.Equal(3, rows.Count(r => r.StartsWith("difficulty,", StringComparison.Ordinal)));
        }
        finally
        {
            File.Delete(csv);
        }
    }

    /// <summary>
    /// The cases cover unknown options, missing or malformed values, numbers out of range, options
    /// lacking the mode they belong to, and options that exclude each other. Each row's strings are
    /// gathered into the one args array.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--screenshot", "out.png")]
    [InlineData("--headless")]
    [InlineData("--headless", "--seconds", "-1")]
    [InlineData("--screenshot", "out.png", "--frames", "ten")]
    [InlineData("--headless", "--seconds", "1", "--screenshot", "x.png", "--frames", "1")]
    [InlineData("--window", "wide")]
    [InlineData("--headless", "--seconds", "1", "--character", "9")]
    [InlineData("--headless", "--seconds", "1", "--data-dir")]
    [InlineData("--validate-content", "--data-dir", "saves")]
    [InlineData("--strict")]
    [InlineData("--balance", "--character", "1")]
    [InlineData("--balance", "--seeds", "0")]
    [InlineData("--headless", "--seconds", "1", "--seeds", "2")]
    [InlineData("--headless", "--seconds", "1", "--out", "b.csv")]
    [InlineData("--headless", "--seconds", "1", "--input", "30:clik 1 2")]
    [InlineData("--input", "30:click 1 2")]
    [InlineData("--screenshot", "x.png", "--frames", "1", "--jitter")]
    [InlineData("--record", "run.hgreplay")]
    [InlineData("--audio-out", "play.wav")]
    [InlineData("--replay", "run.hgreplay", "--seed", "2")]
    [InlineData("--replay", "run.hgreplay", "--headless", "--seconds", "5")]
    public void A_wrong_command_line_prints_the_usage_and_exits_2(params string[] args)
    {
        var run = ProgramRun.Desktop(args, Timeout, NoDisplay);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("usage: HeroGuard", run.Stderr);
        // Stack trace lines in .NET begin with this text, so its absence shows that the mistake
        // was reported as a message and not as an unhandled exception.
        Assert.DoesNotContain("   at ", run.Stderr);
    }

    [Fact]
    public void Scripted_clicks_confirm_a_character_and_a_key_picks_a_card()
    {
        // 圣骑士's card, then 确定 in a 1280 x 720 window; the key 1 then picks the first starting talent.
        string[] Run(string? script)
        {
            var args = new List<string> { "--headless", "--seconds", "3" };
            if (script != null) args.AddRange(["--input", script]);
            var run = ProgramRun.Desktop(args, Timeout, NoDisplay);
            Assert.True(run.ExitCode == 0, run.ToString());
            using var json = JsonDocument.Parse(run.Stdout);
            // ToArray copies the names out before the document is disposed on return; a lazy
            // sequence would read it too late.
            return json.RootElement.GetProperty("windows_by_kind").EnumerateObject().Select(p => p.Name).ToArray();
        }
        // The run without input opens no window, which proves that the windows seen below come
        // from the scripted clicks.
        Assert.Empty(Run(null));
        Assert.Equal(["1"], Run("30:click 300 380;60:click 945 530")); // the starting talent window opened
        // Only the presence of kind 5 is checked, since the first window's kind may be listed
        // beside it.
        Assert.Contains("5", Run("30:click 300 380;60:click 945 530;120:key 1")); // the pick let the next window come
    }

    [Fact]
    public void A_recorded_headless_run_replays_with_the_same_report_and_a_match()
    {
        var dir = Path.Combine(Path.GetTempPath(), "heroguard-cli-replay-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        try
        {
            string file = Path.Combine(dir, "run.hgreplay");
            var run = ProgramRun.Desktop(["--headless", "--seconds", "20", "--autoplay", "--seed", "4", "--jitter", "--record", file], Timeout, NoDisplay);
            Assert.True(run.ExitCode == 0, run.ToString());
            // Seed and length are not repeated: the recording has to supply them, and the program
            // refuses either option next to a replay.
            var replay = ProgramRun.Desktop(["--replay", file, "--headless"], Timeout, NoDisplay);
            Assert.True(replay.ExitCode == 0, replay.ToString());

            using var a = JsonDocument.Parse(run.Stdout);
            using var b = JsonDocument.Parse(replay.Stdout);
            Assert.Equal("match", b.RootElement.GetProperty("replay").GetString());
            // These fields depend on the machine and the moment, or hold the replay's own verdict,
            // so they are left out; a new timing field in the report must be added here or the
            // comparison turns unstable.
            var timings = new[] { "wall_ms", "frame_ms_median", "frame_ms_p99", "bytes_per_frame", "window_ms_median_max",
                "gc_gen0", "gc_gen1", "gc_gen2", "gc_pause_max_ms", "gc_pause_max_wave_ms", "replay" };
            // Joins the remaining fields as raw JSON text, so numbers must agree to the last digit
            // and fields must come in the same order.
            string Fields(JsonDocument d) => string.Join(",", d.RootElement.EnumerateObject().Where(p => !timings.Contains(p.Name)).Select(p => p.Name + "=" + p.Value.GetRawText()));
            Assert.Equal(Fields(a), Fields(b));

            File.WriteAllText(Path.Combine(dir, "bad.hgreplay"), "not a replay");
            // One file exists with unusable content and one doesn't exist. Both command lines are
            // well formed, so the expected code is 1 and not the usage code 2, and the message
            // must name the path.
            foreach (var bad in new[] { Path.Combine(dir, "bad.hgreplay"), Path.Combine(dir, "missing.hgreplay") })
            {
                var refused = ProgramRun.Desktop(["--replay", bad, "--headless"], Timeout, NoDisplay);
                Assert.True(refused.ExitCode == 1, refused.ToString());
                Assert.Contains(bad, refused.Stderr);
                Assert.DoesNotContain("   at ", refused.Stderr);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_run_accepts_a_data_folder_of_its_own()
    {
        // The folder is deliberately not created here: the run must succeed when given a path that
        // doesn't exist yet.
        var dir = Path.Combine(Path.GetTempPath(), "heroguard-cli-data-dir-" + Environment.ProcessId);
        try
        {
            var run = ProgramRun.Desktop(["--headless", "--seconds", "0.5", "--data-dir", dir], Timeout, NoDisplay);
            Assert.True(run.ExitCode == 0, run.ToString());
        }
        finally
        {
            // Deleting a missing folder throws, which would hide the real failure if the program
            // stopped before creating it.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Playing_without_a_display_says_so_in_one_readable_line_and_fails()
    {
        var run = ProgramRun.Desktop([], Timeout, NoDisplay);
        // Any failing code will do; what matters is that the message names the cause and mentions
        // xvfb-run.
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("no display", run.Stderr);
        Assert.Contains("xvfb-run", run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
    }
}

/// <summary>The program refuses to start on a broken table, naming the table, record and field.</summary>
public sealed class BrokenContentTests : IDisposable
{
    /// <summary>
    /// Both tests of this class use the same path within a process. That works because xUnit runs a
    /// class's tests one after another, with Dispose between them.
    /// </summary>
    private readonly string _copy = Path.Combine(Path.GetTempPath(), "heroguard-broken-content-" + Environment.ProcessId);

    /// <summary>
    /// Runs after each test, passed or failed. Without it the next copy would fail, because
    /// File.Copy refuses to overwrite an existing file.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_copy)) Directory.Delete(_copy, recursive: true);
    }

    [Fact]
    public void A_broken_table_stops_the_program_with_one_readable_line()
    {
        var run = RunWithTable("skill", text =>
        {
            // Puts an x right after the first colon, so a value such as 5 becomes x5. That is the
            // first field of the first record, hence record 0 and field 0 in the expected message.
            int firstValue = text.IndexOf(':') + 1;
            return text[..firstValue] + "x" + text[firstValue..];
        });
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("table \"skill\"", run.Stderr);
        Assert.Contains("record 0", run.Stderr);
        Assert.Contains("field 0", run.Stderr);
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("table \"skill\""));
        Assert.DoesNotContain("   at ", run.Stderr);
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void A_table_that_loads_but_fails_the_content_check_stops_the_program_too()
    {
        // Adds one surplus field at the end of matching records. The text still parses, so only
        // the later check against the table's 15 columns can catch it.
        var run = RunWithTable("enemy", text => text.Replace("经验:1;#", "经验:1;多余:1;#"));
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Single(run.Stderr.Split('\n'), l => l.Contains("fields where the table has 15 columns"));
        Assert.DoesNotContain("   at ", run.Stderr);
        Assert.Equal("", run.Stdout);
    }

    // A copy of the built program (without the native window libraries, not needed headless) with one table changed,
    // run headless.
    private ProgramRun RunWithTable(string table, Func<string, string> change)
    {
        var built = Path.GetDirectoryName(RepoPaths.DesktopProgram)!;
        Directory.CreateDirectory(_copy);
        // Takes only the files directly in the program's folder; the content tree is copied
        // separately below.
        foreach (var f in Directory.GetFiles(built)) File.Copy(f, Path.Combine(_copy, Path.GetFileName(f)));
        foreach (var f in Directory.GetFiles(Path.Combine(built, "content"), "*", SearchOption.AllDirectories))
        {
            // The path relative to the built folder keeps its leading content part, so the copy
            // has the same layout as the build.
            var to = Path.Combine(_copy, Path.GetRelativePath(built, f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        var path = Path.Combine(_copy, "content", "tables", table + ".txt");
        var text = File.ReadAllText(path);
        var changed = change(text);
        // Guards the test itself: if the table's wording changes and the replacement finds
        // nothing, it fails here instead of running on an intact table.
        Assert.NotEqual(text, changed);
        File.WriteAllText(path, changed);

        // The dotnet host is given the copied program's path, so the changed table is the one
        // loaded and the real build stays untouched for other tests.
        return ProgramRun.Start(ProgramRun.DotnetHost, [Path.Combine(_copy, Path.GetFileName(RepoPaths.DesktopProgram)), "--headless", "--seconds", "1"],
            TimeSpan.FromMinutes(1), new Dictionary<string, string?> { ["DISPLAY"] = null });
    }
}
