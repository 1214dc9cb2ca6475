namespace HeroGuard.Engine;

/// <summary>Keyboard and pointer state for the current frame, fed by the host (placeholder until input lands).</summary>
public sealed class Input
{
    internal void BeginFrame() { }
}
