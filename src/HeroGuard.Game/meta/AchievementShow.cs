using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.data;
using HeroGuard.Game.player;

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

    /// <summary>Builds the banner, hidden, across the upper third of a screen canvas object.</summary>
    public static AchievementShow Build(Scene scene, Transform canvas)
    {
        var root = scene.CreateObject("AchievementBanner", canvas);
        root.AddComponent<UiRect>().Stretch();
        var p = HudKit.Rect(scene, "Panel", root.Transform, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(1000f, 230f));
        var img = p.AddComponent<UiImage>();
        img.Sprite = ArtIds.Banner;
        img.RaycastTarget = false;
        root.AddComponent<ui.NoticeLayer>();
        var show = root.AddComponent<AchievementShow>();
        show.sname = Text(scene, p.Transform, "Name", 34f, 36f, HudKit.Gold);
        show.describe = Text(scene, p.Transform, "Describe", -6f, 24f, HudKit.Parchment);
        show.damage = Text(scene, p.Transform, "Done", -42f, 24f, HudKit.Gold);
        show.panel = p;
        p.SetActive(false);
        return show;
    }

    private static UiText Text(Scene scene, Transform parent, string name, float y, float size, Color color)
    {
        var go = HudKit.Rect(scene, name, parent, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(860f, size + 8f));
        var t = HudKit.Label(scene, go.Transform, "", size, UiAlign.Middle, color);
        t.Wrap = false;
        return t;
    }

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
