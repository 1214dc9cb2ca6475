using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;

namespace HeroGuard.Game.skills;

/// <summary>
/// The sword wave's parabola mover: the body curves towards its target, bending hard while far and straightening as
/// it nears, and is placed on the target when it arrives. Every pooled body carries one, idle until a release
/// attaches it; it runs on its body's frame and leaves with its body.
/// </summary>
public sealed class ArcMove
{
    private readonly Skill _host;

    internal ArcMove(Skill host) => _host = host;

    /// <summary>True while the mover is attached and steering its body.</summary>
    public bool Enabled { get; private set; }

    private Transform Transform => _host.Transform;

    /// <summary>The body's target monster.</summary>
    public Transform? target_trans;
    /// <summary>Flight speed, the body's <see cref="Skill.Speed"/> when attached.</summary>
    public float speed;
    /// <summary>The body.</summary>
    public Skill? skill;
    /// <summary>Distance at which the body counts as arrived.</summary>
    public float min_distance = 0.5f;
    /// <summary>Distance to the target when attached.</summary>
    public float distanceToTarget;
    /// <summary>True while the body is still flying.</summary>
    public bool move_flag = true;
    /// <summary>The body's own transform.</summary>
    public Transform? m_trans;
    /// <summary>Side of the bend: +1 or −1.</summary>
    public int cx = 1;
    /// <summary>Bend factor.</summary>
    public float angleath = 1f;

    /// <summary>Largest bend, in degrees either way.</summary>
    public const float MaxBend = 84f;

    /// <summary>Attaches the mover to <paramref name="body"/> after its release: aimed at the body's target, bending to a random side.</summary>
    public void Attach(Skill body)
    {
        skill = body;
        m_trans = Transform;
        angleath = 1f;
        move_flag = true;
        target_trans = body.Target?.Transform;
        speed = body.Speed;
        cx = _host.Random.Range(0, 2) == 0 ? -1 : 1;
        distanceToTarget = target_trans != null ? Distance(target_trans.Position) : 0f;
        Enabled = true;
    }

    /// <summary>Sets the bend factor to 2 × <paramref name="leath"/> / 10 + 1 (the fan of upgrade 1 bends each wave more).</summary>
    public void Show(int leath) => angleath = 2f * leath / 10f + 1f;

    /// <summary>Switches the mover off (its body died or went back to its pool).</summary>
    public void Detach()
    {
        Enabled = false;
        skill = null;
        target_trans = null;
    }

    /// <summary>Every frame of its body while attached: face the target, bend by distance, step along the body's right axis; true when the body ended.</summary>
    internal bool Frame(float dt)
    {
        var body = skill;
        if (!Enabled || body == null) return false;
        var t = target_trans;
        if (move_flag && t != null && Exists(t))
        {
            var own = Transform.Position;
            var at = t.Position;
            float dx = at.X - own.X;
            if (dx == 0f) dx = 0.2f;
            float face = MathF.Atan((at.Y + 0.3f - own.Y) / dx) * 180f / MathF.PI;
            var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, face * MathF.PI / 180f);
            if (dx < 0f) q *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            float u = Distance(at);
            float share = distanceToTarget > 0f ? MathF.Min(u / distanceToTarget, 1f) : 0f;
            float g = Math.Clamp(angleath * share * 45f * cx, -MaxBend, MaxBend);
            q *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, g * MathF.PI / 180f);
            Transform.Rotation = q;
            if (u < min_distance) move_flag = false;
            Transform.Position += Transform.Right * MathF.Min(speed * dt, u);
            if (move_flag) return false;
        }
        return Arrive(body, t);
    }

    // The flight is over: the body sits on its target; a sword wave whose target is gone flies on straight with
    // upgrade 2 and otherwise ends.
    private bool Arrive(Skill body, Transform? t)
    {
        move_flag = false;
        bool alive = t != null && Exists(t) && t.SceneObject.GetComponent<Enemy>() is not { state: 99 };
        if (t != null && Exists(t))
        {
            var p = t.Position;
            Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        }
        Detach();
        if (body.id != SkillIds.SwordWave || alive) return false;
        if (body.sd != null && body.sd.HasUpgrade(2))
        {
            body.Skill0_2();
            return false;
        }
        body.Death();
        return true;
    }

    private static bool Exists(Transform t) => !t.SceneObject.IsDestroyed && t.SceneObject.ActiveInHierarchy;

    private float Distance(Vector3 p)
    {
        var o = Transform.Position;
        float x = p.X - o.X, y = p.Y - o.Y;
        return MathF.Sqrt(x * x + y * y);
    }
}
