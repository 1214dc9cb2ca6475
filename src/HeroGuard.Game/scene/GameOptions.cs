using HeroGuard.Engine;
using HeroGuard.Game.meta;

namespace HeroGuard.Game.scene;

/// <summary>
/// Everything a run of the game starts with: the loop's seed, data folder and log, and the run options the scene
/// builder reads (a starting character, the autoplay bot, the settings file). A new run option is one more init
/// property here, read where the scene needs it through <see cref="Of"/>.
/// </summary>
public sealed record GameOptions : LoopOptions
{
    /// <summary>The starting character confirmed as the scene is built, skipping its screen; null lets the player choose.</summary>
    public int? StartCharacter { get; init; }

    /// <summary>The difficulty the autoplay bot picks when it plays the run; null leaves the play to the player.</summary>
    public int? AutoPlayDifficulty { get; init; }

    /// <summary>When set, the autoplay bot never moves the hero (it still answers windows and the shop).</summary>
    public bool AutoPlayStands { get; init; }

    /// <summary>The player's settings file; null keeps the settings in memory only.</summary>
    public SettingsStore? Settings { get; init; }

    /// <summary>When set, the settings panel also leads to the ad test and ad debug screens (the --debug switch).</summary>
    public bool DeveloperScreens { get; init; }

    /// <summary>The game options a loop was started with (the defaults for a loop started with the engine's own).</summary>
    public static GameOptions Of(GameLoop loop) => loop.Options as GameOptions ?? new GameOptions
    {
        Seed = loop.Options.Seed,
        DataFolder = loop.Options.DataFolder,
        Log = loop.Options.Log,
        ThrowOnError = loop.Options.ThrowOnError,
    };
}
