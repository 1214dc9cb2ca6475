using System.Numerics;

namespace HeroGuard.Game.data;

/// <summary>
/// The thirteen tables parsed, with the weight lists of the draws: loaded once and then only read. The shipped
/// tables are one such object for the whole process, shared by every scene; <see cref="Info"/> reads and draws from
/// its scene's. Records are copied on every read; the lists inside records are shared and read-only.
/// </summary>
public sealed class GameContent
{
    /// <summary>Tables with no rows (what a scene without an <see cref="Info"/> reads); frozen.</summary>
    public static readonly GameContent Empty = new GameContent().Freeze();

    private bool _frozen;

    /// <summary>Empty tables, open to the loader until <see cref="Freeze"/>.</summary>
    internal GameContent()
    {
        dic_skill = new(this);
        dic_attribute = new(this);
        dic_talent = new(this);
        dic_skilltalent = new(this);
        dic_weapon = new(this);
        dic_enemy = new(this);
        dic_mapbuff = new(this);
        dic_level = new(this);
        dic_agentia = new(this);
        dic_basics = new(this);
        dic_achievement = new(this);
        dic_talenttree = new(this);
        dic_agentiastrengthen = new(this);
        dic_skillstrengthen = new(this);
    }

    /// <summary>True once the tables are closed to writes (every loaded content is).</summary>
    public bool Frozen => _frozen;

    /// <summary>Closes the tables and weight lists to writes for good. Returns this content.</summary>
    internal GameContent Freeze()
    {
        _frozen = true;
        return this;
    }

    internal void ThrowIfFrozen()
    {
        if (_frozen) throw new InvalidOperationException("loaded tables are read-only; edit a copy (EditableCopy)");
    }

    /// <summary>Skill rows by id.</summary>
    public readonly RowDictionary<int, SKILL> dic_skill;

    /// <summary>Starting-character rows by id.</summary>
    public readonly RowDictionary<int, Attributes> dic_attribute;

    /// <summary>Talent rows by id (every row whose type is not −2).</summary>
    public readonly RowDictionary<int, TALENT> dic_talent;

    /// <summary>Skill-talent rows by id (the rows of type −2).</summary>
    public readonly RowDictionary<int, TALENT> dic_skilltalent;

    /// <summary>Weapon rows by id.</summary>
    public readonly RowDictionary<int, Weapon> dic_weapon;

    /// <summary>Monster rows by id.</summary>
    public readonly RowDictionary<int, EnemyData> dic_enemy;

    /// <summary>Map-buff rows by id.</summary>
    public readonly RowDictionary<int, MapBuff> dic_mapbuff;

    /// <summary>Level rows by their position in the level table, from 0.</summary>
    public readonly RowDictionary<int, Levellis> dic_level;

    /// <summary>Potion rows by id.</summary>
    public readonly RowDictionary<int, Agentias> dic_agentia;

    /// <summary>Basic-upgrade rows by id.</summary>
    public readonly RowDictionary<int, Basics> dic_basics;

    /// <summary>Achievement rows by id.</summary>
    public readonly RowDictionary<int, Achievement> dic_achievement;

    /// <summary>Talent-tree nodes by id.</summary>
    public readonly RowDictionary<int, Talenttree> dic_talenttree;

    /// <summary>Potion-upgrade rows by id.</summary>
    public readonly RowDictionary<int, AgentiaStrengthen> dic_agentiastrengthen;

    /// <summary>Skill-upgrade rows by (skill id, upgrade number).</summary>
    public readonly RowDictionary<Vector2, SkillStrengthen> dic_skillstrengthen;

    /// <summary>Cumulative weights of the skills.</summary>
    public IReadOnlyList<Probability> probablitylist_skill => _probablitylist_skill;

    private readonly List<Probability> _probablitylist_skill = new();

    /// <summary>Cumulative weights of the talents (not the skill talents).</summary>
    public IReadOnlyList<Probability> probablitylist_talent => _probablitylist_talent;

    private readonly List<Probability> _probablitylist_talent = new();

    /// <summary>Cumulative weights of the weapons.</summary>
    public IReadOnlyList<Probability> probablitylist_weapon => _probablitylist_weapon;

    private readonly List<Probability> _probablitylist_weapon = new();

    /// <summary>Cumulative weights of the potions.</summary>
    public IReadOnlyList<Probability> probablitylist_agentias => _probablitylist_agentias;

    private readonly List<Probability> _probablitylist_agentias = new();

    /// <summary>Cumulative weights of the potion upgrades.</summary>
    public IReadOnlyList<Probability> probablitylist_agentiastrengthen => _probablitylist_agentiastrengthen;

    private readonly List<Probability> _probablitylist_agentiastrengthen = new();

    /// <summary>
    /// Builds the five weight lists anew from the rows: rows in table order, those with a weight below 1 left out,
    /// each entry holding the running total.
    /// </summary>
    internal void BuildWeights()
    {
        ThrowIfFrozen();
        Weigh(_probablitylist_skill, dic_skill.Values, static r => (r.id, r.probability), "skill");
        Weigh(_probablitylist_talent, dic_talent.Values, static r => (r.id, r.probability), "talent");
        Weigh(_probablitylist_weapon, dic_weapon.Values, static r => (r.id, r.probability), "weapon");
        Weigh(_probablitylist_agentias, dic_agentia.Values, static r => (r.id, r.probability), "agentias");
        Weigh(_probablitylist_agentiastrengthen, dic_agentiastrengthen.Values, static r => (r.id, r.probability), "agentiastrengthen");
    }

    /// <summary>
    /// A copy left open to writes, whose rows can be changed without touching this one: for tests that need altered
    /// tables. The game itself never edits its tables.
    /// </summary>
    internal GameContent EditableCopy()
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
        c._probablitylist_skill.AddRange(_probablitylist_skill);
        c._probablitylist_talent.AddRange(_probablitylist_talent);
        c._probablitylist_weapon.AddRange(_probablitylist_weapon);
        c._probablitylist_agentias.AddRange(_probablitylist_agentias);
        c._probablitylist_agentiastrengthen.AddRange(_probablitylist_agentiastrengthen);
        return c;
    }

    private static void CopyRows<TKey, TValue>(RowDictionary<TKey, TValue> from, RowDictionary<TKey, TValue> to) where TKey : notnull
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
