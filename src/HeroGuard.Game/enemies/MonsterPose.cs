using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Rendering;

namespace HeroGuard.Game.enemies;

/// <summary>
/// Poses a monster model from its animator after every frame: a breath at rest, a bob while walking, a lunge and
/// weapon swing while attacking, a shake while staggered, a swell while casting, and a fall and fade in death; and
/// keeps the model's draw order by its monster's height (<see cref="EnemyAnimtor.SortingOrder"/>). The scene's
/// <see cref="MonsterSystem"/> poses every model in one pass after every frame.
/// </summary>
public sealed class MonsterPose : Component
{
    private MonsterSystem? _system;
    private bool _started;
    /// <summary>The pose's place in its system's pass.</summary>
    internal int PoseSlot = -1;

    /// <summary>
    /// What posing a model reads and writes, kept packed in the system's pass (not on the component), so that posing
    /// a crowd reads one array and the sprites it poses.
    /// </summary>
    internal struct Parts
    {
        public Animator? Anim;
        public SpriteRenderer? Body, Weapon;
        public SortingGroup? Group;
        // The model's own transform, where its rank marks hang.
        public Transform Model;
        // The draw order last given to the group: only the pose writes it, and a crowd's orders seldom change.
        public int Order;
        // The body's and the weapon's slots in the draw table, where their poses are written (see PoseWriter), and
        // the animator's clock's place in the scene's animators (see AnimatorSystem.StateOf).
        public int BodySlot, WeaponSlot, Clock;
        // The clip and clip time of the last pose, and the alpha it gave (NaN before the first).
        public AnimatorState? PosedState;
        public float PosedTime, PosedAlpha;
    }

    /// <summary>At creation: the animator, the body and weapon sprites and the sorting group of the model; the pose joins its scene's system.</summary>
    protected override void OnCreate()
    {
        var parts = new Parts
        {
            Anim = GetComponent<Animator>(),
            Body = GetComponent<SpriteRenderer>(),
            Weapon = Transform.Find("Weapon")?.SceneObject.GetComponent<SpriteRenderer>(),
            Group = GetComponent<SortingGroup>(),
            Model = Transform,
            Order = int.MinValue,
            BodySlot = -1,
            WeaponSlot = -1,
            Clock = -1,
            PosedAlpha = float.NaN,
        };
        _system = MonsterSystem.Of(Scene);
        PoseSlot = _system.JoinPose(this, parts);
    }

    /// <summary>Before the first frame, once the model stands under its monster: the transform its height is read from; the system starts posing it.</summary>
    protected override void OnStart()
    {
        FindFeet();
        _started = true;
        UpdateLive();
    }

    /// <summary>Each activation: a model worn again by another monster stands at its new monster.</summary>
    protected override void OnActivate()
    {
        FindFeet();
        UpdateLive();
    }

    /// <summary>Each deactivation (back on the shelf, or the object going): the system stops posing it.</summary>
    protected override void OnDeactivate() => UpdateLive();

    /// <summary>At destruction: the pose leaves its system.</summary>
    protected override void OnDestroyed()
    {
        _system?.LeavePose(PoseSlot);
        _system = null;
        PoseSlot = -1;
    }

    // Posed while active, enabled and started, as a callback of its own would be.
    private void UpdateLive() => _system?.SetPoseLive(PoseSlot, _started && IsActiveAndEnabled && !IsDestroyed);

    // Where the model stands: its monster's transform, or its own without one.
    private void FindFeet()
    {
        var owner = GetComponent<EnemyAnimtor>()?.enemy;
        _system?.SetPoseFeet(PoseSlot, owner?.Transform ?? Transform, owner);
    }

