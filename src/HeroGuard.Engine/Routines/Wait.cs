namespace HeroGuard.Engine.Routines;

/// <summary>Resume after the updates of the next frame.</summary>
public sealed class WaitFrame { internal WaitFrame() { } }

/// <summary>Resume after the next physics step.</summary>
public sealed class WaitStep { internal WaitStep() { } }

/// <summary>Resume once N seconds of game time have passed (frozen while the time scale is 0).</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Resume once N seconds of real time have passed, whatever the time scale.</summary>
public sealed class WaitRealSeconds
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

/// <summary>Resume in the first frame after the wait began in which the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

/// <summary>The waits a routine may yield. Yielding a <see cref="RoutineHandle"/> waits for that routine to end;
/// yielding another iterator runs it inside this routine and resumes when it ends.</summary>
public static class Wait
{
    /// <summary>One frame.</summary>
    public static readonly WaitFrame Frame = new();

    /// <summary>One physics step.</summary>
    public static readonly WaitStep Step = new();

    /// <summary>N game seconds.</summary>
    public static WaitSeconds Seconds(float s) => new(s);

    /// <summary>N real seconds.</summary>
    public static WaitRealSeconds RealSeconds(float s) => new(s);

    /// <summary>Until a condition holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}
