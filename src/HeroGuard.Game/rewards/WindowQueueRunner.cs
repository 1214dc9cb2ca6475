using HeroGuard.Engine.Routines;
using HeroGuard.Game.data;
using HeroGuard.Game.sound;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.rewards;

/// <summary>
/// The reward windows' queue runner: puts window routines into the queue of <see cref="SpoilsManager.windowQueue"/>,
/// knows which of them show no frame, and opens one window at a time, 0.2 seconds of real time after the last one
/// closed. The queue and its running flag stay on the reward window, where the game reads them; the routine runs
/// as the window's own.
/// </summary>
internal sealed class WindowQueueRunner
{
    private readonly SpoilsManager _spoils;
    private readonly HashSet<IEnumerator<object?>> _frameless = new(ReferenceEqualityComparer.Instance);

    public WindowQueueRunner(SpoilsManager spoils) => _spoils = spoils;

    /// <summary>Puts a routine into the queue: at <paramref name="index"/>, or at the back for −1 or an index past the end.</summary>
    public void Enqueue(IEnumerator<object?> routine, int index)
    {
        var queue = _spoils.windowQueue;
        if (index < 0 || index >= queue.Count)
        {
            queue.Enqueue(routine);
            return;
        }
        var list = new List<IEnumerator<object?>>(queue);
        list.Insert(index, routine);
        queue.Clear();
        for (int i = 0; i < list.Count; i++) queue.Enqueue(list[i]);
    }

    /// <summary>Marks a queued routine as one that shows no window frame (the wave-up step).</summary>
    public IEnumerator<object?> Frameless(IEnumerator<object?> step)
    {
        _frameless.Add(step);
        return step;
    }

    /// <summary>True when the routine at the head of the queue shows no window frame.</summary>
    public bool NextIsFrameless => _spoils.windowQueue.Count > 0 && _frameless.Contains(_spoils.windowQueue.Peek());

    /// <summary>Forever: when no window runs and one waits, 0.2 real seconds later the head of the queue opens.</summary>
    public IEnumerator<object?> Run()
    {
        var spoils = _spoils;
        while (true)
        {
            var queue = spoils.windowQueue;
            // A modal panel (the death screen, the settings, the attribute panel) holds the queue until it closes.
            if (!spoils.isWindowRunning && queue.Count > 0 && !ModalLayer.AnyOpen(spoils.Scene))
            {
                yield return Wait.RealSeconds(SpoilsManager.WindowGap);
                if (queue.Count > 0 && !ModalLayer.AnyOpen(spoils.Scene))
                {
                    spoils.Scene.Get<SoundManager>()?.Play(SoundNames.Window, 0.1f);
                    var routine = queue.Dequeue();
                    _frameless.Remove(routine);
                    // Marked before the start: a routine runs to its first wait inside the start itself.
                    spoils.isWindowRunning = true;
                    spoils.StartRoutine("Window", routine);
                }
            }
            yield return Wait.Frame;
        }
    }
}
