using System.Collections;
using System.Runtime.InteropServices;

namespace HeroGuard.Engine;

/// <summary>
/// Every component of a scene in the order registered, destroyed ones included until they are swept out. Once the
/// destroyed ones make up an eighth of the list a sweep begins, and it goes on at the end of each frame a step of
/// <see cref="SweepStep"/> entries at a time, keeping the order: a scene of a hundred thousand components is never
/// swept in one frame (reading each one's flag is a read of a scattered object), so no frame stalls for it.
/// </summary>
/// <remarks>
/// While a sweep runs, the entries kept so far sit at the front and the gap between them and the entries still to
/// sweep is hidden: the list reads as the kept ones, then the rest in order.
/// </remarks>
internal sealed class ComponentRegistry : IReadOnlyList<Component>
{
    /// <summary>Entries a frame's step of a sweep reads at most.</summary>
    internal const int SweepStep = 4096;
    // Fewer destroyed ones than this never begin a sweep.
    private const int MinDestroyed = 64;

    private readonly List<Component> _items = new();
    // During a sweep: [_kept, _next) is the gap between the entries kept and those still to sweep; both 0 otherwise.
    private int _kept, _next;
    private bool _sweeping;
    private int _destroyed;

    /// <summary>Components listed, the destroyed ones not yet swept out included.</summary>
    public int Count => _items.Count - (_next - _kept);

    /// <summary>True while a sweep is under way.</summary>
    internal bool Sweeping => _sweeping;

    public Component this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index < _kept ? index : index + (_next - _kept)];
        }
    }

    /// <summary>Adds a component at the end.</summary>
    public void Add(Component c) => _items.Add(c);

    /// <summary>Makes room for <paramref name="more"/> components.</summary>
    public void Reserve(int more) => _items.EnsureCapacity(_items.Count + more);

    /// <summary>A listed component was destroyed.</summary>
    public void NoteDestroyed() => _destroyed++;

    /// <summary>At the end of a frame: begins a sweep once destroyed ones are an eighth of the list, and sweeps one step.</summary>
    public void SweepStepDue()
    {
        if (!_sweeping)
        {
            if (_destroyed < Math.Max(MinDestroyed, Count / 8)) return;
            _sweeping = true;
            _destroyed = 0;
        }
        Sweep(SweepStep);
    }

    /// <summary>Sweeps every destroyed component out at once (the scene unloading).</summary>
    public void SweepAll()
    {
        _sweeping = true;
        _destroyed = 0;
        Sweep(int.MaxValue);
    }

    private void Sweep(int step)
    {
        var items = CollectionsMarshal.AsSpan(_items);
        int end = (int)Math.Min(items.Length, (long)_next + step);
        for (; _next < end; _next++)
        {
            var c = items[_next];
            if (!c.IsDestroyed) items[_kept++] = c;
        }
        if (_next < items.Length) return;
        _items.RemoveRange(_kept, _next - _kept);
        _kept = _next = 0;
        _sweeping = false;
    }

    public IEnumerator<Component> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
