using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;

namespace HeroGuard.Game.meta;

/// <summary>The talent-tree screen: the lit nodes, their accumulated bonuses and the point balance.</summary>
public sealed class TalentTree : Component
{
    private static TalentTree? _live;

    /// <summary>The scene's tree; set when it is created, cleared when it is destroyed.</summary>
    public static TalentTree? instance => _live != null && !_live.IsDestroyed ? _live : null;

    /// <summary>Which of the tree screens is shown.</summary>
    public int talenttreeid;
    /// <summary>Description of the selected node.</summary>
    public UiText? describeText;
    /// <summary>Name of the selected node.</summary>
    public UiText? titleText;
    /// <summary>The point balance text.</summary>
    public UiText? talentnumText;
    /// <summary>The accumulated bonuses of every lit node.</summary>
    public Weapon1 attribute;
    /// <summary>One object per tree screen.</summary>
    public List<SceneObject> treescreen = new();
    /// <summary>The nodes, lines and lit states.</summary>
    public talenttreelis talenttreelist = new();

    /// <summary>Registers the tree and starts its bonus record with an empty talent list.</summary>
    protected override void OnCreate()
    {
        _live = this;
        attribute.talent ??= new List<TaLent>();
    }

    /// <summary>Forgets the registration when the tree goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        if (_live == this) _live = null;
    }
}
