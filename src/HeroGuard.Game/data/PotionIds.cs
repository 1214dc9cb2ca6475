namespace HeroGuard.Game.data;

/// <summary>The ids of the potion table's rows that the code reads by id, named after the rows (0 is an empty slot, never a row).</summary>
public static class PotionIds
{
    /// <summary>回复药剂, the restoring potion the hero starts with.</summary>
    public const int Restoration = 1;
}
