using System.Numerics;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;

namespace HeroGuard.Game.battle;

/// <summary>
/// The wave director's roll of living monsters: a monster taken from its pool is listed once, in spawning order;
/// once a second the roll forgets those gone; and the monsters set up since the last trigger pass are kept apart,
/// so the neighbour queries see them before the trigger grid does.
/// </summary>
internal sealed class MonsterRoll
{
    private readonly FightManager _f;
    private long _listStamp;

    /// <summary>Monsters set up since the last trigger pass, so the neighbour queries see them before the grid does.</summary>
    public readonly List<Enemy> Fresh = new();

    public MonsterRoll(FightManager director) => _f = director;

    /// <summary>Takes a monster from the enemy pool, appends it to <see cref="FightManager.enemylist"/> and moves it to <paramref name="position"/>.</summary>
    public Enemy? Take(Vector3 position)
    {
        var pools = _f.Scene.Get<CreatManager>();
        if (pools == null) return null;
        var go = pools.EnemyPop();
        var enemy = go.GetComponent<Enemy>();
        // A monster back from its pool before the sweep ran is still listed; listing it twice would double it for every walker.
        if (enemy == null || !enemy.listed)
        {
            _f.enemylist.Add(go);
            if (enemy != null)
            {
                enemy.listed = true;
                enemy.listOrder = ++_listStamp;
            }
        }
        go.Transform.Position = position;
        return enemy;
    }

    /// <summary>Notes a monster whose area the trigger grid has not placed yet where it stands now.</summary>
    public void NoteFresh(Enemy enemy)
    {
        enemy.freshUntilStep = _f.Time.StepCount + 1;
        if (!enemy.inFresh)
        {
            enemy.inFresh = true;
            Fresh.Add(enemy);
        }
    }

    /// <summary>Drops the fresh monsters whose areas a trigger pass after the recorded step has placed: they no longer need the direct check.</summary>
    public void PruneFresh()
    {
        long now = _f.Time.StepCount;
        int keep = 0;
        for (int i = 0; i < Fresh.Count; i++)
        {
            var e = Fresh[i];
            if (now > e.freshUntilStep || e.IsDestroyed)
            {
                e.inFresh = false;
                continue;
            }
            Fresh[keep++] = e;
        }
        if (keep < Fresh.Count) Fresh.RemoveRange(keep, Fresh.Count - keep);
    }

    /// <summary>Removes from <see cref="FightManager.enemylist"/> every monster that no longer exists or is inactive.</summary>
    public void Sweep()
    {
        var list = _f.enemylist;
        int keep = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy)
            {
                var e = o.GetComponent<Enemy>();
                if (e != null) e.listed = false;
                continue;
            }
            list[keep++] = o;
        }
        if (keep < list.Count) list.RemoveRange(keep, list.Count - keep);
    }
}
