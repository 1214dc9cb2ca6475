using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;

namespace HeroGuard.Game.battle;

// Choosing and placing a spawned monster.
public sealed partial class FightManager
{
    /// <summary>
    /// The stop chance of ladder step d at wave <paramref name="wave"/>: 80 − wave / d, kept within 30 … 90.
    /// </summary>
    public static float StopChance(float wave, int d) => Math.Clamp(80f - wave / d, 30f, 90f);

    /// <summary>
    /// The monster id for wave <paramref name="wave"/>: 0 before wave 8, else the ladder of five steps, each drawing
    /// a whole number r in 0 … 99 and stopping when its <see cref="StopChance"/> exceeds r.
    /// </summary>
    public int ChooseEnemyId(float wave)
    {
        if (wave < 8) return MonsterIds.Skeleton;
        if (StopChance(wave, 2) > Random.Range(0, 100)) return MonsterIds.Skeleton;
        if (wave < 16) return MonsterIds.Ghoul;
        if (StopChance(wave, 3) > Random.Range(0, 100)) return MonsterIds.Ghoul;
        if (wave < 24) return MonsterIds.SkeletonKnight;
        if (StopChance(wave, 4) > Random.Range(0, 100)) return MonsterIds.SkeletonKnight;
        if (wave < 32) return MonsterIds.FlameDemon;
        if (StopChance(wave, 5) > Random.Range(0, 100)) return MonsterIds.FlameDemon;
        if (wave < 40) return MonsterIds.SkeletonArcher;
        if (StopChance(wave, 6) > Random.Range(0, 100)) return MonsterIds.SkeletonArcher;
        return MonsterIds.Necromancer;
    }

    /// <summary>
    /// The bar a draw in 0 … 99 must pass for an elite: 80, lowered by map buff 2 to 80 − trunc(m × v / 100 × 20).
    /// </summary>
    public int EliteBar()
    {
        var buffs = Scene.Get<MapbuffC>();
        if (buffs == null || !buffs.HoldsBuff(MapBuffIds.EliteChance)) return 80;
        int m = buffs.BuffNum(MapBuffIds.EliteChance);
        float v = buffs.BuffValue(MapBuffIds.EliteChance);
        return 80 - (int)MathF.Truncate(m * v / 100f * 20f);
    }

    /// <summary>
    /// The rank of a spawned monster: <paramref name="enemytype"/> when it is not 0; 0 up to wave 1; otherwise elite
    /// when a draw passes <see cref="EliteBar"/>, raised to boss after wave 4 by a second draw of at most 9.
    /// </summary>
    public int ChooseRank(float wave, int enemytype)
    {
        if (enemytype != 0) return enemytype;
        if (wave <= 1) return 0;
        if (Random.Range(0, 100) <= EliteBar()) return 0;
        if (wave > 4 && Random.Range(0, 100) <= 9) return 2;
        return 1;
    }

    // The least room a wave's start makes for more monsters.
    private const int LeastGrowthReserved = 256;

    /// <summary>
    /// How many more monsters than stand now the wave about to run may bring: at most what it spawns (two spawn
    /// points a pass at every tick of the spawn clock, the ticks at the shortest gap but never more than one a
    /// frame, over the wave's spawning seconds), and, since the hero fells most of them, taken as at most the crowd
    /// doubling (or <see cref="LeastGrowthReserved"/> when it is small).
    /// </summary>
    internal int CrowdGrowthThisWave()
    {
        float seconds = MathF.Max(0f, FightTime - 2f);
        float gap = MathF.Max(minInterval, 1f / 60f);
        long spawns = ((long)MathF.Ceiling(seconds / gap) + 1) * Math.Max(0, currentLoopCount) * 2;
        return (int)Math.Min(spawns, Math.Max(LeastGrowthReserved, 2L * enemylist.Count));
    }

    /// <summary>Spawns one monster at <paramref name="trans"/> (the spawn effect's event); <paramref name="enemytype"/> 0 lets the director choose the rank.</summary>
    public void CreatEnemy1(Transform trans, int enemytype)
    {
        float x = Wave;
        int id = ChooseEnemyId(x);
        if (Scene.Get<CreatManager>() == null) return;
        var enemy = TakeEnemy(trans.Position);
        int rank = ChooseRank(x, enemytype);
        enemy?.Show(id, rank);
    }

    /// <summary>Takes a monster from the enemy pool, appends it to <see cref="enemylist"/> and moves it to <paramref name="position"/>.</summary>
    internal Enemy? TakeEnemy(Vector3 position)
    {
        var pools = Scene.Get<CreatManager>();
        if (pools == null) return null;
        var go = pools.EnemyPop();
        var enemy = go.GetComponent<Enemy>();
        // A monster back from its pool before the sweep ran is still listed; listing it twice would double it for every walker.
        if (enemy == null || !enemy.listed)
        {
            enemylist.Add(go);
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
    internal void NoteFresh(Enemy enemy)
    {
        enemy.freshUntilStep = Time.StepCount + 1;
        if (!enemy.inFresh)
        {
            enemy.inFresh = true;
            freshlist.Add(enemy);
        }
    }

    // The trigger pass of a step after the one recorded has placed a monster's area: it no longer needs the direct check.
    private void PruneFresh()
    {
        long now = Time.StepCount;
        int keep = 0;
        for (int i = 0; i < freshlist.Count; i++)
        {
            var e = freshlist[i];
            if (now > e.freshUntilStep || e.IsDestroyed)
            {
                e.inFresh = false;
                continue;
            }
            freshlist[keep++] = e;
        }
        if (keep < freshlist.Count) freshlist.RemoveRange(keep, freshlist.Count - keep);
    }
}
