using HeroGuard.Engine;
using HeroGuard.Engine.Hosting;
using HeroGuard.Engine.Services;
using HeroGuard.Engine.Text;
using HeroGuard.Engine.UI;
using HeroGuard.Game.data;
using HeroGuard.Game.scene;

namespace HeroGuard.Game.replay;

/// <summary>Plays a replay without a window, as fast as it goes, and says whether it matched.</summary>
public static class ReplayHeadless
{
    /// <summary>What a headless replay gave: the run's report, its fields (JSON), and the player with the comparison.</summary>
    public sealed record Result(SimulationReport Report, string Summary, ReplayPlayer Player)
    {
        /// <summary>True when every state hash and the report matched the recording's.</summary>
        public bool Matches => Player.Matches;
    }

    /// <summary>
    /// Plays <paramref name="file"/> in a loop of its own whose data folder is <paramref name="scratch"/> (it gets
    /// the run's save and settings). Throws <see cref="InvalidDataException"/> with the reason when the replay was
    /// made by another version or with other tables.
    /// </summary>
    public static Result Play(ReplayFile file, DataFolder scratch, Log? log = null)
    {
        var player = new ReplayPlayer(file);
        if (player.Refusal(ReplayRecorder.GameVersion, ReplayRecorder.TableFingerprints(Info.FindTablesFolder())) is { } why)
            throw new InvalidDataException(why);
        player.WriteDataFiles(scratch);
        // Texts are laid out as they were in the run, so every button is where it was.
        var services = new LoopServices
        {
            TextMeasurer = file.FontMetrics
                ? new FontTextMeasurer(FontMetrics.Load(Path.Combine(Info.FindContentFolder(), "fonts", "NotoSansSC-Subset.otf")))
                : HeadlessTextMeasurer.Instance,
        };
        var loop = GameBoot.CreateLoop(player.Options(scratch, log), services);
        float next = 0;
        var host = new HeadlessHost(loop)
        {
            BeforeFrame = l => player.Next(l, out next),
            FrameTimes = _ => next,
        };
        var report = host.Simulate(float.MaxValue, () => player.Done);
        return new Result(report, player.EndSummary ?? ReplayRecorder.SummaryJson(loop.Scene), player);
    }
}
