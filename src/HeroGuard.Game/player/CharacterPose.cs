using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Rendering;

namespace HeroGuard.Game.player;

/// <summary>
/// Poses a character model from its animator after every frame: a slow breath while idle, a bobbing stride with a
/// swinging weapon while running, and a fall with a fade while dead; and keeps the model's draw order by its height
/// (<see cref="HeroGuard.Game.enemies.EnemyAnimtor.SortingOrder"/>).
/// </summary>
public sealed class CharacterPose : Component, ILateFrameCallback
{
    /// <summary>The figure's sprite.</summary>
    public SpriteRenderer? figure;
    /// <summary>The weapon's sprite.</summary>
    public SpriteRenderer? weapon;
    /// <summary>The ground shadow's sprite.</summary>
    public SpriteRenderer? shadow;

    private Animator? _anim;
    private SortingGroup? _group;
    private bool _faded;
    private float _fadedTo;

    /// <summary>At creation: takes the animator and the sorting group on the same object.</summary>
    protected override void OnCreate()
    {
        _anim = GetComponent<Animator>();
        _group = GetComponent<SortingGroup>();
    }

    /// <summary>After every frame: sets the pose offsets of the state the animator is in.</summary>
    void ILateFrameCallback.OnLateFrame()
    {
        if (_group != null) _group.Order = enemies.EnemyAnimtor.SortingOrder(Transform.Position.Y);
        if (_anim == null || figure == null) return;
        float t = _anim.NormalizedTime;
        float wave = MathF.Sin(t * MathF.Tau);
        Vector2 offset = Vector2.Zero, scale = Vector2.One;
        float angle = 0f, weaponAngle = 0f, alpha = 1f;
        bool dead = false;
        switch (_anim.CurrentState)
        {
            case "Run":
                offset = new Vector2(0f, 0.07f * MathF.Abs(wave));
                angle = 5f * wave;
                weaponAngle = 14f * wave;
                break;
            case "Death":
                dead = true;
                float fall = 1f - (1f - t) * (1f - t);
                angle = 85f * fall;
                offset = new Vector2(0f, -0.1f * fall);
                weaponAngle = 40f * fall;
                alpha = 1f - 0.55f * t;
                break;
            default:
                scale = new Vector2(1f, 1f + 0.025f * wave);
                weaponAngle = 3f * wave;
                break;
        }
        figure.PoseOffset = offset;
        figure.PoseAngle = angle;
        figure.PoseScale = scale;
        if (weapon != null)
        {
            weapon.PoseOffset = offset;
            weapon.PoseAngle = angle + weaponAngle;
        }
        // Alpha is only touched while dead, and restored only if nobody else changed it meanwhile: a revive makes
        // the model translucent for its invulnerability before the pose leaves the fall.
        if (dead)
        {
            SetAlpha(alpha);
            _faded = true;
            _fadedTo = alpha;
        }
        else if (_faded)
        {
            if (figure.Color.A == _fadedTo) SetAlpha(1f);
            _faded = false;
        }
    }

    private void SetAlpha(float a)
    {
        if (figure != null) figure.Color = figure.Color with { A = a };
        if (weapon != null) weapon.Color = weapon.Color with { A = a };
        if (shadow != null) shadow.Color = shadow.Color with { A = a };
    }
}
