namespace HeroGuard.Engine.Animation;

/// <summary>Advances every active animator once a frame, after routines (placeholder until animators land).</summary>
public sealed class AnimatorSystem
{
    private readonly Scene _scene;
    internal AnimatorSystem(Scene scene) => _scene = scene;

    internal void Advance(float gameDelta, float realDelta) { }
}
