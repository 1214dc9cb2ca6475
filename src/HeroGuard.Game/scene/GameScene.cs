using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.Rendering;
using HeroGuard.Engine.UI;

namespace HeroGuard.Game.scene;

/// <summary>Builds the battle scene: every object, link and scene value in one place.</summary>
public static class GameScene
{
    /// <summary>Half the view height in world units: the field is about 21 × 12 units on screen.</summary>
    public const float ViewHalfHeight = 6f;

    /// <summary>Builds the scene's objects into an empty scene (called again on every reload).</summary>
    public static void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = ViewHalfHeight;
        camera.BackgroundColor = Color.FromHex("#3E6B35"); // meadow green until the field art lands
        scene.MainCamera = camera;

        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Stretch();

        var banner = scene.CreateObject("Title", canvas.Transform);
        banner.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(900, 120));
        var panel = banner.AddComponent<UiImage>();
        panel.Color = new Color(0.29f, 0.18f, 0.09f, 0.85f);
        panel.CornerRadius = 18;

        var title = scene.CreateObject("TitleText", banner.Transform);
        title.AddComponent<UiRect>().Stretch();
        var text = title.AddComponent<UiText>();
        text.Text = "勇者守护";
        text.FontSize = 72;
        text.Color = Color.FromHex("#F3D27A");
        text.Alignment = UiAlign.Middle;
    }
}
