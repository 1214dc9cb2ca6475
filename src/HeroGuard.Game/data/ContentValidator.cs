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
        var problems = Check(tablesFolder, TextWriter.Null);
        if (problems.Count == 0) return;
        if (Info.LoadError is { } broken) throw broken;
        throw new ContentException(Path.GetFullPath(tablesFolder), problems);
    }

    /// <summary>
    /// Loads the tables of a folder into <see cref="Info"/>'s dictionaries, writes their row counts and returns the
    /// problems found (empty when none). A table that does not load is the only problem reported.
    /// </summary>
    public static List<string> Check(string tablesFolder, TextWriter output)
    {
        var problems = new List<string>();
        var info = new Info();
        output.WriteLine("tables: " + Path.GetFullPath(tablesFolder));
        try
        {
            info.LoadTexts(tablesFolder);
            info.LoadTables();
        }
        catch (TableLoadException e)
        {
            problems.Add(e.Message);
            return problems;
        }
        WriteCounts(output);
        new ContentChecks(info, problems).Run();
        return problems;
    }

    private static void WriteCounts(TextWriter output)
    {
        output.WriteLine($"skill: {Info.dic_skill.Count} rows");
        output.WriteLine($"talent: {Info.dic_talent.Count} talents, {Info.dic_skilltalent.Count} skill talents");
        output.WriteLine($"enemy: {Info.dic_enemy.Count} rows");
        output.WriteLine($"weapon: {Info.dic_weapon.Count} rows");
        output.WriteLine($"mapbuff: {Info.dic_mapbuff.Count} rows");
        output.WriteLine($"level: {Info.dic_level.Count} rows");
        output.WriteLine($"agentias: {Info.dic_agentia.Count} rows");
        output.WriteLine($"achievement: {Info.dic_achievement.Count} rows");
        output.WriteLine($"agentiastrengthen: {Info.dic_agentiastrengthen.Count} rows");
        output.WriteLine($"basics: {Info.dic_basics.Count} rows");
        output.WriteLine($"attributes: {Info.dic_attribute.Count} rows");
        output.WriteLine($"skillstrengthen: {Info.dic_skillstrengthen.Count} rows");
        output.WriteLine($"talenttree: {Info.dic_talenttree.Count} rows");
    }
}
