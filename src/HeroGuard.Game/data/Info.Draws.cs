namespace HeroGuard.Game.data;

public sealed partial class Info
{
    /// <summary>Cumulative weights of the skills.</summary>
    public static List<Probability> probablitylist_skill { get; private set; } = new();

    /// <summary>Cumulative weights of the talents (not the skill talents).</summary>
    public static List<Probability> probablitylist_talent { get; private set; } = new();

    /// <summary>Cumulative weights of the weapons.</summary>
    public static List<Probability> probablitylist_weapon { get; private set; } = new();

    /// <summary>Cumulative weights of the potions.</summary>
    public static List<Probability> probablitylist_agentias { get; private set; } = new();

    /// <summary>Cumulative weights of the potion upgrades.</summary>
    public static List<Probability> probablitylist_agentiastrengthen { get; private set; } = new();

    /// <summary>
    /// Builds the five weight lists anew (once per load, after the tables): rows in table order, those with a
    /// weight below 1 left out, each entry holding the running total.
    /// </summary>
    public static void ProbabliyStar()
    {
        probablitylist_skill = new List<Probability>();
        foreach (var row in dic_skill.Values) Append(probablitylist_skill, row.id, row.probability, "skill");
        probablitylist_talent = new List<Probability>();
        foreach (var row in dic_talent.Values) Append(probablitylist_talent, row.id, row.probability, "talent");
        probablitylist_weapon = new List<Probability>();
        foreach (var row in dic_weapon.Values) Append(probablitylist_weapon, row.id, row.probability, "weapon");
        probablitylist_agentias = new List<Probability>();
        foreach (var row in dic_agentia.Values) Append(probablitylist_agentias, row.id, row.probability, "agentias");
        probablitylist_agentiastrengthen = new List<Probability>();
        foreach (var row in dic_agentiastrengthen.Values)
            Append(probablitylist_agentiastrengthen, row.id, row.probability, "agentiastrengthen");
    }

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
            int k = SharedRandom.Range(0, 13);
            if (dic_mapbuff.ContainsKey(k)) return k;
        }
    }

    /// <summary>A whole number drawn uniformly from 0 to the number of basic-upgrade rows − 1 (used as a row id).</summary>
    public static int RoundBasics()
    {
        if (dic_basics.Count == 0) throw new InvalidOperationException("The basic-upgrade table is empty.");
        return SharedRandom.Range(0, dic_basics.Count);
    }

    /// <summary>The id of the entry whose range holds <paramref name="r"/> (previous total ≤ r &lt; own total).</summary>
    internal static int IdAt(List<Probability> list, int r)
    {
        if (r >= 0)
        {
            for (int i = 0; i < list.Count; i++)
                if (r < list[i].number) return list[i].id;
        }
        throw new ArgumentOutOfRangeException(nameof(r), r, "outside the total weight of the list");
    }

    private static int Draw(List<Probability> list, string what)
    {
        if (list.Count == 0) throw new InvalidOperationException($"No {what} has a draw weight of 1 or more.");
        return IdAt(list, SharedRandom.Range(0, list[^1].number));
    }

    private static void Append(List<Probability> list, int id, int weight, string table)
    {
        if (weight < 1) return;
        int total = list.Count == 0 ? 0 : list[^1].number;
        if (total > int.MaxValue - weight)
            throw new TableLoadException(table, -1, 0, "\"probability\"", $"the draw weights add up to more than {int.MaxValue} (at id {id})");
        list.Add(new Probability { id = id, number = total + weight });
    }
}
