using HeroGuard.Engine.UI;

namespace HeroGuard.Engine.Text;

/// <summary>
/// The UI's text metrics from the bundled font: each character's real advance, and a line of the font's
/// typographic height plus a fifth of leading (1.2 em for the CJK font, the same as the headless measurer).
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    /// <summary>Line height as a multiple of the font's typographic line.</summary>
    public const float Leading = 1.2f;

    private readonly FontMetrics _metrics;

    /// <summary>Measures with a font's metrics.</summary>
    public FontTextMeasurer(FontMetrics metrics) => _metrics = metrics;

    /// <summary>Sums the advances of the run's characters at a font size (the em), in canvas units.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        float ems = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            ems += _metrics.Advance(cp);
        }
        return ems * fontSize;
    }

    /// <summary>The distance between two baselines at a font size, in canvas units.</summary>
    public float LineHeight(float fontSize) => _metrics.TypoLineHeight * Leading * fontSize;
}
