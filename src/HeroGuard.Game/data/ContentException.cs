namespace HeroGuard.Game.data;

/// <summary>
/// Content the game cannot start with: a table that does not load (<see cref="TableLoadException"/>) or tables that
/// load but fail the content checks. The message is one line; <see cref="Problems"/> lists every finding.
/// </summary>
public class ContentException : Exception
{
    /// <summary>Makes the error for the findings <paramref name="problems"/> (one line each) of the tables in <paramref name="folder"/>.</summary>
    public ContentException(string folder, IReadOnlyList<string> problems) : base(Summary(folder, problems)) => Problems = problems;

    /// <summary>Makes the error of one finding, already written as one line.</summary>
    protected ContentException(string message) : base(message) => Problems = [message];

    /// <summary>Every finding, one line each.</summary>
    public IReadOnlyList<string> Problems { get; }

    private static string Summary(string folder, IReadOnlyList<string> problems)
    {
        var first = SafeFile.OneLine(problems[0]);
        return problems.Count == 1
            ? $"the content tables in {folder} fail a check: {first}"
            : $"the content tables in {folder} fail {problems.Count} checks, the first: {first} (HeroGuard --validate-content lists them all)";
    }
}
