using System.Runtime.CompilerServices;

namespace HeroGuard.Engine.Physics;

/// <summary>
/// For each area of a step: its body object and the components that hear its touches (the own object's, then the
/// body's when that is an ancestor). Each area keeps what it found until a component or a parent changes on its
/// object or up its chain; a step copies that into its own list while it places the area, when the area is at
/// hand anyway, and notes the area's range of that list in the step's entry for the area (<see cref="AreaRef"/>).
/// The previous step's list is kept, because the exits found now refer to it.
/// </summary>
internal sealed class Hearers
{
    // A struct around the reference, so that filling the list needs no array type check per store.
    private struct Hearer
    {
        public Component Component;
        // The touch callbacks it has of its own (see TouchKinds): the others are not called.
        public byte Kinds;
    }

    private Hearer[] _list = new Hearer[256], _lastList = new Hearer[256];
    private int[] _body = new int[64];
    private int _count, _lastCount;

    /// <summary>Starts a step with up to <paramref name="areas"/> placed areas; the current lists become the last.</summary>
    public void BeginStep(int areas)
    {
        (_list, _lastList) = (_lastList, _list);
        int stale = _lastCount;
        _lastCount = _count;
        _count = 0;
        // Let go of components listed two steps ago; room for one hearer per area saves most growing later.
        if (_list.Length < areas) _list = new Hearer[Math.Max(areas, _list.Length * 2)];
        else if (stale > 0) Array.Clear(_list, 0, Math.Min(stale, _list.Length));
        if (_body.Length < areas)
        {
            int size = Math.Max(areas, _body.Length * 2);
            _body = new int[size];
        }
    }

    /// <summary>Makes room for <paramref name="areas"/> areas with two hearers each, in both steps' lists.</summary>
    public void Reserve(int areas)
    {
        int hearers = areas * 2;
        if (_list.Length < hearers) Array.Resize(ref _list, hearers);
        if (_lastList.Length < hearers) Array.Resize(ref _lastList, hearers);
        if (_body.Length < areas) Array.Resize(ref _body, areas);
    }

    /// <summary>The body object id of each of the step's areas, by index.</summary>
    public int[] Bodies => _body;

    /// <summary>
    /// Lists the body and hearers of the step's area at <paramref name="index"/>, as it is placed, from its slot (up to
    /// date), and notes their range in the area's <paramref name="entry"/>; only an area with more than two hearers is
    /// read for the rest.
    /// </summary>
    public void Take(int index, in AreaSlot slot, TriggerArea area, ref AreaRef entry)
    {
        int n = slot.HearerCount;
        if (_count + n > _list.Length) Array.Resize(ref _list, Math.Max(_count + n, _list.Length * 2));
        var list = _list;
        entry.From = _count;
        if (n > 0)
        {
            list[_count].Component = slot.First!;
            list[_count++].Kinds = slot.FirstKinds;
            if (n > 1)
            {
                list[_count].Component = slot.Second!;
                list[_count++].Kinds = slot.SecondKinds;
            }
            for (int k = 2; k < n; k++)
            {
                list[_count].Component = area.HearerAt(k);
                list[_count++].Kinds = area.KindsAt(k);
            }
        }
        entry.To = _count;
        entry.Body = _body[index] = slot.BodyId;
    }

    /// <summary>
    /// Where delivery stands: the event (the ledger's exits, then its held pairs), its side (0 = the pair's first
    /// area) and the position in the hearer list, packed as event × 2^33 + side × 2^32 + position; -1 before the first.
    /// </summary>
    private struct Cursor
    {
        public long At;

        public readonly int Event => (int)(At >> 33);
        public readonly int Side => (int)(At >> 32) & 1;
        public readonly int Position => (int)(uint)At;
    }

