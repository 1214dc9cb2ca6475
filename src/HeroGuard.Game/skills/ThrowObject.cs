using System.Numerics;
using HeroGuard.Engine;

namespace HeroGuard.Game.skills;

/// <summary>A plain mover for object templates: its object flies at a set velocity.</summary>
public sealed class ThrowObject : Component, IFrameCallback
{
    /// <summary>Velocity in world units a second.</summary>
    public Vector3 velocity;

    /// <summary>Sets the velocity the object flies at from now on.</summary>
    public void SetVelocity(Vector3 v) => velocity = v;

    /// <summary>Every frame: the object moves by its velocity.</summary>
    void IFrameCallback.OnFrame() => Transform.Position += velocity * Time.DeltaTime;
}
