using System.Text.Json;

namespace HeroGuard.Desktop.Tests;

/// <summary>The program's command line, run as a process without any display.</summary>
public sealed class CommandLineTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    private static readonly Dictionary<string, string?> NoDisplay = new()
    {
        ["DISPLAY"] = null,
        ["WAYLAND_DISPLAY"] = null,
        ["HEROGUARD_DATA"] = Path.Combine(Path.GetTempPath(), "heroguard-cli-test-data"),
    };

    [Fact]
    public void Headless_prints_one_json_report_of_the_run()
    {
        var run = ProgramRun.Desktop(["--headless", "--seconds", "2", "--seed", "3"], Timeout, NoDisplay);
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        using var json = JsonDocument.Parse(lines[0]);
        var r = json.RootElement;
        Assert.Equal(120, r.GetProperty("frames").GetInt32());
        Assert.Equal(2.0, r.GetProperty("game_seconds").GetDouble(), 3);
        foreach (var field in new[] { "wall_ms", "frame_ms_median", "frame_ms_p99", "bytes_per_frame" })
            Assert.True(r.GetProperty(field).GetDouble() >= 0, field);
        Assert.True(r.GetProperty("frame_ms_p99").GetDouble() >= r.GetProperty("frame_ms_median").GetDouble());
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--screenshot", "out.png")]
    [InlineData("--headless")]
    [InlineData("--headless", "--seconds", "-1")]
    [InlineData("--screenshot", "out.png", "--frames", "ten")]
    [InlineData("--headless", "--seconds", "1", "--screenshot", "x.png", "--frames", "1")]
    [InlineData("--window", "wide")]
    public void A_wrong_command_line_prints_the_usage_and_exits_2(params string[] args)
    {
        var run = ProgramRun.Desktop(args, Timeout, NoDisplay);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("usage: HeroGuard", run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
    }

    [Fact]
    public void Playing_without_a_display_says_so_in_one_readable_line_and_fails()
    {
        var run = ProgramRun.Desktop([], Timeout, NoDisplay);
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains("no display", run.Stderr);
        Assert.Contains("xvfb-run", run.Stderr);
        Assert.DoesNotContain("   at ", run.Stderr);
    }
}
