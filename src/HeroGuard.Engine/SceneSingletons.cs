namespace HeroGuard.Engine;

/// <summary>
/// A scene's singletons and services by type: each type owns one slot number for the process (type metadata, not
/// scene state), and each scene keeps its own array of what fills those slots, so a lookup is an array read.
/// </summary>
internal sealed class SceneSingletons
{
    private static int _slots;
    private object?[] _items = new object?[32];

    private static class Slot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref _slots) - 1;
    }

    /// <summary>Makes <paramref name="item"/> the scene's T, replacing any earlier one.</summary>
    public void Set<T>(T item) where T : class
    {
        int i = Slot<T>.Index;
        if (i >= _items.Length) Array.Resize(ref _items, Math.Max(i + 1, _items.Length * 2));
        _items[i] = item;
    }

    /// <summary>Clears the scene's T when it is <paramref name="item"/> (a newer one stays).</summary>
    public void Clear<T>(T item) where T : class
    {
        int i = Slot<T>.Index;
        if (i < _items.Length && ReferenceEquals(_items[i], item)) _items[i] = null;
    }

    /// <summary>The scene's T, or null; a destroyed component counts as none.</summary>
    public T? Get<T>() where T : class
    {
        int i = Slot<T>.Index;
        if (i >= _items.Length) return null;
        var item = _items[i];
        if (item is Component { IsDestroyed: true }) return null;
        return item as T;
    }
}
