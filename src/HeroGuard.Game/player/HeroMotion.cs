using System.Numerics;
using HeroGuard.Engine;

namespace HeroGuard.Game.player;

/// <summary>The hero's walking: one physics step by the input, the model facing the way it goes, kept inside the field when bounded.</summary>
internal sealed class HeroMotion
{
    private readonly Player _p;

    public HeroMotion(Player hero) => _p = hero;

    /// <summary>Moves the hero one physics step by the input (x, y), not normalised; faces the model and sets "Run".</summary>
    public void Move(float x, float y)
    {
        if (_p.state == Player.StateLocked) return;
        var uniRoot = _p.uniRoot;
        if (uniRoot != null)
        {
            var world = uniRoot.LossyScale;
            float s = MathF.Abs(world.X), t = world.Y;
            // z stays 1: a zero depth scale would make the model's matrix singular, and depth never shows in 2D.
            uniRoot.LocalScale = new Vector3(x < 0 ? s : -s, t, 1f);
        }
        var transform = _p.Transform;
        var position = transform.Position;
        _p.targetPosition = new Vector3(x, y, position.Z);
        float step = _p.Speed * Player.SpeedFactor * _p.Time.DeltaTime;
        float nx = position.X + x * step, ny = position.Y + y * step;
        if (_p.bounded)
        {
            nx = Math.Clamp(nx, _p.moveMin.X, Math.Max(_p.moveMin.X, _p.moveMax.X));
            ny = Math.Clamp(ny, _p.moveMin.Y, Math.Max(_p.moveMin.Y, _p.moveMax.Y));
        }
        transform.Position = new Vector3(nx, ny, position.Z);
        _p.anim?.SetBool("Run", true);
    }
}
