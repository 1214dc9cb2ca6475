using HeroGuard.Engine.Services;

namespace HeroGuard.Engine;

/// <summary>
/// What a loop is started with, fixed before its scene is built: the seed, the data folder, the log and how errors
/// are treated. A game extends it with its own run options (a derived record) and its scene builder reads them back
/// through <see cref="GameLoop.Options"/>.
/// </summary>
public record LoopOptions
{
    /// <summary>Seed of the loop's one random source, so that a run can be played again exactly.</summary>
    public int Seed { get; init; }

    /// <summary>The persistent per-user data folder; null means a throw-away folder under the temporary folder.</summary>
    public DataFolder? DataFolder { get; init; }

    /// <summary>Where log lines go; null means a log that only keeps its recent lines.</summary>
    public Log? Log { get; init; }

    /// <summary>
    /// When true, an exception thrown by a callback or routine is rethrown (tests); when false it is logged and the
    /// loop goes on, as a shipped game should.
    /// </summary>
    public bool ThrowOnError { get; init; }

    /// <summary>Watches every scene start and every frame from outside the scene (a replay's recorder or player), or null.</summary>
    public IFrameObserver? Observer { get; init; }
}
