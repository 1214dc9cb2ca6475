using System.Globalization;
using System.Numerics;
using HeroGuard.Game.battle;

namespace HeroGuard.Bench;

/// <summary>
/// "combat": 3,000 monsters walking in on the hero while fire and frost skills at level 4 keep setting them
/// burning and chilled (fireballs, frost nova, a frost field that lowers frost resistance, meteors, slash, arrows,
/// the frost aura pulsing and the fire aura lending its fire), so statuses start, refresh, tick and expire across
/// the crowd and every skill hit takes the monster's full damage path; and 400 orbs of experience, charge and gold
/// on the field, some resting, some flying to the hero and paying out. Monsters are hard to kill (their health far
/// above the maximum that statuses and stagger are measured against) and are put back on the rim when they reach
/// the hero; orbs that were collected or ran out are topped back up; the hero's experience is held below its next
/// level, so that no reward window is asked for — all of that between frames, not measured. The crowd arrives over
/// the first second, so that the monsters' once-a-second clocks do not all tick in the same frame.
/// Prints frame milliseconds and bytes per frame like "skills": with damage numbers shown, then — the last line —
/// held back as performance mode does. The status and orb counts are means over the measured frames.
/// Options: --monsters N, --orbs N, --rim R (outer radius of the crowd), --warmup SECONDS, --seconds SECONDS,
/// --skills ID,ID,… (or none), --why, --frames.
/// </summary>
internal static class CombatBench
{
    private static readonly int[] DefaultSkills = [3, 6, 7, 12, 13, 16, 24, 25];

    // Frost field upgrade 1: the field lowers frost resistance for four seconds.
    private static readonly Dictionary<int, int[]> DefaultUpgrades = new() { [7] = [1] };

    // Against this maximum a hit of a tenth of it starts a status and staggers; the monsters' health is far above it.
    private const int MonsterHpMax = 60;
    private const float MonsterHp = 1e9f;
    // A level whose requirement (5·lv² + 3) is far above what a frame's orbs pay.
    private const int HeroLevel = 40;
    // The ring of "skills"; --rim packs the crowd closer or spreads it.
    private const float CrowdRim = 14f;
    // Frames over which the crowd arrives.
    private const int ArrivalFrames = 60;

    /// <summary>Runs the benchmark with <paramref name="args"/> and returns the exit code.</summary>
    public static int Run(string[] args)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var o = new FrameMeter.Options { Monsters = 3000, Skills = DefaultSkills };
        int orbs = 400;
        float rim = CrowdRim;
        int bad = FrameMeter.Parse(args, o, (name, value) =>
        {
            switch (name)
            {
                case "--orbs": orbs = int.Parse(value, CultureInfo.InvariantCulture); return true;
                case "--rim": rim = float.Parse(value, CultureInfo.InvariantCulture); return true;
                default: return false;
            }
        });
        if (bad != 0) return bad;

