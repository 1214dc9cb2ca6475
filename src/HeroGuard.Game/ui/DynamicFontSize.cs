using HeroGuard.Engine;
using HeroGuard.Engine.UI;

namespace HeroGuard.Game.ui;

/// <summary>Shrinks a text's font, in whole sizes from the largest, until the text fits its rectangle.</summary>
public sealed class DynamicFontSize : Component
{
    /// <summary>The text to fit (fetched at creation).</summary>
    public UiText? uiText;
    /// <summary>Smallest font size.</summary>
    public float minFontSize = 14f;
    /// <summary>Largest font size.</summary>
    public float maxFontSize = 30f;
    /// <summary>Step of the search.</summary>
    public float fontSizeStep = 0.1f;

    /// <summary>Fetches the text when the fitter is first active.</summary>
    protected override void OnCreate() => uiText ??= GetComponent<UiText>();

    /// <summary>Each time it is activated the text is fitted.</summary>
    protected override void OnActivate() => SetDynamicFontSize();

    /// <summary>Sets the font to the largest whole size that fits, clamped to the size range (the smallest when none fits).</summary>
    public void SetDynamicFontSize()
    {
        if (uiText == null) return;
        float s = FindIdealFontSize();
        uiText.FontSize = Math.Clamp(MathF.Truncate(s), minFontSize, maxFontSize);
    }

    /// <summary>
    /// Sets <paramref name="text"/> to the largest whole font size from <paramref name="max"/> down to
    /// <paramref name="min"/> at which every line (wrapped at the box's width when the text wraps) fits the width of
    /// its rectangle and all lines fit its height; <paramref name="min"/> when none does.
    /// </summary>
    public static void FitInto(UiText text, float max, float min)
    {
        var box = text.GetComponent<UiRect>()?.Size ?? default;
        for (float s = MathF.Floor(max); s >= min; s -= 1f)
        {
            text.FontSize = s;
            if (text.PreferredHeight <= box.Y && WidestLine(text) <= box.X) return;
        }
        text.FontSize = min;
    }

    private static float WidestLine(UiText text)
    {
        float w = 0f;
        var lines = text.Lines;
        for (int i = 0; i < lines.Count; i++) w = MathF.Max(w, lines[i].Width);
        return w;
    }

    /// <summary>
    /// Tries sizes from the largest down by the step (each as its whole part) and answers the first that fits the
    /// text's rectangle, or the smallest size when none does; the text's own size is left as it was.
    /// </summary>
    public float FindIdealFontSize()
    {
        var t = uiText;
        if (t == null) return minFontSize;
        float kept = t.FontSize;
        var box = t.GetComponent<UiRect>()?.Size ?? t.Rect.Size;
        float found = minFontSize;
        // A zero or negative step would never end.
        float step = fontSizeStep > 0 ? fontSizeStep : 1f;
        for (float s = maxFontSize; s >= minFontSize; s -= step)
        {
            t.FontSize = MathF.Truncate(s);
            if (t.PreferredWidth <= box.X && t.PreferredHeight <= box.Y)
            {
                found = s;
                break;
            }
        }
        t.FontSize = kept;
        return found;
    }
}
