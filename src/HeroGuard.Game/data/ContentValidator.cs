namespace HeroGuard.Game.data;

/// <summary>
/// Checks a folder of tables before they ship: loads all thirteen, prints each table's row count, then checks that
/// every id the game reads exists, cross-references hold, lists are as long as their readers index and every
/// description placeholder is one its card fills.
/// </summary>
public static class ContentValidator
{
    /// <summary>
    /// The content check of the desktop program's --validate-content: writes the row counts and every problem to
    /// <paramref name="output"/> and returns the exit code, 0 when the content is sound and 1 otherwise.
    /// </summary>
    public static int Run(string tablesFolder, TextWriter output)
    {
        var problems = Check(tablesFolder, output);
        foreach (var p in problems) output.WriteLine("problem: " + SafeFile.OneLine(p));
        output.WriteLine(problems.Count == 0 ? "content OK" : $"{problems.Count} problem(s) found");
        return problems.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// The check the game makes before it starts: the same as <see cref="Run"/>, silent when the content is sound,
    /// else a <see cref="ContentException"/> (the <see cref="TableLoadException"/> itself when a table does not load).
    /// </summary>
    public static void Require(string tablesFolder)
    {
        var problems = Check(tablesFolder, TextWriter.Null, out var broken);
        Refuse(tablesFolder, problems, broken);
    }

    private static void Refuse(string tablesFolder, List<string> problems, TableLoadException? broken)
    {
        if (problems.Count == 0) return;
        if (broken != null) throw broken;
        throw new ContentException(Path.GetFullPath(tablesFolder), problems);
    }

    /// <summary>
    /// <see cref="Require"/> of the shipped tables as the game plays them (<see cref="Info.Shipped"/>, read and parsed
    /// once per process): checked once, the finding kept for every later loop.
    /// </summary>
    public static void RequireShipped()
    {
        var (problems, broken) = ShippedFindings.Value;
        Refuse(Info.FindTablesFolder(), problems, broken);
    }

    private static readonly Lazy<(List<string>, TableLoadException?)> ShippedFindings = new(() =>
    {
        Info shipped;
        try
        {
            shipped = Info.Shipped();
        }
        catch (TableLoadException e)
        {
            return ([e.Message], e);
        }
        return shipped.Error is { } error ? ([error.Message], error) : (Checks(shipped, TextWriter.Null), null);
    });

    /// <summary>
    /// Loads the tables of a folder into an <see cref="Info"/> of its own, writes their row counts and returns the
    /// problems found (empty when none). A table that does not load is the only problem reported.
    /// </summary>
    public static List<string> Check(string tablesFolder, TextWriter output) => Check(tablesFolder, output, out _);

    private static List<string> Check(string tablesFolder, TextWriter output, out TableLoadException? broken)
    {
        broken = null;
        var info = new Info();
        output.WriteLine("tables: " + Path.GetFullPath(tablesFolder));
        try
        {
            info.LoadTexts(tablesFolder);
            info.LoadTables();
        }
        catch (TableLoadException e)
        {
            broken = e;
            return [e.Message];
        }
        return Checks(info, output);
    }

    private static List<string> Checks(Info loaded, TextWriter output)
    {
        var problems = new List<string>();
        WriteCounts(output, loaded.content);
        new ContentChecks(loaded, problems).Run();
        return problems;
    }

    private static void WriteCounts(TextWriter output, GameContent t)
    {
        output.WriteLine($"skill: {t.dic_skill.Count} rows");
        output.WriteLine($"talent: {t.dic_talent.Count} talents, {t.dic_skilltalent.Count} skill talents");
        output.WriteLine($"enemy: {t.dic_enemy.Count} rows");
        output.WriteLine($"weapon: {t.dic_weapon.Count} rows");
        output.WriteLine($"mapbuff: {t.dic_mapbuff.Count} rows");
        output.WriteLine($"level: {t.dic_level.Count} rows");
        output.WriteLine($"agentias: {t.dic_agentia.Count} rows");
        output.WriteLine($"achievement: {t.dic_achievement.Count} rows");
        output.WriteLine($"agentiastrengthen: {t.dic_agentiastrengthen.Count} rows");
        output.WriteLine($"basics: {t.dic_basics.Count} rows");
        output.WriteLine($"attributes: {t.dic_attribute.Count} rows");
        output.WriteLine($"skillstrengthen: {t.dic_skillstrengthen.Count} rows");
        output.WriteLine($"talenttree: {t.dic_talenttree.Count} rows");
    }
}
