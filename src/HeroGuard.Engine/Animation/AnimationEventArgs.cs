namespace HeroGuard.Engine.Animation;

/// <summary>What an animation event passes to its handler: the event name and its optional arguments.</summary>
public readonly struct AnimationEventArgs
{
    /// <summary>Makes the arguments of one event: its name and optional whole-number, float and text values.</summary>
    public AnimationEventArgs(string name, int intValue = 0, float floatValue = 0, string? text = null)
    {
        Name = name; Int = intValue; Float = floatValue; Text = text;
    }

    /// <summary>The event's name, which picks the handlers on the object.</summary>
    public string Name { get; }

    /// <summary>The whole-number argument (0 when none was given).</summary>
    public int Int { get; }

    /// <summary>The float argument (0 when none was given).</summary>
    public float Float { get; }

    /// <summary>The text argument, or null.</summary>
    public string? Text { get; }
}
