namespace HeroGuard.Game.data;

/// <summary>The ids of the talent-tree table's nodes that the code reads by id, named after the nodes.</summary>
public static class TalentTreeIds
{
    /// <summary>远程压制: grants the talent of that name.</summary>
    public const int RangedPressure = 1;
    /// <summary>近身爆发: grants the talent of that name.</summary>
    public const int CloseBurst = 2;
    /// <summary>坚韧: armour.</summary>
    public const int Toughness = 5;
    /// <summary>冥想: mana.</summary>
    public const int Meditation = 6;
    /// <summary>体魄: health.</summary>
    public const int Physique = 7;
    /// <summary>魔力护盾: grants the talent of that name.</summary>
    public const int ManaShield = 8;
    /// <summary>元素亲和: element resistance.</summary>
    public const int ElementAffinity = 9;
    /// <summary>复苏: health regeneration.</summary>
    public const int Recovery = 10;
    /// <summary>混沌之躯: grants the talent of that name.</summary>
    public const int ChaosBody = 11;
    /// <summary>灵泉: mana regeneration.</summary>
    public const int SpiritSpring = 12;
    /// <summary>轻灵: move speed.</summary>
    public const int Lightfoot = 13;
    /// <summary>身轻如燕: dodge.</summary>
    public const int SwallowStep = 14;
    /// <summary>越战越强: grants the talent of that name.</summary>
    public const int GrowthByKills = 15;
}
