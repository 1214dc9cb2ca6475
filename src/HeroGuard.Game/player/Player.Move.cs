using System.Numerics;

namespace HeroGuard.Game.player;

// Movement by the joystick (or the keyboard) on physics steps.
public sealed partial class Player
{
    /// <summary>The hero's state while an animation forbids movement.</summary>
    public const int StateLocked = 2;

    /// <summary>The hero's state once dead.</summary>
    public const int StateDead = 99;

    /// <summary>World units moved per second per point of <see cref="Speed"/> at full deflection.</summary>
    public const float SpeedFactor = 0.05f;

    /// <summary>Moves the hero one physics step by the input (x, y), not normalised; faces the model and sets "Run".</summary>
    public void Move(float x, float y)
    {
        if (state == StateLocked) return;
        if (uniRoot != null)
        {
            var world = uniRoot.LossyScale;
            float s = MathF.Abs(world.X), t = world.Y;
            // z stays 1: a zero depth scale would make the model's matrix singular, and depth never shows in 2D.
            uniRoot.LocalScale = new Vector3(x < 0 ? s : -s, t, 1f);
        }
        var position = Transform.Position;
        targetPosition = new Vector3(x, y, position.Z);
        float step = Speed * SpeedFactor * Time.DeltaTime;
        Transform.Position = new Vector3(position.X + x * step, position.Y + y * step, position.Z);
        anim?.SetBool("Run", true);
    }
}
