using System.Globalization;

namespace HeroGuard.Engine.Hosting;

/// <summary>What a headless run measured.</summary>
public sealed record SimulationReport(int Frames, double GameSeconds, double WallMilliseconds,
    double MedianFrameMilliseconds, double P99FrameMilliseconds, double BytesPerFrame)
{
    /// <summary>The report as one line of JSON; <paramref name="extraFields"/> (already JSON: "\"a\":1,\"b\":2") are appended.</summary>
    public string ToJson(string? extraFields = null) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"frames\":{Frames},\"game_seconds\":{GameSeconds:0.###},\"wall_ms\":{WallMilliseconds:0.###},\"frame_ms_median\":{MedianFrameMilliseconds:0.####},\"frame_ms_p99\":{P99FrameMilliseconds:0.####},\"bytes_per_frame\":{BytesPerFrame:0.#}{(string.IsNullOrEmpty(extraFields) ? "" : "," + extraFields)}}}");
}
