using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Rendering;

namespace HeroGuard.Game.enemies;

/// <summary>
/// Poses a monster model from its animator after every frame: a breath at rest, a bob while walking, a lunge and
/// weapon swing while attacking, a shake while staggered, a swell while casting, and a fall and fade in death; and
/// keeps the model's draw order by its monster's height (<see cref="EnemyAnimtor.SortingOrder"/>).
/// </summary>
public sealed class MonsterPose : Component, ILateFrameCallback
{
    private Animator? _anim;
    private SpriteRenderer? _body;
    private SpriteRenderer? _weapon;
    private SortingGroup? _group;
    // Where the model stands: its monster's transform, or its own without one.
    private Transform? _feet;

    /// <summary>At creation: the animator, the body and weapon sprites and the sorting group of the model.</summary>
    protected override void OnCreate()
    {
        _anim = GetComponent<Animator>();
        _body = GetComponent<SpriteRenderer>();
        var w = Transform.Find("Weapon");
        _weapon = w?.SceneObject.GetComponent<SpriteRenderer>();
        _group = GetComponent<SortingGroup>();
    }

    /// <summary>Before the first frame, once the model stands under its monster: the transform its height is read from.</summary>
    protected override void OnStart() => FindFeet();

    /// <summary>Each activation: a model worn again by another monster stands at its new monster.</summary>
    protected override void OnActivate() => FindFeet();

    private void FindFeet() => _feet = GetComponent<EnemyAnimtor>()?.enemy?.Transform ?? Transform;

    /// <summary>After the animators have advanced: poses the sprites from the clip and its progress.</summary>
    void ILateFrameCallback.OnLateFrame()
    {
        // A monster's model stands at its monster's origin and nothing moves it there, so the monster's height is the
        // model's; reading it leaves the model's own world placement alone until something draws it.
        if (_group != null) _group.Order = EnemyAnimtor.SortingOrder((_feet ?? Transform).Position.Y);
        if (_anim == null || _body == null) return;
        var state = _anim.CurrentStateInfo;
        if (state == null) return;
        float t = _anim.NormalizedTime;
        float clip = _anim.ClipTime;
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
                FadeRankMarks(alpha);
                break;
        }
        _body.PoseOffset = offset;
        _body.PoseAngle = angle;
        _body.PoseScale = scale;
        // Only the alpha is the pose's: the colour belongs to the status tints.
        var c = _body.Color;
        _body.Color = new Color(c.R, c.G, c.B, alpha);
        if (_weapon != null)
        {
            _weapon.PoseAngle = weaponAngle;
            var wc = _weapon.Color;
            _weapon.Color = new Color(wc.R, wc.G, wc.B, alpha);
        }
    }

    // An elite's or boss's ground aura and head badge fade with the body, or they would hang on where it fell.
    private void FadeRankMarks(float alpha)
    {
        Fade(Transform.Find("Badge"), alpha);
        Fade(Transform.Find("Aura") ?? Transform.Parent?.Find("Aura"), alpha);
    }

    private static void Fade(Transform? mark, float alpha)
    {
        var sprite = mark?.SceneObject.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Color = sprite.Color.WithAlpha(alpha);
    }
}
