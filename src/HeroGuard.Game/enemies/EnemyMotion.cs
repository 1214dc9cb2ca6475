using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Game.data;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.enemies;

/// <summary>
/// A monster's physics step: the walk toward the hero with its facing, the attack started in reach, the blow or bolt
/// its attack clip lands, and the necromancer's casting rhythm with the rune circle its skill clip lays.
/// </summary>
internal sealed class EnemyMotion
{
    private readonly Enemy _e;

    private WaitUntil? _free;
    private WaitSeconds? _castGap;

    public EnemyMotion(Enemy enemy) => _e = enemy;

    /// <summary>One physics step: walk, count the attack cooldown down, attack when it is ready, and go back to the pool when the model is gone.</summary>
    public void Step()
    {
        var e = _e;
        if (e.anim == null || e.state == 99) return;
        if (e.hero != null && e.hero.hp <= 0) return;
        e.Neighbours.NoteJump();
        Move();
        if (e.time > 0 && e.state == 0) e.time -= e.Time.DeltaTime;
        if (e.time <= 0 && e.state == 0) Attack();
        if (!e.Look.Present()) e.Destroy();
        e.Neighbours.Settle();
    }

    /// <summary>Walks toward the target unless it is in reach or busy; faces it while walking.</summary>
    public void Move()
    {
        if (_e.target == null) return;
        var here = _e.Transform.Position;
        var goal = _e.target.Position;
        var delta = new Vector2(goal.X - here.X, goal.Y - here.Y);
        _e.distance = delta.Length();
        if (_e.distance <= _e.scope || _e.state == 1 || _e.state == 2)
        {
            _e.anim?.SetBool("Run", false);
            return;
        }
        _e.framSpeed = _e.Time.DeltaTime * _e.Speed * 0.05f;
        if (_e.framSpeed > _e.distance)
        {
            _e.Transform.Position = new Vector3(goal.X, goal.Y, here.Z);
            _e.anim?.SetBool("Run", false);
        }
        else
        {
            var step = delta / _e.distance * _e.framSpeed;
            _e.Transform.Position = new Vector3(here.X + step.X, here.Y + step.Y, here.Z);
            _e.anim?.SetBool("Run", true);
        }
        var world = _e.Transform.LossyScale;
        float s = MathF.Abs(world.X), t = world.Y;
        // A flat z scale would make the monster's matrix singular, so z stays 1. An unchanged facing is not written
        // again: a write would make the next read recompute the world matrix.
        var facing = goal.X < _e.Transform.Position.X ? new Vector3(s, t, 1f) : new Vector3(-s, t, 1f);
        if (_e.Transform.LocalScale != facing) _e.Transform.LocalScale = facing;
    }

    /// <summary>Starts the attack animation when the target is in reach.</summary>
    public void Attack()
    {
        if (_e.distance <= _e.scope) _e.anim?.SetTrigger("Attack");
    }

    /// <summary>The attack clip's hit: a melee blow for a monster without skills, a bone bolt for every skill 16.</summary>
    public void Attack1()
    {
        if (_e.skill.Count > 0 && _e.skill[0].id == -1)
        {
            if (_e.target != null && _e.target.SceneObject.GetComponent<RenwuInst>() is { } receiver)
                receiver.HpUpdate(_e.damage, _e.SceneObject, null);
            return;
        }
        EnemySkillManager? casts = null;
        for (int i = 0; i < _e.skill.Count; i++)
        {
            if (_e.skill[i].id != SkillIds.MultiShot) continue;
            casts ??= EnemySkillManager.Of(_e.Scene);
            casts?.Skill_16(_e);
        }
    }

    /// <summary>Monster id 5's cast from its skill clip: a rune circle laid under its target, the hero.</summary>
    public void Skill_108_0()
    {
        if (_e.target == null) return;
        EnemySkillManager.Of(_e.Scene)?.Skill_108(_e, _e.target);
    }

    /// <summary>Monster id 5's casting rhythm: forever, once free, five seconds later the cast animation starts.</summary>
    public IEnumerator<object?> CastRhythm()
    {
        _free ??= new WaitUntil(() => _e.state == 0);
        _castGap ??= Wait.Seconds(5f);
        while (true)
        {
            yield return _free;
            yield return _castGap;
            _e.anim?.SetTrigger("Skill");
        }
    }
}
