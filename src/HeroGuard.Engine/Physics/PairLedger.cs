using System.Runtime.CompilerServices;

namespace HeroGuard.Engine.Physics;

/// <summary>
/// The touching pairs of the last step and of the step being found, and the enter/stay/exit events that comparing
/// them gives. Every buffer is kept and reused; it only grows when a step has more pairs than any before.
/// </summary>
internal sealed class PairLedger
{
    public const int Enter = 0, Stay = 1, Exit = 2;

    private TriggerPair[] _held = new TriggerPair[64];
    private TriggerPair[] _spare = new TriggerPair[64];
    private readonly PairTable _heldTable = new();
    private bool[] _seen = new bool[64];
    private bool _heldTableBuilt = true;
    private int[] _exits = new int[64];
    private int _foundCount;

    /// <summary>The pairs of the last completed step.</summary>
    public TriggerPair[] Held => _held;

    /// <summary>Number of pairs of the last completed step.</summary>
    public int HeldCount { get; private set; }

    /// <summary>The pairs of the step before, which the last step's exit events refer to.</summary>
    public TriggerPair[] Gone => _spare;

    /// <summary>
    /// The pairs that ended at the last step, as positions in <see cref="Gone"/>; their exits come before the enters
    /// and stays, which are the <see cref="Held"/> pairs, each with its <see cref="TriggerPair.Kind"/>.
    /// </summary>
    public int[] Exits => _exits;

    /// <summary>Number of entries of <see cref="Exits"/>.</summary>
    public int ExitCount { get; private set; }

    /// <summary>True when the pair with this key touched at the last step.</summary>
    public bool IsHeld(ulong key)
    {
        EnsureHeldTable();
        return _heldTable.Find(key, _held) >= 0;
    }

    /// <summary>Records a pair found in the current step (each pair at most once).</summary>
    public void Add(ulong key, int a, int b)
    {
        // The spare buffer's old contents (the exits delivered last step) are no longer needed.
        if (_foundCount == _spare.Length) Array.Resize(ref _spare, _spare.Length * 2);
        ref var p = ref _spare[_foundCount++];
        p.Key = key;
        p.A = a;
        p.B = b;
    }

    /// <summary>Makes room for <paramref name="more"/> further pairs, so that <see cref="Put"/> need not check.</summary>
    public void Reserve(int more)
    {
        if (_foundCount + more > _spare.Length) Array.Resize(ref _spare, Math.Max(_foundCount + more, _spare.Length * 2));
    }

    /// <summary>Makes room for <paramref name="pairs"/> held and found pairs at once (see TriggerWorld.Reserve).</summary>
    public void ReservePairs(int pairs)
    {
        if (_spare.Length < pairs) Array.Resize(ref _spare, pairs);
        if (_held.Length < pairs) Array.Resize(ref _held, pairs);
        if (_seen.Length < pairs) Array.Resize(ref _seen, pairs);
        if (_exits.Length < pairs) Array.Resize(ref _exits, pairs);
        _heldTable.Reserve(pairs);
        _heldTableBuilt = false;
    }

    /// <summary>
    /// Writes a pair into the next free place and keeps it only when <paramref name="keep"/> is true, without a jump
    /// on it; room must have been made by <see cref="Reserve"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Put(bool keep, ulong key, int a, int b)
    {
        ref var p = ref _spare[_foundCount];
        p.Key = key;
        p.A = a;
        p.B = b;
        _foundCount += keep ? 1 : 0;
    }

    /// <summary>Compares the found pairs with the held ones, lists the events (exits first), and holds the found pairs.</summary>
    public void Compare()
    {
        int found = _foundCount, held = HeldCount;
        if (_seen.Length < held) _seen = new bool[Math.Max(held, _seen.Length * 2)];
        if (_exits.Length < held) _exits = new int[Math.Max(held, _exits.Length * 2)];
        Array.Clear(_seen, 0, held);
        var pairs = _spare;
        var heldPairs = _held;
        // A step finds its pairs in nearly the order of the step before; check the next held pair first and look
        // the key up in the held table only when that guess fails.
        int cursor = 0;
        for (int p = 0; p < found; p++)
        {
            ulong key = pairs[p].Key;
            int h;
            if (cursor < held && heldPairs[cursor].Key == key) h = cursor;
            // A pair that ended leaves a gap of one or two in the order.
            else if (cursor + 1 < held && heldPairs[cursor + 1].Key == key) h = cursor + 1;
            else if (cursor + 2 < held && heldPairs[cursor + 2].Key == key) h = cursor + 2;
            else
            {
                EnsureHeldTable();
                h = _heldTable.Find(key, heldPairs);
            }
            if (h >= 0)
            {
                _seen[h] = true;
                cursor = h + 1;
            }
            pairs[p].Kind = h >= 0 ? Stay : Enter;
        }
        int exits = 0;
        for (int h = 0; h < held; h++)
            if (!_seen[h]) _exits[exits++] = h;
        ExitCount = exits;

        (_held, _spare) = (_spare, _held);
        _heldTableBuilt = false;
        HeldCount = found;
        _foundCount = 0;
    }

    /// <summary>Fills the table of held pairs, which is only needed when the order guess fails or someone asks.</summary>
    private void EnsureHeldTable()
    {
        if (_heldTableBuilt) return;
        _heldTableBuilt = true;
        _heldTable.Build(_held, HeldCount);
    }
}
