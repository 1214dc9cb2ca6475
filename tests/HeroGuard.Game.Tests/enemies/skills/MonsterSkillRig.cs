using System.Numerics;
using HeroGuard.Game.enemies;
using HeroGuard.Game.Tests.enemies;

namespace HeroGuard.Game.Tests.enemies.skills;

/// <summary>
/// The fight rig with the monster-skill pool and its placer. The hero stands at the origin, never blocks or
/// dodges, and has health to spare; monsters are made by hand.
/// </summary>
internal sealed class MonsterSkillRig
{
    public CombatRig Combat { get; }
    public EnemySkillManager Casts { get; }

    public MonsterSkillRig(int seed = 5)
    {
        Combat = new CombatRig(seed: seed);
        Combat.Battle.Pools.eskill = EnemySkillTemplate.Template;
        Casts = EnemySkillManager.Build(Combat.Scene, Combat.Hero);
        Combat.PlainHero();
    }

    /// <summary>The monster-skill objects now in play.</summary>
    public List<EnemySkill> Live() => Combat.Battle.Active<EnemySkill>();

    /// <summary>The hero's health plus shield.</summary>
    public float HeroLife => Combat.Hero.hp + Combat.Hero.sp;

    /// <summary>What one blow of <paramref name="e"/>'s packet costs the hero, measured on the hero and given back.</summary>
    public float OneBlow(Enemy e)
    {
        float before = HeroLife;
        Combat.Hero.HpUpdate(e.damage, e.SceneObject, null);
        float lost = before - HeroLife;
        Combat.Hero.hp += lost;
        return lost;
    }

    public static Vector2 Planar(Vector3 v) => new(v.X, v.Y);
}
