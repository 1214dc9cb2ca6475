namespace HeroGuard.Bench;

/// <summary>The performance harness: the first argument names the benchmark, the rest go to it.</summary>
internal static class Program
{
    /// <summary>Every benchmark by name; each lives in its own file and returns the process exit code.</summary>
    private static readonly Dictionary<string, Func<string[], int>> Modes = new()
    {
        ["triggers"] = TriggerBench.Run,
        ["skills"] = SkillsBench.Run,
        ["combat"] = CombatBench.Run,
        ["crowd"] = CrowdBench.Run,
        ["draw"] = DrawBench.Run,
        ["replay"] = ReplayBench.Run,
        ["savefuzz"] = SaveFuzz.Run,
    };

    private static int Main(string[] args)
    {
        if (args.Length == 0 || !Modes.TryGetValue(args[0], out var run))
        {
            Console.Error.WriteLine("usage: HeroGuard.Bench <" + string.Join("|", Modes.Keys) + "> [options]");
            return 2;
        }
        return run(args[1..]);
    }
}