    /// <summary>
    /// After the animators have advanced (run by the monster system, which reads where the model stands,
    /// <paramref name="feet"/>, and passes over models the camera cannot show): poses the sprites from the clip and
    /// its progress. A pose depends only on the clip and its progress, so a model out of view that is posed again as
    /// it comes back in looks exactly as if it had been posed all along.
    /// </summary>
    internal static void Pose(ref Parts p, Vector3 feet, in PoseWriter writer, AnimatorSystem animators)
    {
        if (p.Group != null)
        {
            // A monster's model stands at its monster's origin and nothing moves it there, so the monster's height is
            // the model's.
            int order = EnemyAnimtor.SortingOrder(feet.Y);
            if (order != p.Order) p.Group.Order = p.Order = order;
        }
        var anim = p.Anim;
        var body = p.Body;
        if (anim == null || body == null) return;
        var state = animators.StateOf(anim, ref p.Clock, out double time);
        if (state == null) return;
        // An animator that has not moved on since the last pose (a paused game) leaves the pose as it was. Only an
        // opaque pose is kept so: a tint may have repainted the sprites since, and tints are opaque.
        float stateTime = (float)time;
        if (state == p.PosedState && stateTime == p.PosedTime && p.PosedAlpha == 1f) return;
        p.PosedState = state;
        p.PosedTime = stateTime;
        float t = state.NormalizedAt(time);
        float clip = state.ClipTimeAt(time);
        Vector2 offset = Vector2.Zero, scale = Vector2.One;
        float angle = 0f, weaponAngle = 0f, alpha = 1f;
        switch (state.Name)
        {
            case "Idle":
                scale = new Vector2(1f, 1f + 0.025f * MathF.Sin(t * MathF.Tau));
                break;
            case "Walk":
                float phase = t * MathF.Tau;
                offset = new Vector2(0f, 0.06f * MathF.Abs(MathF.Sin(phase)));
                angle = 4f * MathF.Sin(phase);
                weaponAngle = 8f * MathF.Sin(phase);
                break;
            case "Attack":
                // Wind up, strike forward at the hit time (the art faces left, so forward is −x), recover.
                float hit = MonsterModels.AttackHitTime / MonsterModels.AttackLength;
                float reach = t < hit ? t / hit : 1f - (t - hit) / (1f - hit);
                offset = new Vector2(-0.25f * reach * reach, 0f);
                angle = -6f * reach;
                float windUp = hit * 0.6f;
                weaponAngle = t < windUp ? 30f * (t / windUp)
                    : t < hit ? 30f - 100f * ((t - windUp) / (hit - windUp))
                    : -70f * (1f - (t - hit) / (1f - hit));
                break;
            case "Stun":
                offset = new Vector2(0.06f * MathF.Sin(clip * 90f), 0f);
                angle = 8f * (1f - t);
                break;
            case "Skill":
                scale = new Vector2(1f + 0.08f * MathF.Sin(MathF.PI * t), 1f + 0.12f * MathF.Sin(MathF.PI * t));
                weaponAngle = -50f * MathF.Sin(MathF.PI * t);
                break;
            case "Death":
                float fall = MathF.Min(1f, t / 0.45f);
                angle = -85f * fall * fall;
                offset = new Vector2(0.15f * fall, -0.05f * fall);
                alpha = t < 0.5f ? 1f : MathF.Max(0f, 1f - (t - 0.5f) / 0.5f);
                FadeRankMarks(p.Model, alpha);
                break;
        }
        writer.Set(body, ref p.BodySlot, offset, angle, scale);
        if (p.Weapon is { } weapon) writer.SetAngle(weapon, ref p.WeaponSlot, weaponAngle);
        // Only the alpha is the pose's: the colour belongs to the status tints, which are opaque, so an opaque pose
        // after an opaque one leaves the colours alone.
        if (alpha != 1f || p.PosedAlpha != 1f)
        {
            body.Color = body.Color.WithAlpha(alpha);
            if (p.Weapon is { } w) w.Color = w.Color.WithAlpha(alpha);
        }
        p.PosedAlpha = alpha;
    }

    // An elite's or boss's ground aura and head badge, and the monster's ground shadow, fade with the body, or they
    // would hang on where it fell until the monster goes back to its pool.
    private static void FadeRankMarks(Transform model, float alpha)
    {
        Fade(model.Find("Badge"), alpha);
        Fade(model.Find("Aura") ?? model.Parent?.Find("Aura"), alpha);
        if (model.SceneObject.GetComponentInParent<Enemy>()?.GetComponent<SpriteRenderer>() is { } shadow)
            shadow.Color = shadow.Color.WithAlpha(alpha);
    }

    private static void Fade(Transform? mark, float alpha)
    {
        var sprite = mark?.SceneObject.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = sprite.Color.WithAlpha(alpha);
    }
}
