/*
 * Turns the text of the game's data tables into typed rows and stores them in the dictionaries of
 * the GameContent passed in. A positional table is read through TableRecord with its column list,
 * and the loader picks each field by index, so column lists and indexes must change together. The
 * weapon table is instead split into records whose lines are matched by field name. Each loader
 * empties its own target first and then adds row by row; a malformed value or a repeated key
 * throws, leaving that target empty or holding only rows from before the broken record. No loader
 * looks at another table's rows, so references between tables are not checked here.
 */
using System.Numerics;

namespace HeroGuard.Game.data;

/// <summary>
/// The table loaders: each clears its dictionaries of a content being loaded and fills them from one table's text,
/// in the record forms of the tables (positional records; named weapon lines). A broken record is a
/// <see cref="TableLoadException"/> naming table, record and field. <see cref="Info"/> runs them in loading order.
/// </summary>
internal static class TableLoader
{
    /// <summary>
    /// A name's place in this list is the index the loader passes to the record: "damage" is the
    /// eighth name, so Skills reads it with index 7. Inserting or moving a column shifts every
    /// index after it.
    /// </summary>
    private static readonly string[] SkillColumns =
        ["id", "sname", "describe", "times", "mp", "type", "offset", "damage", "number", "stype", "collidertype", "colliderxy", "probability", "money"];
    private static readonly string[] TalentColumns = ["id", "sname", "describe", "mp", "type", "stype", "damage", "money", "probability"];
    private static readonly string[] EnemyColumns =
        ["id", "sname", "describe", "hp", "damage", "hresist", "bresist", "sresist", "armor", "speed", "attackspeed", "scope", "skill", "type", "ex"];
    private static readonly string[] MapBuffColumns = ["id", "describe", "damage"];
    /// <summary>
    /// "levelid" is stored in the row but is not the dictionary key; Levels keys by record
    /// position.
    /// </summary>
    private static readonly string[] LevelColumns = ["levelid", "wave", "enemylis", "numlis", "time"];
    private static readonly string[] AgentiasColumns =
        ["id", "name", "describe", "hp", "mp", "armor", "dodge", "fresis", "iresis", "lresis", "num", "numMax", "time", "money", "lv", "type", "probability"];
    private static readonly string[] AchievementColumns = ["id", "name", "describe", "damage", "talentnum"];
    private static readonly string[] AgentiaStrengthenColumns = ["id", "name", "describe", "damage", "probability"];
    private static readonly string[] BasicsColumns = ["id", "name", "describe", "damage"];
    /// <summary>
    /// There is no column for mana, although the row has that field; Characters fills it in itself.
    /// </summary>
    private static readonly string[] AttributesColumns = ["id", "name", "describe", "hp", "mp", "damage", "attackspeed", "talent"];
    /// <summary>
    /// The first column is the owning skill, and the upgrade's own id comes fourth, at index 3.
    /// SkillUpgrades depends on this both for its key and for the field it names in a duplicate
    /// error.
    /// </summary>
    private static readonly string[] SkillStrengthenColumns = ["fid", "name", "describe", "id", "damage"];
    private static readonly string[] TalentTreeColumns = ["id", "name", "describe", "type", "damage"];

    /// <summary>The column names of a positional table, in field order (not the weapon table).</summary>
    public static string[] ColumnsOf(string table) => table switch
    {
        "skill" => SkillColumns,
        "talent" => TalentColumns,
        "enemy" => EnemyColumns,
        "mapbuff" => MapBuffColumns,
        "level" => LevelColumns,
        "agentias" => AgentiasColumns,
        "achievement" => AchievementColumns,
        "agentiastrengthen" => AgentiaStrengthenColumns,
        "basics" => BasicsColumns,
        "attributes" => AttributesColumns,
        "skillstrengthen" => SkillStrengthenColumns,
        "talenttree" => TalentTreeColumns,
        _ => throw new ArgumentException("no positional table named " + table, nameof(table)),
    };

    /// <summary>Clears and fills <see cref="Info.dic_skill"/> from <see cref="Info.skillText"/>.</summary>
    public static void Skills(GameContent content, string skillText)
    {
        // Without this, loading a second time into the same content would fail in AddUnique on the
        // first id already present.
        content.dic_skill.Clear();
        foreach (var r in TableRecord.Read(skillText, "skill", SkillColumns))
        {
            // The getter chosen fixes the form a column must have: mp, damage, number and stype
            // are lists of whole numbers even when they hold one value, colliderxy is a list of
            // floats, and offset is a pair.
            var row = new SKILL
            {
                id = r.Int(0), sname = r.Str(1), describe = r.Str(2), times = r.Float(3), mp = r.IntList(4), type = r.Int(5),
                offset = r.Pair(6), damage = r.IntList(7), number = r.IntList(8), stype = r.IntList(9), collidertype = r.Int(10),
                colliderxy = r.FloatList(11), probability = r.Int(12), money = r.Int(13),
            };
            AddUnique(content.dic_skill, row.id, row, r);
        }
    }

