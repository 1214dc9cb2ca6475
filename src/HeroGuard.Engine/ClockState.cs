namespace HeroGuard.Engine;

/// <summary>Everything the loop's clocks hold between frames, to start a replayed run exactly where the recorded one began.</summary>
public readonly record struct ClockState(long GameTicks, long RealTicks, long FrameCount, long StepCount, long Accumulator, float TimeScale);
