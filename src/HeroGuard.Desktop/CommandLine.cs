/*
 * Turns the program's arguments into one object that says which mode to run and with what
 * settings, and refuses combinations that make no sense. Parse works in two stages: a loop
 * collects each option into a local, then a chain of checks picks the mode and returns a new
 * instance for it. The value helpers below Parse convert and range-check one option each, and
 * report a bad value as a UsageException that names the option. The order of the checks matters,
 * because each mode that returns early narrows what the later checks can still meet. The setters
 * are private init, so callers get a finished object and cannot alter it.
 */
using System.Globalization;
using HeroGuard.Engine.Hosting;

namespace HeroGuard.Desktop;

/// <summary>The parsed command line; <see cref="Parse"/> throws <see cref="UsageException"/> for anything it does not accept.</summary>
internal sealed class CommandLine
{
    /// <summary>The usage text printed for --help and after a wrong argument.</summary>
    public const string Usage =
        """
        usage: HeroGuard [options]
          (no arguments)                            play in a window
          --screenshot FILE --frames N [--seed S]   render N frames at 1/60 s each, save the window as a PNG, exit
          --headless --seconds N [--seed S]         run without a window at 1/60 s per frame, print one JSON line
          --strict                                  with --headless or --screenshot: exit 1 when a callback failed
          --validate-content                        check the tables in content/tables, exit 1 on a problem
          --character N                             start at once as starting character N (0-8), skipping its screen
          --autoplay [stand] [--difficulty D]       a bot plays the run (character 0 unless --character), difficulty D (0-2);
                                                    "stand" never moves the hero. Headless, the run ends when the hero dies
          --balance [--seconds N] [--seeds K] [--out FILE]
                                                    headless autoplay of every character x difficulty x K seeds (default
                                                    1800 s, 3 seeds) on all cores; prints the balance tables, CSV to FILE
          --window WxH                              window size in pixels (default 1280x720; headless runs map
                                                    --input positions through a window of this size too)
          --input "FRAME:ACTION;..."                with --screenshot or --headless: feed input at given frames
                                                    (frames count from 1; positions in window pixels, y down):
                                                      click X Y | press X Y | release X Y | move X Y
                                                      drag X0 Y0 X1 Y1 N   (press, move over N frames, release)
                                                      key K | keydown K | keyup K   (K: A-Z, 0-9, Up, Down, Left,
                                                      Right, Space, Enter, Escape, Tab, Backspace, F1-F12)
                                                    e.g. "60:click 640 400;90:key Escape;120:drag 600 400 500 400 30"
          --record FILE                             with --screenshot or --headless: write the run's replay to FILE
          --audio-out FILE.wav                      with --screenshot or --headless: write what the mixer plays to a WAV file
                                                    (playing always keeps the last 20 in the data folder's replays/)
          --replay FILE [--headless]                play a replay back in a window at its recorded pace (Space
                                                    pauses, Right steps a frame, 1-4 speed x0.5-x4); with
                                                    --headless as fast as possible, printing the run's report and
                                                    "replay": "match" or the first frame whose state differs
          --jitter                                  with --headless: frame times vary between 1/120 and 1/20 s
                                                    (the same every run) instead of 1/60 s
          --seed S                                  seed of the shared random source (default: from the clock)
          --data-dir DIR                            keep the save file and the log in DIR instead of the user's data folder
          --debug                                   developer screens and keys: the ad test and ad debug screens in the
                                                    settings, F9 fells the hero
          --help                                    show this text
        """;

    /// <summary>What to do.</summary>
    public CommandMode Mode { get; private init; } = CommandMode.Play;

    /// <summary>The PNG to write in screenshot mode.</summary>
    public string? ScreenshotFile { get; private init; }

    /// <summary>Frames to render before the screenshot.</summary>
    public int Frames { get; private init; }

    /// <summary>Seconds to simulate in headless mode.</summary>
    public float Seconds { get; private init; }

    /// <summary>The random seed, or null to take one from the clock.</summary>
    public int? Seed { get; private init; }

    /// <summary>The starting character confirmed at once, or null to let the player choose.</summary>
    public int? Character { get; private init; }

    /// <summary>The difficulty the autoplay bot picks, or null when the player plays.</summary>
    public int? AutoPlay { get; private init; }

    /// <summary>True when the autoplay bot never moves the hero.</summary>
    public bool AutoPlayStands { get; private init; }

    /// <summary>Seeds per character and difficulty in balance mode.</summary>
    public int Seeds { get; private init; } = 3;