    /// <summary>Clears both talent dictionaries and fills them from <see cref="Info.talentText"/>: type −2 rows are skill talents.</summary>
    public static void Talents(GameContent content, string talentText)
    {
        content.dic_talent.Clear();
        // One table feeds both dictionaries, so both are emptied before the first row; clearing
        // just one would leave stale rows that clash with the new ones.
        content.dic_skilltalent.Clear();
        foreach (var r in TableRecord.Read(talentText, "talent", TalentColumns))
        {
            var row = new TALENT
            {
                id = r.Int(0), sname = r.Str(1), describe = r.Str(2), mp = r.Int(3), type = r.Int(4), stype = r.Int(5),
                damage = r.Int(6), money = r.Int(7), probability = r.Int(8),
            };
            // Uniqueness is checked only within the chosen dictionary. Id 5 with type -1 and id 5
            // with type -2 both load, while two rows with id 5 and type -1 throw.
            AddUnique(row.type == -2 ? content.dic_skilltalent : content.dic_talent, row.id, row, r);
        }
    }

    /// <summary>Clears and fills <see cref="Info.dic_enemy"/> from <see cref="Info.enemyText"/>.</summary>
    public static void Monsters(GameContent content, string enemyText)
    {
        content.dic_enemy.Clear();
        foreach (var r in TableRecord.Read(enemyText, "enemy", EnemyColumns))
        {
            // Only attackspeed and scope may be fractional and skill is a list; the other numeric
            // columns are read as whole numbers.
            var row = new EnemyData
            {
                id = r.Int(0), sname = r.Str(1), describe = r.Str(2), hp = r.Int(3), damage = r.Int(4), hresist = r.Int(5),
                bresist = r.Int(6), sresist = r.Int(7), armor = r.Int(8), speed = r.Int(9), attackspeed = r.Float(10),
                scope = r.Float(11), skill = r.IntList(12), type = r.Int(13), ex = r.Int(14),
            };
            AddUnique(content.dic_enemy, row.id, row, r);
        }
    }

    /// <summary>
    /// Clears and fills <see cref="Info.dic_weapon"/> from <see cref="Info.weaponText"/>: each record's lines name their
    /// fields ("name:value;"), a line must start right after a line break, unknown names are skipped.
    /// </summary>
    public static void Weapons(GameContent content, string weaponText)
    {
        content.dic_weapon.Clear();
        // No TableRecord is created for a weapon, so the position and starting line are carried
        // along by hand to give errors the same location details as in the other tables.
        foreach (var (text, position, line) in TableRecord.Split(weaponText))
        {
            // Both texts start empty so that a record without those lines does not leave them
            // null. Any other field without a line keeps the value a new Weapon has, so two
            // records that both lack an id line collide in the duplicate check below.
            var weapon = new Weapon { name = "", describe = "" };
            foreach (var field in TableText.GetAllSubstring(text, "\n", ";"))
            {
                int colon = field.IndexOf(':');
                if (colon < 0)
                    throw TableRecord.Error("weapon", position, line, $"\"{field.Trim()}\"", "a weapon line needs the form name:value;");
                // The name is used exactly as written, without trimming, so a space before the
                // colon becomes part of the name being looked up.
                string name = field[..colon];
                // The lookup comes before conversion, so the value of an unknown field is never
                // checked and cannot cause an error.
                if (!WeaponFields.ByName.TryGetValue(name, out var entry)) continue;
                int second = field.IndexOf(':', colon + 1);
                // The value ends at a second colon if there is one, and the rest is dropped. For
                // "id:12:old" the colons are at 2 and 5, so the value is the slice from 3 up to 5,
                // "12".
                string value = second < 0 ? field[(colon + 1)..] : field[(colon + 1)..second];
                // The returned weapon must replace the local one, so that each line builds on the
                // fields set by the lines before it.
                weapon = TableText.SetValueInStruct(weapon, name, ConvertWeaponValue(entry.Kind, value, name, position, line));
            }
            // This check waits until all lines are read because the id may stand on any of them.
            // Every record adds exactly one weapon or throws, so the index of the earlier entry is
            // also its record position.
            if (content.dic_weapon.ContainsKey(weapon.id))
                throw TableRecord.Error("weapon", position, line, "\"id\"", $"weapon id {weapon.id} is used twice (first at record {content.dic_weapon.IndexOf(weapon.id)})");
            content.dic_weapon.Add(weapon.id, weapon);
        }
    }

