using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;

namespace HeroGuard.Game.data;

/// <summary>
/// One record of a positional table while it is being loaded: its field texts in order of their ":" and the
/// conversions of the columns, each failing with an error that names table, record and column.
/// </summary>
internal sealed class TableRecord
{
    private readonly string[] _columns;

    private TableRecord(string table, int position, int line, string text, List<string> fields, string[] columns)
    {
        Table = table;
        Position = position;
        Line = line;
        Text = text;
        Fields = fields;
        _columns = columns;
    }

    /// <summary>The table's name.</summary>
    public string Table { get; }

    /// <summary>Position of the record in the table, from 0.</summary>
    public int Position { get; }

    /// <summary>Line of the table text on which the record starts, from 1.</summary>
    public int Line { get; }

    /// <summary>The record's raw text (between two "#").</summary>
    public string Text { get; }

    /// <summary>The record's field texts.</summary>
    public List<string> Fields { get; }

    /// <summary>
    /// Splits a table at every "#" (empty pieces included) and scans each record's fields; a record with fewer
    /// fields than <paramref name="columns"/> names is an error.
    /// </summary>
    public static IEnumerable<TableRecord> Read(string? text, string table, string[] columns)
    {
        foreach (var (piece, position, line) in Split(text))
        {
            var fields = Info.GetAllSubstring(piece);
            var record = new TableRecord(table, position, line, piece, fields, columns);
            if (fields.Count < columns.Length)
                throw record.Error(fields.Count,
                    $"the record has {fields.Count} field(s) but the table needs {columns.Length}; the first missing one is {Describe(columns, fields.Count)}");
            yield return record;
        }
    }

    /// <summary>Splits a table text at every "#", giving each piece with its position and starting line.</summary>
    public static IEnumerable<(string Text, int Position, int Line)> Split(string? text)
    {
        var pieces = (text ?? "").Split('#');
        int line = 1;
        for (int i = 0; i < pieces.Length; i++)
        {
            yield return (pieces[i], i, line);
            foreach (char c in pieces[i])
                if (c == '\n') line++;
        }
    }

    /// <summary>An error at this record, about the given column.</summary>
    public TableLoadException Error(int column, string problem) =>
        new(Table, Position, Line, Describe(_columns, column), problem);

    /// <summary>An error at this record about a named field (weapon lines) or, with null, the record as a whole.</summary>
    public static TableLoadException Error(string table, int position, int line, string? field, string problem) =>
        new(table, position, line, field, problem);

    /// <summary>A string column, verbatim.</summary>
    public string Str(int column) => Fields[column];

    /// <summary>An int column.</summary>
    public int Int(int column)
    {
        var text = Fields[column];
        if (TryInt(text, out int v)) return v;
        throw Error(column, $"\"{text}\" is not a whole number");
    }

    /// <summary>A float column.</summary>
    public float Float(int column)
    {
        var text = Fields[column];
        if (TryFloat(text, out float v)) return v;
        throw Error(column, $"\"{text}\" is not a number");
    }

    /// <summary>A float column written as a whole number.</summary>
    public float WholeAsFloat(int column)
    {
        var text = Fields[column];
        if (TryInt(text, out int v)) return v;
        throw Error(column, $"\"{text}\" is not a whole number");
    }

    /// <summary>An int list column: every "/"-separated part is one number. The list is read-only: rows are shared.</summary>
    public IReadOnlyList<int> IntList(int column)
    {
        var parts = Fields[column].Split('/');
        var list = ImmutableArray.CreateBuilder<int>(parts.Length);
        for (int i = 0; i < parts.Length; i++)
        {
            if (!TryInt(parts[i], out int v))
                throw Error(column, $"part {i + 1} of \"{Fields[column]}\" is not a whole number (a list needs at least one number and no empty parts)");
            list.Add(v);
        }
        return list.MoveToImmutable();
    }

    /// <summary>A float list column, read-only like <see cref="IntList"/>.</summary>
    public IReadOnlyList<float> FloatList(int column)
    {
        var parts = Fields[column].Split('/');
        var list = ImmutableArray.CreateBuilder<float>(parts.Length);
        for (int i = 0; i < parts.Length; i++)
        {
            if (!TryFloat(parts[i], out float v))
                throw Error(column, $"part {i + 1} of \"{Fields[column]}\" is not a number (a list needs at least one number and no empty parts)");
            list.Add(v);
        }
        return list.MoveToImmutable();
    }

    /// <summary>Two floats joined by "/" (x then y); further parts are not read.</summary>
    public Vector2 Pair(int column)
    {
        var parts = Fields[column].Split('/');
        if (parts.Length < 2)
            throw Error(column, $"needs two numbers joined by \"/\" (x/y), found \"{Fields[column]}\"");
        if (!TryFloat(parts[0], out float x) || !TryFloat(parts[1], out float y))
            throw Error(column, $"\"{Fields[column]}\" is not two numbers joined by \"/\"");
        return new Vector2(x, y);
    }

    /// <summary>Whole-number parse: optional sign, white space around allowed, invariant culture.</summary>
    public static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Single-precision parse in the invariant culture; infinities and NaN are refused.</summary>
    public static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static string Describe(string[] columns, int column) =>
        column < columns.Length ? $"{column} \"{columns[column]}\"" : column.ToString(CultureInfo.InvariantCulture);
}