    /// <summary>The CSV file balance mode writes its tables to, or null.</summary>
    public string? OutFile { get; private init; }

    /// <summary>The persistent data folder asked for on the command line, or null for the user's own.</summary>
    public string? DataDir { get; private init; }

    /// <summary>True when the developer screens are reachable (the ad test and ad debug screens in the settings).</summary>
    public bool Debug { get; private init; }

    /// <summary>True when a headless or screenshot run that logged callback errors must exit with an error.</summary>
    public bool Strict { get; private init; }

    /// <summary>Input fed at given frames in screenshot and headless runs, or null.</summary>
    public InputScript? Input { get; private init; }

    /// <summary>Where a screenshot or headless run writes its replay, or null.</summary>
    public string? RecordFile { get; private init; }

    /// <summary>The WAV file the mixer's output goes to in a screenshot or headless run, or null.</summary>
    public string? AudioOut { get; private init; }

    /// <summary>The replay to play back, or null.</summary>
    public string? ReplayFile { get; private init; }

    /// <summary>True when a headless run varies its frame times.</summary>
    public bool Jitter { get; private init; }

    /// <summary>Window width in pixels.</summary>
    public int WindowWidth { get; private init; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public int WindowHeight { get; private init; } = 720;

    /// <summary>True when --window gave the size; playing otherwise opens the window at the size it was last left.</summary>
    public bool WindowGiven { get; private init; }

    /// <summary>Reads the arguments; throws <see cref="UsageException"/> naming the first one it cannot use.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // Null means the option was not given, which the combination checks below depend on. A
        // default filled in here would make "--seed 0" look the same as no seed, or make every run
        // seem to ask for frames.
        string? screenshot = null, dataDir = null, outFile = null, record = null, replay = null, audioOut = null;
        int? frames = null, seed = null, character = null, difficulty = null, seeds = null;
        bool autoplay = false, stand = false, balance = false;
        float? seconds = null;
        bool headless = false, validate = false, help = false, strict = false, jitter = false, debug = false;
        // These repeat the defaults of WindowWidth and WindowHeight and must stay equal to them:
        // modes that take a window size assign these locals, while the others keep the property
        // defaults.
        int width = 1280, height = 720;
        bool windowGiven = false;
        InputScript? input = null;

        // The index also moves inside the body, when an option takes the argument after it. A
        // repeated option that takes a value overwrites the earlier one, so "--seed 1 --seed 2"
        // gives 2.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the argument after the current option and moves the shared index onto it, so
            // the loop does not read it again as an option. Call it once per value. The end of the
            // list or a following "--" counts as a missing value, so "--frames --seed 5" complains
            // about --frames instead of swallowing --seed. A single dash passes, which lets
            // "--seed -5" through.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new UsageException($"{a} needs a value");
                return args[++i];
            }
            switch (a)
            {
                case "--screenshot": screenshot = Value(); break;
                case "--frames": frames = PositiveInt(a, Value()); break;
                case "--seconds": seconds = PositiveFloat(a, Value()); break;
                case "--seed": seed = Int(a, Value()); break;
                case "--character": character = CharacterId(a, Value()); break;
                // The word after --autoplay is optional, so Value() cannot be used here. Only
                // "stand" or "move" is consumed; anything else stays for the next turn of the
                // loop. "--autoplay --difficulty 2" therefore reads both options, and "--autoplay
                // run" fails on "run" as an unknown argument.
                case "--autoplay":
                    autoplay = true;
                    if (i + 1 < args.Count && args[i + 1] is "stand" or "move") stand = args[++i] == "stand";
                    break;
                case "--balance": balance = true; break;
                case "--seeds": seeds = PositiveInt(a, Value()); break;
                case "--out": outFile = Value(); break;
                case "--difficulty": difficulty = Difficulty(a, Value()); break;
                case "--headless": headless = true; break;
                case "--strict": strict = true; break;
                case "--validate-content": validate = true; break;
                case "--window": (width, height) = Size(a, Value()); windowGiven = true; break;
                case "--input": input = Script(a, Value()); break;
                case "--jitter": jitter = true; break;
                case "--record": record = FullPath(a, Value(), "a file path"); break;
                case "--audio-out": audioOut = FullPath(a, Value(), "a file path"); break;
                case "--replay": replay = Value(); break;
                case "--data-dir": dataDir = FullPath(a, Value(), "a folder path"); break;
                case "--debug": debug = true; break;
                case "--help" or "-h": help = true; break;
                default: throw new UsageException($"unknown argument: {a}");
            }
        }

        // Help wins over every combination check below, but not over errors from the loop: "--help
        // --seed x" still fails on the seed.
        if (help) return new CommandLine { Mode = CommandMode.Help };
        if (replay != null)
        {
            // A replay brings its own seed, character, settings and input.
            var other = new (bool Given, string Name)[]
            {
                (screenshot != null, "--screenshot"), (validate, "--validate-content"), (seconds != null, "--seconds"),
                (frames != null, "--frames"), (seed != null, "--seed"), (character != null, "--character"),
                (autoplay, "--autoplay"), (difficulty != null, "--difficulty"), (input != null, "--input"),
                (jitter, "--jitter"), (record != null, "--record"), (audioOut != null, "--audio-out"), (dataDir != null, "--data-dir"), (strict, "--strict"),
                (balance, "--balance"), (seeds != null, "--seeds"), (outFile != null, "--out"), (debug, "--debug"),
            };
            // The first given entry in table order is reported, not the first on the command line:
            // "--debug --seed 1" with a replay names --seed. A new option that a replay cannot
            // honour needs a row in this table, or it is dropped without a word.
            foreach (var (given, name) in other)
                if (given) throw new UsageException($"{name} does not apply to --replay");
            // --headless and --window are absent from the table because they do apply here: the
            // first picks the mode and the second sets the size.
            return new CommandLine { Mode = headless ? CommandMode.ReplayHeadless : CommandMode.Replay, ReplayFile = replay, WindowWidth = width, WindowHeight = height };
        }
        // Must come before the check on --seeds and --out, which are legal only in this mode.
        if (balance)
        {
            if (screenshot != null || headless || validate || frames != null || character != null || difficulty != null || seed != null || dataDir != null)
                throw new UsageException("--balance runs every character, difficulty and seed itself: it takes only --seconds, --seeds, --out and --autoplay stand");
            // With no options this gives 1800 seconds and 3 seeds. AutoPlay stays null even with
            // --autoplay; only the "stand" choice is carried over.
            return new CommandLine { Mode = CommandMode.Balance, Seconds = seconds ?? 1800f, Seeds = seeds ?? 3, OutFile = outFile, AutoPlayStands = stand, Strict = strict };
        }
        // Balance has already returned, so either option here is out of place.
        if (seeds != null || outFile != null) throw new UsageException("--seeds and --out belong to --balance");
        if (difficulty != null && !autoplay) throw new UsageException("--difficulty belongs to --autoplay");
        // Null means that a player plays, while 0 is a real difficulty. "--autoplay" alone gives
        // 0, "--autoplay --difficulty 2" gives 2, and without --autoplay the result is null.
        int? auto = autoplay ? difficulty ?? 0 : null;
        // The bot gets character 0 unless one was named; without the bot, null remains and leaves
        // the choice to the player.
        if (autoplay) character ??= 0;
        // Counts the modes asked for, so that any two of the three are caught by one test. Zero is
        // fine and means playing.
        int modes = (screenshot != null ? 1 : 0) + (headless ? 1 : 0) + (validate ? 1 : 0);
        if (modes > 1) throw new UsageException("--screenshot, --headless and --validate-content cannot be combined");

        if (strict && screenshot == null && !headless) throw new UsageException("--strict belongs to --headless or --screenshot");
        if (screenshot != null)
        {
            // Also guards frames.Value below, which would throw InvalidOperationException on null
            // instead of a usage error.
            if (frames == null) throw new UsageException("--screenshot needs --frames N");
            if (seconds != null) throw new UsageException("--seconds belongs to --headless");
            if (jitter) throw new UsageException("--jitter belongs to --headless");
            return new CommandLine { Mode = CommandMode.Screenshot, ScreenshotFile = screenshot, Frames = frames.Value, Seed = seed, Strict = strict, Character = character, AutoPlay = auto, AutoPlayStands = stand, DataDir = dataDir, WindowWidth = width, WindowHeight = height, Input = input, Debug = debug, RecordFile = record, AudioOut = audioOut };
        }
        if (headless)
        {
            // As with frames above, this keeps seconds.Value from being read while null.
            if (seconds == null) throw new UsageException("--headless needs --seconds N");
            if (frames != null) throw new UsageException("--frames belongs to --screenshot");
            return new CommandLine { Mode = CommandMode.Headless, Seconds = seconds.Value, Seed = seed, Strict = strict, Character = character, AutoPlay = auto, AutoPlayStands = stand, DataDir = dataDir, WindowWidth = width, WindowHeight = height, Input = input, Jitter = jitter, Debug = debug, RecordFile = record, AudioOut = audioOut };
        }
        // Only playing and --validate-content get this far, so options that need a screenshot or
        // headless run are refused for both at once.
        if (frames != null) throw new UsageException("--frames belongs to --screenshot");
        if (seconds != null) throw new UsageException("--seconds belongs to --headless");
        if (input != null) throw new UsageException("--input belongs to --screenshot or --headless");
        if (jitter) throw new UsageException("--jitter belongs to --headless");
        if (record != null) throw new UsageException("--record belongs to --screenshot or --headless (playing always records)");
        if (audioOut != null) throw new UsageException("--audio-out belongs to --screenshot or --headless");
        if (validate)
        {
            if (dataDir != null) throw new UsageException("--data-dir does not apply to --validate-content");
            return new CommandLine { Mode = CommandMode.ValidateContent };
        }
        // The one mode that passes WindowGiven on, since only here does it matter whether 1280x720
        // was asked for or is just the default.
        return new CommandLine { Mode = CommandMode.Play, Seed = seed, Character = character, AutoPlay = auto, AutoPlayStands = stand, DataDir = dataDir, Debug = debug, WindowWidth = width, WindowHeight = height, WindowGiven = windowGiven };
    }

    /// <summary>
    /// Accepts a leading sign and surrounding spaces. Text that is no number and values outside the
    /// int range both fail, so 3000000000 is a usage error and does not wrap around.
    /// </summary>
    private static int Int(string name, string s) =>
        int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : throw new UsageException($"{name} needs a whole number, not \"{s}\"");

    /// <summary>
    /// Turns the script parser's FormatException into a UsageException, keeping its message after
    /// the option name, so that a bad script is reported like any other wrong argument.
    /// </summary>
    private static InputScript Script(string name, string s)
    {
        try
        {
            return InputScript.Parse(s);
        }
        catch (FormatException e)
        {
            throw new UsageException($"{name}: {e.Message}");
        }
    }

    /// <summary>
    /// Resolves a relative path against the working directory at the time of parsing, so a later
    /// change of directory does not move the file. It checks only the form of the path, not that it
    /// exists or can be written.
    /// </summary>
    private static string FullPath(string name, string s, string what)
    {
        try
        {
            return Path.GetFullPath(s);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new UsageException($"{name} needs {what}, not \"{s}\"");
        }
    }

    /// <summary>
    /// Int runs first, so "x" is reported as not a whole number and "3" as out of range.
    /// </summary>
    private static int Difficulty(string name, string s)
    {
        int v = Int(name, s);
        return v is >= 0 and <= 2 ? v : throw new UsageException($"{name} needs 0, 1 or 2, not {s}");
    }

    /// <summary>
    /// Both ends count: 0 and 8 pass, -1 and 9 fail.
    /// </summary>
    private static int CharacterId(string name, string s)
    {
        int v = Int(name, s);
        return v is >= 0 and <= 8 ? v : throw new UsageException($"{name} needs a starting character from 0 to 8, not {s}");
    }

    /// <summary>
    /// Zero is refused along with negative numbers.
    /// </summary>
    private static int PositiveInt(string name, string s)
    {
        int v = Int(name, s);
        return v > 0 ? v : throw new UsageException($"{name} needs a number above 0, not {s}");
    }

    /// <summary>
    /// The invariant culture makes "1.5" read the same on every system, whatever its decimal sign.
    /// The v &gt; 0 test also drops NaN, and IsFinite drops infinity, including a value too large
    /// for a float such as "1e39".
    /// </summary>
    private static float PositiveFloat(string name, string s) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v > 0 && float.IsFinite(v)
            ? v
            : throw new UsageException($"{name} needs a number of seconds above 0, not \"{s}\"");

    /// <summary>
    /// Lower-casing first lets "1280X720" pass as well. NumberStyles.None allows digits only, so
    /// signs and spaces fail, as do "1280x" with its empty second part and "1x2x3" with three
    /// parts. Width must be 160 to 16384 and height 90 to 16384, limits included; every failure
    /// ends in the same message.
    /// </summary>
    private static (int, int) Size(string name, string s)
    {
        var parts = s.ToLowerInvariant().Split('x');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) &&
            w >= 160 && h >= 90 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new UsageException($"{name} needs a size such as 1280x720, not \"{s}\"");
    }
}
