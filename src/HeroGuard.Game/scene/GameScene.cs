using HeroGuard.Engine;

namespace HeroGuard.Game.scene;

/// <summary>Builds the battle scene: every object, link and scene value in one place.</summary>
public static class GameScene
{
    /// <summary>Builds the scene's objects into an empty scene (called again on every reload).</summary>
    public static void Build(Scene scene)
    {
        scene.CreateObject("Field");
    }
}
