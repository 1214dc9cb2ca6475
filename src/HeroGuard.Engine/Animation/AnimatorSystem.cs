namespace HeroGuard.Engine.Animation;

/// <summary>
/// The scene's animators. An animator joins when it becomes active and enabled and leaves when it stops being so;
/// once a frame, after routines, each one advances by its clock's delta (game or real time) and fires its events.
/// Animators that join during the pass (activated by an event handler) start on the next frame. The animators'
/// clocks are kept here in one array, in the order they joined, and a frame walks it. One that leaves leaves a hole;
/// the holes are closed up (the clocks after the first hole moved down, in order) once they are an eighth of the
/// clocks to move, or when the array is full, so that an arrow leaving a scene of ten thousand monsters moves none
/// of theirs and the array grows only for animators that are advanced.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly Scene _scene;
    private AnimatorClock[] _clocks = new AnimatorClock[16];
    private int _count, _holes, _firstHole;
    // During the pass: the index being advanced and the end of the pass (-1 and 0 outside it); closing up the holes
    // during the pass (an event handler activating an animator while the array is full) moves both with the clocks.
    private int _passAt = -1, _passEnd;
    // Fewer holes than this are not closed up after a pass: skipping a hole in the pass costs less than moving clocks.
    private const int MinHoles = 16;
    private HashSet<(AnimatorController, string, string)>? _warned;

    internal AnimatorSystem(Scene scene) => _scene = scene;

    /// <summary>Number of animators currently advanced each frame.</summary>
    public int Count => _count - _holes;

    /// <summary>
    /// When true, an event that finds no handler on its object writes a log line, once per controller and event
    /// name. Off by default: clips often carry events that only some objects listen to.
    /// </summary>
    public bool LogUnhandledEvents { get; set; }

    /// <summary>Makes room for <paramref name="animators"/> more animators advanced at once.</summary>
    public void Reserve(int animators)
    {
        if (_count + animators > _clocks.Length) Array.Resize(ref _clocks, _count + animators);
    }

    /// <summary>The clock at <paramref name="index"/>; a reference that lasts until the next animator joins.</summary>
    internal ref AnimatorClock ClockAt(int index) => ref _clocks[index];

    /// <summary>
    /// The state <paramref name="a"/> is in and the seconds since it entered it (<see cref="Animator.CurrentStateInfo"/>
    /// and <see cref="Animator.StateTime"/>, the time unrounded), for a pass reading a crowd's animators every frame:
    /// the caller keeps in <paramref name="index"/> where it found the clock last (−1 at first), and while the clock
    /// is still there the animator object is not read.
    /// </summary>
    public AnimatorState? StateOf(Animator a, ref int index, out double time)
    {
        if (!Holds(a, index))
        {
            index = a.SystemIndex;
            if (!Holds(a, index)) index = -1;
        }
        ref readonly var c = ref index >= 0 ? ref _clocks[index] : ref a.Clock;
        time = c.Time;
        return c.State;
    }

    private bool Holds(Animator a, int index) => (uint)index < (uint)_count && _clocks[index].Animator == a;

    internal void Add(Animator a)
    {
        if (a.SystemIndex >= 0) return;
        if (_count == _clocks.Length)
        {
            // A full array with a sixteenth of holes is closed up; one nearly all advanced grows.
            if (_holes > 0 && _holes >= _clocks.Length / 16) Compact();
            if (_count == _clocks.Length) Array.Resize(ref _clocks, _count * 2);
        }
        a.JoinSystem(this, _count, ref _clocks[_count]);
        _count++;
    }

    internal void Remove(Animator a)
    {
        int i = a.SystemIndex;
        if (i < 0) return;
        a.LeaveSystem(ref _clocks[i]);
        _clocks[i] = default;
        if (_holes == 0 || i < _firstHole) _firstHole = i;
        _holes++;
    }

    /// <summary>Advances every registered animator; called by the loop once a frame after routines.</summary>
    internal void Advance(float gameDelta, float realDelta)
    {
        _passEnd = _count;
        for (_passAt = 0; _passAt < _passEnd; _passAt++)
        {
            // Found again for each animator: an event handler may have made room for more (a new array).
            ref var c = ref _clocks[_passAt];
            if (c.Animator == null || c.ObjectDestroyed) continue;
            float delta = c.UseRealTime ? realDelta : gameDelta;
            // A stopped clock (time scale 0 for game-time animators) freezes the animator whole: no events, no transitions.
            if (!(delta > 0)) continue;
            Animator.Advance(ref c, delta);
        }
        _passAt = -1;
        _passEnd = 0;
        if (_holes >= Math.Max(MinHoles, (_count - _firstHole) / 8)) Compact();
    }

    /// <summary>Writes a line once per controller, kind and name about something the controller does not know.</summary>
    internal void Warn(AnimatorController c, string kind, string name)
    {
        _warned ??= new HashSet<(AnimatorController, string, string)>();
        if (_warned.Add((c, kind, name)))
            _scene.Loop.Log.Write($"animator \"{c.Name}\" has no {kind} \"{name}\"");
    }

    internal void Unhandled(AnimatorController c, string eventName)
    {
        if (LogUnhandledEvents) Warn(c, "handler on its object for event", eventName);
    }

    // Moves the clocks after the first hole down over the holes, keeping their order, and the pass's place with them.
    private void Compact()
    {
        if (_holes == 0) return;
        int w = _firstHole, at = _passAt, end = _passEnd;
        for (int r = w; r < _count; r++)
        {
            if (r == _passEnd) end = w;
            var a = _clocks[r].Animator;
            // The one being advanced goes on from where it now is; if it left, the pass goes on with the next.
            if (r == _passAt) at = a != null ? w : w - 1;
            if (a == null) continue;
            a.SystemIndex = w;
            _clocks[w++] = _clocks[r];
        }
        if (_passEnd == _count) end = w;
        Array.Clear(_clocks, w, _count - w);
        _count = w;
        _holes = 0;
        _passAt = at;
        _passEnd = end;
    }
}
