namespace HeroGuard.Engine.Physics;

/// <summary>
/// Open-addressing map from a pair key to an index, emptied in O(1) by a stamp, grown only when a step has more
/// pairs than any before it.
/// </summary>
internal sealed class PairTable
{
    private ulong[] _keys = new ulong[64];
    private int[] _values = new int[64];
    private int[] _stamps = new int[64];
    private int _stamp = 1;
    private int _mask = 63;

    /// <summary>Empties the table and makes room for at least <paramref name="expected"/> entries.</summary>
    public void Reset(int expected)
    {
        if (expected * 2 > _keys.Length)
        {
            int size = _keys.Length;
            while (size < expected * 2) size *= 2;
            _keys = new ulong[size];
            _values = new int[size];
            _stamps = new int[size];
            _mask = size - 1;
            _stamp = 1;
            return;
        }
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_stamps);
            _stamp = 0;
        }
        _stamp++;
    }

    /// <summary>Adds a key that is not yet present.</summary>
    public void Add(ulong key, int value)
    {
        int i = Hash(key) & _mask;
        while (_stamps[i] == _stamp) i = (i + 1) & _mask;
        _stamps[i] = _stamp;
        _keys[i] = key;
        _values[i] = value;
    }

    /// <summary>The value stored under a key, or -1.</summary>
    public int Find(ulong key)
    {
        int i = Hash(key) & _mask;
        while (_stamps[i] == _stamp)
        {
            if (_keys[i] == key) return _values[i];
            i = (i + 1) & _mask;
        }
        return -1;
    }

    private static int Hash(ulong key)
    {
        key ^= key >> 33;
        key *= 0xff51afd7ed558ccdUL;
        key ^= key >> 33;
        return (int)key;
    }
}
