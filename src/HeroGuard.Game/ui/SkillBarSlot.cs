using HeroGuard.Engine;
using HeroGuard.Engine.UI;

namespace HeroGuard.Game.ui;

/// <summary>One slot of the skill bar: what it shows now, so the bar changes a widget only when its skill changed.</summary>
public sealed class SkillBarSlot : Component
{
    /// <summary>The skill id shown; −1 before the first.</summary>
    public int id = -1;

    /// <summary>The level shown (0-based); −1 before the first.</summary>
    public int lv = -1;

    /// <summary>True while the hero lacks the mana for a cast.</summary>
    public bool lacking;

    /// <summary>The skill's icon.</summary>
    public UiImage? icon;

    /// <summary>The dark cooldown sweep over the icon: its fill is the part of the cooldown still to run.</summary>
    public UiImage? sweep;

    /// <summary>The level caption under the icon.</summary>
    public UiText? level;
}
