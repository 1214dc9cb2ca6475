namespace HeroGuard.Engine.UI;

/// <summary>The screen canvas and pointer routing (placeholder until the UI layer lands).</summary>
public sealed class UiSystem
{
    private readonly Scene _scene;
    internal UiSystem(Scene scene) => _scene = scene;

    internal void DispatchPointer(Input input) { }
    internal void LateUpdate() { }
}
