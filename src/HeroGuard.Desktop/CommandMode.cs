namespace HeroGuard.Desktop;

/// <summary>What the program was asked to do.</summary>
internal enum CommandMode
{
    /// <summary>Play in a window (no arguments).</summary>
    Play,

    /// <summary>Render a number of frames in a window and save a PNG of it.</summary>
    Screenshot,

    /// <summary>Run the scene without a window and print a one-line JSON report.</summary>
    Headless,

    /// <summary>Play a replay back in a window at its recorded pace.</summary>
    Replay,

    /// <summary>Play a replay back without a window as fast as possible and report whether it matched.</summary>
    ReplayHeadless,

    /// <summary>Run headless autoplay over every character, difficulty and seed and print the balance tables.</summary>
    Balance,

    /// <summary>Check the shipped tables and report problems.</summary>
    ValidateContent,

    /// <summary>Print the usage text.</summary>
    Help,
}
