using HeroGuard.Engine;

namespace HeroGuard.Game.art;

/// <summary>The art's shared colours: one per damage element, the interface's brown-and-gold theme, skin and outline.</summary>
public static class Palette
{
    /// <summary>Physical: silver.</summary>
    public static readonly Color Physical = Color.FromHex("#D5DEE8");
    /// <summary>Fire: orange.</summary>
    public static readonly Color Fire = Color.FromHex("#FF8A24");
    /// <summary>Frost: cyan.</summary>
    public static readonly Color Frost = Color.FromHex("#5EE6FF");
    /// <summary>Lightning: yellow.</summary>
    public static readonly Color Lightning = Color.FromHex("#FFEC5C");
    /// <summary>Lightning's second tone: violet.</summary>
    public static readonly Color LightningViolet = Color.FromHex("#A98BFF");
    /// <summary>Chaos: purple.</summary>
    public static readonly Color Chaos = Color.FromHex("#A145FF");

    /// <summary>Outline ink for characters and objects.</summary>
    public static readonly Color Ink = Color.FromHex("#2A1C16");
    /// <summary>Light skin.</summary>
    public static readonly Color Skin = Color.FromHex("#F6CFA8");
    /// <summary>Bone of the undead.</summary>
    public static readonly Color Bone = Color.FromHex("#EDE6D2");
    /// <summary>Polished steel.</summary>
    public static readonly Color Steel = Color.FromHex("#B9C4CF");
    /// <summary>Warm wood.</summary>
    public static readonly Color Wood = Color.FromHex("#9A6334");
    /// <summary>Bright gold.</summary>
    public static readonly Color Gold = Color.FromHex("#F2C14E");

    /// <summary>Interface: darkest brown (frames, selected shop tab).</summary>
    public static readonly Color UiDark = new(0.2f, 0.1f, 0f);
    /// <summary>Interface: mid brown (unselected shop tab, panel wood).</summary>
    public static readonly Color UiMid = new(0.55f, 0.4f, 0.2f);
    /// <summary>Interface: warm wood brown.</summary>
    public static readonly Color UiWood = Color.FromHex("#6B4324");
    /// <summary>Interface: gold trim.</summary>
    public static readonly Color UiGold = Color.FromHex("#E9B949");
    /// <summary>Interface: pale gold highlight.</summary>
    public static readonly Color UiGoldLight = Color.FromHex("#FFE6A0");
    /// <summary>Interface: parchment inside panels.</summary>
    public static readonly Color UiParchment = Color.FromHex("#F2DFB4");

    /// <summary>Health bar red.</summary>
    public static readonly Color Health = Color.FromHex("#E23B3B");
    /// <summary>Shield bar light blue.</summary>
    public static readonly Color Shield = Color.FromHex("#8FD3FF");
    /// <summary>Mana bar blue.</summary>
    public static readonly Color Mana = Color.FromHex("#3B6BF0");
    /// <summary>Experience bar green.</summary>
    public static readonly Color Experience = Color.FromHex("#6BD33F");

    /// <summary>Field grass.</summary>
    public static readonly Color Grass = Color.FromHex("#6DB84A");

    /// <summary>The colour scaled towards black (f below 1) or towards white (f above 1).</summary>
    public static Color Shade(Color c, float f) => f <= 1f
        ? new Color(c.R * f, c.G * f, c.B * f, c.A)
        : Color.Lerp(c, new Color(1, 1, 1, c.A), f - 1f);

    /// <summary>The element colour for a damage channel: 0 physical, 1 fire, 2 frost, 3 lightning, 4 chaos.</summary>
    public static Color Element(int channel) => channel switch
    {
        1 => Fire,
        2 => Frost,
        3 => Lightning,
        4 => Chaos,
        _ => Physical,
    };
}
