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

    // The step, the walk and the attack's start are static over the monster's step values (see
    // EnemyRecord.StepValues): a crowd's pass reads those, packed, and the body it moves, and touches the monster
    // itself only when something rare happens to it.

    /// <summary>
    /// One physics step: walk, count the attack cooldown down, attack when it is ready, and go back to the pool when
    /// the model is gone. <paramref name="placed"/> and <paramref name="last"/> say where the monster stood after its
    /// last step; returns where it stands now.
    /// </summary>
    public static Vector3 Step(Enemy e, ref EnemyRecord.StepValues v, Transform body, bool placed, Vector3 last, float dt)
    {
        var here = body.Position;
        if (v.Anim == null || v.State == 99) return here;
        if (v.Hero != null && v.Hero.hp <= 0) return here;
        EnemyNeighbours.NoteJump(e, here, placed, last);
        var feet = Move(ref v, body, here, dt);
        if (v.Time > 0 && v.State == 0) v.Time -= dt;
        if (v.Time <= 0 && v.State == 0) Attack(ref v);
        // The model worn is nearly always still there; the monster's other children are looked at only when it is gone.
        if (v.Model is not { IsDestroyed: false } && !e.Look.Present()) e.Destroy();
        return feet;
    }

    /// <summary>Walks toward the target unless it is in reach or busy; faces it while walking.</summary>
    public static void Move(Enemy e)
    {
        var t = e.Transform;
        Move(ref e.Values, t, t.Position, e.Time.DeltaTime);
    }

    // The walk from here; returns where the monster stands after it.
    private static Vector3 Move(ref EnemyRecord.StepValues v, Transform t, Vector3 here, float dt)
    {
        if (v.Target == null) return here;
        var goal = v.Target.Position;
        var delta = new Vector2(goal.X - here.X, goal.Y - here.Y);
        float distance = v.Distance = delta.Length();
        if (distance <= v.Scope || v.State == 1 || v.State == 2)
        {
            Run(ref v, false);
            return here;
        }
        float length = v.FramSpeed = dt * EnemyStats.Speed(v.Speed, v.Chilled) * 0.05f;
        Vector3 now;
        if (length > distance)
        {
            now = t.MoveTo(new Vector3(goal.X, goal.Y, here.Z));
            Run(ref v, false);
        }
        else
        {
            var step = delta / distance * length;
            now = t.MoveTo(new Vector3(here.X + step.X, here.Y + step.Y, here.Z));
            Run(ref v, true);
        }
        var world = t.LossyScale;
        float s = MathF.Abs(world.X), y = world.Y;
        // A flat z scale would make the monster's matrix singular, so z stays 1. An unchanged facing is not written
        // again: a write would make the next read recompute the world matrix. The scale does not move the position.
        var facing = goal.X < now.X ? new Vector3(s, y, 1f) : new Vector3(-s, y, 1f);
        if (t.LocalScale != facing) t.LocalScale = facing;
        return now;
    }

    // The walk flag goes to the animator only when it changes: otherwise every walker would look the parameter up by
    // name and write the same value every step. What was written is forgotten whenever the animator may have been
    // reset (see Enemy.ForgetRun).
    private static void Run(ref EnemyRecord.StepValues v, bool run)
    {
        var anim = v.Anim;
        if (anim == null || (anim == v.RunAnimator && run == v.RunWritten)) return;
        anim.SetBool("Run", run);
        v.RunAnimator = anim;
        v.RunWritten = run;
    }

    /// <summary>Starts the attack animation when the target is in reach.</summary>
    public static void Attack(Enemy e) => Attack(ref e.Values);

    private static void Attack(ref EnemyRecord.StepValues v)
    {
        if (v.Distance <= v.Scope) v.Anim?.SetTrigger("Attack");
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
