using System.Diagnostics;

namespace HeroGuard.Engine.Hosting;

/// <summary>
/// Drives a loop without a window at a fixed frame time (1/60 s unless told otherwise): tests, the benchmark and
/// the simulation command use it.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(GameLoop loop, float frameSeconds = 1f / 60f)
    {
        Loop = loop;
        FrameSeconds = frameSeconds;
    }

    public GameLoop Loop { get; }

    /// <summary>Real seconds per frame.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step() => Loop.Frame(FrameSeconds);

    /// <summary>Runs n frames.</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Loop.Frame(FrameSeconds);
    }

    /// <summary>Runs frames until this many real seconds have passed (rounded to whole frames).</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameSeconds));

    /// <summary>
    /// Runs for a number of real seconds, timing every frame, and reports frames, game seconds, wall milliseconds,
    /// the median and 99th-percentile frame milliseconds, managed bytes allocated per frame and the callback errors.
    /// </summary>
    public SimulationReport Simulate(float seconds)
    {
        int frames = Math.Max(1, (int)MathF.Round(seconds / FrameSeconds));
        var times = new double[frames];
        double game0 = Loop.Time.GameSeconds;
        int errors0 = Loop.ErrorCount;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Loop.Frame(FrameSeconds);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            if (Loop.QuitRequested) { frames = i + 1; break; }
        }
        wall.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var sorted = times.AsSpan(0, frames).ToArray();
        Array.Sort(sorted);
        return new SimulationReport(frames, Loop.Time.GameSeconds - game0, wall.Elapsed.TotalMilliseconds,
            Percentile(sorted, 0.5), Percentile(sorted, 0.99), (double)bytes / frames, Loop.ErrorCount - errors0);
    }

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}
