using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;

namespace HeroGuard.Game.battle;

/// <summary>
/// The wave director's spawning: spawn points at random places of the field at every tick of the spawn clock, and
/// for each monster a spawn effect calls in, its kind and rank drawn from the wave number.
/// </summary>
internal sealed class WaveSpawner
{
    private readonly FightManager _f;

    public WaveSpawner(FightManager director) => _f = director;

    /// <summary>One tick of the spawn clock: <see cref="FightManager.currentLoopCount"/> passes, each a spawn point and, by the difficulty, a chance of a second.</summary>
    public void SpawnTick()
    {
        for (int pass = 0; pass < _f.currentLoopCount; pass++)
        {
            SpawnPoint();
            if (_f.Random.Range(0, 100) <= 50 * Difficulty) SpawnPoint();
        }
    }

    /// <summary>
    /// The monster id for wave <paramref name="wave"/>: 0 before wave 8, else the ladder of five steps, each drawing
    /// a whole number r in 0 … 99 and stopping when its <see cref="FightManager.StopChance"/> exceeds r.
    /// </summary>
    public int ChooseEnemyId(float wave)
    {
        if (wave < 8) return MonsterIds.Skeleton;
        if (FightManager.StopChance(wave, 2) > _f.Random.Range(0, 100)) return MonsterIds.Skeleton;
        if (wave < 16) return MonsterIds.Ghoul;
        if (FightManager.StopChance(wave, 3) > _f.Random.Range(0, 100)) return MonsterIds.Ghoul;
        if (wave < 24) return MonsterIds.SkeletonKnight;
        if (FightManager.StopChance(wave, 4) > _f.Random.Range(0, 100)) return MonsterIds.SkeletonKnight;
        if (wave < 32) return MonsterIds.FlameDemon;
        if (FightManager.StopChance(wave, 5) > _f.Random.Range(0, 100)) return MonsterIds.FlameDemon;
        if (wave < 40) return MonsterIds.SkeletonArcher;
        if (FightManager.StopChance(wave, 6) > _f.Random.Range(0, 100)) return MonsterIds.SkeletonArcher;
        return MonsterIds.Necromancer;
    }

    /// <summary>
    /// The bar a draw in 0 … 99 must pass for an elite: 80, lowered by map buff 2 to 80 − trunc(m × v / 100 × 20).
    /// </summary>
    public int EliteBar()
    {
        var buffs = _f.Scene.Get<MapbuffC>();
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
        if (_f.Random.Range(0, 100) <= EliteBar()) return 0;
        if (wave > 4 && _f.Random.Range(0, 100) <= 9) return 2;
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
    public int CrowdGrowthThisWave()
    {
        float seconds = MathF.Max(0f, _f.FightTime - 2f);
        float gap = MathF.Max(_f.minInterval, 1f / 60f);
        long spawns = ((long)MathF.Ceiling(seconds / gap) + 1) * Math.Max(0, _f.currentLoopCount) * 2;
        return (int)Math.Min(spawns, Math.Max(LeastGrowthReserved, 2L * _f.enemylist.Count));
    }

    /// <summary>Spawns one monster at <paramref name="trans"/> (the spawn effect's event); <paramref name="enemytype"/> 0 lets the director choose the rank.</summary>
    public void CreatEnemy1(Transform trans, int enemytype)
    {
        float x = _f.Wave;
        int id = ChooseEnemyId(x);
        if (_f.Scene.Get<CreatManager>() == null) return;
        var enemy = _f.TakeEnemy(trans.Position);
        int rank = ChooseRank(x, enemytype);
        enemy?.Show(id, rank);
    }

    private int Difficulty => _f.Scene.Get<MapbuffC>()?.mapdiffect ?? 0;

    // A spawn point: a spawn effect at a random place of the field, which calls CreatEnemy1 when its clip says so.
    private void SpawnPoint()
    {
        var pools = _f.Scene.Get<CreatManager>();
        if (pools == null || _f.corners.Count < 3) return;
        var fx = pools.EffectPop();
        float px = _f.Random.Range(_f.corners[0].X, _f.corners[2].X);
        float py = _f.Random.Range(_f.corners[0].Y, _f.corners[1].Y);
        fx.Transform.Position = new Vector3(px, py, 0f);
        fx.GetComponent<Effect>()?.Show(Effect.SpawnId, null, 0);
    }
}
