using HeroGuard.Engine;

namespace HeroGuard.Game.battle;

/// <summary>The death screen: hidden at creation, shown by the game-over, and its restart control reloads the battle.</summary>
public sealed class DeathManager : Component
{
    private static DeathManager? _instance;

    /// <summary>The battle's death screen; set when it is created, cleared when it is destroyed.</summary>
    public static DeathManager? Instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    /// <summary>Registers the screen and hides it when its object is first active.</summary>
    protected override void OnCreate()
    {
        _instance = this;
        SceneObject.SetActive(false);
    }

    /// <summary>Forgets the registration when the screen goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Opens the death screen (called by the game-over).</summary>
    public void Show() => SceneObject.SetActive(true);

    /// <summary>Bound to the restart control: rebuilds the battle from scratch.</summary>
    public void RestartGame() => Scene.Loop.ReloadScene();
}
