using HeroGuard.Engine;

namespace HeroGuard.Game.meta;

/// <summary>The tree's nodes and lines with the lit state of every node, in node order.</summary>
// The save record's member type keeps the game's name, all lower case; the compiler's caution about such names is
// answered here, once.
#pragma warning disable CS8981
public sealed class talenttreelis
#pragma warning restore CS8981
{
    /// <summary>One entry per node: 1 lit, 0 dark.</summary>
    public List<int> activate = new();

    /// <summary>The line objects; line i leads into node i + 1.</summary>
    public List<SceneObject> lineimg = new();

    /// <summary>The node objects, in node order.</summary>
    public List<SceneObject> dotimg = new();
}
