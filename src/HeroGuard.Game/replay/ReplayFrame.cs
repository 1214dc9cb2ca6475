using HeroGuard.Engine;

namespace HeroGuard.Game.replay;

/// <summary>One recorded frame: its real seconds, the viewport size it ran at, and the input events applied in it.</summary>
public readonly record struct ReplayFrame(float Seconds, int ViewportWidth, int ViewportHeight, InputEvent[] Events);
