namespace HeroGuard.Engine.Physics;

/// <summary>
/// Open-addressing index over a list of pairs: from a pair key to the pair's position in the list. A slot holds only
/// that position (plus one; zero is empty), so the table stays a few tens of kilobytes and close to the processor;
/// the key is checked in the list itself. Rebuilt from the list when needed, grown only when a list is longer than
/// any before it.
/// </summary>
internal sealed class PairTable
{
    private int[] _slots = new int[128];
    private int _mask = 127;

    /// <summary>Makes room for lists of up to <paramref name="count"/> pairs.</summary>
    public void Reserve(int count)
    {
        int size = _slots.Length;
        while (size < count * 2) size *= 2;
        if (size == _slots.Length) return;
        _slots = new int[size];
        _mask = size - 1;
    }

    /// <summary>Indexes the first <paramref name="count"/> pairs of <paramref name="pairs"/> (their keys are distinct).</summary>
    public void Build(TriggerPair[] pairs, int count)
    {
        if (count * 2 > _slots.Length) Reserve(count);
        else Array.Clear(_slots);
        var slots = _slots;
        int mask = _mask;
        for (int p = 0; p < count; p++)
        {
            int i = Hash(pairs[p].Key) & mask;
            while (slots[i] != 0) i = (i + 1) & mask;
            slots[i] = p + 1;
        }
    }

    /// <summary>The position in <paramref name="pairs"/> (the list last built from) of the pair with this key, or -1.</summary>
    public int Find(ulong key, TriggerPair[] pairs)
    {
        var slots = _slots;
        int i = Hash(key) & _mask;
        for (int s; (s = slots[i]) != 0; i = (i + 1) & _mask)
            if (pairs[s - 1].Key == key) return s - 1;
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
