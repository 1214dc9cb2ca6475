using System.Globalization;

namespace HeroGuard.Bench;

/// <summary>
/// "crowd": a late wave's crowd at full size. N monsters of wave 30 (their kinds, ranks and statistics as the director
/// picks them there) walk in on the hero from a ring whose area grows with N, so the crowd is equally dense at every
/// size; they face the hero, animate, sort, ask their neighbours, touch the skills' areas and throw their darts at the
/// hero (the ghouls and archers), while eight skills at level 4 cast by themselves. No hit kills and monsters that
/// reach the hero (the ranged ones once they have stood in their reach through an attack) go back to the rim between
/// frames, so the crowd stays N and equally dense. Damage numbers are held back as performance mode does. After the
/// measurement at N, the same runs at 2,000 and 16,000 give the cost per monster of the large crowd over that of the
/// small one (1 is a cost that grows in proportion).
/// Prints <c>crowd: N=… X ms/frame median, Y ms p99, Z bytes/frame, per-monster N16000/N2000 R</c> last.
/// Options: --monsters N (10,000), --warmup SECONDS (10), --seconds SECONDS (10), --skills ID,ID,… (or none),
/// --no-ratio (skip the runs at 2,000 and 16,000), --why, --frames.
/// </summary>
internal static class CrowdBench
{
    private static readonly int[] DefaultSkills = [3, 5, 6, 7, 12, 13, 16, 17];
    private const int Wave = 30;
    // The ring of "skills" at 2,000 monsters; larger crowds get a ring of the same density.
    private const float RimAt2000 = 14f;
    private const int Small = 2000, Large = 16000;
    // The crowd arrives over the warm-up's first second.
    private const int ArrivalFrames = 60;

    public static int Run(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var o = new FrameMeter.Options { Monsters = 10000, Skills = DefaultSkills, Warmup = 10f, Seconds = 10f };
        bool ratio = true;
        var rest = new List<string>();
        foreach (var a in args)
            if (a == "--no-ratio") ratio = false;
            else rest.Add(a);
        int bad = FrameMeter.Parse(rest.ToArray(), o);
        if (bad != 0) return bad;

        var main = Measure(o, o.Monsters);
        string r = "-";
        if (ratio)
        {
            var small = Measure(o, Small);
            var large = Measure(o, Large);
            r = (large.Median / Large / (small.Median / Small)).ToString("0.00", CultureInfo.InvariantCulture);
        }
        Console.WriteLine($"crowd: N={o.Monsters} {main.Figures}, per-monster N{Large}/N{Small} {r}");
        return 0;
    }

    private static FrameMeter.Result Measure(FrameMeter.Options o, int monsters)
    {
        var field = new BattleField(new BattleField.Setup
        {
            Monsters = monsters,
            Skills = o.Skills,
            Numbers = false,
            Seed = 7,
            Wave = Wave,
            Rim = RimAt2000 * MathF.Sqrt(monsters / (float)Small),
            Health = e => e.hp = e.hp_max = 1_000_000_000,
            MonsterCasts = true,
            // A wave's crowd comes over time, so its monsters' once-a-second clocks fall due in different frames;
            // made in one frame, all ten thousand would tick in the same frame every second.
            SpawnFrames = ArrivalFrames,
        });
        var r = FrameMeter.Measure(field.Loop, o, field.Recycle);
        Console.WriteLine($"{monsters} monsters at wave {Wave}, {o.Skills.Length} skills at level 4: {field.Crowd.Count} in the crowd, " +
                          $"{field.Bodies()} bodies alive, {field.Loop.Scene.Triggers.AreaCount} trigger areas; {r.Counts}; {r.Figures}");
        return r;
    }
}
