namespace HeroGuard.Engine.UI;

/// <summary>Font metrics used to lay text out; the desktop host supplies the real font's, tests use the headless one.</summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of a run of characters (no line breaks) at a font size, in canvas units.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>The distance from one line's baseline to the next at a font size, in canvas units.</summary>
    float LineHeight(float fontSize);
}
