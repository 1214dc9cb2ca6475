/*
 * Checks how a loop that no longer rethrows errors reports callback failures, and how a
 * simulation's figures turn into JSON. The first test drives a failing component through
 * HeadlessHost and compares the loop's count, the report's count and the log. The second builds a
 * report by hand and parses its JSON back, so no loop is needed.
 */
using System.Text.Json;
using HeroGuard.Engine.Hosting;

namespace HeroGuard.Engine.Tests.Core;

/// <summary>Callback failures: logged once in full, then counted; the headless report carries the count.</summary>
public sealed class ErrorReportTests
{
    [Fact]
    public void A_callback_failing_every_frame_logs_its_trace_once_then_only_a_count()
    {
        var loop = TestLoop.Create();
        // TestLoop.Create sets rethrowing on, so without this the first failing frame would end
        // the test.
        loop.ThrowOnError = false;
        loop.Scene.CreateObject("broken").AddComponent<FailsEveryFrame>();

        var report = new HeadlessHost(loop).Simulate(25 * TestLoop.Frame);

        Assert.Equal(25, loop.ErrorCount);
        Assert.Equal(25, report.Errors);
        var errors = loop.Log.Recent.Where(l => l.StartsWith("ERROR", StringComparison.Ordinal)).ToList();
        // 25 failures leave two lines: the first failure with its trace, then a bare count at the
        // tenth.
        Assert.Equal(2, errors.Count);
        Assert.Contains("   at ", errors[0]);
        Assert.Contains("10 times so far", errors[1]);
        Assert.DoesNotContain("   at ", errors[1]);
    }

    [Fact]
    public void The_report_is_valid_json_whatever_its_figures_and_extra_fields_hold()
    {
        var report = new SimulationReport(3, 0.05, double.NaN, 1.23456, double.PositiveInfinity, 12.34, Errors: 2);

        using var json = JsonDocument.Parse(report.ToJson(w => w.WriteString("note", "a \"quoted\" line\n")));
        var r = json.RootElement;
        Assert.Equal(3, r.GetProperty("frames").GetInt32());
        Assert.Equal(JsonValueKind.Null, r.GetProperty("wall_ms").ValueKind);
        Assert.Equal(JsonValueKind.Null, r.GetProperty("frame_ms_p99").ValueKind);
        // 1.23456 is written rounded to four decimals, while the NaN and infinite figures above
        // become null.
        Assert.Equal(1.2346, r.GetProperty("frame_ms_median").GetDouble());
        Assert.Equal(2, r.GetProperty("errors").GetInt32());
        Assert.Equal("a \"quoted\" line\n", r.GetProperty("note").GetString());
    }

    private sealed class FailsEveryFrame : Component, IFrameCallback
    {
        void IFrameCallback.OnFrame() => throw new InvalidOperationException("still broken");
    }
}
