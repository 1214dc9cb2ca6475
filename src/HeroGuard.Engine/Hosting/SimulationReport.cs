using System.Text;
using System.Text.Json;

namespace HeroGuard.Engine.Hosting;

/// <summary>What a headless run measured; <see cref="Errors"/> counts the callback exceptions logged during it.</summary>
public sealed record SimulationReport(int Frames, double GameSeconds, double WallMilliseconds,
    double MedianFrameMilliseconds, double P99FrameMilliseconds, double BytesPerFrame, int Errors = 0)
{
    /// <summary>The largest median frame time of a 15-second window of the run.</summary>
    public double WindowMedianMax { get; init; }

    /// <summary>Collections of generations 0, 1 and 2 during the run (a generation's count includes the older ones').</summary>
    public (int Gen0, int Gen1, int Gen2) Collections { get; init; }

    /// <summary>The longest pause of a collection during the run, in milliseconds.</summary>
    public double PauseMax { get; init; }

    /// <summary>The longest pause of a collection that ended while the host's busy test held (a wave ran).</summary>
    public double PauseMaxBusy { get; init; }

    /// <summary>The report as one line of JSON; <paramref name="extraFields"/> writes further fields into the same object.</summary>
    public string ToJson(Action<Utf8JsonWriter>? extraFields = null)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", Frames);
            Number(w, "game_seconds", GameSeconds, 3);
            Number(w, "wall_ms", WallMilliseconds, 3);
            Number(w, "frame_ms_median", MedianFrameMilliseconds, 4);
            Number(w, "frame_ms_p99", P99FrameMilliseconds, 4);
            Number(w, "bytes_per_frame", BytesPerFrame, 1);
            Number(w, "window_ms_median_max", WindowMedianMax, 4);
            w.WriteNumber("gc_gen0", Collections.Gen0);
            w.WriteNumber("gc_gen1", Collections.Gen1);
            w.WriteNumber("gc_gen2", Collections.Gen2);
            Number(w, "gc_pause_max_ms", PauseMax, 3);
            Number(w, "gc_pause_max_wave_ms", PauseMaxBusy, 3);
            w.WriteNumber("errors", Errors);
            extraFields?.Invoke(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>Writes a figure rounded to <paramref name="digits"/> decimals; one that is not a finite number is written as null.</summary>
    public static void Number(Utf8JsonWriter w, string name, double value, int digits)
    {
        if (double.IsFinite(value)) w.WriteNumber(name, Math.Round(value, digits));
        else w.WriteNull(name);
    }
}
