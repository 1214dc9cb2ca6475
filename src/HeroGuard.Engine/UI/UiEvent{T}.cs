namespace HeroGuard.Engine.UI;

/// <summary>
/// A list of actions a widget calls with its new value (a toggle's state, a slider's value). Listeners added or
/// removed while it is being invoked take effect from the next invocation.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = new Action<T>[4];
    private bool _invoking;

    /// <summary>Number of listeners.</summary>
    public int Count => _listeners.Count;

    /// <summary>Adds a listener; the same action added twice is called twice.</summary>
    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Removes one registration of a listener; returns false when it was not there.</summary>
    public bool RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener with a value, in the order they were added.</summary>
    public void Invoke(T value)
    {
        int n = _listeners.Count;
        if (n == 0) return;
        var snap = _invoking ? new Action<T>[n] : Ensure(n);
        _listeners.CopyTo(snap);
        bool outer = !_invoking;
        _invoking = true;
        try
        {
            for (int i = 0; i < n; i++) snap[i](value);
        }
        finally
        {
            if (outer) { _invoking = false; Array.Clear(snap, 0, n); }
        }
    }

    private Action<T>[] Ensure(int n)
    {
        if (_snapshot.Length < n) _snapshot = new Action<T>[Math.Max(n, _snapshot.Length * 2)];
        return _snapshot;
    }
}