    /// <summary>Clears and fills <see cref="Info.dic_mapbuff"/> from <see cref="Info.mapbuffText"/>.</summary>
    public static void MapBuffs(GameContent content, string mapbuffText)
    {
        content.dic_mapbuff.Clear();
        foreach (var r in TableRecord.Read(mapbuffText, "mapbuff", MapBuffColumns))
        {
            var row = new MapBuff { id = r.Int(0), describe = r.Str(1), damage = r.IntList(2) };
            AddUnique(content.dic_mapbuff, row.id, row, r);
        }
    }

    /// <summary>Clears and fills <see cref="Info.dic_level"/> from <see cref="Info.levelText"/>, keyed by record position.</summary>
    public static void Levels(GameContent content, string levelText)
    {
        content.dic_level.Clear();
        foreach (var r in TableRecord.Read(levelText, "level", LevelColumns))
        {
            var row = new Levellis { levelid = r.Int(0), wave = r.Int(1), enemylis = r.IntList(2), numlis = r.IntList(3), time = r.Int(4) };
            // Positions differ between records, so no duplicate check is needed and a levelid may
            // repeat: records with levelid 1, 1, 2 get the keys 0, 1, 2.
            content.dic_level.Add(r.Position, row);
        }
    }

    /// <summary>Clears and fills <see cref="Info.dic_agentia"/> from <see cref="Info.agentiasText"/>.</summary>
    public static void Potions(GameContent content, string agentiasText)
    {
        content.dic_agentia.Clear();
        foreach (var r in TableRecord.Read(agentiasText, "agentias", AgentiasColumns))
        {
            // Apart from the two texts, all of the 17 columns are whole numbers, read in the same
            // order as the column list.
            var row = new Agentias
            {
                id = r.Int(0), name = r.Str(1), describe = r.Str(2), hp = r.Int(3), mp = r.Int(4), armor = r.Int(5), dodge = r.Int(6),
                fresis = r.Int(7), iresis = r.Int(8), lresis = r.Int(9), num = r.Int(10), numMax = r.Int(11), time = r.Int(12),
                money = r.Int(13), lv = r.Int(14), type = r.Int(15), probability = r.Int(16),
            };
            AddUnique(content.dic_agentia, row.id, row, r);
        }
    }

    /// <summary>Clears and fills <see cref="Info.dic_achievement"/> from <see cref="Info.achievementText"/>.</summary>
    public static void Achievements(GameContent content, string achievementText)
    {
        content.dic_achievement.Clear();
        foreach (var r in TableRecord.Read(achievementText, "achievement", AchievementColumns))
        {
            // The damage field is a float, but the table is read for a whole number here, as for
            // skill upgrades and the talent tree. Basics uses the plain float getter instead.
            var row = new Achievement { id = r.Int(0), name = r.Str(1), describe = r.Str(2), damage = r.WholeAsFloat(3), talentnum = r.Int(4) };
            AddUnique(content.dic_achievement, row.id, row, r);
        }
    }

    /// <summary>Clears and fills <see cref="Info.dic_agentiastrengthen"/> from <see cref="Info.agentiastrengthenText"/>.</summary>
    public static void PotionUpgrades(GameContent content, string agentiastrengthenText)
    {
        content.dic_agentiastrengthen.Clear();
        foreach (var r in TableRecord.Read(agentiastrengthenText, "agentiastrengthen", AgentiaStrengthenColumns))
        {
            var row = new AgentiaStrengthen { id = r.Int(0), name = r.Str(1), describe = r.Str(2), damage = r.Int(3), probability = r.Int(4) };
            AddUnique(content.dic_agentiastrengthen, row.id, row, r);
        }
    }

    /// <summary>Clears and fills <see cref="Info.dic_basics"/> from <see cref="Info.basicsText"/>.</summary>
    public static void Basics(GameContent content, string basicsText)
    {
        content.dic_basics.Clear();
        foreach (var r in TableRecord.Read(basicsText, "basics", BasicsColumns))
        {
            var row = new Basics { id = r.Int(0), name = r.Str(1), describe = r.Str(2), damage = r.Float(3) };
            AddUnique(content.dic_basics, row.id, row, r);
        }
    }

