namespace HeroGuard.Engine.UI;

/// <summary>One laid-out line of a <see cref="UiText"/>: its characters and its measured width.</summary>
public readonly struct TextLine
{
    /// <summary>Creates a line.</summary>
    public TextLine(string text, int start, int length, float width)
    {
        Text = text; Start = start; Length = length; Width = width;
    }

    /// <summary>The line's characters, trailing spaces dropped (made once per layout, reused by the renderer).</summary>
    public string Text { get; }

    /// <summary>Index of the line's first character in the widget's text.</summary>
    public int Start { get; }

    /// <summary>Number of characters of the widget's text on this line.</summary>
    public int Length { get; }

    /// <summary>Measured width in canvas units at the widget's font size, unscaled.</summary>
    public float Width { get; }
}
