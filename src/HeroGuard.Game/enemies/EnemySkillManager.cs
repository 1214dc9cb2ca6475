using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.player;
using HeroGuard.Game.skills;

namespace HeroGuard.Game.enemies;

/// <summary>
/// Places the monsters' skill objects: a ranged monster's arrow (skill 16) and monster 5's rune circle (skill 108),
/// both taken from the monster-skill pool. One per battle, found on first use.
/// </summary>
public sealed class EnemySkillManager : Component
{

    /// <summary>The battle's monster-skill placer: the registered one, else the first found in <paramref name="scene"/>.</summary>
    public static EnemySkillManager? Of(Scene scene) => scene.Get<EnemySkillManager>() ?? scene.FindComponent<EnemySkillManager>();

    /// <summary>The registered placer while it lives (tests and the scene reach it through <see cref="Of"/>).</summary>
    public static EnemySkillManager? instance => Scene.Current?.Get<EnemySkillManager>();

    /// <summary>The hero (found through the wave director when not set).</summary>
    public Player? player;
    /// <summary>Template of a skill slot object for <see cref="SkillDataAdd"/>.</summary>
    public ObjectTemplate? skillobj;
    /// <summary>Parent of the slots <see cref="SkillDataAdd"/> makes.</summary>
    public Transform? cos;
    /// <summary>Slots made by <see cref="SkillDataAdd"/>.</summary>
    public List<SkillData> skilldata = new();
    /// <summary>Skills appended by <see cref="SkillDataAdd"/>.</summary>
    public List<Skilllv> skill = new();
    /// <summary>Icons; nothing reads them.</summary>
    public List<string> skillimg = new();

    /// <summary>Builds the placer on its own object.</summary>
    public static EnemySkillManager Build(Scene scene, Player? hero, Transform? parent = null)
    {
        var m = scene.CreateObject("EnemySkillManager", parent).AddComponent<EnemySkillManager>();
        m.player = hero;
        return m;
    }

    /// <summary>At creation the placer registers itself.</summary>
    protected override void OnCreate() => Scene.Register(this);

    /// <summary>Forgets the registration when the placer goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    private Player? Hero => player ?? FightManager.HeroOf(Scene);

    /// <summary>A ranged monster's blow: an arrow from 0.3 above it toward where the hero stands now.</summary>
    public void Skill_16(Enemy enemy)
    {
        var hero = Hero;
        var from = enemy.Transform.Position;
        var to = hero?.Transform.Position ?? from;
        var v = to - from;
        float len = v.Length();
        var u = len <= 1e-5f ? Vector3.Zero : v / len;
        var go = Take();
        if (go == null) return;
        var s = go.GetComponent<EnemySkill>();
        if (s == null) return;
        go.Transform.Position = from + new Vector3(0f, 0.3f, 0f);
        go.Transform.LocalScale = Vector3.One;
        // Turned so that its own up axis points along u; with no direction it keeps its reset rotation.
        if (u != Vector3.Zero) go.Transform.LocalRotation = UpAlong(u);
        s.direction = new Vector2(0f, 1f);
        s.Show(SkillIds.MultiShot, enemy);
    }

    /// <summary>Monster 5's cast: a rune circle (scale 3) laid at <paramref name="trans"/>.</summary>
    public void Skill_108(Enemy enemy, Transform trans)
    {
        var go = Take();
        if (go == null) return;
        var s = go.GetComponent<EnemySkill>();
        if (s == null) return;
        go.Transform.Position = trans.Position;
        go.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        s.Show(EnemySkillTemplate.RuneCircle, enemy);
    }

    /// <summary>Casts monster skill <paramref name="id"/>: 16 fires an arrow; other ids do nothing.</summary>
    public void SkillCreat(Enemy enemy, int id)
    {
        if (id == SkillIds.MultiShot) Skill_16(enemy);
    }

    /// <summary>Appends <paramref name="sl"/> and a new slot object made from <see cref="skillobj"/> under <see cref="cos"/>.</summary>
    public void SkillDataAdd(Skilllv sl)
    {
        skill.Add(sl);
        if (skillobj == null) return;
        var go = Scene.Instantiate(skillobj, cos);
        var slot = go.GetComponent<SkillData>();
        if (slot != null) skilldata.Add(slot);
    }

    private SceneObject? Take()
    {
        var pools = Scene.Get<CreatManager>();
        if (pools == null || pools.eskill == null) return null;
        return pools.ESkillPop();
    }

    // The rotation about z that carries the up axis (0, 1) onto the planar part of u.
    private static Quaternion UpAlong(Vector3 u)
    {
        float angle = MathF.Atan2(-u.X, u.Y);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}
