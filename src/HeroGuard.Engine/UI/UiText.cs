using System.Numerics;

namespace HeroGuard.Engine.UI;

/// <summary>
/// Draws text inside its rectangle: font size in canvas units, colour, alignment, optional wrapping at the
/// rectangle's width (at spaces, and between CJK characters except before closing punctuation), optional outline
/// and shadow. Metrics come from <see cref="UiSystem.TextMeasurer"/>; layout is redone only when the text, size,
/// width or measurer changes.
/// </summary>
public sealed class UiText : UiGraphic
{
    // Characters that must not begin a line: they stay at the end of the previous one.
    private const string NoLineStart = "，。、；：？！）》」』】〕〉…,.!?;:)]}%";

    private readonly List<TextLine> _lines = new();
    private string _text = "";
    private float _fontSize = 32f;
    private bool _wrap = true;

    private bool _layoutValid;
    private string? _layoutText;
    private float _layoutSize, _layoutWidth;
    private bool _layoutWrap;
    private ITextMeasurer? _layoutMeasurer;
    private float _preferredWidth;

    /// <summary>The text; null is treated as empty. Lines break at '\n'.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size (the em height) in canvas units.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = Math.Max(0f, value);
    }

    /// <summary>Where the block of lines sits in the rectangle and how each line aligns.</summary>
    public UiAlign Alignment { get; set; } = UiAlign.TopLeft;

    /// <summary>Breaks lines that are wider than the rectangle; when false only '\n' breaks them.</summary>
    public bool Wrap
    {
        get => _wrap;
        set => _wrap = value;
    }

    /// <summary>Draws a dark outline around the glyphs.</summary>
    public bool Outline { get; set; }

    /// <summary>Colour of the outline.</summary>
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.8f);

    /// <summary>Draws a drop shadow under the glyphs.</summary>
    public bool Shadow { get; set; }

    /// <summary>Texts let the pointer through unless told otherwise.</summary>
    public override bool RaycastTarget { get; set; }

    /// <summary>The height of one line at this font size.</summary>
    public float LineHeight => Measurer.LineHeight(_fontSize);

    /// <summary>The width the text needs without wrapping: its widest '\n'-separated line.</summary>
    public float PreferredWidth
    {
        get { EnsureLayout(); return _preferredWidth; }
    }

    /// <summary>The height the text needs: its line count (wrapped at the rectangle's width when wrapping) × line height.</summary>
    public float PreferredHeight
    {
        get { EnsureLayout(); return _lines.Count * LineHeight; }
    }

    /// <summary>The laid-out lines for the current rectangle width, top line first.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get { EnsureLayout(); return _lines; }
    }

    /// <summary>
    /// The offset, in unscaled canvas units from the rectangle's bottom-left corner, of the top-left corner of a
    /// line, following <see cref="Alignment"/>. The renderer draws the line at draw item Rect.Min + Scale × offset,
    /// at FontSize × Scale.Y.
    /// </summary>
    public Vector2 LineOffset(int index)
    {
        EnsureLayout();
        var size = UiRect.PlacementOf(SceneObject).Local.Size;
        float lh = LineHeight;
        float block = _lines.Count * lh;
        int col = (int)Alignment % 3, row = (int)Alignment / 3;
        float top = row switch
        {
            0 => size.Y,
            1 => (size.Y + block) * 0.5f,
            _ => block,
        };
        float w = _lines[index].Width;
        float x = col switch
        {
            0 => 0f,
            1 => (size.X - w) * 0.5f,
            _ => size.X - w,
        };
        return new Vector2(x, top - index * lh);
    }

    /// <summary>
    /// The canvas rectangle the laid-out lines cover when the text is drawn in <paramref name="rect"/> at
    /// <paramref name="scale"/> (a draw item's), or an empty rectangle when nothing is written.
    /// </summary>
    public CanvasRect InkRect(CanvasRect rect, Vector2 scale)
    {
        EnsureLayout();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        float lh = LineHeight;
        for (int i = 0; i < _lines.Count; i++)
        {
            if (_lines[i].Width <= 0f) continue;
            var o = LineOffset(i);
            float left = rect.X + scale.X * o.X, top = rect.Y + scale.Y * o.Y;
            x0 = MathF.Min(x0, left);
            x1 = MathF.Max(x1, left + scale.X * _lines[i].Width);
            y1 = MathF.Max(y1, top);
            y0 = MathF.Min(y0, top - scale.Y * lh);
        }
        return x0 > x1 ? default : new CanvasRect(x0, y0, x1 - x0, y1 - y0);
    }

    private ITextMeasurer Measurer => SceneObject != null ? Scene.Ui.TextMeasurer : HeadlessTextMeasurer.Instance;

    private void EnsureLayout()
    {
        var m = Measurer;
        float width = _wrap && SceneObject != null ? UiRect.PlacementOf(SceneObject).Local.Width : float.PositiveInfinity;
        if (_layoutValid && ReferenceEquals(_layoutText, _text) && _layoutSize == _fontSize && _layoutWrap == _wrap &&
            _layoutWidth == width && ReferenceEquals(_layoutMeasurer, m))
            return;
        _layoutValid = true;
        _layoutText = _text;
        _layoutSize = _fontSize;
        _layoutWrap = _wrap;
        _layoutWidth = width;
        _layoutMeasurer = m;
        Layout(m, width);
    }

    private void Layout(ITextMeasurer m, float maxWidth)
    {
        _lines.Clear();
        _preferredWidth = 0;
        var text = _text;
        if (text.Length == 0) return;
        int ps = 0;
        while (true)
        {
            int nl = text.IndexOf('\n', ps);
            int pe = nl < 0 ? text.Length : nl;
            _preferredWidth = MathF.Max(_preferredWidth, m.MeasureWidth(text.AsSpan(ps, pe - ps), _fontSize));
            LayoutParagraph(m, text, ps, pe, maxWidth);
            if (nl < 0) break;
            ps = nl + 1;
        }
    }

    private void LayoutParagraph(ITextMeasurer m, string text, int start, int end, float maxWidth)
    {
        const float slack = 1e-3f;
        int lineStart = start;
        float lineWidth = 0;
        int lastBreak = -1;
        int i = start;
        while (i < end)
        {
            char c = text[i];
            int n = char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            bool wide = HeadlessTextMeasurer.IsWide(c);
            if (wide && i > lineStart && !IsNoLineStart(c)) lastBreak = i;
            float w = m.MeasureWidth(text.AsSpan(i, n), _fontSize);
            if (i > lineStart && c != ' ' && lineWidth + w > maxWidth + slack && !IsNoLineStart(c))
            {
                int breakAt = lastBreak > lineStart ? lastBreak : i;
                Emit(m, text, lineStart, breakAt);
                lineStart = breakAt;
                while (lineStart < i && text[lineStart] == ' ') lineStart++;
                lineWidth = m.MeasureWidth(text.AsSpan(lineStart, i - lineStart), _fontSize);
                lastBreak = -1;
                continue;
            }
            lineWidth += w;
            i += n;
            if (c == ' ') lastBreak = i;
            else if (wide && i < end && !IsNoLineStart(text[i])) lastBreak = i;
        }
        Emit(m, text, lineStart, end);
    }

    private void Emit(ITextMeasurer m, string text, int start, int end)
    {
        int visibleEnd = end;
        while (visibleEnd > start && text[visibleEnd - 1] == ' ') visibleEnd--;
        int len = visibleEnd - start;
        string s = start == 0 && len == text.Length ? text : text.Substring(start, len);
        _lines.Add(new TextLine(s, start, end - start, m.MeasureWidth(text.AsSpan(start, len), _fontSize)));
    }

    private static bool IsNoLineStart(char c) => NoLineStart.Contains(c, StringComparison.Ordinal);
}
