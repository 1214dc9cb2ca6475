using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace HeroGuard.Game.data;

/// <summary>
/// One parsed table: rows by key, in table order, read-only to the game. Only the loader fills it, and only while
/// its <see cref="GameContent"/> is still being built; once that is frozen every write throws.
/// </summary>
public sealed class RowDictionary<TKey, TValue> : IReadOnlyDictionary<TKey, TValue> where TKey : notnull
{
    private readonly OrderedDictionary<TKey, TValue> _rows = new();
    private readonly GameContent _owner;

    internal RowDictionary(GameContent owner) => _owner = owner;

    /// <summary>The row of a key; throws <see cref="KeyNotFoundException"/> for a missing one.</summary>
    public TValue this[TKey key] => _rows[key];

    /// <summary>Number of rows.</summary>
    public int Count => _rows.Count;

    /// <summary>The keys in table order.</summary>
    public IEnumerable<TKey> Keys => _rows.Keys;

    /// <summary>The rows in table order.</summary>
    public IEnumerable<TValue> Values => _rows.Values;

    /// <summary>True when the table has a row of this key.</summary>
    public bool ContainsKey(TKey key) => _rows.ContainsKey(key);

    /// <summary>The row of a key, or false for a missing one.</summary>
    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _rows.TryGetValue(key, out value);

    /// <summary>The position of a key in table order, or −1.</summary>
    public int IndexOf(TKey key) => _rows.IndexOf(key);

    /// <summary>The rows in table order.</summary>
    public OrderedDictionary<TKey, TValue>.Enumerator GetEnumerator() => _rows.GetEnumerator();

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => _rows.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _rows.GetEnumerator();

    /// <summary>Adds a row (the loader's; throws for a key already there).</summary>
    internal void Add(TKey key, TValue row)
    {
        _owner.ThrowIfFrozen();
        _rows.Add(key, row);
    }

    /// <summary>Adds or replaces a row.</summary>
    internal void Set(TKey key, TValue row)
    {
        _owner.ThrowIfFrozen();
        _rows[key] = row;
    }

    /// <summary>Removes a row; false when there was none.</summary>
    internal bool Remove(TKey key)
    {
        _owner.ThrowIfFrozen();
        return _rows.Remove(key);
    }

    /// <summary>Removes every row.</summary>
    internal void Clear()
    {
        _owner.ThrowIfFrozen();
        _rows.Clear();
    }
}
