using HeroGuard.Engine;

namespace HeroGuard.Game.meta;

/// <summary>
/// The frame-rate meter's performance mode: while <see cref="fpsmode"/> is on, kills pay experience at once instead
/// of dropping orbs and monsters hold their damage numbers back. The meter itself comes with the settings.
/// </summary>
public sealed class FPS : Component
{
    private static FPS? _instance;

    /// <summary>The battle's meter; set when it is created, cleared when it is destroyed.</summary>
    public static FPS? instance => _instance != null && !_instance.IsDestroyed ? _instance : null;

    /// <summary>Performance mode: the lighter paths of the battle are taken while it is on.</summary>
    public bool fpsmode;

    /// <summary>Performance mode as other parts read and set it.</summary>
    public bool Fpsmode
    {
        get => fpsmode;
        set => fpsmode = value;
    }

    /// <summary>Registers the meter when its object is first active.</summary>
    protected override void OnCreate() => _instance = this;

    /// <summary>Forgets the registration when the meter goes with its scene.</summary>
    protected override void OnDestroyed()
    {
        if (_instance == this) _instance = null;
    }
}
