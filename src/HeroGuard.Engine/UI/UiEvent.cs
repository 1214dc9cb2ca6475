namespace HeroGuard.Engine.UI;

/// <summary>
/// A list of actions a widget calls (a button's click). Listeners added or removed while it is being invoked take
/// effect from the next invocation.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = new Action[4];
    private bool _invoking;

    /// <summary>Number of listeners.</summary>
    public int Count => _listeners.Count;

    /// <summary>Adds a listener; the same action added twice is called twice.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes one registration of a listener; returns false when it was not there.</summary>
    public bool RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener in the order they were added.</summary>
    public void Invoke()
    {
        int n = _listeners.Count;
        if (n == 0) return;
        // A listener that invokes this same event again gets a fresh copy so the outer loop is not disturbed.
        var snap = _invoking ? new Action[n] : Ensure(n);
        _listeners.CopyTo(snap);
        bool outer = !_invoking;
        _invoking = true;
        try
        {
            for (int i = 0; i < n; i++) snap[i]();
        }
        finally
        {
            if (outer) { _invoking = false; Array.Clear(snap, 0, n); }
        }
    }

    private Action[] Ensure(int n)
    {
        if (_snapshot.Length < n) _snapshot = new Action[Math.Max(n, _snapshot.Length * 2)];
        return _snapshot;
    }
}
