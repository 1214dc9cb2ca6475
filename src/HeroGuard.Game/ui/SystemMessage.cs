using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Animation;
using HeroGuard.Engine.Routines;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;

namespace HeroGuard.Game.ui;

/// <summary>The goal banner: tells the player what to do, for 10 s of game time.</summary>
public sealed class SystemMessage : Component
{
    /// <summary>The banner's text.</summary>
    public const string Goal = "勇者阻挡怪物进入左侧基地,守护公主";
    /// <summary>Game seconds the banner stays.</summary>
    public const float ShowSeconds = 10f;


    /// <summary>The current scene's goal banner, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static SystemMessage? instance => Scene.Current?.Get<SystemMessage>();

    /// <summary>The banner's animator, if it has one.</summary>
    public Animator? anim;
    /// <summary>The banner's text.</summary>
    public UiText? text;
    /// <summary>The object that is shown and hidden (the banner's panel, holding the text).</summary>
    public SceneObject? panel;

    /// <summary>Builds the banner, hidden, across the top of a screen canvas object.</summary>
    public static SystemMessage Build(Scene scene, Transform canvas)
    {
        var root = scene.CreateObject("GoalBanner", canvas);
        root.AddComponent<UiRect>().Stretch();
        var p = scene.CreateObject("Panel", root.Transform);
        // Under the wave caption and its countdown (which end 171 units down), above the message line.
        p.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0f, -184f), new Vector2(1100f, 88f));
        var img = p.AddComponent<UiImage>();
        img.Sprite = ArtIds.Banner;
        img.RaycastTarget = false;
        var label = scene.CreateObject("Text", p.Transform);
        label.AddComponent<UiRect>().Stretch();
        var t = label.AddComponent<UiText>();
        t.FontSize = 40f;
        t.Alignment = UiAlign.Middle;
        t.Wrap = false;
        t.Color = new Color(1f, 0.9f, 0.55f);
        t.Shadow = true;
        p.SetActive(false);
        root.AddComponent<NoticeLayer>();
        var banner = root.AddComponent<SystemMessage>();
        banner.text = t;
        banner.panel = p;
        return banner;
    }

    /// <summary>Registers the banner when it is first active.</summary>
    protected override void OnCreate()
    {
        Scene.Register(this);
        anim ??= GetComponent<Animator>();
    }

    /// <summary>Forgets the registration when the banner goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>Shows the goal and hides it again after 10 s of game time (showing it again restarts the 10 s).</summary>
    public void Show()
    {
        if (text != null) text.Text = Goal;
        (panel ?? SceneObject).SetActive(true);
        StopRoutine(nameof(Hide));
        StartRoutine(nameof(Hide), Hide());
    }

    private IEnumerator<object?> Hide()
    {
        yield return Wait.Seconds(ShowSeconds);
        (panel ?? SceneObject).SetActive(false);
    }
}
