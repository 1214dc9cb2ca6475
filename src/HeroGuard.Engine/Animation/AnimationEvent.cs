namespace HeroGuard.Engine.Animation;

/// <summary>An event of a state's clip: at <see cref="Time"/> seconds into the clip it calls a named handler.</summary>
public sealed class AnimationEvent
{
    internal AnimationEvent(float time, AnimationEventArgs args)
    {
        Time = time; Args = args;
    }

    /// <summary>Seconds into the clip at which the event fires.</summary>
    public float Time { get; }

    /// <summary>The handler name the event calls on the animator's object.</summary>
    public string Name => Args.Name;

    /// <summary>The name and arguments handed to the handler (built once, so firing allocates nothing).</summary>
    public AnimationEventArgs Args { get; }
}
