using System.Numerics;
using System.Text;
using HeroGuard.Engine;
using HeroGuard.Engine.Services;

namespace HeroGuard.Game.data;

/// <summary>
/// The game's content in a scene: holds the thirteen table texts and the tables parsed from them
/// (<see cref="GameContent"/>), which it registers as its scene's at creation. The shipped tables are parsed once
/// per process and shared read-only (<see cref="Shipped"/>). Every other component reads content through the static
/// dictionaries, lookups and draws of this class, which read the current scene's tables. The work is done by
/// <see cref="TableLoader"/> (the loaders), <see cref="ContentLookups"/> (the lookups), <see cref="WeightedDraws"/>
/// (the draws) and <see cref="TableText"/> (the text functions); Info offers them under the game's names.
/// </summary>
public sealed class Info : Component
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

    /// <summary>Skill rows by id (of the current scene's tables).</summary>
    public static RowDictionary<int, SKILL> dic_skill => Current.dic_skill;

    /// <summary>Starting-character rows by id (of the current scene's tables).</summary>
    public static RowDictionary<int, Attributes> dic_attribute => Current.dic_attribute;

    /// <summary>Talent rows by id (every row whose type is not −2) (of the current scene's tables).</summary>
    public static RowDictionary<int, TALENT> dic_talent => Current.dic_talent;

    /// <summary>Skill-talent rows by id (the rows of type −2) (of the current scene's tables).</summary>
    public static RowDictionary<int, TALENT> dic_skilltalent => Current.dic_skilltalent;

    /// <summary>Weapon rows by id (of the current scene's tables).</summary>
    public static RowDictionary<int, Weapon> dic_weapon => Current.dic_weapon;

    /// <summary>Monster rows by id (of the current scene's tables).</summary>
    public static RowDictionary<int, EnemyData> dic_enemy => Current.dic_enemy;

    /// <summary>Map-buff rows by id (of the current scene's tables).</summary>
    public static RowDictionary<int, MapBuff> dic_mapbuff => Current.dic_mapbuff;

    /// <summary>Level rows by their position in the level table, from 0 (of the current scene's tables).</summary>
    public static RowDictionary<int, Levellis> dic_level => Current.dic_level;

    /// <summary>Potion rows by id (of the current scene's tables).</summary>
    public static RowDictionary<int, Agentias> dic_agentia => Current.dic_agentia;

    /// <summary>Basic-upgrade rows by id (of the current scene's tables).</summary>
    public static RowDictionary<int, Basics> dic_basics => Current.dic_basics;

    /// <summary>Achievement rows by id (of the current scene's tables).</summary>
    public static RowDictionary<int, Achievement> dic_achievement => Current.dic_achievement;

    /// <summary>Talent-tree nodes by id (of the current scene's tables).</summary>
    public static RowDictionary<int, Talenttree> dic_talenttree => Current.dic_talenttree;

    /// <summary>Potion-upgrade rows by id (of the current scene's tables).</summary>
    public static RowDictionary<int, AgentiaStrengthen> dic_agentiastrengthen => Current.dic_agentiastrengthen;

    /// <summary>Skill-upgrade rows by (skill id, upgrade number) (of the current scene's tables).</summary>
    public static RowDictionary<Vector2, SkillStrengthen> dic_skillstrengthen => Current.dic_skillstrengthen;

    // The shipped tables, read and parsed once for the whole process (or the error that stopped them).
    private static readonly Lazy<(Info? Texts, TableLoadException? Error)> ShippedTables = new(LoadShipped);

    private bool _loaded;
    private TableLoadException? _error;

    /// <summary>This Info's tables: parsed at creation, or the shipped ones shared by every scene (read them only).</summary>
    public GameContent content = GameContent.Empty;

    /// <summary>The current scene's tables (see <see cref="Scene.Current"/>); empty when it has no Info.</summary>
    public static GameContent Current => Scene.Current?.Get<Info>()?.content ?? GameContent.Empty;

    /// <summary>The random source of the draws: the current scene's loop's.</summary>
    private static GameRandom CurrentRandom =>
        Scene.Current?.Loop.Random ?? throw new InvalidOperationException("a draw needs a scene whose loop runs it");

    /// <summary>The log that lookups write to: the current scene's loop's (a throw-away one outside any scene).</summary>
    private static Log CurrentLog => Scene.Current?.Loop.Log ?? new Log();

    // Asked for only when a draw is made or a lookup has something to log.
    private static readonly Func<GameRandom> RandomOfScene = () => CurrentRandom;
    private static readonly Func<Log> LogOfScene = () => CurrentLog;

    /// <summary>True once every table and weight list of the current scene's Info loaded without error.</summary>
    public static bool TablesLoaded => Scene.Current?.Get<Info>()?._loaded ?? false;

    /// <summary>The error of the current scene's Info when its tables failed to load; null after a complete load.</summary>
    public static TableLoadException? LoadError => Scene.Current?.Get<Info>()?._error;

    /// <summary>True once this Info's tables and weight lists loaded without error.</summary>
    public bool Loaded => _loaded;

    /// <summary>Why this Info's tables did not load, or null.</summary>
    public TableLoadException? Error => _error;

    /// <summary>The thirteen tables in loading order, by name (the file name without ".txt").</summary>
    public static readonly IReadOnlyList<string> TableNames =
    [
        "skill", "talent", "enemy", "weapon", "mapbuff", "level", "agentias", "achievement",
        "agentiastrengthen", "basics", "attributes", "skillstrengthen", "talenttree",
    ];

    /// <summary>
    /// At creation: becomes its scene's tables, then loads them unless they came loaded (<see cref="Shipped"/>). A
    /// broken table is logged as one line (table, record, field) and kept in <see cref="LoadError"/> for the host,
    /// which refuses to start.
    /// </summary>
    protected override void OnCreate()
    {
        Scene.Register(this);
        try
        {
            if (_error != null) throw _error;
            if (!_loaded) LoadTables();
        }
        catch (TableLoadException e)
        {
            Log.Error("content: " + e.Message);
        }
    }

    /// <summary>Lets go of the scene's registration.</summary>
    protected override void OnDestroyed() => Scene.Unregister(this);

    /// <summary>
    /// An Info holding the shipped tables (content/tables), read and parsed once per process and shared read-only
    /// by every scene. A missing table file is a <see cref="TableLoadException"/> here, as <see cref="LoadTexts"/>
    /// gives; a table that does not parse is reported when the Info is created.
    /// </summary>
    public static Info Shipped()
    {
        var (texts, error) = ShippedTables.Value;
        if (texts == null) throw error!;
        var info = new Info();
        foreach (var table in TableNames) info.SetText(table, texts.GetText(table));
        info.content = texts.content;
        info._loaded = texts._loaded;
        info._error = error;
        return info;
    }

    private static (Info?, TableLoadException?) LoadShipped()
    {
        Info texts;
        try
        {
            texts = new Info().LoadTexts(FindTablesFolder());
        }
        catch (TableLoadException e)
        {
            return (null, e);
        }
        try
        {
            texts.LoadTables();
            return (texts, null);
        }
        catch (TableLoadException e)
        {
            return (texts, e);
        }
    }

    /// <summary>
    /// Runs the thirteen loaders in their fixed order and builds the weight lists. A broken table stops the load
    /// at that record; the error is kept in <see cref="Error"/> and thrown on.
    /// </summary>
    public void LoadTables()
    {
        _loaded = false;
        _error = null;
        content = new GameContent();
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
            content.BuildWeights();
            _loaded = true;
        }
        catch (TableLoadException e)
        {
            _error = e;
            throw;
        }
        finally
        {
            content.Freeze();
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
                _error = e;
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

    // The loaders, in loading order (see TableLoader).

    /// <inheritdoc cref="TableLoader.Skills(GameContent, string)"/>
    public void InitItemInfoDict() => TableLoader.Skills(content, skillText);

    /// <inheritdoc cref="TableLoader.Talents(GameContent, string)"/>
    public void InittalentInfoDict() => TableLoader.Talents(content, talentText);

    /// <inheritdoc cref="TableLoader.Monsters(GameContent, string)"/>
    public void InitenemyInfoDict() => TableLoader.Monsters(content, enemyText);

    /// <inheritdoc cref="TableLoader.Weapons(GameContent, string)"/>
    public void InitweaponInfoDict() => TableLoader.Weapons(content, weaponText);

    /// <inheritdoc cref="TableLoader.MapBuffs(GameContent, string)"/>
    public void InitmapbuffInfoDict() => TableLoader.MapBuffs(content, mapbuffText);

    /// <inheritdoc cref="TableLoader.Levels(GameContent, string)"/>
    public void InitlevelInfoDict() => TableLoader.Levels(content, levelText);

    /// <inheritdoc cref="TableLoader.Potions(GameContent, string)"/>
    public void InitAgentiasInfoDict() => TableLoader.Potions(content, agentiasText);

    /// <inheritdoc cref="TableLoader.Achievements(GameContent, string)"/>
    public void InitachievementInfoDict() => TableLoader.Achievements(content, achievementText);

    /// <inheritdoc cref="TableLoader.PotionUpgrades(GameContent, string)"/>
    public void InitagentiastrengthenInfoDict() => TableLoader.PotionUpgrades(content, agentiastrengthenText);

    /// <inheritdoc cref="TableLoader.Basics(GameContent, string)"/>
    public void InitBasicsInfoDict() => TableLoader.Basics(content, basicsText);

    /// <inheritdoc cref="TableLoader.Characters(GameContent, string)"/>
    public void InitattributesInfoDict() => TableLoader.Characters(content, attributesText);

    /// <inheritdoc cref="TableLoader.SkillUpgrades(GameContent, string)"/>
    public void InitSkillStrengthenInfoDict() => TableLoader.SkillUpgrades(content, skillstrengthenText);

    /// <inheritdoc cref="TableLoader.TalentTree(GameContent, string)"/>
    public void InitTalentTreeInfoDict() => TableLoader.TalentTree(content, talenttreeText);

    // The lookups over the current scene's tables (see ContentLookups).

    /// <inheritdoc cref="ContentLookups.GetSkill(GameContent, int, Func{Log})"/>
    public static SKILL GetSkill(int _id) => ContentLookups.GetSkill(Current, _id, LogOfScene);

    /// <inheritdoc cref="ContentLookups.T(GameContent, int)"/>
    public static int T(int talent) => ContentLookups.T(Current, talent);

    /// <inheritdoc cref="ContentLookups.At(IReadOnlyList{int}?, int)"/>
    public static int At(IReadOnlyList<int>? list, int i) => ContentLookups.At(list, i);

    /// <inheritdoc cref="ContentLookups.GetTalent(GameContent, int)"/>
    public static TALENT GetTalent(int _id) => ContentLookups.GetTalent(Current, _id);

    /// <inheritdoc cref="ContentLookups.GetSkillTalent(GameContent, int)"/>
    public static TALENT GetSkillTalent(int _id) => ContentLookups.GetSkillTalent(Current, _id);

    /// <inheritdoc cref="ContentLookups.GetEnemyData(GameContent, int)"/>
    public static EnemyData GetEnemyData(int _id) => ContentLookups.GetEnemyData(Current, _id);

    /// <inheritdoc cref="ContentLookups.GetWeapon(GameContent, int)"/>
    public static Weapon GetWeapon(int _id) => ContentLookups.GetWeapon(Current, _id);

    /// <inheritdoc cref="ContentLookups.GetMapBuff(GameContent, int)"/>
    public static MapBuff GetMapBuff(int _id) => ContentLookups.GetMapBuff(Current, _id);

    /// <inheritdoc cref="ContentLookups.GetLevel(GameContent, int, int)"/>
    public static Levellis GetLevel(int _levelid, int _wave) => ContentLookups.GetLevel(Current, _levelid, _wave);

    /// <inheritdoc cref="ContentLookups.GetAgentias(GameContent, int)"/>
    public static Agentias GetAgentias(int _id) => ContentLookups.GetAgentias(Current, _id);

    /// <inheritdoc cref="ContentLookups.GetAgentiastrengthen(GameContent, int)"/>
    public static AgentiaStrengthen GetAgentiastrengthen(int _id) => ContentLookups.GetAgentiastrengthen(Current, _id);

    /// <inheritdoc cref="ContentLookups.GetAttributes(GameContent, int)"/>
    public static Attributes GetAttributes(int _id) => ContentLookups.GetAttributes(Current, _id);

    /// <inheritdoc cref="ContentLookups.GetBasics(GameContent, int)"/>
    public static Basics GetBasics(int _id) => ContentLookups.GetBasics(Current, _id);

    /// <inheritdoc cref="ContentLookups.GetSkillStrengthen(GameContent, Vector2)"/>
    public static SkillStrengthen GetSkillStrengthen(Vector2 _id) => ContentLookups.GetSkillStrengthen(Current, _id);

    /// <inheritdoc cref="ContentLookups.GetTalentTree(GameContent, int)"/>
    public static Talenttree GetTalentTree(int _id) => ContentLookups.GetTalentTree(Current, _id);

    // The weight lists and draws of the current scene's tables (see WeightedDraws).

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
    public static int RoundSkill() => WeightedDraws.Draw(probablitylist_skill, "skill", RandomOfScene);

    /// <summary>A talent id drawn by weight (never a skill talent).</summary>
    public static int RoundTalent() => WeightedDraws.Draw(probablitylist_talent, "talent", RandomOfScene);

    /// <summary>A weapon id drawn by weight.</summary>
    public static int RoundWeapon() => WeightedDraws.Draw(probablitylist_weapon, "weapon", RandomOfScene);

    /// <summary>A potion id drawn by weight.</summary>
    public static int RoundAgentia() => WeightedDraws.Draw(probablitylist_agentias, "potion", RandomOfScene);

    /// <summary>A potion-upgrade id drawn by weight.</summary>
    public static int RoundAgentiaStrengthen() => WeightedDraws.Draw(probablitylist_agentiastrengthen, "potion upgrade", RandomOfScene);

    /// <summary>A map-buff id drawn uniformly among the ids 0 … 12 in the table; <paramref name="degree"/> is not used.</summary>
    public static int RoundMapBuff(int degree) => WeightedDraws.MapBuff(dic_mapbuff, RandomOfScene);

    /// <summary>A whole number drawn uniformly from 0 to the number of basic-upgrade rows − 1 (used as a row id).</summary>
    public static int RoundBasics() => WeightedDraws.Basics(dic_basics, RandomOfScene);

    // The text functions of the tables and cards (see TableText).

    /// <inheritdoc cref="TableText.GetAllSubstring(string, string, string)"/>
    public static List<string> GetAllSubstring(string content, string star, string end) => TableText.GetAllSubstring(content, star, end);

    /// <inheritdoc cref="TableText.GetAllSubstring(string)"/>
    public static List<string> GetAllSubstring(string content) => TableText.GetAllSubstring(content);

    /// <inheritdoc cref="TableText.SetValueInStruct(Weapon, string, object)"/>
    public static Weapon SetValueInStruct(Weapon record, string field, object value) => TableText.SetValueInStruct(record, field, value);

    /// <inheritdoc cref="TableText.Replace1(string, string, string)"/>
    public static string Replace1(string str, string oldStr, string newStr) => TableText.Replace1(str, oldStr, newStr);
}
