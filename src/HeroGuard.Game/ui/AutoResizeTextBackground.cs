using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;

namespace HeroGuard.Game.ui;

/// <summary>Sizes a text box to its text's line count: 250 wide, font size × lines + 30 high, hung from its top-right corner.</summary>
public sealed class AutoResizeTextBackground : Component
{
    /// <summary>Width of the box and of its text.</summary>
    public const float Width = 250f;

    /// <summary>The box's rectangle.</summary>
    public UiRect? background;
    /// <summary>The text inside it.</summary>
    public UiText? text;
    /// <summary>Lines counted at the last resize.</summary>
    public int lineCount;

    /// <summary>Resizes the box and the text's rectangle to the text's lines.</summary>
    public void ResizeBackground()
    {
        if (text == null) return;
        lineCount = GetTextLineCount();
        float h = text.FontSize * lineCount + 20f;
        if (background != null)
        {
            background.SizeDelta = new Vector2(Width, h + 10f);
            background.Pivot = new Vector2(1f, 1f);
            background.AnchoredPosition = Vector2.Zero;
        }
        var rect = text.GetComponent<UiRect>();
        if (rect != null) rect.SizeDelta = new Vector2(Width, h);
    }

    /// <summary>The number of parts of the text split at line breaks, empty parts included.</summary>
    public int GetTextLineCount()
    {
        if (text == null) return 0;
        var s = text.Text;
        int n = 1;
        for (int i = 0; i < s.Length; i++)
            if (s[i] == '\n') n++;
        return n;
    }
}
