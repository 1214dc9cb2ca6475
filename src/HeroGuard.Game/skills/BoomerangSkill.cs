using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.sound;

namespace HeroGuard.Game.skills;

/// <summary>
/// The boomerang mover of the staff (skill 14) and the shuriken (skill 15): the body flies out towards its target,
/// turns back and ends near the hero, spinning all the while. Every pooled body carries one, idle until a release
/// attaches it; it runs on its body's frames and steps and leaves with its body.
/// </summary>
public sealed class BoomerangSkill
{
    private readonly Skill _host;

    internal BoomerangSkill(Skill host) => _host = host;

    /// <summary>True while the mover is attached and flying its body.</summary>
    public bool Enabled { get; private set; }

    private Transform Transform => _host.Transform;

    /// <summary>Full spin between two swishes, in degrees.</summary>
    public const float DefaultThreshold = 360f;

    /// <summary>The body's target monster.</summary>
    public Transform? target;
    /// <summary>The hero.</summary>
    public Transform? caster;
    /// <summary>The casting slot.</summary>
    public SkillData? sd;
    /// <summary>The body.</summary>
    public Skill? skill;
    /// <summary>Flight speed.</summary>
    public float speed = 2.5f;
    /// <summary>Distance from the start before turning back.</summary>
    public float maxDistance = 3.5f;
    /// <summary>Spin in degrees per physics step.</summary>
    public float rotate = 5f;
    /// <summary>False until the body turns back.</summary>
    public bool returning;
    /// <summary>Position when the mover was attached.</summary>
    public Vector3 startPos;
    /// <summary>Flight direction in world axes.</summary>
    public Vector3 direction;
    /// <summary>Staff number within its cast.</summary>
    public int index;
    /// <summary>Spin accumulated since the last swish.</summary>
    public float totalRotation;
    /// <summary>Spin per swish.</summary>
    public float rotationThreshold = DefaultThreshold;

    private enum Flight { None, Staff, Shuriken }

    // The flights are run from the body's frame callback rather than as routines, so that a release allocates nothing.
    private Flight _flight;
    private float _hold;

    /// <summary>Attaches the mover to <paramref name="body"/> after its release: its target, the hero, its speed and slot, the start where it stands.</summary>
    public void Attach(Skill body)
    {
        skill = body;
        target = body.Target?.Transform;
        caster = body.caster?.Transform;
        speed = body.Speed;
        sd = body.sd;
        startPos = Transform.Position;
        maxDistance = 3.5f;
        rotate = 5f;
        returning = false;
        index = 0;
        totalRotation = 0f;
        rotationThreshold = DefaultThreshold;
        direction = Vector3.Zero;
        _flight = Flight.None;
        _hold = 0f;
        Enabled = true;
    }

    /// <summary>Starts a staff's flight: staff <paramref name="_index"/> of its cast, thrown with the two talent factors.</summary>
    public void Show14(int _index, float pitchspeed, float rotationalspeed)
    {
        speed = 2f * pitchspeed;
        if (sd != null && sd.HasUpgrade(1)) speed /= 2f;
        index = _index;
        rotate = 6f * rotationalspeed;
        // The slant is added to the unit vector on purpose: slanted staffs fly a little faster.
        direction = ToTarget();
        if (_index == 1) direction += new Vector3(0f, 1f, 0f);
        else if (_index == 2) direction += new Vector3(0f, -1f, 0f);
        _flight = Flight.Staff;
    }

    /// <summary>Starts a shuriken's flight towards the target.</summary>
    public void Show15()
    {
        direction = ToTarget();
        _flight = Flight.Shuriken;
    }

    /// <summary>Switches the mover off (its body died or went back to its pool).</summary>
    public void Detach()
    {
        Enabled = false;
        _flight = Flight.None;
        skill = null;
        target = null;
    }

    /// <summary>Every frame of its body while attached: the staff's or the shuriken's flight.</summary>
    internal void Frame(float dt)
    {
        if (!Enabled || skill == null) return;
        if (_flight == Flight.Staff) StaffFrame(dt);
        else if (_flight == Flight.Shuriken) ShurikenFrame(dt);
    }

    /// <summary>Every physics step of its body while attached: the body spins, with a swish every full turn.</summary>
    internal void Step()
    {
        if (!Enabled || skill == null) return;
        Transform.Angle += rotate;
        totalRotation += MathF.Abs(rotate);
        if (totalRotation < rotationThreshold) return;
        totalRotation = 0f;
        _host.Scene.Get<SoundManager>()?.Play(SoundNames.StaffSwing, SoundManager.DefaultGap);
    }

    // Out to the turning point, a second's rest, back towards the start; the first staff of a cast that comes back
    // to the hero nearly ends its slot's cooldown.
    private void StaffFrame(float dt)
    {
        if (_hold > 0f)
        {
            _hold -= dt;
            if (_hold > 0f) return;
            returning = true;
            direction = Unit(startPos - Transform.Position);
        }
        Transform.Position += direction * (speed * dt);
        if (!returning)
        {
            if (Flat(Transform.Position - startPos) >= maxDistance) _hold = 1f;
            return;
        }
        if (index != 0 || caster == null || Flat(caster.Position - Transform.Position) > 1f) return;
        var body = skill!;
        if (sd != null) sd.time = 0.1f;
        body.Death();
    }

    // Out to the turning point, then homing on the hero; a cast's own shuriken (not a burst's) leaves an orbiting
    // copy behind with upgrade 1.
    private void ShurikenFrame(float dt)
    {
        if (returning && caster != null) direction = Unit(caster.Position - Transform.Position);
        Transform.Position += direction * (speed * dt);
        if (!returning)
        {
            if (Flat(Transform.Position - startPos) >= maxDistance) returning = true;
            return;
        }
        if (caster == null || Flat(caster.Position - Transform.Position) > 0.5f) return;
        var body = skill!;
        if (body.copys == 0 && sd != null && sd.HasUpgrade(1)) sd.BoomerangCopynumAdd(1);
        body.Death();
    }

    private Vector3 ToTarget() => target != null ? Unit(target.Position - Transform.Position) : new Vector3(1f, 0f, 0f);

    private static Vector3 Unit(Vector3 v)
    {
        v.Z = 0f;
        float l = v.Length();
        return l > 0f ? v / l : Vector3.Zero;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Y * v.Y);
}
