namespace HeroGuard.Engine.UI;

/// <summary>How an image shows a partial <see cref="UiImage.FillAmount"/>.</summary>
public enum FillMethod
{
    /// <summary>A horizontal bar that grows from the fill origin (left or right).</summary>
    Horizontal,

    /// <summary>A vertical bar that grows from the fill origin (bottom or top).</summary>
    Vertical,

    /// <summary>A pie that sweeps a full turn about the centre, starting at the fill origin's edge.</summary>
    Radial360,
}
