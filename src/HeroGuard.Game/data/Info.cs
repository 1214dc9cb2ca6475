using System.Numerics;
using System.Text;
using HeroGuard.Engine;
using HeroGuard.Engine.Services;

namespace HeroGuard.Game.data;

/// <summary>
/// The game's content: holds the thirteen table texts and, when created, parses them into the static dictionaries
/// and builds the weight lists. The tables then live for the whole process; every other component reads content
/// through the dictionaries and the static lookups and draws of this class.
/// </summary>
public sealed partial class Info : Component
{
    /// <summary>Text of the map-buff table.</summary>
    public string mapbuffText = "";

    /// <summary>Text of the skill table.</summary>
    public string skillText = "";

    /// <summary>Text of the weapon table (named lines).</summary>
    public string weaponText = "";

    /// <summary>Text of the talent table.</summary>
    public string talentText = "";

    /// <summary>Text of the monster table.</summary>
    public string enemyText = "";

    /// <summary>Text of the level table.</summary>
    public string levelText = "";

    /// <summary>Text of the potion table.</summary>
    public string agentiasText = "";

    /// <summary>Text of the basic-upgrade table.</summary>
    public string basicsText = "";

    /// <summary>Text of the skill-upgrade table.</summary>
    public string skillstrengthenText = "";

    /// <summary>Text of the talent-tree table.</summary>
    public string talenttreeText = "";

    /// <summary>Text of the starting-character table.</summary>
    public string attributesText = "";

    /// <summary>Text of the achievement table.</summary>
    public string achievementText = "";

    /// <summary>Text of the potion-upgrade table.</summary>
    public string agentiastrengthenText = "";

    /// <summary>Skill rows by id.</summary>
    public static readonly OrderedDictionary<int, SKILL> dic_skill = new();

    /// <summary>Starting-character rows by id.</summary>
    public static readonly OrderedDictionary<int, Attributes> dic_attribute = new();

    /// <summary>Talent rows by id (every row whose type is not −2).</summary>
    public static readonly OrderedDictionary<int, TALENT> dic_talent = new();

    /// <summary>Skill-talent rows by id (the rows of type −2).</summary>
    public static readonly OrderedDictionary<int, TALENT> dic_skilltalent = new();

    /// <summary>Weapon rows by id.</summary>
    public static readonly OrderedDictionary<int, Weapon> dic_weapon = new();

    /// <summary>Monster rows by id.</summary>
    public static readonly OrderedDictionary<int, EnemyData> dic_enemy = new();

    /// <summary>Map-buff rows by id.</summary>
    public static readonly OrderedDictionary<int, MapBuff> dic_mapbuff = new();

    /// <summary>Level rows by their position in the level table, from 0.</summary>
    public static readonly OrderedDictionary<int, Levellis> dic_level = new();

    /// <summary>Potion rows by id.</summary>
    public static readonly OrderedDictionary<int, Agentias> dic_agentia = new();

    /// <summary>Basic-upgrade rows by id.</summary>
    public static readonly OrderedDictionary<int, Basics> dic_basics = new();

    /// <summary>Achievement rows by id.</summary>
    public static readonly OrderedDictionary<int, Achievement> dic_achievement = new();

    /// <summary>Talent-tree nodes by id.</summary>
    public static readonly OrderedDictionary<int, Talenttree> dic_talenttree = new();

    /// <summary>Potion-upgrade rows by id.</summary>
    public static readonly OrderedDictionary<int, AgentiaStrengthen> dic_agentiastrengthen = new();

    /// <summary>Skill-upgrade rows by (skill id, upgrade number).</summary>
    public static readonly OrderedDictionary<Vector2, SkillStrengthen> dic_skillstrengthen = new();

    /// <summary>The random source of the draws: the loop's shared one, taken when Info is created.</summary>
    public static GameRandom SharedRandom { get; set; } = new(0);

    /// <summary>The log that lookups write to: the loop's, taken when Info is created.</summary>
    public static Log SharedLog { get; set; } = new();

    /// <summary>True once every table and weight list loaded without error.</summary>
    public static bool TablesLoaded { get; private set; }

    /// <summary>The error of the last load when it failed; null after a complete load.</summary>
    public static TableLoadException? LoadError { get; private set; }

