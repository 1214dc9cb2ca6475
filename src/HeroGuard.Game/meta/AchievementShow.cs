using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;

namespace HeroGuard.Game.meta;

/// <summary>The banner shown when an achievement is completed: name, description and "已完成", for 3 s of game time.</summary>
public sealed class AchievementShow : Component
{
    /// <summary>Game seconds the banner stays.</summary>
    public const float ShowSeconds = 3f;

    /// <summary>The achievement's name.</summary>
    public UiText? sname;
    /// <summary>The achievement's description.</summary>
    public UiText? describe;
    /// <summary>The completion text.</summary>
    public UiText? damage;
    /// <summary>The object shown and hidden (the banner's panel); the component's own object when none.</summary>
    public SceneObject? panel;

    /// <summary>Hides the banner until an achievement completes.</summary>
    protected override void OnCreate()
    {
        if (panel != null) panel.SetActive(false);
    }

    /// <summary>Marks <paramref name="achievement"/> completed: shows the banner, awards its points, saves, and hides the banner 3 s later.</summary>
    public void Show(Achievement achievement)
    {
        if (sname != null) sname.Text = achievement.name ?? "";
        if (describe != null) describe.Text = achievement.describe ?? "";
        if (damage != null) damage.Text = AchievementManager.Done;
        (panel ?? SceneObject).SetActive(true);
        var achim = AchievementManager.instance;
        if (achim != null) achim.achievenum += achievement.talentnum;
        SaveGame._instance?.SavesGame();
        StopRoutine(nameof(Hide));
        StartRoutine(nameof(Hide), Hide());
    }

    private IEnumerator<object?> Hide()
    {
        yield return Wait.Seconds(ShowSeconds);
        (panel ?? SceneObject).SetActive(false);
    }
}
