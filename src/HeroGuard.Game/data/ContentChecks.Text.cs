/*
 * Looks for mistakes in the tables' raw text and in the wording players read, and adds each
 * finding as one line through Problem. CheckLayout goes back to the unparsed text, because a
 * surplus field leaves no trace in the loaded rows. CheckName and CheckText each take one string,
 * with a location that opens the finding, and share HasChinese. A finding does not stop the
 * checks, except that an empty description ends its own.
 */
namespace HeroGuard.Game.data;

internal sealed partial class ContentChecks
{
    // Table layout: mistakes the loader accepts silently but that shift or drop values.
    private void CheckLayout()
    {
        foreach (var table in Info.TableNames)
        {
            // Weapon records name their fields line by line instead of relying on column order, so
            // the second loop checks them by other rules.
            if (table == "weapon") continue;
            var columns = TableLoader.ColumnsOf(table);
            foreach (var (text, position, line) in TableRecord.Split(_info.GetText(table)))
            {
                var fields = Info.GetAllSubstring(text);
                string where = $"{table} record {position} (line {line})";
                for (int i = 0; i < fields.Count; i++)
                    if (fields[i].Contains(':'))
                        Problem($"{where}: field {i} holds a \":\", which starts a further field and shifts the columns after it");
                // Only a surplus is reported: with 5 columns, 6 fields give a finding and 4 give
                // none.
                if (fields.Count > columns.Length)
                    Problem($"{where}: {fields.Count} fields where the table has {columns.Length} columns; the extra ones are ignored");
            }
        }
        foreach (var (text, position, line) in TableRecord.Split(_info.weaponText))
        {
            string where = $"weapon record {position} (line {line})";
            // Weapon fields are cut out between a line break and a ";", so one standing before the
            // first break, such as "id:3;" right after the "#", would be missed.
            int firstBreak = text.IndexOf('\n');
            string firstLine = firstBreak < 0 ? text : text[..firstBreak];
            if (firstLine.Contains(';'))
                Problem($"{where}: \"{firstLine.Trim()}\" is never read; a weapon line must start after a line break (put one right after the \"#\")");
            bool any = false, id = false;
            foreach (var field in Info.GetAllSubstring(text, "\n", ";"))
            {
                string name = field[..field.IndexOf(':')];
                if (WeaponFields.ByName.ContainsKey(name))
                {
                    any = true;
                    id |= name == "id";
                }
                else if (!name.Contains('\n'))
                    Problem($"{where}: \"{name}\" is not a weapon field and is ignored");
            }
            // A record without any known field gets this one finding and not the missing id as
            // well.
            if (!any) Problem($"{where}: the record sets no field (an empty record between two \"#\"?)");
            else if (!id) Problem($"{where}: the record has no id line and so becomes weapon 0");
        }
    }

    private void CheckName(string where, string name)
    {
        if (string.IsNullOrWhiteSpace(name)) Problem($"{where}: the name is empty");
        else if (!HasChinese(name)) Problem($"{where}: the name \"{name}\" is not Chinese");
    }

    /// <summary>
    /// Checks a description: present and Chinese (unless <paramref name="full"/> is false), and every single capital
    /// letter one of <paramref name="allowed"/>, the placeholders its card fills; an allowed letter inside a Latin
    /// word would be replaced too.
    /// </summary>
    private void CheckText(string where, string text, string allowed, bool full = true)
    {
        if (full)
        {
            if (string.IsNullOrWhiteSpace(text))
            {
                Problem($"{where}: the description is empty");
                return;
            }
            if (!HasChinese(text)) Problem($"{where}: the description \"{text}\" is not Chinese");
        }
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c < 'A' || c > 'Z') continue;
            // A capital belongs to a word when an ASCII letter stands on either side. With only
            // "D" allowed, "造成D点" passes, "Dmg" is reported and "HP" is let through.
            bool inWord = (i > 0 && char.IsAsciiLetter(text[i - 1])) || (i + 1 < text.Length && char.IsAsciiLetter(text[i + 1]));
            if (inWord)
            {
                if (allowed.Contains(c))
                    Problem($"{where}: \"{c}\" inside a Latin word would be replaced by a number: \"{text}\"");
            }
            else if (!allowed.Contains(c))
                Problem(allowed.Length == 0
                    ? $"{where}: \"{c}\" looks like a placeholder, but this text is shown as it stands: \"{text}\""
                    : $"{where}: placeholder \"{c}\" is not one its card fills ({string.Join(", ", allowed.ToCharArray())}): \"{text}\"");
        }
    }

    /// <summary>
    /// One ideograph from either range is enough, and Chinese punctuation alone does not count.
    /// Callers rule out null and blank text first.
    /// </summary>
    private static bool HasChinese(string text)
    {
        foreach (char c in text)
            if ((c >= '\u4e00' && c <= '\u9fff') || (c >= '\u3400' && c <= '\u4dbf')) return true;
        return false;
    }
}
