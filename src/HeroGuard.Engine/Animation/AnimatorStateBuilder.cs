namespace HeroGuard.Engine.Animation;

/// <summary>Describes one state while a controller is being built: its events and speed.</summary>
public sealed class AnimatorStateBuilder
{
    internal readonly List<AnimationEvent> Events = new();

    internal AnimatorStateBuilder(string name, float length, bool loop)
    {
        Name = name; Length = length; Loop = loop;
    }

    internal string Name { get; }
    internal float Length { get; }
    internal bool Loop { get; }
    internal float SpeedFactor { get; private set; } = 1f;
    internal string? SpeedParameterName { get; private set; }

    /// <summary>Adds an event that calls <paramref name="name"/> at <paramref name="time"/> seconds into the clip.</summary>
    public AnimatorStateBuilder Event(float time, string name) => Add(time, new AnimationEventArgs(name));

    /// <summary>Adds an event with a whole-number argument (for example <c>State(1)</c>).</summary>
    public AnimatorStateBuilder Event(float time, string name, int value) => Add(time, new AnimationEventArgs(name, value));

    /// <summary>Adds an event with a float argument (for example <c>CameraShake(0.5)</c>).</summary>
    public AnimatorStateBuilder Event(float time, string name, float value) =>
        Add(time, new AnimationEventArgs(name, floatValue: value));

    /// <summary>Adds an event with a text argument (for example <c>SoundPlay("挥刀")</c>).</summary>
    public AnimatorStateBuilder Event(float time, string name, string text) =>
        Add(time, new AnimationEventArgs(name, text: text));

    /// <summary>Sets the state's own speed factor (default 1).</summary>
    public AnimatorStateBuilder Speed(float factor)
    {
        SpeedFactor = factor;
        return this;
    }

    /// <summary>Makes a float parameter multiply this state's speed (for example "Attackspeed" on an attack).</summary>
    public AnimatorStateBuilder SpeedParameter(string floatParameter)
    {
        SpeedParameterName = floatParameter;
        return this;
    }

    private AnimatorStateBuilder Add(float time, AnimationEventArgs args)
    {
        Events.Add(new AnimationEvent(time, args));
        return this;
    }
}
