using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Physics;
using HeroGuard.Game.battle;

namespace HeroGuard.Game.enemies;

// The neighbour queries, answered from the trigger grid of the monster layer.
public sealed partial class Enemy
{
    // The grid holds areas where the last trigger pass placed them; a monster walks at most 0.1 a step, so the
    // query reaches this much further and then measures where everyone stands now.
    private const float QueryMargin = 1f;
    // A monster displaced further than this between two steps is checked directly until the grid has caught up.
    private const float JumpLimit = 0.5f;

    // Scratch of one query at a time; each thread has its own, as each loop runs on one thread (tests in parallel).
    [ThreadStatic] private static List<TriggerArea>? _areaScratch;
    [ThreadStatic] private static List<Neighbour>? _found;

    private static List<TriggerArea> AreaScratch => _areaScratch ??= new List<TriggerArea>();
    private static List<Neighbour> Found => _found ??= new List<Neighbour>();

    private struct Neighbour
    {
        public float Distance;
        public long Order;
        public SceneObject Object;
    }

    /// <summary>The nearest other living listed monster within <paramref name="scope"/>, not in <paramref name="exclude"/>; none when there is none.</summary>
    public SceneObject? ClosestEnemy(float scope, List<SceneObject>? exclude = null)
    {
        Collect(scope, exclude);
        return Found.Count > 0 ? Found[0].Object : null;
    }

    /// <summary>Every other living listed monster within <paramref name="scope"/>, not in <paramref name="exclude"/>, nearest first (ties in list order).</summary>
    public List<SceneObject> ClosestEnemylis(float scope, List<SceneObject>? exclude = null)
    {
        var into = new List<SceneObject>();
        ClosestEnemylis(scope, exclude, into);
        return into;
    }

    /// <summary>Like <see cref="ClosestEnemylis(float, List{SceneObject}?)"/>, filling <paramref name="into"/> (cleared first) instead of a new list.</summary>
    public void ClosestEnemylis(float scope, List<SceneObject>? exclude, List<SceneObject> into)
    {
        into.Clear();
        Collect(scope, exclude);
        for (int i = 0; i < Found.Count; i++) into.Add(Found[i].Object);
    }

    // Gathers the answer into Found, sorted by distance and then by list order.
    private void Collect(float scope, List<SceneObject>? exclude)
    {
        Found.Clear();
        var director = Scene.Get<FightManager>();
        if (director == null || !(scope >= 0)) return;
        // Each query stamps the monsters it has looked at with a number of its scene's own, so none is counted twice.
        if (++director.neighbourQuery == int.MaxValue) director.neighbourQuery = 1;
        int mark = director.neighbourQuery;
        var centre = Transform.Position;
        Scene.Triggers.OverlapCircle(new Vector2(centre.X, centre.Y), scope + QueryMargin, 1 << TriggerLayer, AreaScratch);
        for (int i = 0; i < AreaScratch.Count; i++)
        {
            var e = AreaScratch[i].Body.GetComponent<Enemy>();
            if (e != null) Consider(e, centre, scope, exclude, mark);
        }
        var fresh = director.freshlist;
        for (int i = 0; i < fresh.Count; i++) Consider(fresh[i], centre, scope, exclude, mark);
        AreaScratch.Clear();
    }

    private void Consider(Enemy e, Vector3 centre, float scope, List<SceneObject>? exclude, int mark)
    {
        if (e._queryMark == mark) return;
        e._queryMark = mark;
        if (e == this || !e.listed || e.IsDestroyed || e.state == 99 || !e.SceneObject.ActiveInHierarchy) return;
        float d = Vector3.Distance(e.Transform.Position, centre);
        if (!(d <= scope)) return;
        if (exclude != null && exclude.Contains(e.SceneObject)) return;
        var n = new Neighbour { Distance = d, Order = e.listOrder, Object = e.SceneObject };
        // Insertion keeps the list sorted; answers are short.
        int at = Found.Count;
        while (at > 0 && (Found[at - 1].Distance > d || (Found[at - 1].Distance == d && Found[at - 1].Order > n.Order))) at--;
        Found.Insert(at, n);
    }

    // A monster moved by something other than its own walk (a pull, a cast that carries it) is checked directly for a step.
    private void NoteJump()
    {
        if (Vector3.DistanceSquared(Transform.Position, _lastStepPosition) > JumpLimit * JumpLimit)
            Scene.Get<FightManager>()?.NoteFresh(this);
    }

    /// <summary>Call after moving a monster by other means than its walk, so the neighbour queries see it where it now is.</summary>
    public void Relocated()
    {
        _lastStepPosition = Transform.Position;
        Scene.Get<FightManager>()?.NoteFresh(this);
    }
}
