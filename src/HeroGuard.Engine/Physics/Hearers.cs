namespace HeroGuard.Engine.Physics;

/// <summary>
/// For the areas of a step that touch something: their body object and the components that hear their touches
/// (the own object's, then the body's when that is an ancestor). Worked out on first need in the step, since most
/// areas touch nothing; the previous step's lists are kept, because the exits found now refer to them.
/// </summary>
internal sealed class Hearers
{
    private Component[] _list = new Component[256], _lastList = new Component[256];
    private int[] _from = new int[64], _to = new int[64], _lastFrom = new int[64], _lastTo = new int[64];
    private int[] _body = new int[64], _resolved = new int[64];
    private int _count, _lastCount, _stamp;

    /// <summary>Starts a step with up to <paramref name="areas"/> placed areas; the current lists become the last.</summary>
    public void BeginStep(int areas)
    {
        (_list, _lastList) = (_lastList, _list);
        (_from, _lastFrom) = (_lastFrom, _from);
        (_to, _lastTo) = (_lastTo, _to);
        int stale = _lastCount;
        _lastCount = _count;
        _count = 0;
        // Let go of components listed two steps ago; room for one hearer per area saves most growing later.
        if (_list.Length < areas) _list = new Component[Math.Max(areas, _list.Length * 2)];
        else if (stale > 0) Array.Clear(_list, 0, Math.Min(stale, _list.Length));
        if (_from.Length < areas)
        {
            int size = Math.Max(areas, _from.Length * 2);
            _from = new int[size];
            _to = new int[size];
        }
        if (_body.Length < areas)
        {
            int size = Math.Max(areas, _body.Length * 2);
            _body = new int[size];
            _resolved = new int[size];
            _stamp = 0;
        }
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_resolved);
            _stamp = 1;
        }
    }

    /// <summary>The id of the body object of the step's area at <paramref name="index"/>.</summary>
    public int BodyOf(int index, TriggerArea area)
    {
        if (_resolved[index] != _stamp) Resolve(index, area);
        return _body[index];
    }

    /// <summary>Calls enter, stay or exit on the hearers of area <paramref name="index"/> of this step or the last.</summary>
    public void Send(bool last, int index, int kind, TriggerArea other, GameLoop loop)
    {
        var list = last ? _lastList : _list;
        int k = last ? _lastFrom[index] : _from[index];
        int to = last ? _lastTo[index] : _to[index];
        // One protected region around the loop; after a reported failure the loop goes on with the next component.
        while (k < to)
        {
            try
            {
                for (; k < to; k++)
                {
                    var c = list[k];
                    if (!c.Active || c.IsDestroyed) continue;
                    if (kind == PairLedger.Stay) c.OnTriggerStay(other);
                    else if (kind == PairLedger.Enter) c.OnTriggerEnter(other);
                    else c.OnTriggerExit(other);
                }
            }
            catch (Exception ex) when (!loop.ThrowOnError)
            {
                loop.Report(list[k], ex);
                k++;
            }
        }
    }

    private void Resolve(int index, TriggerArea area)
    {
        _resolved[index] = _stamp;
        _from[index] = _count;
        var own = area.SceneObject;
        var body = own;
        if (!Add(own))
        {
            for (var t = own.Transform.Parent; t != null; t = t.Parent)
            {
                if (!HasBody(t.SceneObject)) continue;
                body = t.SceneObject;
                Add(body);
                break;
            }
        }
        _to[index] = _count;
        _body[index] = body.Id;
    }

    /// <summary>Lists an object's components that may hear touches; true when it carries a <see cref="TriggerBody"/>.</summary>
    private bool Add(SceneObject target)
    {
        bool isBody = false;
        // The concrete list, when it is one, spares an interface call per component.
        if (target.Components is not List<Component> components) return AddSlow(target);
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            // Areas and body markers never listen; both area kinds are sealed, so these are plain type compares.
            if (c.IsDestroyed || c is CircleArea || c is BoxArea) continue;
            if (c is TriggerBody) { isBody = true; continue; }
            if (_count == _list.Length) Array.Resize(ref _list, _list.Length * 2);
            _list[_count++] = c;
        }
        return isBody;
    }

    private bool AddSlow(SceneObject target)
    {
        bool isBody = false;
        var components = target.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (c.IsDestroyed || c is CircleArea || c is BoxArea) continue;
            if (c is TriggerBody) { isBody = true; continue; }
            if (_count == _list.Length) Array.Resize(ref _list, _list.Length * 2);
            _list[_count++] = c;
        }
        return isBody;
    }

    private static bool HasBody(SceneObject o)
    {
        var components = o.Components;
        for (int k = 0; k < components.Count; k++)
            if (components[k] is TriggerBody && !components[k].IsDestroyed) return true;
        return false;
    }
}
