using System.Numerics;

namespace HeroGuard.Game.data;

/// <summary>
/// The thirteen tables parsed, with the weight lists of the draws: loaded once and then only read. The shipped
/// tables are one such object for the whole process, shared by every scene; <see cref="Info"/> reads and draws from
/// its scene's. Records are copied on every read; the lists inside records are shared and never changed.
/// </summary>
public sealed class GameContent
{
    /// <summary>Tables with no rows (what a scene without an <see cref="Info"/> reads).</summary>
    public static readonly GameContent Empty = new();

    /// <summary>Skill rows by id.</summary>
    public readonly OrderedDictionary<int, SKILL> dic_skill = new();

    /// <summary>Starting-character rows by id.</summary>
    public readonly OrderedDictionary<int, Attributes> dic_attribute = new();

    /// <summary>Talent rows by id (every row whose type is not −2).</summary>
    public readonly OrderedDictionary<int, TALENT> dic_talent = new();

    /// <summary>Skill-talent rows by id (the rows of type −2).</summary>
    public readonly OrderedDictionary<int, TALENT> dic_skilltalent = new();

    /// <summary>Weapon rows by id.</summary>
    public readonly OrderedDictionary<int, Weapon> dic_weapon = new();

    /// <summary>Monster rows by id.</summary>
    public readonly OrderedDictionary<int, EnemyData> dic_enemy = new();

    /// <summary>Map-buff rows by id.</summary>
    public readonly OrderedDictionary<int, MapBuff> dic_mapbuff = new();

    /// <summary>Level rows by their position in the level table, from 0.</summary>
    public readonly OrderedDictionary<int, Levellis> dic_level = new();

    /// <summary>Potion rows by id.</summary>
    public readonly OrderedDictionary<int, Agentias> dic_agentia = new();

    /// <summary>Basic-upgrade rows by id.</summary>
    public readonly OrderedDictionary<int, Basics> dic_basics = new();

    /// <summary>Achievement rows by id.</summary>
    public readonly OrderedDictionary<int, Achievement> dic_achievement = new();

    /// <summary>Talent-tree nodes by id.</summary>
    public readonly OrderedDictionary<int, Talenttree> dic_talenttree = new();

    /// <summary>Potion-upgrade rows by id.</summary>
    public readonly OrderedDictionary<int, AgentiaStrengthen> dic_agentiastrengthen = new();

    /// <summary>Skill-upgrade rows by (skill id, upgrade number).</summary>
    public readonly OrderedDictionary<Vector2, SkillStrengthen> dic_skillstrengthen = new();

    /// <summary>Cumulative weights of the skills.</summary>
    public readonly List<Probability> probablitylist_skill = new();

    /// <summary>Cumulative weights of the talents (not the skill talents).</summary>
    public readonly List<Probability> probablitylist_talent = new();

    /// <summary>Cumulative weights of the weapons.</summary>
    public readonly List<Probability> probablitylist_weapon = new();

    /// <summary>Cumulative weights of the potions.</summary>
    public readonly List<Probability> probablitylist_agentias = new();

    /// <summary>Cumulative weights of the potion upgrades.</summary>
    public readonly List<Probability> probablitylist_agentiastrengthen = new();

    /// <summary>
    /// Builds the five weight lists anew from the rows: rows in table order, those with a weight below 1 left out,
    /// each entry holding the running total.
    /// </summary>
    public void BuildWeights()
    {
        Weigh(probablitylist_skill, dic_skill.Values, static r => (r.id, r.probability), "skill");
        Weigh(probablitylist_talent, dic_talent.Values, static r => (r.id, r.probability), "talent");
        Weigh(probablitylist_weapon, dic_weapon.Values, static r => (r.id, r.probability), "weapon");
        Weigh(probablitylist_agentias, dic_agentia.Values, static r => (r.id, r.probability), "agentias");
        Weigh(probablitylist_agentiastrengthen, dic_agentiastrengthen.Values, static r => (r.id, r.probability), "agentiastrengthen");
    }

    /// <summary>A copy whose tables can be changed without touching this one (tests that edit rows use one).</summary>
    public GameContent Copy()
    {
        var c = new GameContent();
        CopyRows(dic_skill, c.dic_skill);
        CopyRows(dic_attribute, c.dic_attribute);
        CopyRows(dic_talent, c.dic_talent);
        CopyRows(dic_skilltalent, c.dic_skilltalent);
        CopyRows(dic_weapon, c.dic_weapon);
        CopyRows(dic_enemy, c.dic_enemy);
        CopyRows(dic_mapbuff, c.dic_mapbuff);
        CopyRows(dic_level, c.dic_level);
        CopyRows(dic_agentia, c.dic_agentia);
        CopyRows(dic_basics, c.dic_basics);
        CopyRows(dic_achievement, c.dic_achievement);
        CopyRows(dic_talenttree, c.dic_talenttree);
        CopyRows(dic_agentiastrengthen, c.dic_agentiastrengthen);
        CopyRows(dic_skillstrengthen, c.dic_skillstrengthen);
        c.probablitylist_skill.AddRange(probablitylist_skill);
        c.probablitylist_talent.AddRange(probablitylist_talent);
        c.probablitylist_weapon.AddRange(probablitylist_weapon);
        c.probablitylist_agentias.AddRange(probablitylist_agentias);
        c.probablitylist_agentiastrengthen.AddRange(probablitylist_agentiastrengthen);
        return c;
    }

    private static void CopyRows<TKey, TValue>(OrderedDictionary<TKey, TValue> from, OrderedDictionary<TKey, TValue> to) where TKey : notnull
    {
        foreach (var (k, v) in from) to.Add(k, v);
    }

    private static void Weigh<T>(List<Probability> list, IEnumerable<T> rows, Func<T, (int id, int weight)> of, string table)
    {
        list.Clear();
        foreach (var row in rows)
        {
            var (id, weight) = of(row);
            if (weight < 1) continue;
            int total = list.Count == 0 ? 0 : list[^1].number;
            if (total > int.MaxValue - weight)
                throw new TableLoadException(table, -1, 0, "\"probability\"", $"the draw weights add up to more than {int.MaxValue} (at id {id})");
            list.Add(new Probability { id = id, number = total + weight });
        }
    }
}
