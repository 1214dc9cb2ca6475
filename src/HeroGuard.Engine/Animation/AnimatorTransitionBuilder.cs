namespace HeroGuard.Engine.Animation;

/// <summary>Describes one transition while a controller is being built: its conditions and exit time.</summary>
public sealed class AnimatorTransitionBuilder
{
    internal readonly List<(string Parameter, AnimatorConditionMode Mode, float Threshold)> Conditions = new();

    internal AnimatorTransitionBuilder(string? from, string to)
    {
        From = from; To = to;
    }

    internal string? From { get; }
    internal string To { get; }
    internal float? ExitTimeValue { get; private set; }
    internal bool AllowsSelf { get; private set; }

    /// <summary>Requires a bool parameter to have the given value.</summary>
    public AnimatorTransitionBuilder When(string boolParameter, bool value) =>
        Add(boolParameter, value ? AnimatorConditionMode.IsTrue : AnimatorConditionMode.IsFalse, 0);

    /// <summary>Requires a trigger to be set; taking the transition clears it.</summary>
    public AnimatorTransitionBuilder WhenTrigger(string trigger) => Add(trigger, AnimatorConditionMode.IsTrue, 0);

    /// <summary>Requires an int or float parameter to compare with a threshold as the mode says.</summary>
    public AnimatorTransitionBuilder When(string parameter, AnimatorConditionMode mode, float threshold) =>
        Add(parameter, mode, threshold);

    /// <summary>
    /// Lets the transition fire only once the source state's total normalised time has reached
    /// <paramref name="normalizedTime"/> (1 = the end of the clip's first pass).
    /// </summary>
    public AnimatorTransitionBuilder ExitTime(float normalizedTime)
    {
        ExitTimeValue = normalizedTime;
        return this;
    }

    /// <summary>For a transition from any state: allows it to restart its target while the target is current.</summary>
    public AnimatorTransitionBuilder AllowSelf()
    {
        AllowsSelf = true;
        return this;
    }

    private AnimatorTransitionBuilder Add(string parameter, AnimatorConditionMode mode, float threshold)
    {
        Conditions.Add((parameter, mode, threshold));
        return this;
    }
}
