using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Game.battle;
using HeroGuard.Game.data;
using HeroGuard.Game.enemies;

namespace HeroGuard.Game.skills;

/// <summary>
/// A vortex's pull: every frame the monsters within its radius are drawn towards its centre, the nearer the
/// harder. Every pooled body carries one, idle until a vortex release attaches it; it runs on its body's frames
/// and leaves with its body.
/// </summary>
public sealed class BlackHole
{
    private readonly Skill _host;

    internal BlackHole(Skill host) => _host = host;

    /// <summary>True while the pull is attached and drawing monsters in.</summary>
    public bool Enabled { get; private set; }

    private Transform Transform => _host.Transform;

    /// <summary>Reach of the pull: the body's x scale × 1.2 when attached.</summary>
    public float attractionRadius;

    private Skill? _body;
    // The monsters near a vortex this frame: one list for all of a thread's vortices (each loop runs on one thread),
    // so a pull allocates nothing once it has grown.
    [ThreadStatic] private static List<Enemy>? _near;

    /// <summary>Attaches the pull to vortex <paramref name="body"/> after its release and scaling.</summary>
    public void Attach(Skill body)
    {
        _body = body;
        attractionRadius = Transform.LocalScale.X * 1.2f;
        Enabled = true;
    }

    /// <summary>Switches the pull off (its vortex ended).</summary>
    public void Detach()
    {
        Enabled = false;
        _body = null;
    }

    /// <summary>Every frame of its vortex while attached: each listed monster within reach, but not at the very centre, moves part of the way in.</summary>
    internal void Frame(float dt)
    {
        if (!Enabled) return;
        var director = _host.Scene.Get<FightManager>();
        if (director == null) return;
        int n147 = _body?.caster?.TalentNum(TalentIds.VortexSize) ?? 0;
        float pull = (0.5f + 0.1f * n147) * dt;
        var c = Transform.Position;
        // Only the monsters near the vortex are looked at; each is pulled on its own, so their order does not matter.
        var near = _near ??= new List<Enemy>();
        EnemyNeighbours.Around(director, new Vector2(c.X, c.Y), attractionRadius, near);
        for (int i = 0; i < near.Count; i++)
        {
            var e = near[i];
            if (!e.listed || e.IsDestroyed || !e.SceneObject.ActiveInHierarchy) continue;
            var t = e.Transform;
            var p = t.Position;
            float x = c.X - p.X, y = c.Y - p.Y;
            float d = MathF.Sqrt(x * x + y * y);
            if (d <= 0.01f || d > attractionRadius) continue;
            float k = Math.Clamp(pull / d, 0f, 1f);
            t.Position = new Vector3(p.X + x * k, p.Y + y * k, p.Z);
        }
        near.Clear();
    }
}
