namespace HeroGuard.Engine.Animation;

/// <summary>What an animation event passes to its handler: the event name and its optional arguments.</summary>
public readonly struct AnimationEventArgs
{
    public AnimationEventArgs(string name, int intValue = 0, float floatValue = 0, string? text = null)
    {
        Name = name; Int = intValue; Float = floatValue; Text = text;
    }

    public string Name { get; }
    public int Int { get; }
    public float Float { get; }
    public string? Text { get; }
}
