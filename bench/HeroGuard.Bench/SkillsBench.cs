using System.Globalization;

namespace HeroGuard.Bench;

/// <summary>
/// "skills": a wave with 2,000 monsters walking in on the hero from all sides and eight owned skills at level 4
/// casting by themselves (fireball, circling blades, frost nova, frost field, meteors, slash, arrows, vortex), so
/// projectiles, areas and detection lists are alive all the time. Monsters that reach the hero are put back on the
/// rim between frames (not measured), and no hit kills, so the crowd stays the same. Prints frame milliseconds
/// (median, 99th percentile) and managed bytes allocated per frame after the warm-up: first with the monsters'
/// damage numbers shown, then — the last line — with them held back as performance mode does, which leaves what
/// the skills, the monsters and the engine allocate themselves. (The numbers come from a pool that keeps six
/// texts; hundreds of struck monsters make and drop texts all the time.)
/// Options: --monsters N, --warmup SECONDS, --seconds SECONDS, --skills ID,ID,… (or none), --why (sample what
/// allocates), --frames (list every measured frame that allocated).
/// </summary>
internal static class SkillsBench
{
    private static readonly int[] DefaultSkills = [3, 5, 6, 7, 12, 13, 16, 17];

    public static int Run(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var o = new FrameMeter.Options { Monsters = 2000, Skills = DefaultSkills };
        int bad = FrameMeter.Parse(args, o);
        if (bad != 0) return bad;

        var (shown, shownSummary) = Measure(o, numbers: true);
        Console.WriteLine(shownSummary);
        Console.WriteLine($"with damage numbers: {shown.Figures}");
        var (held, heldSummary) = Measure(o, numbers: false);
        Console.WriteLine(heldSummary);
        Console.WriteLine($"skills: {held.Figures}");
        return 0;
    }

    private static (FrameMeter.Result, string) Measure(FrameMeter.Options o, bool numbers)
    {
        var field = new BattleField(new BattleField.Setup
        {
            Monsters = o.Monsters,
            Skills = o.Skills,
            Numbers = numbers,
            Seed = 7,
            Health = e => e.hp = e.hp_max = 1_000_000_000,
        });
        var loop = field.Loop;
        var r = FrameMeter.Measure(loop, o, field.Recycle);
        string summary = $"{o.Monsters} monsters, {o.Skills.Length} skills at level 4, damage numbers {(numbers ? "shown" : "held back")}: " +
                         $"{field.Bodies()} bodies alive, {field.Listed()} detection entries, {loop.Scene.Triggers.AreaCount} trigger areas; " +
                         r.Counts;
        return (r, summary);
    }
}
