using HeroGuard.Engine;
using HeroGuard.Engine.Physics;

namespace HeroGuard.Game.skills;

/// <summary>
/// The knockback part of a staff body: the first touch of a monster pushes it away from the body. The body template
/// carries it switched off; a release that attaches it switches it on and the body's death switches it off again.
/// </summary>
public sealed class Knockback : Component
{
    /// <summary>Push strength: the monster moves force × frame time away from the body.</summary>
    public float force = 5f;

    /// <summary>A monster first touching the body is pushed directly away from it.</summary>
    protected override void OnTriggerEnter(TriggerArea other)
    {
        var go = other.Body;
        if (go.Tag != "Enemy") return;
        var away = go.Transform.Position - Transform.Position;
        away.Z = 0f;
        float len = away.Length();
        if (len <= 0f) return;
        go.Transform.Position += away / len * force * Time.DeltaTime;
    }
}