    /// <summary>The thirteen tables in loading order, by name (the file name without ".txt").</summary>
    public static readonly IReadOnlyList<string> TableNames =
    [
        "skill", "talent", "enemy", "weapon", "mapbuff", "level", "agentias", "achievement",
        "agentiastrengthen", "basics", "attributes", "skillstrengthen", "talenttree",
    ];

    /// <summary>
    /// At creation: takes the loop's random source and log, then loads every table. A broken table is logged as
    /// one line (table, record, field) and kept in <see cref="LoadError"/> for the host, which refuses to start.
    /// </summary>
    protected override void OnCreate()
    {
        SharedRandom = Random;
        SharedLog = Log;
        try
        {
            LoadTables();
        }
        catch (TableLoadException e)
        {
            Log.Error("content: " + e.Message);
        }
    }

    /// <summary>
    /// Runs the thirteen loaders in their fixed order and builds the weight lists. A broken table stops the load
    /// at that record; the error is kept in <see cref="LoadError"/> and thrown on.
    /// </summary>
    public void LoadTables()
    {
        TablesLoaded = false;
        LoadError = null;
        try
        {
            InitItemInfoDict();
            InittalentInfoDict();
            InitenemyInfoDict();
            InitweaponInfoDict();
            InitmapbuffInfoDict();
            InitlevelInfoDict();
            InitAgentiasInfoDict();
            InitachievementInfoDict();
            InitagentiastrengthenInfoDict();
            InitBasicsInfoDict();
            InitattributesInfoDict();
            InitSkillStrengthenInfoDict();
            InitTalentTreeInfoDict();
            ProbabliyStar();
            TablesLoaded = true;
        }
        catch (TableLoadException e)
        {
            LoadError = e;
            throw;
        }
    }

    /// <summary>The text field of one table, by table name.</summary>
    public string GetText(string table) => table switch
    {
        "skill" => skillText,
        "talent" => talentText,
        "enemy" => enemyText,
        "weapon" => weaponText,
        "mapbuff" => mapbuffText,
        "level" => levelText,
        "agentias" => agentiasText,
        "achievement" => achievementText,
        "agentiastrengthen" => agentiastrengthenText,
        "basics" => basicsText,
        "attributes" => attributesText,
        "skillstrengthen" => skillstrengthenText,
        "talenttree" => talenttreeText,
        _ => throw new ArgumentException("no table named " + table, nameof(table)),
    };

    /// <summary>Sets the text field of one table, by table name.</summary>
    public void SetText(string table, string text)
    {
        switch (table)
        {
            case "skill": skillText = text; break;
            case "talent": talentText = text; break;
            case "enemy": enemyText = text; break;
            case "weapon": weaponText = text; break;
            case "mapbuff": mapbuffText = text; break;
            case "level": levelText = text; break;
            case "agentias": agentiasText = text; break;
            case "achievement": achievementText = text; break;
            case "agentiastrengthen": agentiastrengthenText = text; break;
            case "basics": basicsText = text; break;
            case "attributes": attributesText = text; break;
            case "skillstrengthen": skillstrengthenText = text; break;
            case "talenttree": talenttreeText = text; break;
            default: throw new ArgumentException("no table named " + table, nameof(table));
        }
    }

    /// <summary>
    /// Reads the thirteen UTF-8 table files (skill.txt, talent.txt, …) of a folder into the text fields; a missing,
    /// unreadable or over-size file, or text that is not UTF-8, is a <see cref="TableLoadException"/> for that table. Returns this Info for chaining.
    /// </summary>
    public Info LoadTexts(string folder)
    {
        foreach (var table in TableNames)
        {
            try
            {
                SetText(table, TableFile.Read(table, Path.Combine(folder, table + ".txt")));
            }
            catch (TableLoadException e)
            {
                LoadError = e;
                throw;
            }
        }
        return this;
    }

    /// <summary>
    /// Where the shipped content is (tables, font): content/ next to the executable, else content/ of the source
    /// tree found by walking up to the folder holding HeroGuard.sln (tests, development). A folder counts when it
    /// holds tables/. Returns the first path tried when neither exists, so an error can name it.
    /// </summary>
    public static string FindContentFolder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(Path.Combine(beside, "tables"))) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "HeroGuard.sln"))) continue;
            var tree = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(tree, "tables"))) return tree;
            break;
        }
        return beside;
    }

    /// <summary>The shipped tables: tables/ of <see cref="FindContentFolder"/>.</summary>
    public static string FindTablesFolder() => Path.Combine(FindContentFolder(), "tables");
}
