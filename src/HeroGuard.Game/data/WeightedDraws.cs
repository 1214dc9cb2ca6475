using HeroGuard.Engine.Services;

namespace HeroGuard.Game.data;

/// <summary>
/// The random draws of the tables: an id by weight from a cumulative weight list, a map buff uniformly among the
/// ids 0 … 12, a basic-upgrade row uniformly. The random source is asked for only once the draw can be made, so
/// a table with nothing to draw says so first. <see cref="Info"/> offers them as its draws of the current scene.
/// </summary>
internal static class WeightedDraws
{
    /// <summary>A map-buff id drawn uniformly among the ids 0 … 12 in the table.</summary>
    public static int MapBuff(RowDictionary<int, MapBuff> dic_mapbuff, Func<GameRandom> random)
    {
        bool any = false;
        for (int k = 0; k <= 12 && !any; k++) any = dic_mapbuff.ContainsKey(k);
        // Without this check the draw below would never end.
        if (!any) throw new InvalidOperationException("The map-buff table has no id from 0 to 12 to draw.");
        var source = random();
        while (true)
        {
            int k = source.Range(0, 13);
            if (dic_mapbuff.ContainsKey(k)) return k;
        }
    }

    /// <summary>A whole number drawn uniformly from 0 to the number of basic-upgrade rows − 1 (used as a row id).</summary>
    public static int Basics(RowDictionary<int, Basics> dic_basics, Func<GameRandom> random)
    {
        if (dic_basics.Count == 0) throw new InvalidOperationException("The basic-upgrade table is empty.");
        return random().Range(0, dic_basics.Count);
    }

    /// <summary>The id of the entry whose range holds <paramref name="r"/> (previous total ≤ r &lt; own total).</summary>
    public static int IdAt(IReadOnlyList<Probability> list, int r)
    {
        if (r >= 0)
        {
            for (int i = 0; i < list.Count; i++)
                if (r < list[i].number) return list[i].id;
        }
        throw new ArgumentOutOfRangeException(nameof(r), r, "outside the total weight of the list");
    }

    /// <summary>An id of <paramref name="list"/> drawn by weight; <paramref name="what"/> names the table in the error of an empty list.</summary>
    public static int Draw(IReadOnlyList<Probability> list, string what, Func<GameRandom> random)
    {
        if (list.Count == 0) throw new InvalidOperationException($"No {what} has a draw weight of 1 or more.");
        return IdAt(list, random().Range(0, list[^1].number));
    }
}
