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

    /// <summary>When set, walking never takes the hero outside <see cref="moveMin"/> … <see cref="moveMax"/> (the scene sets the field's).</summary>
    public bool bounded;

    /// <summary>Lower-left corner of where walking may take the hero.</summary>
    public Vector2 moveMin;

    /// <summary>Upper-right corner of where walking may take the hero.</summary>
    public Vector2 moveMax;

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
        float nx = position.X + x * step, ny = position.Y + y * step;
        if (bounded)
        {
            nx = Math.Clamp(nx, moveMin.X, Math.Max(moveMin.X, moveMax.X));
            ny = Math.Clamp(ny, moveMin.Y, Math.Max(moveMin.Y, moveMax.Y));
        }
        Transform.Position = new Vector3(nx, ny, position.Z);
        anim?.SetBool("Run", true);
    }
}
