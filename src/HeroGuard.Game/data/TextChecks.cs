namespace HeroGuard.Game.data;

/// <summary>The checks of <see cref="ContentValidator"/> on the texts a player reads: names and descriptions, and the placeholders a card fills.</summary>
internal sealed class TextChecks
{
    private readonly List<string> _problems;

    public TextChecks(List<string> problems) => _problems = problems;

    /// <summary>Checks a name: present and Chinese.</summary>
    public void CheckName(string where, string name)
    {
        if (string.IsNullOrWhiteSpace(name)) Problem($"{where}: the name is empty");
        else if (!HasChinese(name)) Problem($"{where}: the name \"{name}\" is not Chinese");
    }

    /// <summary>
    /// Checks a description: present and Chinese (unless <paramref name="full"/> is false), and every single capital
    /// letter one of <paramref name="allowed"/>, the placeholders its card fills; an allowed letter inside a Latin
    /// word would be replaced too.
    /// </summary>
    public void CheckText(string where, string text, string allowed, bool full = true)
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

    private static bool HasChinese(string text)
    {
        foreach (char c in text)
            if ((c >= '\u4e00' && c <= '\u9fff') || (c >= '\u3400' && c <= '\u4dbf')) return true;
        return false;
    }

    private void Problem(string text) => _problems.Add(text);
}
