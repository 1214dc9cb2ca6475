namespace HeroGuard.Engine.Animation;

/// <summary>
/// The scene's animators. An animator joins when it becomes active and enabled and leaves when it stops being so;
/// once a frame, after routines, each one advances by its clock's delta (game or real time) and fires its events.
/// Animators that join during the pass (activated by an event handler) start on the next frame.
/// </summary>
public sealed class AnimatorSystem
{
    private readonly Scene _scene;
    private readonly List<Animator?> _animators = new();
    private int _holes;
    private HashSet<(AnimatorController, string, string)>? _warned;

    internal AnimatorSystem(Scene scene) => _scene = scene;

    /// <summary>Number of animators currently advanced each frame.</summary>
    public int Count => _animators.Count - _holes;

    /// <summary>
    /// When true, an event that finds no handler on its object writes a log line, once per controller and event
    /// name. Off by default: clips often carry events that only some objects listen to.
    /// </summary>
    public bool LogUnhandledEvents { get; set; }

    /// <summary>Makes room for <paramref name="animators"/> more animators advanced at once.</summary>
    public void Reserve(int animators) => _animators.EnsureCapacity(_animators.Count + animators);

    internal void Add(Animator a)
    {
        if (a.SystemIndex >= 0) return;
        a.SystemIndex = _animators.Count;
        _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        int i = a.SystemIndex;
        if (i < 0) return;
        _animators[i] = null;
        a.SystemIndex = -1;
        _holes++;
    }

    /// <summary>Advances every registered animator; called by the loop once a frame after routines.</summary>
    internal void Advance(float gameDelta, float realDelta)
    {
        Compact();
        int n = _animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a == null || a.ObjectDestroyed) continue;
            float delta = a.UseRealTime ? realDelta : gameDelta;
            // A stopped clock (time scale 0 for game-time animators) freezes the animator whole: no events, no transitions.
            if (!(delta > 0)) continue;
            a.Advance(delta);
        }
        Compact();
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

    private void Compact()
    {
        if (_holes == 0) return;
        int w = 0;
        for (int r = 0; r < _animators.Count; r++)
        {
            var a = _animators[r];
            if (a == null) continue;
            a.SystemIndex = w;
            _animators[w++] = a;
        }
        _animators.RemoveRange(w, _animators.Count - w);
        _holes = 0;
    }
}
