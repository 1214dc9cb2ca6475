namespace HeroGuard.Game.data;

/// <summary>The tag codes of the skill table's 标签 column (a skill's <c>stype</c>), named after their card names.</summary>
public static class SkillTags
{
    /// <summary>物理: physical.</summary>
    public const int Physical = 0;
    /// <summary>法术: spell.</summary>
    public const int Spell = 1;
    /// <summary>火焰: fire.</summary>
    public const int Fire = 2;
    /// <summary>冰霜: frost.</summary>
    public const int Frost = 3;
    /// <summary>闪电: lightning.</summary>
    public const int Lightning = 4;
    /// <summary>持续时间: lasts a while.</summary>
    public const int Duration = 5;
    /// <summary>范围: area.</summary>
    public const int Area = 6;
    /// <summary>投射物: projectile.</summary>
    public const int Projectile = 7;
    /// <summary>召唤物: summon.</summary>
    public const int Summon = 8;
    /// <summary>光环: aura.</summary>
    public const int Aura = 9;
    /// <summary>辅助: passive, never cast.</summary>
    public const int Passive = 10;
    /// <summary>攻击: attack (cooldown from the attack speed).</summary>
    public const int Attack = 11;
    /// <summary>混沌: chaos (no name on the card).</summary>
    public const int Chaos = 12;
}
