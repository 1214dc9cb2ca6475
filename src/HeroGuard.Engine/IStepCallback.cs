namespace HeroGuard.Engine;

/// <summary>
/// A component that declares a physics-step callback: <see cref="OnStep"/> runs every physics step (0.02 s of game
/// time) before the trigger pass of that step, while the component is active and enabled. The order among
/// components is written down on <see cref="Component"/>.
/// </summary>
public interface IStepCallback
{
    /// <summary>Called every physics step, before the trigger pass.</summary>
    void OnStep();
}
