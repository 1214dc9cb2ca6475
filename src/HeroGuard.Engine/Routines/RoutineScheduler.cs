/*
 * Each routine is a stack of iterators of which only the top one advances. Start runs a new
 * routine at once up to its first wait; after that, AfterStep and FramePhase pick the routines
 * whose wait is over and pass them to Advance, which records the next wait in the handle. Stopping
 * a routine only changes its handle and requests compaction, so the list keeps its indexes while
 * routine bodies start or stop others.
 */
namespace HeroGuard.Engine.Routines;

/// <summary>
/// Runs the scene's routines. Frame, time and condition waits resume in the routine phase of the frame (after the
/// frame callbacks); physics-step waits resume after each step's trigger pass.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<RoutineHandle> _running = new();
    private readonly GameLoop _loop;
    private bool _compactPending;

    internal RoutineScheduler(GameLoop loop) => _loop = loop;

    /// <summary>Number of routines that have not ended.</summary>
    public int Count
    {
        get { int n = 0; foreach (var r in _running) if (r.IsRunning) n++; return n; }
    }

    internal RoutineHandle Start(Component owner, IEnumerator<object?> body, string? name)
    {
        var h = new RoutineHandle(owner, name) { Scheduler = this };
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            // An inactive object runs no routines: the start is refused, as the owner would be stopped anyway.
            _loop.Log.Error($"routine {name ?? "(unnamed)"} not started: {owner.SceneObject} is inactive");
            // The refused handle is never listed, and a routine that waits on it sees it as
            // already ended.
            h.IsRunning = false;
            return h;
        }
        h.Frames.Push(body);
        _running.Add(h);
        // The body may finish in this call, so the caller can receive a handle that is no longer
        // running.
        Advance(h);
        return h;
    }

    internal void MarkCompact() => _compactPending = true;

    internal void StopByName(Component owner, string name)
    {
        foreach (var r in _running)
            if (r.IsRunning && r.Owner == owner && r.Name == name) r.Stop();
        _compactPending = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.IsRunning && r.Owner == owner) r.Stop();
        _compactPending = true;
    }

    internal void StopEverything()
    {
        foreach (var r in _running) r.Stop();
        _running.Clear();
    }

    /// <summary>Resumes routines waiting for a physics step.</summary>
    internal void AfterStep()
    {
        // Routines started during the pass land beyond n; they already ran to their first wait and
        // must not resume for this same step.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (r.IsRunning && r.Waiting is WaitStep) Advance(r);
        }
    }

    /// <summary>Resumes routines whose frame, time or condition wait is over.</summary>
    internal void FramePhase()
    {
        var time = _loop.Time;
        long frame = time.FrameCount;
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            // A wait begun in frame 10 has WaitFrame 10, so it is ready in frame 11 at the
            // earliest. Waiting on a handle has no such test: a waiter listed after the routine
            // that ends resumes in the same pass, one listed before it a frame later.
            bool ready = r.Waiting switch
            {
                null => r.WaitFrame < frame,
                WaitFrame => r.WaitFrame < frame,
                WaitSeconds => r.WaitFrame < frame && time.GameTicks >= r.WaitUntilTicks,
                WaitRealSeconds => r.WaitFrame < frame && time.RealTicks >= r.WaitUntilTicks,
                WaitUntil u => r.WaitFrame < frame && u.Condition(),
                RoutineHandle other => !other.IsRunning,
                _ => false,
            };
            if (ready) Advance(r);
        }
        Compact();
    }

    private void Compact()
    {
        if (!_compactPending) return;
        _running.RemoveAll(static r => !r.IsRunning);
        _compactPending = false;
    }

    private void Advance(RoutineHandle r)
    {
        var time = _loop.Time;
        while (r.IsRunning)
        {
            var top = r.Frames.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception in a nested iterator ends the whole routine; the enclosing
                // iterators are dropped without seeing it.
                r.Stop();
                _loop.Report(r.Owner, e);
                return;
            }
            // Stop has emptied Frames by now, so the Pop below would throw.
            if (!r.IsRunning) return; // the routine stopped itself
            if (!more)
            {
                r.Frames.Pop();
                if (r.Frames.Count == 0) { r.IsRunning = false; _compactPending = true; return; }
                continue; // resume the enclosing iterator at once
            }
            var w = top.Current;
            switch (w)
            {
                case IEnumerator<object?> nested:
                    // The loop runs the nested iterator immediately, so nesting costs no frame.
                    r.Frames.Push(nested);
                    continue;
                case WaitSeconds s:
                    // With GameTicks at 1000 and a wait of 500 ticks, the routine is due once
                    // GameTicks reaches 1500.
                    r.WaitUntilTicks = time.GameTicks + GameTime.WaitTicks(s.Seconds);
                    break;
                case WaitRealSeconds s:
                    r.WaitUntilTicks = time.RealTicks + GameTime.WaitTicks(s.Seconds);
                    break;
                case null or WaitFrame or WaitStep or WaitUntil or RoutineHandle:
                    break;
                default:
                    // FramePhase would never find an unknown wait ready, so the routine ends here
                    // instead of hanging.
                    r.Stop();
                    _loop.Report(r.Owner, new InvalidOperationException($"routine yielded an unknown wait: {w.GetType().Name}"));
                    return;
            }
            r.Waiting = w;
            r.WaitFrame = time.FrameCount;
            return;
        }
    }
}
