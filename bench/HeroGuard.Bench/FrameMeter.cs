using System.Diagnostics;
using System.Globalization;
using HeroGuard.Engine;

namespace HeroGuard.Bench;

/// <summary>
/// The measuring loop of the fight benchmarks and their common options: frames of 1/60 s run for a warm-up, then
/// each measured frame's milliseconds and managed bytes are taken, with the benchmark's own upkeep between frames
/// left out of both.
/// </summary>
internal static class FrameMeter
{
    /// <summary>Length of one frame in seconds.</summary>
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The options every fight benchmark takes.</summary>
    public sealed class Options
    {
        /// <summary>Monsters in the crowd (--monsters).</summary>
        public int Monsters;
        /// <summary>Seconds run before measuring (--warmup).</summary>
        public float Warmup = 30f;
        /// <summary>Seconds measured (--seconds).</summary>
        public float Seconds = 20f;
        /// <summary>Owned skill ids (--skills ID,ID,… or none).</summary>
        public int[] Skills = [];
        /// <summary>Samples what allocates while measuring (--why).</summary>
        public bool Why;
        /// <summary>Lists every measured frame that allocated (--frames).</summary>
        public bool Frames;
        /// <summary>Writes every measured frame's milliseconds, physics steps and bytes to this file (--times FILE).</summary>
        public string? Times;
    }

    /// <summary>What one measurement found.</summary>
    public readonly record struct Result(double Median, double P99, double BytesPerFrame, int Warm, int Frames,
        int Collections, int Allocating, long Largest)
    {
        /// <summary>The last-line figures: "median ms/frame median, p99 ms p99, bytes bytes/frame".</summary>
        public string Figures => $"{Median:0.000} ms/frame median, {P99:0.000} ms p99, {BytesPerFrame:0} bytes/frame";

        /// <summary>The part of a summary line that says how much was measured and what it allocated.</summary>
        public string Counts => $"{Frames} frames measured after {Warm}; {Collections} gen-0 collections, {Allocating} frames allocated, the most {Largest} bytes";
    }

    /// <summary>
    /// Reads the common options into <paramref name="o"/>; <paramref name="extra"/> may take further valued options
    /// (it returns false for a name it does not know). Returns 0, or 2 after printing what was wrong.
    /// </summary>
    public static int Parse(string[] args, Options o, Func<string, string, bool>? extra = null)
    {
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--why": o.Why = true; continue;
                case "--frames": o.Frames = true; continue;
            }
            if (i + 1 >= args.Length) { Console.Error.WriteLine("missing value for " + args[i]); return 2; }
            string v = args[++i];
            switch (args[i - 1])
            {
                case "--monsters": o.Monsters = int.Parse(v, CultureInfo.InvariantCulture); break;
                case "--warmup": o.Warmup = float.Parse(v, CultureInfo.InvariantCulture); break;
                case "--seconds": o.Seconds = float.Parse(v, CultureInfo.InvariantCulture); break;
                case "--times": o.Times = v; break;
                case "--skills": o.Skills = v == "none" ? [] : Array.ConvertAll(v.Split(','), x => int.Parse(x, CultureInfo.InvariantCulture)); break;
                default:
                    if (extra != null && extra(args[i - 1], v)) break;
                    Console.Error.WriteLine("unknown option " + args[i - 1]);
                    return 2;
            }
        }
        return 0;
    }

    /// <summary>
    /// Runs the warm-up and the measured frames of <paramref name="loop"/>, calling <paramref name="between"/> after
    /// every frame outside the measurement.
    /// </summary>
    public static Result Measure(GameLoop loop, Options o, Action between)
    {
        int warm = (int)MathF.Round(o.Warmup / FrameSeconds), frames = Math.Max(1, (int)MathF.Round(o.Seconds / FrameSeconds));
        for (int i = 0; i < warm; i++)
        {
            loop.Frame(FrameSeconds);
            between();
        }

        using var trace = o.Why ? new AllocationTrace() : null;
        var times = new double[frames];
        var steps = o.Times != null ? new int[frames] : null;
        var allocated = o.Times != null ? new long[frames] : null;
        long bytes = 0, largest = 0;
        int allocating = 0;
        int gc0 = GC.CollectionCount(0);
        for (int i = 0; i < frames; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            loop.Frame(FrameSeconds);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long got = GC.GetAllocatedBytesForCurrentThread() - b0;
            bytes += got;
            largest = Math.Max(largest, got);
            if (steps != null) steps[i] = loop.Time.StepsThisFrame;
            if (allocated != null) allocated[i] = got;
            if (got > 0)
            {
                allocating++;
                if (o.Frames) Console.WriteLine($"  frame {i}: {got} bytes");
            }
            between();
        }
        int collections = GC.CollectionCount(0) - gc0;
        if (trace != null)
            foreach (var (type, amount) in trace.Top(12)) Console.WriteLine($"  allocated {amount,12} bytes (sampled) of {type}");
        if (o.Times != null)
        {
            var lines = new List<string>(frames + 1) { "frame\tms\tsteps\tbytes" };
            for (int i = 0; i < frames; i++)
                lines.Add(string.Create(CultureInfo.InvariantCulture, $"{i}\t{times[i]:0.000}\t{steps![i]}\t{allocated![i]}"));
            File.AppendAllLines(o.Times, lines);
        }
        Array.Sort(times);
        return new Result(times[frames / 2], times[Math.Min(frames - 1, (int)(frames * 0.99))], (double)bytes / frames,
            warm, frames, collections, allocating, largest);
    }
}