    /// <summary>Clears and fills <see cref="Info.dic_attribute"/> from <see cref="Info.attributesText"/>; <c>mana</c> is always 0.</summary>
    public static void Characters(GameContent content, string attributesText)
    {
        content.dic_attribute.Clear();
        foreach (var r in TableRecord.Read(attributesText, "attributes", AttributesColumns))
        {
            // Since mana takes no column, attackspeed follows damage directly at index 6.
            var row = new Attributes
            {
                id = r.Int(0), name = r.Str(1), describe = r.Str(2), hp = r.Int(3), mp = r.Int(4), damage = r.Int(5), mana = 0,
                attackspeed = r.Float(6), talent = r.IntList(7),
            };
            AddUnique(content.dic_attribute, row.id, row, r);
        }
    }

    /// <summary>Clears and fills <see cref="Info.dic_skillstrengthen"/> from <see cref="Info.skillstrengthenText"/>, keyed by (fid, id).</summary>
    public static void SkillUpgrades(GameContent content, string skillstrengthenText)
    {
        content.dic_skillstrengthen.Clear();
        foreach (var r in TableRecord.Read(skillstrengthenText, "skillstrengthen", SkillStrengthenColumns))
        {
            var row = new SkillStrengthen { fid = r.Int(0), name = r.Str(1), describe = r.Str(2), id = r.Int(3), damage = r.WholeAsFloat(4) };
            // Upgrade numbers are counted per skill, so the id alone cannot be the key: (3, 1) and
            // (5, 1) are different upgrades. Lookups must use the same order, skill first. Vector2
            // holds floats, which represent whole numbers exactly up to 16,777,216; larger ids
            // could merge into one key.
            var key = new Vector2(row.fid, row.id);
            // AddUnique takes an int key, so the pair is checked here, and the error points at
            // column 3, the upgrade's id.
            if (content.dic_skillstrengthen.ContainsKey(key))
                throw r.Error(3, $"upgrade ({row.fid}, {row.id}) is listed twice (first at record {content.dic_skillstrengthen.IndexOf(key)})");
            content.dic_skillstrengthen.Add(key, row);
        }
    }

    /// <summary>Clears and fills <see cref="Info.dic_talenttree"/> from <see cref="Info.talenttreeText"/>.</summary>
    public static void TalentTree(GameContent content, string talenttreeText)
    {
        content.dic_talenttree.Clear();
        foreach (var r in TableRecord.Read(talenttreeText, "talenttree", TalentTreeColumns))
        {
            var row = new Talenttree { id = r.Int(0), name = r.Str(1), describe = r.Str(2), type = r.Int(3), damage = r.WholeAsFloat(4) };
            AddUnique(content.dic_talenttree, row.id, row, r);
        }
    }

    /// <summary>
    /// Shared by the tables keyed by their id column. It tests before adding so that a repeated id
    /// is reported with its table and record, and the row stored first stays in place. Callers must
    /// have the id in column 0, because the error always names that column.
    /// </summary>
    private static void AddUnique<T>(RowDictionary<int, T> dictionary, int id, T row, TableRecord r)
    {
        if (dictionary.ContainsKey(id))
        {
            // The talent table feeds two dictionaries, so there a dictionary index is not a record position.
            string first = r.Table == "talent" ? "" : $" (first at record {dictionary.IndexOf(id)})";
            throw r.Error(0, $"id {id} is used twice{first}");
        }
        // Rows are added in record order, one per record, which is what lets the message above
        // give a dictionary index as a record position for single-dictionary tables.
        dictionary.Add(id, row);
    }

    /// <summary>
    /// Returns the value boxed as int, float or string according to the field's kind, for
    /// SetValueInStruct to store. The name, position and line serve only the error message.
    /// </summary>
    private static object ConvertWeaponValue(TableFieldKind kind, string value, string name, int position, int line)
    {
        switch (kind)
        {
            case TableFieldKind.Int:
                if (TableRecord.TryInt(value, out int i)) return i;
                throw TableRecord.Error("weapon", position, line, $"\"{name}\"", $"\"{value}\" is not a whole number");
            case TableFieldKind.Float:
                if (TableRecord.TryFloat(value, out float f)) return f;
                throw TableRecord.Error("weapon", position, line, $"\"{name}\"", $"\"{value}\" is not a number");
            // Text is passed on unchanged, including any surrounding spaces. A kind added to
            // TableFieldKind without a case here would also arrive as a string.
            default:
                return value;
        }
    }
}
