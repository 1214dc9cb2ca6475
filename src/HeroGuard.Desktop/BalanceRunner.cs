/*
 * Measures game balance by running many headless games and condensing their reports into tables.
 * Run lists the jobs and spreads them over parallel workers; each calls RunOne, which starts a
 * child process, waits for it and hands the last JSON line of its output to Parse. A run that
 * fails becomes a RunResult with Error set, so the others go on. Stats.Of then summarises groups
 * of the finished results, Line and Csv format them, and the exit code tells whether any run
 * failed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace HeroGuard.Desktop;

/// <summary>
/// The balance measurement: a headless autoplay run for every starting character × difficulty × seed, each in a
/// process of its own (the game's tables and a few of its links are process-wide, so runs must not share one), as
/// many at once as the machine has cores. Prints a table per difficulty, per character and per character and
/// difficulty, then one summary line; writes the same rows, and one per run, as CSV when asked.
/// </summary>
internal static class BalanceRunner
{
    /// <summary>Starting characters measured.</summary>
    public const int Characters = 9;

    /// <summary>The difficulties' names, by number.</summary>
    public static readonly string[] DifficultyNames = ["easy", "normal", "hard"];

    /// <summary>One run's figures, as its headless report gave them.</summary>
    internal sealed record RunResult(int Character, int Difficulty, int Seed, double Wave, int Kills, bool Died, double? DiedAt,
        int MaxCrowd, double MaxHp, double? FirstKill, double? FirstLevel, double GameSeconds, string? Error);

    /// <summary>Runs everything <paramref name="cmd"/> asks for; returns 0, or 1 when a run failed.</summary>
    public static int Run(CommandLine cmd, TextWriter output)
    {
        // Seeds count from 1, so --character and --difficulty pairs share the same seeds; with 4
        // seeds this makes 3 * 9 * 4 = 108 jobs.
        var jobs = new List<(int c, int d, int s)>();
        for (int d = 0; d < DifficultyNames.Length; d++)
        for (int c = 0; c < Characters; c++)
        for (int s = 1; s <= cmd.Seeds; s++)
            jobs.Add((c, d, s));

        // Each worker writes only the slot of its own job, so the array needs no lock and keeps
        // job order whatever order the runs finish in.
        var runs = new RunResult[jobs.Count];
        int done = 0;
        var wall = Stopwatch.StartNew();
        Console.Error.WriteLine($"balance: {jobs.Count} runs of {cmd.Seconds:0.#} s ({(cmd.AutoPlayStands ? "standing" : "moving")} bot) on {Environment.ProcessorCount} cores");
        // RunOne blocks its worker until the child process ends, so this limit on workers also
        // limits how many games run at once.
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var (c, d, s) = jobs[i];
            runs[i] = RunOne(c, d, s, cmd.Seconds, cmd.AutoPlayStands);
            // Workers share this counter, hence the atomic increment; n counts finished runs and
            // is unrelated to the job index i.
            int n = Interlocked.Increment(ref done);
            var r = runs[i];
            // Every figure of the run, so that a run cut short still leaves its data in the log.
            string what = r.Error ?? string.Create(CultureInfo.InvariantCulture,
                $"{(r.Died ? $"died in wave {r.Wave:0} at {r.DiedAt:0} s" : $"alive in wave {r.Wave:0}")}, {r.Kills} kills, crowd {r.MaxCrowd}, first kill {r.FirstKill:0.#} s, first level {r.FirstLevel:0.#} s, max health {r.MaxHp:0}");
            Console.Error.WriteLine($"balance: {n}/{jobs.Count} character {c}, {DifficultyNames[d]}, seed {s}: {what}");
        });
        Console.Error.WriteLine($"balance: done in {wall.Elapsed.TotalSeconds:0} s");

        // The difficulty rows must come first, in number order: the closing summary line reads
        // them back as rows[d].
        var rows = new List<(string group, string name, Stats stats)>();
        for (int d = 0; d < DifficultyNames.Length; d++)
            rows.Add(("difficulty", DifficultyNames[d], Stats.Of(runs.Where(r => r.Difficulty == d))));
        for (int c = 0; c < Characters; c++)
            rows.Add(("character", c.ToString(CultureInfo.InvariantCulture), Stats.Of(runs.Where(r => r.Character == c))));
        for (int c = 0; c < Characters; c++)
        for (int d = 0; d < DifficultyNames.Length; d++)
            rows.Add(("character x difficulty", $"{c} {DifficultyNames[d]}", Stats.Of(runs.Where(r => r.Character == c && r.Difficulty == d))));

        foreach (var group in rows.Select(r => r.group).Distinct())
        {
            output.WriteLine();
            output.WriteLine($"by {group}:");
            output.WriteLine(Stats.Header);
            foreach (var row in rows.Where(r => r.group == group)) output.WriteLine(row.stats.Line(row.name));
        }
        var overall = Stats.Of(runs);
        output.WriteLine();
        output.WriteLine(Stats.Header);
        output.WriteLine(overall.Line("all"));

        // Stats leaves failed runs out, so they are named here; otherwise they would show only as
        // a lower run count in the tables.
        var failed = runs.Where(r => r.Error != null).ToList();
        foreach (var r in failed) output.WriteLine($"failed: character {r.Character}, {DifficultyNames[r.Difficulty]}, seed {r.Seed}: {r.Error}");

        if (cmd.OutFile != null) WriteCsv(cmd.OutFile, rows, runs);

        output.WriteLine("balance: " + string.Join(", ", Enumerable.Range(0, DifficultyNames.Length).Select(d =>
        {
            // Deaths and runs both cover successful runs only, so with 27 jobs in a difficulty and
            // 2 failures the line ends in "/25 died".
            var st = rows[d].stats;
            return $"{DifficultyNames[d]} {Num(st.MedianWave)} ({st.Deaths}/{st.Runs} died)";
        })));
        return failed.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Plays one game in a child process and turns the outcome into a result. A failed start, a
    /// nonzero exit code or an unreadable report comes back as a result with Error set.
    /// </summary>
    private static RunResult RunOne(int character, int difficulty, int seed, float seconds, bool stand)
    {
        var args = new List<string>();
        string exe = Environment.ProcessPath ?? "dotnet";
        // Under `dotnet HeroGuard.dll` the process is the host: name the program to it.
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet") args.Add(Path.Combine(AppContext.BaseDirectory, "HeroGuard.dll"));
        // Numbers are written with the invariant culture so that half a second is passed as 0.5 on
        // every machine, never as 0,5.
        args.AddRange(["--headless", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--character", character.ToString(CultureInfo.InvariantCulture), "--autoplay"]);
        if (stand) args.Add("stand");
        args.AddRange(["--difficulty", difficulty.ToString(CultureInfo.InvariantCulture)]);

        // Redirecting the streams requires UseShellExecute to be false; ArgumentList quotes each
        // argument, so paths with spaces stay whole.
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        // The zeros and nulls are only fillers: Stats.Of drops results that have an Error before
        // it computes anything.
        RunResult Failed(string why) => new(character, difficulty, seed, 0, 0, false, null, 0, 0, null, null, 0, why);
        try
        {
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("the run could not be started");
            // Standard error is drained in the background while standard output is read to its
            // end. Reading one after the other could hang: the child would block on a full error
            // pipe while this side waited for its output to close.
            var errTask = p.StandardError.ReadToEndAsync();
            string stdout = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            string stderr = errTask.Result;
            // Other output may come before the report, so the last line that starts with a brace
            // is taken; Trim also removes the carriage return of Windows line ends.
            string? json = stdout.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith('{'));
            // A nonzero exit code fails the run even when a report was printed. The last line of
            // standard error becomes the reason.
            if (p.ExitCode != 0 || json == null)
                return Failed($"exit {p.ExitCode}: {stderr.Trim().Split('\n').LastOrDefault()}");
            return Parse(character, difficulty, seed, json);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or JsonException or KeyNotFoundException)
        {
            return Failed(e.Message);
        }
    }

    /// <summary>Reads one headless report line into a run.</summary>
    internal static RunResult Parse(int character, int difficulty, int seed, string json)
    {
        using var doc = JsonDocument.Parse(json);
        var o = doc.RootElement;
        // Gives null when the figure is absent or is not a number, such as a JSON null for
        // something that did not happen. The figures read with GetProperty are required: a missing
        // one throws, and RunOne records the run as failed.
        double? Opt(string name) => o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;
        bool alive = o.GetProperty("alive").GetBoolean();
        return new RunResult(character, difficulty, seed, o.GetProperty("wave").GetDouble(), o.GetProperty("kills").GetInt32(), !alive,
            Opt("died_s"), (int)(Opt("max_crowd") ?? 0), Opt("max_hp") ?? 0, Opt("first_kill_s"), Opt("first_level_s"),
            o.GetProperty("game_seconds").GetDouble(), null);
    }

    /// <summary>The figures of a group of runs.</summary>
    internal sealed record Stats(int Runs, int Deaths, double MedianWave, double MinWave, double MaxWave, double? MedianDeath,
        int LargestCrowd, double MedianKills, double? MedianFirstKill, double? MaxFirstKill, double? MedianFirstLevel,
        double? MaxFirstLevel, double MaxHp)
    {
        public const string Header =
            "group                   runs  died  wave med  min  max  death med s  crowd max  kills med  1st kill med/max s  1st level med/max s  max health";

        /// <summary>
        /// Summarises the runs without an Error. Optional figures use only the runs that have them:
        /// first kills at 4 s, none and 6 s give a median of 5 and a maximum of 6. An empty group
        /// gives 0 for waves, kills, crowd and health, and null for the optional figures.
        /// </summary>
        public static Stats Of(IEnumerable<RunResult> group)
        {
            var ok = group.Where(r => r.Error == null).ToList();
            var waves = ok.Select(r => r.Wave).ToList();
            // Deaths counts every run that died, while the median time needs a recorded moment, so
            // the two may rest on different numbers of runs.
            var deaths = ok.Where(r => r.Died && r.DiedAt != null).Select(r => r.DiedAt!.Value).ToList();
            var kills = ok.Where(r => r.FirstKill != null).Select(r => r.FirstKill!.Value).ToList();
            var levels = ok.Where(r => r.FirstLevel != null).Select(r => r.FirstLevel!.Value).ToList();
            return new Stats(ok.Count, ok.Count(r => r.Died), Median(waves) ?? 0, waves.Count > 0 ? waves.Min() : 0,
                waves.Count > 0 ? waves.Max() : 0, Median(deaths), ok.Count > 0 ? ok.Max(r => r.MaxCrowd) : 0,
                Median(ok.Select(r => (double)r.Kills).ToList()) ?? 0, Median(kills), kills.Count > 0 ? kills.Max() : null,
                Median(levels), levels.Count > 0 ? levels.Max() : null, ok.Count > 0 ? ok.Max(r => r.MaxHp) : 0);
        }

        /// <summary>
        /// The field widths line up with the columns of Header, so change both together; for
        /// example 22 + 1 + 5 characters end where "runs" ends.
        /// </summary>
        public string Line(string name) => string.Create(CultureInfo.InvariantCulture,
            $"{name,-22} {Runs,5} {Deaths,5} {Num(MedianWave),9} {Num(MinWave),4} {Num(MaxWave),4} {Opt(MedianDeath),12} {LargestCrowd,10} {Num(MedianKills),10} {Opt(MedianFirstKill) + "/" + Opt(MaxFirstKill),19} {Opt(MedianFirstLevel) + "/" + Opt(MaxFirstLevel),20} {MaxHp,11:0}");

        /// <summary>
        /// The order of the values must match the column line in WriteCsv. An absent figure is
        /// written as "-", as in the tables.
        /// </summary>
        public string Csv(string group, string name) => string.Join(",", group, name, Runs, Deaths, Num(MedianWave), Num(MinWave),
            Num(MaxWave), Opt(MedianDeath), LargestCrowd, Num(MedianKills), Opt(MedianFirstKill), Opt(MaxFirstKill),
            Opt(MedianFirstLevel), Opt(MaxFirstLevel), MaxHp.ToString("0", CultureInfo.InvariantCulture));

        private static string Opt(double? v) => v is double x ? x.ToString("0.#", CultureInfo.InvariantCulture) : "-";
    }

    private static void WriteCsv(string file, List<(string group, string name, Stats stats)> rows, RunResult[] runs)
    {
        var sb = new StringBuilder();
        sb.AppendLine("group,name,runs,deaths,median_wave,min_wave,max_wave,median_death_s,largest_crowd,median_kills,median_first_kill_s,max_first_kill_s,median_first_level_s,max_first_level_s,max_health");
        foreach (var (group, name, stats) in rows) sb.AppendLine(stats.Csv(group, name));
        // A single run goes through the same summary, so its medians, minimum and maximum are its
        // own values; a failed run appears with 0 in the runs column.
        foreach (var r in runs)
            sb.AppendLine(Stats.Of([r]).Csv("run", $"{r.Character} {DifficultyNames[r.Difficulty]} seed {r.Seed}"));
        File.WriteAllText(file, sb.ToString());
    }

    private static string Num(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. An even count averages the middle two:
    /// 1, 2, 3, 4 gives (2 + 3) / 2 = 2.5. An empty list gives null, which callers turn into 0 or
    /// "-".
    /// </summary>
    private static double? Median(List<double> values)
    {
        if (values.Count == 0) return null;
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }
}
