namespace HeroGuard.Game.data;

/// <summary>The ids and lengths the game's code relies on, checked against the shipped tables.</summary>
internal static class ContentRequirements
{
    /// <summary>Skills the catalogue can cast.</summary>
    public static readonly int[] CastableSkills = [0, 2, 3, 5, 6, 7, 8, 9, 10, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 24, 25];

    /// <summary>Follow-up bodies that other skills release; never offered, so their weight must stay below 1.</summary>
    public static readonly int[] FollowUpSkills = [1, 101, 102, 103, 104, 105, 106, 107];

    /// <summary>
    /// Skills whose upgrades the catalogue, slots and bodies read, with the highest upgrade number read; upgrades
    /// 1 up to it must exist.
    /// </summary>
    public static readonly (int Skill, int Upgrades)[] SkillUpgrades =
    [
        (0, 2), (2, 2), (3, 2), (5, 2), (6, 3), (7, 1), (9, 2), (12, 3), (13, 2), (14, 2), (15, 1), (16, 2), (17, 3),
        (18, 1), (24, 1), (25, 2),
    ];

    /// <summary>How many levels a skill has (0 to 4): the per-level lists must hold this many entries.</summary>
    public const int SkillLevels = 5;

    /// <summary>Highest skill tag code.</summary>
    public const int MaxSkillTag = 12;

    /// <summary>Talent ids the hero, monster, skill, reward and shop code read by number.</summary>
    public static readonly int[] Talents =
    [
        0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29,
        30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41, 43, 44, 45, 46, 47, 48, 49, 50, 51, 52, 53, 54, 55, 56, 57, 58,
        59, 60, 61, 62, 63, 64, 66, 83, 85, 86, 87, 88, 89, 90, 91, 92, 93, 94, 96, 97, 98, 99, 100, 101, 102, 104, 105,
        106, 107, 108, 109, 110, 111, 112, 113, 114, 115, 117, 119, 120, 121, 122, 123, 124, 125, 126, 127, 128, 129,
        130, 131, 132, 133, 134, 135, 136, 137, 138, 139, 140, 141, 142, 143, 144, 145, 146, 147, 148, 150, 151, 152,
        153, 154, 155,
    ];

    /// <summary>Monster ids of the wave ladder.</summary>
    public static readonly int[] Monsters = [0, 1, 2, 3, 4, 5];

    /// <summary>Map buffs with an effect on monsters; the draw takes any id 0 … 12 present.</summary>
    public static readonly int[] MapBuffs = [0, 1, 2, 3, 4, 7, 8, 9, 10, 11, 12];

    /// <summary>Highest id the map-buff draw can return.</summary>
    public const int MaxDrawnMapBuff = 12;

    /// <summary>Difficulties a map buff's value list is indexed by.</summary>
    public const int Difficulties = 3;

    /// <summary>Potion upgrades 1 to 17 each raise one potion statistic.</summary>
    public static readonly int[] PotionUpgrades = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17];

    /// <summary>Potion upgrades that raise an element bonus nothing reads: they may exist but never be drawn.</summary>
    public static readonly int[] IdlePotionUpgrades = [7, 8, 9, 10];

    /// <summary>Basic upgrades: each id 0 … 13 raises one statistic, and the draw takes every row.</summary>
    public const int BasicUpgrades = 14;

    /// <summary>Starting characters of the character screen.</summary>
    public static readonly int[] Characters = [0, 1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>Talent-tree nodes, and the highest tier.</summary>
    public static readonly int[] TreeNodes = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15];

    /// <summary>Highest talent-tree tier (0, 1, 2).</summary>
    public const int MaxTreeTier = 2;

    /// <summary>Cards of a four-card window that never repeats an offer.</summary>
    public const int CardsPerWindow = 4;

    /// <summary>Placeholders the potion card fills.</summary>
    public const string PotionPlaceholders = "HMADFILNT";

    /// <summary>Placeholders the skill card fills.</summary>
    public const string SkillPlaceholders = "DN";

    /// <summary>Placeholder of talent, upgrade, map-buff and tree texts.</summary>
    public const string ValuePlaceholder = "D";
}
