namespace HeroGuard.Engine.UI;

/// <summary>
/// Where an image's fill starts: the edge a bar grows from, or the edge a radial sweep starts at
/// (<see cref="Top"/> = twelve o'clock).
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
