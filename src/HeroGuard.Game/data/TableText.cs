namespace HeroGuard.Game.data;

/// <summary>
/// The small text functions of the tables and cards: fields between marks, a weapon record with one field set by
/// name, and the placeholder replacement that puts numbers into descriptions. <see cref="Info"/> offers them under
/// the same names.
/// </summary>
public static class TableText
{
    /// <summary>
    /// Every substring that begins right after an occurrence of <paramref name="star"/> and ends before the next
    /// occurrence of <paramref name="end"/>. The scan resumes at the character after each occurrence of
    /// <paramref name="star"/>, not after the end mark, so a start mark inside a field starts a further field.
    /// </summary>
    public static List<string> GetAllSubstring(string content, string star, string end)
    {
        if (string.IsNullOrEmpty(star)) throw new ArgumentException("the start mark must not be empty", nameof(star));
        if (string.IsNullOrEmpty(end)) throw new ArgumentException("the end mark must not be empty", nameof(end));
        var list = new List<string>();
        int from = 0;
        while (from < content.Length)
        {
            int s = content.IndexOf(star, from, StringComparison.Ordinal);
            if (s < 0) break;
            int begin = s + star.Length;
            int e = content.IndexOf(end, begin, StringComparison.Ordinal);
            // No end mark after this start means none after any later start either.
            if (e < 0) break;
            list.Add(content.Substring(begin, e - begin));
            from = s + 1;
        }
        return list;
    }

    /// <summary>The fields of a positional record: every text between a ":" and the next ";".</summary>
    public static List<string> GetAllSubstring(string content) => GetAllSubstring(content, ":", ";");

    /// <summary>
    /// Returns a copy of the weapon record with the named field set. The value must already have the field's type
    /// (int, float — an int is accepted too — or string); an unknown field name is an <see cref="ArgumentException"/>.
    /// </summary>
    public static Weapon SetValueInStruct(Weapon record, string field, object value)
    {
        if (!WeaponFields.ByName.TryGetValue(field, out var entry))
            throw new ArgumentException($"Weapon has no field named \"{field}\"", nameof(field));
        object converted = (entry.Kind, value) switch
        {
            (TableFieldKind.Int, int i) => i,
            (TableFieldKind.Float, float f) => f,
            (TableFieldKind.Float, int i) => (float)i,
            (TableFieldKind.Text, string s) => s,
            _ => throw new ArgumentException($"a {value?.GetType().Name ?? "null"} value does not fit the {entry.Kind} field \"{field}\"", nameof(value)),
        };
        entry.Set(ref record, converted);
        return record;
    }

    /// <summary>
    /// Replaces every occurrence of <paramref name="oldStr"/> left to right without overlaps (how cards put numbers
    /// into descriptions); returns <paramref name="str"/> itself when it does not occur.
    /// </summary>
    public static string Replace1(string str, string oldStr, string newStr)
    {
        if (string.IsNullOrEmpty(oldStr)) throw new ArgumentException("the text to replace must not be empty", nameof(oldStr));
        return str.Replace(oldStr, newStr ?? "", StringComparison.Ordinal);
    }
}
