namespace HeroGuard.Engine.Routines;

/// <summary>A running routine: its owner, its name, whether it still runs, and how to stop it.</summary>
public sealed class RoutineHandle
{
    internal readonly Stack<IEnumerator<object?>> Frames = new();
    internal object? Waiting;
    internal long WaitFrame;
    internal long WaitUntilTicks;
    internal RoutineScheduler? Scheduler;

    internal RoutineHandle(Component owner, string? name)
    {
        Owner = owner;
        Name = name;
    }

    /// <summary>The component that owns the routine.</summary>
    public Component Owner { get; }

    /// <summary>The name it was started under, or null.</summary>
    public string? Name { get; }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Stops the routine; harmless when it has already ended.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Frames.Clear();
        Waiting = null;
        Scheduler?.MarkCompact();
    }
}
