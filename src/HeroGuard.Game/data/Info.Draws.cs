namespace HeroGuard.Game.data;

public sealed partial class Info
{
    /// <summary>Cumulative weights of the skills (of the current scene's tables).</summary>
    public static IReadOnlyList<Probability> probablitylist_skill => Current.probablitylist_skill;

    /// <summary>Cumulative weights of the talents, not the skill talents (of the current scene's tables).</summary>
    public static IReadOnlyList<Probability> probablitylist_talent => Current.probablitylist_talent;

    /// <summary>Cumulative weights of the weapons (of the current scene's tables).</summary>
    public static IReadOnlyList<Probability> probablitylist_weapon => Current.probablitylist_weapon;

    /// <summary>Cumulative weights of the potions (of the current scene's tables).</summary>
    public static IReadOnlyList<Probability> probablitylist_agentias => Current.probablitylist_agentias;

    /// <summary>Cumulative weights of the potion upgrades (of the current scene's tables).</summary>
    public static IReadOnlyList<Probability> probablitylist_agentiastrengthen => Current.probablitylist_agentiastrengthen;

    /// <summary>Builds the current scene's five weight lists anew from its rows (see <see cref="GameContent.BuildWeights"/>).</summary>
    public static void ProbabliyStar() => Current.BuildWeights();

    /// <summary>A skill id drawn by weight.</summary>
    public static int RoundSkill() => Draw(probablitylist_skill, "skill");

    /// <summary>A talent id drawn by weight (never a skill talent).</summary>
    public static int RoundTalent() => Draw(probablitylist_talent, "talent");

    /// <summary>A weapon id drawn by weight.</summary>
    public static int RoundWeapon() => Draw(probablitylist_weapon, "weapon");

    /// <summary>A potion id drawn by weight.</summary>
    public static int RoundAgentia() => Draw(probablitylist_agentias, "potion");

    /// <summary>A potion-upgrade id drawn by weight.</summary>
    public static int RoundAgentiaStrengthen() => Draw(probablitylist_agentiastrengthen, "potion upgrade");

    /// <summary>A map-buff id drawn uniformly among the ids 0 … 12 in the table; <paramref name="degree"/> is not used.</summary>
    public static int RoundMapBuff(int degree)
    {
        bool any = false;
        for (int k = 0; k <= 12 && !any; k++) any = dic_mapbuff.ContainsKey(k);
        // Without this check the draw below would never end.
        if (!any) throw new InvalidOperationException("The map-buff table has no id from 0 to 12 to draw.");
        while (true)
        {
            int k = CurrentRandom.Range(0, 13);
            if (dic_mapbuff.ContainsKey(k)) return k;
        }
    }

    /// <summary>A whole number drawn uniformly from 0 to the number of basic-upgrade rows − 1 (used as a row id).</summary>
    public static int RoundBasics()
    {
        if (dic_basics.Count == 0) throw new InvalidOperationException("The basic-upgrade table is empty.");
        return CurrentRandom.Range(0, dic_basics.Count);
    }

    /// <summary>The id of the entry whose range holds <paramref name="r"/> (previous total ≤ r &lt; own total).</summary>
    internal static int IdAt(IReadOnlyList<Probability> list, int r)
    {
        if (r >= 0)
        {
            for (int i = 0; i < list.Count; i++)
                if (r < list[i].number) return list[i].id;
        }
        throw new ArgumentOutOfRangeException(nameof(r), r, "outside the total weight of the list");
    }

    private static int Draw(IReadOnlyList<Probability> list, string what)
    {
        if (list.Count == 0) throw new InvalidOperationException($"No {what} has a draw weight of 1 or more.");
        return IdAt(list, CurrentRandom.Range(0, list[^1].number));
    }
}
