namespace HeroGuard.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain rectangle when <see cref="Sprite"/> is null) over its rectangle, tinted, optionally
/// with rounded corners and a partial fill (bars, cooldown pies).
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    /// <summary>Sprite id in the loop's sprite library; null draws a plain rectangle in <see cref="UiGraphic.Color"/>.</summary>
    public string? Sprite { get; set; }

    /// <summary>Images catch the pointer unless told otherwise.</summary>
    public override bool RaycastTarget { get; set; } = true;

    /// <summary>How much of the image shows, 0..1; 1 draws it whole.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The shape a partial fill takes.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The edge a partial fill starts from.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>Radial fills sweep clockwise when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in canvas units for panels; 0 gives square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's width-to-height ratio inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }
}
