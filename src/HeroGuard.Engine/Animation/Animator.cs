namespace HeroGuard.Engine.Animation;

/// <summary>
/// Runs a shared <see cref="AnimatorController"/> for one object: its own parameter values, current state and clip
/// time. The scene's <see cref="AnimatorSystem"/> advances it once a frame after routines; clip events call the
/// handlers registered on this object with <see cref="SceneObject.AddEventHandler(string, Action{AnimationEventArgs})"/>.
/// Deactivation puts it back to the default state with default parameters, so a pooled object starts afresh on its
/// next activation, while values set while it is inactive are kept for that activation.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private double _time;
    private bool _entryPending;
    private int _version;
    private int[] _ints = Array.Empty<int>();
    private float[] _floats = Array.Empty<float>();
    // Bools and triggers: those of the first PackedFlags parameters as bits of one word kept in the animator itself,
    // so that trying transitions reads no array; the flags of any later parameters by index in the array.
    private ulong _bits;
    private bool[] _flags = Array.Empty<bool>();
    internal const int PackedFlags = 64;
    internal int SystemIndex = -1;

    /// <summary>Set once destruction of the object was asked for; the animator stops advancing at once, without the system reading the object.</summary>
    internal bool ObjectDestroyed;

    /// <summary>Most loops of one clip whose events a single frame fires; a longer jump skips the earliest passes.</summary>
    public const int MaxPassesPerFrame = 64;

    /// <summary>The state machine; setting it restarts at its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            int n = value?.ParameterArray.Length ?? 0;
            if (_ints.Length != n)
            {
                _ints = new int[n];
                _floats = new float[n];
                _flags = n > PackedFlags ? new bool[n] : Array.Empty<bool>();
            }
            ResetToDefaults();
        }
    }

    /// <summary>Factor on the clock for every state (1 = normal, 0 = frozen; negative counts as 0).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>When true the animator follows real time, so it keeps playing while the game's time scale is 0.</summary>
    public bool UseRealTime { get; set; }

    /// <summary>Name of the current state, or null without a controller.</summary>
    public string? CurrentState => _state?.Name;

    /// <summary>The current state itself, or null without a controller.</summary>
    public AnimatorState? CurrentStateInfo => _state;

    /// <summary>Seconds (of this animator's clock, after speed) since the current state was entered.</summary>
    public float StateTime => (float)_time;

    /// <summary>Seconds into the clip being shown: wraps for a looping clip, holds at the end for a one-shot.</summary>
    public float ClipTime
    {
        get
        {
            if (_state == null) return 0;
            float len = _state.Length;
            if (_state.Loop) return (float)(_time - Math.Floor(_time / len) * len);
            return (float)Math.Min(_time, len);
        }
    }

    /// <summary>State time over clip length, not wrapped or held: 2.5 means two and a half passes (1 for an empty clip).</summary>
    public float TotalNormalizedTime => (float)TotalNormalized();

    /// <summary>Position within the clip, 0..1: the fractional part for a looping clip, held at 1 for a one-shot.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_state == null) return 0;
            double t = TotalNormalized();
            return (float)(_state.Loop ? t - Math.Floor(t) : Math.Min(t, 1));
        }
    }

    /// <summary>True when the current state has that name.</summary>
    public bool IsInState(string stateName) => _state != null && _state.Name == stateName;

    /// <summary>True when the controller declares a parameter of that name.</summary>
    public bool HasParameter(string name) => _controller?.FindParameter(name) != null;

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterKind.Int) is { } p) _ints[p.Index] = value;
    }

    /// <summary>The value of an int parameter (0 when there is none of that name).</summary>
    public int GetInteger(string name) => Find(name, AnimatorParameterKind.Int) is { } p ? _ints[p.Index] : 0;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterKind.Float) is { } p) _floats[p.Index] = value;
    }

    /// <summary>The value of a float parameter (0 when there is none of that name).</summary>
    public float GetFloat(string name) => Find(name, AnimatorParameterKind.Float) is { } p ? _floats[p.Index] : 0;

    /// <summary>Sets a bool parameter.</summary>
    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterKind.Bool) is { } p) SetFlag(p.Index, value);
    }

    /// <summary>The value of a bool parameter (false when there is none of that name).</summary>
    public bool GetBool(string name) => Find(name, AnimatorParameterKind.Bool) is { } p && Flag(p.Index);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterKind.Trigger) is { } p) SetFlag(p.Index, true);
    }

    /// <summary>Clears a trigger that no transition has consumed yet.</summary>
    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterKind.Trigger) is { } p) SetFlag(p.Index, false);
    }

    /// <summary>True while a trigger is set and not yet consumed.</summary>
    public bool IsTriggerSet(string name) => Find(name, AnimatorParameterKind.Trigger) is { } p && Flag(p.Index);

    /// <summary>
    /// Jumps to a state at a normalised time of its clip. Its events at that exact time fire at the animator's next
    /// advance, followed by the time that advance covers. Returns false (and logs once) for an unknown state.
    /// </summary>
    public bool Play(string stateName, float normalizedTime = 0)
    {
        var s = _controller?.FindState(stateName);
        if (s == null)
        {
            if (_controller != null) Animators?.Warn(_controller, "state", stateName);
            return false;
        }
        if (!(normalizedTime >= 0) || float.IsInfinity(normalizedTime)) normalizedTime = 0;
        Enter(s, (double)normalizedTime * s.Length);
        return true;
    }

    /// <summary>Puts every parameter back to its default and restarts the default state at time 0.</summary>
    public void ResetToDefaults()
    {
        var c = _controller;
        if (c == null)
        {
            _state = null;
            _version++;
            return;
        }
        var ps = c.ParameterArray;
        _bits = 0;
        for (int i = 0; i < ps.Length; i++)
        {
            var p = ps[i];
            _ints[i] = p.Kind == AnimatorParameterKind.Int ? (int)p.Default : 0;
            _floats[i] = p.Kind == AnimatorParameterKind.Float ? p.Default : 0;
            SetFlag(i, p.Kind == AnimatorParameterKind.Bool && p.Default != 0);
        }
        Enter(c.DefaultState, 0);
    }

    /// <summary>Joins the scene's animators when it becomes active and enabled.</summary>
    protected internal override void OnActivate() => Scene.Animators.Add(this);

    /// <summary>Leaves the scene's animators and resets, so the next activation starts from the default state.</summary>
    protected internal override void OnDeactivate()
    {
        Scene.Animators.Remove(this);
        ResetToDefaults();
    }

    /// <summary>Runs one frame of this animator: pending entry events, the clock and its events, then one transition.</summary>
    internal void Advance(float clockDelta)
    {
        var state = _state;
        if (state == null) return;
        int version = _version;
        if (_entryPending)
        {
            _entryPending = false;
            if (!FireAt(state, ClipPosition(state, _time), version)) return;
        }
        double dt = (double)clockDelta * Speed * state.Speed;
        if (state.SpeedParameter is { } sp) dt *= _floats[sp.Index];
        if (dt > 0 && !double.IsInfinity(dt))
        {
            double prev = _time;
            _time += dt;
            if (!FireBetween(state, prev, _time, version)) return;
        }
        EvaluateTransitions(state);
    }

    private void EvaluateTransitions(AnimatorState state)
    {
        var any = _controller!.AnyStateArray;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.To == state && !t.CanTransitionToSelf) continue;
            if (Holds(t)) { Take(t); return; }
        }
        var own = state.TransitionArray;
        for (int i = 0; i < own.Length; i++)
            if (Holds(own[i])) { Take(own[i]); return; }
    }

    private bool Holds(AnimatorTransition t)
    {
        if (t.ExitTime is float exit && TotalNormalized() < exit) return false;
        var bits = _bits;
        if ((bits & t.MustSet) != t.MustSet || (bits & t.MustClear) != 0) return false;
        var cs = t.OtherConditions;
        for (int i = 0; i < cs.Length; i++)
        {
            var c = cs[i];
            int k = c.Parameter.Index;
            bool ok;
            switch (c.Mode)
            {
                case AnimatorConditionMode.IsTrue: ok = Flag(k); break;
                case AnimatorConditionMode.IsFalse: ok = !Flag(k); break;
                default:
                    double v = c.Parameter.Kind == AnimatorParameterKind.Int ? _ints[k] : _floats[k];
                    ok = c.Mode switch
                    {
                        AnimatorConditionMode.Greater => v > c.Threshold,
                        AnimatorConditionMode.Less => v < c.Threshold,
                        AnimatorConditionMode.Equal => v == c.Threshold,
                        _ => v != c.Threshold,
                    };
                    break;
            }
            if (!ok) return false;
        }
        return true;
    }

    private void Take(AnimatorTransition t)
    {
        _bits &= ~t.Consumes;
        var cs = t.OtherConditions;
        for (int i = 0; i < cs.Length; i++)
            if (cs[i].Parameter.Kind == AnimatorParameterKind.Trigger) SetFlag(cs[i].Parameter.Index, false);
        Enter(t.To, 0);
        _entryPending = false;
        FireAt(t.To, 0, _version);
    }

    private void Enter(AnimatorState s, double time)
    {
        _state = s;
        _time = time;
        _entryPending = true;
        _version++;
    }

    /// <summary>Fires the events placed exactly at a clip position (the moment a state is entered).</summary>
    private bool FireAt(AnimatorState s, double position, int version)
    {
        var evs = s.EventArray;
        for (int i = 0; i < evs.Length; i++)
        {
            if (evs[i].Time > position) break;
            if (evs[i].Time == position && !Fire(evs[i], version)) return false;
        }
        return true;
    }

    /// <summary>
    /// Fires the events whose place on the state's timeline lies in (prev, cur]. A looping clip puts pass k's event
    /// at k × length + time, so each event fires once per pass however the frames cut the timeline.
    /// </summary>
    private bool FireBetween(AnimatorState s, double prev, double cur, int version)
    {
        var evs = s.EventArray;
        if (evs.Length == 0) return true;
        if (!s.Loop)
        {
            for (int i = 0; i < evs.Length; i++)
            {
                double t = evs[i].Time;
                if (t > cur) break;
                if (t > prev && !Fire(evs[i], version)) return false;
            }
            return true;
        }
        double len = s.Length;
        if ((cur - prev) / len > MaxPassesPerFrame) prev = cur - MaxPassesPerFrame * len;
        long first = (long)Math.Floor(prev / len), last = (long)Math.Floor(cur / len);
        for (long k = first; k <= last; k++)
        {
            double start = k * len;
            for (int i = 0; i < evs.Length; i++)
            {
                double t = start + evs[i].Time;
                if (t > cur) return true;
                if (t > prev && !Fire(evs[i], version)) return false;
            }
        }
        return true;
    }

    /// <summary>Delivers one event; false when the handler left this animator unable to go on this frame.</summary>
    private bool Fire(AnimationEvent e, int version)
    {
        var obj = SceneObject;
        bool handled = false;
        try { handled = obj.SendEvent(e.Name, e.Args); }
        catch (Exception ex) { Scene.Loop.Report(this, ex); }
        if (!handled) Scene.Animators.Unhandled(_controller!, e.Name);
        return Active && !IsDestroyed && !obj.IsDestroyed && _version == version;
    }

    private double TotalNormalized()
    {
        if (_state == null) return 0;
        return _state.Length > 0 ? _time / _state.Length : 1;
    }

    private static double ClipPosition(AnimatorState s, double time)
    {
        if (!s.Loop) return time;
        double len = s.Length;
        return time - Math.Floor(time / len) * len;
    }

    private bool Flag(int k) => k < PackedFlags ? ((_bits >> k) & 1) != 0 : _flags[k];

    private void SetFlag(int k, bool value)
    {
        if (k >= PackedFlags) _flags[k] = value;
        else if (value) _bits |= 1UL << k;
        else _bits &= ~(1UL << k);
    }

    private AnimatorParameter? Find(string name, AnimatorParameterKind kind)
    {
        var c = _controller;
        if (c == null) return null;
        var p = c.FindParameter(name);
        if (p != null && p.Kind == kind) return p;
        Animators?.Warn(c, kind.ToString().ToLowerInvariant() + " parameter", name);
        return null;
    }

    private AnimatorSystem? Animators => SceneObject?.Scene.Animators;
}
