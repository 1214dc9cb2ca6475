namespace HeroGuard.Engine;

/// <summary>
/// A template: code that builds a fresh object tree. "Creating from a template" runs <see cref="Build"/>; object
/// pools hold objects made this way.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<Scene, SceneObject> _build;

    public ObjectTemplate(string name, Func<Scene, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's name, for logs and the validator.</summary>
    public string Name { get; }

    /// <summary>Builds a new object tree in the scene; it is placed at the root.</summary>
    public SceneObject Build(Scene scene) => _build(scene);

    public override string ToString() => Name;
}
