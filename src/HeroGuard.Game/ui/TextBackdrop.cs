using System.Numerics;
using HeroGuard.Engine;
using HeroGuard.Engine.UI;

namespace HeroGuard.Game.ui;

/// <summary>
/// Keeps a backdrop around every line a text lays out, wrapped lines included: after each frame the backdrop,
/// hung from its top-right corner, is made as wide as the text plus the side margins and as tall as the text's
/// top offset, its laid-out lines and the bottom margin. A line count of '\n' breaks alone undercounts a text
/// that wraps, so the text's own measured height is what counts here.
/// </summary>
public sealed class TextBackdrop : Component, ILateFrameCallback
{
    /// <summary>The text the backdrop surrounds.</summary>
    public UiText? text;

    /// <summary>The backdrop's rectangle (a sibling or parent's child placed behind the text).</summary>
    public UiRect? backdrop;

    /// <summary>Margin left and right of the text's rectangle, in canvas units.</summary>
    public float side = 14f;

    /// <summary>Distance from the backdrop's top edge to the text's first line, in canvas units.</summary>
    public float top = 14f;

    /// <summary>Margin under the text's last line, in canvas units.</summary>
    public float bottom = 14f;

    /// <summary>
    /// When above 0, the most height the text may take: a longer text is set in a smaller font, down to
    /// <see cref="minFontSize"/>, so the board never grows over what lies below it.
    /// </summary>
    public float maxTextHeight;

    /// <summary>The text's own font size, the largest used when it has to shrink (taken from the text when 0).</summary>
    public float maxFontSize;

    /// <summary>The smallest font size a long text shrinks to.</summary>
    public float minFontSize = 14f;

    private string? _fitted;

    /// <summary>Fits the backdrop once it is shown, before it is first drawn.</summary>
    protected override void OnActivate() => Fit();

    /// <summary>After every frame's updates: refits the backdrop when the text or its layout changed.</summary>
    void ILateFrameCallback.OnLateFrame() => Fit();

    /// <summary>Sizes <see cref="backdrop"/> to the text's width plus <see cref="side"/> margins and its laid-out height plus the top and bottom margins.</summary>
    public void Fit()
    {
        var t = text;
        var b = backdrop;
        if (t == null || b == null) return;
        if (maxTextHeight > 0f && !ReferenceEquals(_fitted, t.Text))
        {
            _fitted = t.Text;
            if (maxFontSize <= 0f) maxFontSize = t.FontSize;
            t.FontSize = maxFontSize;
            while (t.PreferredHeight > maxTextHeight && t.FontSize > minFontSize) t.FontSize -= 1f;
        }
        var textRect = t.GetComponent<UiRect>();
        float width = textRect != null ? textRect.Size.X : 0f;
        var size = new Vector2(width + 2f * side, top + t.PreferredHeight + bottom);
        if (b.SizeDelta != size) b.SizeDelta = size;
    }
}
