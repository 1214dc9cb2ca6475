using System.Collections;
using System.Numerics;
using System.Text;
using HeroGuard.Engine.Services;

namespace HeroGuard.Game.data;

/// <summary>
/// The lookups of one loaded content: one per record type, each a copy of the row with the given id, and the two
/// small questions every rule asks (a talent's value, a per-level list entry). A missing row is a
/// <see cref="KeyNotFoundException"/> naming table and id, except where a lookup says otherwise.
/// <see cref="Info"/> offers them over the current scene's tables.
/// </summary>
public static class ContentLookups
{
    /// <summary>
    /// The skill row of an id. A missing id writes three log lines (the id, the error's data, its message) and
    /// gives an empty record: zeros, no texts, no lists.
    /// </summary>
    public static SKILL GetSkill(GameContent content, int _id, Func<Log> log)
    {
        if (content.dic_skill.TryGetValue(_id, out var row)) return row;
        var error = new KeyNotFoundException($"The skill id {_id} is not in the skill table.");
        error.Data["id"] = _id;
        var lines = log();
        lines.Write(_id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        lines.Write(DescribeData(error.Data));
        lines.Write(error.Message);
        return default;
    }

    /// <summary>
    /// T(t): the damage column of talent row <paramref name="talent"/>, the value its effects are measured by; 0 when
    /// the tables have no such row (no one can hold it then, so its count is 0 too).
    /// </summary>
    public static int T(GameContent content, int talent) => content.dic_talent.TryGetValue(talent, out var row) ? row.damage : 0;

    /// <summary>
    /// The entry of a per-level list (a skill's damage, count or cost by level) at index <paramref name="i"/>, held
    /// within the list: an index past its end reads the last entry, one before its start the first; 0 for a missing
    /// or empty list.
    /// </summary>
    public static int At(IReadOnlyList<int>? list, int i)
    {
        if (list == null || list.Count == 0) return 0;
        return list[Math.Clamp(i, 0, list.Count - 1)];
    }

    /// <summary>The talent row of an id (general and skill-bound talents; not the skill talents).</summary>
    public static TALENT GetTalent(GameContent content, int _id) => Row(content.dic_talent, _id, "talent");

    /// <summary>The skill-talent row of an id (type −2 rows), with <c>money</c> 0.</summary>
    public static TALENT GetSkillTalent(GameContent content, int _id)
    {
        var row = Row(content.dic_skilltalent, _id, "skill talent");
        row.money = 0;
        return row;
    }

    /// <summary>The monster row of an id.</summary>
    public static EnemyData GetEnemyData(GameContent content, int _id) => Row(content.dic_enemy, _id, "monster");

    /// <summary>The weapon row of an id, with <c>classly</c>, <c>sp</c> and <c>elementresist</c> 0.</summary>
    public static Weapon GetWeapon(GameContent content, int _id)
    {
        var row = Row(content.dic_weapon, _id, "weapon");
        row.classly = 0;
        row.sp = 0;
        row.elementresist = 0;
        return row;
    }

    /// <summary>The map-buff row of an id.</summary>
    public static MapBuff GetMapBuff(GameContent content, int _id) => Row(content.dic_mapbuff, _id, "map buff");

    /// <summary>
    /// The first level row, in table order, whose level and wave both match; an empty record (level 0, no lists)
    /// when none does.
    /// </summary>
    public static Levellis GetLevel(GameContent content, int _levelid, int _wave)
    {
        var dic_level = content.dic_level;
        int n = dic_level.Count;
        for (int i = 0; i < n; i++)
        {
            if (!dic_level.TryGetValue(i, out var row)) continue;
            if (row.levelid == _levelid && row.wave == _wave) return row;
        }
        return default;
    }

    /// <summary>The potion row of an id.</summary>
    public static Agentias GetAgentias(GameContent content, int _id) => Row(content.dic_agentia, _id, "potion");

    /// <summary>The potion-upgrade row of an id.</summary>
    public static AgentiaStrengthen GetAgentiastrengthen(GameContent content, int _id) => Row(content.dic_agentiastrengthen, _id, "potion upgrade");

    /// <summary>The starting-character row of an id.</summary>
    public static Attributes GetAttributes(GameContent content, int _id) => Row(content.dic_attribute, _id, "starting character");

    /// <summary>The basic-upgrade row of an id.</summary>
    public static Basics GetBasics(GameContent content, int _id) => Row(content.dic_basics, _id, "basic upgrade");

    /// <summary>The skill-upgrade row of the key (skill id, upgrade number).</summary>
    public static SkillStrengthen GetSkillStrengthen(GameContent content, Vector2 _id)
    {
        if (content.dic_skillstrengthen.TryGetValue(_id, out var row)) return row;
        throw new KeyNotFoundException($"There is no skill upgrade ({_id.X}, {_id.Y}) in the skill-upgrade table.");
    }

    /// <summary>The talent-tree node of an id.</summary>
    public static Talenttree GetTalentTree(GameContent content, int _id) => Row(content.dic_talenttree, _id, "talent-tree node");

    private static T Row<T>(RowDictionary<int, T> dictionary, int id, string what)
    {
        if (dictionary.TryGetValue(id, out var row)) return row;
        throw new KeyNotFoundException($"There is no {what} with id {id} in the tables.");
    }

    private static string DescribeData(IDictionary data)
    {
        if (data.Count == 0) return "(no data)";
        var sb = new StringBuilder();
        foreach (DictionaryEntry e in data)
        {
            if (sb.Length > 0) sb.Append(", ");
            sb.Append(e.Key).Append('=').Append(e.Value);
        }
        return sb.ToString();
    }
}
