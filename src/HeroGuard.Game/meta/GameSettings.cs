namespace HeroGuard.Game.meta;

/// <summary>
/// What the player chose in 设置 and how the window was left: kept in <c>settings.json</c> in the data folder by
/// <see cref="SettingsStore"/>. Every value is kept inside its range by <see cref="Normalise"/>.
/// </summary>
public sealed class GameSettings
{
    /// <summary>Music volume, 0 … 1.</summary>
    public float MusicVolume { get; set; } = 0.45f;

    /// <summary>Sound-effect volume, 0 … 1.</summary>
    public float EffectVolume { get; set; } = 1f;

    /// <summary>The speed slider's value, 0 … 1: the battle runs at 1 + this.</summary>
    public float GameSpeed { get; set; }

    /// <summary>Performance mode held on; off leaves it to the frame-rate meter.</summary>
    public bool PerformanceMode { get; set; }

    /// <summary>Floating damage numbers over monsters.</summary>
    public bool DamageNumbers { get; set; } = true;

    /// <summary>The camera shakes under heavy blows.</summary>
    public bool ScreenShake { get; set; } = true;

    /// <summary>The red flash over the screen when the hero is hurt.</summary>
    public bool HitFlashes { get; set; } = true;

    /// <summary>Opacity of bright skill effects drawn over the monsters, 0.2 … 1.</summary>
    public float EffectOpacity { get; set; } = 1f;

    /// <summary>Size of the interface, 1.0 … 1.5.</summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>The battle pauses when the window loses focus.</summary>
    public bool PauseOnFocusLoss { get; set; } = true;

    /// <summary>Borderless fullscreen instead of a window.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Highest frame rate drawn; 0 means no cap.</summary>
    public int FrameCap { get; set; } = 60;

    /// <summary>Frames wait for the screen's refresh.</summary>
    public bool Vsync { get; set; }

    /// <summary>The window's width in pixels when not fullscreen.</summary>
    public int WindowWidth { get; set; } = 1280;

    /// <summary>The window's height in pixels when not fullscreen.</summary>
    public int WindowHeight { get; set; } = 720;

    /// <summary>The window's left edge on the desktop, or null to let the system place it.</summary>
    public int? WindowX { get; set; }

    /// <summary>The window's top edge on the desktop, or null to let the system place it.</summary>
    public int? WindowY { get; set; }

    /// <summary>The monitor the window was last on.</summary>
    public int Monitor { get; set; }

    /// <summary>The frame caps the settings panel steps through (0: no cap).</summary>
    public static readonly int[] FrameCaps = { 30, 60, 120, 144, 240, 0 };

    /// <summary>Lowest and highest interface size.</summary>
    public const float MinUiScale = 1f, MaxUiScale = 1.5f;

    /// <summary>Faintest the bright effects can be made.</summary>
    public const float MinEffectOpacity = 0.2f;

    /// <summary>Brings every value into its range; returns the names of the values that had to change.</summary>
    public List<string> Normalise()
    {
        var changed = new List<string>();
        MusicVolume = Fit(MusicVolume, 0f, 1f, 0.45f, nameof(MusicVolume), changed);
        EffectVolume = Fit(EffectVolume, 0f, 1f, 1f, nameof(EffectVolume), changed);
        GameSpeed = Fit(GameSpeed, 0f, 1f, 0f, nameof(GameSpeed), changed);
        EffectOpacity = Fit(EffectOpacity, MinEffectOpacity, 1f, 1f, nameof(EffectOpacity), changed);
        UiScale = Fit(UiScale, MinUiScale, MaxUiScale, 1f, nameof(UiScale), changed);
        if (Array.IndexOf(FrameCaps, FrameCap) < 0) { FrameCap = 60; changed.Add(nameof(FrameCap)); }
        if (WindowWidth is < 320 or > 16384) { WindowWidth = 1280; changed.Add(nameof(WindowWidth)); }
        if (WindowHeight is < 180 or > 16384) { WindowHeight = 720; changed.Add(nameof(WindowHeight)); }
        if (WindowX is < -65536 or > 65536) { WindowX = null; changed.Add(nameof(WindowX)); }
        if (WindowY is < -65536 or > 65536) { WindowY = null; changed.Add(nameof(WindowY)); }
        if (Monitor is < 0 or > 64) { Monitor = 0; changed.Add(nameof(Monitor)); }
        return changed;
    }

    private static float Fit(float v, float min, float max, float fallback, string name, List<string> changed)
    {
        if (float.IsFinite(v) && v >= min && v <= max) return v;
        changed.Add(name);
        return float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
    }
}
