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

    /// <summary>
    /// How many components the root of the last tree built had: the next root gets room for as many at once
    /// (objects made in a fight beyond their pool's limit grow no component list on the way).
    /// </summary>
    internal int RootComponents;

    /// <summary>The template's name, for logs and the validator.</summary>
    public string Name { get; }

    /// <summary>Builds a new object tree in the scene; it is placed at the root.</summary>
    public SceneObject Build(Scene scene) => _build(scene);

    public override string ToString() => Name;
}
