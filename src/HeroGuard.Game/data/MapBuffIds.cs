namespace HeroGuard.Game.data;

/// <summary>The ids of the map-buff table's rows that the code reads by id, named after the rows.</summary>
public static class MapBuffIds
{
    /// <summary>怪物攻击力提高D.</summary>
    public const int MonsterAttack = 0;
    /// <summary>怪物生命值提高D.</summary>
    public const int MonsterHealth = 1;
    /// <summary>精英怪物出现几率提高,幅度为D的五分之一.</summary>
    public const int EliteChance = 2;
    /// <summary>怪物移动速度提高D.</summary>
    public const int MonsterSpeed = 3;
    /// <summary>怪物的火焰、冰霜、闪电抗性提高D.</summary>
    public const int MonsterResistances = 4;
    /// <summary>怪物攻击附带火焰伤害,相当于其攻击力的D.</summary>
    public const int FireAttack = 7;
    /// <summary>怪物攻击附带冰霜伤害,相当于其攻击力的D.</summary>
    public const int FrostAttack = 8;
    /// <summary>怪物攻击附带闪电伤害,相当于其攻击力的D.</summary>
    public const int LightningAttack = 9;
    /// <summary>怪物攻击附带混沌伤害,相当于其攻击力的D.</summary>
    public const int ChaosAttack = 10;
    /// <summary>怪物获得元素穿透D.</summary>
    public const int ElementPierce = 11;
    /// <summary>怪物攻击速度提高D.</summary>
    public const int MonsterAttackSpeed = 12;
}
