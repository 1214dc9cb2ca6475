using System.Diagnostics;
using System.Globalization;

namespace HeroGuard.Bench;

/// <summary>
/// "triggers": times the trigger pass of a physics step on the benchmark field for several monster counts, with the
/// grid and with the all-pairs reference, and prints milliseconds per step (median) and bytes allocated per step.
/// Options: --cell SIZE (grid cell side), --steps N (measured grid steps per count).
/// </summary>
internal static class TriggerBench
{
    private static readonly int[] Counts = { 1000, 2000, 3000, 4000 };

    public static int Run(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        float cell = 0;
        int steps = 600;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--cell") cell = float.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--steps") steps = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else { Console.Error.WriteLine("unknown option " + args[i]); return 2; }
        }

        // A throwaway run first, so that every count is measured with fully compiled code.
        var warm = new TriggerBenchScene(Counts[0], seed: 1);
        warm.Loop.Scene.Triggers.UseBroadphase = false;
        Measure(warm, warmup: 0, 30);
        warm.Loop.Scene.Triggers.UseBroadphase = true;
        Measure(warm, warmup: 0, 500);

        var grid = new Dictionary<int, double>();
        var all = new Dictionary<int, double>();
        long bytesAt3000 = 0;
        foreach (int n in Counts)
        {
            var field = new TriggerBenchScene(n, seed: 7);
            var world = field.Loop.Scene.Triggers;
            if (cell > 0) world.CellSize = cell;
            field.Loop.Time.InStep = true;

            world.UseBroadphase = true;
            // Long enough for every reused buffer to reach the size this field needs.
            var g = Measure(field, warmup: 1000, steps);
            int gridPairs = world.PairCount;
            world.UseBroadphase = false;
            world.Step(); // same placement as the last grid step: the reference must find the same pairs
            if (world.PairCount != gridPairs)
            {
                Console.Error.WriteLine($"N={n}: grid found {gridPairs} pairs, all pairs {world.PairCount}");
                return 1;
            }
            var a = Measure(field, warmup: 10, Math.Max(20, steps / 10));
            grid[n] = g.Median;
            all[n] = a.Median;
            if (n == 3000) bytesAt3000 = g.BytesPerStep;
            Console.WriteLine(
                $"N={n}: {world.AreaCount} areas, {gridPairs} pairs, cell {world.CellSize:0.##}; grid {g.Median:0.000} ms " +
                $"(p99 {g.P99:0.000}), {g.BytesPerStep} bytes/step; all-pairs {a.Median:0.000} ms, {a.BytesPerStep} bytes/step; " +
                $"ratio {a.Median / g.Median:0.0}");
        }
        Console.WriteLine(
            $"triggers: N=3000 grid {grid[3000]:0.000} ms, all-pairs {all[3000]:0.000} ms, ratio {all[3000] / grid[3000]:0.0}, " +
            $"{bytesAt3000} bytes/step, N4000/N1000 {grid[4000] / grid[1000]:0.00}");
        return 0;
    }

    private readonly record struct Result(double Median, double P99, long BytesPerStep);

    /// <summary>Moves the field and runs the trigger pass step by step; only the pass itself is timed and counted.</summary>
    private static Result Measure(TriggerBenchScene field, int warmup, int steps)
    {
        var world = field.Loop.Scene.Triggers;
        for (int i = 0; i < warmup; i++)
        {
            field.Move();
            world.Step();
        }
        var ms = new double[steps];
        long bytes = 0;
        for (int i = 0; i < steps; i++)
        {
            field.Move();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            world.Step();
            long t1 = Stopwatch.GetTimestamp();
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            ms[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
        }
        Array.Sort(ms);
        return new Result(ms[steps / 2], ms[Math.Min(steps - 1, steps * 99 / 100)], bytes / steps);
    }
}
