namespace HeroGuard.Engine.Animation;

/// <summary>
/// What an animator advances every frame: its state and time, its speed and clock, and its first flags. Kept in the
/// animator while it is not advanced and in the scene's <see cref="AnimatorSystem"/>, packed with all the others,
/// while it is, so that a frame of a crowd's animators walks one array.
/// </summary>
internal struct AnimatorClock
{
    /// <summary>The animator this is the clock of, while the system holds it; null in a gap.</summary>
    public Animator? Animator;

    /// <summary>The animator's controller.</summary>
    public AnimatorController? Controller;

    /// <summary>The current state, or null without a controller.</summary>
    public AnimatorState? State;

    /// <summary>Seconds since the state was entered.</summary>
    public double Time;

    /// <summary>The bools and triggers of the first <see cref="Animation.Animator.PackedFlags"/> parameters, bit n for parameter n.</summary>
    public ulong Bits;

    /// <summary>Moves on at every entry of a state, so an event handler's jump can be told from the frame it cut short.</summary>
    public int Version;

    /// <summary>The animator's <see cref="Animation.Animator.Speed"/>.</summary>
    public float Speed;

    /// <summary>True when the state's entry events are still to fire.</summary>
    public bool EntryPending;

    /// <summary>The animator's <see cref="Animation.Animator.UseRealTime"/>.</summary>
    public bool UseRealTime;

    /// <summary>The animator's <see cref="Animation.Animator.ObjectDestroyed"/>.</summary>
    public bool ObjectDestroyed;

    /// <summary>State time over clip length (1 for an empty clip; 0 without a state).</summary>
    public readonly double TotalNormalized() => State == null ? 0 : State.Length > 0 ? Time / State.Length : 1;
}
