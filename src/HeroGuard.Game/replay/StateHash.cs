using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;
using HeroGuard.Game.player;

namespace HeroGuard.Game.replay;

/// <summary>
/// A 64-bit fingerprint of the state a run's outcome depends on: the hero (place, health, mana, experience, level,
/// state), every monster on the field (id, place, health, state), every orb and chest lying out, the money, the
/// wave clock and number, the kills, the game clock and the random source. Two runs that agree on it after a frame
/// agree on everything a player could see change afterwards, as far as any test has found.
/// </summary>
public sealed class StateHash
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    private Scene? _scene;
    private Player? _hero;
    private FightManager? _fight;
    private GameManager? _money;
    private CreatManager? _pools;

    /// <summary>The fingerprint of <paramref name="loop"/>'s state now.</summary>
    public ulong Of(GameLoop loop)
    {
        var scene = loop.Scene;
        if (_scene != scene)
        {
            _scene = scene;
            _hero = scene.FindComponent<Player>();
            _fight = scene.FindComponent<FightManager>();
            _money = scene.FindComponent<GameManager>();
            _pools = scene.FindComponent<CreatManager>();
        }
        ulong h = Offset;
        var (s0, s1, s2, s3) = loop.Random.State;
        Mix(ref h, s0); Mix(ref h, s1); Mix(ref h, s2); Mix(ref h, s3);
        Mix(ref h, (ulong)loop.Time.GameTicks);
        Mix(ref h, (ulong)loop.Time.StepCount);
        if (_hero != null)
        {
            var p = _hero.Transform.Position;
            Mix(ref h, p.X); Mix(ref h, p.Y);
            Mix(ref h, _hero.hp); Mix(ref h, _hero.mp); Mix(ref h, _hero.ex);
            Mix(ref h, (ulong)_hero.lv); Mix(ref h, (ulong)_hero.state);
        }
        if (_money != null) Mix(ref h, _money.money);
        if (_fight != null)
        {
            Mix(ref h, _fight.times); Mix(ref h, _fight.fighttime); Mix(ref h, _fight.Wave);
            Mix(ref h, (ulong)_fight.kills); Mix(ref h, _fight.fightstate ? 1UL : 0UL);
            var monsters = _fight.enemylist;
            Mix(ref h, (ulong)monsters.Count);
            for (int i = 0; i < monsters.Count; i++)
            {
                var o = monsters[i];
                var at = o.Transform.Position;
                Mix(ref h, at.X); Mix(ref h, at.Y);
                if (o.GetComponent<Enemy>() is { } e)
                {
                    Mix(ref h, (ulong)e.id); Mix(ref h, e.hp); Mix(ref h, (ulong)e.state);
                }
            }
        }
        if (_pools != null)
        {
            var lit = _pools.List_lit;
            for (int i = 0; i < lit.Count; i++)
            {
                var o = lit[i];
                if (o.IsDestroyed || !o.ActiveSelf) continue;
                int id = o.GetComponent<ExpPoint>() is { } orb ? orb.id : 1000 + (o.GetComponent<Chest>()?.id ?? 0);
                var at = o.Transform.Position;
                Mix(ref h, (ulong)id); Mix(ref h, at.X); Mix(ref h, at.Y);
            }
        }
        return h;
    }

    private static void Mix(ref ulong h, float v) => Mix(ref h, (ulong)(uint)BitConverter.SingleToInt32Bits(v));

    // A word at a time: multiply and fold, so every bit of every value reaches the whole hash.
    private static void Mix(ref ulong h, ulong v)
    {
        h = (h ^ v) * Prime;
        h ^= h >> 29;
    }
}
