namespace HeroGuard.Engine;

/// <summary>
/// A component that declares a frame callback: <see cref="OnFrame"/> runs every frame after the physics steps and
/// before routines resume, while the component is active and enabled. The order among components is written down
/// on <see cref="Component"/>.
/// </summary>
public interface IFrameCallback
{
    /// <summary>Called every frame, after the physics steps.</summary>
    void OnFrame();
}
