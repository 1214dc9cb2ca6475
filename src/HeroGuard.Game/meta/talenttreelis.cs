using HeroGuard.Engine;

namespace HeroGuard.Game.meta;

/// <summary>The tree's nodes and lines with the lit state of every node, in node order.</summary>
public sealed class talenttreelis
{
    /// <summary>One entry per node: 1 lit, 0 dark.</summary>
    public List<int> activate = new();

    /// <summary>The line objects; line i leads into node i + 1.</summary>
    public List<SceneObject> lineimg = new();

    /// <summary>The node objects, in node order.</summary>
    public List<SceneObject> dotimg = new();
}
