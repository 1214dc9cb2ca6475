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
    // Also in the clock, for the frame's pass; kept here for setting and reading parameters by name.
    private AnimatorController? _controller;
    private int[] _ints = Array.Empty<int>();
    private float[] _floats = Array.Empty<float>();
    // The flags of parameters from PackedFlags on (the earlier ones are bits of the clock's word).
    private bool[] _flags = Array.Empty<bool>();
    internal const int PackedFlags = 64;

    // The clock, state and flags: here while the animator is not advanced, in the system's packed array while it is.
    private AnimatorClock _own = new() { Speed = 1f };
    private AnimatorSystem? _system;

    /// <summary>Position in the system's array of clocks, or -1 while the clock is kept here.</summary>
    internal int SystemIndex = -1;

    internal ref AnimatorClock Clock => ref SystemIndex >= 0 ? ref _system!.ClockAt(SystemIndex) : ref _own;

    /// <summary>Moves the clock into the system's <paramref name="slot"/> at <paramref name="index"/>.</summary>
    internal void JoinSystem(AnimatorSystem system, int index, ref AnimatorClock slot)
    {
        slot = _own;
        slot.Animator = this;
        _system = system;
        SystemIndex = index;
    }

    /// <summary>Moves the clock back here from the system's <paramref name="slot"/>.</summary>
    internal void LeaveSystem(ref AnimatorClock slot)
    {
        _own = slot;
        _own.Animator = null;
        SystemIndex = -1;
    }

    /// <summary>Set once destruction of the object was asked for; the animator stops advancing at once, without the system reading the object.</summary>
    internal bool ObjectDestroyed
    {
        get => Clock.ObjectDestroyed;
        set => Clock.ObjectDestroyed = value;
    }

    /// <summary>Most loops of one clip whose events a single frame fires; a longer jump skips the earliest passes.</summary>
    public const int MaxPassesPerFrame = 64;

    /// <summary>The state machine; setting it restarts at its default state with default parameters.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Clock.Controller = value;
            int n = value?.ParameterArray.Length ?? 0;
            int ints = value is { HasInts: true } ? n : 0, floats = value is { HasFloats: true } ? n : 0;
            if (_ints.Length != ints) _ints = ints > 0 ? new int[ints] : Array.Empty<int>();
            if (_floats.Length != floats) _floats = floats > 0 ? new float[floats] : Array.Empty<float>();
            int flags = n > PackedFlags ? n : 0;
            if (_flags.Length != flags) _flags = flags > 0 ? new bool[flags] : Array.Empty<bool>();
            ResetToDefaults();
        }
    }

    /// <summary>Factor on the clock for every state (1 = normal, 0 = frozen; negative counts as 0).</summary>
    public float Speed
    {
        get => Clock.Speed;
        set => Clock.Speed = value;
    }

    /// <summary>When true the animator follows real time, so it keeps playing while the game's time scale is 0.</summary>
    public bool UseRealTime
    {
        get => Clock.UseRealTime;
        set => Clock.UseRealTime = value;
    }

    /// <summary>Name of the current state, or null without a controller.</summary>
    public string? CurrentState => Clock.State?.Name;

    /// <summary>The current state itself, or null without a controller.</summary>
    public AnimatorState? CurrentStateInfo => Clock.State;

    /// <summary>Seconds (of this animator's clock, after speed) since the current state was entered.</summary>
    public float StateTime => (float)Clock.Time;

    /// <summary>Seconds into the clip being shown: wraps for a looping clip, holds at the end for a one-shot.</summary>
    public float ClipTime
    {
        get
        {
            ref var c = ref Clock;
            return c.State?.ClipTimeAt(c.Time) ?? 0;
        }
    }

    /// <summary>State time over clip length, not wrapped or held: 2.5 means two and a half passes (1 for an empty clip).</summary>
    public float TotalNormalizedTime => (float)Clock.TotalNormalized();

    /// <summary>Position within the clip, 0..1: the fractional part for a looping clip, held at 1 for a one-shot.</summary>
    public float NormalizedTime
    {
        get
        {
            ref var c = ref Clock;
            return c.State?.NormalizedAt(c.Time) ?? 0;
        }
    }

    /// <summary>True when the current state has that name.</summary>
    public bool IsInState(string stateName) => Clock.State is { } s && s.Name == stateName;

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
            ref var clock = ref Clock;
            clock.State = null;
            clock.Version++;
            return;
        }
        var ps = c.ParameterArray;
        Clock.Bits = 0;
        for (int i = 0; i < ps.Length; i++)
        {
            var p = ps[i];
            // Values of a kind the controller lacks are not kept at all (their arrays are empty).
            if (_ints.Length > 0) _ints[i] = p.Kind == AnimatorParameterKind.Int ? (int)p.Default : 0;
            if (_floats.Length > 0) _floats[i] = p.Kind == AnimatorParameterKind.Float ? p.Default : 0;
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

    /// <summary>
    /// Runs one frame of this animator from its clock in the system: pending entry events, the time and its events,
    /// then one transition. A frame without an event reads the clock, its state and its controller and not the
    /// animator; an event handler may move the system's clocks, so after one the clock is found again.
    /// </summary>
    internal static void Advance(ref AnimatorClock c, float clockDelta)
    {
        var state = c.State;
        if (state == null) return;
        int version = c.Version;
        if (c.EntryPending)
        {
            c.EntryPending = false;
            var a = c.Animator!;
            if (!a.FireAt(state, ClipPosition(state, c.Time), version)) return;
            c = ref a.Clock;
        }
        double dt = (double)clockDelta * c.Speed * state.Speed;
        if (state.SpeedParameter is { } sp) dt *= c.Animator!._floats[sp.Index];
        if (dt > 0 && !double.IsInfinity(dt))
        {
            double prev = c.Time;
            c.Time += dt;
            if (state.EventArray.Length > 0)
            {
                var a = c.Animator!;
                if (!a.FireBetween(state, prev, c.Time, version)) return;
                c = ref a.Clock;
            }
        }
        EvaluateTransitions(ref c, state);
    }

    private static void EvaluateTransitions(ref AnimatorClock c, AnimatorState state)
    {
        var any = c.Controller!.AnyStateArray;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.To == state && !t.CanTransitionToSelf) continue;
            if (Holds(ref c, t)) { c.Animator!.Take(ref c, t); return; }
        }
        var own = state.TransitionArray;
        for (int i = 0; i < own.Length; i++)
            if (Holds(ref c, own[i])) { c.Animator!.Take(ref c, own[i]); return; }
    }

    // Only a transition with conditions on numbers (or on flags past the packed ones) reads the animator itself.
    private static bool Holds(ref AnimatorClock clock, AnimatorTransition t)
    {
        if (t.ExitTime is float exit && clock.TotalNormalized() < exit) return false;
        var bits = clock.Bits;
        if ((bits & t.MustSet) != t.MustSet || (bits & t.MustClear) != 0) return false;
        return t.OtherConditions.Length == 0 || clock.Animator!.HoldsAll(t.OtherConditions);
    }

    private bool HoldsAll(AnimatorCondition[] cs)
    {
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

    private void Take(ref AnimatorClock clock, AnimatorTransition t)
    {
        clock.Bits &= ~t.Consumes;
        var cs = t.OtherConditions;
        for (int i = 0; i < cs.Length; i++)
            if (cs[i].Parameter.Kind == AnimatorParameterKind.Trigger) SetFlag(cs[i].Parameter.Index, false);
        Enter(ref clock, t.To, 0);
        clock.EntryPending = false;
        FireAt(t.To, 0, clock.Version);
    }

    private void Enter(AnimatorState s, double time) => Enter(ref Clock, s, time);

    private static void Enter(ref AnimatorClock c, AnimatorState s, double time)
    {
        c.State = s;
        c.Time = time;
        c.EntryPending = true;
        c.Version++;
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
        return Active && !IsDestroyed && !obj.IsDestroyed && Clock.Version == version;
    }

    private static double ClipPosition(AnimatorState s, double time)
    {
        if (!s.Loop) return time;
        double len = s.Length;
        return time - Math.Floor(time / len) * len;
    }

    private bool Flag(int k) => k < PackedFlags ? ((Clock.Bits >> k) & 1) != 0 : _flags[k];

    private void SetFlag(int k, bool value)
    {
        if (k >= PackedFlags) _flags[k] = value;
        else if (value) Clock.Bits |= 1UL << k;
        else Clock.Bits &= ~(1UL << k);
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
