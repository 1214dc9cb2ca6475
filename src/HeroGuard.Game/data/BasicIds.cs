namespace HeroGuard.Game.data;

/// <summary>The ids of the basic-upgrade table's rows, named after the rows: the id decides which statistic grows.</summary>
public static class BasicIds
{
    /// <summary>生命回复: health regeneration.</summary>
    public const int HealthRegen = 0;
    /// <summary>魔力回复: mana regeneration.</summary>
    public const int ManaRegen = 1;
    /// <summary>格挡: block chance.</summary>
    public const int Block = 2;
    /// <summary>闪避: dodge chance.</summary>
    public const int Dodge = 3;
    /// <summary>生命: health.</summary>
    public const int Health = 4;
    /// <summary>护盾: shield.</summary>
    public const int Shield = 5;
    /// <summary>魔力: mana.</summary>
    public const int Mana = 6;
    /// <summary>混沌抗性: chaos resistance.</summary>
    public const int ChaosResistance = 7;
    /// <summary>元素抗性: the three element resistances.</summary>
    public const int ElementResistance = 8;
    /// <summary>移动速度: move speed.</summary>
    public const int MoveSpeed = 9;
    /// <summary>暴击率: critical chance.</summary>
    public const int CritChance = 10;
    /// <summary>暴击伤害: critical damage.</summary>
    public const int CritDamage = 11;
    /// <summary>护甲: armour.</summary>
    public const int Armour = 12;
    /// <summary>攻击速度: attack speed.</summary>
    public const int AttackSpeed = 13;
}
