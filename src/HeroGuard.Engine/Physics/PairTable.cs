namespace HeroGuard.Engine.Physics;

/// <summary>
/// Open-addressing map from a pair key to an index, emptied in O(1) by a stamp, grown only when a step has more
/// pairs than any before it. Key, value and stamp share one slot, so a probe touches one place in memory.
/// </summary>
internal sealed class PairTable
{
    private struct Slot
    {
        public ulong Key;
        public int Value;
        public int Stamp;
    }

    private Slot[] _slots = new Slot[64];
    private int _stamp = 1;
    private int _mask = 63;

    /// <summary>Empties the table and makes room for at least <paramref name="expected"/> entries.</summary>
    public void Reset(int expected)
    {
        if (expected * 2 > _slots.Length)
        {
            int size = _slots.Length;
            while (size < expected * 2) size *= 2;
            _slots = new Slot[size];
            _mask = size - 1;
            _stamp = 1;
            return;
        }
        if (_stamp == int.MaxValue)
        {
            Array.Clear(_slots);
            _stamp = 0;
        }
        _stamp++;
    }

    /// <summary>Adds a key that is not yet present.</summary>
    public void Add(ulong key, int value)
    {
        var slots = _slots;
        int i = Hash(key) & _mask;
        while (slots[i].Stamp == _stamp) i = (i + 1) & _mask;
        ref var s = ref slots[i];
        s.Stamp = _stamp;
        s.Key = key;
        s.Value = value;
    }

    /// <summary>The value stored under a key, or -1.</summary>
    public int Find(ulong key)
    {
        var slots = _slots;
        int i = Hash(key) & _mask;
        while (slots[i].Stamp == _stamp)
        {
            if (slots[i].Key == key) return slots[i].Value;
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
