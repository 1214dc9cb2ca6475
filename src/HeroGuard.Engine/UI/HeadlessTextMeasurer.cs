namespace HeroGuard.Engine.UI;

/// <summary>
/// Fixed metrics for running without a font: CJK and full-width characters are one font size wide, every other
/// character 0.55 × the font size, and a line is 1.2 × the font size high.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    /// <summary>One shared measurer: it holds no state.</summary>
    public static readonly HeadlessTextMeasurer Instance = new();

    /// <summary>Width of a narrow character as a fraction of the font size.</summary>
    public const float NarrowWidth = 0.55f;

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Sums the fixed advances; a surrogate pair counts as one wide character.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float w = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsLowSurrogate(c)) continue;
            w += IsWide(c) ? fontSize : NarrowWidth * fontSize;
        }
        return w;
    }

    /// <summary>1.2 × the font size.</summary>
    public float LineHeight(float fontSize) => LineSpacing * fontSize;

    /// <summary>True for characters drawn a full em wide: CJK ideographs, kana, hangul, CJK punctuation, full-width forms.</summary>
    public static bool IsWide(char c) =>
        (c >= '\u1100' && c <= '\u115F') ||
        (c >= '\u2E80' && c <= '\uA4CF') ||
        (c >= '\uAC00' && c <= '\uD7A3') ||
        (c >= '\uF900' && c <= '\uFAFF') ||
        (c >= '\uFE30' && c <= '\uFE4F') ||
        (c >= '\uFF00' && c <= '\uFF60') ||
        (c >= '\uFFE0' && c <= '\uFFE6') ||
        char.IsHighSurrogate(c);
}
