/*
 * Reports mistakes by appending messages to a list that the caller supplies and reads afterwards.
 * Run makes two passes: first over the tables whose fields are matched to columns by position,
 * then over the weapon table, whose lines name their fields. Both passes split the raw text into
 * records and put the record position and line number in each message. The list is not cleared, so
 * a second Run adds the same messages again.
 */
namespace HeroGuard.Game.data;

/// <summary>
/// The table layout checks of <see cref="ContentValidator"/>: mistakes in a table's text that the loader accepts
/// silently but that shift or drop values (a stray ":", extra fields, a weapon record that sets nothing or no id).
/// </summary>
internal sealed class LayoutChecks
{
    private readonly Info _info;
    private readonly List<string> _problems;

    public LayoutChecks(Info info, List<string> problems)
    {
        _info = info;
        _problems = problems;
    }

    /// <summary>Runs the layout checks over every table's text.</summary>
    public void Run()
    {
        foreach (var table in Info.TableNames)
        {
            // Weapon records hold name:value lines, so a colon is normal there and column counts
            // do not apply.
            if (table == "weapon") continue;
            var columns = TableLoader.ColumnsOf(table);
            foreach (var (text, position, line) in TableRecord.Split(_info.GetText(table)))
            {
                var fields = Info.GetAllSubstring(text);
                string where = $"{table} record {position} (line {line})";
                for (int i = 0; i < fields.Count; i++)
                    if (fields[i].Contains(':'))
                        Problem($"{where}: field {i} holds a \":\", which starts a further field and shifts the columns after it");
                // Only a surplus is reported; a record with fewer fields than columns passes
                // without a message.
                if (fields.Count > columns.Length)
                    Problem($"{where}: {fields.Count} fields where the table has {columns.Length} columns; the extra ones are ignored");
            }
        }
        foreach (var (text, position, line) in TableRecord.Split(_info.weaponText))
        {
            string where = $"weapon record {position} (line {line})";
            // Without a line break the whole record counts as its first line, so a record of just
            // "id:3;" is reported here.
            int firstBreak = text.IndexOf('\n');
            string firstLine = firstBreak < 0 ? text : text[..firstBreak];
            if (firstLine.Contains(';'))
                Problem($"{where}: \"{firstLine.Trim()}\" is never read; a weapon line must start after a line break (put one right after the \"#\")");
            bool any = false, id = false;
            foreach (var field in Info.GetAllSubstring(text, "\n", ";"))
            {
                string name = field[..field.IndexOf(':')];
                // A name that itself contains a line break is neither counted nor reported.
                if (WeaponFields.ByName.ContainsKey(name))
                {
                    any = true;
                    id |= name == "id";
                }
                else if (!name.Contains('\n'))
                    Problem($"{where}: \"{name}\" is not a weapon field and is ignored");
            }
            if (!any) Problem($"{where}: the record sets no field (an empty record between two \"#\"?)");
            else if (!id) Problem($"{where}: the record has no id line and so becomes weapon 0");
        }
    }

    private void Problem(string text) => _problems.Add(text);
}
