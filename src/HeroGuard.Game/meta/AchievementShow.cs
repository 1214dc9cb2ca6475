using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;

namespace HeroGuard.Game.meta;

/// <summary>The banner shown when an achievement is completed.</summary>
public sealed class AchievementShow : Component
{
    /// <summary>The achievement's name.</summary>
    public UiText? sname;
    /// <summary>The achievement's description.</summary>
    public UiText? describe;
    /// <summary>The completion text.</summary>
    public UiText? damage;

    /// <summary>Marks <paramref name="achievement"/> completed and awards its points.</summary>
    public void Show(Achievement achievement)
    {
    }
}
