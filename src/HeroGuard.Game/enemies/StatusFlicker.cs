using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;

namespace HeroGuard.Game.enemies;

/// <summary>Makes a status visual live after every frame: flames sway and pulse, sparks jitter and blink.</summary>
public sealed class StatusFlicker : Component, ILateFrameCallback
{
    /// <summary>True for the electrified sparks, false for the flames.</summary>
    public bool electric;

    private SpriteRenderer? _look;
    private float _phase;

    /// <summary>At creation: the visual's sprite.</summary>
    protected override void OnCreate() => _look = GetComponent<SpriteRenderer>();

    /// <summary>Each time the visual is taken from its pool: a phase of its own, so neighbours do not flicker in step.</summary>
    protected override void OnActivate() => _phase = Random.Range(0f, MathF.Tau);

    /// <summary>After every frame: the pose of this moment on the real clock, so the flicker goes on while the game is paused.</summary>
    void ILateFrameCallback.OnLateFrame()
    {
        if (_look == null) return;
        float t = (float)Time.RealSeconds * (electric ? 19f : 7f) + _phase;
        if (electric)
        {
            _look.PoseAngle = 90f * MathF.Floor(3f * (0.5f + 0.5f * MathF.Sin(t * 0.37f)));
            var c = _look.Color;
            _look.Color = new Color(c.R, c.G, c.B, 0.65f + 0.35f * MathF.Abs(MathF.Sin(t)));
        }
        else
        {
            _look.PoseScale = new Vector2(1f + 0.06f * MathF.Sin(t), 1f + 0.12f * MathF.Sin(t * 1.3f + 1f));
            _look.PoseAngle = 4f * MathF.Sin(t * 0.8f);
        }
    }
}
