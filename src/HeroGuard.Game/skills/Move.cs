using System.Numerics;
using HeroGuard.Engine;

namespace HeroGuard.Game.skills;

/// <summary>A plain mover for object templates: its object drifts right at one unit a second.</summary>
public sealed class Move : Component, IFrameCallback
{
    /// <summary>Every frame: one unit a second along world x.</summary>
    void IFrameCallback.OnFrame() => Transform.Position += new Vector3(1f, 0f, 0f) * Time.DeltaTime;
}
