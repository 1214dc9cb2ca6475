namespace HeroGuard.Game.data;

/// <summary>The ids of the monster table's rows that the code reads by id, named after the rows.</summary>
public static class MonsterIds
{
    /// <summary>骷髅兵, the skeleton soldier.</summary>
    public const int Skeleton = 0;
    /// <summary>食尸鬼, the ghoul.</summary>
    public const int Ghoul = 1;
    /// <summary>骷髅骑士, the skeleton knight on its bone horse.</summary>
    public const int SkeletonKnight = 2;
    /// <summary>炎魔, the flame demon.</summary>
    public const int FlameDemon = 3;
    /// <summary>骷髅弓手, the skeleton archer.</summary>
    public const int SkeletonArcher = 4;
    /// <summary>亡灵巫师, the necromancer (casts runes under the hero).</summary>
    public const int Necromancer = 5;
}