        var (shown, shownSummary) = Measure(o, orbs, rim, numbers: true);
        Console.WriteLine(shownSummary);
        Console.WriteLine($"with damage numbers: {shown.Figures}");
        var (held, heldSummary) = Measure(o, orbs, rim, numbers: false);
        Console.WriteLine(heldSummary);
        Console.WriteLine($"combat: {held.Figures}");
        return 0;
    }

    private static (FrameMeter.Result, string) Measure(FrameMeter.Options o, int orbs, float rim, bool numbers)
    {
        var field = new BattleField(new BattleField.Setup
        {
            Monsters = o.Monsters,
            Skills = o.Skills,
            Upgrades = DefaultUpgrades,
            Numbers = numbers,
            Seed = 11,
            Rim = rim,
            SpawnFrames = ArrivalFrames,
            Pickups = true,
            Health = e =>
            {
                e.hp_max = MonsterHpMax;
                e.hp = MonsterHp;
            },
            Hero = h => h.lv = HeroLevel,
        });
        int warm = (int)MathF.Round(o.Warmup / FrameMeter.FrameSeconds);
        var upkeep = new Upkeep(field, orbs, warm);
        var r = FrameMeter.Measure(field.Loop, o, upkeep.Between);
        string summary = $"{o.Monsters} monsters, {o.Skills.Length} skills at level 4, damage numbers {(numbers ? "shown" : "held back")}: " +
                         $"{upkeep.Mean(0):0} burning, {upkeep.Mean(1):0} chilled, {upkeep.Mean(2):0} with lowered resistance; " +
                         $"{upkeep.Mean(3):0} orbs resting, {upkeep.Mean(4):0} flying, {upkeep.Paid:0} experience paid; " +
                         $"{field.Bodies()} bodies alive, {field.Loop.Scene.Triggers.AreaCount} trigger areas; " + r.Counts;
        return (r, summary);
    }

    /// <summary>
    /// What runs between frames: the crowd's arrival and recycling, the hero's experience held below its next level,
    /// the orbs topped up from the orb pool (a few a frame, so that their lifetimes spread out) and dropped around
    /// the field — now and then onto the hero, whose area then touches them — and resting orbs called in until a
    /// quarter of them fly; after the warm-up it also counts statuses and orbs for the summary.
    /// </summary>
    private sealed class Upkeep
    {
        // Orbs added per frame at most: a steady trickle instead of hundreds landing and running out together.
        private const int TopUpPerFrame = 8;
        // One in this many orbs lands on the hero and is collected through its trigger area.
        private const int OnHeroEvery = 10;
        // Orbs start at least this far from the hero and at most a little inside the rim.
        private const float Near = 2f, Far = 13f;

        private readonly BattleField _field;
        private readonly int _target, _warm;
        private readonly List<ExpPoint> _orbs = new();
        private readonly double[] _sums = new double[5];
        private int _calls, _counted, _dropped;
        private double _heldBack;

        /// <summary>Experience the orbs paid to the hero, held back or not.</summary>
        public double Paid => _heldBack + _field.Hero.ex;

        /// <summary>Upkeep of <paramref name="target"/> orbs on <paramref name="field"/>, counting after <paramref name="warm"/> frames.</summary>
        public Upkeep(BattleField field, int target, int warm)
        {
            _field = field;
            _target = target;
            _warm = warm;
        }

        /// <summary>Mean over the measured frames of count <paramref name="k"/>: burning, chilled, lowered resistance, orbs resting, orbs flying.</summary>
        public double Mean(int k) => _counted > 0 ? _sums[k] / _counted : 0;

        /// <summary>Runs after every frame, outside the measurement.</summary>
        public void Between()
        {
            _field.Recycle();
            var hero = _field.Hero;
            if (hero.ex >= hero.ex_max / 2)
            {
                _heldBack += hero.ex;
                hero.ex = 0f;
            }

            int flying = 0;
            for (int i = _orbs.Count - 1; i >= 0; i--)
            {
                var orb = _orbs[i];
                if (orb.IsDestroyed || !orb.SceneObject.ActiveSelf) _orbs.RemoveAt(i);
                else if (orb.cor) flying++;
            }
            if (++_calls > _warm) Count(flying);

            var pools = _field.Pools;
            var random = _field.Random;
            for (int n = 0; n < TopUpPerFrame && _orbs.Count < _target; n++)
            {
                var go = pools.ExpointPop();
                var orb = go.GetComponent<ExpPoint>()!;
                int roll = random.Range(0, 10);
                int kind = roll < 7 ? 0 : roll < 8 ? 1 : 2;
                Vector3 from;
                Vector2 landing;
                if (++_dropped % OnHeroEvery == 0)
                {
                    from = hero.Transform.Position;
                    landing = new Vector2(from.X, from.Y);
                }
                else
                {
                    from = _field.OnCircle(MathF.Sqrt(random.Range(Near * Near, Far * Far)));
                    var d = _field.OnCircle(random.Range(0.3f, 1.2f));
                    landing = new Vector2(from.X + d.X, from.Y + d.Y);
                }
                go.Transform.Position = from;
                orb.Show(kind, landing);
                _orbs.Add(orb);
            }

            // Resting orbs are called in as if the hero had touched them, the oldest first.
            for (int i = 0; i < _orbs.Count && flying < _target / 4; i++)
            {
                var orb = _orbs[i];
                if (orb.cor) continue;
                orb.Show1(orb.id);
                if (orb.cor) flying++;
            }
        }

        private void Count(int flying)
        {
            int burning = 0, chilled = 0, resisting = 0;
            var crowd = _field.Crowd;
            for (int i = 0; i < crowd.Count; i++)
            {
                var e = crowd[i];
                if (e.Ignite) burning++;
                if (e.Iceretardation) chilled++;
                if (e.resistlis.Count > 0) resisting++;
            }
            _sums[0] += burning;
            _sums[1] += chilled;
            _sums[2] += resisting;
            _sums[3] += _orbs.Count - flying;
            _sums[4] += flying;
            _counted++;
        }
    }
}
