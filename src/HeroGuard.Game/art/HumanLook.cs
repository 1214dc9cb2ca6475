using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>What one humanoid figure wears and carries; <see cref="FigureArt"/> draws it.</summary>
internal sealed class HumanLook
{
    public Color Skin { get; init; } = Palette.Skin;
    public Color Hair { get; init; } = Color.FromHex("#6B4226");
    public Color Eyes { get; init; } = Color.FromHex("#2B2340");
    public Color Top { get; init; } = Color.FromHex("#C0392B");
    public Color Trim { get; init; } = Palette.Gold;
    public Color Pants { get; init; } = Color.FromHex("#5B4030");
    public Color Boots { get; init; } = Color.FromHex("#3E2A1E");
    public Color? Cape { get; init; }
    public Color Gear { get; init; } = Palette.Steel;
    public Color GearTrim { get; init; } = Palette.Gold;
    /// <summary>"spiky", "long", "bob", "ponytail" or "none".</summary>
    public string HairStyle { get; init; } = "spiky";
    /// <summary>"none", "band", "helmet", "hood", "wizard", "veil", "mask", "horns", "goggles", "tiara".</summary>
    public string Headgear { get; init; } = "none";
    /// <summary>A long robe instead of tunic and trousers.</summary>
    public bool Robe { get; init; }
    /// <summary>Weapon kind for <see cref="WeaponArt.Make"/>.</summary>
    public string Weapon { get; init; } = "sword";
    /// <summary>Weapon tilt in degrees (clockwise from straight up).</summary>
    public float WeaponTilt { get; init; } = 30f;
    /// <summary>Drawn behind the body (quivers, packs).</summary>
    public Action<Canvas>? Back { get; init; }
    /// <summary>Drawn over the body, under the head (shields, pets, sashes).</summary>
    public Action<Canvas>? Front { get; init; }
}
