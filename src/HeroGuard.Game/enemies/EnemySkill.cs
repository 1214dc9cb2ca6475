using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Physics;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.enemies;

/// <summary>
/// A pooled monster skill: skill 16, a bone arrow flying where the hero stood, or skill 108, monster 5's rune circle
/// laid under the hero. It strikes the hero once with its caster's packet and lives at most <see cref="Life"/> seconds.
/// </summary>
public sealed class EnemySkill : Component, IStepCallback
{
    /// <summary>Seconds a skill object lives at most.</summary>
    public const float Life = 8f;
    /// <summary>World units per second an arrow flies.</summary>
    public const float ArrowSpeed = 3f;

    /// <summary>Which skill this object shows: 16 or 108.</summary>
    public int id;
    /// <summary>Lifetime in seconds, set to 8 on each activation.</summary>
    public float times;
    /// <summary>Travel direction in the object's own frame (only arrows travel).</summary>
    public Vector2 direction;
    /// <summary>The object's animator; its int parameter "ID" picks the look.</summary>
    public Animator? anim;
    /// <summary>The monster that cast it.</summary>
    public Enemy? enemy;
    /// <summary>Present; nothing reads it.</summary>
    public Transform? target;

    private bool _spent, _transHeard;
    private long _endAt;

    /// <summary>At creation: finds its animator.</summary>
    protected override void OnCreate() => anim ??= SceneObject.GetComponent<Animator>();

    /// <summary>Each activation: eight seconds of life from now, rotation reset, its timer begun.</summary>
    protected override void OnActivate()
    {
        times = Life;
        _spent = false;
        Transform.LocalRotation = Quaternion.Identity;
        // The timer is a due time checked every step rather than a routine: arrows fly by the hundred and a
        // routine per shot would be garbage per shot.
        _endAt = Time.GameTicks + GameTime.WaitTicks(times);
    }

    /// <summary>Called after placing: remembers skill <paramref name="_id"/> and its caster and shows the matching look.</summary>
    public void Show(int _id, Enemy _enemy)
    {
        id = _id;
        enemy = _enemy;
        // The rune circle's clip calls Trans, and only it: the object registers the event the first time it shows
        // one, with one handler for every skill object (arrows beyond the pool's limit are made all fight long).
        if (_id == EnemySkillTemplate.RuneCircle && !_transHeard)
        {
            _transHeard = true;
            SceneObject.AddEventHandler(nameof(Trans), this, static (s, _) => ((EnemySkill)s).Trans());
        }
        EnemySkillTemplate.Dress(SceneObject, _id);
        anim?.SetInteger("ID", _id);
    }

    /// <summary>Every physics step: the object ends once its time is up; an arrow flies along its direction in its own frame.</summary>
    void IStepCallback.OnStep()
    {
        if (Time.GameTicks >= _endAt)
        {
            TimeEnd();
            return;
        }
        if (id != SkillIds.MultiShot) return;
        var d = Vector3.TransformNormal(new Vector3(direction.X, direction.Y, 0f), Matrix4x4.CreateFromQuaternion(Transform.Rotation));
        Transform.Position += d * (ArrowSpeed * Time.DeltaTime);
    }

    /// <summary>First touch of the hero: the caster's packet through the hero's damage intake; an arrow then ends, a circle stays.</summary>
    protected override void OnTriggerEnter(TriggerArea other)
    {
        if (_spent) return;
        var hero = other.Body.GetComponent<Player>();
        if (hero == null) return;
        if (enemy == null) return;
        var recap = Scene.Get<FightManager>()?.recap;
        recap?.Expect(id == SkillIds.MultiShot ? RunRecap.Arrows : RunRecap.Runes);
        hero.HpUpdate(enemy.damage, enemy.SceneObject, null);
        recap?.Expect(int.MinValue);
        if (id == SkillIds.MultiShot)
        {
            // The arrow may touch the hero twice in the same step (body and child area); it counts once.
            _spent = true;
            Death();
        }
    }

    /// <summary>Clip event of the rune circle: the caster steps onto the circle.</summary>
    public void Trans()
    {
        if (enemy == null || enemy.IsDestroyed) return;
        var p = Transform.Position;
        var e = enemy.Transform.Position;
        enemy.Transform.Position = new Vector3(p.X, p.Y, e.Z);
    }

    /// <summary>Stops its routines and goes back to the monster-skill pool.</summary>
    public void Death()
    {
        StopAllRoutines();
        var pools = Scene.Get<CreatManager>();
        if (pools != null) pools.ESkillPush(SceneObject);
        else SceneObject.SetActive(false);
    }

    /// <summary>The end of the object's life (<see cref="times"/> seconds after activation): it ends.</summary>
    public void TimeEnd() => Death();
}
