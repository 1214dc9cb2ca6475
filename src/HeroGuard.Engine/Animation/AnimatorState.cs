namespace HeroGuard.Engine.Animation;

/// <summary>A state of a controller: a clip of a given length, looping or held on its last frame, with events.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(int index, string name, float length, bool loop)
    {
        Index = index; Name = name; Length = length; Loop = loop;
    }

    /// <summary>Position in the controller's state list.</summary>
    public int Index { get; }

    /// <summary>The state's name, which the renderer poses by.</summary>
    public string Name { get; }

    /// <summary>Clip length in seconds (0 for an empty state).</summary>
    public float Length { get; }

    /// <summary>True when the clip starts over at its end; false when it holds its last frame.</summary>
    public bool Loop { get; }

    /// <summary>The state's own speed factor.</summary>
    public float Speed { get; internal set; } = 1f;

    /// <summary>A float parameter that further multiplies the speed of this state, or null.</summary>
    public AnimatorParameter? SpeedParameter { get; internal set; }

    /// <summary>The clip's events, ordered by time (equal times keep the order they were added in).</summary>
    public IReadOnlyList<AnimationEvent> Events => EventArray;

    /// <summary>The transitions leaving this state, in the order they are tried.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => TransitionArray;

    /// <summary>Position within the clip <paramref name="time"/> seconds into the state (see <see cref="Animator.NormalizedTime"/>).</summary>
    public float NormalizedAt(double time)
    {
        double t = Length > 0 ? time / Length : 1;
        return (float)(Loop ? t - Math.Floor(t) : Math.Min(t, 1));
    }

    /// <summary>Seconds into the clip shown <paramref name="time"/> seconds into the state (see <see cref="Animator.ClipTime"/>).</summary>
    public float ClipTimeAt(double time)
    {
        float len = Length;
        if (Loop) return (float)(time - Math.Floor(time / len) * len);
        return (float)Math.Min(time, len);
    }

    internal AnimationEvent[] EventArray = Array.Empty<AnimationEvent>();
    internal AnimatorTransition[] TransitionArray = Array.Empty<AnimatorTransition>();
}
