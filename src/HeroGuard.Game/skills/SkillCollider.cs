using HeroGuard.Engine;
using HeroGuard.Game.enemies;

namespace HeroGuard.Game.skills;

/// <summary>A skill slot's detection area: follows the hero and lists the monsters inside it.</summary>
public sealed class SkillCollider : Component
{
    /// <summary>The slot the area belongs to.</summary>
    public SkillData? sd;
    /// <summary>The transform the area follows (the hero's).</summary>
    public Transform? master;
    /// <summary>The living monsters inside the area.</summary>
    public List<Enemy> enemylist = new();

    /// <summary>Sets the area up for a slot, following <paramref name="_master"/>.</summary>
    public void Show(Transform _master, SkillData _sd)
    {
        master = _master;
        sd = _sd;
    }

    /// <summary>Adds a further circle area of radius <paramref name="radius"/>.</summary>
    public void Coid(float radius) { }
}
