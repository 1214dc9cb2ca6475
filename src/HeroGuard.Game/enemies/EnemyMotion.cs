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

    // The step, the walk and the attack's start are static over the monster: a crowd's pass reads the monster and not
    // this collaborator.

    /// <summary>One physics step: walk, count the attack cooldown down, attack when it is ready, and go back to the pool when the model is gone.</summary>
    public static void Step(Enemy e)
    {
        if (e.anim == null || e.state == 99) return;
        if (e.hero != null && e.hero.hp <= 0) return;
        EnemyNeighbours.NoteJump(e);
        Move(e);
        if (e.time > 0 && e.state == 0) e.time -= e.Time.DeltaTime;
        if (e.time <= 0 && e.state == 0) Attack(e);
        // The model worn is nearly always still there (checked here, on the monster); the collaborator looks further
        // only when it is gone.
        if (e.wornModel is not { IsDestroyed: false } && !e.Look.Present()) e.Destroy();
        // Where it now stands is noted by the system after the step.
    }

    /// <summary>Walks toward the target unless it is in reach or busy; faces it while walking.</summary>
    public static void Move(Enemy e)
    {
        if (e.target == null) return;
        var t = e.Transform;
        var here = t.Position;
        var goal = e.target.Position;
        var delta = new Vector2(goal.X - here.X, goal.Y - here.Y);
        e.distance = delta.Length();
        if (e.distance <= e.scope || e.state == 1 || e.state == 2)
        {
            Run(e, false);
            return;
        }
        e.framSpeed = e.Time.DeltaTime * e.Speed * 0.05f;
        if (e.framSpeed > e.distance)
        {
            t.Position = new Vector3(goal.X, goal.Y, here.Z);
            Run(e, false);
        }
        else
        {
            var step = delta / e.distance * e.framSpeed;
            t.Position = new Vector3(here.X + step.X, here.Y + step.Y, here.Z);
            Run(e, true);
        }
        var world = t.LossyScale;
        float s = MathF.Abs(world.X), y = world.Y;
        // A flat z scale would make the monster's matrix singular, so z stays 1. An unchanged facing is not written
        // again: a write would make the next read recompute the world matrix.
        var facing = goal.X < t.Position.X ? new Vector3(s, y, 1f) : new Vector3(-s, y, 1f);
        if (t.LocalScale != facing) t.LocalScale = facing;
    }

    // The walk flag goes to the animator only when it changes: otherwise every walker would look the parameter up by
    // name and write the same value every step. What was written is forgotten whenever the animator may have been
    // reset (see Enemy.ForgetRun).
    private static void Run(Enemy e, bool run)
    {
        var anim = e.anim;
        if (anim == null || (anim == e.runAnimator && run == e.runWritten)) return;
        anim.SetBool("Run", run);
        e.runAnimator = anim;
        e.runWritten = run;
    }

    /// <summary>Starts the attack animation when the target is in reach.</summary>
    public static void Attack(Enemy e)
    {
        if (e.distance <= e.scope) e.anim?.SetTrigger("Attack");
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
