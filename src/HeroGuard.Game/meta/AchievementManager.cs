using HeroGuard.Engine;

namespace HeroGuard.Game.meta;

/// <summary>The achievement list and the point balance.</summary>
public sealed class AchievementManager : Component
{
    private static AchievementManager? _live;

    /// <summary>The scene's achievement manager; set when it is created, cleared when it is destroyed.</summary>
    public static AchievementManager? instance => _live != null && !_live.IsDestroyed ? _live : null;

    /// <summary>Template of one achievement row.</summary>
    public ObjectTemplate? achieveobj;
    /// <summary>Parent of the rows.</summary>
    public Transform? achievetrans;
    /// <summary>The banner shown when an achievement completes.</summary>
    public AchievementShow? achieveshow;
    /// <summary>Achievement points available to spend.</summary>
    public int achievenum;
    /// <summary>Progress of achievement id k at index k − 1.</summary>
    public List<int> numlis = new();

    /// <summary>Registers the manager when its object is first active.</summary>
    protected override void OnCreate() => _live = this;

    /// <summary>Forgets the registration when the manager goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        if (_live == this) _live = null;
    }
}
