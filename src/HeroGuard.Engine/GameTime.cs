namespace HeroGuard.Engine;

/// <summary>
/// The loop's clocks. Game time advances by real time × <see cref="TimeScale"/>; real time always advances.
/// Physics steps are fixed at <see cref="StepSeconds"/> of game time.
/// </summary>
public sealed class GameTime
{
    /// <summary>Length of one physics step in game seconds.</summary>
    public const float StepSeconds = 0.02f;

    /// <summary>Longest real frame time taken into account; a longer stall counts as this much (no step avalanche).</summary>
    public const float MaxFrameSeconds = 0.25f;

    private float _timeScale = 1f;

    /// <summary>Factor from real time to game time; 0 stops physics steps and every game-time clock.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Game seconds since the loop began.</summary>
    public double GameSeconds { get; internal set; }

    /// <summary>Real seconds since the loop began.</summary>
    public double RealSeconds { get; internal set; }

    /// <summary>Game seconds of the physics clock (advanced by each step).</summary>
    public double StepClock { get; internal set; }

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

    internal double Accumulator;
}
