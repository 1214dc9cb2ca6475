namespace HeroGuard.Engine.Animation;

/// <summary>One test of a transition: a parameter, a comparison and a threshold.</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(AnimatorParameter parameter, AnimatorConditionMode mode, float threshold)
    {
        Parameter = parameter; Mode = mode; Threshold = threshold;
    }

    /// <summary>The parameter tested.</summary>
    public AnimatorParameter Parameter { get; }

    /// <summary>The comparison.</summary>
    public AnimatorConditionMode Mode { get; }

    /// <summary>The value compared with (whole for int parameters; unused for bools and triggers).</summary>
    public float Threshold { get; }
}
