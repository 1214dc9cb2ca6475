namespace HeroGuard.Engine.Animation;

/// <summary>
/// Writes an <see cref="AnimatorController"/> in code. Declare parameters, states (the first one is the default
/// unless <see cref="Default"/> says otherwise) and transitions in any order; names are resolved by
/// <see cref="Build"/>, which throws naming the controller and the offending item when something does not fit.
/// </summary>
/// <example><code>
/// var b = new AnimatorControllerBuilder("monster");
/// b.Bool("Run"); b.Trigger("Attack"); b.Float("Attackspeed", 1);
/// b.State("Idle", 1, loop: true);
/// b.State("Attack", 0.8f).SpeedParameter("Attackspeed").Event(0, "State", 1).Event(0.4f, "Attack").Event(0.8f, "State", 0);
/// b.TransitionFromAny("Attack").WhenTrigger("Attack");
/// b.Transition("Attack", "Idle").ExitTime(1);
/// var controller = b.Build();
/// </code></example>
public sealed class AnimatorControllerBuilder
{
    private readonly string _name;
    private readonly List<(string Name, AnimatorParameterKind Kind, float Default)> _parameters = new();
    private readonly List<AnimatorStateBuilder> _states = new();
    private readonly List<AnimatorTransitionBuilder> _transitions = new();
    private string? _default;

    /// <summary>Starts a controller with a name used in log lines and build errors.</summary>
    public AnimatorControllerBuilder(string name) => _name = name;

    /// <summary>Declares an int parameter.</summary>
    public AnimatorControllerBuilder Int(string name, int defaultValue = 0) => Param(name, AnimatorParameterKind.Int, defaultValue);

    /// <summary>Declares a float parameter.</summary>
    public AnimatorControllerBuilder Float(string name, float defaultValue = 0) => Param(name, AnimatorParameterKind.Float, defaultValue);

    /// <summary>Declares a bool parameter.</summary>
    public AnimatorControllerBuilder Bool(string name, bool defaultValue = false) =>
        Param(name, AnimatorParameterKind.Bool, defaultValue ? 1 : 0);

    /// <summary>Declares a trigger parameter.</summary>
    public AnimatorControllerBuilder Trigger(string name) => Param(name, AnimatorParameterKind.Trigger, 0);

    /// <summary>Declares a state whose clip lasts <paramref name="length"/> seconds, looping or held at its end.</summary>
    public AnimatorStateBuilder State(string name, float length, bool loop = false)
    {
        var s = new AnimatorStateBuilder(name, length, loop);
        _states.Add(s);
        return s;
    }

    /// <summary>Names the state animators start in (otherwise the first declared state).</summary>
    public AnimatorControllerBuilder Default(string stateName)
    {
        _default = stateName;
        return this;
    }

