using System.Diagnostics;

namespace HeroGuard.Engine.Hosting;

/// <summary>
/// Drives a loop without a window, at a fixed frame time (1/60 s unless told otherwise) or at the frame times
/// <see cref="FrameTimes"/> gives: tests, the benchmark and the simulation command use it.
/// </summary>
public sealed class HeadlessHost
{
    private long _frame;

    public HeadlessHost(GameLoop loop, float frameSeconds = 1f / 60f)
    {
        Loop = loop;
        FrameSeconds = frameSeconds;
    }

    public GameLoop Loop { get; }

    /// <summary>Real seconds per frame, unless <see cref="FrameTimes"/> is set.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>When set, the real seconds of each frame by its number (1 for the host's first): a varying frame rate.</summary>
    public Func<long, float>? FrameTimes { get; set; }

    /// <summary>
    /// True while the game is in play that must not stall (a wave runs); the report's longest collection pause
    /// "while busy" counts only collections that ended in such frames. Null counts none.
    /// </summary>
    public Func<bool>? Busy { get; set; }

    /// <summary>Real seconds of one window of the report's largest window median.</summary>
    public const float WindowSeconds = 15f;

    /// <summary>Runs before each frame, after the previous one: scripted input is fed here.</summary>
    public Action<GameLoop>? BeforeFrame { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        _frame++;
        BeforeFrame?.Invoke(Loop);
        Loop.Frame(FrameTimes?.Invoke(_frame) ?? FrameSeconds);
    }

    /// <summary>Runs n frames.</summary>
    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    /// <summary>Runs frames until this many real seconds have passed (rounded to whole frames).</summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FrameSeconds));

    /// <summary>
    /// A frame time that jumps about between 1/120 s and 1/20 s, the same for the same frame number every time:
    /// a stand-in for a display whose frame rate varies.
    /// </summary>
    public static float Jitter(long frame)
    {
        ulong x = (ulong)frame * 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x ^= x >> 31;
        return 1f / 120f + (1f / 20f - 1f / 120f) * (x >> 40) / (float)(1UL << 24);
    }

    /// <summary>
    /// Runs for a number of real seconds (or until the loop quits or <paramref name="stop"/> says so), timing every
    /// frame, and reports frames, game seconds, wall milliseconds, the median and 99th-percentile frame
    /// milliseconds, the largest median of a 15-second window (consecutive windows of real time), managed bytes
    /// allocated per frame, the collections of each generation and their longest pause, and the callback errors.
    /// </summary>
    public SimulationReport Simulate(float seconds, Func<bool>? stop = null)
    {
        int planned = FrameTimes == null ? Math.Max(1, (int)MathF.Round(seconds / FrameSeconds)) : int.MaxValue;
        var times = new List<double>(FrameTimes == null ? planned : 1024);
        double game0 = Loop.Time.GameSeconds, real0 = Loop.Time.RealSeconds;
        int errors0 = Loop.ErrorCount;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
        int seenCollections = gc0;
        double pauseMax = 0, pauseMaxBusy = 0;
        // Frames of the window being filled, and the largest median of a finished window.
        var window = new List<double>();
        double windowMedianMax = 0, windowStart = real0;
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < planned; i++)
        {
            if (FrameTimes != null && Loop.Time.RealSeconds - real0 >= seconds) break;
            if (stop != null && stop()) break;
            long t0 = Stopwatch.GetTimestamp();
            Step();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            times.Add(ms);
            window.Add(ms);
            if (Loop.Time.RealSeconds - windowStart >= WindowSeconds - 1e-6)
            {
                windowMedianMax = Math.Max(windowMedianMax, MedianOf(window));
                window.Clear();
                windowStart = Loop.Time.RealSeconds;
            }
            int collections = GC.CollectionCount(0);
            if (collections != seenCollections)
            {
                seenCollections = collections;
                // The last collection's pause; with a blocking collector that is all of it.
                double pause = GC.GetGCMemoryInfo(GCKind.Any).PauseDurations[0].TotalMilliseconds;
                pauseMax = Math.Max(pauseMax, pause);
                if (Busy?.Invoke() == true) pauseMaxBusy = Math.Max(pauseMaxBusy, pause);
            }
            if (Loop.QuitRequested) break;
        }
        wall.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return new SimulationReport(sorted.Length, Loop.Time.GameSeconds - game0, wall.Elapsed.TotalMilliseconds,
            Percentile(sorted, 0.5), Percentile(sorted, 0.99), (double)bytes / Math.Max(1, sorted.Length), Loop.ErrorCount - errors0)
        {
            WindowMedianMax = windowMedianMax,
            Collections = (GC.CollectionCount(0) - gc0, GC.CollectionCount(1) - gc1, GC.CollectionCount(2) - gc2),
            PauseMax = pauseMax,
            PauseMaxBusy = pauseMaxBusy,
        };
    }

    private static double MedianOf(List<double> values)
    {
        var a = values.ToArray();
        Array.Sort(a);
        return Percentile(a, 0.5);
    }

    private static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        int i = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }
}
