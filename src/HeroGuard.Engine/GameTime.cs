namespace HeroGuard.Engine;

/// <summary>
/// The loop's clocks. Game time advances by real time × <see cref="TimeScale"/>; real time always advances.
/// Physics steps are fixed at <see cref="StepSeconds"/> of game time.
/// </summary>
/// <remarks>
/// Both clocks count whole ticks of 1 / <see cref="TicksPerSecond"/> s, never summed float seconds, so they do not
/// drift and a run replays exactly. The tick divides every common frame period (24 to 360 Hz: 50, 60, 75, 120,
/// 144, 165, 240 …), the 0.02 s step and every wait written to 1/10,000 s, so "t seconds have passed" holds on the
/// very frame it should.
/// </remarks>
public sealed class GameTime
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float StepSeconds = 0.02f;

    /// <summary>Longest real frame time taken into account; a longer stall counts as this much (no step avalanche).</summary>
    public const float MaxFrameSeconds = 0.25f;

    /// <summary>Clock ticks per second: 2⁶ · 3³ · 5⁴ · 7 · 11.</summary>
    public const long TicksPerSecond = 83_160_000;

    /// <summary>Length of one physics step in ticks.</summary>
    public const long StepTicks = TicksPerSecond / 50;

    private float _timeScale = 1f;

    /// <summary>Factor from real time to game time; 0 stops physics steps and every game-time clock.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Game ticks since the loop began.</summary>
    public long GameTicks { get; internal set; }

    /// <summary>Real ticks since the loop began.</summary>
    public long RealTicks { get; internal set; }

    /// <summary>Game seconds since the loop began.</summary>
    public double GameSeconds => GameTicks / (double)TicksPerSecond;

    /// <summary>Real seconds since the loop began.</summary>
    public double RealSeconds => RealTicks / (double)TicksPerSecond;

    /// <summary>Game seconds of the physics clock (advanced by each step).</summary>
    public double StepClock => StepCount * StepTicks / (double)TicksPerSecond;

    /// <summary>The real seconds the host gave the current frame, before the clamp: fed again, it gives the same frame.</summary>
    public float HostDelta { get; internal set; }

    /// <summary>Real seconds of the current frame.</summary>
    public float RealDelta { get; internal set; }

    /// <summary>Game seconds of the current frame.</summary>
    public float FrameDelta { get; internal set; }

    /// <summary>True while physics steps and their trigger callbacks run.</summary>
    public bool InStep { get; internal set; }

    /// <summary>The time of the current callback: the step time (0.02) inside a physics step, else the frame's game delta.</summary>
    public float DeltaTime => InStep ? StepSeconds : FrameDelta;

    /// <summary>Game time as a float, for gameplay arithmetic.</summary>
    public float Now => (float)GameSeconds;

    /// <summary>Real time as a float.</summary>
    public float RealNow => (float)RealSeconds;

    /// <summary>Number of frames begun.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Number of physics steps run.</summary>
    public long StepCount { get; internal set; }

    /// <summary>Physics steps run in the current frame.</summary>
    public int StepsThisFrame { get; internal set; }

    /// <summary>Game ticks not yet spent on physics steps.</summary>
    internal long Accumulator;

    /// <summary>The clocks as they stand, between two frames.</summary>
    public ClockState Capture() => new(GameTicks, RealTicks, FrameCount, StepCount, Accumulator, TimeScale);

    /// <summary>Sets the clocks to a state <see cref="Capture"/> took, between two frames.</summary>
    public void Restore(in ClockState c)
    {
        GameTicks = c.GameTicks;
        RealTicks = c.RealTicks;
        FrameCount = c.FrameCount;
        StepCount = c.StepCount;
        Accumulator = c.Accumulator;
        TimeScale = c.TimeScale;
    }

    /// <summary>The nearest whole number of ticks to <paramref name="seconds"/>.</summary>
    public static long ToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);

    /// <summary>
    /// The ticks a wait of <paramref name="seconds"/> (a float) lasts, less its rounding slack: a float such as 3.7f
    /// stands for 3.7 but is off by up to half its last digit (2⁻²⁴ of its size), so the wait ends when the clock
    /// is within that of the value meant. The slack (under 6 µs for a 100 s wait) only absorbs that rounding: it is
    /// far below the length of a frame.
    /// </summary>
    public static long WaitTicks(double seconds)
    {
        double s = Math.Max(0.0, seconds);
        return Math.Max(0, ToTicks(s) - (long)Math.Ceiling(s * TicksPerSecond / (1 << 24)));
    }
}