    /// <summary>Declares a transition from one state to another; transitions of a state are tried in declaration order.</summary>
    public AnimatorTransitionBuilder Transition(string from, string to)
    {
        var t = new AnimatorTransitionBuilder(from, to);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Declares a transition from whatever state is current; these are tried before the state's own.</summary>
    public AnimatorTransitionBuilder TransitionFromAny(string to)
    {
        var t = new AnimatorTransitionBuilder(null, to);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Resolves every name and makes the immutable controller.</summary>
    public AnimatorController Build()
    {
        if (_states.Count == 0) throw Fail("has no state");

        var parameters = new AnimatorParameter[_parameters.Count];
        var byName = new Dictionary<string, AnimatorParameter>(StringComparer.Ordinal);
        for (int i = 0; i < parameters.Length; i++)
        {
            var (name, kind, def) = _parameters[i];
            if (string.IsNullOrEmpty(name)) throw Fail("has a parameter without a name");
            if (byName.ContainsKey(name)) throw Fail($"declares parameter \"{name}\" twice");
            byName[name] = parameters[i] = new AnimatorParameter(i, name, kind, def);
        }

        var states = new AnimatorState[_states.Count];
        var stateByName = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
        for (int i = 0; i < states.Length; i++)
        {
            var sb = _states[i];
            if (string.IsNullOrEmpty(sb.Name)) throw Fail("has a state without a name");
            if (stateByName.ContainsKey(sb.Name)) throw Fail($"declares state \"{sb.Name}\" twice");
            if (!(sb.Length >= 0) || float.IsInfinity(sb.Length)) throw Fail($"state \"{sb.Name}\" has length {sb.Length}");
            if (sb.Loop && sb.Length < MinLoopLength)
                throw Fail($"state \"{sb.Name}\" loops but its clip is shorter than {MinLoopLength} s");
            if (!(sb.SpeedFactor >= 0) || float.IsInfinity(sb.SpeedFactor)) throw Fail($"state \"{sb.Name}\" has speed {sb.SpeedFactor}");
            var state = new AnimatorState(i, sb.Name, sb.Length, sb.Loop) { Speed = sb.SpeedFactor };
            if (sb.SpeedParameterName != null)
            {
                var p = Lookup(byName, sb.SpeedParameterName, $"state \"{sb.Name}\"");
                if (p.Kind != AnimatorParameterKind.Float)
                    throw Fail($"state \"{sb.Name}\" takes its speed from \"{p.Name}\", which is not a float");
                state.SpeedParameter = p;
            }
            var events = sb.Events.ToArray();
            foreach (var e in events)
            {
                if (string.IsNullOrEmpty(e.Name)) throw Fail($"state \"{sb.Name}\" has an event without a name");
                if (!(e.Time >= 0 && e.Time <= sb.Length))
                    throw Fail($"state \"{sb.Name}\" has event \"{e.Name}\" at {e.Time} s, outside its {sb.Length} s clip");
            }
            // A stable sort, so that events sharing a time fire in the order they were written.
            state.EventArray = events.Select((e, k) => (e, k)).OrderBy(x => x.e.Time).ThenBy(x => x.k).Select(x => x.e).ToArray();
            stateByName[sb.Name] = states[i] = state;
        }

        var defaultState = _default == null ? states[0] : LookupState(stateByName, _default, "the default state");

        var anyState = new List<AnimatorTransition>();
        var perState = new List<AnimatorTransition>[states.Length];
        foreach (var tb in _transitions)
        {
            string what = tb.From == null ? $"transition from any state to \"{tb.To}\"" : $"transition \"{tb.From}\" → \"{tb.To}\"";
            var from = tb.From == null ? null : LookupState(stateByName, tb.From, what);
            var to = LookupState(stateByName, tb.To, what);
            if (tb.ExitTimeValue is float x && !(x >= 0 && !float.IsInfinity(x))) throw Fail($"{what} has exit time {x}");
            var conditions = new AnimatorCondition[tb.Conditions.Count];
            for (int i = 0; i < conditions.Length; i++)
            {
                var (pname, mode, threshold) = tb.Conditions[i];
                var p = Lookup(byName, pname, what);
                bool flag = p.Kind is AnimatorParameterKind.Bool or AnimatorParameterKind.Trigger;
                bool flagMode = mode is AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse;
                if (flag != flagMode || (p.Kind == AnimatorParameterKind.Trigger && mode != AnimatorConditionMode.IsTrue))
                    throw Fail($"{what} tests {p.Kind.ToString().ToLowerInvariant()} \"{p.Name}\" with {mode}");
                conditions[i] = new AnimatorCondition(p, mode, threshold);
            }
            var t = new AnimatorTransition(from, to, conditions, tb.ExitTimeValue, tb.AllowsSelf);
            if (from == null) anyState.Add(t);
            else (perState[from.Index] ??= new List<AnimatorTransition>()).Add(t);
        }
        for (int i = 0; i < states.Length; i++)
            if (perState[i] != null) states[i].TransitionArray = perState[i].ToArray();

        return new AnimatorController(_name, parameters, states, defaultState, anyState.ToArray());
    }

    /// <summary>Shortest clip a looping state may have, so that one frame never has to walk through endless passes.</summary>
    public const float MinLoopLength = 0.001f;

    private AnimatorControllerBuilder Param(string name, AnimatorParameterKind kind, float def)
    {
        _parameters.Add((name, kind, def));
        return this;
    }

    private AnimatorParameter Lookup(Dictionary<string, AnimatorParameter> byName, string name, string what) =>
        byName.TryGetValue(name, out var p) ? p : throw Fail($"{what} names parameter \"{name}\", which is not declared");

    private AnimatorState LookupState(Dictionary<string, AnimatorState> byName, string name, string what) =>
        byName.TryGetValue(name, out var s) ? s : throw Fail($"{what} names state \"{name}\", which is not declared");

    private InvalidOperationException Fail(string what) => new($"animator controller \"{_name}\" {what}");
}
