namespace HeroGuard.Engine.Physics;

/// <summary>The scene's trigger areas: finds touching pairs each physics step and calls enter/stay/exit.</summary>
public sealed class TriggerWorld
{
    private readonly Scene _scene;

    internal TriggerWorld(Scene scene) => _scene = scene;

    /// <summary>Which layers can touch at all.</summary>
    public LayerMatrix Matrix { get; } = new();

    /// <summary>Runs the trigger pass of one physics step.</summary>
    internal void Step() { }
}
