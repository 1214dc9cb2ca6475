using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;
using HeroGuard.Game.art;
using HeroGuard.Game.player;
using HeroGuard.Game.ui;

namespace HeroGuard.Game.battle;

/// <summary>
/// The death screen: hidden at creation, shown by the game-over, and its restart control reloads the battle. It is
/// a modal panel: while it shows the battle is paused, no window opens and nothing behind it takes input.
/// </summary>
public sealed class DeathManager : Component
{

    /// <summary>The current scene's death screen, registered in its scene when created (see <see cref=\"Scene.Current\"/>).</summary>
    public static DeathManager? Instance => Scene.Current?.Get<DeathManager>();

    /// <summary>Builds the death screen over the whole canvas: a dim backdrop that keeps presses off the field, a panel with its title and the restart control. It hides itself at once.</summary>
    public static DeathManager Build(Scene scene, Transform canvas)
    {
        var screen = scene.CreateObject("DeathScreen", canvas);
        screen.AddComponent<UiRect>().Stretch();
        screen.AddComponent<UiImage>().Color = new Color(0.05f, 0.02f, 0.02f, 0.72f);
        // The recap fills the left; the death panel, with the revive offer under it, stands on the right.
        var panel = HudKit.Rect(scene, "Panel", screen.Transform, new Vector2(0.5f, 0.5f), new Vector2(480, 110), new Vector2(760, 440));
        HudKit.Panel(panel);
        var ribbon = HudKit.Rect(scene, "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(620, 120));
        HudKit.Panel(ribbon, ArtIds.TitleRibbon).RaycastTarget = false;
        HudKit.Label(scene, ribbon.Transform, "勇者倒下了", 60, UiAlign.Middle, HudKit.Gold);
        var line = HudKit.Rect(scene, "Line", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(640, 80));
        HudKit.Label(scene, line.Transform, "公主的基地还需要你的守护", 38, UiAlign.Middle, HudKit.Parchment);
        // Hidden by its own creation, then modal: while it shows the battle is paused and nothing behind it answers.
        var d = screen.AddComponent<DeathManager>();
        ModalPanel.Make(screen);
        d.recapPanel = RecapPanel.Build(scene, screen.Transform, new Vector2(-450, 0), new Vector2(980, 1040));
        HudKit.Button(scene, "Restart", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(320, 100), "重新开始", 44, d.RestartGame);
        return d;
    }

    /// <summary>The run's recap on the left of the screen, filled each time the screen opens.</summary>
    public RecapPanel? recapPanel;

    /// <summary>Registers the screen and hides it when its object is first active.</summary>
    protected override void OnCreate()
    {
        Scene.Register(this);
        SceneObject.SetActive(false);
    }

    /// <summary>Forgets the registration when the screen goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        Scene.Unregister(this);
    }

    /// <summary>Opens the death screen (called by the game-over).</summary>
    public void Show()
    {
        if (recapPanel != null && Scene.Get<FightManager>()?.recap is { } recap) recapPanel.Show(recap);
        // A notice still up belongs to the run that just ended ("选择一个初始技能" when the hero fell in the
        // starting-skill window): it would lie over the recap.
        Scene.Get<Xinxi_ui>()?.Hide();
        SceneObject.SetActive(true);
    }

    /// <summary>Bound to the restart control: rebuilds the battle from scratch.</summary>
    public void RestartGame() => Scene.Loop.ReloadScene();
}
