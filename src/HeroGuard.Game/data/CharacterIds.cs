namespace HeroGuard.Game.data;

/// <summary>The ids of the starting-character table's rows that the code reads by id, named after the rows.</summary>
public static class CharacterIds
{
    /// <summary>剑圣, the sword saint.</summary>
    public const int SwordSaint = 0;
    /// <summary>圣骑士, the paladin.</summary>
    public const int Paladin = 1;
    /// <summary>元素使, the elementalist.</summary>
    public const int Elementalist = 2;
    /// <summary>魔导师, the archmage (shield grows with mana).</summary>
    public const int Archmage = 3;
    /// <summary>游侠, the ranger.</summary>
    public const int Ranger = 4;
    /// <summary>炼金术士, the alchemist.</summary>
    public const int Alchemist = 5;
    /// <summary>刺客, the assassin.</summary>
    public const int Assassin = 6;
    /// <summary>混沌术士, the chaos warlock.</summary>
    public const int ChaosWarlock = 7;
    /// <summary>召唤师, the summoner.</summary>
    public const int Summoner = 8;
}
