using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Physics;
using HeroGuard.Game.battle;

namespace HeroGuard.Game.enemies;

/// <summary>
/// The neighbour queries of one monster, answered from the trigger grid of the monster layer, and the watch on its
/// position that keeps a monster moved by other means than its walk visible to them.
/// </summary>
internal sealed class EnemyNeighbours
{
    // The grid holds areas where the last trigger pass placed them; a monster walks at most 0.1 a step, so the
    // query reaches this much further and then measures where everyone stands now.
    private const float QueryMargin = 1f;
    // A monster displaced further than this between two steps is checked directly until the grid has caught up.
    private const float JumpLimit = 0.5f;

    // Scratch of one query at a time; each thread has its own, as each loop runs on one thread (tests in parallel).
    [ThreadStatic] private static List<TriggerArea>? _areaScratch;
    [ThreadStatic] private static List<Neighbour>? _found;
    [ThreadStatic] private static List<Enemy>? _near;

    private static List<TriggerArea> AreaScratch => _areaScratch ??= new List<TriggerArea>();
    private static List<Neighbour> Found => _found ??= new List<Neighbour>();
    private static List<Enemy> Near => _near ??= new List<Enemy>();

    private struct Neighbour
    {
        public float Distance;
        public long Order;
        public SceneObject Object;
    }

    private readonly Enemy _e;

    public EnemyNeighbours(Enemy enemy) => _e = enemy;

    /// <summary>The nearest other living listed monster within <paramref name="scope"/>, not in <paramref name="exclude"/>; none when there is none.</summary>
    public SceneObject? Closest(float scope, List<SceneObject>? exclude)
    {
        Collect(scope, exclude);
        return Found.Count > 0 ? Found[0].Object : null;
    }

    /// <summary>Every other living listed monster within <paramref name="scope"/>, not in <paramref name="exclude"/>, nearest first (ties in list order), into <paramref name="into"/> (cleared first).</summary>
    public void All(float scope, List<SceneObject>? exclude, List<SceneObject> into)
    {
        into.Clear();
        Collect(scope, exclude);
        for (int i = 0; i < Found.Count; i++) into.Add(Found[i].Object);
    }

    // Gathers the answer into Found, sorted by distance and then by list order.
    private void Collect(float scope, List<SceneObject>? exclude)
    {
        Found.Clear();
        var director = _e.Scene.Get<FightManager>();
        if (director == null || !(scope >= 0)) return;
        var centre = _e.Transform.Position;
        var near = Near;
        Around(director, new Vector2(centre.X, centre.Y), scope, near);
        for (int i = 0; i < near.Count; i++) Consider(near[i], centre, scope, exclude);
        near.Clear();
    }

    /// <summary>
    /// Replaces <paramref name="into"/> with every monster that may stand within <paramref name="reach"/> of
    /// <paramref name="centre"/> now, each once: those whose body area the last trigger pass placed near enough and
    /// those set up or moved since. The caller measures where each stands; the list may hold monsters out of reach,
    /// dead, inactive or unlisted.
    /// </summary>
    internal static void Around(FightManager director, Vector2 centre, float reach, List<Enemy> into)
    {
        into.Clear();
        // Each query stamps the monsters it has looked at with a number of its scene's own, so none is counted twice.
        if (++director.neighbourQuery == int.MaxValue) director.neighbourQuery = 1;
        int mark = director.neighbourQuery;
        var areas = AreaScratch;
        director.Scene.Triggers.OverlapCircle(centre, reach + QueryMargin, 1 << Enemy.TriggerLayer, areas);
        for (int i = 0; i < areas.Count; i++)
            if (areas[i].Body.GetComponent<Enemy>() is { } e) Stamp(e, mark, into);
        areas.Clear();
        var fresh = director.freshlist;
        for (int i = 0; i < fresh.Count; i++) Stamp(fresh[i], mark, into);
    }

    private static void Stamp(Enemy e, int mark, List<Enemy> into)
    {
        if (e.queryMark == mark) return;
        e.queryMark = mark;
        into.Add(e);
    }

    private void Consider(Enemy e, Vector3 centre, float scope, List<SceneObject>? exclude)
    {
        if (e == _e || !e.listed || e.IsDestroyed || e.state == 99 || !e.SceneObject.ActiveInHierarchy) return;
        float d = Vector3.Distance(e.Transform.Position, centre);
        if (!(d <= scope)) return;
        if (exclude != null && exclude.Contains(e.SceneObject)) return;
        var n = new Neighbour { Distance = d, Order = e.listOrder, Object = e.SceneObject };
        // Insertion keeps the list sorted; answers are short.
        int at = Found.Count;
        while (at > 0 && (Found[at - 1].Distance > d || (Found[at - 1].Distance == d && Found[at - 1].Order > n.Order))) at--;
        Found.Insert(at, n);
    }

    /// <summary>
    /// A monster moved by something other than its own walk (a pull, a cast that carries it) is checked directly for
    /// a step: one standing <paramref name="here"/> that was not <paramref name="placed"/> after its last step, or
    /// stood further from <paramref name="last"/> than a walk goes.
    /// </summary>
    public static void NoteJump(Enemy e, Vector3 here, bool placed, Vector3 last)
    {
        if (!placed || Vector3.DistanceSquared(here, last) > JumpLimit * JumpLimit)
            e.Scene.Get<FightManager>()?.NoteFresh(e);
    }

    /// <summary>Notes where the monster stands now, to measure the next step's displacement from.</summary>
    public void Settle()
    {
        if (_e.System is { } system && _e.systemSlot >= 0) system.SetFeet(_e.systemSlot, _e.Transform.Position);
    }

    /// <summary>The monster was moved by other means than its walk: the queries see it where it now is.</summary>
    public void Relocated()
    {
        Settle();
        _e.Scene.Get<FightManager>()?.NoteFresh(_e);
    }
}
