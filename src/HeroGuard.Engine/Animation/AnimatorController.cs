namespace HeroGuard.Engine.Animation;

/// <summary>
/// A state machine written in code with <see cref="AnimatorControllerBuilder"/>: parameters, states with clips and
/// events, transitions and a default state. Immutable once built, so every object of a template shares one.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorParameter> _parameters;
    private readonly Dictionary<string, AnimatorState> _states;

    internal AnimatorController(string name, AnimatorParameter[] parameters, AnimatorState[] states,
        AnimatorState defaultState, AnimatorTransition[] anyState)
    {
        Name = name;
        ParameterArray = parameters;
        StateArray = states;
        DefaultState = defaultState;
        AnyStateArray = anyState;
        _parameters = new Dictionary<string, AnimatorParameter>(parameters.Length, StringComparer.Ordinal);
        foreach (var p in parameters)
        {
            _parameters[p.Name] = p;
            HasInts |= p.Kind == AnimatorParameterKind.Int;
            HasFloats |= p.Kind == AnimatorParameterKind.Float;
        }
        _states = new Dictionary<string, AnimatorState>(states.Length, StringComparer.Ordinal);
        foreach (var s in states) _states[s.Name] = s;
    }

    /// <summary>The controller's name, used in log lines.</summary>
    public string Name { get; }

    /// <summary>The declared parameters.</summary>
    public IReadOnlyList<AnimatorParameter> Parameters => ParameterArray;

    /// <summary>The states, in the order they were declared.</summary>
    public IReadOnlyList<AnimatorState> States => StateArray;

    /// <summary>The state an animator enters when it starts or is re-activated.</summary>
    public AnimatorState DefaultState { get; }

    /// <summary>Transitions tried from whatever state is current, before that state's own transitions.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => AnyStateArray;

    internal readonly AnimatorParameter[] ParameterArray;
    internal readonly AnimatorState[] StateArray;
    internal readonly AnimatorTransition[] AnyStateArray;

    /// <summary>Whether any parameter is an int, or a float: an animator keeps no values of a kind its controller lacks.</summary>
    internal readonly bool HasInts, HasFloats;

    /// <summary>The state with that name, or null.</summary>
    public AnimatorState? FindState(string name) => _states.GetValueOrDefault(name);

    /// <summary>The parameter with that name, or null.</summary>
    public AnimatorParameter? FindParameter(string name)
    {
        // Callers nearly always pass the very literal the controller was built with: comparing references over the
        // few parameters spares hashing the name, thousands of times a step in a crowd.
        var ps = ParameterArray;
        for (int i = 0; i < ps.Length; i++)
            if (ReferenceEquals(ps[i].Name, name)) return ps[i];
        return _parameters.GetValueOrDefault(name);
    }

    /// <summary>The controller's name.</summary>
    public override string ToString() => Name;
}
