namespace HeroGuard.Engine.Rendering;

/// <summary>Orthographic camera (placeholder until the camera lands).</summary>
public sealed class Camera : Component
{
}
