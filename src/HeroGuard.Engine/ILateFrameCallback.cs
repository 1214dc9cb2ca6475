namespace HeroGuard.Engine;

/// <summary>
/// A component that declares an after-frame callback: <see cref="OnLateFrame"/> runs every frame after routines and
/// animators, while the component is active and enabled. The order among components is written down on
/// <see cref="Component"/>.
/// </summary>
public interface ILateFrameCallback
{
    /// <summary>Called every frame after routines and animators.</summary>
    void OnLateFrame();
}
