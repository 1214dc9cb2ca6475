namespace HeroGuard.Engine.Animation;

/// <summary>
/// A change from one state (or from any state) to another, taken when every condition holds and, if it has an exit
/// time, once the source state's total normalised time has reached it. Taking it clears the triggers it tests.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to, AnimatorCondition[] conditions, float? exitTime,
        bool canTransitionToSelf)
    {
        From = from; To = to; ConditionArray = conditions; ExitTime = exitTime; CanTransitionToSelf = canTransitionToSelf;
        var rest = new List<AnimatorCondition>();
        foreach (var c in conditions)
        {
            int k = c.Parameter.Index;
            bool flag = c.Mode is AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse;
            if (!flag || k >= Animator.PackedFlags) { rest.Add(c); continue; }
            if (c.Mode == AnimatorConditionMode.IsTrue) MustSet |= 1UL << k;
            else MustClear |= 1UL << k;
            if (c.Parameter.Kind == AnimatorParameterKind.Trigger) Consumes |= 1UL << k;
        }
        OtherConditions = rest.ToArray();
    }

    /// <summary>
    /// The flag conditions on the first <see cref="Animator.PackedFlags"/> parameters as bit masks over an animator's
    /// packed flags: bits that must be set, bits that must be clear, and the triggers taking the transition clears.
    /// </summary>
    internal readonly ulong MustSet, MustClear, Consumes;

    /// <summary>The conditions the masks do not cover (numbers, and flags of later parameters), in their order.</summary>
    internal readonly AnimatorCondition[] OtherConditions;

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    /// <summary>The state it enters (at time 0).</summary>
    public AnimatorState To { get; }

    /// <summary>Conditions that must all hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => ConditionArray;

    internal readonly AnimatorCondition[] ConditionArray;

    /// <summary>Total normalised time of the source state from which it may fire (1 = end of the first pass); null if none.</summary>
    public float? ExitTime { get; }

    /// <summary>For a transition from any state: whether it may fire while its target is already the current state.</summary>
    public bool CanTransitionToSelf { get; }
}