    /// <summary>
    /// Calls exit on the hearers of both areas of every pair the ledger lists as ended, then enter or stay for every
    /// pair it holds, in its order. A failing hearer is reported and delivery goes on with the next one.
    /// </summary>
    public void Deliver(PairLedger ledger, AreaRef[] areas, AreaRef[] lastAreas, GameLoop loop)
    {
        var cursor = new Cursor { At = -1 };
        // One protected region for the whole delivery, outside the loop, so that the loop keeps its values in
        // registers; the cursor says where to go on after a failure.
        try
        {
            while (true)
            {
                try
                {
                    DeliverFrom(ref cursor, ledger, areas, lastAreas);
                    return;
                }
                catch (Exception ex) when (!loop.ThrowOnError)
                {
                    bool exit = cursor.Event < ledger.ExitCount;
                    loop.Report((exit ? _lastList : _list)[cursor.Position].Component, ex);
                    cursor.At++;
                }
            }
        }
        finally
        {
            Other = null;
        }
    }

    /// <summary>The other area of the touch being delivered (null between deliveries).</summary>
    public TriggerArea? Other { get; private set; }

    /// <summary>The id of <see cref="Other"/>'s body as this step found it, or -1 for an exit (found a step earlier).</summary>
    public int OtherBody { get; private set; }

    // Not inlined: inside the protected region its values would live in memory rather than in registers.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DeliverFrom(ref Cursor cursor, PairLedger ledger, AreaRef[] areas, AreaRef[] lastAreas)
    {
        // Where to start: from the beginning, or after a failure at the hearer the cursor names.
        int e = 0, side = 0, resume = -1;
        if (cursor.At >= 0)
        {
            e = cursor.Event;
            side = cursor.Side;
            resume = cursor.Position;
        }
        var exits = ledger.Exits;
        var gone = ledger.Gone;
        for (int count = ledger.ExitCount; e < count; e++, side = 0)
        {
            ref readonly var p = ref gone[exits[e]];
            ref readonly var a = ref lastAreas[p.A];
            ref readonly var b = ref lastAreas[p.B];
            if (side == 0)
            {
                Send(ref cursor, e, 0, _lastList, a.From, a.To, resume, b.Area, -1, PairLedger.Exit);
                resume = -1;
            }
            Send(ref cursor, e, 1, _lastList, b.From, b.To, resume, a.Area, -1, PairLedger.Exit);
            resume = -1;
        }
        var held = ledger.Held;
        int first = ledger.ExitCount;
        for (int count = first + ledger.HeldCount; e < count; e++, side = 0)
        {
            ref readonly var p = ref held[e - first];
            ref readonly var a = ref areas[p.A];
            ref readonly var b = ref areas[p.B];
            if (side == 0)
            {
                Send(ref cursor, e, 0, _list, a.From, a.To, resume, b.Area, b.Body, p.Kind);
                resume = -1;
            }
            Send(ref cursor, e, 1, _list, b.From, b.To, resume, a.Area, a.Body, p.Kind);
            resume = -1;
        }
    }

    /// <summary>
    /// Calls one kind of callback on the hearers list[from..to), or from <paramref name="resume"/> on, about
    /// <paramref name="other"/> with the body <paramref name="otherBody"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Send(ref Cursor cursor, int e, int side, Hearer[] list, int from, int to, int resume,
        TriggerArea other, int otherBody, int kind)
    {
        long at = ((long)e << 33) | ((long)side << 32);
        int bit = 1 << kind;
        for (int k = resume >= 0 ? resume : from; k < to; k++)
        {
            if ((list[k].Kinds & bit) == 0) continue;
            var c = list[k].Component;
            if (!c.Active || c.IsDestroyed) continue;
            cursor.At = at | (uint)k;
            Other = other;
            OtherBody = otherBody;
            if (kind == PairLedger.Stay) c.OnTriggerStay(other);
            else if (kind == PairLedger.Enter) c.OnTriggerEnter(other);
            else c.OnTriggerExit(other);
        }
    }
}
