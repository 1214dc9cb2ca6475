namespace HeroGuard.Game.data;

/// <summary>
/// A broken data table: names the table, the record's position (counted from 0, with the line it starts on) and the
/// field, so whoever edits the file can find the spot.
/// </summary>
public sealed class TableLoadException : ContentException
{
    /// <summary>Makes the error for one record of one table; <paramref name="record"/> −1 means the table as a whole.</summary>
    public TableLoadException(string table, int record, int line, string? field, string problem)
        : base(Compose(table, record, line, field, problem))
    {
        Table = table;
        Record = record;
        Line = line;
        Field = field;
        Problem = problem;
    }

    /// <summary>The table's name, as its file is named without ".txt" (for example "skill").</summary>
    public string Table { get; }

    /// <summary>Position of the broken record in its table, counted from 0; −1 when the whole table is at fault.</summary>
    public int Record { get; }

    /// <summary>The line (from 1) on which the broken record starts, or the line at fault in the whole table; 0 when unknown.</summary>
    public int Line { get; }

    /// <summary>The field at fault: column number and name, or the weapon field's name; null when none applies.</summary>
    public string? Field { get; }

    /// <summary>What is wrong, without the location.</summary>
    public string Problem { get; }

    private static string Compose(string table, int record, int line, string? field, string problem)
    {
        var where = $"table \"{table}\" ({table}.txt)";
        if (record >= 0) where += line > 0 ? $", record {record} (starting on line {line})" : $", record {record}";
        else if (line > 0) where += $", line {line}";
        if (field != null) where += $", field {field}";
        // A value quoted from the table may hold a line break; the message stays one line.
        return SafeFile.OneLine(where + ": " + problem);
    }
}
