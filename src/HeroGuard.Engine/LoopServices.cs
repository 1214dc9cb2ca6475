using HeroGuard.Engine.Audio;
using HeroGuard.Engine.Services;
using HeroGuard.Engine.UI;

namespace HeroGuard.Engine;

/// <summary>
/// The platform's services a loop uses, all handed over before its scene is built so that every creation callback
/// already sees them. The defaults are the headless ones: an in-memory clipboard, silence and fixed-width text.
/// </summary>
public sealed class LoopServices
{
    /// <summary>The headless services.</summary>
    public static LoopServices Headless => new();

    /// <summary>The system clipboard (or one kept in memory).</summary>
    public Clipboard Clipboard { get; init; } = new();

    /// <summary>Where audio sources are heard; null for silence.</summary>
    public IAudioOutput? AudioOutput { get; init; }

    /// <summary>The metrics texts are laid out with.</summary>
    public ITextMeasurer TextMeasurer { get; init; } = HeadlessTextMeasurer.Instance;
}
