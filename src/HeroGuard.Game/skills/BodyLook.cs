using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using HeroGuard.Game.art;
using HeroGuard.Game.data;

namespace HeroGuard.Game.skills;

/// <summary>A skill body's look: its sprite by id, and a pose each frame from the time since its release.</summary>
internal sealed class BodyLook
{
    /// <summary>The body's sprite, or none.</summary>
    public SpriteRenderer? Sprite;

    private readonly Skill _b;
    private float _age;

    public BodyLook(Skill body) => _b = body;

    /// <summary>Puts on the look of the body's id: sprite, blend, default sorting, no pose.</summary>
    public void Dress()
    {
        _age = 0f;
        if (Sprite != null)
        {
            string sprite = ArtIds.SkillBody(_b.id);
            Sprite.Sprite = sprite;
            Sprite.Blend = ArtBook.BlendOf(sprite);
            Sprite.SortingLayer = SkillLooks.LayerOf(_b.id);
            Sprite.Order = 0;
            Sprite.Color = Color.White;
            Sprite.PoseOffset = Vector2.Zero;
            Sprite.PoseAngle = 0f;
            Sprite.PoseScale = Vector2.One;
        }
        if (_b.Transform.ChildCount > 0 && _b.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() is { } mark)
            mark.Color = Color.White.WithAlpha(0f);
    }

    /// <summary>Sets the sorting layer and order of the body's sprite (used by releases that draw with the characters).</summary>
    public void SortAs(string layer, int order)
    {
        if (Sprite == null) return;
        Sprite.SortingLayer = layer;
        Sprite.Order = order;
    }

    /// <summary>After each frame: poses the sprite (spin, pulse, fall, fade) for the time since release.</summary>
    public void Pose(float dt)
    {
        var look = Sprite;
        if (look == null) return;
        _age += dt;
        float t = _age;
        switch (_b.id)
        {
            case SkillIds.SwordWave:
                look.PoseScale = new Vector2(1f + 0.08f * MathF.Sin(t * 20f), 1f);
                break;
            case SkillIds.Fireball:
                float f = MathF.Sin(t * 30f);
                look.PoseScale = new Vector2(1f + 0.06f * f, 1f - 0.05f * f);
                break;
            case SkillIds.FrostField:
            case SkillIds.ChaosVortex:
                look.PoseAngle = _b.id == SkillIds.FrostField ? t * 20f : t * 180f;
                look.Color = Color.White.WithAlpha(Fade(t, 0.3f, _b.time, 0.5f));
                break;
            case SkillIds.MeteorShower:
                Meteor(look, t);
                break;
            case SkillIds.Slash:
            case SkillIds.SwordGust:
                look.PoseAngle = _b.id == SkillIds.Slash ? 50f - 100f * MathF.Min(t / 0.25f, 1f) : 0f;
                look.Color = Color.White.WithAlpha(_b.id == SkillIds.Slash ? OneShot(t, 0.25f, 0.2f) : OneShot(t, 0.6f, 0.4f));
                break;
            case SkillIds.Boomerang:
            case SkillIds.Shuriken:
                look.PoseAngle = -720f * t;
                break;
            case SkillIds.Plague:
                look.PoseScale = new Vector2(1f + 0.1f * MathF.Sin(t * 6f), 1f + 0.1f * MathF.Sin(t * 6f));
                look.Color = Color.White.WithAlpha(0.85f);
                break;
            case SkillIds.BloodBurn:
                float g = MathF.Sin(t * 14f);
                look.PoseScale = new Vector2(1f + 0.05f * g, 1f + 0.07f * g);
                look.PoseAngle = t * 25f;
                break;
            case SkillIds.ThunderAura:
            case SkillIds.CrowPeck:
            case SkillIds.GolemSmash:
            case SkillIds.FireStrike:
            case SkillIds.FrostStrike:
                float k = MathF.Min(t / 0.25f, 1f);
                look.PoseScale = new Vector2(0.6f + 0.6f * k, 0.6f + 0.6f * k);
                look.Color = Color.White.WithAlpha(OneShot(t, 0.3f, 0.3f));
                break;
            case SkillIds.IceBurst:
            case SkillIds.BladeGust:
                // Played at its animation speed: the blast swells and fades over its clip.
                float speed = _b.anim != null ? _b.anim.GetFloat("Speed") : 1f;
                float u = t * (speed > 0f ? speed : 1f) / 0.8f;
                float grow = 0.5f + MathF.Min(u, 1f) * 1f;
                look.PoseScale = new Vector2(grow, grow);
                look.Color = Color.White.WithAlpha(u < 0.5f ? 1f : MathF.Max(0f, (1f - u) / 0.5f));
                break;
            case SkillIds.Thunderbolt:
                look.PoseOffset = new Vector2(0f, 2f * MathF.Max(0f, 1f - t / 0.12f));
                look.Color = Color.White.WithAlpha(OneShot(t, 0.2f, 0.25f));
                break;
        }
    }

    // The stone falls onto its mark, whose glow grows as it comes; after the landing the mark fades.
    private void Meteor(SpriteRenderer look, float t)
    {
        float k = MathF.Min(t / SkillLooks.MeteorLanding, 1f);
        look.PoseOffset = new Vector2(0f, -SkillLooks.MeteorDrop * k * k);
        look.Color = Color.White.WithAlpha(t < SkillLooks.MeteorLanding ? 1f : 0f);
        if (_b.Transform.ChildCount == 0 || _b.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() is not { } mark) return;
        float after = t - SkillLooks.MeteorLanding;
        mark.Color = Color.White.WithAlpha(after < 0f ? 0.3f + 0.7f * k : MathF.Max(0f, 1f - after / 0.6f));
    }

    // Alpha of a field: fades in over `rise`, out over the last `fall` seconds of its life.
    private static float Fade(float t, float rise, float left, float fall) =>
        MathF.Min(MathF.Min(t / rise, 1f), MathF.Max(0f, MathF.Min(left / fall, 1f)));

    // Alpha of a one-shot: full for `hold` seconds, then gone over `fall`.
    private static float OneShot(float t, float hold, float fall) =>
        t <= hold ? 1f : MathF.Max(0f, 1f - (t - hold) / fall);
}
