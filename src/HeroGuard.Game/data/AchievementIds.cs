namespace HeroGuard.Game.data;

/// <summary>The ids of the achievement table's rows that the code counts progress for, named after the rows.</summary>
public static class AchievementIds
{
    /// <summary>初出茅庐: 100 kills in all.</summary>
    public const int FirstSteps = 1;
    /// <summary>百战老兵: 1000 kills in all.</summary>
    public const int Veteran = 2;
    /// <summary>万夫莫敌: 10000 kills in all.</summary>
    public const int Unstoppable = 3;
    /// <summary>坚守防线: wave 10 in one run.</summary>
    public const int HoldTheLine = 4;
    /// <summary>不屈之盾: wave 20 in one run.</summary>
    public const int UnyieldingShield = 5;
    /// <summary>传奇守护者: wave 30 in one run.</summary>
    public const int LegendaryGuardian = 6;
    /// <summary>屠魔者: one boss beaten.</summary>
    public const int DemonSlayer = 7;
    /// <summary>首领猎人: 50 bosses beaten in all.</summary>
    public const int BossHunter = 8;
    /// <summary>精英克星: 200 elites beaten in all.</summary>
    public const int EliteBane = 9;
    /// <summary>成长之路: hero level 20 in one run.</summary>
    public const int PathOfGrowth = 10;
    /// <summary>登峰造极: hero level 40 in one run.</summary>
    public const int Pinnacle = 11;
    /// <summary>勇闯险境: wave 10 on hard.</summary>
    public const int Daredevil = 12;
    /// <summary>富甲一方: 2000 gold in one run.</summary>
    public const int Fortune = 13;
    /// <summary>博学多才: six skills at once.</summary>
    public const int Polymath = 14;
    /// <summary>技艺精湛: a skill at its highest level.</summary>
    public const int Mastery = 15;
}
