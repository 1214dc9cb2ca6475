namespace HeroGuard.Engine.Services;

/// <summary>Plain log lines. Lines go to every sink; the last few hundred are kept for tests and the screen.</summary>
public sealed class Log
{
    private readonly List<Action<string>> _sinks = new();
    private readonly Queue<string> _recent = new();

    /// <summary>How many recent lines are kept in <see cref="Recent"/>.</summary>
    public int Keep { get; set; } = 500;

    /// <summary>The most recent lines, oldest first.</summary>
    public IReadOnlyCollection<string> Recent => _recent;

    /// <summary>Number of error lines written so far.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Adds a sink that receives every line (for example the console or a log file).</summary>
    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    /// <summary>Writes one line.</summary>
    public void Write(string line)
    {
        _recent.Enqueue(line);
        while (_recent.Count > Keep) _recent.Dequeue();
        foreach (var s in _sinks) s(line);
    }

    /// <summary>Writes an error line.</summary>
    public void Error(string line)
    {
        ErrorCount++;
        Write("ERROR " + line);
    }
}
